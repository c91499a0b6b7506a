using Harrowmere.Battle;

namespace Harrowmere.Dungeon;

/// <summary>A daily run has no next stage, so its transition is over at once.</summary>
public sealed class IDailyDungeonTransition : IDungeonTransition
{
    public void DoTransition(Action? completed) => completed?.Invoke();

    public bool IsTransitioning() => false;

    public void DoSkipTransition(Action? completed) => completed?.Invoke();

    public Observable<Unit> OnTransitionComplete() => Observable.Never<Unit>();
}
