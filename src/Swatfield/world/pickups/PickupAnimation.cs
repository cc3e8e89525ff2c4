using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;

namespace Swatfield.World.Pickups;

/// <summary>
/// A pickup's idle bob or spin, played only while the ball is near. The distance is checked once every
/// <see cref="updateTick"/> frames, on a frame of its own random phase, so the checks of many pickups spread out.
/// </summary>
public sealed class PickupAnimation : Component
{
    /// <summary>Nearer than this, a still pickup starts its animation.</summary>
    public const float StartDistance = 125f;

    /// <summary>Further than this, an animating pickup stops (the gap keeps it from flickering at the edge).</summary>
    public const float StopDistance = 150f;

    /// <summary>Every enabled animation; the pickup manager ticks them each frame.</summary>
    internal static readonly List<PickupAnimation> anims = new();

    public Tween? dta;
    public bool isAnimating;
    public int updateTick = 60;

    /// <summary>The frame phase of this animation's checks, 0 … <see cref="updateTick"/> − 1.</summary>
    public int t;

    protected override void Awake()
    {
        var random = PickupManager.Instance?.Random ?? Random.Shared;
        t = random.Next(Math.Max(1, updateTick));
    }

    protected override void OnEnable() => anims.Add(this);

    protected override void OnDisable()
    {
        // By reference: the list's own removal would make a comparer the first time, in the flight that collects a pickup.
        for (var i = 0; i < anims.Count; i++)
        {
            if (!ReferenceEquals(anims[i], this)) continue;
            anims.RemoveAt(i);
            break;
        }
        if (!isAnimating) return;
        isAnimating = false;
        dta?.Rewind();
    }

    /// <summary>On this animation's frames, starts or stops it by its distance to <paramref name="ball"/>.</summary>
    public void Tick(int frame, Vector3 ball)
    {
        if (updateTick > 1 && frame % updateTick != t) return;
        var d = Vector3.Distance(Transform.Position, ball);
        if (isAnimating && d > StopDistance)
        {
            dta?.Rewind();
            isAnimating = false;
        }
        else if (!isAnimating && d < StartDistance)
        {
            dta?.Restart();
            isAnimating = true;
        }
    }
}
