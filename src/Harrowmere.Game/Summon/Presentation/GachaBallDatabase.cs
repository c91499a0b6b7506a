namespace Harrowmere.Summon;

/// <summary>The balls' sprites and the colour of their light, commonest first.</summary>
public sealed class GachaBallDatabase
{
    private static readonly Color[] Lights = [Theme.Cream, Theme.Green, Theme.Blue, Color.Hex("#d79bff"), Theme.Gold];

    private readonly Sprite[] gachaBallSpriteList =
        [.. Enumerable.Range(1, Lights.Length).Select(tier => Art.Get($"summon/ball_T{tier}"))];

    public static int IndexOf(int rarity) => Math.Clamp(rarity - 1, 0, Lights.Length - 1);

    public static Color LightOf(int rarity) => Lights[IndexOf(rarity)];

    /// <param name="index">As <see cref="IndexOf"/> gives it.</param>
    public Sprite GetRarityGachaBall(int index) => gachaBallSpriteList[index];

    public Sprite GetRandomGachaBall() => Rng.Pick(gachaBallSpriteList);
}
