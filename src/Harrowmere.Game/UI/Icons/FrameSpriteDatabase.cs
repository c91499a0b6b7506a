namespace Harrowmere.UI;

/// <summary>Card frames, stars and backgrounds by rarity, which is clamped to the frames there are.</summary>
public sealed class FrameSpriteDatabase
{
    // Entry i belongs to rarity i + 1; the three lists are expected to be as long as each other.
    private readonly List<Sprite> frameList = Numbered("frame");
    private readonly List<Sprite> starList = Numbered("star");
    private readonly List<Sprite> backgroundHeroList = Numbered("background");

    public Sprite GetFrameSprite(int rarity) => frameList[Index(rarity)];

    public Sprite GetStarSprite(int rarity) => starList[Index(rarity)];

    public Sprite GetBackgroundSprite(int rarity) => backgroundHeroList[Index(rarity)];

    private static List<Sprite> Numbered(string kind)
    {
        var sprites = new List<Sprite>();
        while (Art.Find($"frames/{kind}_{sprites.Count + 1}") is { } sprite)
            sprites.Add(sprite);
        return sprites;
    }

    private int Index(int rarity) => Math.Clamp(rarity, 1, frameList.Count) - 1;
}
