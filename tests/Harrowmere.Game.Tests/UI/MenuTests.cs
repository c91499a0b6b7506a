/*
 * Drives whole games through the bottom menu, the settings, the links, the wiping of an account
 * and the support mail, and checks what the player is left with. Most tests start inside a running
 * game, while the one for links starts at the loading scene because it needs the registration
 * popup. Results are read from the game's own objects, from the save files or from the addresses
 * the device was asked to open. The last theory calls the mail's encoding directly, without a
 * game.
 */
using Harrowmere.Audio;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Heroes;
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
        // Subscribed before the first tap, so the list holds the openings and closings in the
        // order they happen.
        game.Get<PanelManager>().OnPanelOpenedAsObservable().Subscribe(name => seen.Add("+" + name));
        game.Get<PanelManager>().OnPanelClosedAsObservable().Subscribe(name => seen.Add("-" + name));
        Assert.False(game.CanPress(game.Button("Artifacts")));

        var buttons = game.Get<PanelButtonManager>();
        game.Tap("Player", buttons);
        game.Tap("Heroes", buttons);
        game.Tap("Heroes", buttons);
        game.Tap("meta");
        game.Press(Key.Escape);
        // Opening Heroes over Player reports no "-player"; the second press on Heroes gives
        // "-hero", and the back key gives "-meta". The quit question must stay hidden, which shows
        // that the open menu used up the key.
        Assert.Equal(["+player", "+hero", "-hero", "+meta", "-meta"], seen);
        Assert.False(game.Get<ConfirmQuitPopup>().IsShowing);
    }

    [Fact]
    public void Heroes_are_undrawn_behind_a_menu_and_come_back_even_in_a_slot_that_was_emptied_there()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.SetTeam(HeroDriving.Brannoch) });
        // Held from before the slot is emptied, so that the last check looks at the same figure.
        var figure = game.Get<HeroViewManager>().ActiveHeroList[0].heroSpine.HeroSpine;

        game.OpenPanel("hero");
        Assert.False(figure.Visible);
        // Empties the slot while the menu hides the figure, so closing the menu has to bring back
        // a figure whose hero has left the team.
        game.Get<HeroManager>().RemoveMultipleHeroFromSlot([game.Hero(HeroDriving.Brannoch)]);
        game.Tap("ClosePanel");

        Assert.True(figure.Visible);
    }

    [Fact]
    public void Eleven_popups_pause_the_battle()
    {
        using var game = GameDriver.StartInGame();

        // Reads the bound list of popups, cuts the five letters of "Popup" from each type name and
        // sorts the rest, so the order of binding doesn't matter. A popup added to that list or
        // taken from it has to be changed here too.
        Assert.Equal(
            "ConfirmQuit DailyLoginBonus DailyReward GachaArtifactInfo GachaHeroInfo GachaResult MultiGacha News Review "
            + "VideoAds VideoAdsGacha",
            string.Join(' ', game.Get<IReadOnlyList<Popup>>().Select(popup => popup.GetType().Name[..^5]).Order()));
    }

    [Fact]
    public void Links_are_offered_only_when_they_are_set()
    {
        // One address comes from the settings, with escaped slashes that must be gone when it is
        // opened; the other is written into the empty TOS_URL row of a table.
        using var game = new GameDriver(new GameSetup
        {
            Settings = settings => settings with { TermsUrl = @"https:\/\/harrowmere.example\/terms" },
            Table = ("gameconfig", text => text.Replace("TOS_URL,", "TOS_URL,https://harrowmere.example/tos")),
        });
        game.WaitForPopup<RegistrationPopup>();
        game.Tap("Terms of Service");
        game.EnterGame();
        game.Get<AboutPopup>().OpenPopup();
        game.WaitForPopup<AboutPopup>();
        // Exactly one link button may exist here, so a link without an address must not show up.
        Assert.Single(game.All<LinkButton>()).Click();

        Assert.Equal(["https://harrowmere.example/terms", "https://harrowmere.example/tos"], game.Device.OpenedUrls);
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
        // The players are fetched after the restart, so the mute state can't be left over from the
        // earlier run.
        Assert.True(game.Get<BgmPlayer>().IsMute.Value && game.Get<SfxPlayer>().IsMute.Value);
    }

    [Theory]
    [InlineData("Delete Forever")]
    [InlineData("Revoke Consent")]
    public void Wiping_the_account_needs_the_server_and_then_starts_a_new_player(string action)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 20, Gold = 5000, Gems = 700 });
        var question = game.Get<ConfirmGenericPopup>();
        // Puts the old progress on disk first; otherwise the search through the save files below
        // would prove nothing.
        game.Data.ForceSave();
        game.OpenPanel("meta");
        game.Tap("About");
        game.Tap(action);
        game.Run(0.6);
        Assert.False(game.CanPress(question.CancelButton));
        game.Tap("Cancel", question);

        game.Network.Drop = _ => true;
        // The action's caption stands both on the button in the about popup and on the answer in
        // the question, so each tap names the popup it means.
        game.Tap(action, game.Get<AboutPopup>());
        game.Tap(action, question);
        game.RunUntil(() => game.Texts.Contains("Error Connection"));
        // With requests dropped the wipe must fail as a whole and leave the progress at stage 20.
        Assert.Equal(20, game.Data.historicalMaxDungeonLevel);

        game.Network.Drop = _ => false;
        game.Tap("YES", question);
        game.WaitForScene(SceneNames.Loading);
        game.WaitForPopup<RegistrationPopup>();
        // The pattern also takes in files whose names go on after "preferences.json". They are
        // read during the check below, before the new player enters the game.
        var saves = Directory.GetFiles(game.DataDirectory, "preferences.json*").Select(File.ReadAllText);
        Assert.DoesNotContain(saves, save => save.Contains("historicalMaxDungeonLevel\": \"20"));
        game.EnterGame();
        Assert.Equal((1, 0, 0), (game.Data.historicalMaxDungeonLevel, game.Wallet.CurrentGold.Value, game.Wallet.CurrentGem.Value));
    }

    [Fact]
    public void The_support_mail_names_the_account()
    {
        using var game = GameDriver.StartInGame(
            new GameSetup { Settings = settings => settings with { SupportEmail = "help@harrowmere.example" } });
        game.OpenPanel("meta");
        game.Tap("Support");
        game.Tap("Write to us");
        // Compares the beginning alone, because the account's id follows it.
        Assert.StartsWith(
            "mailto:help@harrowmere.example?subject=support&body=User%20ID%3A%20", Assert.Single(game.Device.OpenedUrls));
    }

    /// <summary>
    /// A space becomes %20 and not a plus, and a real plus becomes %2B, so the two can't be
    /// confused. Other characters go by their UTF-8 bytes, as é gives %C3%A9, and the tilde is
    /// escaped while !*()-_. stay as they are.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("!*()-_.~", "!*()-_.%7E")]
    [InlineData("é<br>&?", "%C3%A9%3Cbr%3E%26%3F")]
    public void The_support_mail_is_encoded_as_a_form_value_with_spaces_as_percent_twenty(string text, string escaped) =>
        Assert.Equal(escaped, SupportPopup.EscapedURL(text));
}
