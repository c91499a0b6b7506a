/*
 * Adapts the hero manager, panel and popup to ICollectionScreen, so that the shared collection
 * steps can teach heroes. FindEquippedCard is more than a lookup, as it may change the player's
 * team.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Tutorial.Event;

/// <summary>The hero screen as the tutorial sees it.</summary>
public sealed class HeroScreen(HeroManager heroManager, HeroSubPanel panel, HeroInfoPopup popup) : ICollectionScreen
{
    /// <summary>
    /// Null if no hero is owned or none of the owned ones is available.
    /// </summary>
    public Hero? FirstOwned => heroManager.OwnedHeroList.Find(hero => hero.HeroData.isAvailable);

    public string PanelName => "hero";

    public Button? FirstSpareCard => panel.GetFirstHeroInList();

    public Popup DetailPopup => popup;

    public Button EquipButton => popup.equipHeroButton;

    public Node UpgradeArea => popup.upgradeViewRoot;

    public Button UpgradeButton => popup.levelUpButton;

    public Observable<Unit> OnUpgradeShownAsObservable() => popup.OnHeroLevelUpAnimDoneAsObservable().AsUnitObservable();

    /// <summary>Fields a hero first if the team is empty.</summary>
    public Node? FindEquippedCard()
    {
        // Has to come before the slot lookup, since an empty team has no filled slot to return.
        if (heroManager.HeroList.Count == 0 && FirstOwned is { } hero)
            heroManager.AddHeroAtFirstEmptySlot(hero);

        return panel.GetFirstNonEmptySlot();
    }

    /// <summary>
    /// Fills the popup without showing it; ShowDetailPopup does that when this returns true.
    /// </summary>
    public bool FillDetailPopup()
    {
        if (FirstOwned is not { } hero)
            return false;

        popup.SetHero(hero);
        return true;
    }
}
