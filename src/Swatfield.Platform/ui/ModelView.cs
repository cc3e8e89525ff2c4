using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A 3D model shown in an interface rectangle, as a small camera of its own sees it: the host draws
/// <see cref="Model"/>'s meshes (its renderers and those of its children, templates included) into an off-screen
/// picture that fills the rectangle. The model is turned by <see cref="Angles"/> (and, with <see cref="SpinSpeed"/>,
/// keeps turning about its up axis), centred, and framed so that its bounding sphere fills the view, scaled by
/// <see cref="Zoom"/>. <see cref="Graphic.Color"/> tints it. A host without a GPU records the command only. Main thread only.
/// </summary>
public sealed class ModelView : Graphic
{
    private SceneObject? model;
    private Vector3 angles = new(12f, 180f, 0f);
    private float zoom = 1f;
    private float spun;

    public ModelView() => RaycastTarget = false;

    /// <summary>The model shown; null shows nothing.</summary>
    public SceneObject? Model
    {
        get => model;
        set
        {
            if (ReferenceEquals(model, value)) return;
            model = value;
            Version++;
        }
    }

    /// <summary>Pitch, yaw and roll in degrees applied to the model before it is framed; the camera looks along +Z.</summary>
    public Vector3 Angles
    {
        get => angles;
        set
        {
            if (angles == value) return;
            angles = value;
            Version++;
        }
    }

    /// <summary>Degrees per second the model keeps turning about its up axis (real time); 0 holds it still.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>1 fits the model's bounding sphere to the view; above 1 comes closer.</summary>
    public float Zoom
    {
        get => zoom;
        set
        {
            if (zoom == value) return;
            zoom = value;
            Version++;
        }
    }

    /// <summary>Vertical field of view of the view's camera in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Changes whenever the picture would change, so a host can keep the picture it drew until then.</summary>
    public int Version { get; private set; }

    protected internal override void Update()
    {
        if (SpinSpeed == 0f || model == null) return;
        spun = (spun + SpinSpeed * GameTime.UnscaledDeltaTime) % 360f;
        Version++;
    }

    /// <summary>
    /// Adds the model's meshes to <paramref name="into"/>, turned and centred so that the model's bounding sphere sits
    /// at the origin; returns that sphere's radius (0 when nothing is drawn). Inactive children and disabled renderers
    /// are left out, as the scene leaves them out.
    /// </summary>
    public float CollectMeshes(List<MeshDrawItem> into)
    {
        into.Clear();
        var root = model;
        if (root == null || root.IsDestroyed) return 0f;
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var have = false;
        var box = default(Bounds);
        Collect(root, toRoot, into, ref have, ref box);
        if (!have) return 0f;
        var turn = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(angles + new Vector3(0f, spun, 0f)));
        var centre = Matrix4x4.CreateTranslation(-box.Center) * turn;
        var radius = MathF.Max(box.Extents.Length(), 1e-3f) / MathF.Max(zoom, 1e-3f);
        for (var i = 0; i < into.Count; i++)
        {
            var item = into[i];
            item.World *= centre;
            into[i] = item;
        }
        return radius;
    }

    private void Collect(SceneObject obj, in Matrix4x4 toRoot, List<MeshDrawItem> into, ref bool have, ref Bounds box)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Mesh: { VertexCount: > 0 } mesh } r) continue;
            var world = r.Transform.LocalToWorld * toRoot;
            var bounds = mesh.Bounds.Transformed(world);
            box = have ? box.Encapsulate(bounds.Min).Encapsulate(bounds.Max) : bounds;
            have = true;
            into.Add(new MeshDrawItem { Mesh = mesh, Material = r.Material ?? Material.Default, World = world, Tint = r.Tint * Color });
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, toRoot, into, ref have, ref box);
    }

    internal override void AddDrawCommands(UiDrawList list, in UiPose pose, Rect rect, Color color, in UiClip clip)
    {
        if (model == null || model.IsDestroyed) return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Model,
            Origin = pose.Origin,
            Rotation = pose.AngleDegrees,
            Rect = pose.ScaleRect(rect),
            Color = color,
            Clipped = clip.Enabled,
            ClipRect = clip.Rect,
            Source = this,
        });
    }
}
