using System.Numerics;
using Swatfield.Platform.Tweening;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// The camera's tuning. Heights are the camera's world Y; each "min height … max height" pair bounds a blend shaped by
/// <see cref="interpolationCurve"/>. Angles are Euler degrees.
/// </summary>
public sealed class _CameraPropertiesAlternate
{
    public AnimationCurve interpolationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float cameraLerpSpeed;
    public float cameraLerpSpeedMax;
    public float cameraLerpSpeedMinHeight;
    public float cameraLerpSpeedMaxHeight;

    /// <summary>Offset of the camera from the ball's camera pivot, in the rotation pivot's frame.</summary>
    public Vector3 ballFollowOffset;
    public Vector3 ballFollowRotation;
    public Vector3 ballFollowMaxRotation;
    public float ballFollowRotationHeight;
    public float ballFollowRotationMaxHeight;

    /// <summary>
    /// Higher still the camera keeps tipping down, from <see cref="ballFollowMaxRotation"/> at
    /// <see cref="highFlightRotationHeight"/> to this at <see cref="highFlightRotationMaxHeight"/>, so a high flight looks
    /// down on the land rather than past the world's bend into the sky. Equal heights: no further tip.
    /// </summary>
    public Vector3 highFlightRotation;
    public float highFlightRotationHeight;
    public float highFlightRotationMaxHeight;

    public float nearClipMin;
    public float nearClipMax;
    public float nearClipMinHeight;
    public float nearClipMaxHeight;

    /// <summary>World-curvature bend along X.</summary>
    public float axisBendMin;
    public float axisBendMax;
    public float axisBendMinHeight;
    public float axisBendMaxHeight;

    /// <summary>Camera pose while the character menu is open.</summary>
    public Vector3 rotatedPoint;
    public Vector3 rotatedRotation;

    /// <summary>The same on screens with a notch.</summary>
    public Vector3 rotatedPointIPhoneX;
    public Vector3 rotatedRotationIPhoneX;

    public AnimationCurve moveCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve moveCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve moveCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of game time for the move to and from the menu view.</summary>
    public float moveDuration;
}
