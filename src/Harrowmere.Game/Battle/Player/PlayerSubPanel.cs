/*
 * Starts the tab and keeps its ready badge current. Initialize builds the skill rows, connects the
 * rebirth and starts the level-up row; each row's ready state then leads to UpdateReadyStatus,
 * which notifies if the level or a visible skill can be bought.
 */
namespace Harrowmere.Battle;

/// <summary>The Player tab: the player's level, the skills and the way to ascend.</summary>
public sealed partial class PlayerSubPanel() : BaseSubPanel("Player")
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly PlayerStatDetailPopup statDetailPopup = null!;

    private bool skillHidden;

    public override bool ShowGem => true;

    public override bool ShowGold => true;

    public override void Initialize()
    {
        InitializePlayerSkillLevelup();
        rebirthRequirementLevel.Text = $"Reach stage <color=yellow>{gameConfig.RebirthMinLevel}</color> to Ascend";
        playerManager.OnPlayerLevelUpAsObservable().Subscribe(_ => cannon.PlayThenLoop("cannon_shoot")).AddTo(this);
        InitializeRebirth();
        playerUpgradeitem.Initialize();
        // Subscribing also delivers the present state, so the badge is right before the tab is
        // first shown.
        playerUpgradeitem.OnReadyToUpgradeOrUnlock.Subscribe(_ => UpdateReadyStatus()).AddTo(this);
    }

    public void ShowSkillList() => SetSkillHidden(false);

    public void HideSkillList() => SetSkillHidden(true);

    public void UpdateReadyStatus() => Notify(playerUpgradeitem.OnReadyToUpgradeOrUnlock.CurrentValue || IsSkillReady);

    protected override void OnShow()
    {
        base.OnShow();
        scrollView.ScrollToStart();
    }

    private void SetSkillHidden(bool hidden)
    {
        // Set before UpdateReadyStatus, since IsSkillReady reads it: hidden skills must not light
        // the badge.
        skillHidden = hidden;
        skillSection.Active = !skillHidden;
        UpdateReadyStatus();
    }
}
