namespace Harrowmere.Data.Static;

/// <summary>The list that a mission belongs to.</summary>
public enum MissionType
{
    DAILY = 1,
    EVENT = 2,
    LIFETIME = 3,
    CODEX = 4,
}
