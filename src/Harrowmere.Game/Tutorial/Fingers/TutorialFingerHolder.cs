namespace Harrowmere.Tutorial;

/// <summary>The game scene's pointers. One step runs at a time and each pointer follows its target, so the steps share them.</summary>
public sealed class TutorialFingerHolder : Node
{
    public readonly TutorialOrbSwipeFinger orbSwipeFingers = new();
    public readonly TutorialSpawnOrbFinger spawnOrbTapFinger = new();

    /// <summary>For what is to be tapped.</summary>
    public readonly TutorialTapFinger buttonFinger = new();

    /// <summary>For what is only being explained.</summary>
    public readonly TutorialArrow arrow = new();

    public TutorialFingerHolder() => this.OnLayer(Layer.TutorialDialog).With(orbSwipeFingers, spawnOrbTapFinger, buttonFinger, arrow);
}
