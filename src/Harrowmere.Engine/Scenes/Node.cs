using System.Collections;

namespace Harrowmere.Engine.Scenes;

/// <summary>Everything in a scene is a node. A game component is a subclass; children go in a collection initialiser.</summary>
public partial class Node : IEnumerable<Node>
{
    private readonly List<Node> children = [];

    public string Name
    {
        get => field ?? GetType().Name;
        set;
    }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    internal List<Node> ChildList => children;

    public float Alpha { get; set; } = 1;

    /// <summary>Lifts this subtree in draw and hit order without moving it in the tree. Null takes the parent's layer.</summary>
    public Layer? SortingLayer { get; set; }

    /// <summary>Whether children are cut off at this node's edges.</summary>
    public bool Clip { get; set; }

    /// <summary>Whether this node's own rectangle catches the pointer, however transparent it is.</summary>
    public bool BlocksInput
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            AddInputCatchers(value ? 1 : -1);
        }
    }

    // The nodes of this subtree, this one included, that catch the pointer: a hit test passes by the many subtrees
    // (the pit's orbs, the heroes, effects) that have none, without working out where each of their nodes lies.
    internal int InputCatchers { get; private set; }

    /// <summary>When false, the controls of this subtree still catch the pointer but don't respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When true, the pointer passes through this whole subtree.</summary>
    public bool IgnoresInput { get; set; }

    public bool InteractableInHierarchy => Interactable && (Parent?.InteractableInHierarchy ?? true);

    /// <summary>The place among the siblings; later ones are drawn on top.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;

            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            InvalidateLayout();
        }
    }

    /// <summary>Where <see cref="Add"/> puts children; a frame or a scroll view redirects them into its inside.</summary>
    protected virtual Node ChildHost => this;

    /// <summary>Adds a child, taking it from its old parent. In a live scene it is injected and created at once.</summary>
    public T Add<T>(T child)
        where T : Node => ChildHost.AddOwn(child);

    /// <summary>Moves this node under another parent without moving it on the screen.</summary>
    public void Reparent(Node parent)
    {
        var position = ScreenPosition;
        parent.Add(this);
        ScreenPosition = position;
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    public void SendToBack() => SiblingIndex = 0;

    public void DestroyChildren()
    {
        foreach (var child in ChildHost.children.ToArray())
            child.Destroy();
    }

    /// <summary>This node and all below it, inactive ones too, parents first.</summary>
    public List<Node> Subtree()
    {
        var nodes = new List<Node>();
        CollectSubtree(nodes);
        return nodes;
    }

    public T? Find<T>(string? name = null)
        where T : Node => Subtree().OfType<T>().FirstOrDefault(node => name is null || node.Name == name);

    /// <summary>This node or its nearest ancestor of the given type.</summary>
    public T? Closest<T>()
        where T : class => this as T ?? Parent?.Closest<T>();

    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    /// <summary>Adds a direct child, whatever <see cref="ChildHost"/> says.</summary>
    protected T AddOwn<T>(T child)
        where T : Node
    {
        child.Detach();
        child.Parent = this;
        children.Add(child);
        AddSteppingNodes(child.steppingNodes);
        AddInputCatchers(child.InputCatchers);
        child.InvalidateLayout();
        if (Scene is { } scene)
            child.Enter(scene);

        return child;
    }

    private void Detach()
    {
        if (Parent is null)
            return;

        Parent.children.Remove(this);
        Parent.ForgetChildToLayOut(this);
        Parent.AddSteppingNodes(-steppingNodes);
        Parent.AddInputCatchers(-InputCatchers);
        // A parent that sizes itself places each child alone, so losing one changes nothing for the others.
        if (!Parent.IsLayoutBoundary)
            Parent.InvalidateLayout();

        Parent = null;
    }

    private void AddInputCatchers(int count)
    {
        for (var node = this; node is not null && count != 0; node = node.Parent)
            node.InputCatchers += count;
    }

    private void CollectSubtree(List<Node> nodes)
    {
        nodes.Add(this);
        foreach (var child in children)
            child.CollectSubtree(nodes);
    }
}
