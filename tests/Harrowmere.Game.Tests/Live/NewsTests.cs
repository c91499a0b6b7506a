/*
 * Reads the news as a player does, one item after another, and compares the titles with the static
 * table. ReadAll opens the popup and confirms items until it closes, so its list shows both which
 * items are offered and their order. The tests move the clock to bring back items marked as hidden
 * and to pass the end dates of the table.
 */
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Progression;
using Harrowmere.UI;

namespace Harrowmere.Tests.Live;

public sealed class NewsTests
{
    [Fact]
    public void Items_follow_one_another_until_a_shortcut_opens_its_screen()
    {
        using var game = GameDriver.StartInGame();
        var rows = NewsStaticDataGenerator.GetAllData();
        Assert.Equal(rows.Select(row => row.Title), ReadAll(game));

        game.OpenFromSettings("News");
        // Escape moves on from the first item just as OK does, so the shortcut tapped next belongs
        // to the second row.
        game.Press(Key.Escape);
        game.Run(0.6);
        game.Tap("Take a look");
        game.Run(1);

        Assert.True(game.Get<PanelManager>().CheckPanelOpen(rows[1].Shortcut));
        Assert.DoesNotContain(game.All<Popup>(), popup => popup.IsShowing);
    }

    [Fact]
    public void A_mark_hides_an_item_until_the_next_day_and_old_news_is_gone()
    {
        // One hour before midnight at the end of a month, so adding an hour is enough to reach the
        // next day.
        using var game = GameDriver.StartInGame(new GameSetup { Now = new DateTimeOffset(2027, 1, 31, 23, 0, 0, TimeSpan.Zero) });
        var rows = NewsStaticDataGenerator.GetAllData();
        game.OpenFromSettings("News");
        // The button is a toggle: one press marks the first item, two presses mark and unmark the
        // second, and the third is left alone. Only the first is hidden afterwards.
        foreach (var presses in new[] { 1, 2, 0 })
        {
            for (var i = 0; i < presses; i++)
                game.Tap("Don't show again today");
            game.Tap("OK");
            game.Run(0.6);
        }

        Assert.Equal(rows.Skip(1).Select(row => row.Title), ReadAll(game));
        game.Clock.Now += TimeSpan.FromHours(1);
        Assert.Equal(rows.Count, ReadAll(game).Count);

        var current = game.Clock.Now;
        // The day after the latest end date in the table, when no row is current any more.
        game.Clock.Now = new DateTimeOffset(rows.Max(row => row.EndDate).Date.AddDays(1).Ticks, TimeSpan.Zero);
        Assert.Empty(ReadAll(game));
        Assert.Contains("No News Available", game.Texts);
        Assert.False(game.Get<NewsPopup>().OKButton.Active);

        game.CloseAllPopups();
        game.Clock.Now = current;
        Assert.Equal(rows.Count, ReadAll(game).Count);
    }

    private static List<string> ReadAll(GameDriver game)
    {
        var titles = new List<string>();
        game.OpenFromSettings("News");
        while (game.Get<NewsPopup>().IsShowing)
        {
            // Finds the item by its title on screen. Single fails the test if no title, or more
            // than one, is showing.
            titles.Add(NewsStaticDataGenerator.GetAllData().Select(row => row.Title).Single(game.Texts.Contains));
            game.Tap("OK");
            game.Run(0.6);
        }

        return titles;
    }
}
