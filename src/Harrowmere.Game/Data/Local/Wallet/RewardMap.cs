using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

/// <summary>Turns the rewards of tables and answers into items that can be shown. They belong to no wallet.</summary>
public static class RewardMap
{
    /// <summary>A key is an item's name or its id; one that names no item is left out.</summary>
    public static List<Ingredient> ToIngredients(IEnumerable<KeyValuePair<string, int>>? rewards) =>
    [
        .. (rewards ?? [])
            .Select(reward => ItemStaticDataGenerator.GetDataByRewardKey(reward.Key)?.ToIngredient(reward.Value))
            .OfType<Ingredient>(),
    ];

    public static Ingredient ToIngredient(this ItemStaticData item, double count) =>
        new(item.ID, count, item.Name, item.DisplayName, item.ModelKey, item.Description);

    public static Ingredient Gems(double count) => ItemStaticDataGenerator.GetDataByID(ItemIds.Gem)!.ToIngredient(count);
}
