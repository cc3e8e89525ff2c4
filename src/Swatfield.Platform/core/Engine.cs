using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Platform.Core;

/// <summary>
/// The game loop. One <see cref="Frame"/> runs, in this order:
/// 1. input for the frame is published;
/// 2. pending <see cref="Component.Start"/> calls;
/// 3. as many physics steps of <see cref="GameTime.FixedDeltaTime"/> as the scaled frame time requires (at most
///    <see cref="MaxStepsPerFrame"/>), each: FixedUpdate, the physics simulation with its contact and trigger callbacks,
///    then routines waiting for a physics step;
/// 4. Update; 5. calls scheduled by name that have fallen due; 6. routines waiting for a frame, seconds or a condition;
/// 7. LateUpdate; 8. the host's render callback; 9. routines waiting for the end of the frame;
/// 10. deferred destruction; 11. a requested scene load.
/// Exactly one engine is current at a time; main thread only.
/// </summary>
public sealed class Engine
{
    public const int MaxStepsPerFrame = 64;

    private static Engine? current;
    private static readonly Dictionary<Type, Phases> PhaseCache = new();

    // The lists below are made with room for a full game scene at its busiest (thousands of components switched on,
    // hundreds of them updated each frame, a chunk's thousands starting at once the first time it is shown), so that
    // a chunk, a copy or a trail first switched on in flight never grows one.
    private readonly PhaseList updates = new(1024);
    private readonly PhaseList lateUpdates = new(128);
    private readonly PhaseList fixedUpdates = new(128);
    // In the order they were enabled; a disabled one leaves a hole (its slot is kept on it), so that switching a chunk
    // of scenery off does not search the list once per component. Holes are squeezed out once they are half of it.
    private readonly List<Component?> enabledComponents = new(8192);
    private int enabledHoles;
    private readonly List<Component> startQueue = new(4096);
    private readonly List<Component> startBatch = new(4096);
    private readonly List<Component> buildPending = new();
    private readonly List<SceneObject> destroyQueue = new(64);
    private readonly List<Component> destroyComponentQueue = new(64);
    private long registrationSequence;

    public Engine()
    {
        current = this;
        GameTime.Reset();
        Input.Clear();
        WorldCurvature.Reset();
        ActiveScene = new Scene("Empty", -1);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
    }

    /// <summary>The engine of the running host (or test).</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created.");
    public static Engine? CurrentOrNull => current;

    /// <summary>Leaves no engine current, as at launch.</summary>
    internal static void ForgetCurrent() => current = null;

    public Scene ActiveScene { get; private set; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; } = new();
    public RoutineRunner Routines { get; } = new();
    public PhysicsWorld Physics { get; }

    /// <summary>True once quit was requested (by the window closing or the game).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of the host's clock.</summary>
    public void Frame(double realDelta, in InputState input, Action? render = null)
    {
        GameTime.FrameCount++;
        var dt = (float)Math.Clamp(realDelta, 0, GameTime.MaximumDeltaTime);
        GameTime.UnscaledDeltaTime = dt;
        GameTime.UnscaledTime += dt;
        GameTime.FrameDelta = dt * GameTime.TimeScale;
        GameTime.FrameTime += GameTime.FrameDelta;
        Input.Set(input);

        RunStarts();
        RunFixedSteps();
        RunStarts();
        updates.Run(static c => c.Update());
        Scheduler.Run(GameTime.FrameTime);
        Routines.Resume(WaitKind.NextFrame);
        lateUpdates.Run(static c => c.LateUpdate());
        render?.Invoke();
        Routines.Resume(WaitKind.EndOfFrame);
        ProcessDestroyQueue();
        Scenes.ProcessPending();
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        GameTime.InFixedStep = true;
        try
        {
            while (GameTime.FixedTime + GameTime.FixedDeltaTime <= GameTime.FrameTime + 1e-7)
            {
                if (++steps > MaxStepsPerFrame)
                {
                    // Too far behind: drop the backlog rather than spiral.
                    GameTime.FixedTime = GameTime.FrameTime;
                    break;
                }
                GameTime.FixedTime += GameTime.FixedDeltaTime;
                fixedUpdates.Run(static c => c.FixedUpdate());
                Physics.Step(GameTime.FixedDeltaTime);
                Routines.Resume(WaitKind.FixedStep);
            }
        }
        finally
        {
            GameTime.InFixedStep = false;
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(static (a, b) => a.ExecutionOrder.CompareTo(b.ExecutionOrder));
            foreach (var c in startBatch)
            {
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Safe(c, static x => x.Start());
            }
        }
        startBatch.Clear();
    }

