namespace Harrowmere.Online;

/// <summary>Uploads the waiting analytics events right after the login, and then at an interval.</summary>
public sealed class AnalyticPeriodicSender(GameConfig gameConfig, AnalyticManager analyticManager) : ILateDisposable
{
    private readonly SerialDisposable disposer = new();

    public void StartLogging()
    {
        disposer.Disposable = Observable.Interval(TimeSpan.FromSeconds(gameConfig.AnalyticInterval)).Subscribe(_ => SendPending());
        SendPending();
    }

    public void LateDispose() => disposer.Dispose();

    private void SendPending()
    {
        if (analyticManager.HasPendingLogs())
            analyticManager.SendLogs();
    }
}
