namespace Harrowmere.Artifacts;

/// <summary>One owned or previewed artifact. Lists, slots and cells all share the same object.</summary>
public sealed class Artifact
{
    public Artifact(ArtifactData artifactData, int tier, int level)
    {
        (ArtifactData, Tier, Level) = (artifactData, tier, new(level));
        Level.Subscribe(value => artifactData.level = value);
    }

    public ArtifactData ArtifactData { get; }

    public int Tier { get; }

    public ReactiveProperty<int> Level { get; }

    public int MaxLevel => ArtifactData.maxLevel;

    public bool IsMaxLevel => Level.Value >= MaxLevel;

    public IEnumerable<ArtifactSkillData> UnlockedSkills => ArtifactData.SkillList.Where(skill => Level.Value >= skill.unlockAt);

    /// <summary>The chance and cost of the next level; null when there is none.</summary>
    public ArtifactUpgradeCostStaticData? NextUpgrade =>
        IsMaxLevel ? null : ArtifactUpgradeCostStaticDataGenerator.GetDataByLevel(Level.Value);

    public bool CanAffordUpgrade(ResourceManager wallet) => NextUpgrade is { } next && wallet.CheckResource(next.UpgradeCost);
}
