/*
 * Fills one table's text columns, or a mail, with very long text, opens a screen that shows it,
 * and measures where the text is drawn. Cases pairs the rows of Screens with the keys of Texts,
 * and the theory starts a fresh game for each pair. Open drives that game to the screen and
 * returns the node under which labels and buttons are looked up. The theory then checks the long
 * labels against their box, list, panel and neighbours, and lastly the named button. A new screen
 * needs both a row in Screens and a case in Open.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Skills;
using Harrowmere.Summon;
using SkiaSharp;
using static Harrowmere.Tests.UI.TextBoxes;
using static Harrowmere.Harness.HeroDriving;
using static Harrowmere.Harness.SkillDriving;

namespace Harrowmere.Tests.UI;

/// <summary>Names and descriptions of ten thousand characters, from a server's tables or answers, where they show.</summary>
public sealed class LongTextTests
{
    /// <summary>
    /// Does two jobs: the long texts are built from it, and the test finds the labels to measure by
    /// looking for it. The cut to 10,000 characters needs at least nine characters here, since
    /// 1,000 repeats of a shorter word and its space would fall short and the range would throw.
    /// </summary>
    private const string Word = LongTables.Word;

    // Words, so that sentences wrap as they would; or lines, which break a name that isn't wrapped as well.
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["words"] = string.Concat(Enumerable.Repeat(Word + " ", 1_000))[..10_000],
        ["lines"] = string.Concat(Enumerable.Repeat(Word + "<br>", 1_000)),
    };

    /// <summary>A screen, the table whose columns take the long text, and the button that must stay in reach.</summary>
    public static TheoryData<string, string, string[], string> Screens => new()
    {
        { "hero info", "hero", ["display_name", "description"], "Equip" },
        { "news", "news", ["title", "description"], "OK" },
        { "summon showcase", "hero", ["display_name", "description"], "OK" },
        { "summon hero info", "hero_skill", ["description"], "OK" },
        { "summon banner", "gacha_event", ["display_name", "sub_display_name", "title", "description"], "Summon x1" },
        { "daily wheel", "item", ["display_name"], "" },
        { "mailbox", "", [], "Open" },
        { "mail letter", "", [], "OK" },
        { "monster", "enemy", ["display_name"], "" },
        { "missions", "mission", ["display_name"], "CLAIM" },
        { "mission rewards", "item", ["display_name"], "CLAIM" },
        { "artifact info", "artifact", ["display_name", "description"], "Level Up" },
        { "codex", "hero", ["display_name"], "Rewards" },
        { "dungeon list", "dungeon_event", ["description"], "Enter" },
        { "dungeon levels", "dungeon_level", ["name", "description"], "Enter" },
        { "heroes replace", "hero", ["display_name"], "Cancel" },
        { "summon artifact info", "artifact", ["display_name", "description"], "OK" },
        { "summon guarantees", "gacha_event", ["detail_description"], "Close" },
        { "skill choice", "player_skill", ["display_name", "description"], "Reroll" },
        { "player skills", "player_skill", ["display_name", "description"], "" },
    };

    /// <summary>Each screen with each long text.</summary>
    public static TheoryData<string, string, string[], string, string> Cases
    {
        // Crosses the 20 screens with the 2 texts, which gives 40 cases.
        get
        {
            var cases = new TheoryData<string, string, string[], string, string>();
            foreach (var (screen, table, columns, button) in Screens.Select(row => row.Data))
            {
                // The case carries the key, and the test looks the long text up by it, so a case's
                // arguments stay short.
                foreach (var text in Texts.Keys)
                    cases.Add(screen, table, columns, button, text);
            }

            return cases;
        }
    }

    /// <summary>
    /// An empty table name means that no table is changed: the two mail screens get the long text
    /// through a delivered mail instead. An empty button name skips the last check, as for the
    /// daily wheel, the monster and the player skills.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_long_name_or_description_keeps_to_its_box_and_leaves_the_buttons_in_reach(
        string screen, string table, string[] columns, string button, string text)
    {
        var longText = Texts[text];
        // The setup serves the whole list of screens, with a few parts switched on by name. Stage
        // goes by the screen's name and not its table: "skill choice" and "player skills" start at
        // 41, while "summon hero info", which changes the hero_skill table, starts at 11.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Table = table.Length > 0 ? (table, csv => LongTables.WithLongText(csv, columns, longText)) : null,
            DailyRewards = screen == "daily wheel",
            Stage = screen.Contains("skill") ? 41 : 11,
            Gold = 1e9,
            Ingredients = 100,
            Gems = 3000,
            Tickets = 10,
            Heroes = screen == "heroes replace" ? [.. Enumerable.Range(HeroDriving.Pyra, 17)] : [],
            Artifacts = [ArtifactDriving.LamplighterCap],
            Arrange = data =>
            {
                data.SetRecord("daily", RecordLogger.DEFEAT_ENEMY, 120);
                // Six heroes fill the team before Open equips Kaldor, who isn't among them, so
                // that the screen has to ask whom he replaces.
                if (screen == "heroes replace")
                    data.SetTeam(Brannoch, Isolde, Tamsin, Zephyra, Odo, Vesper);
                if (screen == "player skills")
                    data.SetSkills(FallingStar, ClockworkTurret, WarHorn);
            },
        });
        var shown = Open(game, screen, longText);
        // Lets the screen settle after Open's last step, because the checks below read positions
        // on the screen.
        game.Run(1);

        // The word marks the labels that show the long text, even where a screen shows just part
        // of it. Without the check for an empty list, a column that no longer reaches the screen
        // would let the loop pass with nothing measured.
        var labels = game.All<Label>(shown).Where(label => label.PlainText.Contains(Word)).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Must come before the measuring below, because InView may scroll the list and so move
            // the label.
            var view = InView(label);
            // The drawn text is compared with the label's own bounds, grown a little as tolerance.
            var (drawn, box) = (Drawn(label), Inflated(label.ScreenBounds, 1, 3));
            Assert.True(box.Contains(drawn), $"{Describe(label)} is drawn at {drawn}, outside its box {box}");
            Assert.True(view.Contains(drawn), $"{Describe(label)} is drawn at {drawn}, outside {view}");
            // The search starts at the parent and counts a panel just when it lies within the
            // opened screen; a panel around the screen sets no limit here.
            if (label.Parent?.Closest<Panel>() is { } panel && panel.IsWithin(shown))
                Assert.True(Inflated(panel.ScreenBounds, 1, 3).Contains(drawn), $"{Describe(label)} is drawn at {drawn}, out of {panel} at {panel.ScreenBounds}");
            // A button that the label's whole box sits on, as a sheet's background is, is not one it runs under.
            var beside = game.All<Button>(shown)
                .Where(other => game.CanPress(other) && !label.IsWithin(other) && !other.ScreenBounds.Contains(label.ScreenBounds));
            // The query runs here, after the scrolling, so whether a button can be pressed is
            // judged with the label in view. A button that contains the label is left out, as the
            // label is its caption.
            foreach (var other in beside)
                Assert.False(Overlap(drawn, other.ScreenBounds, 1), $"{Describe(label)} runs under {other}");
            // Text is compared with text as drawn, not box with box, so two boxes may overlap as
            // long as their letters keep apart. Empty labels draw nothing and are skipped.
            foreach (var other in game.All<Label>(shown).Where(other => other != label && other.PlainText.Length > 0))
                Assert.False(Overlap(drawn, Drawn(other), 6), $"{Describe(label)} runs into \"{other.PlainText}\"");
        }

        if (button.Length > 0)
        {
            // In reach allows for scrolling: InView first brings a button inside a list into its
            // window, and then it must be pressable and lie wholly within that window.
            var reach = game.Button(button, shown);
            var view = InView(reach);
            Assert.True(game.CanPress(reach), $"{button} can't be pressed");
            Assert.True(view.Contains(reach.ScreenBounds), $"{button} at {reach.ScreenBounds} is out of {view}");
        }
    }

    /// <summary>
    /// Takes the steps a player would from the running game and returns the popup, panel or view to
    /// search. It relies on the setup of the theory for tickets, gold, stage and heroes.
    /// </summary>
    private static Node Open(GameDriver game, string screen, string longText)
    {
        switch (screen)
        {
            case "hero info":
                return game.OpenHero(HeroDriving.Brannoch);
            case "news":
                game.OpenFromSettings("News");
                return game.WaitForPopup<NewsPopup>();
            case "summon showcase":
                game.StartSummon("Ticket x10");
                game.ThrowAllBalls();
                game.Tap("Open All");
                // Stops while the highlight is up, as it is the highlight itself that gets
                // measured; the info screens below open the balls to the end instead.
                game.RunUntil(() => game.Get<GachaHeroHighlight>().IsShowing);
                return game.Get<GachaHeroHighlight>();
            case "summon hero info":
                game.StartSummon("Ticket x10");
                game.ThrowAllBalls();
                game.OpenAllBalls();
                game.Tap("Info");
                return game.WaitForPopup<GachaHeroInfoPopup>();
            case "summon banner":
                return game.Banner();
            case "daily wheel":
                game.Tap("SPIN");
                return game.WaitForPopup<DailyRewardPopup>();
            case "mailbox":
                // The mail has to be delivered before the mailbox is opened, and its first value
                // is the long text.
                game.DeliverMail((longText, 90, 3600, []));
                game.OpenFromSettings("Mail");
                return game.WaitForPopup<MailPopup>();
            case "mail letter":
                // Goes through the mailbox case to deliver the mail and open the list, then opens
                // the letter from there.
                Open(game, "mailbox", longText);
                game.Tap("Open");
                return game.WaitForPopup<MailDetailPopup>();
            case "monster":
                // Waits for an enemy whose name holds the long text, since the view may not show
                // one at once.
                game.RunUntil(() => game.All<Label>(game.Get<MonsterView>()).Any(label => label.PlainText.Contains(Word)));
                return game.Get<MonsterView>();
            // Both names lead to the same panel. They differ in the table that is changed: the
            // missions' own names in one, the names of items in the other.
            case "missions" or "mission rewards":
                game.OpenPanel("mission");
                return game.Get<MissionSubPanel>();
            case "artifact info":
                return game.OpenArtifact(ArtifactDriving.LamplighterCap);
            case "codex":
                game.OpenPanel("meta");
                game.Tap("Codex");
                return game.WaitForPopup<CodexPopup>();
            case "dungeon list":
                game.OpenDungeonList();
                return game.Get<DailyDungeonSubPanel>();
            case "dungeon levels":
                game.OpenDungeonList();
                game.ChooseDungeon(DungeonDriving.Forge);
                return game.Get<DifficultyDungeonSubPanel>();
            case "heroes replace":
                game.EquipHero(HeroDriving.Kaldor);
                return game.Get<HeroSubPanel>();
            case "summon artifact info":
                // Banner 1 leads to the artifact popup, where the ticket summon above leads to the
                // hero popup.
                game.StartSummon("Summon x1", banner: 1);
                game.ThrowAllBalls();
                game.OpenAllBalls();
                game.Tap("Info");
                return game.WaitForPopup<GachaArtifactInfoPopup>();
            case "summon guarantees":
                game.Tap("Guarantees", game.Banner());
                return game.WaitForPopup<GachaDetailPullRatePopup>();
            case "skill choice":
                game.BuySkillSlot();
                game.WaitForSkillOffer();
                return game.Get<PlayerSkillPopup>();
            case "player skills":
                game.OpenPanel("player");
                return game.Get<PlayerSubPanel>();
            default:
                // A row in Screens without a case here fails at once instead of measuring the
                // wrong screen.
                throw new ArgumentOutOfRangeException(nameof(screen));
        }
    }

    // The screen, or the window of the list it is in once the list has scrolled to it.
    private static SKRect InView(Node node)
    {
        // Looks from the parent upwards, so a node that is itself a list isn't taken for its own
        // window. A node outside a list is held to the screen area. Scrolling is a side effect:
        // positions read before this call may be out of date after it.
        if (node.Parent?.Closest<ScrollView>() is not { } list)
            return Inflated(ScreenArea, 1, 1);

        list.ScrollTo(node);
        return Inflated(list.ScreenBounds, 1, 1);
    }

    /// <summary>
    /// Gives the length in place of the text, which would flood a failure message with thousands of
    /// characters.
    /// </summary>
    private static string Describe(Label label) => $"The label of {label.PlainText.Length} characters in {label.Parent}";
}
