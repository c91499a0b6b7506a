/*
 * Represents the packs of the gem shop: store id, price, contents, sale window and display data.
 * Initialize names the table, and the lookups then find a pack by its store id or list packs by
 * type or package name. None of them checks availability, sale window or minimum level, so a
 * returned pack is not necessarily one that may be shown or sold.
 */
namespace Harrowmere.Data.Static;

/// <summary>A gem pack sold through the store.</summary>
public sealed class GemShopStaticData : StaticData
{
    /// <summary>
    /// The text key that GetDataByAppStoreID matches, separate from the numeric id of the row.
    /// </summary>
    public string AppStoreId { get; private set; } = "";
    public string DisplayName { get; private set; } = "";
    public int Type { get; private set; }
    public int BundleId { get; private set; }
    /// <summary>
    /// Value, BonusValue and Bonus come from three separate columns and are not added up here.
    /// </summary>
    public int Value { get; private set; }
    public int BonusValue { get; private set; }
    public int Bonus { get; private set; }
    public float MoneyCost { get; private set; }
    public int MoneyDiscount { get; private set; }
    public string ImageKey { get; private set; } = "";

    /// <summary>The id of the regular pack whose place this sale takes.</summary>
    public int Replace { get; private set; }

    /// <summary>The minimum date when the pack has no sale window.</summary>
    public DateTime StartTime { get; private set; }

    /// <summary>
    /// No query compares this with the current time, so callers must test it together with
    /// StartTime. A pack without a window has the minimum date as its start, which must be
    /// recognised before the two are treated as a period.
    /// </summary>
    public DateTime EndTime { get; private set; }
    public int DisplayOrder { get; private set; }
    public int SubscriptionId { get; private set; }
    public int StorePackId { get; private set; }
    public string ExtraText { get; private set; } = "";
    public int AdsReference { get; private set; }
    public int MinLevel { get; private set; }
    public int GroupId { get; private set; }
    public int GuildMemberRewardId { get; private set; }
    /// <summary>
    /// Stored but not used as a filter by any lookup of this table; a caller that lists packs has
    /// to drop the unavailable ones.
    /// </summary>
    public bool IsAvailable { get; private set; }
    public string Description { get; private set; } = "";
    public int VIPPoint { get; private set; }
    public string PackageName { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        AppStoreId = data.GetText("app_store_id");
        DisplayName = data.GetText("display_name");
        Type = data.GetValue<int>("type");
        BundleId = data.GetValue<int>("bundle_id");
        Value = data.GetValue<int>("value");
        BonusValue = data.GetValue<int>("bonus_value");
        Bonus = data.GetValue<int>("bonus");
        MoneyCost = data.GetValue<float>("money_cost");
        MoneyDiscount = data.GetValue<int>("money_discount");
        ImageKey = data.GetText("image_key");
        Replace = data.GetValue<int>("replace");
        StartTime = data.GetValue<DateTime>("start_time");
        EndTime = data.GetValue<DateTime>("end_time");
        DisplayOrder = data.GetValue<int>("display_order");
        SubscriptionId = data.GetValue<int>("subscription_id");
        StorePackId = data.GetValue<int>("store_pack_id");
        ExtraText = data.GetText("extra_text");
        AdsReference = data.GetValue<int>("ads_reference");
        MinLevel = data.GetValue<int>("min_level");
        GroupId = data.GetValue<int>("group_id");
        GuildMemberRewardId = data.GetValue<int>("guild_member_reward_id");
        IsAvailable = data.GetValue<bool>("is_available");
        Description = data.GetText("description");
        VIPPoint = data.GetValue<int>("vip_point");
        PackageName = data.GetText("package_name");
    }
}

/// <summary>Lookups in the gem_shop table.</summary>
public sealed class GemShopStaticDataGenerator : StaticDataGenerator<GemShopStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gem_shop", loadAll);

    /// <summary>
    /// The store id is text, so the query puts it in quotes. The row is found even when the pack is
    /// switched off or its sale is over.
    /// </summary>
    public static GemShopStaticData? GetDataByAppStoreID(string storeId) =>
        GetData("SELECT * FROM {0} WHERE `app_store_id` = '{1}'", storeId);

    /// <summary>
    /// Returns the packs in no guaranteed order; use GetDataByTypeSortAsc when they are shown to
    /// the player.
    /// </summary>
    public static List<GemShopStaticData> GetDataByType(int type) =>
        GetDataList("SELECT * FROM {0} WHERE `type` = {1}", type);

    /// <summary>
    /// Same rows as GetDataByType, sorted by display_order with the lowest first. Packs with equal
    /// values have no fixed order among themselves.
    /// </summary>
    public static List<GemShopStaticData> GetDataByTypeSortAsc(int type) =>
        GetDataList("SELECT * FROM {0} WHERE `type` = {1} ORDER BY `display_order` ASC", type);

    /// <summary>
    /// Despite the singular name this returns a list, since several packs can share a package name.
    /// They come sorted by display_order, lowest first.
    /// </summary>
    public static List<GemShopStaticData> GetDataByPackageName(string packageName) =>
        GetDataList("SELECT * FROM {0} WHERE `package_name` = '{1}' ORDER BY `display_order` ASC", packageName);
}
