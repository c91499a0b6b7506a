namespace Harrowmere.UI;

/// <summary>Card frames, stars and backgrounds by rarity, which is clamped to those there are.</summary>
public sealed class FrameSpriteDatabase
{
    private const int Rarities = 5;

    public Sprite GetFrameSprite(int rarity) => Get("frame", rarity);

    public Sprite GetStarSprite(int rarity) => Get("star", rarity);

    public Sprite GetBackgroundSprite(int rarity) => Get("background", rarity);

    private static Sprite Get(string kind, int rarity) => Art.Get($"frames/{kind}_{Math.Clamp(rarity, 1, Rarities)}");
}
