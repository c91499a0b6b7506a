namespace Harrowmere.Harness.Autoplay;

/// <summary>Notices a game that stands still: no progress for a long stretch, or the same screen in the way for too long.</summary>
public sealed class StuckWatch(GameDriver game, Milestones milestones)
{
    /// <summary>Even a wall of bosses leaves gold to spend on levels within this time.</summary>
    public static readonly TimeSpan MostWithoutProgress = TimeSpan.FromMinutes(15);

    public static readonly TimeSpan MostOnOneScreen = TimeSpan.FromMinutes(2);

    private (int, int, int, int, int, int) progress;
    private TimeSpan progressAt;
    private string screen = "";
    private TimeSpan screenAt;

    /// <summary>Throws <see cref="StuckException"/> if the game has stood still for too long.</summary>
    public void Check()
    {
        var now = milestones.Now;
        if (game.SceneName == SceneNames.Game)
        {
            var data = game.Data;
            var state = (data.historicalMaxDungeonLevel, data.maxDungeonLevel, data.playerLevel, data.rebirthCount,
                data.ownedHeroList.Sum(hero => hero.level + hero.tier), game.TutorialStep?.ID ?? 0);
            if (state != progress)
                (progress, progressAt) = (state, now);
        }

        if (now - progressAt > MostWithoutProgress)
            throw new StuckException($"No progress for {MostWithoutProgress.TotalMinutes} minutes, at stage {progress.Item2}. On screen: {OnScreen()}");

        var shown = game.SceneName + "/" + string.Join(",", game.All<Popup>().Where(popup => popup.IsShowing).Select(popup => popup.GetType().Name));
        if (shown != screen || shown == SceneNames.Game + "/")
            (screen, screenAt) = (shown, now);
        else if (now - screenAt > MostOnOneScreen)
            throw new StuckException($"Could not leave {shown} in {MostOnOneScreen.TotalMinutes} minutes. On screen: {OnScreen()}");
    }

    private string OnScreen() => string.Join(" | ", game.Texts.TakeLast(40));
}
