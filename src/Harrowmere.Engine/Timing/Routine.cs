/*
 * Runs nested enumerators as one coroutine. Advance checks the last yielded value and, unless that
 * is an unfinished Wait or Routine, steps the top of the stack until something else is yielded. An
 * exception empties the stack, which ends the routine, and is logged.
 */
using System.Collections;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Timing;

/// <summary>Work spread over frames. It runs at once up to its first wait and ends when its host is deactivated.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly Node host;
    private readonly int hostGeneration;
    private object? awaited;
    private long lastFrame = -1;

    internal Routine(Node host, IEnumerator steps)
    {
        this.host = host;
        hostGeneration = host.RoutineGeneration;
        stack.Push(steps);
    }

    public bool IsDone => stack.Count == 0 || host.IsDestroyed || host.RoutineGeneration != hostGeneration;

    public void Stop() => stack.Clear();

    internal void Advance()
    {
        // The frame check stops a second step in a frame when the runner's loop reaches a routine
        // just started.
        if (IsDone || lastFrame == Time.FrameCount)
            return;

        lastFrame = Time.FrameCount;
        try
        {
            if (awaited is not (Wait { IsOver: false } or Routine { IsDone: false }))
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    private void RunToNextWait()
    {
        while (!IsDone)
        {
            var steps = stack.Peek();
            if (!steps.MoveNext())
            {
                // The step may have called Stop and emptied the stack, where Pop would throw.
                stack.TryPop(out _);
            }
            else if (steps.Current is IEnumerator nested && !IsDone)
            {
                stack.Push(nested);
            }
            else
            {
                awaited = steps.Current;
                return;
            }
        }
    }
}
