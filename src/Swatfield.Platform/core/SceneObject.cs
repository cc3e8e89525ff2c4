using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>
/// A node of the scene: a name, tag and layer, an active switch, a transform and a list of components.
/// Objects made with the public constructor join the engine's active scene; templates (see <see cref="CreateTemplate"/>)
/// live outside any scene, never wake, and are copied with <see cref="Instantiate(SceneObject, Transform?)"/>.
/// Main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? Engine.Current.ActiveScene, parent)
    {
    }

    private SceneObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent);
        }
        else
        {
            scene?.AddRoot(this);
        }
    }

    /// <summary>A template object: not part of any scene, never woken, only copied.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent != null && parent.SceneObject.Scene != null)
            throw new InvalidOperationException("A template cannot be placed under a scene object.");
        return new SceneObject(name, null, parent);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene == null;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool SurvivesSceneLoad { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene == null) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActivation(isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Attaches an already constructed component (useful when it needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)Attach(component);

    private Component Attach(Component c)
    {
        if (c.SceneObjectOrNull != null) throw new InvalidOperationException("Component already attached.");
        c.Bind(this);
        // Its type's update phases are looked up now, while the scene is made, not when it is first switched on.
        Engine.PreparePhases(c.GetType());
        components.Add(c);
        if (ActiveInHierarchy) Engine.Current.Activate(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        CollectInChildren(into, includeInactive);
        return into;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        return into;
    }

    /// <summary>
    /// Lets components hold a <see cref="List{T}"/> of values <typeparamref name="T"/> and still be copied by
    /// <see cref="Instantiate(SceneObject, Transform?)"/> in a natively compiled game (a component's static constructor
    /// is the place to call it).
    /// </summary>
    public static void RegisterValueList<T>() where T : struct => TemplateCloner.RegisterValueList<T>();

    /// <summary>Copies a template or a live object, with its components' field values, as a child of <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        TemplateCloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCloner.Clone(original, parent, position, rotation);

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        if (obj.IsTemplate) { obj.DestroyNow(); return; }
        obj.DestroyQueued = true;
        Engine.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        Engine.Current.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
        root.SurvivesSceneLoad = true;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.DestroyNow();
        var wasActive = ActiveInHierarchy;
        for (var i = components.Count - 1; i >= 0; i--)
            Engine.CurrentOrNull?.Retire(components[i], wasActive);
        IsDestroyed = true;
        if (Transform.Parent != null) Transform.SetParent(null);
        Scene?.RemoveRoot(this);
        components.Clear();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) Scene?.AddRoot(this);
        else Scene?.RemoveRoot(this);
    }

    internal void PropagateActivation(bool active)
    {
        if (IsDestroyed) return;
        var engine = Engine.Current;
        // Components of a copy of the list: callbacks may add components.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (active) engine.Activate(components[i]);
            else engine.Deactivate(components[i]);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf) child.PropagateActivation(active);
        }
    }

    public override string ToString() => Name;
}
