using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>
/// Carries out one kind of step. A step is written as a script that yields the streams it waits for: it goes on inside the
/// first item of each, so the player can never act between one phase, or one step, and the next.
/// </summary>
public abstract class BaseTutorialEvent(string eventName) : Node
{
    [Inject] protected readonly TutorialViewManager view = null!;
    [Inject] protected readonly TutorialDialogPopup dialog = null!;
    [Inject] protected readonly TutorialFingerHolder fingers = null!;
    [Inject] protected readonly PanelManager panelManager = null!;
    [Inject] protected readonly MonsterTimer monsterTimer = null!;

    private readonly Subject<TutorialData> onTutorialStarted = new();
    private readonly Subject<TutorialData> onTutorialFinished = new();
    private readonly HashSet<TutorialData> startedSteps = [];

    public string EventName => eventName;

    public Observable<TutorialData> OnTutorialStartedAsObservable() => onTutorialStarted;

    public Observable<TutorialData> OnTutorialFinishedAsObservable() => onTutorialFinished;

    public void Execute(TutorialData tutorialData) => Advance(tutorialData, Script(tutorialData).GetEnumerator());

    /// <summary>Comes at once if the condition holds, else on the first frame in which it does.</summary>
    protected static Observable<Unit> Until(Func<bool> condition) =>
        Observable.Return(Unit.Default).Concat(Observable.EveryUpdate()).Where(_ => condition());

    protected static bool CanPress(Button button) => button is { ActiveInHierarchy: true, Interactable: true };

    /// <summary>
    /// Comes with a click, or at once if the button can't be pressed as the wait begins: a step must never trap the
    /// player. A button that is out of reach only for a moment later on, as while its list is rebuilt, still waits.
    /// </summary>
    protected static Observable<Unit> Tapped(Button button) =>
        Observable.Defer(() => CanPress(button) ? button.OnClickAsObservable() : Observable.Return(Unit.Default));

    /// <summary>The step. It finishes when the script ends, which it does early if there is nothing left to teach.</summary>
    protected abstract IEnumerable<Observable<Unit>> Script(TutorialData step);

    /// <summary>Reports that the step has taken over the screen.</summary>
    protected void Begin(TutorialData step)
    {
        if (startedSteps.Add(step))
            onTutorialStarted.OnNext(step);
    }

    /// <summary>Shows the step's lines. It comes when they have been read, as the dialog starts to hide.</summary>
    protected Observable<Unit> Say(TutorialData step)
    {
        // Reading must never cost the player a boss fight.
        monsterTimer.DisableTimer();
        dialog.SetDialog(step);
        dialog.Show();
        Begin(step);
        return dialog.OnDialogCompleteAsObservable().Do(_ =>
        {
            dialog.Hide();
            monsterTimer.EnableTimer();
        });
    }

    /// <summary>Darkens everything but a target and puts the finger on it.</summary>
    /// <param name="surroundings">What is lifted, if more than the target.</param>
    protected IDisposable PointAt(TutorialData step, Node target, Node? surroundings = null, float? darkness = null)
    {
        var darkening = view.Darken(darkness ?? step.overlayAlphaValue);
        return Disposable.Combine(darkening, LiftAndPoint(step, target, surroundings));
    }

    /// <summary>Lifts a target out of the dark and puts the finger on it, leaving the dark itself to the caller.</summary>
    protected IDisposable LiftAndPoint(TutorialData step, Node target, Node? surroundings = null)
    {
        target.Parent?.Closest<ScrollView>()?.ScrollTo(target);
        var pointing = Disposable.Combine(
            TutorialViewManager.Lift(surroundings ?? target),
            fingers.buttonFinger.Follow(target));
        Begin(step);
        return pointing;
    }

    /// <summary>Opens a screen of the bottom menu unless it is open: asking twice would close it.</summary>
    protected void ShowPanel(string name)
    {
        if (!panelManager.CheckPanelOpen(name))
            panelManager.OpenPanelByName(name);
    }

    private void Advance(TutorialData step, IEnumerator<Observable<Unit>> script)
    {
        if (script.MoveNext())
        {
            script.Current.Take(1).Subscribe(_ => Advance(step, script)).AddTo(this);
            return;
        }

        Begin(step);
        startedSteps.Remove(step);
        onTutorialFinished.OnNext(step);
    }
}
