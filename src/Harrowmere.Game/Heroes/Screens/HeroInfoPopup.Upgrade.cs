/*
 * Runs an upgrade from the button press to the end of its animation. LevelUpHero and TierUpHero
 * share the same path: check CanAttempt, roll, pay, change the hero on success, redraw, then
 * publish the result. The animation ends later and comes back through OnCompleteSpineUpgrade,
 * which refreshes the costs and buttons and lets the hero react. UpdateUpgradeView shows the
 * chance and price of whichever upgrade is next, and IsMaxLevel decides which that is throughout.
 */
namespace Harrowmere.Heroes;

// Level-ups and tier-ups. An attempt is paid for whatever its outcome, and before the hero changes, since that saves the game.
public sealed partial class HeroInfoPopup
{
    private const double LargestPlainAmount = 10000;

    [Inject] private readonly ResourceManager resource = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Subject<LevelUpResult> onHeroLevelUpClicked = new();
    private readonly Subject<TierUpResult> onHeroTierUpClicked = new();
    private readonly Subject<Hero> onHeroLevelUpAnimDone = new();
    /// <summary>
    /// The hero of the latest attempt, remembered because the arrows can change the shown hero
    /// before the animation ends.
    /// </summary>
    private Hero? attemptedHero;

    /// <summary>One level-up attempt; the level is the one after it.</summary>
    public readonly record struct LevelUpResult(
        int heroID, double cost, int level, bool isSuccess, int successRate, int improveCount, double hcConsumed);

    /// <summary>One tier-up attempt; the cost is in ingredients, by item id.</summary>
    public readonly record struct TierUpResult(
        int heroID, Dictionary<int, int> cost, int level, double rcCost,
        bool isSuccess, int successRate, int improveCount, double hcConsumed);

    /// <summary>
    /// Both the look of the buttons and the attempts themselves depend on this, so a press that
    /// arrives while the button is out of date still spends nothing.
    /// </summary>
    private bool CanAttempt => !spineResultUpgrade.IsPlaying && upgradeViewRoot.CanPayBoosts && hero.CanAffordUpgrade(resource);

    public Observable<LevelUpResult> OnHeroLevelUpClickedAsObservable() => onHeroLevelUpClicked;

    public Observable<TierUpResult> OnHeroTierUpClickedAsObservable() => onHeroTierUpClicked;

    /// <summary>The result of a level-up or a tier-up has been played out.</summary>
    public Observable<Hero> OnHeroLevelUpAnimDoneAsObservable() => onHeroLevelUpAnimDone;

    private static string FormatAmount(double amount) => NumberFormatter.FormatNumberIfOverValue(amount, LargestPlainAmount, "0");

    private void LevelUpHero()
    {
        if (!CanAttempt)
            return;

        // Read before the level changes, so that the amount deducted and the amount reported stay
        // the price of this attempt and not of the next level.
        var price = hero.LevelUpCost.Value;
        var roll = Attempt();
        resource.CurrentRebirthCurrency.Value -= price;
        if (roll.IsSuccess)
            hero.LevelUpHero(1);

        // A failed attempt leaves level and tier as they were, so the subscription in SetHero
        // doesn't fire. This call redraws the view in that case too.
        UpdateView();
        onHeroLevelUpClicked.OnNext(
            new(hero.HeroData.ID, price, hero.Level.Value, roll.IsSuccess, roll.Rate, roll.BoostCount, roll.Gems));
    }

    private void TierUpHero()
    {
        if (!CanAttempt)
            return;

        var costList = hero.HeroData.UpgradeTierCost;
        var roll = Attempt();
        resource.Spend(costList);
        if (roll.IsSuccess)
            hero.TierUpHero();

        UpdateView();
        // The rcCost is 0 because a tier-up is paid in ingredients only, which costList carries.
        onHeroTierUpClicked.OnNext(
            new(hero.HeroData.ID, costList, hero.Level.Value, 0, roll.IsSuccess, roll.Rate, roll.BoostCount, roll.Gems));
    }

    /// <summary>
    /// The outcome is settled here, before the animation starts; the animation only shows it.
    /// Stopping or missing it doesn't alter the result.
    /// </summary>
    private SuccessRoll Attempt()
    {
        var roll = upgradeViewRoot.Roll();
        attemptedHero = hero;
        spineResultUpgrade.Play(roll.IsSuccess);
        return roll;
    }

    private void OnCompleteSpineUpgrade(bool isSuccess)
    {
        // The buttons were last checked while the animation was running, so they are checked again
        // now that it no longer blocks an attempt.
        UpdateUpgradeView();
        ShowHeroAnimUpgrade(isSuccess);
        onHeroLevelUpAnimDone.OnNext(hero);
    }

    private void ShowHeroAnimUpgrade(bool isSuccess)
    {
        // The player may have browsed on meanwhile.
        if (hero == attemptedHero)
            heroSpine.SetAnimation(isSuccess ? "victory" : "die");
    }

    private void UpdateUpgradeView()
    {
        var boosts = new SuccessBoost(gameplayData.succesRateHero, hero.HeroData.ID);
        if (hero.IsMaxLevelOnMaxTier)
            upgradeViewRoot.ShowMax(boosts);
        else
            upgradeViewRoot.Show(boosts, GetBaseChance(), GetUpgradeCost(), FormatAmount);

        CheckButtons();
    }

    private void CheckButtons()
    {
        // Only one button shows at a time. At the last level of the last tier both get the text
        // "Max", so the visible one reads right whichever it is.
        levelUpButton.Active = !hero.IsMaxLevel;
        tierUpButton.Active = hero.IsMaxLevel;
        levelUpButton.Interactable = tierUpButton.Interactable = CanAttempt;
        (levelUpButton.Text, tierUpButton.Text) = hero.IsMaxLevelOnMaxTier ? ("Max", "Max") : ("Level Up", "Tier Up");
    }

    /// <summary>
    /// Adds the tier's extra chance to a base that comes from the tier at the level cap and from
    /// the level's row below it. A base of 60 with an extra of 5 gives 65; a level without a row
    /// counts as 0 and gives 5. A tier without a row isn't allowed for, so each tier in use needs
    /// one.
    /// </summary>
    private int GetBaseChance()
    {
        var tier = HeroTierDetailsStaticDataGenerator.GetDataByTier(hero.Tier.Value)!;
        var chance = hero.IsMaxLevel
            ? tier.BaseSuccessChance
            : HeroLevelUpStaticDataGenerator.GetDataBylevel(hero.Level.Value)?.BaseSuccessChance ?? 0;
        return chance + tier.ExtraSuccessChance;
    }

    private IEnumerable<(int ItemId, double Amount)> GetUpgradeCost() => hero.IsMaxLevel
        ? hero.HeroData.UpgradeTierCost.Select(entry => (entry.Key, (double)entry.Value))
        : [(ItemIds.RebirthCurrency, hero.LevelUpCost.Value)];
}
