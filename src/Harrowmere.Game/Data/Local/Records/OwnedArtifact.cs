using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

/// <summary>An artifact that the player owns.</summary>
public sealed class OwnedArtifact : OwnedUpgradable;

/// <summary>Makes the record of a newly owned artifact.</summary>
public static class OwnedArtifactDataGenerator
{
    /// <summary>The artifact at level 1; null, with a warning, when the table lacks it.</summary>
    public static OwnedArtifact? GeneratedDataByID(int id)
    {
        if (ArtifactStaticDataGenerator.GetDataByID(id) is { } artifact)
            return new OwnedArtifact { id = id, tier = artifact.Tier, level = 1 };

        Log.Warning($"There is no artifact {id}.");
        return null;
    }
}
