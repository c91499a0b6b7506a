using System.Collections;
using System.Runtime.InteropServices;
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Timing;
using R3;

namespace Harrowmere.Engine.Scenes;

public partial class Node
{
    private CompositeDisposable? subscriptions;
    private bool isCreated;
    private bool isEnabled;
    private bool isStarted;
    private FrameCallbacks? callbacks;

    // The enabled nodes of this subtree, this one included, that have a per-frame callback: the walk for them each frame
    // skips the many subtrees (faces, labels, rig parts, an orb's hidden trail) that have none.
    private int steppingNodes;

    /// <summary>The scene that this node lives in; null while it is still being built.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>An inactive subtree is not updated, drawn, hit or given room in a layout.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            InvalidateLayout();
            RefreshEnabled();
        }
    } = true;

    public bool ActiveInHierarchy => Active && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>Disposed when the node is destroyed; <c>AddTo(this)</c> adds to it.</summary>
    public CompositeDisposable Subscriptions => subscriptions ??= [];

    internal bool IsRunning => isEnabled && isStarted;

    internal FrameCallbacks Callbacks => callbacks ??= NodeTypes.CallbacksOf(GetType());

    internal int RoutineGeneration { get; private set; }

    public Routine StartRoutine(IEnumerator steps) => GameLoop.Current.Routines.Start(this, steps);

    public void StopAllRoutines() => RoutineGeneration++;

    /// <summary>Removes this subtree for good, with its subscriptions, routines and tweens.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        Active = false;
        foreach (var node in Subtree())
        {
            node.IsDestroyed = true;
            if (node.isCreated)
                Guard.Run(node, static n => n.OnDestroy());

            Guard.Run(node.Subscriptions, static group => group.Dispose());
        }

        Detach();
    }

    /// <summary>Runs once, active or not, when every node of the scene has been injected.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs whenever the node becomes active in the hierarchy, the first time before <see cref="OnStart"/>.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once, after the scene's services are initialised and before the node's first update.</summary>
    protected virtual void OnStart() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>Runs after routines and tweens; rigs and other self-moving visuals advance here.</summary>
    protected internal virtual void OnAnimate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>Draws the node itself, beneath its children, with the origin at its centre.</summary>
    protected internal virtual void OnDraw(Painter painter) { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    internal void Enter(Scene scene)
    {
        if (Scene != scene)
        {
            var nodes = Subtree();
            foreach (var node in nodes)
                node.Scene = scene;

            nodes.RemoveAll(static node => node.isCreated);
            foreach (var node in nodes)
                Injector.Inject(node, scene.Scope);

            foreach (var node in nodes)
                node.Create();
        }

        RefreshEnabled();
    }

    internal void StartIfDue()
    {
        if (!isEnabled || isStarted)
            return;

        isStarted = true;
        Guard.Run(this, static node => node.OnStart());
    }

    internal void CollectRunning(RunningNodes nodes)
    {
        if (steppingNodes == 0)
            return;

        var callbacks = Callbacks;
        var own = callbacks != FrameCallbacks.None ? 1 : 0;
        if (own != 0)
            nodes.Add(this, callbacks);

        // The walk ends at the last child that has callbacks below it. A node that has them all itself (an orb while its
        // trail is hidden) ends it before its list of children is read: that list is two more objects to fetch.
        var remaining = steppingNodes - own;
        if (remaining == 0)
            return;

        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (child.steppingNodes == 0)
                continue;

            child.CollectRunning(nodes);
            remaining -= child.steppingNodes;
            if (remaining == 0)
                return;
        }
    }

    private void AddSteppingNodes(int count)
    {
        for (var node = this; node is not null && count != 0; node = node.Parent)
            node.steppingNodes += count;
    }

    private void Create()
    {
        if (isCreated || IsDestroyed)
            return;

        isCreated = true;
        Guard.Run(this, static node => node.OnCreate());
    }

    private void RefreshEnabled()
    {
        var enabled = isCreated && Active && !IsDestroyed && (Parent?.isEnabled ?? Scene?.Root == this);
        if (enabled == isEnabled)
            return;

        isEnabled = enabled;
        if (Callbacks != FrameCallbacks.None)
            AddSteppingNodes(enabled ? 1 : -1);

        if (enabled)
        {
            if (!isStarted)
                Scene!.Manager.QueueStart(this);

            Guard.Run(this, static node => node.OnEnable());
        }
        else
        {
            StopAllRoutines();
            Guard.Run(this, static node => node.OnDisable());
        }

        // Callbacks may add or remove children, so the list is walked by index.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.RefreshEnabled();
            if (i >= children.Count || children[i] != child)
                i = -1;
        }
    }
}
