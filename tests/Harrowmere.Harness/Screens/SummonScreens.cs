/*
 * Shows the summon menu, its popups and the summon scene, then two summons that can't go through.
 * CaptureMenuAndScene opens one game and lends it to CaptureTenHeroes and CaptureOneArtifact,
 * which each leave the scene again so that the menu can be used next. The result popups are opened
 * after a summon because they show what it gave.
 */
using Harrowmere.Summon;
using Harrowmere.UI;

namespace Harrowmere.Harness;

/// <summary>The summon screen with its popups, and each beat of the summon scene.</summary>
public sealed class SummonScreens : ScreenSet
{
    protected override void Capture()
    {
        CaptureMenuAndScene();

        using var poor = GameDriver.StartInGame();
        poor.Tap("Summon x1", poor.Banner());
        Save(poor, "summon-not-enough-gems");

        // The game still shows gems that were spent on another device, and the server turns the summon down.
        using var stale = GameDriver.StartInGame(new GameSetup { Gems = 4200 });
        // The wallet holds 600 only while the grant is made and is then put back to 4200. The game
        // therefore counts enough gems to let "Summon x10" be tapped, and the refusal has to come
        // from the server.
        stale.Wallet.CurrentGem.Value = 600;
        stale.Grant(new() { ["hc"] = 0 });
        stale.Wallet.CurrentGem.Value = 4200;
        stale.Tap("Summon x10", stale.Banner(1));
        stale.WaitForPopup<GenericPopup>();
        Save(stale, "summon-refused");
    }

    private void CaptureMenuAndScene()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 3000, Tickets = 10 });
        var heroes = game.Banner();
        Save(game, "summon-menu", settle: 1);
        game.Tap("Rates", heroes);
        Save(game, "summon-rates");
        game.CloseAllPopups();

        // This spends the ten tickets of the setup, which is why the next picture of the menu
        // shows prices in gems.
        CaptureTenHeroes(game);
        Save(game, "summon-menu-gems");
        game.Tap("Guarantees", heroes);
        Save(game, "summon-guarantees");
        game.CloseAllPopups();
        game.Get<MultiGachaPopup>().OpenPopup();
        Save(game, "summon-result-list");
        game.CloseAllPopups();

        CaptureOneArtifact(game);
        game.Get<GachaResultPopup>().OpenPopup();
        Save(game, "summon-result");
    }

    private void CaptureTenHeroes(GameDriver game)
    {
        game.StartSummon("Ticket x10");
        Save(game, "summon-01-flight", settle: 1.1);
        Save(game, "summon-02-landed", settle: 1.8);
        for (var i = 0; i < 5; i++)
            game.ShakeDragon();
        // With a settle of 0 the picture is taken right after the fifth shake, before the throw
        // moves on.
        Save(game, "summon-03-throw", settle: 0);
        game.Run(0.6);
        game.Tap("Skip");
        Save(game, "summon-04-skip", settle: 0.75);
        Save(game, "summon-05-rise", settle: 0.5);
        Save(game, "summon-06-risen", settle: 2.3);
        game.Tap("Open All");
        // The times add up from "Open All": crack at 0.7 seconds, burst at 0.92, silhouette at
        // 1.52 and showcase at 3.52. Changing one settle shifts all the pictures after it.
        Save(game, "summon-07-crack", settle: 0.7);
        Save(game, "summon-08-burst", settle: 0.22);
        Save(game, "summon-09-silhouette", settle: 0.6);
        Save(game, "summon-10-showcase", settle: 2);
        game.OpenAllBalls();
        Save(game, "summon-11-opened");
        game.Tap("Info");
        Save(game, "summon-hero-info");
        game.CloseAllPopups();
        game.LeaveSummon();
    }

    private void CaptureOneArtifact(GameDriver game)
    {
        game.StartSummon("Summon x1", banner: 1);
        game.ThrowAllBalls();
        Save(game, "summon-single");
        game.OpenAllBalls();
        Save(game, "summon-single-opened");
        game.Tap("Info");
        Save(game, "summon-artifact-info");
        game.CloseAllPopups();
        game.LeaveSummon();
    }
}
