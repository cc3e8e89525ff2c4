using Swatfield.Platform.Core;

namespace Swatfield.World.Distance;

/// <summary>
/// Hides a distance marker's post and text while the marker stands at the batter (a record of 0 puts the best
/// marker there), where it would only block the view of the field.
/// </summary>
public sealed class MarkerClearance : Component
{
    /// <summary>The marker's visible part.</summary>
    public SceneObject? visual;

    /// <summary>Closer than this to the batter along the run, the marker is not shown.</summary>
    public float minimumDistance = 3f;

    protected override void LateUpdate()
    {
        if (visual == null) return;
        var z = Transform.Position.Z;
        visual.SetActive(z > minimumDistance || z < -minimumDistance);
    }
}
