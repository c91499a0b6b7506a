using Harrowmere.Heroes;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Fills empty places in the team and raises the team with Ascend Orbs and essences, the lowest hero first.</summary>
public sealed class HeroTraining(GameDriver game, Gestures gestures)
{
    public void Train(int mostTaps = 30)
    {
        var heroes = game.Get<HeroManager>();
        if (heroes.GetFreeHeroSlotAtFirstEmpty() >= 0 && heroes.GetAvailableHeroCollection().MaxBy(hero => hero.HeroData.Rarity) is { } bench)
        {
            var popup = game.OpenHero(bench.HeroData.ID);
            gestures.Tap(popup.equipHeroButton);
            game.RunUntil(() => !popup.IsShowing);
        }

        Hero? shown = null;
        for (var tap = 0; tap < mostTaps && Cheapest(heroes) is { } hero; tap++)
        {
            if (hero != shown)
            {
                Close();
                game.OpenHero(hero.HeroData.ID);
                shown = hero;
            }

            // An attempt plays its result before the next can start.
            var popup = game.Get<HeroInfoPopup>();
            gestures.Tap(hero.IsMaxLevel ? game.Button("Tier Up", popup) : popup.levelUpButton);
            gestures.Wait(1.2);
        }

        Close();
    }

    private void Close()
    {
        var popup = game.Get<HeroInfoPopup>();
        if (!popup.IsShowing)
            return;

        gestures.Tap(popup.CancelButton);
        game.RunUntil(() => !popup.IsShowing);
    }

    /// <summary>The lowest of the team that can be raised, by a level or, at the top of its tier, by a tier.</summary>
    private Hero? Cheapest(HeroManager heroes) =>
        heroes.HeroList.Where(hero => !hero.IsMaxLevelOnMaxTier && hero.CanAffordUpgrade(game.Wallet)).MinBy(hero => hero.Level.Value);
}
