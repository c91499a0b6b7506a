using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

/// <summary>A hero that the player owns.</summary>
public sealed class OwnedHeroData : OwnedUpgradable;

/// <summary>Makes the record of a newly owned hero.</summary>
public static class OwnedHeroDataGenerator
{
    /// <summary>The hero at its starting tier and level 1; null, with a warning, when the table lacks it.</summary>
    public static OwnedHeroData? GenerateDataByID(int id)
    {
        if (HeroStaticDataGenerator.GetDataByID(id) is { } hero)
            return new OwnedHeroData { id = id, tier = hero.StartingTier, level = 1 };

        Log.Warning($"There is no hero {id}.");
        return null;
    }
}
