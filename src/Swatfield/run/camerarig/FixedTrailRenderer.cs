using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// A trail sampled once per physics step rather than per frame, so its length in game time stays the same at any
/// frame rate or time scale: <see cref="time"/> seconds of points, the newest being the object's current position.
/// While the line's object is switched off the trail shrinks to one point and regrows when it comes back.
/// </summary>
public sealed class FixedTrailRenderer : Component
{
    /// <summary>Trail length in seconds of game time.</summary>
    public float time = 0.5f;

    /// <summary>The line that draws the trail.</summary>
    public LineRenderer? lr;

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] activePositions = Array.Empty<Vector3>();
    private int amountOfPositions;
    private int currentSize;
    private Vector3 oldPos;

    /// <summary>How many points the trail keeps (set at start).</summary>
    public int AmountOfPositions => amountOfPositions;

    /// <summary>How many points are drawn now.</summary>
    public int CurrentSize => currentSize;

    protected override void Start()
    {
        // A tiny allowance so that 0.5 s of 0.02 s steps counts as 25 steps despite float rounding.
        amountOfPositions = (int)MathF.Floor(time / GameTime.FixedDeltaTime + 1e-4f) + 1;
        positions = new Vector3[amountOfPositions];
        activePositions = new Vector3[amountOfPositions];
        if (lr != null) lr.PositionCount = amountOfPositions;
    }

    protected override void FixedUpdate()
    {
        if (lr != null && lr.SceneObject.ActiveInHierarchy) currentSize = Math.Min(currentSize + 1, amountOfPositions);
        else currentSize = 1;
        for (var i = amountOfPositions - 1; i > 0; i--) positions[i] = positions[i - 1];
        if (amountOfPositions > 0) positions[0] = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (lr == null || amountOfPositions == 0) return;
        oldPos = positions[0];
        positions[0] = Transform.Position;
        Array.Copy(positions, activePositions, currentSize);
        // Setting the points also resizes the line's list when the size changed.
        lr.SetPositions(activePositions.AsSpan(0, currentSize));
        positions[0] = oldPos;
    }
}
