namespace Harrowmere.Engine.Scenes;

/// <summary>
/// The nodes collected for this frame, one list for each callback, each in the order of the tree. A frame walks each
/// list once, where it used to test every node it had collected for every callback: most nodes fill in only one.
/// </summary>
internal sealed class RunningNodes
{
    public List<RunningNode> FixedUpdate { get; } = [];

    public List<RunningNode> Update { get; } = [];

    public List<RunningNode> Animate { get; } = [];

    public List<RunningNode> LateUpdate { get; } = [];

    public void Add(Node node, FrameCallbacks callbacks)
    {
        var entry = new RunningNode(node);
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0)
            FixedUpdate.Add(entry);

        if ((callbacks & FrameCallbacks.Update) != 0)
            Update.Add(entry);

        if ((callbacks & FrameCallbacks.Animate) != 0)
            Animate.Add(entry);

        if ((callbacks & FrameCallbacks.LateUpdate) != 0)
            LateUpdate.Add(entry);
    }

    public void Clear()
    {
        FixedUpdate.Clear();
        Update.Clear();
        Animate.Clear();
        LateUpdate.Clear();
    }
}
