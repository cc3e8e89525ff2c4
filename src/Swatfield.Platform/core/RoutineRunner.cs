/*
 * Holds the routines that are waiting and resumes them phase by phase. Start runs a body to its
 * first wait at once and keeps it only if it has more to do; Resume later steps those whose wait
 * is over. Stopping also marks a routine done, since a pass in progress walks a copy of the list.
 */
using System.Collections;

namespace Swatfield.Platform.Core;

/// <summary>Keeps the running routines and resumes them in the phase each one waits for.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> batch = new();

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A disabled component on an active object may still start routines.
        if (!owner.IsActiveAndEnabled && owner.SceneObjectOrNull?.ActiveInHierarchy != true)
        {
            EngineLog.Warning($"Routine not started: {owner} is inactive.");
            routine.IsDone = true;
            return routine;
        }
        if (routine.Step()) running.Add(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // A routine awaiting this one polls the flag, so stopping releases it.
        routine.IsDone = true;
        running.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner != owner) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    internal void StopAll(SceneObject obj)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            // Matches owners on this very object; routines on its children keep running.
            if (running[i].Owner.SceneObjectOrNull != obj) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    /// <summary>Resumes every routine waiting for <paramref name="phase"/> (routines started during this pass wait for the next one).</summary>
    internal void Resume(WaitKind phase)
    {
        if (running.Count == 0) return;
        batch.Clear();
        // Copied because a step may start or stop routines, and changing a list inside its foreach
        // throws.
        batch.AddRange(running);
        foreach (var r in batch)
        {
            if (r.IsDone || !r.Ready(phase)) continue;
            if (!r.Step())
            {
                r.IsDone = true;
                running.Remove(r);
            }
        }
        batch.Clear();
    }

    internal void Clear()
    {
        foreach (var r in running) r.IsDone = true;
        running.Clear();
    }
}
