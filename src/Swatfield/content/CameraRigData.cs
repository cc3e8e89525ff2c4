using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.CameraRig;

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

    /// <summary>
    /// The camera object, tagged as the main camera, at the batter's view: camera, sky, <see cref="CameraInstance"/>
    /// and its shake pivot with the "charge" and "hit" tweens.
    /// </summary>
    public static SceneObject Build(Transform? parent = null)
    {
        var obj = new SceneObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = BaseViewPosition;
        obj.Transform.EulerAngles = BaseViewAngles;

        obj.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClip = 0.3f,
            FarClip = FarClip,
            ClearColor = Color.Rgb(150, 204, 246),
            Sky = BrightSky(),
        });

        var shake = new SceneObject("Shake", obj.Transform);
        var charge = shake.AddComponent(new Tween
        {
            Id = CameraInstance.ChargeAnimationId,
            Kind = TweenKind.LocalPosition,
            Duration = 1.2f,
            IgnoreTimeScale = true,
            From = Vector3.Zero,
            To = new Vector3(0.035f, 0.025f, 0f),
            Curve = Rumble(14, rising: true),
        });
        var hit = shake.AddComponent(new Tween
        {
            Id = CameraInstance.HitAnimationId,
            Kind = TweenKind.Rotation,
            Duration = 0.45f,
            IgnoreTimeScale = true,
            From = Vector3.Zero,
            To = new Vector3(-3f, 0f, 1.5f),
            Curve = new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.08f, 1f), new Keyframe(0.22f, -0.55f), new Keyframe(0.38f, 0.3f),
                new Keyframe(0.56f, -0.15f), new Keyframe(0.76f, 0.05f), new Keyframe(1f, 0f)),
        });

        obj.AddComponent(new CameraInstance
        {
            chargeAnimation = charge,
            hitAnimation = hit,
            shakePivot = shake.Transform,
            skyboxXSpeed = SkyScrollSpeed,
        });
        return obj;
    }

    private static Sky BrightSky() => new()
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

    /// <summary>A shake of <paramref name="swings"/> alternating swings that grows to full strength or dies away, ending at rest.</summary>
    private static AnimationCurve Rumble(int swings, bool rising)
    {
        var keys = new Keyframe[swings + 2];
        keys[0] = new Keyframe(0f, 0f);
        for (var i = 1; i <= swings; i++)
        {
            var t = i / (float)(swings + 1);
            var strength = rising ? 0.3f + 0.7f * t : 1f - t;
            keys[i] = new Keyframe(t, (i % 2 == 0 ? -1f : 1f) * strength);
        }
        keys[^1] = new Keyframe(1f, 0f);
        return new AnimationCurve(keys);
    }
}
