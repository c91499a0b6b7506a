/*
 * Start runs a routine to its first wait; Run resumes the listed ones and drops the finished.
 */
using System.Collections;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Timing;

/// <summary>Advances the started routines once a frame, oldest first.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];

    public Routine Start(Node host, IEnumerator steps)
    {
        var routine = new Routine(host, steps);
        routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void Run()
    {
        // Count is read on each pass, since a routine may start others.
        for (var i = 0; i < routines.Count; i++)
            routines[i].Advance();

        routines.RemoveAll(static routine => routine.IsDone);
    }
}
