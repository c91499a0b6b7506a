namespace Harrowmere.Summon;

/// <summary>One result of a summon.</summary>
public sealed class GachaRewardData
{
    public readonly int ID;
    public readonly int Tier;
    public readonly string Name = "";

    /// <summary>The duplicate currency that was paid in place of something already owned.</summary>
    public readonly double DuplicateReward;

    public readonly bool IsDuplicate;
    public readonly GachaRewardType RewardType;
    public readonly string IconKey = "";
    public readonly int Group;

    /// <summary>Whether it came from outside the banner's own pool, as a guaranteed summon does.</summary>
    public readonly bool IsBonus;

    public readonly int Rarity;

    /// <summary>A reward that the tables don't know becomes a nameless item, so that the rest of its summon is still shown.</summary>
    public GachaRewardData(int id, GachaRewardType rewardType, bool isDuplicate, double duplicateReward, int group, bool isBonus)
    {
        (ID, RewardType, IsDuplicate, DuplicateReward, Group, IsBonus) = (id, rewardType, isDuplicate, duplicateReward, group, isBonus);
        switch (rewardType)
        {
            case GachaRewardType.ARTIFACT when ArtifactStaticDataGenerator.GetDataByID(id) is { } artifact:
                (Tier, Name, IconKey, Rarity) = (artifact.Tier, artifact.DisplayName, artifact.ModelKey, artifact.Tier);
                break;
            case GachaRewardType.HERO when HeroStaticDataGenerator.GetDataByID(id) is { } hero:
                (Tier, Name, Rarity) = (hero.StartingTier, hero.DisplayName, hero.Rarity);
                IconKey = HeroTierStaticDataGenerator.GetDataByHeroIDAndTier(id, Tier)?.IconKey ?? "";
                break;
            case GachaRewardType.ITEM when ItemStaticDataGenerator.GetDataByID(id) is { } item:
                (Tier, Name) = (1, item.DisplayName);
                break;
            default:
                Log.Warning($"The tables lack the summoned {rewardType} {id}.");
                RewardType = GachaRewardType.ITEM;
                break;
        }
    }

    public GachaRewardData(GachaRewardStaticData row, bool isDuplicate)
        : this(row.RewardID, (GachaRewardType)row.RewardType, isDuplicate, isDuplicate ? row.DCCount : 0, row.Group, isBonus: false)
    {
    }
}
