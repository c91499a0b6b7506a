/*
 * Keeps the scene names in one place, taking the loading scene's from GameInit.
 */
namespace Harrowmere.Startup;

public static class SceneNames
{
    public const string Loading = GameInit.LoadingSceneName;
    public const string Game = "GameScene";
    public const string DailyDungeon = "DailyDungeon";
    public const string Gacha = "GachaScene";
}
