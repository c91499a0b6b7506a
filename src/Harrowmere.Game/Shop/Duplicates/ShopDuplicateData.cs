using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Shop;

/// <summary>One slot of the duplicate shop, with a preview of the hero, artifact or item that it offers.</summary>
public sealed class ShopDuplicateData
{
    public enum ShopDuplicateType
    {
        HERO = 1,
        ARTIFACT,
        ITEM,
    }

    /// <summary>The id of the hero, artifact or item.</summary>
    public int ID { get; private set; }

    public Hero? hero { get; private set; }

    public Artifact? artifact { get; private set; }

    public Ingredient? ingredient { get; private set; }

    public ShopDuplicateType ShopType { get; private set; }

    public string Name { get; private set; } = "";

    /// <summary>In duplicate currency.</summary>
    public double Price { get; private set; }

    /// <summary>How many of an item one purchase gives; 0 for a hero or an artifact.</summary>
    public double Count => ingredient?.Count.Value ?? 0;

    public string ModelName => ingredient?.Name ?? "";

    public int CurrentBuyCount { get; private set; }

    public int MaxBuyCount => specialShopStaticData.BuyCount;

    public SpecialShopStaticData specialShopStaticData { get; private set; } = null!;

    public bool isOwned { get; private set; }

    public bool IsBuyable => CurrentBuyCount < MaxBuyCount && !isOwned;

    /// <summary>False when the tables don't know what the slot offers.</summary>
    public bool SetData(SpecialShopRewardStaticData reward, SpecialShopStaticData slot, int currentBuyCount, HeroGenerator heroes)
    {
        specialShopStaticData = slot;
        ID = reward.RewardID;
        ShopType = (ShopDuplicateType)slot.SlotGroup;
        Price = reward.DCCost;
        CurrentBuyCount = currentBuyCount;

        switch (ShopType)
        {
            case ShopDuplicateType.HERO when HeroStaticDataGenerator.GetDataByID(ID) is { } row:
                hero = heroes.GenerateHero(ID, row.StartingTier, 1);
                Name = row.DisplayName;
                return true;
            case ShopDuplicateType.ARTIFACT when ArtifactStaticDataGenerator.GetDataByID(ID) is { } row:
                artifact = ArtifactGenerator.GeneratedArtifact(row);
                Name = row.DisplayName;
                return true;
            case ShopDuplicateType.ITEM when ItemStaticDataGenerator.GetDataByID(ID) is { } row:
                ingredient = row.ToIngredient(reward.RewardCount);
                Name = row.DisplayName;
                return true;
            default:
                return false;
        }
    }

    public void CheckOwned(IEnumerable<Hero> ownedHeroes) => isOwned = ownedHeroes.Any(owned => owned.HeroData.ID == ID);

    public void CheckOwned(IEnumerable<Artifact> ownedArtifacts) => isOwned = ownedArtifacts.Any(owned => owned.ArtifactData.ID == ID);
}
