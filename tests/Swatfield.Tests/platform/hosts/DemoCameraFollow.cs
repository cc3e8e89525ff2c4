/*
 * Start records the pose the camera was placed in, and LateUpdate then eases the camera toward
 * either that pose or the target plus Offset, chosen by the target's Z, before setting the shared
 * world bend from the height it reached.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>Keeps the demo camera behind and above the ball, bending the world more as the camera climbs.</summary>
public sealed class DemoCameraFollow : Component
{
    private Vector3 start;
    private Vector3 startAngles;

    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0f, 3.5f, -8f);

    protected internal override void Start()
    {
        start = Transform.Position;
        startAngles = Transform.EulerAngles;
    }

    protected internal override void LateUpdate()
    {
        if (Target == null) return;
        var ball = Target.Position;
        var goal = ball.Z < 1f ? start : ball + Offset;
        // The clamp stops a long frame from overshooting: at 0.1 s the camera covers 0.4 of the
        // gap, and from 0.25 s on it lands exactly on the goal.
        var s = MathUtil.Clamp01(GameTime.UnscaledDeltaTime * 4f);
        var p = Transform.Position + (goal - Transform.Position) * s;
        Transform.Position = p;
        if (ball.Z < 1f) Transform.EulerAngles = startAngles;
        else Transform.LookAt(ball + new Vector3(0f, 0.5f, 6f), Vector3.UnitY);
        // A height of 3 gives 0.0008 and 20 gives 0.0025, so 11.5, halfway, gives 0.00165.
        WorldCurvature.BendX = MathUtil.Lerp(0.0008f, 0.0025f, MathUtil.InverseLerp(3f, 20f, p.Y));
    }
}
