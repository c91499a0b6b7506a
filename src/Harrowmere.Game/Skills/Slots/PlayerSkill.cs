using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>One slot of the skill bar. It starts locked, learns one skill, levels it, and uses it when pressed.</summary>
public sealed partial class PlayerSkill : Node
{
    private const float ShortestDuration = 0.05f;

    public readonly ReactiveProperty<int> level = new(1);

    /// <summary>Until the slot has been given to a row of the Player tab.</summary>
    public bool isAvailable = true;

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly PlayerSkillLogicSelector playerSkillSelector = null!;
    [Inject] private readonly PlayerSubPanel playerSubPanel = null!;
    [Inject] private readonly PlayerSkillManager playerSkillManager = null!;
    [Inject] private readonly PlayerSkillIconDatabase playerSkillIconDatabase = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly FieldView fieldView = null!;

    private readonly Subject<Unit> onUnlockSkillCompleted = new();
    private readonly Subject<Unit> onUpgradeSkillCompleted = new();
    private readonly Subject<PlayerSkill> onSkillUsed = new();
    private readonly Subject<PlayerSkillStaticData> onSelectPlayerSkill = new();
    private readonly Subject<bool> onSkillColldown = new();
    private readonly Subject<bool> onDurationSkillCompleted = new();

    // Each slot has its own: the events of a shared one would fire the other slots' skills too.
    private readonly PlayerSkillAnimation playerSkillAnimation = new();
    private BasePlayerSkillLogic? currentSkillScript;
    private Tween? cooldownTween;

    public bool IsLocked { get; private set; } = true;

    /// <summary>The place in the bar, from 0.</summary>
    public int UnlockOrder => SiblingIndex;

    public PlayerSkillData? SkillData { get; private set; }

    /// <summary>The gold price of the next level. It depends on the slot, not on the skill in it.</summary>
    public double skillCost { get; private set; }

    public double skillUnlockCost { get; private set; }

    /// <summary>The gold price of whichever comes next, the unlock or a level.</summary>
    public double Price => IsLocked ? skillUnlockCost : skillCost;

    public Observable<Unit> OnSkillUnlockedAsObserveable() => onUnlockSkillCompleted;

    public Observable<Unit> OnSkillUpgradedAsObservable() => onUpgradeSkillCompleted;

    public Observable<PlayerSkill> OnSkillUseAsObservable() => onSkillUsed;

    /// <summary>Gives the skill that the slot is about to learn.</summary>
    public Observable<PlayerSkillStaticData> OnSkillSelectedAsObservable() => onSelectPlayerSkill;

    /// <summary>True at each use, false when the slot can be used.</summary>
    public Observable<bool> OnSkillCooldownAsObservable() => onSkillColldown;

    /// <summary>False at each use, true when the skill's duration has run out.</summary>
    public Observable<bool> OnDurationSkillCompleteAsObservable() => onDurationSkillCompleted;

    public void SelectPlayerSkill(PlayerSkillStaticData row)
    {
        onSelectPlayerSkill.OnNext(row);
        UnlockSkill(row);
    }

    public void UpgradeSkill()
    {
        level.Value++;
        onUpgradeSkillCompleted.OnNext(Unit.Default);
    }

    /// <summary>Uses the skill. Its effect comes with the skill event of its animation.</summary>
    public void DoDamage()
    {
        if (SkillData is not { } skill)
            return;

        if (currentSkillScript is not null)
            sfxPlayer.PlaySfxFromData("skill_use");
        playerSkillAnimation.PlayAnimation(skill.skillModelKey, skill.skillAnimationKey);
        AnimateCoolDown(skill.skillDuration, skill.skillCoolDown);
        onSkillUsed.OnNext(this);
        onDurationSkillCompleted.OnNext(false);
    }

    public void PauseCooldown() => cooldownTween?.TimeScale = 0;

    public void ResumeCooldown() => cooldownTween?.TimeScale = 1;

    public void EnableSkill() => Interactable = true;

    public void DisableSkill() => Interactable = false;

    protected override void OnCreate()
    {
        CalculateUnlockCost();
        playerSkillManager.onUnlockPlayerSkill += CheckSkillUnlocked;
        playerSkillAnimation.OnEventSkillAsObservable().Subscribe(_ => ActivateSkill()).AddTo(this);

        // Ahead of every other subscriber, so that a save that a new level sets off already holds that level.
        level.Subscribe(ApplyLevel).AddTo(this);
    }

    private void CheckSkillUnlocked(UnlockPlayerSkillData data)
    {
        if (data.slot == UnlockOrder && PlayerSkillStaticDataGenerator.GetDataByID(data.ID) is { } row)
            SelectPlayerSkill(row);
    }

    private void UnlockSkill(PlayerSkillStaticData row)
    {
        ConfigureSkill(row);
        IsLocked = false;
        playerSubPanel.CreatePlayerSkillUpgradeItem();
        ShowUnlocked();
        onUnlockSkillCompleted.OnNext(Unit.Default);
        BecomeReady();
    }

    private void ConfigureSkill(PlayerSkillStaticData row)
    {
        SkillData = new PlayerSkillData(row);
        currentSkillScript = playerSkillSelector.GetSkillLogic(SkillData.LogicScript);
        icon.Sprite = playerSkillIconDatabase.GetIconByModelKey(SkillData.skillIcon);
        InitializeLevel(row.ID);
    }

    private void InitializeLevel(int skillID)
    {
        level.Value = gameplayData.playerSkillList.data.GetValueOrDefault(skillID, 1);
        ApplyLevel(level.Value);
    }

    private void ApplyLevel(int newLevel)
    {
        if (SkillData is null)
            return;

        SkillData.UpdateValues(newLevel);
        CalculateUpgradeCost(newLevel);
        SaveLevel(SkillData.ID, newLevel);
    }

    private void SaveLevel(int skillID, int newLevel) => gameplayData.playerSkillList.data[skillID] = newLevel;

    private void CalculateUnlockCost() => skillUnlockCost = FormulaCollection.SkillUnlockCostFormula(
        UnlockOrder, gameConfig.CostSkillUnlockGrowthOne, gameConfig.CostSkillUnlockGrowthTwo,
        gameConfig.CostSkillUnlockBaseMultiplier);

    private void CalculateUpgradeCost(int fromLevel) => skillCost = FormulaCollection.SkillNewLevelUpgradeCost(
        fromLevel, gameConfig.CostSkillLevelBaseGrowth,
        SkillUpgradeCostStaticDataGenerator.GetDataByUnlockOrder(UnlockOrder + 1)?.UpgradeCostBase ?? skillUnlockCost);

    private void ActivateSkill()
    {
        if (currentSkillScript is null || SkillData is null)
            return;

        currentSkillScript.ActivateSkill(SkillData.skillValue, SkillData.skillDuration);
        fieldView.DoPowerfulShake(0.5f);
    }

    // The bar stays full for the skill's duration and drains during the cooldown that follows.
    private void AnimateCoolDown(float skillDuration, float coolDown)
    {
        DisableSkill();
        ShowActive();
        onSkillColldown.OnNext(true);
        cooldownTween = this.Sequence()
            .AppendInterval(MathF.Max(skillDuration, ShortestDuration))
            .AppendCallback(() => onDurationSkillCompleted.OnNext(true))
            .Append(Tween.To(() => coolDown, left => ShowCoolingDown(left, coolDown), 0f, coolDown, this).SetEase(Ease.Linear))
            .OnComplete(BecomeReady);
    }

    private void BecomeReady()
    {
        EnableSkill();
        ShowReady();
        onSkillColldown.OnNext(false);
    }
}
