namespace Harrowmere.Tutorial;

/// <summary>Whether a step belongs to the main run or to a mini tutorial.</summary>
public enum TutorialType
{
    NORMAL,
    MINI_TUTORIAL,
}
