using System.Collections;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>, <see cref="Start"/> once before the first update, then per frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>, per physics step <see cref="FixedUpdate"/>, and finally <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/>. Lower <see cref="ExecutionOrder"/> values run first within every phase.
/// Main thread only.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    internal SceneObject? SceneObjectOrNull => sceneObject;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>Components with a lower order wake, start and update first (settings objects use a negative one).</summary>
    public virtual int ExecutionOrder => 0;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>Where the engine keeps this component in its list of enabled ones, or -1 while it is not enabled.</summary>
    internal int EnabledSlot { get; set; } = -1;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject == null || !sceneObject.ActiveInHierarchy) return;
            if (value) Engine.Current.Activate(this);
            else Engine.Current.Deactivate(this, keepRoutines: true);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    internal void ResetForClone()
    {
        sceneObject = null;
        Awoken = Started = StartQueued = EnabledCalled = IsDestroyed = false;
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on a fresh copy made from a template, before it wakes: drop per-instance runtime state here.</summary>
    protected internal virtual void OnCloned() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Current.Scheduler.Schedule(this, methodName, delay, rate);

    /// <summary>Looks <paramref name="methodName"/> up now, so that invoking it in play later makes nothing.</summary>
    public void PrepareInvoke(string methodName) => Scheduler.Prepare(GetType(), methodName);

    public void CancelInvoke(string methodName) => Engine.Current.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Current.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Engine.Current.Scheduler.IsScheduled(this, methodName);
    public bool IsInvoking() => Engine.Current.Scheduler.IsScheduled(this, null);

    /// <summary>Starts a routine; it runs to its first wait at once. Stops when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Engine.Current.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    public override string ToString() => $"{sceneObject?.Name ?? "?"} ({GetType().Name})";
}
