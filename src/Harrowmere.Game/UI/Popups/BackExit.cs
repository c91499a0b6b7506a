namespace Harrowmere.UI;

/// <summary>Offers to quit when the back key finds nothing left to close.</summary>
public sealed class BackExit(BackNavigator backNavigator, ConfirmQuitPopup confirmQuitPopup) : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize() => Observable.EveryUpdate()
        .Where(_ => backNavigator is { IsBackPressed: true, HasBackable: false })
        .Subscribe(_ => confirmQuitPopup.OpenPopup())
        .AddTo(disposer);

    public void LateDispose() => disposer.Dispose();
}
