using Harrowmere.Engine.Input;

namespace Harrowmere.Startup;

/// <summary>Changes scenes behind a cover, and hands the new scene a message: once to prepare, once when it is in view.</summary>
public sealed class SceneSwitcher : Node
{
    private const float MinTransitionTime = 1;

    private readonly SceneTransition sceneTransition;
    private readonly Subject<string> onTransitionPrepare = new();
    private readonly Subject<string> onTransitionFinished = new();
    private string extraMessage = "";

    public SceneSwitcher(SceneTransition transition) => sceneTransition = this.Filled().Add(transition);

    public bool HasTransition { get; private set; }

    public Observable<string> OnTransitionPrepareAsObservable() => onTransitionPrepare;

    public Observable<string> OnTransitionFinishedAsObservable() => onTransitionFinished;

    public void SwitchScene(string sceneName, string message)
    {
        (extraMessage, HasTransition) = (message, true);
        StopAllRoutines();
        sceneTransition.DoTransition(() => StartRoutine(LoadUnderCover(sceneName)));
    }

    // The cover keeps the pointer from the scene beneath it, and the back key must not get through either.
    protected override void OnUpdate()
    {
        if (HasTransition)
            Keyboard.Consume(Key.Escape);
    }

    private IEnumerator LoadUnderCover(string sceneName)
    {
        var minimumCover = Wait.RealSeconds(MinTransitionTime);
        GameLoop.Current.Scenes.Load(sceneName);
        yield return minimumCover;

        sceneTransition.DoFinishTransition(() =>
        {
            HasTransition = false;
            onTransitionFinished.OnNext(extraMessage);
        });
        yield return Wait.RealSeconds(0.1);

        Log.Info("Finish Transition");
        onTransitionPrepare.OnNext(extraMessage);
    }
}
