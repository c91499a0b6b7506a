/*
 * Runs the offer of skills for one slot: a roulette over the cards, then a pick or a paid reroll.
 * SetPopupData takes the slot and the offer and starts the routine that ends by laying the offer
 * on the cards. A pick goes to the slot, hides the popup and is announced; a reroll asks
 * PlayerSkillManager to unlock the same slot again. currentPlayerSkill is held until hiding
 * starts, and isSpinning locks the cards and the reroll button meanwhile.
 */
namespace Harrowmere.Skills;

/// <summary>The choice of a skill for a slot that has been paid for. Only a choice closes it; gems buy a new offer.</summary>
public sealed class PlayerSkillPopup : Popup
{
    private const int RouletteLoops = 15;
    private const float RouletteDelay = 0.05f;

    public readonly CostButton spinAgainButton = new("Reroll", "items/hc", Theme.Navigate);

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerSkillManager playerSkillManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<List<PlayerSkillStaticData>> onPrepareRollSkill = new();
    private readonly Subject<List<PlayerSkillStaticData>> onReroll = new();
    private readonly Subject<PlayerSkillStaticData> onRollSkillComplete = new();
    private readonly Subject<PlayerSkillStaticData> onSkillSelected = new();

    private readonly Column cells = new();
    private readonly Row rerollRow = new(Theme.GapLarge);
    private readonly CurrencyCounter gems = new("items/hc");
    private readonly CellList<PlayerSkillItemView> listItemView;
    private PlayerSkill? currentPlayerSkill;
    /// <summary>
    /// Set by a paid reroll and cleared when hiding starts, so SetPopupData can tell a reroll from
    /// the slot's first offer.
    /// </summary>
    private bool isReroll;
    private bool isSpinning;

    public PlayerSkillPopup()
    {
        (Name, BackEnabled) = ("Player Skill Popup", false);
        listItemView = new(cells, () =>
        {
            var cell = new PlayerSkillItemView();
            // One subscription per card is enough: it gives the row the card holds at the click,
            // whatever SetData put there since.
            cell.OnSkillSelectedAsObservable().Subscribe(OnSkillSelected);
            return cell;
        });
        spinAgainButton.AddListener(OnSpinAgainClik);
    }

    public List<PlayerSkillStaticData> CurrentSelection { get; private set; } = [];

    /// <summary>Unlike <see cref="Popup.IsShowing"/>, false while the popup closes, when the next slot can already be bought.</summary>
    public bool IsOffering => currentPlayerSkill is not null;

    private bool CanReroll => !isSpinning && resourceManager.CurrentGem.Value >= gameConfig.SkillRerollGemCost;

    /// <summary>Gives each offer before it is shown. Subscribers may edit it.</summary>
    public Observable<List<PlayerSkillStaticData>> OnPrepareRollSkillAsObservable() => onPrepareRollSkill;

    public Observable<List<PlayerSkillStaticData>> OnRerollAsObservable() => onReroll;

    /// <summary>Gives each offered skill as its card comes to rest.</summary>
    public Observable<PlayerSkillStaticData> OnRollSkillComplete() => onRollSkillComplete;

    public Observable<PlayerSkillStaticData> OnSkillSelected() => onSkillSelected;

    public void SetPopupData(PlayerSkill slot, List<PlayerSkillStaticData> offer)
    {
        // Comes first because subscribers may change the number of skills, on which the Resize
        // below depends.
        onPrepareRollSkill.OnNext(offer);
        if (isReroll)
            onReroll.OnNext(offer);

        (currentPlayerSkill, CurrentSelection) = (slot, offer);
        listItemView.Resize(offer.Count);
        StartRoutine(PlayAnimatedRandomSkill());
    }

    public void OnSkillSelected(PlayerSkillStaticData row)
    {
        // Must precede Hide, since OnHideStart clears currentPlayerSkill.
        currentPlayerSkill?.SelectPlayerSkill(row);
        sfxPlayer.PlaySfxFromData("level_up");
        Hide();
        onSkillSelected.OnNext(row);
    }

    public void OnSpinAgainClik()
    {
        if (currentPlayerSkill is null || !CanReroll)
            return;

        // Set before PreUnlockSkill, so an offer that arrives during that call already counts as a
        // reroll.
        isReroll = true;
        playerSkillManager.PreUnlockSkill(currentPlayerSkill);
        // The new balance reruns CheckButton through the subscription in OnStart: at a cost of 50,
        // 80 gems allow one reroll and the remaining 30 disable the button.
        resourceManager.CurrentGem.Value -= gameConfig.SkillRerollGemCost;
    }

    public void CheckButton() => spinAgainButton.Interactable = CanReroll;

    public void HideSpinButton() => rerollRow.Active = false;

    public void ShowSpinButton() => rerollRow.Active = true;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Choose a Skill")
    {
        new Label("Pick one to add to your skill bar.", Theme.Body),
        cells.FillX(),
        rerollRow.With(gems, spinAgainButton.Wide(230)),
    };

    protected override void OnStart()
    {
        base.OnStart();
        spinAgainButton.Cost.Text = gameConfig.SkillRerollGemCost.ToText();
        resourceManager.CurrentGem.Subscribe(_ => CheckButton()).AddTo(this);
        gems.Follow(resourceManager.CurrentGem);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        // A roulette still turning would otherwise go on to announce skills after the popup has
        // closed.
        StopAllRoutines();
        (currentPlayerSkill, isReroll) = (null, false);
    }

    // The cards flick through any skills at all, ever more slowly, and come to rest on the offer together.
    private IEnumerator PlayAnimatedRandomSkill()
    {
        // The turning cards hold random skills, and a click would choose whatever its card holds.
        SetSpinning(true);
        var skills = PlayerSkillStaticDataGenerator.GetAllData();
        // Both ends count, so the cards change 16 times.
        for (var step = 0; step <= RouletteLoops; step++)
        {
            foreach (var cell in listItemView)
            {
                cell.SetData(Rng.Pick(skills));
                cell.PlaySpin();
            }

            sfxPlayer.PlaySfxFromData("roulette");
            // The waits grow with the square root of the step: 0 s at step 0, 0.05 s at 1, 0.1 s
            // at 4 and about 0.19 s at 15, some 2 s in all.
            yield return Wait.Seconds(RouletteDelay * Math.Sqrt(step));
        }

        // No yield follows, so the cards carry the offer before a click can reach them.
        SetSpinning(false);
        sfxPlayer.PlaySfxFromData("reward");
        foreach (var (cell, row) in listItemView.Zip(CurrentSelection))
        {
            cell.SetData(row);
            cell.PlaySettle();
            onRollSkillComplete.OnNext(row);
        }
    }

    private void SetSpinning(bool spinning)
    {
        isSpinning = spinning;
        foreach (var cell in listItemView)
            cell.SetInteractable(!spinning);
        // CanReroll depends on isSpinning, so the button is checked only after the flag has
        // changed.
        CheckButton();
    }
}
