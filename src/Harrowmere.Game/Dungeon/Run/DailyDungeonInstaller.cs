using Harrowmere.Battle;
using Harrowmere.Progression;

namespace Harrowmere.Dungeon;

/// <summary>The scene of one daily run: the shared battle, without loot, player skills, pause, menus or automatic saves.</summary>
public sealed class DailyDungeonInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Install(new DatabaseInstaller(), new BattleInstaller(DungeonMode.DAILY));
        scene.Single<IDungeonTransition, IDailyDungeonTransition>();
        scene.Single<BackNavigator>();

        // A service subscribes before any node starts, so the team stands ready when the stage controller opens the area.
        scene.Single<DailyDungeonHeroSetter>();
        scene.Add(new DailyDungeonProcessor());
        scene.Add(new DailyDungeonPropertyView());

        scene.Add(new GenericPopup());
        scene.Add(new IngredientRewardPopup());
        scene.Add(new ConfirmGenericPopup());
    }
}
