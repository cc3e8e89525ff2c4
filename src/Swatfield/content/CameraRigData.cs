using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content;

/// <summary>
/// The main camera as authored: its place in the batter's view, its lens and sky, and the perfect hit's shakes.
/// The field it frames: home plate at the origin, hits flying along +Z, the batter standing at
/// <see cref="BatterPosition"/> turned by <see cref="BatterYaw"/> (facing +X, its left shoulder to the field).
/// Angles are Euler degrees; the batter's view keeps its yaw just above 0 because the follow blends angles without
/// wrap-around and chases at yaw 0.
/// </summary>
public static class CameraRigData
{
    public static readonly Vector3 BatterPosition = new(-0.55f, 0f, 0f);
    public const float BatterYaw = 90f;

    /// <summary>Behind home plate, low, so the batter fills the lower middle of a portrait screen and the field opens above.</summary>
    public static readonly Vector3 BaseViewPosition = new(-0.35f, 1.8f, -4.2f);
    public static readonly Vector3 BaseViewAngles = new(8f, 3f, 0f);

    /// <summary>The character menu's view: in front of the batter, looking down so it stands above the menu panel.</summary>
    public static readonly Vector3 MenuViewPosition = new(2.6f, 1.9f, 0.9f);
    public static readonly Vector3 MenuViewPositionTall = new(2.75f, 1.95f, 0.95f);
    public static readonly Vector3 MenuViewAngles = new(30.5f, 254f, 0f);

    public const float FieldOfView = 60f;
    public const float FarClip = 900f;

    /// <summary>The sky's drift in texture widths per second: a full turn of the clouds in about four minutes.</summary>
    public const float SkyScrollSpeed = 0.004f;

    /// <summary>The bright day sky behind every run.</summary>
    public static Sky BrightSky() => new()
    {
        TopColor = Color.Rgb(70, 146, 236),
        HorizonColor = Color.Rgb(196, 228, 250),
        BottomColor = Color.Rgb(176, 212, 240),
        CloudColor = Color.Rgb(255, 255, 255, 240),
        CloudCount = 9,
        CloudSeed = 11,
        CloudScale = 1.1f,
        FogStart = 140f,
        FogEnd = 720f,
    };
}
