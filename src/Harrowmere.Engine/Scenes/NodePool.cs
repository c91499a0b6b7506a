namespace Harrowmere.Engine.Scenes;

/// <summary>Reuses nodes under one parent: a returned node is deactivated and waits for the next rent.</summary>
public class NodePool<T>(Node parent, Func<T> create)
    where T : Node
{
    private readonly Stack<T> free = new();

    public T Rent()
    {
        var node = free.TryPop(out var idle) ? idle : parent.Add(create());
        node.Active = true;
        OnBeforeRent(node);
        return node;
    }

    public void Return(T node)
    {
        if (free.Contains(node))
            return;

        OnBeforeReturn(node);
        node.Active = false;
        free.Push(node);
    }

    protected virtual void OnBeforeRent(T node) { }

    protected virtual void OnBeforeReturn(T node) { }
}
