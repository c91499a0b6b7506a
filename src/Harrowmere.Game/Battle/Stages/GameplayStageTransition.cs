namespace Harrowmere.Battle;

/// <summary>Plays the next stage's emblem. The battle goes on beneath it at once.</summary>
public sealed class GameplayStageTransition(StageChangeSpine stageChangeSpine) : IDungeonTransition
{
    public void DoTransition(Action? completed)
    {
        stageChangeSpine.PlayTransition();
        completed?.Invoke();
    }

    public bool IsTransitioning() => stageChangeSpine.IsAnimating;

    public void DoSkipTransition(Action? completed) => completed?.Invoke();

    public Observable<Unit> OnTransitionComplete() => stageChangeSpine.OnTransitionCompleteAsObservable();
}
