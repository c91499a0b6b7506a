namespace Harrowmere.Tutorial;

/// <summary>The swipe through the orbs at the bottom of the pit.</summary>
public sealed class TutorialOrbSwipeFinger() : TutorialSwipeFinger(new(-250, 365), new(250, 365), swipeDuration: 0.9f, rest: 0.2f);
