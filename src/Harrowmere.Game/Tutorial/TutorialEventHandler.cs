using Harrowmere.Tutorial.Event;

namespace Harrowmere.Tutorial;

/// <summary>Hands each step to its handler, and runs one list of steps at a time.</summary>
public sealed class TutorialEventHandler : Node
{
    [Inject] private readonly IReadOnlyList<BaseTutorialEvent> tutorialEventList = null!;

    private readonly Dictionary<string, BaseTutorialEvent> tutorialEventDict = [];
    private readonly Subject<TutorialData> onTutorialEventStarted = new();
    private readonly Subject<TutorialData> onTutorialEventFinished = new();
    private readonly Subject<Unit> onRunEnded = new();

    /// <summary>The step that is under way or waiting for its moment; null between runs.</summary>
    public TutorialData? CurrentStep { get; private set; }

    public bool IsRunning => CurrentStep is not null;

    public Observable<TutorialData> OnTutorialEventStartedAsObservable() => onTutorialEventStarted;

    public Observable<TutorialData> OnTutorialEventFinishedAsObservable() => onTutorialEventFinished;

    public Observable<Unit> OnRunEndedAsObservable() => onRunEnded;

    public void OnTutorialStarted(TutorialData step) => onTutorialEventStarted.OnNext(step);

    public void OnTutorialFinished(TutorialData step) => onTutorialEventFinished.OnNext(step);

    public void ProcessEvent(TutorialData step)
    {
        Log.Info($"try run event:{LogText.Escape(step.EventName)}");
        if (!tutorialEventDict.TryGetValue(step.EventName, out var handler))
            return;

        Log.Info($"run event:{LogText.Escape(step.EventName)}");
        handler.Execute(step);
    }

    /// <summary>Runs the steps from the given index on, each as soon as the one before it has finished.</summary>
    /// <param name="onAdvanced">Gets the index of the next step, before that starts.</param>
    public void Run(IReadOnlyList<TutorialData> steps, int index, Action onEnded, Action<int>? onAdvanced = null)
    {
        if (steps.ElementAtOrDefault(index) is not { } step)
        {
            CurrentStep = null;
            onEnded();
            onRunEnded.OnNext(Unit.Default);
            return;
        }

        // Listening comes first, since a step may finish before it has returned.
        CurrentStep = step;
        onTutorialEventFinished.Where(finished => finished == step).Take(1).Subscribe(_ =>
        {
            if (index + 1 < steps.Count)
                onAdvanced?.Invoke(index + 1);

            Run(steps, index + 1, onEnded, onAdvanced);
        }).AddTo(this);
        ProcessEvent(step);
    }

    protected override void OnCreate()
    {
        foreach (var handler in tutorialEventList)
        {
            tutorialEventDict.Add(handler.EventName, handler);
            handler.OnTutorialStartedAsObservable().Subscribe(OnTutorialStarted).AddTo(this);
            handler.OnTutorialFinishedAsObservable().Subscribe(OnTutorialFinished).AddTo(this);
        }
    }
}
