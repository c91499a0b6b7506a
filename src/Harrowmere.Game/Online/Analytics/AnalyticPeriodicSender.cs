namespace Harrowmere.Online;

/// <summary>
/// Uploads the waiting analytics events right after the login, and then at an interval; after a batch that failed, at
/// twice the interval, and twice as long again after each failure in a row, up to a hundredfold.
/// </summary>
public sealed class AnalyticPeriodicSender(GameConfig gameConfig, AnalyticManager analyticManager) : ILateDisposable
{
    private readonly SerialDisposable disposer = new();
    private Backoff sending = new(0, 0);

    public void StartLogging()
    {
        // A little short of whole intervals, so that the tick at the end of the pause finds it over.
        var interval = gameConfig.AnalyticInterval;
        sending = new Backoff(firstPause: 2 * interval - 1, longestPause: 100 * interval);
        disposer.Disposable = Observable.Interval(TimeSpan.FromSeconds(gameConfig.AnalyticInterval)).Subscribe(_ => SendPending());
        SendPending();
    }

    public void LateDispose() => disposer.Dispose();

    private void SendPending()
    {
        if (analyticManager.HasPendingLogs() && sending.IsDue)
            analyticManager.SendLogs(OnSent);
    }

    private void OnSent(bool isTaken)
    {
        if (isTaken)
            sending.Succeeded();
        else
            sending.Failed();
    }
}
