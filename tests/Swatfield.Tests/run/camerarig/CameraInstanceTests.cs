/*
 * Checks the camera's trip between the batter's view and the character menu, together with its
 * sky, its capture mode and its hit shake. The fixture supplies the camera, the gate that holds
 * the swing flags, and a host stepped in frames of 0.05 s. MoveToFront and MoveToBack start a move
 * that later frames carry on, with MovePoint running between 0 and 1. The NoCharacterMenu flag on
 * the gate spans the whole stay: it is set as the move to the menu begins and cleared only after
 * the way back has ended.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>
/// CameraInstance.Instance and GameSettings.Debug are static, so these tests must not run beside
/// others that use the engine; sharing the collection keeps them in sequence.
/// </summary>
[Collection("Engine")]
public sealed class CameraInstanceTests
{
    /// <summary>
    /// The two menu views differ in position and rotation, so a test that lands on (4, 1, 1) also
    /// proves which one was picked for the screen.
    /// </summary>
    private static CameraFixture MenuFixture(float duration = 1f) => new(new _CameraPropertiesAlternate
    {
        rotatedPoint = new Vector3(4f, 1f, 1f),
        rotatedRotation = new Vector3(20f, 250f, 0f),
        rotatedPointIPhoneX = new Vector3(9f, 9f, 9f),
        rotatedRotationIPhoneX = new Vector3(0f, 0f, 0f),
        moveDuration = duration,
    }, frameSeconds: 0.05);

    [Fact]
    public void Start_TakesTheMenuViewForTheScreen()
    {
        using var f = MenuFixture();
        Assert.Equal(new Vector3(4f, 1f, 1f), f.Instance.UpgradePoint);
        Assert.Same(f.Instance, CameraInstance.Instance);
        Assert.Equal(new Vector3(0f, 2f, -5f), f.Instance.StartPoint);
    }

    [Fact]
    public void MoveToFront_BlocksTheSwingAtOnce_AndArrivesAtTheMenuView()
    {
        using var f = MenuFixture();
        var camera = f.Instance;

        camera.MoveToFront();
        // Asserted before any frame has run: a swing must not slip in between the call and the
        // first movement.
        Assert.True(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
        // Sixty frames are 3 s, three times the move's duration, so the limit is reached only if
        // the move never ends.
        Assert.True(f.Host.RunUntil(() => !camera.IsMoving, 60));

        Assert.Equal(1f, camera.MovePoint);
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 1f), f.CameraObject.Transform.Position) < 1e-4f);
        Assert.True(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
    }

    [Fact]
    public void MoveToFront_AtTheMenuView_SetsTheFlagAndEndsAtOnce()
    {
        using var f = MenuFixture();
        var camera = f.Instance;
        camera.MoveToFront();
        f.Host.RunUntil(() => !camera.IsMoving, 60);
        var pose = f.CameraObject.Transform.Position;
        // Clears the flag left by the first move, so that finding it set below can only be the
        // work of the second call.
        f.Gate.CanSwing = eCanSwing.Yes;

        camera.MoveToFront();

        // No frame runs after the second call, so with no way left to go the move has to finish
        // inside the call itself.
        Assert.False(camera.IsMoving);
        Assert.True(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
        Assert.Equal(pose, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void MoveToBack_ReversingHalfway_TakesHalfTheDuration_AndOnlyThenFreesTheSwing()
    {
        using var f = MenuFixture(duration: 1f);
        var camera = f.Instance;
        camera.MoveToFront();
        Assert.True(f.Host.RunUntil(() => camera.MovePoint >= 0.5f, 60));
        var reversedAt = camera.MovePoint;
        // MovePoint gains 0.05 a frame over the 1 s duration, so the first value at or past 0.5
        // may overshoot by about one frame.
        Assert.InRange(reversedAt, 0.5f, 0.56f);

        camera.MoveToBack();
        var frames = 0;
        while (camera.MovePoint > 0f && frames < 100)
        {
            // The flag has to hold on every frame of the way back, or the player could swing while
            // the camera is still travelling.
            Assert.True(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
            f.Host.Step();
            frames++;
        }
        // The reversal's first pass runs at once, the others once per 0.05 s frame.
        Assert.InRange((frames + 1) * 0.05f, reversedAt - 0.001f, reversedAt + 0.05f);
        // MovePoint has reached 0 but the flag is still set; it takes one more frame to clear it
        // and end the move. Code that waits for the swing must therefore watch the flag, not
        // MovePoint.
        Assert.True(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));

        f.Host.Step();
        Assert.False(f.Gate.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
        Assert.False(camera.IsMoving);
        Assert.True(Vector3.Distance(camera.StartPoint, f.CameraObject.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(camera.StartRotation, f.CameraObject.Transform.EulerAngles) < 1e-2f);
    }

    [Fact]
    public void MoveToBack_LeavesOtherFlagsAlone()
    {
        using var f = MenuFixture(duration: 0.2f);
        var camera = f.Instance;
        camera.MoveToFront();
        f.Host.RunUntil(() => !camera.IsMoving, 60);
        // A second flag is raised while the camera is at the menu. Comparing the whole value at
        // the end shows that the way back removes its own bit and nothing else.
        f.Gate.CanSwing = f.Gate.CanSwing.SetBit(eCanSwing.NoSettingsMenu);

        camera.MoveToBack();
        f.Host.RunUntil(() => !camera.IsMoving, 60);

        Assert.Equal(eCanSwing.NoSettingsMenu, f.Gate.CanSwing);
    }

    [Fact]
    public void Sky_ScrollsItsOwnCopy_WrappingAtOneWidth()
    {
        using var f = MenuFixture();
        var camera = f.Instance;
        camera.skyboxXSpeed = 0.3f;
        // Scrolling changes the sky's offset, so the camera needs a copy of its own; otherwise the
        // shared sky would drift too and the last assertion would fail.
        Assert.NotSame(f.SharedSky, f.Camera.Sky);

        f.Host.Step(60); // 3 s of game time: 0.9 widths
        Assert.Equal(0.9f, f.Camera.Sky!.Offset.X, 2);
        f.Host.Step(20); // 1 s more: 1.2 → 0.2
        Assert.Equal(0.2f, f.Camera.Sky.Offset.X, 2);
        Assert.Equal(Vector2.Zero, f.SharedSky.Offset);
    }

    [Fact]
    public void SetDebugToggle_CaptureModeDrawsOnlyTheCaptureLayersOnAPlainBackground()
    {
        using var f = MenuFixture();
        f.Camera.CullingMask = Layers.Mask("Default", "Ball", "Ground", "UI");
        var defaultMask = Layers.AllLayers;
        var camera = f.Instance;

        // The toggle takes no argument and reads this setting, so the setting has to change before
        // the call.
        GameSettings.Debug.CustomUI = true;
        camera.SetDebugToggle();
        Assert.Equal(Layers.Mask("UI", "IgnoreBallShadow", "Player", "ForceMeter"), f.Camera.CullingMask);
        Assert.Equal(CameraClearFlags.SolidColor, f.Camera.ClearFlags);

        GameSettings.Debug.CustomUI = false;
        camera.SetDebugToggle();
        // Leaving capture mode turns on all layers; it does not bring back the four-layer mask
        // assigned above.
        Assert.Equal(defaultMask, f.Camera.CullingMask);
        Assert.Equal(CameraClearFlags.Sky, f.Camera.ClearFlags);
    }

    [Fact]
    public void HitShake_MovesTheDrawnViewOnly_AndPlaysByItsOwnIdentifier()
    {
        using var f = MenuFixture();
        var camera = f.Instance;
        var shake = new SceneObject("Shake", f.CameraObject.Transform);
        camera.shakePivot = shake.Transform;
        // Both tweens sit on the same object, so only the identifier tells them apart when one is
        // to be played.
        camera.hitAnimation = shake.AddComponent(new Tween { Id = CameraInstance.HitAnimationId, Kind = TweenKind.LocalPosition, Duration = 0.5f, From = Vector3.Zero, To = new Vector3(0.5f, 0f, 0f) });
        camera.chargeAnimation = shake.AddComponent(new Tween { Id = CameraInstance.ChargeAnimationId, Kind = TweenKind.Rotation, Duration = 0.5f, From = Vector3.Zero, To = new Vector3(0f, 0f, 10f) });
        var rest = f.CameraObject.Transform.Position;
        var drawn = Vector3.Zero;
        // Samples the camera during rendering, the only moment at which the shake shows. Once the
        // step is over the transform is back at rest, so game logic that reads it never sees the
        // shake.
        f.Host.Render = () => drawn = f.CameraObject.Transform.Position;

        camera.PlayHitAnimation();
        f.Host.Step(3);

        Assert.True(camera.hitAnimation.IsPlaying);
        Assert.False(camera.chargeAnimation.IsPlaying);
        // Three frames are 0.15 s of the 0.5 s tween. The check asks for just a tenth of its 0.5
        // travel, so it does not depend on the exact easing.
        Assert.True(drawn.X > rest.X + 0.05f);
        Assert.Equal(rest, f.CameraObject.Transform.Position);
    }
}
