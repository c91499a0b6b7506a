/*
 * Joins rows from several tables into one object when constructed, and throws if the artifact or
 * its tier has no row. The values read stay fixed except level and isAvailable. ArtifactGenerator
 * makes a new instance for each artifact, so two copies of one artifact keep separate levels.
 */
namespace Harrowmere.Artifacts;

/// <summary>What the tables say of one artifact at one tier, with its current level.</summary>
public sealed class ArtifactData
{
    private const int TypeCount = 5;

    public readonly int ID;
    public readonly string name;
    public readonly string details;
    public readonly int tier;
    public readonly int maxLevel;
    public readonly string iconKey;
    public readonly ArtifactType artifactType;
    public readonly float upgradeLevelCostBase;
    public readonly float upgradeLevelCostMultiplier;
    public readonly int DCCost;
    public readonly int extraSuccessChance;
    /// <summary>
    /// Artifact writes its Level here when it is made and at each change; setting this field
    /// doesn't change that Level.
    /// </summary>
    public int level = 1;
    public bool isAvailable;

    public ArtifactData(int artifactID, int tier)
    {
        var row = ArtifactStaticDataGenerator.GetDataByIDAndTier(artifactID, tier)
            ?? throw new ArgumentException($"There is no artifact {artifactID} of tier {tier}.");
        var rules = ArtifactDetailsStaticDataGenerator.GetDataByTier(tier)
            ?? throw new ArgumentException($"There is no artifact tier {tier}.");

        ID = artifactID;
        this.tier = tier;
        name = row.DisplayName;
        details = row.Description;
        iconKey = row.ModelKey;
        // Table types count from 1 and wrap after TypeCount: 1 and 6 both give 0, and 5 gives 4.
        artifactType = (ArtifactType)((row.Type - 1) % TypeCount);
        upgradeLevelCostBase = row.UpgradeLevelCostBase;
        upgradeLevelCostMultiplier = row.UpgradeLevelCostMultiplier;
        isAvailable = row.IsAvailable;
        maxLevel = rules.MaxLevel;
        DCCost = rules.ExchangeDCValue;
        extraSuccessChance = rules.ExtraSuccessChance;
        // Looked up by ID alone, so the tiers of an artifact share the same skill rows.
        SkillList = ArtifactSkillStaticDataGenerator.GetDataByArtifactID(artifactID).ConvertAll(ReadSkill);
    }

    /// <summary>Every skill, unlocked or not.</summary>
    public List<ArtifactSkillData> SkillList { get; }

    /// <summary>
    /// The SkillID must have a row in the skill table too; without one, constructing the artifact
    /// fails here.
    /// </summary>
    private static ArtifactSkillData ReadSkill(ArtifactSkillStaticData row) => new(
        row.SkillID,
        row.SkillValue,
        row.SkillUpgradeValue,
        SkillStaticDataGenerator.GetDataByID(row.SkillID)!.LogicScript,
        row.unlockedAt,
        row.Description);
}
