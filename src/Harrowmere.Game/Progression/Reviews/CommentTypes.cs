namespace Harrowmere.Progression;

/// <summary>What a review is about.</summary>
public enum CommentTypes
{
    NONE,
    HERO,
    ARTIFACT,
}
