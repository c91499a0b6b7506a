using Harrowmere.Audio;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Startup;
using Harrowmere.UI;
using R3;

namespace Harrowmere.Tests.UI;

public sealed class MenuTests
{
    [Fact]
    public void Menus_unlock_by_stage_replace_each_other_and_close_on_a_second_press_or_back()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 3 });
        var seen = new List<string>();
        game.Get<PanelManager>().OnPanelOpenedAsObservable().Subscribe(name => seen.Add("+" + name));
        game.Get<PanelManager>().OnPanelClosedAsObservable().Subscribe(name => seen.Add("-" + name));
        Assert.False(game.CanPress(game.Button("Artifacts")));

        var buttons = game.Get<PanelButtonManager>();
        game.Tap("Player", buttons);
        game.Tap("Heroes", buttons);
        game.Tap("Heroes", buttons);
        game.Tap("meta");
        game.Press(Key.Escape);
        Assert.Equal(["+player", "+hero", "-hero", "+meta", "-meta"], seen);
        Assert.False(game.Get<ConfirmQuitPopup>().IsShowing);
    }

    [Fact]
    public void The_sound_switches_survive_a_restart()
    {
        using var game = GameDriver.StartInGame();
        game.Tap("settings");
        game.Tap("Music");
        game.Tap("Sound effects");
        game.Restart();
        game.EnterGame();
        Assert.True(game.Get<BgmPlayer>().IsMute.Value && game.Get<SfxPlayer>().IsMute.Value);
    }

    [Theory]
    [InlineData("Delete Forever")]
    [InlineData("Revoke Consent")]
    public void Wiping_the_account_needs_the_server_and_then_starts_a_new_player(string action)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 20, Gold = 5000, Gems = 700 });
        var question = game.Get<ConfirmGenericPopup>();
        game.OpenPanel("meta");
        game.Tap("About");
        game.Tap(action);
        game.Tap("Cancel", question);

        game.Network.Drop = _ => true;
        game.Tap(action, game.Get<AboutPopup>());
        game.Tap(action, question);
        game.RunUntil(() => game.Texts.Contains("Error Connection"));
        Assert.Equal(20, game.Data.historicalMaxDungeonLevel);

        game.Network.Drop = _ => false;
        game.Tap("YES", question);
        game.WaitForScene(SceneNames.Loading);
        game.WaitForPopup<RegistrationPopup>();
        game.EnterGame();
        Assert.Equal((1, 0, 0), (game.Data.historicalMaxDungeonLevel, game.Wallet.CurrentGold.Value, game.Wallet.CurrentGem.Value));
    }

    [Fact]
    public void The_support_mail_names_the_account()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Settings = settings => settings with { SupportEmail = "help@harrowmere.example" } });
        game.OpenPanel("meta");
        game.Tap("Support");
        game.Tap("Write to us");
        Assert.StartsWith("mailto:help@harrowmere.example?subject=support&body=User%20ID%3A%20", Assert.Single(game.Device.OpenedUrls));
    }
}
