using System.Collections;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Quillbark.Module.DoubleSpinner;

/// <summary>
/// One ring of the wheel. Segment i sits at −360 ÷ n × i degrees, so the segment under the pointer at 12 o'clock is
/// the one whose angle the ring has turned to. Positive angles turn counter-clockwise.
/// </summary>
public sealed class SpinLayer
{
    public string layerName = "";

    /// <summary>The ring's rectangle, turned about its own Z axis.</summary>
    public RectTransform? RingTransform;

    /// <summary>The template copied once per segment.</summary>
    public DoubleSpinnerItem? RingReward;

    public Color[] Colors = [];
    public SpinReward[] Rewards = [];

    public bool IsSpinning;
    public bool spinEnabled;
    public bool onHold;
    public SpinReward? spunReward;

    private DoubleSpinner? owner;

    /// <summary>The ring's turn in degrees, 0 to 360, counter-clockwise.</summary>
    public float Angle { get; private set; }

    internal void Attach(DoubleSpinner spinner) => owner = spinner;

    /// <summary>The angle at which segment <paramref name="index"/> sits under the pointer.</summary>
    public float SegmentAngle(int index) => Rewards.Length == 0 ? 0f : -360f / Rewards.Length * index;

    public void Spin(bool ccw)
    {
        if (IsSpinning || owner == null) return;
        IsSpinning = true;
        spinEnabled = true;
        owner.StartRoutine(SpinRoutine(owner, ccw));
    }

    /// <summary>Ends the full-speed phase early; the ring still slows down and lands.</summary>
    public void StopSpin() => spinEnabled = false;

    public void SetOnHold() => onHold = true;

    public void UnsetOnHold() => onHold = false;

    public void Turn(float degrees) => SetAngle(Angle + degrees);

    public void SetAngle(float degrees)
    {
        Angle = MathUtil.Repeat(degrees, 360f);
        if (Angle >= 360f) Angle = 0f;
        if (RingTransform != null) RingTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, Angle);
    }

    /// <summary>
    /// The nearest segment that one more step of <paramref name="step"/> degrees would bring closer; ties keep the
    /// earlier segment. -1 only when no segment lies ahead (a ring without segments, or no motion).
    /// </summary>
    public int ChooseTarget(float step)
    {
        var best = 360f;
        var target = -1;
        for (var i = 0; i < Rewards.Length; i++)
        {
            var segment = SegmentAngle(i);
            var d = MathF.Abs(DeltaAngle(Angle, segment));
            var next = MathF.Abs(DeltaAngle(Angle + step, segment));
            if (d < best && next < d)
            {
                target = i;
                best = d;
            }
        }
        return target;
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in −180 to 180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = MathUtil.Repeat(to - from, 360f);
        return d > 180f ? d - 360f : d;
    }

    private IEnumerator SpinRoutine(DoubleSpinner spinner, bool ccw)
    {
        var start = spinner.SpinSpeed * GameTime.FixedDeltaTime * (ccw ? 1f : -1f);
        var v = start;

        var duration = spinner.SpinTimeMin + (float)spinner.Random.NextDouble() * (spinner.SpinTimeMax - spinner.SpinTimeMin);
        var elapsed = 0f;
        while (spinEnabled && elapsed <= duration)
        {
            elapsed += GameTime.DeltaTime;
            Turn(v);
            yield return WaitForEndOfFrame.Instance;
        }

        var fall = spinner.SpinSpeedFallTime;
        var f = 0f;
        while (f < fall)
        {
            f += GameTime.DeltaTime;
            v = start * spinner.SpinSpeedFallCurve.Evaluate(f / fall);
            Turn(v);
            yield return WaitForEndOfFrame.Instance;
        }

        // A fall curve that ends at rest would leave the ring creeping towards nothing for ever; keep a crawl.
        var crawl = MathF.Abs(start) * MinimumSettleFactor;
        if (MathF.Abs(v) < crawl) v = ccw ? crawl : -crawl;

        var target = ChooseTarget(v);
        if (target < 0) target = Nearest();
        if (target >= 0)
        {
            var targetAngle = SegmentAngle(target);
            while (MathF.Abs(DeltaAngle(Angle, targetAngle)) > MathF.Abs(v))
            {
                Turn(v);
                yield return WaitForEndOfFrame.Instance;
            }
            spunReward = Rewards[target];
            spinner.cumulativeReward.ApplyModification(spunReward.effect, spunReward.value);
            spinner.cumulativeReward.ApplyType(spunReward.type);
            SetAngle(targetAngle);
        }
        IsSpinning = false;
        spinner.SpinCheck();
    }

    /// <summary>The slowest settling speed, as a share of the full spin speed.</summary>
    public const float MinimumSettleFactor = 0.01f;

    private int Nearest()
    {
        var best = float.MaxValue;
        var nearest = -1;
        for (var i = 0; i < Rewards.Length; i++)
        {
            var d = MathF.Abs(DeltaAngle(Angle, SegmentAngle(i)));
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }
}
