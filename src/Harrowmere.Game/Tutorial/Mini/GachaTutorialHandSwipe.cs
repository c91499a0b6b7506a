namespace Harrowmere.Tutorial;

/// <summary>The upward swipe over the dragon.</summary>
public sealed class GachaTutorialHandSwipe() : TutorialSwipeFinger(new(0, 260), new(0, -120), swipeDuration: 0.5f, rest: 0.5f);
