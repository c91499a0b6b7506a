/*
 * Advances each registered work item once per Run and drops those whose MoveNext returns false.
 */
using R3;

namespace Harrowmere.Engine.Timing;

/// <summary>Runs per-frame streams at one point of the frame.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem?> items = [];

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add(callback);

    internal void Run()
    {
        // The count is taken first, so items registered during the pass wait for the next;
        // finished ones are only nulled, which keeps the indexes steady.
        for (int i = 0, count = items.Count; i < count; i++)
        {
            if (!items[i]!.MoveNext(Time.FrameCount))
                items[i] = null;
        }

        items.RemoveAll(static item => item is null);
    }
}
