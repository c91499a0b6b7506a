namespace Harrowmere.Data.Static;

/// <summary>One possible content of a chest.</summary>
public sealed class ChestGachaRewardStaticData : StaticData
{
    public int Order { get; private set; }
    public int Weight { get; private set; }

    /// <summary>"sc" is a gold multiplier, "hc" a number of gems, and any other key an item id with its count.</summary>
    public Dictionary<string, int> Reward { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Order = data.GetValue<int>("order");
        Weight = data.GetValue<int>("weight");
        Reward = data.GetJson("reward").ToDictionary(field => field.Key, field => field.Value.AsInt());
    }
}

/// <summary>Lookups in the chest_gacha_reward table.</summary>
public sealed class ChestGachaRewardStaticDataGenerator : StaticDataGenerator<ChestGachaRewardStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("chest_gacha_reward", loadAll);
}
