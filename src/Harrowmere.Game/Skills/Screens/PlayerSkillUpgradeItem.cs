namespace Harrowmere.Skills;

/// <summary>One slot's row in the Player tab, in which gold buys first a skill and then its levels.</summary>
public sealed partial class PlayerSkillUpgradeItem : Panel
{
    [Inject] private readonly PlayerSkillManager playerSkillManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PlayerSkillIconDatabase playerSkillIconDatabase = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly ReactiveProperty<bool> onReadyToUpgradOrUnlock = new();
    private PlayerSkill playerSkill = null!;

    /// <summary>The learned skill; 0 while there is none.</summary>
    public int ID => playerSkill.SkillData?.ID ?? 0;

    /// <summary>Whether the button's price is affordable.</summary>
    public ReadOnlyReactiveProperty<bool> OnReadyToUpgradeOrUnlock => onReadyToUpgradOrUnlock;

    /// <summary>Whether the row has a slot, with or without a skill in it.</summary>
    public bool IsUnlocked() => playerSkill is not null;

    /// <summary>Binds the row for good. It must be in the scene already.</summary>
    public void SetPlayerSkill(PlayerSkill slot)
    {
        playerSkill = slot;
        slot.OnSkillUnlockedAsObserveable().Subscribe(_ => RefreshView()).AddTo(this);
        slot.OnSkillUpgradedAsObservable().Subscribe(_ => OnPlayerSkillLevelUp()).AddTo(this);
        buttonUpgrade.AddListener(() => playerSkillManager.OnPlayerSkillUpgradeClick(slot));
        resourceManager.CurrentGold.Subscribe(UpdateInteractableButton).AddTo(this);
        RefreshView();
    }

    public void RefreshView()
    {
        UpdateInteractableButton(resourceManager.CurrentGold.Value);
        buttonUpgrade.Cost.Text = NumberFormatter.FormatNumberIfOverValue(playerSkill.Price, 1000, "0");
        ShowLocked(playerSkill.IsLocked);
        if (playerSkill.SkillData is not { } skill)
            return;

        icon.Sprite = playerSkillIconDatabase.GetIconByModelKey(skill.skillIcon);
        nameText.Text = skill.skillName;
        levelText.Text = $"Lv {playerSkill.level.Value}";
        descriptionText.Text = skill.GetFormattedDescription();
        nextLevelInfoText.Text = skill.GetNextLevelInfo();
        cooldownText.Text = $"Cooldown: <color=yellow>{skill.GetFormattedCooldown()}";
    }

    protected override void OnEnable() => spine.Stop();

    private void UpdateInteractableButton(double gold) =>
        onReadyToUpgradOrUnlock.Value = buttonUpgrade.Interactable = gold >= playerSkill.Price;

    private void OnPlayerSkillLevelUp()
    {
        RefreshView();
        spine.Play("success");
        levelText.Pop();
        sfxPlayer.PlaySfxFromData("upgrade");
    }
}
