namespace Harrowmere.Battle;

/// <summary>What a battle scene plays between a boss's death and the next stage.</summary>
public interface IDungeonTransition
{
    /// <param name="completed">Runs when the game may go on.</param>
    void DoTransition(Action? completed);

    bool IsTransitioning();

    void DoSkipTransition(Action? completed);

    /// <summary>Fires when the transition's animation has finished.</summary>
    Observable<Unit> OnTransitionComplete();
}
