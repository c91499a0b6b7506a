using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>Puts its children one after another. Those that fill along that axis share what the others leave.</summary>
public abstract class Stack : Node
{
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
            if (child.Fills(main) && !float.IsNaN(inner[main]))
            {
                sharers++;
                continue;
            }

            var offer = room;
            if (main == 0)
                offer.X = child.Fills(0) ? Unbounded : maxWidth - used;
            else if (child.Fills(0))
                offer.X = OrUnbounded(inner.X);

            var taken = child.Measure(offer);
            (used, thickness) = (used + taken[main], MathF.Max(thickness, taken[cross]));
        }

        room[main] = sharers > 0 ? (inner[main] - used) / sharers : 0;
        for (var i = 0; i < Children.Count && sharers > 0; i++)
        {
            if (Children[i] is { TakesRoom: true } child && child.Fills(main))
                thickness = MathF.Max(thickness, child.Measure(room)[cross]);
        }

        return main == 0 ? new Vector2(MathF.Max(used, 0), thickness) : new Vector2(thickness, MathF.Max(used, 0));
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
