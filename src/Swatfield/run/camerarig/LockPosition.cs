using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Run.CameraRig;

/// <summary>Holds the locked axes of its world position at the values it woke with.</summary>
public sealed class LockPosition : Component
{
    public bool LockX;
    public bool LockY;
    public bool LockZ;

    private Vector3 startVector;
    private Vector3 positionVector;

    protected override void Awake() => startVector = Transform.Position;

    protected override void Update()
    {
        positionVector = Transform.Position;
        if (LockX) positionVector.X = startVector.X;
        if (LockY) positionVector.Y = startVector.Y;
        if (LockZ) positionVector.Z = startVector.Z;
        Transform.Position = positionVector;
    }
}
