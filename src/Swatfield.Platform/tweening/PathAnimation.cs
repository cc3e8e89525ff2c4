using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Tweening;

/// <summary>
/// Moves its object through waypoints at an even speed along the path, shaped by <see cref="Ease"/>, taking
/// <see cref="Duration"/> after <see cref="Delay"/>. Timing follows the engine clock like scheduled calls, so a restart
/// and an <c>Invoke(name, Delay + Duration)</c> made together end on the same frame (the path first). After the end the
/// object stays on the last waypoint and is no longer moved. Main thread only.
/// </summary>
public sealed class PathAnimation : Component
{
    private const int SamplesPerSegment = 24;

    private Vector3[] builtPoints = [];
    private PathType builtType;
    private float[] cumulative = [0f];
    private bool playing;
    private double startClock;
    private double endClock;
    private float elapsed;

    /// <summary>Waypoints in the parent's space (the object's local positions). Changes are picked up on the next use.</summary>
    public Vector3[] Points { get; set; } = [];

    /// <summary>Seconds from the first waypoint to the last, after <see cref="Delay"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds waited after a restart, on the first waypoint.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>When set, shapes the progress instead of <see cref="Ease"/>; read over times 0..1.</summary>
    public AnimationCurve? Curve { get; set; }

    public PathType PathType { get; set; } = PathType.CatmullRom;

    /// <summary>Turn the object to face along the path as it moves (local forward is +Z, up is +Y).</summary>
    public bool LookAlong { get; set; }

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Restart whenever the object becomes enabled.</summary>
    public bool AutoPlay { get; set; }

    public bool IsPlaying => playing;

    /// <summary>Seconds into the movement, 0..<see cref="Duration"/>, not counting the delay.</summary>
    public float Elapsed => elapsed;

    /// <summary>Length of the path in the parent's units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return cumulative[^1];
        }
    }

    /// <summary>Raised once when a play reaches the last waypoint.</summary>
    public event Action? Completed;

    protected internal override void OnEnable()
    {
        if (AutoPlay) Restart();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        var now = IgnoreTimeScale ? GameTime.UnscaledTime : GameTime.Time;
        if (now >= endClock)
        {
            playing = false;
            Show(MathF.Max(0f, Duration));
            Completed?.Invoke();
            return;
        }
        var t = (float)(now - startClock) - Delay;
        if (t < 0f) return;
        Show(t);
    }

    protected internal override void OnCloned()
    {
        playing = false;
        elapsed = 0f;
        builtPoints = [];
        cumulative = [0f];
        Completed = null;
    }

    /// <summary>From the first waypoint: waits <see cref="Delay"/>, then moves to the last over <see cref="Duration"/>.</summary>
    public void Restart()
    {
        playing = true;
        startClock = IgnoreTimeScale ? GameTime.UnscaledTime : GameTime.Time;
        var delay = MathF.Max(0f, Delay);
        endClock = startClock + (delay + MathF.Max(0f, Duration));
        Show(0f);
    }

    /// <summary>Back on the first waypoint, stopped.</summary>
    public void Rewind()
    {
        playing = false;
        Show(0f);
    }

    /// <summary>Stops where it stands.</summary>
    public void Stop() => playing = false;

    /// <summary>Shows the path <paramref name="time"/> seconds into the movement (clamped), stopped.</summary>
    public void Goto(float time)
    {
        playing = false;
        Show(Math.Clamp(time, 0f, MathF.Max(0f, Duration)));
    }

    /// <summary>Local position <paramref name="time"/> seconds into the movement, with the ease applied.</summary>
    public Vector3 PositionAt(float time)
    {
        var p = Duration > 0f ? MathUtil.Clamp01(time / Duration) : 1f;
        return Evaluate(Shape(p));
    }

    /// <summary>Local position at a fraction 0..1 of the path's length (no ease).</summary>
    public Vector3 Evaluate(float fraction)
    {
        EnsureBuilt();
        var n = builtPoints.Length;
        if (n == 0) return Transform.LocalPosition;
        if (n == 1) return builtPoints[0];
        return PointAtParameter(ParameterAt(fraction));
    }

    private float Shape(float p) => Curve != null ? Curve.Evaluate(p) : Easing.Evaluate(Ease, p);

    private void Show(float time)
    {
        elapsed = time;
        EnsureBuilt();
        var n = builtPoints.Length;
        if (n == 0) return;
        if (n == 1)
        {
            Transform.LocalPosition = builtPoints[0];
            return;
        }
        var p = Duration > 0f ? MathUtil.Clamp01(time / Duration) : 1f;
        var u = ParameterAt(Shape(p));
        Transform.LocalPosition = PointAtParameter(u);
        if (!LookAlong) return;
        var segments = n - 1;
        const float step = 1f / (SamplesPerSegment * 4f);
        var ahead = PointAtParameter(MathF.Min(u + step, segments));
        var behind = PointAtParameter(MathF.Max(u - step, 0f));
        var dir = ahead - behind;
        if (dir.LengthSquared() > 1e-12f) Transform.LocalRotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Curve parameter (segment index plus fraction) at a fraction of the arc length, which may overshoot 0..1.</summary>
    private float ParameterAt(float fraction)
    {
        var segments = builtPoints.Length - 1;
        var total = cumulative[^1];
        if (total <= 0f) return fraction <= 0f ? 0f : segments;
        if (fraction <= 0f || fraction >= 1f)
        {
            // Overshooting eases continue along the first or last segment's direction.
            return fraction <= 0f ? fraction * segments : segments + (fraction - 1f) * segments;
        }
        var distance = fraction * total;
        int lo = 0, hi = cumulative.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (cumulative[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = cumulative[hi] - cumulative[lo];
        var f = span > 0f ? (distance - cumulative[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 PointAtParameter(float u)
    {
        var pts = builtPoints;
        var segments = pts.Length - 1;
        int i;
        float s;
        if (u < 0f) { i = 0; s = u; }
        else if (u >= segments) { i = segments - 1; s = u - i; }
        else { i = (int)u; s = u - i; }
        var p1 = pts[i];
        var p2 = pts[i + 1];
        if (PathType == PathType.Linear || s < 0f || s > 1f) return p1 + (p2 - p1) * s;
        var p0 = i > 0 ? pts[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 < pts.Length ? pts[i + 2] : 2f * p2 - p1;
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    private void EnsureBuilt()
    {
        var pts = Points;
        if (builtType == PathType && SameAsBuilt(pts)) return;
        if (builtPoints.Length != pts.Length) builtPoints = new Vector3[pts.Length];
        Array.Copy(pts, builtPoints, pts.Length);
        builtType = PathType;
        var samples = Math.Max(0, pts.Length - 1) * SamplesPerSegment;
        if (cumulative.Length != samples + 1) cumulative = new float[samples + 1];
        cumulative[0] = 0f;
        if (pts.Length < 2) return;
        var previous = PointAtParameter(0f);
        for (var k = 1; k <= samples; k++)
        {
            var point = PointAtParameter((float)k / SamplesPerSegment);
            cumulative[k] = cumulative[k - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    private bool SameAsBuilt(Vector3[] pts)
    {
        if (pts.Length != builtPoints.Length) return false;
        for (var i = 0; i < pts.Length; i++)
            if (pts[i] != builtPoints[i]) return false;
        return true;
    }
}
