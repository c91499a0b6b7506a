/*
 * Presses the two developer keys once with and once without the developer setting, and tells from
 * the request count and the log whether they acted.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Harness;

namespace Harrowmere.Tests.Shop;

public sealed class DeveloperKeyTests
{
    /// <summary>A desktop keyboard has these keys at hand, so in normal play they must do nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_and_summon_keys_act_only_for_developers(bool developer)
    {
        using var game = GameDriver.StartInGame(
            new GameSetup { Tickets = 1, Settings = settings => settings with { IsDeveloper = developer } });
        game.OpenPanel("shop");
        // Opening the shop may already have asked for offers, so only the increase counts: one
        // more request for a developer, none otherwise.
        var asked = game.Network.Count("get_dc_shop_items");
        game.Press(Key.Comma);
        game.Run(0.5);
        Assert.Equal(asked + (developer ? 1 : 0), game.Network.Count("get_dc_shop_items"));
        game.Tap("ClosePanel");

        game.StartSummon("Ticket x1");
        game.Press(Key.RightShift);
        Assert.Equal(developer, game.Log.Lines.Any(line => line.Contains("Show Highlight Hero Gacha")));
    }
}
