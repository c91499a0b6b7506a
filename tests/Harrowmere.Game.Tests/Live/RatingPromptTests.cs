/*
 * Checks when the game asks for a rating and which addresses its Sure button may open.
 * IsAskedAfter restarts the game with the clock moved on in between and tells whether the question
 * appeared. Waiting times add up across calls, so the order of the assertions matters.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.Startup;

namespace Harrowmere.Tests.Live;

public sealed class RatingPromptTests
{
    [Fact]
    public void The_question_comes_after_each_interval_until_it_is_answered_for_good()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.nopeReview = false });
        var interval = game.Get<GameConfig>().ReviewInterval;
        Assert.False(IsAskedAfter(game, 0));
        // Still a minute short; the next call adds the missing 60 seconds and completes the
        // interval.
        Assert.False(IsAskedAfter(game, interval - 60));
        Assert.True(IsAskedAfter(game, 60));

        // Escape must leave the question open, or the tap on Later would find no button. Later
        // starts a full new interval.
        game.Press(Key.Escape);
        game.Run(0.4);
        game.Tap("Later");
        Assert.False(IsAskedAfter(game, interval - 60));
        Assert.True(IsAskedAfter(game, 60));
        game.Tap("Nope");
        Assert.False(IsAskedAfter(game, 10 * interval));
    }

    [Fact]
    public void Only_a_web_address_is_opened()
    {
        using var game = GameDriver.StartInGame();
        // Only the last entry is a web address. Its slashes are escaped as in JSON and have to be
        // unescaped before it is opened; the others, the empty one included, must open nothing.
        foreach (var url in new[] { "", "/bin/sh", "file:///etc/passwd", "mailto:a@example.org", @"https:\/\/example.org\/rate" })
        {
            game.Get<GameConfig>().GoogleReviewURL = url;
            game.Get<ReviewPopup>().OpenPopup();
            game.Tap("Sure");
        }

        Assert.Equal(["https://example.org/rate"], game.Device.OpenedUrls);
    }

    private static bool IsAskedAfter(GameDriver game, double seconds)
    {
        // The time passes while the game is down, so the interval has to be measured from saved
        // data and not from play time.
        game.Restart(meanwhile: () => game.Clock.Now += TimeSpan.FromSeconds(seconds));
        game.EnterGame();
        game.Run(0.3);
        return game.Get<ReviewPopup>().IsShowing;
    }
}
