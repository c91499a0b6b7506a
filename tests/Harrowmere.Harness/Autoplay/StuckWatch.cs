namespace Harrowmere.Harness.Autoplay;

/// <summary>Notices a game that stands still: no progress for a long stretch, or the same screen in the way for too long.</summary>
/// <param name="mostWithoutProgress">How long the player may stay on one stage, with no ascent and no hero raised.</param>
public sealed class StuckWatch(GameDriver game, Milestones milestones, TimeSpan mostWithoutProgress)
{
    /// <summary>The longest wall of the first run holds a player for about ten minutes.</summary>
    public static readonly TimeSpan MostWithoutProgressInPlay = TimeSpan.FromMinutes(20);

    public static readonly TimeSpan MostOnOneScreen = TimeSpan.FromMinutes(2);

    private (int, int, int, int, int) progress;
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
            var state = (data.historicalMaxDungeonLevel, data.maxDungeonLevel, data.rebirthCount,
                data.ownedHeroList.Sum(hero => hero.level + hero.tier), game.TutorialStep?.ID ?? 0);
            if (state != progress)
                (progress, progressAt) = (state, now);
        }

        if (now - progressAt > mostWithoutProgress)
            throw new StuckException($"No progress for {mostWithoutProgress.TotalMinutes} minutes, at stage {progress.Item2}. On screen: {OnScreen()}");

        var shown = game.SceneName + "/" + string.Join(",", game.All<Popup>().Where(popup => popup.IsShowing).Select(popup => popup.GetType().Name));
        if (shown != screen || shown == SceneNames.Game + "/")
            (screen, screenAt) = (shown, now);
        else if (now - screenAt > MostOnOneScreen)
            throw new StuckException($"Could not leave {shown} in {MostOnOneScreen.TotalMinutes} minutes. On screen: {OnScreen()}");
    }

    private string OnScreen() => string.Join(" | ", game.Texts.TakeLast(40));
}
