/*
 * Walks one game through the dungeon flow, from the hub down to the team popup, then a won run, a
 * lost run and a refusal. The steps share that one player, so the win at level 7 comes before the
 * try at level 8, and the tickets are emptied last, when no more runs are needed.
 */
using Harrowmere.Heroes;
using static Harrowmere.Harness.DungeonDriving;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Harness;

/// <summary>The dungeon menus, the team, a daily run won and lost, and the way in barred without tickets.</summary>
public sealed class DungeonScreens : ScreenSet
{
    protected override void Capture()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Heroes = [.. Enumerable.Range(Pyra, 17)],
            Arrange = data =>
            {
                data.SetTeam(Brannoch, Isolde, Tamsin, Zephyra, Odo, Vesper);
                data.dailyDungeonMaxLevel[Grove] = 7;
            },
        });
        game.OpenPanel("pre_dungeon");
        Save(game, "dungeon-1-hub");
        game.OpenDungeonList();
        Save(game, "dungeon-2-list");
        game.ChooseDungeon(Grove);
        Save(game, "dungeon-3-levels");
        var team = game.ChooseLevel(7);
        Save(game, "dungeon-4-team");
        // The team already has six heroes, so choosing Pyra and Kaldor from outside it leads to
        // the picture of the replacement.
        foreach (var id in new[] { Pyra, Kaldor })
        {
            game.Tap(game.All<HeroIngameSelectItem>(team).First(card => card.Hero.HeroData.ID == id));
            game.Tap(game.WaitForPopup<HeroInfoPopup>().equipHeroButton);
        }

        Save(game, "dungeon-5-replace");
        game.Tap(team.OKButton);
        game.WaitForScene(SceneNames.DailyDungeon);
        game.KillMonster();
        Save(game, "dungeon-6-run", settle: 3);
        game.WinDungeon();
        Save(game, "dungeon-7-won");
        game.LeaveDungeon();
        game.EnterDungeon(Grove, level: 8);
        // No move is made after entering, so the run is left to fail, and the timeout of 60 gives
        // it room to end by itself.
        game.WaitForPopup<GenericPopup>(timeout: 60);
        Save(game, "dungeon-8-lost");
        game.LeaveDungeon();
        game.OpenDungeonList();
        game.Wallet.DungeonTicket.Value = 0;
        game.ChooseDungeon(Forge);
        game.WaitForPopup<GenericPopup>();
        Save(game, "dungeon-9-no-tickets");
    }
}
