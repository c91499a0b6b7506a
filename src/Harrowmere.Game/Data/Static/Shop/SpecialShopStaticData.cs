/*
 * Maps rows of the special_shop table to records and finds the available ones of a reward group,
 * once Initialize has set the table name that the lookups put into their SQL.
 */
namespace Harrowmere.Data.Static;

/// <summary>A slot of the shop that takes duplicate currency.</summary>
public sealed class SpecialShopStaticData : StaticData
{
    public bool IsAvailable { get; private set; }
    public int DisplayOrder { get; private set; }
    public int RewardGroup { get; private set; }
    public int Slot { get; private set; }

    /// <summary>1 offers heroes, 2 artifacts, 3 items.</summary>
    public int SlotGroup { get; private set; }

    public int BuyCount { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        // Only a stored 1 counts as available; NULL reads as 0 and so as false.
        IsAvailable = data.GetValue<int>("is_available") == 1;
        DisplayOrder = data.GetValue<int>("display_order");
        RewardGroup = data.GetValue<int>("reward_group");
        Slot = data.GetValue<int>("slot");
        SlotGroup = data.GetValue<int>("slot_group");
        BuyCount = data.GetValue<int>("buy_count");
    }
}

/// <summary>Lookups in the special_shop table.</summary>
public sealed class SpecialShopStaticDataGenerator : StaticDataGenerator<SpecialShopStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("special_shop", loadAll);

    /// <summary>
    /// The statement sets no order, so a caller that needs DisplayOrder must sort. No match gives
    /// an empty list.
    /// </summary>
    public static List<SpecialShopStaticData> GetDataByRewardGroup(int rewardGroup) =>
        GetDataList("SELECT * FROM `{0}` WHERE `reward_group` = {1} AND `is_available`= 1; ", rewardGroup);
}
