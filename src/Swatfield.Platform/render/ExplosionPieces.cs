using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// The flying pieces of a <see cref="MeshExplosion"/>: each one a piece mesh of <see cref="MeshFragments"/> with its
/// own position, velocity and spin. Positions are world-oriented offsets from this object, so moving the object
/// carries every piece. The pieces burst out, tumble, fall to their floor and skid to a stop, then shrink and fade;
/// at the end the object switches itself off, ready to be used again. Nothing is allocated once it has been made.
/// </summary>
public sealed class ExplosionPieces : Component, IRenderContributor
{
    private Vector3[] offsets;
    private Vector3[] velocities;
    private Vector3[] axes;
    private float[] spins;
    private Quaternion[] turns;
    private float[] radii;
    private Mesh[] meshes;
    private int count;
    private Quaternion orientation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;
    private Material? material;
    private Color tint = Color.White;

    public ExplosionPieces() : this(0)
    {
    }

    /// <param name="capacity">The most pieces one explosion can have.</param>
    public ExplosionPieces(int capacity)
    {
        capacity = Math.Max(0, capacity);
        offsets = new Vector3[capacity];
        velocities = new Vector3[capacity];
        axes = new Vector3[capacity];
        spins = new float[capacity];
        turns = new Quaternion[capacity];
        radii = new float[capacity];
        meshes = new Mesh[capacity];
    }

    public int Capacity => offsets.Length;

    /// <summary>Pieces of the current explosion.</summary>
    public int Count => count;

    public float Age { get; private set; }
    public float Lifetime { get; set; } = 2.5f;
    public float FadeTime { get; set; } = 1f;
    public float Gravity { get; set; } = ParticleSystem.Gravity;

    /// <summary>Height, relative to this object, where pieces land and skid (the foot of the broken mesh).</summary>
    public float Floor { get; set; } = float.NegativeInfinity;

    /// <summary>True from <see cref="Begin"/> until the pieces have faded.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Current world position of piece <paramref name="index"/>.</summary>
    public Vector3 GetPiecePosition(int index) => Transform.Position + offsets[index];

    public Vector3 GetPieceVelocity(int index) => velocities[index];

    /// <summary>Share of its full size and opacity a piece still has (1 until the fade starts, 0 at the end).</summary>
    public float Presence => FadeTime <= 0f ? (Age < Lifetime ? 1f : 0f) : MathUtil.Clamp01((Lifetime - Age) / FadeTime);

    /// <summary>
    /// Starts a new explosion of <paramref name="fragments"/> (as many pieces as fit), drawn with
    /// <paramref name="pieceMaterial"/> turned by <paramref name="meshRotation"/> and scaled by <paramref name="meshScale"/>.
    /// Pieces are then placed with <see cref="Set"/>.
    /// </summary>
    internal void Begin(MeshFragments fragments, Material pieceMaterial, Color pieceTint, Quaternion meshRotation, Vector3 meshScale)
    {
        if (fragments.Count > Capacity) Grow(fragments.Count);
        count = fragments.Count;
        for (var i = 0; i < count; i++) meshes[i] = fragments.Pieces[i];
        material = pieceMaterial;
        tint = pieceTint;
        orientation = meshRotation;
        scale = meshScale;
        Age = 0f;
        IsPlaying = true;
    }

    internal void Set(int i, Vector3 offset, Vector3 velocity, Vector3 axis, float spin, float radius)
    {
        offsets[i] = offset;
        velocities[i] = velocity;
        axes[i] = axis;
        spins[i] = spin;
        turns[i] = Quaternion.Identity;
        radii[i] = radius;
    }

    /// <summary>Adds <paramref name="velocity"/> to every piece (the push of whatever broke the mesh).</summary>
    public void Push(Vector3 velocity)
    {
        for (var i = 0; i < count; i++) velocities[i] += velocity;
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var dt = GameTime.FrameDelta;
        Age += dt;
        var g = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = 0; i < count; i++)
        {
            velocities[i] += g;
            offsets[i] += velocities[i] * dt;
            if (spins[i] != 0f) turns[i] = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axes[i], spins[i] * dt) * turns[i]);
            // A piece rests on its floor with its centre half its reach above it.
            var bottom = Floor + radii[i] * 0.5f;
            if (offsets[i].Y < bottom)
            {
                offsets[i].Y = bottom;
                // A dull bounce, and the ground drags the piece to a stop.
                var v = velocities[i];
                var keep = MathF.Max(0f, 1f - 4f * dt);
                velocities[i] = new Vector3(v.X * keep, v.Y < 0f ? -v.Y * 0.3f : v.Y, v.Z * keep);
                spins[i] *= keep;
            }
        }
        if (Age >= Lifetime) Finish();
    }

    /// <summary>Ends the explosion now: the pieces vanish and the object switches off.</summary>
    public void Finish()
    {
        IsPlaying = false;
        count = 0;
        material = null;
        SceneObject.SetActive(false);
    }

    public void Contribute(RenderList list)
    {
        if (!IsPlaying || material == null) return;
        var presence = Presence;
        if (presence <= 0f) return;
        var origin = Transform.Position;
        var shrink = scale * (0.3f + 0.7f * presence);
        var colour = tint.WithAlpha(tint.A * presence);
        for (var i = 0; i < count; i++)
        {
            var world = Matrix4x4.CreateScale(shrink)
                * Matrix4x4.CreateFromQuaternion(turns[i] * orientation)
                * Matrix4x4.CreateTranslation(origin + offsets[i]);
            list.Add(meshes[i], material, world, colour);
        }
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref offsets, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref axes, capacity);
        Array.Resize(ref spins, capacity);
        Array.Resize(ref turns, capacity);
        Array.Resize(ref radii, capacity);
        Array.Resize(ref meshes, capacity);
    }
}
