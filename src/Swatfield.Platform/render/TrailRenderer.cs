using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Leaves a ribbon behind its moving object: after the frame's updates it records the object's world position when it
/// has moved at least <see cref="MinVertexDistance"/>, and drops points older than <see cref="Time"/> seconds of game
/// time. The ribbon is drawn from the oldest point to the object's current position, blending from the end values
/// (old) to the start values (new). At most <see cref="MaxPoints"/> points are kept (the oldest go first); the store is
/// made with the trail (and with each copy), so a trail first switched on in flight allocates nothing. Switching the
/// object on starts a fresh trail.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int DefaultMaxPoints = 128;

    private Vector3[] points = new Vector3[DefaultMaxPoints];
    private double[] stamps = new double[DefaultMaxPoints];
    private int oldest;
    private int count;
    private int maxPoints = DefaultMaxPoints;

    public float Time { get; set; } = 1f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;
    public bool Additive { get; set; }

    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            maxPoints = Math.Max(2, value);
            points = new Vector3[maxPoints];
            stamps = new double[maxPoints];
            oldest = count = 0;
        }
    }

    /// <summary>Recorded points, not counting the object's current position.</summary>
    public int PointCount => count;

    /// <summary>Recorded point <paramref name="index"/>, 0 being the oldest.</summary>
    public Vector3 GetPoint(int index) => points[Slot(index)];

    /// <summary>Seconds of game time since point <paramref name="index"/> was recorded.</summary>
    public float GetPointAge(int index) => (float)(GameTime.Time - stamps[Slot(index)]);

    public void Clear() => oldest = count = 0;

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate() => Record(Transform.Position, GameTime.Time);

    /// <summary>Records <paramref name="position"/> at <paramref name="now"/> (done every frame; tests may call it).</summary>
    public void Record(Vector3 position, double now)
    {
        if (points.Length != maxPoints)
        {
            points = new Vector3[maxPoints];
            stamps = new double[maxPoints];
            oldest = count = 0;
        }
        while (count > 0 && now - stamps[oldest] > Time)
        {
            oldest = (oldest + 1) % maxPoints;
            count--;
        }
        if (!Emitting) return;
        if (count > 0 && Vector3.DistanceSquared(points[Slot(count - 1)], position) < MinVertexDistance * MinVertexDistance) return;
        if (count == maxPoints)
        {
            oldest = (oldest + 1) % maxPoints;
            count--;
        }
        var slot = Slot(count);
        points[slot] = position;
        stamps[slot] = now;
        count++;
    }

    protected internal override void OnCloned()
    {
        points = new Vector3[maxPoints];
        stamps = new double[maxPoints];
        oldest = count = 0;
    }

    private int Slot(int index) => (oldest + index) % maxPoints;
}
