namespace Harrowmere.Battle;

/// <summary>The landmarks of a battle scene, in design pixels from the screen's centre, where the cannon stands.</summary>
public static class BattleLayout
{
    /// <summary>The lower edge of the header.</summary>
    public const float HeaderBottom = -510;

    /// <summary>Where the ground ends and the rim of the orb pit begins.</summary>
    public const float StageBottom = -20;

    public const float PitBottom = 418;

    public const float SkillBarBottom = 525;

    public static readonly Vector2 MonsterFeet = new(185, -55);

    /// <summary>Where shots land on the monster.</summary>
    public static readonly Vector2 HitTarget = new(185, -155);
}
