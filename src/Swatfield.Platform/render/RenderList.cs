using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Render;

/// <summary>
/// What one camera draws this frame, gathered by walking the scene: every enabled renderer on an active object whose
/// layer the camera sees. Meshes outside the view (allowing for the world's bend) are left out. Opaque meshes are
/// sorted near to far, blended ones far to near. The lists are reused, so collecting does not
/// allocate once they have grown. Main thread only.
/// </summary>
public sealed class RenderList
{
    private MeshDrawItem[] opaque = new MeshDrawItem[256];
    private MeshDrawItem[] transparent = new MeshDrawItem[64];
    private int opaqueCount;
    private int transparentCount;
    private readonly Frustum frustum = new();
    private float? groundHeight;
    private float groundSag;

    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }

    public ReadOnlySpan<MeshDrawItem> Opaque => opaque.AsSpan(0, opaqueCount);
    public ReadOnlySpan<MeshDrawItem> Transparent => transparent.AsSpan(0, transparentCount);
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<TextMesh> Texts { get; } = new();

    /// <summary>Meshes left out because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Bent meshes left out because the camera's bent ground hides them (<see cref="Render.Camera.GroundHeight"/>).</summary>
    public int BelowHorizon { get; private set; }

    /// <summary>Leave out meshes outside the view, or hidden under the horizon of the camera's ground (on by default).</summary>
    public bool FrustumCulling { get; set; } = true;

    public void Clear()
    {
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        opaqueCount = transparentCount = 0;
        ParticleSystems.Clear();
        Lines.Clear();
        Trails.Clear();
        Texts.Clear();
        Culled = 0;
        BelowHorizon = 0;
        groundHeight = null;
        Camera = null;
        Light = null;
    }

    /// <summary>Collects the running scene for the main camera; false when there is no camera.</summary>
    public bool CollectMain()
    {
        var engine = Engine.CurrentOrNull;
        var camera = Camera.Main;
        if (engine == null || camera == null)
        {
            Clear();
            return false;
        }
        Collect(engine.ActiveScene, camera);
        return true;
    }

    public void Collect(Scene scene, Camera camera)
    {
        Clear();
        Camera = camera;
        Light = Light.Main;
        frustum.Set(camera, Camera.Aspect);
        groundHeight = camera.GroundHeight;
        groundSag = groundHeight != null ? BentHorizon.Sag(camera.GroundPiece) : 0f;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        // Near solid things first, so the depth test spares the shading of what they hide.
        if (opaqueCount > 1) opaque.AsSpan(0, opaqueCount).Sort(FrontToBack);
        if (transparentCount > 1) transparent.AsSpan(0, transparentCount).Sort(BackToFront);
    }

    /// <summary>Adds one mesh (used by <see cref="IRenderContributor"/>s); culled like any other.</summary>
    public void Add(Mesh mesh, Material? material, in Matrix4x4 world, Color tint)
    {
        if (mesh.VertexCount == 0) return;
        var bounds = mesh.Bounds.Transformed(world);
        if (FrustumCulling && Camera != null && !frustum.Sees(bounds))
        {
            Culled++;
            return;
        }
        material ??= Material.Default;
        if (FrustumCulling && groundHeight is { } ground && Camera != null && material.Curved && BentHorizon.Hides(bounds, frustum.Eye, ground, groundSag))
        {
            BelowHorizon++;
            return;
        }
        var item = new MeshDrawItem
        {
            Mesh = mesh,
            Material = material,
            World = world,
            Tint = tint,
            DistanceSquared = Camera == null ? 0f : Vector3.DistanceSquared(bounds.Center, frustum.Eye),
        };
        if (material.Transparent || tint.A < 0.999f || material.Color.A < 0.999f)
        {
            if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
            transparent[transparentCount++] = item;
        }
        else
        {
            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
            opaque[opaqueCount++] = item;
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (Camera!.SeesLayer(obj.Layer))
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer r when r.Mesh != null && r.DrawnBy == null:
                        Add(r.Mesh, r.Material, r.Transform.LocalToWorld, r.Tint);
                        break;
                    case ParticleSystem p when p.ParticleCount > 0:
                        ParticleSystems.Add(p);
                        break;
                    case LineRenderer l when l.PositionCount > 1:
                        Lines.Add(l);
                        break;
                    case TrailRenderer t when t.PointCount > 0:
                        Trails.Add(t);
                        break;
                    case TextMesh m when m.Text.Length > 0:
                        Texts.Add(m);
                        break;
                    case IRenderContributor contributor:
                        contributor.Contribute(this);
                        break;
                }
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).SceneObject);
    }

    private static readonly Comparison<MeshDrawItem> FrontToBack = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<MeshDrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>The camera's view volume as planes in world space; spheres are widened by the world's bend at their distance.</summary>
    private sealed class Frustum
    {
        private readonly Vector4[] planes = new Vector4[6];
        private Vector3 origin;

        public Vector3 Eye { get; private set; }

        public void Set(Camera camera, float aspect)
        {
            var t = camera.Transform;
            Eye = t.Position;
            origin = WorldCurvature.OriginFor(Eye);
            var rot = t.Rotation;
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var tanX = tanY * aspect;
            planes[0] = Plane(fwd, Eye + fwd * camera.NearClip);
            planes[1] = Plane(-fwd, Eye + fwd * camera.FarClip);
            planes[2] = Plane(Vector3.Normalize(fwd * tanX + right), Eye);
            planes[3] = Plane(Vector3.Normalize(fwd * tanX - right), Eye);
            planes[4] = Plane(Vector3.Normalize(fwd * tanY + up), Eye);
            planes[5] = Plane(Vector3.Normalize(fwd * tanY - up), Eye);
        }

        public bool Sees(Bounds b)
        {
            var r = b.Extents.Length();
            var c = b.Center;
            if (WorldCurvature.Enabled)
            {
                // The bend only lowers what is drawn; widen by how far the nearest part of the box may drop.
                var dx = MathF.Max(0f, MathF.Abs(c.X - origin.X) - b.Extents.X);
                var dz = MathF.Max(0f, MathF.Abs(c.Z - origin.Z) - b.Extents.Z);
                var fx = MathF.Abs(c.X - origin.X) + b.Extents.X;
                var fz = MathF.Abs(c.Z - origin.Z) + b.Extents.Z;
                var near = dz * dz * WorldCurvature.BendX + dx * dx * WorldCurvature.BendZ;
                var far = fz * fz * WorldCurvature.BendX + fx * fx * WorldCurvature.BendZ;
                c.Y -= (near + far) * 0.5f;
                r += MathF.Abs(far - near) * 0.5f;
            }
            for (var i = 0; i < planes.Length; i++)
            {
                var p = planes[i];
                if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
            }
            return true;
        }

        private static Vector4 Plane(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));
    }
}
