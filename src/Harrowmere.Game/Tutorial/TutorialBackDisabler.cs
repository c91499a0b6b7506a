/*
 * Follows TutorialEventHandler's started and finished events and sets BackNavigator's flag to
 * false and true in turn, from Initialize until LateDispose drops both subscriptions.
 */
namespace Harrowmere.Tutorial;

/// <summary>Turns the back key off while a step is on screen.</summary>
public sealed class TutorialBackDisabler(TutorialEventHandler tutorialEventHandler, BackNavigator backNavigator)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize()
    {
        tutorialEventHandler.OnTutorialEventStartedAsObservable().Subscribe(_ => backNavigator.backEnable = false).AddTo(disposer);
        tutorialEventHandler.OnTutorialEventFinishedAsObservable().Subscribe(_ => backNavigator.backEnable = true).AddTo(disposer);
    }

    public void LateDispose() => disposer.Dispose();
}
