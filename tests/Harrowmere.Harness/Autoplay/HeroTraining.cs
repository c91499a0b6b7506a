using Harrowmere.Heroes;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Fills empty places in the team and spends Ascend Orbs on the team's levels, the cheapest level first.</summary>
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

            // A level-up plays its result before the next can start.
            gestures.Tap(game.Get<HeroInfoPopup>().levelUpButton);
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

    private Hero? Cheapest(HeroManager heroes)
    {
        var orbs = game.Wallet.CurrentRebirthCurrency.Value;
        return heroes.HeroList.Where(hero => !hero.IsMaxLevel && hero.LevelUpCost.Value <= orbs).MinBy(hero => hero.LevelUpCost.Value);
    }
}
