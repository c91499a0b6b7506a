/*
 * Keeps the level-up row in step with the player's level and gold. A click goes to PlayerManager,
 * and the row doesn't change its own figures: the new level comes back through subscriptions that
 * refresh the texts and play the success effects. Gold changes decide whether the button works and
 * whether the tab's badge sees the row as ready.
 */
namespace Harrowmere.Battle;

/// <summary>The row in which gold buys the player's next level.</summary>
public sealed partial class PlayerUpgradeItem : Panel
{
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly ReactiveProperty<bool> onReadyToUpgradeOrUnlock = new();

    /// <summary>Whether the next level is affordable.</summary>
    public ReadOnlyReactiveProperty<bool> OnReadyToUpgradeOrUnlock => onReadyToUpgradeOrUnlock;

    public string GetDescription() =>
        $"Deals <color=red>{NumberFormatter.FormatNumber(playerManager.TapDamage.Value)} DMG</color> per orb";

    public void RefreshView()
    {
        buttonUpgrade.Cost.Text = NumberFormatter.FormatNumberIfOverValue(playerManager.GetCurrentUpgradeCost(), 1000, "0");
        playerLevelText.Text = $"Lv. {playerManager.PlayerLevel.Value}";
        description.Text = GetDescription();
        // Shows the gain, not the new total: damage going from 10 to 12 reads "+2".
        nextLevelInfo.Text = $"+{NumberFormatter.FormatNumber(playerManager.nextTapDamage.Value - playerManager.TapDamage.Value)}";
    }

    public void ResetSpine() => successSpine.Stop();

    public void OnLevelUp()
    {
        successSpine.Play("success");
        playerLevelText.Pop();
        sfxPlayer.PlaySfxFromData("upgrade");
    }

    /// <summary>Called by the tab, whose badge needs the row at work before it is first seen.</summary>
    public void Initialize()
    {
        buttonUpgrade.AddListener(playerManager.OnPlayerUpgradeClick);
        playerManager.PlayerLevel.Subscribe(_ => RefreshView()).AddTo(this);
        playerManager.OnPlayerLevelUpAsObservable().Subscribe(_ => OnLevelUp()).AddTo(this);
        // Gold equal to the cost is enough. The cost is read afresh at each gold change, and the
        // button is set before the property, so subscribers find it up to date.
        resourceManager.CurrentGold
            .Select(gold => gold >= playerManager.GetCurrentUpgradeCost())
            .Subscribe(affordable => onReadyToUpgradeOrUnlock.Value = buttonUpgrade.Interactable = affordable)
            .AddTo(this);
    }

    /// <summary>
    /// Stops a success animation left over from when the row was last enabled.
    /// </summary>
    protected override void OnEnable() => ResetSpine();
}
