using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Breaks a mesh into flying pieces. <see cref="Prepare"/> takes the mesh (usually the one of the object's own
/// <see cref="MeshRenderer"/>); <see cref="Explode"/> makes a child object, "Pieces", holding <see cref="PieceCount"/>
/// low-poly chunks coloured like the faces they came from. They burst outwards from the mesh's centre, tumble, fall to
/// the level of the mesh's foot and roll to a stop, shrinking and fading over <see cref="Lifetime"/> seconds of game
/// time, after which the pieces object removes itself.
/// Moving the pieces object carries every piece with it.
/// </summary>
public sealed class MeshExplosion : Component
{
    private static Mesh? sharedPieceMesh;

    private Mesh? preparedMesh;
    private uint seed = 1;

    public int PieceCount { get; set; } = 18;
    /// <summary>Outward speed of the pieces, world units per second.</summary>
    public FloatRange Speed { get; set; } = new(3f, 7f);
    /// <summary>Extra upward speed given to every piece.</summary>
    public float Lift { get; set; } = 3f;
    /// <summary>Multiple of 9.81 pulling the pieces down.</summary>
    public float GravityModifier { get; set; } = 1f;
    public float Lifetime { get; set; } = 2.5f;
    /// <summary>Last seconds of the lifetime over which pieces shrink and fade.</summary>
    public float FadeTime { get; set; } = 1f;
    /// <summary>Scales the piece size worked out from the mesh's volume.</summary>
    public float PieceScale { get; set; } = 1f;
    /// <summary>Shape of one piece; a unit box when not set.</summary>
    public Mesh? PieceMesh { get; set; }

    public bool IsPrepared => preparedMesh != null;

    /// <summary>Readies the explosion for <paramref name="mesh"/>, or for the object's renderer mesh when null.</summary>
    public void Prepare(Mesh? mesh = null) => preparedMesh = mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>Spawns the pieces and returns their object (null when nothing was prepared).</summary>
    public SceneObject? Explode()
    {
        if (preparedMesh == null) Prepare();
        var mesh = preparedMesh;
        if (mesh == null || mesh.TriangleCount == 0) return null;
        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.Material ?? Material.Default;
        var holder = new SceneObject("Pieces", Transform);
        holder.Layer = SceneObject.Layer;
        var pieces = holder.AddComponent<ExplosionPieces>();
        pieces.Init(Math.Max(1, PieceCount), PieceMesh ?? (sharedPieceMesh ??= MeshBuilder.Box(Vector3.One, Color.White, "Piece")), material.Copy(material.Name + " pieces"));
        pieces.Lifetime = MathF.Max(0.05f, Lifetime);
        pieces.FadeTime = Math.Clamp(FadeTime, 0f, pieces.Lifetime);
        pieces.Gravity = ParticleSystem.Gravity * GravityModifier;
        Scatter(mesh, pieces, renderer?.Tint ?? Color.White);
        return holder;
    }

    private void Scatter(Mesh mesh, ExplosionPieces pieces, Color tint)
    {
        var random = new FastRandom(seed++ * 2246822519u + (uint)mesh.TriangleCount);
        var world = Transform.LocalToWorld;
        var scale = Transform.LossyScale;
        var volume = MathF.Max(1e-6f, mesh.Bounds.Size.X * scale.X * mesh.Bounds.Size.Y * scale.Y * mesh.Bounds.Size.Z * scale.Z);
        var size = MathF.Cbrt(volume / pieces.Count) * 0.45f * PieceScale;
        var centre = Vector3.Transform(mesh.Bounds.Center, world);
        var origin = Transform.Position;
        pieces.Floor = mesh.Bounds.Transformed(world).Min.Y - origin.Y;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i < pieces.Count; i++)
        {
            var tri = (int)(random.NextUInt() % (uint)mesh.TriangleCount) * 3;
            var a = Vector3.Transform(v[idx[tri]], world);
            var b = Vector3.Transform(v[idx[tri + 1]], world);
            var c = Vector3.Transform(v[idx[tri + 2]], world);
            // A point inside the face, so pieces come from the whole surface.
            var u = random.NextFloat();
            var w = random.NextFloat();
            if (u + w > 1f) (u, w) = (1f - u, 1f - w);
            var p = a + (b - a) * u + (c - a) * w;
            var outward = p - centre;
            outward = outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) : Vector3.UnitY;
            var velocity = outward * random.Range(Speed) + Vector3.UnitY * Lift;
            var spin = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(1e-3f));
            pieces.Set(i, p - origin, velocity, spin, random.Range(2f, 8f), size * random.Range(0.6f, 1.3f), mesh.Colors[idx[tri]] * tint);
        }
    }
}
