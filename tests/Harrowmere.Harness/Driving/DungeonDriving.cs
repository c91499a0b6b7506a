using Harrowmere.Dungeon;

namespace Harrowmere.Harness;

/// <summary>The way through the dungeon menus into a daily run, and out of it again.</summary>
public static class DungeonDriving
{
    /// <summary>Open every day, to every hero.</summary>
    public const int Forge = 13020301;

    /// <summary>Open on the driver's first day, and closed to black heroes.</summary>
    public const int Grove = 13020302;

    extension(GameDriver game)
    {
        /// <summary>Goes from the battle to the list of dungeons.</summary>
        public void OpenDungeonList()
        {
            if (game.Get<PanelManager>().AnyPanelOpen())
                game.Tap(game.Get<PanelManager>().CloseButton);

            game.OpenPanel("pre_dungeon");
            game.Tap(game.Get<PreDungeonSubPanel>().DailyDungeonButton);
        }

        public void ChooseDungeon(int id) =>
            game.Tap("Enter", game.All<DailyDungeonSelection>().Single(card => card.DailyDungeonData.DungeonID == id));

        public HeroDungeonSelectPopup ChooseLevel(int level)
        {
            game.Tap("Enter", game.All<DungeonDifficultySelection>()[level - 1]);
            return game.WaitForPopup<HeroDungeonSelectPopup>();
        }

        /// <summary>Goes from the battle to a level's team.</summary>
        public HeroDungeonSelectPopup OpenDungeonTeam(int id = Forge, int level = 1)
        {
            game.OpenDungeonList();
            game.ChooseDungeon(id);
            return game.ChooseLevel(level);
        }

        /// <summary>Goes from the battle into a run, with the team as it is.</summary>
        public void EnterDungeon(int id = Forge, int level = 1)
        {
            game.Tap(game.OpenDungeonTeam(id, level).OKButton);
            game.WaitForScene(SceneNames.DailyDungeon);
        }

        /// <summary>Fells every monster and waits for the rewards.</summary>
        public void WinDungeon()
        {
            game.ReachBoss();
            game.KillMonster();
            game.WaitForPopup<Progression.IngredientRewardPopup>();
        }

        /// <summary>Closes the popup that ends a run and waits for the main game.</summary>
        public void LeaveDungeon()
        {
            game.Tap("OK");
            game.WaitForScene(SceneNames.Game);
        }
    }
}
