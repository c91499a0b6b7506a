/*
 * Saves hero pictures from two games: a new player equipping a first hero, and a player who owns
 * 17. The second goes from battle to the hero tab and its popup, and ends with a failed upgrade.
 * MP, effects and hero levels are set directly, so the pictures need no long play beforehand.
 */
using Harrowmere.Heroes;
using Harrowmere.UI;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Harness;

/// <summary>Heroes in battle, their tab and their popup.</summary>
public sealed class HeroScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var newcomer = GameDriver.StartInGame())
        {
            newcomer.OpenPanel("hero");
            Save(newcomer, "heroes-empty");
            newcomer.EquipHero(Brannoch);
            Save(newcomer, "heroes-first");
        }

        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 41,
            Gems = 300,
            RebirthCurrency = 5400,
            Ingredients = 20,
            Heroes = [.. Enumerable.Range(Pyra, 17)],
            Arrange = data =>
            {
                data.SetTeam(Brannoch, Isolde, Tamsin, Zephyra, Odo, Vesper);
                data.SetHero(Isolde, tier: 3, level: 33);
                data.SetHero(Tamsin, tier: 4, level: 70);
                data.SetHero(Zephyra, tier: 5, level: 100);
            },
        });
        game.Run(2);
        game.Get<HeroManager>().RestoreAllHeroMp(300);
        game.Get<HeroViewManager>().SetStatusEffect("attack-up");
        Save(game, "heroes-battle");
        // Fills Tamsin's MP so that the skill starts by itself, then waits for the flag, as the
        // moment it starts isn't fixed.
        game.Hero(Tamsin).RestoreMP(1000);
        game.RunUntil(() => game.Get<HeroViewManager>().IsHeroAnimating.Value);
        Save(game, "heroes-skill", settle: 0.6);

        game.OpenPanel("hero");
        Save(game, "heroes-tab");
        var popup = game.OpenHero(Isolde);
        game.Tap("plus", popup);
        Save(game, "heroes-popup");
        game.Tap("Level Up", popup);
        Save(game, "heroes-result", settle: 0.5);
        game.Run(1);
        game.Tap("Next hero");
        game.Tap("Next stat");
        Save(game, "heroes-tier-up");
        game.Tap("Next hero");
        Save(game, "heroes-max");
        game.Tap(popup.CancelButton);
        // Kaldor is not among the six set above, so this leads to the choice of whom to replace,
        // which Cancel then closes.
        game.EquipHero(Kaldor);
        Save(game, "heroes-replace");
        game.Tap("Cancel");

        // Plays the failure on the popup's result view itself, so no real upgrade has to be tried
        // and lost.
        game.OpenHero(Isolde).Find<UpgradeResultView>()!.Play(isSuccess: false);
        Save(game, "heroes-failure", settle: 0.5);
    }
}
