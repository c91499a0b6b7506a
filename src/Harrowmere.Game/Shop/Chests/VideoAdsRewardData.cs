namespace Harrowmere.Shop;

/// <summary>One entry of a chest's roulette.</summary>
public sealed class VideoAdsRewardData
{
    public VideoAdsRewardData(ChestGachaRewardStaticData row)
    {
        ID = row.ID;
        Percentage = row.Weight;
        RewardIngredient = RewardMap.ToIngredients(row.Reward);
        GoldIngredient = RewardIngredient.FindLast(IsGold);
        RewardIngredient.RemoveAll(IsGold);
    }

    public int ID { get; }

    /// <summary>Its count is a multiple of what the current monsters drop, not an amount of gold.</summary>
    public Ingredient? GoldIngredient { get; }

    /// <summary>Everything but the gold.</summary>
    public List<Ingredient> RewardIngredient { get; }

    public int Percentage { get; }

    private static bool IsGold(Ingredient item) => item.ID == ItemIds.Gold;
}
