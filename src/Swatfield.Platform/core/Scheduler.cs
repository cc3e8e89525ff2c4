using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Swatfield.Platform.Core;

/// <summary>
/// Calls scheduled by method name in game time. Calls due in the same frame run in order of due time, then in the
/// order they were scheduled. Cancelled by name; cancelled when their component is destroyed. A method is looked up
/// once per type and called through a delegate made then, so a call that falls due makes nothing.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Entries made ahead: a burst of calls scheduled in play takes them rather than making new ones.</summary>
    private const int PreparedEntries = 32;

    private static readonly ConcurrentDictionary<MethodKey, Action<Component>?> MethodCache = new(new MethodKeyComparer());
    private static readonly MethodInfo CallerMaker = typeof(Scheduler).GetMethod(nameof(MakeCaller), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly List<Entry> entries = new(PreparedEntries);
    private readonly List<Entry> due = new(PreparedEntries);
    // Spent entries are reused: a call scheduled mid-flight then costs no allocation. Entries spent during Run wait
    // in limbo until it ends, since the due list may still hold them.
    private readonly Stack<Entry> free = new(PreparedEntries);
    private readonly List<Entry> limbo = new(PreparedEntries);
    private bool running;
    private long sequence;

    public Scheduler()
    {
        for (var i = 0; i < PreparedEntries; i++) free.Push(new Entry());
    }

    public int Count => entries.Count;

    /// <summary>Looks <paramref name="method"/> of <paramref name="type"/> up now, so that scheduling it later finds it ready.</summary>
    internal static void Prepare(Type type, string method) => Resolve(type, method);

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
                e.Info(e.Owner);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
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

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's programs keep every member of the assemblies that define components.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Made only for component classes, which share one compiled body.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Made only for component classes, which share one compiled body.")]
    private static Action<Component>? Resolve(Type type, string name) =>
        MethodCache.GetOrAdd(new MethodKey(type, name), static key =>
        {
            for (var t = key.Type; t != null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return (Action<Component>)CallerMaker.MakeGenericMethod(t).Invoke(null, [m])!;
            }
            return null;
        });

    /// <summary>A call of the parameterless <paramref name="method"/> of <typeparamref name="T"/> on a component of that type.</summary>
    private static Action<Component> MakeCaller<T>(MethodInfo method) where T : Component
    {
        // A method with a result is called and its result dropped, as a scheduled call would.
        if (method.ReturnType != typeof(void))
            return c =>
            {
                try
                {
                    method.Invoke(c, null);
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    ExceptionDispatchInfo.Throw(e.InnerException);
                }
            };
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    /// <summary>A method by type and name.</summary>
    private readonly record struct MethodKey(Type Type, string Name);

    /// <summary>
    /// The cache's own comparer, made with it: left to the default one, the dictionary would make that the first time
    /// a lookup finds its entry, which may be a call scheduled in flight.
    /// </summary>
    private sealed class MethodKeyComparer : IEqualityComparer<MethodKey>
    {
        public bool Equals(MethodKey a, MethodKey b) => ReferenceEquals(a.Type, b.Type) && string.Equals(a.Name, b.Name, StringComparison.Ordinal);

        public int GetHashCode(MethodKey key) => HashCode.Combine(RuntimeHelpers.GetHashCode(key.Type), string.GetHashCode(key.Name, StringComparison.Ordinal));
    }

    private sealed class Entry
    {
        public Component Owner { get; private set; } = null!;
        public string Method { get; private set; } = "";
        public Action<Component> Info { get; private set; } = null!;
        public double DueTime { get; set; }
        public float RepeatRate { get; private set; }
        public long Sequence { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string method, Action<Component> info, double dueTime, float repeatRate, long sequence)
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
