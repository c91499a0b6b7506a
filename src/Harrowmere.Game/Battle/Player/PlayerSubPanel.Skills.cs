using Harrowmere.Skills;

namespace Harrowmere.Battle;

// The skill rows: one to begin with, and one more for each skill learned while slots remain.
public sealed partial class PlayerSubPanel
{
    [Inject] private readonly PlayerSkillManager playerSkillManager = null!;

    public List<PlayerSkillUpgradeItem> PlayerSkillUpgraditemList { get; } = [];

    private bool IsSkillReady => !skillHidden && PlayerSkillUpgraditemList.Exists(row => row.OnReadyToUpgradeOrUnlock.CurrentValue);

    /// <summary>Adds a row for the next slot of the skill bar, if there is one.</summary>
    public void CreatePlayerSkillUpgradeItem()
    {
        if (playerSkillManager.GetAvailablePlayerSkill() is not { } slot)
            return;

        var row = rootItem.Add(new PlayerSkillUpgradeItem());
        row.SetPlayerSkill(slot);
        PlayerSkillUpgraditemList.Add(row);
        row.OnReadyToUpgradeOrUnlock.Subscribe(_ => UpdateReadyStatus()).AddTo(this);
        lockedRows.Children[PlayerSkillUpgraditemList.Count - 1].Active = false;
    }

    private void InitializePlayerSkillLevelup()
    {
        var slotCount = playerSkillManager.GetAllPlayerSkill().Count;
        lockedRows.WithAll(Enumerable.Range(1, slotCount).Select(number => new LockedSkillRow(number)));
        CreatePlayerSkillUpgradeItem();
    }
}
