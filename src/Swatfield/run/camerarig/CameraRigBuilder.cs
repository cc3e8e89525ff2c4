using Swatfield.Content.Chunks;
using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;

namespace Swatfield.Run.CameraRig;

/// <summary>Puts the main camera in the scene, placed and tuned as <see cref="CameraRigData"/> gives.</summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// The camera object, tagged as the main camera, at the batter's view: camera, sky, <see cref="CameraInstance"/>
    /// and its shake pivot with the "charge" and "hit" tweens.
    /// </summary>
    public static SceneObject Build(Transform? parent = null)
    {
        var obj = new SceneObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = CameraRigData.BaseViewPosition;
        obj.Transform.EulerAngles = CameraRigData.BaseViewAngles;

        obj.AddComponent(new Camera
        {
            FieldOfView = CameraRigData.FieldOfView,
            NearClip = 0.3f,
            FarClip = CameraRigData.FarClip,
            ClearColor = Color.Rgb(150, 204, 246),
            Sky = CameraRigData.BrightSky(),
            // The chunks' painted ground runs unbroken under the whole view, so what the bend sinks behind it is not drawn.
            GroundHeight = ChunkLayout.BaseGroundHeight,
            GroundPiece = new Vector2(ChunkLayout.FarHalfWidth - ChunkLayout.VisualHalfWidth, ChunkLayout.Length),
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
            skyboxXSpeed = CameraRigData.SkyScrollSpeed,
        });
        return obj;
    }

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
