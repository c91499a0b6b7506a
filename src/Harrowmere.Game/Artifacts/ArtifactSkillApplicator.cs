using Harrowmere.Battle;

namespace Harrowmere.Artifacts;

/// <summary>Adds artifacts' skills to the player's stats: for the artifact screen, or at the start of a daily dungeon.</summary>
public sealed class ArtifactSkillApplicator : Node
{
    [Inject] private readonly PassiveSkillApplicator passiveSkillApplicator = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly DungeonMode dungeonMode = DungeonMode.NORMAL;

    /// <summary>A skill's value at <paramref name="diffLevel"/> levels below the artifact's own.</summary>
    public static float GetSkillValue(Artifact artifact, ArtifactSkillData skill, int diffLevel = 0) =>
        skill.GetValueAt(artifact.Level.Value - diffLevel);

    /// <summary>Adds the unlocked skills. The player's damage follows only after <see cref="PlayerManager.ForceRecalculate"/>.</summary>
    /// <returns>What takes back exactly these values, whatever the artifact's level is by then.</returns>
    public Action ApplyPassiveSkill(Artifact artifact)
    {
        var grants = artifact.UnlockedSkills.Select(skill => (Logic: skill.skillLogic, Value: GetSkillValue(artifact, skill))).ToList();
        grants.ForEach(grant => passiveSkillApplicator.ApplyPassiveSkill(grant.Logic, grant.Value));
        return () => grants.ForEach(grant => passiveSkillApplicator.ApplyPassiveSkill(grant.Logic, -grant.Value));
    }

    public void ForceSetArtifactSkillForDailyDungeon()
    {
        foreach (var artifact in artifactManager.EquipArtifactDictionary.Values)
            ApplyPassiveSkill(artifact);

        playerManager.ForceRecalculate();
    }

    protected override void OnStart()
    {
        if (dungeonMode == DungeonMode.DAILY)
            ForceSetArtifactSkillForDailyDungeon();
    }
}
