namespace Harrowmere.Battle;

/// <summary>Where a blow comes from.</summary>
public enum DamageSource
{
    HERO,
    ORB,
    SKILL,
    TURRET,
    MISC,
}
