/*
 * Covers the popup that offers extra time for watching a video, and the single true or false it
 * reports. The popup is shown in the top scene and its results are collected in a list from the
 * constructor on, so a test can see both a missing and a repeated result.
 */
using Harrowmere.Dungeon;
using Harrowmere.Harness;
using Harrowmere.Platform;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.Dungeon;

public sealed class ExtraTimeTests : IDisposable
{
    private const string Claim = "claim_ad_reward";

    private readonly GameDriver game = GameDriver.StartInGame();
    private readonly ExtraTimePopup popup = new();
    private readonly List<bool> results = [];

    public ExtraTimeTests()
    {
        game.Loop.Scenes.Top.Root.Add(popup).Show();
        popup.OnWatchAdsResultAsObservable().Subscribe(results.Add);
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("YES", true)]
    [InlineData("NO", false)]
    public void A_claim_that_fails_can_be_retried_or_given_up(string answer, bool expected)
    {
        game.Network.Drop = request => request.Contains(Claim);
        game.Tap("YES", popup);
        var question = game.WaitForPopup<ConfirmGenericPopup>(timeout: 60);
        // The popup hides while the retry question is open, but must report nothing until the
        // player has answered.
        game.RunUntil(() => !popup.IsShowing);
        Assert.Empty(results);

        game.Network.Drop = _ => false;
        game.Tap(answer, question);
        game.Run(1);

        Assert.Equal([expected], results);
    }

    [Fact]
    public void Without_a_watched_video_nothing_is_claimed()
    {
        game.Get<VideoNetwork>().HasInventory = false;
        game.Tap("YES", popup);
        game.Tap("OK", game.WaitForPopup<GenericPopup>());

        // The failed attempt leaves the popup usable, and only this refusal produces the false
        // result.
        game.Tap("NO", popup);

        Assert.Equal([false], results);
        Assert.Equal(0, game.Network.Count(Claim));
    }
}
