using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Tweens;

/// <summary>
/// Where a tween reads and writes its value: through a pair of closures, or through static accessors of a node. The node
/// form spares the closures and their captured state, three objects a tween, which counts for the many a battle starts.
/// </summary>
internal readonly struct TweenTarget<T>
{
    private readonly Func<T>? get;
    private readonly Action<T>? set;
    private readonly Node? node;
    private readonly Func<Node, T>? getOf;
    private readonly Action<Node, T>? setOf;

    public TweenTarget(Func<T> get, Action<T> set) => (this.get, this.set) = (get, set);

    public TweenTarget(Node node, Func<Node, T> get, Action<Node, T> set) => (this.node, getOf, setOf) = (node, get, set);

    public T Get() => get is not null ? get() : getOf!(node!);

    public void Set(T value)
    {
        if (set is not null)
            set(value);
        else
            setOf!(node!, value);
    }
}
