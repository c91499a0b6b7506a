using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>Children in equal cells, row by row. With a width the cells share it; without, they fit the widest child.</summary>
public class Grid(int columns, float gap = Theme.Gap) : Node
{
    private Vector2 cell;

    /// <summary>Whether a last row that isn't full is centred.</summary>
    public bool CenterLastRow { get; set => SetLayoutValue(ref field, value); }

    protected override Axes FillFromChildren => Axes.X;

    protected override Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        var room = new Vector2((maxWidth - gap * (columns - 1)) / columns, Unbounded);
        var cells = Children.Where(child => child.TakesRoom).ToList();
        cell = cells.Aggregate(Vector2.Zero, (largest, child) => Vector2.Max(largest, child.Measure(room, ContentReach)));
        if (!float.IsNaN(inner.X))
            cell.X = room.X;

        var count = new Vector2(Math.Min(cells.Count, columns), (cells.Count + columns - 1) / columns);
        return Vector2.Max(count * (cell + new Vector2(gap)) - new Vector2(gap), Vector2.Zero);
    }

    protected override void PlaceContent(Vector2 topLeft, Vector2 area)
    {
        foreach (var row in Children.Where(child => child.TakesRoom).Chunk(columns))
        {
            var indent = CenterLastRow ? (area.X + gap - row.Length * (cell.X + gap)) / 2 : 0;
            for (var i = 0; i < row.Length; i++)
                row[i].PlaceIn(topLeft + new Vector2(indent + i * (cell.X + gap), 0), cell);

            topLeft.Y += cell.Y + gap;
        }
    }
}
