using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Tests.Fixture;
using PhysicsQueries = Swatfield.Platform.Physics.Physics;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>The follow camera and the scenery: what stands between it and the ball, walls beside it, and the real city street.</summary>
[Collection("Engine")]
public sealed class CameraSceneryTests
{
    /// <summary>A steady chase: the camera covers the whole way each step, so only the scenery moves it off the rig's spot.</summary>
    private static _CameraPropertiesAlternate Chase() => new()
    {
        ballFollowOffset = new Vector3(0f, 0.6f, -6.5f),
        ballFollowRotation = new Vector3(12f, 0f, 0f),
        ballFollowMaxRotation = new Vector3(12f, 0f, 0f),
        cameraLerpSpeed = 1f,
        cameraLerpSpeedMax = 1f,
        nearClipMin = 0.3f,
        nearClipMax = 0.3f,
    };

    /// <summary>A wall across the field, or along it: a box on the scenery's layer.</summary>
    private static BoxCollider Wall(TestScene scene, Vector3 center, Vector3 size) => scene.Box(center, size, "Wall");

    private static string Blocker(Vector3 camera, Vector3 ball)
    {
        var toBall = ball - camera;
        return PhysicsQueries.Raycast(camera, toBall, out var hit, toBall.Length() - 0.2f, GameLayers.SceneryMask) ? hit.Collider.SceneObject.Name + " at " + hit.Point : "";
    }

    private static bool Inside(Collider c, Vector3 point) => c.Bounds.Contains(point);

    /// <summary>Nothing on the scenery's layers lies on the straight line from the camera to the ball.</summary>
    private static bool ClearLine(Vector3 camera, Vector3 ball)
    {
        var toBall = ball - camera;
        return !PhysicsQueries.Raycast(camera, toBall, out _, toBall.Length() - 0.2f, GameLayers.SceneryMask);
    }

    [Fact]
    public void WallBetween_PullsTheCameraInFrontOfIt_ThenEasesBackOutOnceItIsGone()
    {
        using var f = new CameraFixture(Chase());
        var wall = Wall(f.Scene, new Vector3(0f, 3f, 36f), new Vector3(12f, 6f, 0.5f));
        f.Ball.Transform.Position = new Vector3(0f, 0.5f, 38f);
        var rig = f.Rig;
        rig.SetCameraToBall();

        rig.UpdateCamera(Vector3.Zero);

        var camera = f.CameraObject.Transform.Position;
        Assert.False(Inside(wall, camera));
        Assert.True(camera.Z > 36.25f + CameraMovement.MinimumClearance - 0.01f, "the camera stayed behind the wall at z " + camera.Z);
        Assert.True(ClearLine(camera, f.Ball.Transform.Position));
        // It came in along its own line of sight, so the ball stays where the rig had it on screen.
        var rigSpot = rig.TargetPosition;
        var sight = Vector3.Normalize(rigSpot - f.Ball.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(camera - f.Ball.Transform.Position), sight) > 0.999f);

