namespace Harrowmere.Engine.Scenes;

/// <summary>Reuses nodes under one parent: a returned node is deactivated and waits for the next rent.</summary>
public class NodePool<T>(Node parent, Func<T> create)
    where T : Node
{
    // Deactivated, the last returned last.
    private readonly List<T> free = [];

    public T Rent() => Take(free.Count - 1);

    public void Return(T node)
    {
        if (free.Contains(node))
            return;

        OnBeforeReturn(node);
        node.Active = false;
        free.Add(node);
    }

    /// <summary>Rents the newest idle node that <paramref name="prefer"/> picks, or else the newest.</summary>
    protected T Rent<TState>(TState state, Func<T, TState, bool> prefer)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (prefer(free[i], state))
                return Take(i);
        }

        return Rent();
    }

    protected virtual void OnBeforeRent(T node) { }

    protected virtual void OnBeforeReturn(T node) { }

    private T Take(int index)
    {
        T node;
        if (index < 0)
        {
            node = parent.Add(create());
        }
        else
        {
            node = free[index];
            free.RemoveAt(index);
        }

        node.Active = true;
        OnBeforeRent(node);
        return node;
    }
}
