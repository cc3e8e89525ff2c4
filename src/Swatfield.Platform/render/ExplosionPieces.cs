using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// The flying pieces made by <see cref="MeshExplosion"/>. Offsets are world-oriented and relative to this object's
/// position, so moving the object carries the pieces. Removes its object when the pieces have faded.
/// </summary>
public sealed class ExplosionPieces : Component, IRenderContributor
{
    private Vector3[] offsets = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector3[] axes = Array.Empty<Vector3>();
    private float[] spins = Array.Empty<float>();
    private float[] angles = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private Color[] colors = Array.Empty<Color>();
    private Mesh? pieceMesh;
    private Material? material;

    public int Count => offsets.Length;
    public float Age { get; private set; }
    public float Lifetime { get; set; } = 2.5f;
    public float FadeTime { get; set; } = 1f;
    public float Gravity { get; set; } = ParticleSystem.Gravity;
    /// <summary>Height, relative to this object, where pieces land and roll (the foot of the broken mesh).</summary>
    public float Floor { get; set; } = float.NegativeInfinity;

    /// <summary>Current world position of piece <paramref name="index"/>.</summary>
    public Vector3 GetPiecePosition(int index) => Transform.Position + offsets[index];

    /// <summary>Share of its full size and opacity a piece still has (1 until the fade starts, 0 at the end).</summary>
    public float Presence => FadeTime <= 0f ? (Age < Lifetime ? 1f : 0f) : MathUtil.Clamp01((Lifetime - Age) / FadeTime);

    internal void Init(int count, Mesh mesh, Material pieceMaterial)
    {
        offsets = new Vector3[count];
        velocities = new Vector3[count];
        axes = new Vector3[count];
        spins = new float[count];
        angles = new float[count];
        sizes = new float[count];
        colors = new Color[count];
        pieceMesh = mesh;
        material = pieceMaterial;
    }

    internal void Set(int i, Vector3 offset, Vector3 velocity, Vector3 axis, float spin, float size, Color color)
    {
        offsets[i] = offset;
        velocities[i] = velocity;
        axes[i] = axis;
        spins[i] = spin;
        sizes[i] = size;
        colors[i] = color;
    }

    /// <summary>Adds <paramref name="velocity"/> to every piece (the push of whatever broke the mesh).</summary>
    public void Push(Vector3 velocity)
    {
        for (var i = 0; i < velocities.Length; i++) velocities[i] += velocity;
    }

    protected internal override void Update()
    {
        var dt = GameTime.FrameDelta;
        Age += dt;
        var g = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = 0; i < offsets.Length; i++)
        {
            velocities[i] += g;
            offsets[i] += velocities[i] * dt;
            angles[i] += spins[i] * dt;
            var bottom = Floor + sizes[i] * 0.5f;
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
        if (Age >= Lifetime) SceneObject.Destroy(SceneObject);
    }

    public void Contribute(RenderList list)
    {
        if (pieceMesh == null || material == null) return;
        var presence = Presence;
        if (presence <= 0f) return;
        var origin = Transform.Position;
        for (var i = 0; i < offsets.Length; i++)
        {
            var world = Matrix4x4.CreateScale(sizes[i] * (0.35f + 0.65f * presence))
                * Matrix4x4.CreateFromAxisAngle(axes[i], angles[i])
                * Matrix4x4.CreateTranslation(origin + offsets[i]);
            list.Add(pieceMesh, material, world, colors[i].WithAlpha(colors[i].A * presence));
        }
    }
}
