using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Breaks a mesh into flying pieces. <see cref="Prepare"/> takes the mesh (the object's own <see cref="MeshRenderer"/>
/// mesh unless told) and cuts it into <see cref="PieceCount"/> pieces the first time that mesh is seen
/// (<see cref="MeshFragments"/>); prepare every mesh that may break while loading, and breaking it later builds
/// nothing. <see cref="Explode"/> shows the pieces where the mesh stands, on one child object, "Pieces", made when this
/// component wakes and used for every explosion: they burst outwards from the mesh's centre, tumble, fall to the level
/// of the mesh's foot and skid to a stop, shrinking and fading over <see cref="Lifetime"/> seconds of game time, after
/// which the pieces object switches off. Moving the pieces object carries every piece with it.
/// </summary>
public sealed class MeshExplosion : Component
{
    public const string PiecesName = "Pieces";

    private MeshFragments? prepared;
    private SceneObject? holder;
    private ExplosionPieces? pieces;
    private FastRandom random;

    public int PieceCount { get; set; } = 18;
    /// <summary>Outward speed of the pieces, world units per second.</summary>
    public FloatRange Speed { get; set; } = new(3f, 7f);
    /// <summary>Extra upward speed given to every piece.</summary>
    public float Lift { get; set; } = 3f;
    /// <summary>Turns per second of a piece's tumble, in radians.</summary>
    public FloatRange Spin { get; set; } = new(2f, 8f);
    /// <summary>Multiple of 9.81 pulling the pieces down.</summary>
    public float GravityModifier { get; set; } = 1f;
    public float Lifetime { get; set; } = 2.5f;
    /// <summary>Last seconds of the lifetime over which pieces shrink and fade.</summary>
    public float FadeTime { get; set; } = 1f;
    /// <summary>0 picks the seed from the mesh, so the same break repeats the same way.</summary>
    public uint RandomSeed { get; set; }

    public bool IsPrepared => prepared != null;

    /// <summary>The pieces of the prepared mesh (null before <see cref="Prepare"/>).</summary>
    public MeshFragments? Fragments => prepared;

    /// <summary>The pieces object (null until this component has woken).</summary>
    public SceneObject? PiecesObject => holder;

    protected internal override void Awake()
    {
        random = new FastRandom(RandomSeed != 0 ? RandomSeed : 0x2545F491u);
        EnsureHolder();
    }

    /// <summary>Readies the explosion for <paramref name="mesh"/>, or for the object's renderer mesh when null.</summary>
    public void Prepare(Mesh? mesh = null)
    {
        mesh ??= GetComponent<MeshRenderer>()?.Mesh;
        prepared = mesh == null || mesh.TriangleCount == 0 ? null : MeshFragments.For(mesh, PieceCount);
    }

    /// <summary>Shows the pieces and returns their object (null when there is no mesh to break).</summary>
    public SceneObject? Explode()
    {
        if (prepared == null) Prepare();
        var fragments = prepared;
        if (fragments == null || fragments.Count == 0) return null;
        EnsureHolder();
        var obj = holder!;
        var p = pieces!;
        if (obj.ActiveSelf) obj.SetActive(false);
        obj.Transform.LocalPosition = Vector3.Zero;

        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.Material ?? Material.Default;
        var world = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var reach = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var origin = Transform.Position;
        var centre = Vector3.Transform(fragments.Source.Bounds.Center, world);

        p.Lifetime = MathF.Max(0.05f, Lifetime);
        p.FadeTime = Math.Clamp(FadeTime, 0f, p.Lifetime);
        p.Gravity = ParticleSystem.Gravity * GravityModifier;
        p.Floor = fragments.Source.Bounds.Transformed(world).Min.Y - origin.Y;
        p.Begin(fragments, material, renderer?.Tint ?? Color.White, rotation, scale);
        var seed = random.NextUInt() ^ (uint)fragments.Count * 2246822519u;
        var r = new FastRandom(seed);
        for (var i = 0; i < fragments.Count; i++)
        {
            var at = Vector3.Transform(fragments.Centres[i], world);
            var outward = at - centre;
            outward = outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) : Vector3.UnitY;
            var velocity = outward * r.Range(Speed) + Vector3.UnitY * (Lift * r.Range(0.6f, 1.2f));
            var axis = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) + new Vector3(1e-3f);
            p.Set(i, at - origin, velocity, Vector3.Normalize(axis), r.Range(Spin), fragments.Radii[i] * reach);
        }
        obj.SetActive(true);
        return obj;
    }

    private void EnsureHolder()
    {
        if (holder is { IsDestroyed: false }) return;
        holder = new SceneObject(PiecesName, Transform) { Layer = SceneObject.Layer };
        pieces = holder.AddComponent(new ExplosionPieces(PieceCount));
        holder.SetActive(false);
    }
}
