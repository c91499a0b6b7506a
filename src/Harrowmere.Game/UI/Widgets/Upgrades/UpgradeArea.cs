using Harrowmere.Shop;

namespace Harrowmere.UI;

/// <summary>The upgrade controls of heroes and artifacts: the success rate with its boosts, the price, and the roll itself.</summary>
public sealed partial class UpgradeArea : Panel
{
    private const float Certain = 100;

    [Inject] private readonly ResourceManager resource = null!;
    [Inject] private readonly VIPManager vipManager = null!;

    private readonly Subject<Unit> onChanged = new();
    private SuccessBoost? boost;
    private int baseChance;
    private bool isMax;

    public string RateFormat { get; init; } = "Success Rate : {0}%";

    public string StepFormat { get; init; } = "Rate +{0}%";

    public string PriceFormat { get; init; } = "{0}";

    /// <summary>The chance of the next attempt in percent, with boosts and the VIP perk.</summary>
    public float Rate =>
        MathF.Min(Certain, baseChance + (boost?.Chance ?? 0) + vipManager.CurrentVIPPerkData.HeroArtifactExtraSuccessRate);

    /// <summary>Boosts stay chosen while gems are spent elsewhere, so they may have become too dear.</summary>
    public bool CanPayBoosts => boost?.SuccessRateGemPrice <= Math.Max(resource.CurrentGem.Value, 0);

    /// <summary>The boosts, the wallet or the VIP level changed while the area was shown: time for its owner to refresh.</summary>
    public Observable<Unit> OnChangedAsObservable() => onChanged;

    /// <param name="chance">The chance without boosts and perks, in percent.</param>
    /// <param name="cost">Amounts by item id.</param>
    /// <param name="formatAmount">Writes the amounts held and needed.</param>
    public void Show(
        SuccessBoost boosts, int chance, IEnumerable<(int ItemId, double Amount)> cost, Func<double, string> formatAmount)
    {
        (boost, baseChance, isMax) = (boosts, chance, false);
        UpdateViewSuccesRate();
        requirementList.Show(cost, (view, entry) =>
        {
            var held = resource.IngredientList.Find(item => item.ID == entry.ItemId)?.Count.Value ?? 0;
            var color = held >= entry.Amount ? "green" : "red";
            view.SetData(entry.ItemId, $"<color={color}>{formatAmount(held)}</color>/{formatAmount(entry.Amount)}");
        });
    }

    /// <summary>Shows that there is nothing left to upgrade.</summary>
    public void ShowMax(SuccessBoost boosts)
    {
        (boost, isMax) = (boosts, true);
        UpdateViewSuccesRate();
        requirementList.Resize(0);
    }

    /// <summary>Rolls against <see cref="Rate"/>, charges the boosts and clears them. Check <see cref="CanPayBoosts"/> first.</summary>
    public SuccessRoll Roll()
    {
        var roll = new SuccessRoll(Rng.Range(0, 100) <= Rate, (int)Rate, boost!.Count, boost.SuccessRateGemPrice);
        boost.RemoveSuccesRateCount();
        resource.CurrentGem.Value -= roll.Gems;
        return roll;
    }

    protected override void OnStart()
    {
        resource.IngredientList.Select(item => item.Count.Skip(1).AsUnitObservable())
            .Append(vipManager.OnVIPLevelUpAsObservable().AsUnitObservable())
            .Merge()
            .Where(_ => ActiveInHierarchy)
            .Subscribe(onChanged.OnNext)
            .AddTo(this);
    }

    protected override void OnDisable() => tooltip.Hide();

    private void UpgradeSuccesRate()
    {
        boost?.Add(resource.CurrentGem.Value);
        onChanged.OnNext(Unit.Default);
    }

    private void DeUpgradeSuccesRate()
    {
        boost?.Remove();
        onChanged.OnNext(Unit.Default);
    }

    private void UpdateViewSuccesRate()
    {
        var rate = isMax ? 0 : Rate;
        rateText.Text = NumberText.Format(RateFormat, rate.ToText());
        rateBar.Value = rate / Certain;
        boostTotalText.Text = NumberText.Format("(+{0})", boost!.Chance);
        stepText.Text = NumberText.Format(StepFormat, boost.StepChance);
        priceText.Text = NumberText.Format(PriceFormat, boost.SuccessRateGemPrice);
        priceText.Label.Color = CanPayBoosts ? Theme.Ink : Theme.BadOnPaper;
        requirementMaxText.Active = isMax;
        CheckSuccesRateButton(boost);
    }

    private void CheckSuccesRateButton(SuccessBoost chosen)
    {
        upgradeSuccesRateButton.Interactable = !isMax && Rate < Certain && chosen.CanAdd(resource.CurrentGem.Value);
        deUpgradeSuccesRateButton.Interactable = chosen.Count > 0;
    }
}
