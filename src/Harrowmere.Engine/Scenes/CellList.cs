using System.Collections;

namespace Harrowmere.Engine.Scenes;

/// <summary>The cells of a list on screen: made as needed, reused, and hidden when there are fewer items.</summary>
public sealed class CellList<T>(Node parent, Func<T> create) : IReadOnlyList<T>
    where T : Node
{
    private readonly List<T> cells = [];

    /// <summary>How many cells are in use.</summary>
    public int Count { get; private set; }

    public T this[int index] => cells[index];

    public void Show<TItem>(IEnumerable<TItem> items, Action<T, TItem> fill)
    {
        var list = items.ToList();
        Resize(list.Count);
        for (var i = 0; i < list.Count; i++)
            fill(cells[i], list[i]);
    }

    public void Resize(int count)
    {
        while (cells.Count < count)
            cells.Add(parent.Add(create()));

        for (var i = 0; i < cells.Count; i++)
            cells[i].Active = i < count;

        Count = count;
    }

    public IEnumerator<T> GetEnumerator() => cells.Take(Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
