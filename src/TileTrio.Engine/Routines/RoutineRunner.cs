/*
 * Keeps the list of routines that Start fills and Step advances. Stopping only marks a routine as
 * done, and the list shrinks solely at the end of Step. Stop and StopAll can therefore be called
 * from a routine body while Step is looping, without shifting its indexes.
 */
using System.Collections;

namespace TileTrio.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the components' updates.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];

    /// <summary>
    /// Can include routines that have ended but that Step has not yet removed.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body);
        // Added before its first step, so the body can already be found by name while it runs to
        // its first wait.
        running.Add(routine);
        routine.Step();
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && r.Name == name)
            {
                r.Stop();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var r in running)
        {
            if (!r.IsDone && r.Owner == owner && r.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Step()
    {
        // Routines started during this pass wait for the next frame (they already ran to their first wait).
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            // A routine earlier in the pass may have stopped this one.
            if (!r.IsDone)
            {
                r.Step();
            }
        }

        running.RemoveAll(static r => r.IsDone);
    }
}
