namespace Harrowmere.Battle;

/// <summary>What happens to an orb when it is collected: it is fired, banked or opened.</summary>
public enum OrbType
{
    NORMAL = 1,
    RESOURCE = 2,
    CHEST = 3,
}
