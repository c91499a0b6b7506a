/*
 * Joins a banner's highlight row with the hero or artifact table and with the event, giving one
 * flat record. ListOf builds the set for a banner, which GachaManager keeps in HighlightList. What
 * describes the reward is resolved once in the constructor, while the banner's texts are read from
 * the event row on each access.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>A hero or artifact that a banner features.</summary>
public sealed class GachaHighlightData
{
    public readonly int ID;
    public readonly GachaRewardType rewardType;
    public readonly int Tier;
    public readonly string ModelKey = "";
    public readonly string Name = "";

    // Of heroes only.
    public readonly string Skin = "";
    public readonly Element HeroElement;
    public readonly int rarity;
    public readonly string colorModelKey = "";

    public GachaHighlightData(GachaHighlightStaticData row, GachaEventStaticData gachaEvent)
    {
        (ID, rewardType, CurrentGachaEvent) = (row.RewardId, (GachaRewardType)row.RewardType, gachaEvent);
        // An id that its table lacks, or another reward type, matches no case. The entry then
        // keeps its id and type, with tier 0 and empty strings.
        switch (rewardType)
        {
            case GachaRewardType.HERO when HeroStaticDataGenerator.GetDataByID(ID) is { } heroRow:
                // A temporary hero at its starting tier and level 1 supplies the name, skin and
                // model keys. It is dropped after the copy.
                var hero = new HeroData(ID, heroRow.StartingTier, initialLevel: 1);
                (Tier, ModelKey, Name, Skin) = (hero.Tier, hero.modelKey, hero.name, hero.skin);
                (HeroElement, rarity, colorModelKey) = (hero.element, hero.Rarity, hero.colorModelKey);
                break;
            case GachaRewardType.ARTIFACT when ArtifactStaticDataGenerator.GetDataByID(ID) is { } artifact:
                (Tier, ModelKey, Name) = (artifact.Tier, artifact.ModelKey, artifact.DisplayName);
                break;
        }
    }

    public GachaEventStaticData CurrentGachaEvent { get; }
    public string ImageKey => CurrentGachaEvent.ImageKey;
    /// <summary>
    /// Upper means the line above, not capitals: this is the event's main name, unchanged.
    /// </summary>
    public string DisplayNameUpper => CurrentGachaEvent.DisplayName;
    public string DisplayNamebelow => CurrentGachaEvent.SubDisplayName;
    public string TitleHighlight => CurrentGachaEvent.Title;
    public string DetailDescription => CurrentGachaEvent.DetailDescription;

    public static List<GachaHighlightData> ListOf(GachaStaticData banner, GachaEventStaticData gachaEvent) =>
    [
        .. GachaHighlightStaticDataGenerator.GetDataListByGroup(banner.HighlightGroup)
            .Select(row => new GachaHighlightData(row, gachaEvent)),
    ];
}
