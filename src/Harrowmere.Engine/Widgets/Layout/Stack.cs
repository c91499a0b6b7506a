using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>Puts its children one after another. Those that fill along that axis share what the others leave.</summary>
public abstract class Stack : Node
{
    // How far a child may stand past its share and still count as within it.
    private const float Slack = 0.5f;

    private readonly int main;

    private protected Stack(int axis, float gap) => (main, Gap) = (axis, gap);

    public float Gap { get; set => SetLayoutValue(ref field, value); }

    /// <summary>Where the children gather when there is room to spare: 0 at the start, 0.5 in the middle, 1 at the end.</summary>
    public float Justify { get; set => SetLayoutValue(ref field, value); }

    protected override Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        var cross = 1 - main;
        var (used, thickness, sharers) = (-Gap, 0f, 0);
        var room = new Vector2(maxWidth, main == 0 ? OrUnbounded(inner.Y) : Unbounded);
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is not { TakesRoom: true } child)
                continue;

            used += Gap;
            if (IsSharer(child, inner))
            {
                sharers++;
                continue;
            }

            var offer = room;
            if (main == 0)
                offer.X = child.Fills(0) ? Unbounded : maxWidth - used;
            else if (child.Fills(0))
                offer.X = OrUnbounded(inner.X);

            var taken = child.Measure(offer, ContentReach);
            (used, thickness) = (used + taken[main], MathF.Max(thickness, taken[cross]));
        }

        if (main == 1 && used > ContentReach + Slack)
            (used, thickness) = Squeeze(inner, maxWidth, used);

        room[main] = sharers > 0 ? (inner[main] - used) / sharers : 0;
        for (var i = 0; i < Children.Count && sharers > 0; i++)
        {
            if (Children[i] is { TakesRoom: true } child && child.Fills(main))
                thickness = MathF.Max(thickness, child.Measure(room, ContentReach)[cross]);
        }

        return main == 0 ? new Vector2(MathF.Max(used, 0), thickness) : new Vector2(thickness, MathF.Max(used, 0));
    }

    private bool IsSharer(Node child, Vector2 inner) => child.Fills(main) && !float.IsNaN(inner[main]);

    /// <summary>
    /// Brings a column that runs past its reach back within it: the tallest children give up height first, all down to
    /// one height, so that a long text gives up its room before the buttons below it do. A child that fills the column,
    /// such as a list, takes part with the height of its content, and is left what the others leave. A child that can't
    /// come down so far, as a button can't, keeps what it needs, and the others share what is left. Returns the height
    /// and width used.
    /// </summary>
    private (float Used, float Thickness) Squeeze(Vector2 inner, float maxWidth, float used)
    {
        Vector2 OfferTo(Node child) => new(child.Fills(0) ? OrUnbounded(inner.X) : maxWidth, Unbounded);
        var shares = Children.Where(child => child.TakesRoom && IsSharer(child, inner))
            .Select(child => child.Measure(OfferTo(child), Unbounded).Y).ToList();
        var squeezable = Children.Where(child => child.TakesRoom && !IsSharer(child, inner)).ToList();
        for (var round = 0; round < squeezable.Count; round++)
        {
            var settled = used - squeezable.Sum(child => child.OuterSize.Y);
            var level = WaterLevel([.. squeezable.Select(child => child.OuterSize.Y), .. shares], ContentReach - settled);
            var stuck = new List<Node>();
            foreach (var child in squeezable.Where(child => child.OuterSize.Y > level + Slack).ToList())
            {
                var before = child.OuterSize.Y;
                used += child.Measure(OfferTo(child), level).Y - before;
                if (child.OuterSize.Y > level + Slack)
                    stuck.Add(child);
            }

            // What could not come down so far is settled; the rest share what it leaves.
            squeezable.RemoveAll(stuck.Contains);
            if (stuck.Count == 0)
                break;
        }

        var thickness = Children.Where(child => child.TakesRoom && !IsSharer(child, inner)).Select(child => child.OuterSize.X).DefaultIfEmpty().Max();
        return (used, thickness);
    }

    // The one height that, as the most that each of these may take, has them fill the room together.
    private static float WaterLevel(List<float> heights, float room)
    {
        heights.Sort((one, other) => other.CompareTo(one));
        var below = heights.Sum();
        for (var i = 0; i < heights.Count; i++)
        {
            below -= heights[i];
            var level = (room - below) / (i + 1);
            if (i + 1 == heights.Count || level >= heights[i + 1])
                return MathF.Max(level, 0);
        }

        return MathF.Max(room, 0);
    }

    protected override void PlaceContent(Vector2 topLeft, Vector2 area)
    {
        var used = -Gap;
        for (var i = 0; i < Children.Count; i++)
            used += Children[i].TakesRoom ? Children[i].OuterSize[main] + Gap : 0;

        topLeft[main] += (area[main] - used) * Justify;
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is not { TakesRoom: true } child)
                continue;

            area[main] = child.OuterSize[main];
            child.PlaceIn(topLeft, area);
            topLeft[main] += area[main] + Gap;
        }
    }
}

/// <summary>Children from left to right, gathered in the middle.</summary>
public class Row : Stack
{
    public Row(float gap = Theme.Gap)
        : base(axis: 0, gap) => Justify = 0.5f;

    protected override Axes FillFromChildren => Axes.X;
}

/// <summary>Children from top to bottom.</summary>
public class Column(float gap = Theme.Gap) : Stack(axis: 1, gap);
