/*
 * Holds pending calls in one list and, when Run is given the game time, invokes the due ones by
 * reflection. Run works from a sorted copy, so a running method may schedule or cancel calls; the
 * Cancelled flag on the shared entries carries a cancellation into that copy. A call scheduled
 * during a run waits for the next one, even with no delay.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Swatfield.Platform;

/// <summary>
/// Calls scheduled by method name in game time. Calls due in the same frame run in order of due time, then in the
/// order they were scheduled. Cancelled by name; cancelled when their component is destroyed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Failed lookups are cached too, as null.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private long sequence;

    public int Count => entries.Count;

    /// <summary>
    /// A negative delay counts as zero, and a repeat rate of zero or less means a single run.
    /// </summary>
    internal void Schedule(Component owner, string method, float delay, float repeatRate)
    {
        var info = Resolve(owner.GetType(), method);
        if (info == null)
        {
            EngineLog.Error($"Invoke: no parameterless method '{method}' on {owner.GetType().Name}.");
            return;
        }
        entries.Add(new Entry(owner, method, info, GameTime.Time + Math.Max(0f, delay), repeatRate, sequence++));
    }

    internal void Cancel(Component owner, string? method)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Owner == owner && (method == null || entries[i].Method == method))
                entries[i].Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsScheduled(Component owner, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void CancelAll(Component owner) => Cancel(owner, null);

    /// <summary>Runs every call whose time has come at game time <paramref name="now"/>.</summary>
    internal void Run(double now)
    {
        if (entries.Count == 0) return;
        due.Clear();
        foreach (var e in entries)
            if (e.DueTime <= now) due.Add(e);
        if (due.Count == 0) return;
        // List.Sort is not stable, so the sequence number decides between equal due times.
        due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            // Steps from the due time, not from now, and once per Run: due at 1.0 with a rate of
            // 0.5, a run at 2.2 leaves it due at 1.5. A one-off is removed first, so it no longer
            // counts as scheduled while its method runs.
            if (e.RepeatRate > 0) e.DueTime += e.RepeatRate;
            else { e.Cancelled = true; entries.Remove(e); }
            // An earlier call in this pass may have destroyed the owner.
            if (e.Owner.IsDestroyed) continue;
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Logged unwrapped, and the loop goes on, so one failing method does not stop the
                // rest.
                EngineLog.Exception(ex.InnerException);
            }
        }
        due.Clear();
    }

    internal void Clear() => entries.Clear();

    private static MethodInfo? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            // Goes up class by class because a lookup on the derived type would miss private
            // methods of its bases; the most derived match wins.
            for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    private sealed class Entry(Component owner, string method, MethodInfo info, double dueTime, float repeatRate, long sequence)
    {
        public Component Owner { get; } = owner;
        public string Method { get; } = method;
        public MethodInfo Info { get; } = info;
        public double DueTime { get; set; } = dueTime;
        public float RepeatRate { get; } = repeatRate;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