    internal void SetActiveScene(Scene scene) => ActiveScene = scene;

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        scene.IsBuilding = true;
        try
        {
            build(scene);
        }
        finally
        {
            scene.IsBuilding = false;
        }
        // Wake everything the builder made together, lowest execution order first (settings before their readers).
        var stable = buildPending.OrderBy(static c => c.ExecutionOrder).ToArray();
        buildPending.Clear();
        foreach (var c in stable)
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        var scene = c.SceneObjectOrNull?.Scene;
        if (scene == null) return;
        if (scene.IsBuilding)
        {
            if (!buildPending.Contains(c)) buildPending.Add(c);
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static x => x.Awake());
        }
        if (!c.Enabled || c.EnabledCalled || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.EnabledCalled = true;
        Register(c);
        Safe(c, static x => x.OnEnable());
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c, bool keepRoutines = false)
    {
        if (!keepRoutines) Routines.StopAll(c);
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Unregister(c);
        Safe(c, static x => x.OnDisable());
    }

    /// <summary>Disables and destroys a component now (used when its object is destroyed).</summary>
    internal void Retire(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive) Deactivate(c);
        Routines.StopAll(c);
        Scheduler.CancelAll(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
    }

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);
    internal void QueueDestroy(Component c)
    {
        if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    private void ProcessDestroyQueue()
    {
        for (var i = 0; i < destroyComponentQueue.Count; i++)
        {
            var c = destroyComponentQueue[i];
            if (c.IsDestroyed) continue;
            var obj = c.SceneObject;
            Retire(c, obj.ActiveInHierarchy);
            obj.RemoveComponent(c);
        }
        destroyComponentQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    /// <summary>Tells every enabled component that the application gained or lost focus.</summary>
    public void SendFocus(bool hasFocus) => Broadcast(c => c.OnApplicationFocus(hasFocus));

    /// <summary>Tells every enabled component that the application was paused or resumed.</summary>
    public void SendPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Sends the quit callback, then destroys the scene so that every OnDestroy runs.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Broadcast(static c => c.OnApplicationQuit());
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in enabledComponents.ToArray())
            if (c is { EnabledCalled: true }) Safe(c, call);
    }

    private void Register(Component c)
    {
        var phases = PhasesOf(c.GetType());
        var seq = registrationSequence++;
        if ((phases & Phases.Update) != 0) updates.Add(c, seq);
        if ((phases & Phases.Late) != 0) lateUpdates.Add(c, seq);
        if ((phases & Phases.Fixed) != 0) fixedUpdates.Add(c, seq);
        // A full list with holes in it is squeezed rather than grown: switching things back on allocates nothing.
        if (enabledHoles > 0 && enabledComponents.Count == enabledComponents.Capacity) SqueezeEnabled();
        c.EnabledSlot = enabledComponents.Count;
        enabledComponents.Add(c);
    }

    private void Unregister(Component c)
    {
        // Only the phases it has: most components (colliders, renderers) are in none of the lists.
        var phases = PhasesOf(c.GetType());
        if ((phases & Phases.Update) != 0) updates.Remove(c);
        if ((phases & Phases.Late) != 0) lateUpdates.Remove(c);
        if ((phases & Phases.Fixed) != 0) fixedUpdates.Remove(c);
        var slot = c.EnabledSlot;
        if ((uint)slot >= (uint)enabledComponents.Count || enabledComponents[slot] != c) return;
        enabledComponents[slot] = null;
        c.EnabledSlot = -1;
        if (++enabledHoles * 2 > enabledComponents.Count) SqueezeEnabled();
    }

    private void SqueezeEnabled()
    {
        var kept = 0;
        for (var i = 0; i < enabledComponents.Count; i++)
        {
            var c = enabledComponents[i];
            if (c == null) continue;
            c.EnabledSlot = kept;
            enabledComponents[kept++] = c;
        }
        enabledComponents.RemoveRange(kept, enabledComponents.Count - kept);
        enabledHoles = 0;
    }

    internal static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{c}: {ex}");
        }
    }

    /// <summary>Finds which update phases <paramref name="type"/> takes part in, once per type.</summary>
    internal static void PreparePhases(Type type) => PhasesOf(type);

    private static Phases PhasesOf(Type type)
    {
        lock (PhaseCache)
        {
            if (PhaseCache.TryGetValue(type, out var p)) return p;
            p = Phases.None;
            if (Overrides(type, nameof(Component.Update))) p |= Phases.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) p |= Phases.Late;
            if (Overrides(type, nameof(Component.FixedUpdate))) p |= Phases.Fixed;
            PhaseCache[type] = p;
            return p;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's programs keep every member of the assemblies that define components.")]
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    [Flags]
    private enum Phases { None = 0, Update = 1, Late = 2, Fixed = 4 }

    /// <summary>One update phase: components in execution order, then in the order they were enabled.</summary>
    private sealed class PhaseList
    {
        private readonly List<(Component C, long Seq)> items;
        private bool needsSort;
        private bool hasHoles;

        public PhaseList(int capacity) => items = new List<(Component C, long Seq)>(capacity);

        public void Add(Component c, long seq)
        {
            // The last slot may be a hole left by a removal this frame: sort to be safe.
            if (items.Count > 0 && (items[^1].C == null || items[^1].C.ExecutionOrder > c.ExecutionOrder)) needsSort = true;
            items.Add((c, seq));
        }

        public void Remove(Component c)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].C != c) continue;
                items[i] = (null!, items[i].Seq);
                hasHoles = true;
                return;
            }
        }

        public void Run(Action<Component> call)
        {
            Compact();
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i].C;
                if (c == null || !c.EnabledCalled || !c.Started) continue;
                Safe(c, call);
            }
            Compact();
        }

        private void Compact()
        {
            if (hasHoles)
            {
                items.RemoveAll(static x => x.C == null);
                hasHoles = false;
            }
            if (needsSort)
            {
                items.Sort(static (a, b) => a.C.ExecutionOrder != b.C.ExecutionOrder ? a.C.ExecutionOrder.CompareTo(b.C.ExecutionOrder) : a.Seq.CompareTo(b.Seq));
                needsSort = false;
            }
        }
    }
}
