using Swatfield.Platform.Core;

namespace Swatfield.Run.CameraRig;

/// <summary>Copies the ball's position on the flagged axes each frame (a shadow, a marker that runs along with it).</summary>
public sealed class FollowBallPosition : Component
{
    public bool followX;
    public bool followY;
    public bool followZ;

    private System.Numerics.Vector3 basePos;

    protected override void Start() => basePos = Transform.Position;

    protected override void Update()
    {
        var ball = CameraMovement.BallTransform;
        if (ball == null || ball.SceneObject.IsDestroyed) return;
        var p = ball.Position;
        if (followX) basePos.X = p.X;
        if (followY) basePos.Y = p.Y;
        if (followZ) basePos.Z = p.Z;
        Transform.Position = basePos;
    }
}
