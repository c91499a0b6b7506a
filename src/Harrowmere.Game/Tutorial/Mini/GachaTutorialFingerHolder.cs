/*
 * Puts the swipe and tap fingers on the tutorial dialog layer, where GachaTutorialManager drives
 * them.
 */
namespace Harrowmere.Tutorial;

/// <summary>The summon scene's fingers.</summary>
public sealed class GachaTutorialFingerHolder : Node
{
    public readonly TutorialTapFinger buttonFinger = new();

    public GachaTutorialFingerHolder() => this.OnLayer(Layer.TutorialDialog).With(SwipeFinger, buttonFinger);

    public GachaTutorialHandSwipe SwipeFinger { get; } = new();
}
