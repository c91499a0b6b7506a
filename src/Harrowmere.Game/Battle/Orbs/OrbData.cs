using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>One kind of orb, shared by every orb of that kind.</summary>
public sealed class OrbData
{
    public readonly string name;
    public readonly int id;
    public readonly Sprite? sprite;
    public readonly IReadOnlyList<Sprite> spriteList;
    public readonly bool isAnimation;
    public readonly bool isChildAnimation;
    public readonly OrbType type;

    /// <summary>An <see cref="Element"/> for a normal orb, a <see cref="ResourceType"/> for a currency orb.</summary>
    public readonly int color;

    public readonly bool isCritical;
    public readonly bool canRotate;
    public readonly float scale;
    public readonly float mass;
    public readonly Color trailStartColor;
    public readonly Color trailEndColor;

    /// <summary>The share of random drops; the stage and the chest table set it.</summary>
    public int weight;

    public OrbData(BallStaticData row, OrbSpriteDatabase sprites)
    {
        (name, id, type, color) = (row.Name, row.ID, (OrbType)row.Type, row.Color);
        (isCritical, canRotate, scale, mass) = (row.IsCritical, row.CanRotate, row.Scale, row.Mass);
        sprite = sprites.GetOrbSprite(row.ModelKey);
        isAnimation = sprites.CheckOrbHasAnimation(row.ModelKey);
        isChildAnimation = sprites.CheckOrbHasChildAnimation(row.ModelKey);
        spriteList = sprites.GetOrbSpriteList(row.ModelKey) ?? [];
        Color.TryParse(row.TrailStartColor, out trailStartColor);
        Color.TryParse(row.TrailEndColor, out trailEndColor);
    }
}
