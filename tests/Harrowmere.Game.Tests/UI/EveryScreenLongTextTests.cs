using System.Runtime.InteropServices;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.UI;
using SkiaSharp;
using static Harrowmere.Tests.UI.TextBoxes;

namespace Harrowmere.Tests.UI;

/// <summary>
/// Every screen that the harness photographs, with every text of the tables that the player reads made long: each label
/// keeps its text to its box and the screen, and within the panels and clear of the parts beside it that hold it and that
/// it clears with the tables' own texts; and each button and popup stays on screen.
/// </summary>
public sealed class EveryScreenLongTextTests
{
    private const char Ellipsis = '\u2026';

    private static readonly string[] Modes = [.. LongTables.Texts.Keys];

    public static TheoryData<string> Sets => [.. ScreenSet.All.Select(set => set.GetType().Name)];

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_label_keeps_a_long_table_text_to_its_box_and_every_button_and_popup_stays_on_screen(string name)
    {
        var set = ScreenSet.All.Single(candidate => candidate.GetType().Name == name);
        var (games, seen, faults) = (0, 0, new List<string>());
        var edited = new Dictionary<(int Turn, string Table, string Csv), string>();

        // The same screens with the tables' own texts, by name, a name drawn twice by its turn.
        var ordinary = new Dictionary<string, List<ScreenParts>>();
        set.Walk((game, screen) => (CollectionsMarshal.GetValueRefOrAddDefault(ordinary, screen, out _) ??= []).Add(ScreenParts.Of(game)));
        var drawn = new Dictionary<string, int>();

        // Each game gives each column one of the long texts in turn, so that every column meets each of them in the walk.
        using (GameDriver.EditingEveryTable(() =>
        {
            var turn = games++ % Modes.Length;
            return (table, csv) => edited.TryGetValue((turn, table, csv), out var text) ? text
                : edited[(turn, table, csv)] = LongTables.WithLongText(csv, LongTables.ReadColumns(csv), column =>
                    LongTables.Texts[Modes[(turn + (table + column).Sum(letter => letter)) % Modes.Length]]);
        }))
        {
            set.Walk((game, screen) =>
            {
                var turn = CollectionsMarshal.GetValueRefOrAddDefault(drawn, screen, out _)++;
                seen += Look(game, screen, ordinary.GetValueOrDefault(screen)?.ElementAtOrDefault(turn), faults);
            });
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n{string.Join('\n', faults.Distinct().Take(30))}");
        if (games > 0)
            Assert.True(seen > 0, "No screen showed a text of the tables, which a zero character would hide");
    }

    /// <summary>Notes what is out of place on the screen, and returns how many labels show a long text.</summary>
    private static int Look(Driver game, string screen, ScreenParts? ordinary, List<string> faults)
    {
        var view = Inflated(ScreenArea, 1, 1);
        void Fault(string what) => faults.Add($"{screen}: {what}");

        // Before any list is scrolled to a button below.
        var labels = game.All<Label>().Where(label => label.PlainText.Contains(LongTables.Word, StringComparison.Ordinal) && Shown(label)).ToList();
        foreach (var (label, fault) in ordinary is null || labels.Count == 0 ? [] : ScreenParts.Of(game).Faults(ordinary, labels))
            Fault($"{Describe(label)} {fault}");

        foreach (var popup in game.All<Popup>().Where(popup => popup is { IsShowing: true, IsAnimating: false }))
        {
            foreach (var part in popup.Children.Where(part => part.ActiveInHierarchy && !view.Contains(part.ScreenBounds)))
                Fault($"{popup} shows {part} at {part.ScreenBounds}, past the screen");
        }

        // A button on its way in, as a summoned orb flies in from below the screen, is no button out of reach.
        var buttons = game.All<Button>().Where(button => button.InteractableInHierarchy && Shown(button)).ToList();
        var outside = buttons.Where(button => !Reachable(button, view)).Select(button => (button, button.ScreenPosition)).ToList();
        if (outside.Count > 0)
            game.Step();
        foreach (var (button, centre) in outside.Where(entry => entry.button.ScreenPosition == entry.ScreenPosition))
            Fault($"{button} stands at {centre}, out of reach");

        foreach (var label in labels)
        {
            var (drawn, box) = (Drawn(label), Inflated(label.ScreenBounds, 1, 3));
            if (!box.Contains(drawn))
                Fault($"{Describe(label)} is drawn at {drawn}, outside its box {box}");
            if (Listed(label) is null && !view.Contains(drawn))
                Fault($"{Describe(label)} is drawn at {drawn}, past the screen");
            if (label.ShownText != label.PlainText && !label.ShownText.Contains(Ellipsis, StringComparison.Ordinal))
                Fault($"{Describe(label)} is cut without an ellipsis");
        }

        return labels.Count;
    }

    // A button in a list is in reach when the list, scrolled to it, shows it.
    private static bool Reachable(Button button, SKRect view)
    {
        var window = view;
        if (Listed(button) is { } list)
        {
            list.ScrollTo(button);
            window = Inflated(list.ScreenBounds, 1, 1);
        }

        var centre = button.ScreenPosition;
        return window.Contains(centre.X, centre.Y) && view.Contains(centre.X, centre.Y);
    }

    private static bool Shown(Node node) => ScreenParts.Shown(node);

    private static ScrollView? Listed(Node node) => node.Parent?.Closest<ScrollView>();

    private static string Describe(Label label) => $"The label of {label.PlainText.Length} characters in {label.Parent}";
}
