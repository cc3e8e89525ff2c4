using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, plus the parent/child links.
/// World values are computed on demand from the parent chain; main thread only.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private static long editClock;
    private static long watchClock;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Counts every change of any transform's local pose or parent, in every world.</summary>
    internal static long EditClock => Interlocked.Read(ref editClock);

    /// <summary>The <see cref="EditClock"/> value this transform's local pose or parent last changed at.</summary>
    internal long EditStamp { get; private set; }

    /// <summary>
    /// The latest <see cref="EditStamp"/> of this transform and its parents: when it is no later than a clock value
    /// read earlier, the world pose is the same as then (and nothing needs recomputing it).
    /// </summary>
    public long ChainEditStamp()
    {
        var stamp = EditStamp;
        for (var p = Parent; p != null; p = p.Parent)
            if (p.EditStamp > stamp) stamp = p.EditStamp;
        return stamp;
    }

    /// <summary>
    /// Transforms at or below this one that someone watches for moves (<see cref="Watch"/>). Only the chains above
    /// watched transforms pay for keeping <see cref="SubtreeEditStamp"/>, so unwatched objects edit as cheaply as ever.
    /// </summary>
    internal int WatchedBelow { get; private set; }

    /// <summary>
    /// The latest <see cref="EditStamp"/> of this transform or a watched one below it: a watcher walking down from a
    /// root steps only into children whose stamp is later than its last look.
    /// </summary>
    internal long SubtreeEditStamp { get; private set; }

    /// <summary>
    /// Counts, in every world, each transform watched or unwatched and each watched chain reparented: when it has
    /// moved on, the roots a watcher walks down from may have changed.
    /// </summary>
    internal static long WatchClock => Interlocked.Read(ref watchClock);

    /// <summary>Starts reporting this transform's and its parents' edits up the chain (see <see cref="SubtreeEditStamp"/>).</summary>
    internal void Watch() => AddWatched(1);

    internal void Unwatch()
    {
        if (WatchedBelow > 0) AddWatched(-1);
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing the same pose again (many followers do, every frame) is no change for those watching the stamps.
            if (localPosition == value) return;
            localPosition = value;
            Edited();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (localRotation == normalized) return;
            localRotation = normalized;
            Edited();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Edited();
        }
    }

    /// <summary>Local Euler angles in degrees (X pitch, Y yaw, Z roll), each reported in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each reported in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Product of the local scales up the chain (ignores rotation skew, as the game never needs it).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Makes room for <paramref name="count"/> children, so that children moved here in play grow nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Reparents this transform. With <paramref name="keepWorld"/> the world pose is kept, else the local pose.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var watched = WatchedBelow;
        if (watched > 0) ChangeWatchedAbove(-watched);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (watched > 0)
        {
            ChangeWatchedAbove(watched);
            Interlocked.Increment(ref watchClock);
        }
        Edited();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        SceneObject.OnParentChanged();
    }

    public int GetSiblingIndex() => Parent == null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up);
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    private void Edited()
    {
        var stamp = Interlocked.Increment(ref editClock);
        EditStamp = stamp;
        if (WatchedBelow == 0) return;
        for (var t = this; t != null; t = t.Parent) t.SubtreeEditStamp = stamp;
    }

    private void AddWatched(int delta)
    {
        WatchedBelow += delta;
        ChangeWatchedAbove(delta);
        Interlocked.Increment(ref watchClock);
    }

    private void ChangeWatchedAbove(int delta)
    {
        for (var p = Parent; p != null; p = p.Parent) p.WatchedBelow += delta;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