        // With the wall gone it goes back out, no faster than the release allows, and ends at the rig's spot.
        wall.SceneObject.SetActive(false);
        var distance = Vector3.Distance(camera, f.Ball.Transform.Position);
        var steps = 0;
        while (Vector3.Distance(f.CameraObject.Transform.Position, rig.TargetPosition) > 1e-3f && steps++ < 200)
        {
            rig.UpdateCamera(Vector3.Zero);
            var now = Vector3.Distance(f.CameraObject.Transform.Position, f.Ball.Transform.Position);
            Assert.InRange(now - distance, 0f, 0.3f);
            distance = now;
        }
        Assert.True(steps < 200, "the camera never went back to the rig's spot");
    }

    [Fact]
    public void WallBeside_TheCameraStepsAsideAndTurns_SoTheBallStaysNearTheMiddle()
    {
        using var f = new CameraFixture(Chase());
        // A facade along the left of the ball's path, the ball rolling right against it.
        Wall(f.Scene, new Vector3(-20f, 10f, 50f), new Vector3(16f, 20f, 100f));
        var rig = f.Rig;
        f.Ball.Transform.Position = new Vector3(-11.7f, 0.2f, 20f);
        rig.SetCameraToBall();

        for (var step = 0; step < 60; step++)
        {
            f.Ball.Transform.Position += new Vector3(0f, 0f, 0.2f);
            rig.UpdateCamera(new Vector3(0f, 0f, 0.2f));
        }

        var camera = f.CameraObject.Transform.Position;
        Assert.True(camera.X - -12f >= CameraMovement.SideRoom - 0.05f, "the camera brushes the wall at x " + camera.X);
        Assert.Equal(camera.X - rig.TargetPosition.X, rig.SideShift, 3);
        var onScreen = f.Camera.WorldToScreenPoint(f.Ball.Transform.Position, bent: false);
        Assert.True(onScreen.Z > 0f);
        Assert.InRange(onScreen.X, Screen.Width * 0.4f, Screen.Width * 0.6f);
    }

    [Fact]
    public void GoingPastTheEndOfAWall_TheCameraComesBackSmoothly()
    {
        using var f = new CameraFixture(Chase());
        Wall(f.Scene, new Vector3(-20f, 10f, 25f), new Vector3(16f, 20f, 50f));
        var rig = f.Rig;
        f.Ball.Transform.Position = new Vector3(-11.7f, 0.2f, 20f);
        rig.SetCameraToBall();

        var lastX = float.NaN;
        var lastYaw = float.NaN;
        for (var step = 0; step < 200; step++)
        {
            f.Ball.Transform.Position += new Vector3(0f, 0f, 0.25f);
            rig.UpdateCamera(new Vector3(0f, 0f, 0.25f));
            var camera = f.CameraObject.Transform;
            var yaw = camera.EulerAngles.Y > 180f ? camera.EulerAngles.Y - 360f : camera.EulerAngles.Y;
            if (step > 30)
            {
                // Once beside the wall it never jumps: a small step sideways and a small turn per physics step.
                Assert.InRange(MathF.Abs(camera.Position.X - lastX), 0f, 0.25f);
                Assert.InRange(MathF.Abs(yaw - lastYaw), 0f, 2f);
            }
            lastX = camera.Position.X;
            lastYaw = yaw;
        }
        // Well past the wall's end: back behind the ball, looking straight down the field.
        Assert.Equal(0f, rig.SideShift);
        Assert.Equal(rig.TargetPosition.X, f.CameraObject.Transform.Position.X, 3);
        Assert.Equal(0f, lastYaw, 2);
    }

    [Theory]
    [InlineData("ground")]
    [InlineData("wall far aside")]
    [InlineData("wall behind")]
    [InlineData("a trigger between")]
    [InlineData("the ball's own layer between")]
    public void NothingInTheWay_TheCameraMovesExactlyAsTheRigDoesAlone(string scenery)
    {
        var alone = Follow(null);
        var withScenery = Follow(scenery);
        Assert.Equal(alone.Count, withScenery.Count);
        for (var i = 0; i < alone.Count; i++)
        {
            Assert.Equal(alone[i].Position, withScenery[i].Position);
            Assert.Equal(alone[i].Angles, withScenery[i].Angles);
        }
    }

    /// <summary>The camera's poses while following a ball that climbs and drifts across the field, with the default lag.</summary>
    private static List<(Vector3 Position, Vector3 Angles)> Follow(string? scenery)
    {
        using var f = new CameraFixture();
        switch (scenery)
        {
            case "ground":
                f.Scene.Ground(size: 400f);
                break;
            case "wall far aside":
                Wall(f.Scene, new Vector3(-40f, 10f, 50f), new Vector3(10f, 20f, 100f));
                break;
            case "wall behind":
                Wall(f.Scene, new Vector3(0f, 3f, -20f), new Vector3(30f, 6f, 1f));
                break;
            case "a trigger between":
                f.Scene.Box(new Vector3(0f, 3f, 12f), new Vector3(30f, 6f, 1f), trigger: true);
                break;
            case "the ball's own layer between":
                f.Scene.Box(new Vector3(0f, 3f, 12f), new Vector3(30f, 6f, 1f), layer: GameLayers.Ball);
                break;
        }
        var rig = f.Rig;
        f.Ball.Transform.Position = new Vector3(0f, 1f, 1f);
        rig.SetCameraToBall();
        var poses = new List<(Vector3, Vector3)>();
        var step = new Vector3(0.02f, 0.15f, 0.5f);
        for (var i = 0; i < 80; i++)
        {
            f.Ball.Transform.Position += step;
            rig.UpdateCamera(step);
            poses.Add((f.CameraObject.Transform.Position, f.CameraObject.Transform.EulerAngles));
        }
        return poses;
    }

    [Fact]
    public void BallRollingAlongACityPavement_TheCameraNeverEntersABuildingAndKeepsTheBallInClearView()
    {
        using var game = TestScene.Boot();
        var scenery = game.Chunks.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .FindAll(c => !c.IsTrigger && Layers.Contains(GameLayers.SceneryMask, c.SceneObject.Layer) && c.SceneObject.Layer != GameLayers.Ground);
        Assert.NotEmpty(scenery);

        // The first chunk is the city street: its left pavement runs along the blocks' fronts at x = -12, from z = 20.5.
        // The ball slides along it from the batting field, brushing the blocks.
        game.Launch(new Vector3(0f, 0f, 32f), at: new Vector3(-11.7f, 0.19f, 6f));
        CameraMovement.Instance!.SetCameraToBall();
        var camera = Camera.Main!;
        var frames = 0;
        var besideBlocks = 0;
        while (game.Ball.isActive && game.Ball.Transform.Position.Z < 58f && frames++ < 300)
        {
            game.Frames(1);
            if (!game.Ball.isActive) break;
            var eye = camera.Transform.Position;
            var ball = game.Ball.Transform.Position;
            foreach (var c in scenery)
                if (c.IsActiveAndEnabled) Assert.False(Inside(c, eye), "the camera is inside " + c.SceneObject.Name + " at " + eye);
            Assert.True(ClearLine(eye, ball), "scenery hides the ball from the camera at " + eye + ", behind " + Blocker(eye, ball));
            // The camera starts at the batter's view, behind the ball: half a second to catch up.
            if (frames < 15) continue;
            var onScreen = camera.WorldToScreenPoint(ball);
            Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < Screen.Width && onScreen.Y > 0f && onScreen.Y < Screen.Height,
                "the ball is off the screen at " + onScreen);
            if (eye.Z < 34f) continue;
            // Along the blocks, once past the tree by the kerb (at z = 26), the camera has stepped off the facades rather than brushing them.
            besideBlocks++;
            Assert.True(eye.X > -12f + CameraMovement.SideRoom * 0.8f, "the camera brushes the blocks at x " + eye.X);
        }
        Assert.True(besideBlocks > 10, "the ball never rolled along the blocks");
    }
}
