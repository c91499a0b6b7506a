namespace Harrowmere.Platform;

/// <summary>The marketing events that the attribution service counts.</summary>
public enum AttributionEvent
{
    SessionStart,
    TutorialComplete,
}
