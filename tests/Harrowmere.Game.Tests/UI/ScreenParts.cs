using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.UI;
using SkiaSharp;
using static Harrowmere.Tests.UI.TextBoxes;

namespace Harrowmere.Tests.UI;

/// <summary>
/// Where the labels, buttons, images and panels of a screen are drawn, each known by its place in the tree, so that the
/// same screen drawn from other tables can be laid beside it.
/// </summary>
public sealed class ScreenParts
{
    // Less than this is a shared outline, not one part over another.
    private const float Slack = 2;

    // A glow fades to nothing well inside its square, and a text over its edge reads as well as beside it.
    private const string Glow = "ui/glow";

    private readonly List<Part> parts;
    private readonly Dictionary<string, SKRect> places;

    private ScreenParts(List<Part> parts)
    {
        this.parts = parts;
        places = parts.ToDictionary(part => part.Path, part => part.Place);
    }

    public static ScreenParts Of(Driver game)
    {
        var paths = new Dictionary<Node, string>();
        string PathOf(Node node) => paths.TryGetValue(node, out var path) ? path
            : paths[node] = (node.Parent is { } parent ? PathOf(parent) + "/" : "") + $"{node.GetType().Name} {node.Name} {node.SiblingIndex}";

        return new([.. game.All<Node>().Where(node => node is Label { PlainText.Length: > 0 } or Button or Image { Sprite.Key: not Glow } or Panel && Shown(node))
            .Select(node => new Part(node, PathOf(node), Place(node), Layer(node)))]);
    }

    /// <summary>
    /// What each label does here that it doesn't on the ordinary screen: being drawn over a label, button or image of its
    /// layer, or out of a panel that holds it. A label on its own button or panel overlaps it on both; only a part of its
    /// own layer counts, as a popup or a panel covers all behind it; and a tooltip may cover what it covered there.
    /// </summary>
    public IEnumerable<(Label Label, string Fault)> Faults(ScreenParts ordinary, IEnumerable<Label> labels)
    {
        var looked = labels.ToHashSet();
        foreach (var label in parts.Where(part => part.Node is Label label && looked.Contains(label)))
        {
            if (!ordinary.places.TryGetValue(label.Path, out var before) || label.Place.IsEmpty || before.IsEmpty)
                continue;

            var overlay = parts.Find(part => part.Node is Panel { Floating: true, IgnoresInput: true } && label.Node.IsWithin(part.Node));
            var covered = overlay is not null && ordinary.places.TryGetValue(overlay.Path, out var area) ? area : SKRect.Empty;
            foreach (var part in parts.Where(part => part.Node is not Panel && part.Layer == label.Layer
                && Overlap(label.Place, part.Place, Slack) && !part.Node.IsWithin(label.Node) && !label.Node.IsWithin(part.Node)))
            {
                if (ordinary.places.TryGetValue(part.Path, out var beside) && !Overlap(before, beside, Slack) && !Overlap(covered, beside, Slack))
                    yield return ((Label)label.Node, $"is drawn at {label.Place} over {part.Node} at {part.Place}, which it clears with the tables' own texts");
            }

            foreach (var frame in parts.Where(part => part.Node is Panel && label.Node.IsWithin(part.Node)))
            {
                if (ordinary.places.TryGetValue(frame.Path, out var holder) && Inflated(holder, 1, 3).Contains(before)
                    && !Inflated(frame.Place, 1, 3).Contains(label.Place))
                    yield return ((Label)label.Node, $"is drawn at {label.Place} out of {frame.Node} at {frame.Place}, which holds it with the tables' own texts");
            }
        }
    }

    // Not faded out, as a hidden tooltip is.
    public static bool Shown(Node node) => node.Alpha > 0 && (node.Parent is null || Shown(node.Parent));

    // The popup, the panel or else the piece of the scene, such as a bar or the battle, that the node is drawn with.
    private static Node Layer(Node node) =>
        node.Closest<Popup>() ?? node.Closest<BaseSubPanel>() ?? (node.Parent?.Parent is null ? node : Layer(node.Parent));

    // A part in a list shows only within the list's window.
    private static SKRect Place(Node node)
    {
        var place = node is Label label ? Drawn(label) : node.ScreenBounds;
        if (node.Parent?.Closest<ScrollView>() is { } list)
            place.Intersect(list.ScreenBounds);
        return place;
    }

    private sealed record Part(Node Node, string Path, SKRect Place, Node Layer);
}
