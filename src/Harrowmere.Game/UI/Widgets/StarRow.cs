namespace Harrowmere.UI;

/// <summary>As many stars as a rarity has, in that rarity's colour.</summary>
public sealed class StarRow : Row
{
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;

    private readonly CellList<Image> stars;

    public StarRow(float side = 30)
        : base(gap: -side * 0.12f) => stars = new(this, () => new Image().Sized(side));

    public int Count => stars.Count;

    public void SetRarity(int rarity) =>
        stars.Show(Enumerable.Range(0, Math.Max(rarity, 0)), (star, _) => star.Sprite = frameSpriteDatabase.GetStarSprite(rarity));
}
