namespace Harrowmere.Shop;

/// <summary>One gem pack as the shop shows and sells it.</summary>
public sealed class ShopData
{
    private readonly GemShopStaticData row;

    public ShopData(GemShopStaticData row, ShopRewardType rewardType)
    {
        this.row = row;
        RewardType = rewardType;
        ingredient = RewardMap.Gems(row.Value);
        OnSale = CheckOnSale();
    }

    public int ID => row.ID;

    public ShopRewardType RewardType { get; }

    public string Name => row.DisplayName;

    public string DisplayName => row.DisplayName;

    /// <summary>The gems in the pack, without bonuses.</summary>
    public int ShopValue => row.Value;

    public ShopGemType ShopGemType => (ShopGemType)row.Type;

    public float MoneyCost => row.MoneyCost;

    public string appStoreID => row.AppStoreId;

    public Ingredient ingredient { get; }

    /// <summary>In percent.</summary>
    public float DiscountValue => row.MoneyDiscount;

    public DateTime StartTime => row.StartTime;

    public DateTime EndTime => row.EndTime;

    public bool HasDates => StartTime.Year > 1 || EndTime.Year > 1;

    public bool OnSale { get; }

    /// <summary>The pack whose place this one takes while it is on sale.</summary>
    public int ReplaceID => row.Replace;

    public bool OnFirstTime { get; private set; }

    public string Description => row.Description;

    public string ExtraText => row.ExtraText;

    public int VIPPoint => row.VIPPoint;

    public string ModelKey => row.ImageKey;

    public int shopValueVIP { get; private set; }

    /// <summary>All the gems that buying the pack yields.</summary>
    public int ShopValueBuyInfo => ShopValue + shopValueVIP + (OnFirstTime ? ShopValue : 0);

    public bool CheckOnSale() => StartTime <= Clock.UtcNow && Clock.UtcNow <= EndTime;

    public void SetValueVIP(int gems) => shopValueVIP = gems;

    public void SetFirstimeBuyGem(bool firstTime) => OnFirstTime = firstTime;
}
