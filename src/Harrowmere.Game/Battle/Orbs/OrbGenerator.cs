/*
 * Turns the ball table into one shared OrbData per kind, and finds kinds by id, by type and
 * colour, or by weighted chance. Critical normal orbs are kept out of the lookup by type, so no
 * draw or colour search returns them. The weighted lists start empty and are snapshots: after a
 * weight changes, the matching Initialize method must run before draws follow it. A search without
 * a match gives null.
 */
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>The kinds of orb, and the weighted lists that random ones are drawn from.</summary>
public sealed class OrbGenerator
{
    private readonly PlayerStatData playerStatData;
    private readonly Dictionary<int, OrbData> orbDictionaryByID;
    private readonly ILookup<OrbType, OrbData> orbDataDictionary;
    private readonly OrbData? criticalOrbData;
    private readonly List<OrbData> weightedOrbList = [];
    private readonly List<OrbData> weightedChestList = [];

    public OrbGenerator(OrbSpriteDatabase spriteDatabase, PlayerStatData playerStatData)
    {
        this.playerStatData = playerStatData;
        var kinds = BallStaticDataGenerator.GetAllData().ConvertAll(row => new OrbData(row, spriteDatabase));
        orbDictionaryByID = kinds.ToDictionary(kind => kind.id);
        // If several rows are critical normal orbs, the last one wins.
        criticalOrbData = kinds.FindLast(IsCritical);
        orbDataDictionary = kinds.Where(kind => !IsCritical(kind)).ToLookup(kind => kind.type);
    }

    /// <summary>
    /// A weight of 10 with a bonus of 1.25 makes 12.5, which MathF.Round takes to the even 12
    /// copies.
    /// </summary>
    public void InitializeWeightedOrb() =>
        Fill(weightedOrbList, OrbType.NORMAL,
            kind => (int)MathF.Round(kind.weight * playerStatData.GetOrbDropChanceBonus((Element)kind.color)));

    public void InitializeWeightedChest() => Fill(weightedChestList, OrbType.CHEST, kind => kind.weight);

    public OrbData? GetOrbDataByID(int id)
    {
        if (!orbDictionaryByID.TryGetValue(id, out var kind))
            Log.Warning("ball not found, ID:" + id.ToText());

        return kind;
    }

    public OrbData? GetNormalOrbDataByColor(int color) => GetOrbDataByTypeAndColor(OrbType.NORMAL, color);

    public OrbData? GetCriticalOrb() => criticalOrbData;

    /// <summary>A weighted draw of a normal orb or a chest; for resources, the coin.</summary>
    public OrbData? GetOrbDataByType(OrbType type) => type switch
    {
        OrbType.CHEST => Draw(weightedChestList),
        OrbType.RESOURCE => GetOrbDataByTypeAndColor(type, (int)ResourceType.GOLD),
        _ => Draw(weightedOrbList),
    };

    public OrbData? GetIngredientOrbByID(int id) =>
        orbDictionaryByID.GetValueOrDefault(id) is { type: OrbType.RESOURCE } kind ? kind : null;

    public OrbData? GetOrbDataByTypeAndColor(OrbType type, int color) =>
        orbDataDictionary[type].FirstOrDefault(kind => kind.color == color);

    private static bool IsCritical(OrbData kind) => kind is { type: OrbType.NORMAL, isCritical: true };

    private static OrbData? Draw(List<OrbData> list) => list.Count > 0 ? Rng.Pick(list) : null;

    /// <summary>
    /// Lists each kind as often as its count: 3 and 1 give four entries, three of them the first
    /// kind. Negative counts become zero, because Enumerable.Repeat throws on them.
    /// </summary>
    private void Fill(List<OrbData> list, OrbType type, Func<OrbData, int> copies)
    {
        list.Clear();
        foreach (var kind in orbDataDictionary[type])
            list.AddRange(Enumerable.Repeat(kind, Math.Max(copies(kind), 0)));
    }
}
