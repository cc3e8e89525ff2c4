using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// Holds the locked axes of its world Euler angles at the values it woke with, after every physics step or, with
/// <see cref="lateUpdate"/>, every frame after all updates. Set the flags before it wakes (construct it with them).
/// </summary>
public sealed class LockRotation : Component
{
    public bool lockX;
    public bool lockY;
    public bool lockZ;
    public bool lateUpdate;

    private Vector3 lockRotation;
    private Vector3 angles;

    protected override void Awake()
    {
        lockRotation = Transform.EulerAngles;
        if (lockX || lockY || lockZ) return;
        EngineLog.Warning("Lock rotation is not set on this item! Consider removing this script. Object = " + SceneObject.Name);
        SceneObject.Destroy(this);
    }

    protected override void FixedUpdate()
    {
        if (!lateUpdate) Apply();
    }

    protected override void LateUpdate()
    {
        if (lateUpdate) Apply();
    }

    private void Apply()
    {
        angles = Transform.EulerAngles;
        if (lockX) angles.X = lockRotation.X;
        if (lockY) angles.Y = lockRotation.Y;
        if (lockZ) angles.Z = lockRotation.Z;
        Transform.EulerAngles = angles;
    }
}
