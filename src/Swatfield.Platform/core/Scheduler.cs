using System.Collections.Concurrent;
using System.Reflection;

namespace Swatfield.Platform.Core;

/// <summary>
/// Calls scheduled by method name in game time. Calls due in the same frame run in order of due time, then in the
/// order they were scheduled. Cancelled by name; cancelled when their component is destroyed.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    // Spent entries are reused: a call scheduled mid-flight then costs no allocation. Entries spent during Run wait
    // in limbo until it ends, since the due list may still hold them.
    private readonly Stack<Entry> free = new();
    private readonly List<Entry> limbo = new();
    private bool running;
    private long sequence;

    public int Count => entries.Count;

    internal void Schedule(Component owner, string method, float delay, float repeatRate)
    {
        var info = Resolve(owner.GetType(), method);
        if (info == null)
        {
            EngineLog.Error($"Invoke: no parameterless method '{method}' on {owner.GetType().Name}.");
            return;
        }
        var entry = free.Count > 0 ? free.Pop() : new Entry();
        entry.Set(owner, method, info, GameTime.Time + Math.Max(0f, delay), repeatRate, sequence++);
        entries.Add(entry);
    }

    internal void Cancel(Component owner, string? method)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner != owner || (method != null && e.Method != method)) continue;
            e.Cancelled = true;
            entries.RemoveAt(i);
            Retire(e);
        }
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
        running = true;
        try
        {
            RunDue();
        }
        finally
        {
            due.Clear();
            running = false;
            for (var i = 0; i < limbo.Count; i++) Retire(limbo[i]);
            limbo.Clear();
        }
    }

    private void RunDue()
    {
        due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.RepeatRate > 0) e.DueTime += e.RepeatRate;
            else
            {
                e.Cancelled = true;
                entries.Remove(e);
                Retire(e);
            }
            if (e.Owner.IsDestroyed) continue;
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                EngineLog.Exception(ex.InnerException);
            }
        }
    }

    internal void Clear() => entries.Clear();

    private void Retire(Entry e)
    {
        if (running) limbo.Add(e);
        else
        {
            e.Set(null!, "", null!, 0, 0, 0);
            free.Push(e);
        }
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    private sealed class Entry
    {
        public Component Owner { get; private set; } = null!;
        public string Method { get; private set; } = "";
        public MethodInfo Info { get; private set; } = null!;
        public double DueTime { get; set; }
        public float RepeatRate { get; private set; }
        public long Sequence { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string method, MethodInfo info, double dueTime, float repeatRate, long sequence)
        {
            Owner = owner;
            Method = method;
            Info = info;
            DueTime = dueTime;
            RepeatRate = repeatRate;
            Sequence = sequence;
            Cancelled = false;
        }
    }
}
