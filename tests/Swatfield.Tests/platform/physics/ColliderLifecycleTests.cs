/*
 * Checks that colliders and rigidbodies stay in step with the physics world while their objects
 * are enabled, deactivated, destroyed, copied, moved, scaled or given new components. Each test
 * builds its own TestScene, disposed when the test ends, changes some objects, advances the scene
 * by whole frames and then reads positions, bounds, world counts or the callbacks gathered by a
 * ContactLog. Most changes are followed by at least one frame before the result is read, since
 * that is when the world catches up. The shared "Engine" collection keeps these tests from running
 * in parallel with the other classes in it.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class ColliderLifecycleTests
{
    /// <summary>
    /// Advances the scene, then judges by height: a ball of radius 0.5 held by ground with its top
    /// at 0 stays near y = 0.5, so anything under -1 has passed through. The ball needs enough
    /// steps to get that far, so a shorter run could report a false "held".
    /// </summary>
    private static bool FallsThrough(TestScene scene, Rigidbody ball, int steps = 100)
    {
        scene.Frames(steps);
        return ball.Position.Y < -1f;
    }

    [Fact]
    public void DisabledCollider_IsIgnored_AndCountsAgainWhenEnabled()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var ground = scene.Ground();
        ground.Enabled = false;
        var ball = scene.Sphere(new Vector3(0, 2, 0));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        Assert.True(FallsThrough(scene, ball));
        // The log is never cleared, so this also guarantees that the single Enter counted at the
        // end belongs to the second drop.
        Assert.Empty(log.Events);

        ground.Enabled = true;
        ball.Position = new Vector3(0, 2, 0);
        // The ball still carries the speed of its first fall; without this reset the second drop
        // would not start from rest.
        ball.Velocity = Vector3.Zero;
        Assert.False(FallsThrough(scene, ball));
        Assert.Equal(1, log.Count("Enter:Ground"));
    }

    [Fact]
    public void DeactivatedObject_LeavesTheWorld_AndTheContactEnds()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var ground = scene.Ground();
        var ball = scene.Sphere(new Vector3(0, 0.5f, 0));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        // The ball starts just touching the ground, so a few frames are enough to open the contact
        // that must later end.
        scene.Frames(5);
        Assert.Equal(2, scene.Physics.ColliderCount);

        ground.SceneObject.SetActive(false);
        // Read without a frame in between: deactivating takes the collider out of the world at
        // once.
        Assert.Equal(1, scene.Physics.ColliderCount);
        Assert.True(FallsThrough(scene, ball));
        Assert.Equal(1, log.Count("Exit:Ground"));
    }

    [Fact]
    public void DestroyedObject_RemovesItsBodiesFromTheWorld()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var ball = scene.Sphere(new Vector3(0, 3, 0));
        scene.Frames(2);
        Assert.Equal(2, scene.Physics.ColliderCount);
        // Taken as a baseline so that the test need not know how many bodies the library's world
        // holds in total.
        var bodiesBefore = scene.Physics.Jitter.RigidBodies.Count;

        SceneObject.Destroy(ball.SceneObject);
        // The removal is only checked after a frame has run, so the test does not require Destroy
        // to act immediately.
        scene.Frames(1);

        Assert.Equal(1, scene.Physics.ColliderCount);
        Assert.Equal(bodiesBefore - 1, scene.Physics.Jitter.RigidBodies.Count);
        Assert.Null(ball.Body);
    }

    [Fact]
    public void CopyOfATemplate_HasItsOwnBody()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var template = SceneObject.CreateTemplate("BallTemplate");
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.AddComponent<Rigidbody>();

        var first = SceneObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        scene.Frames(10);
        // Copies the running object, not the template: by now its components hold a live body and
        // shape, which the copy must not share.
        var second = SceneObject.Instantiate(first, new Vector3(10, 5, 0), Quaternion.Identity);
        var a = first.GetComponent<Rigidbody>()!;
        var b = second.GetComponent<Rigidbody>()!;
        scene.Frames(10);

        Assert.NotNull(a.Body);
        Assert.NotNull(b.Body);
        Assert.NotSame(a.Body, b.Body);
        Assert.NotSame(first.GetComponent<SphereCollider>()!.Shape, second.GetComponent<SphereCollider>()!.Shape);
        Assert.Equal(0f, a.Position.X, 4);
        Assert.Equal(10f, b.Position.X, 4);
        // By now the first ball has fallen for 20 frames and the copy for 10, both from y = 5, so
        // the copy must be higher.
        Assert.True(b.Position.Y > a.Position.Y, "the copy started falling later");
    }

    [Fact]
    public void StaticCollider_FollowsItsTransform()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var chunk = new SceneObject("Chunk");
        var floor = new SceneObject("Floor", chunk.Transform);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // Lets the floor enter the world at its old place first, so the move below has to update
        // an existing collider.
        scene.Frames(1);

        // The streamer moves a chunk far ahead; a ball dropped there lands on it.
        chunk.Transform.Position = new Vector3(0, 0, 500);
        var ball = scene.Sphere(new Vector3(0, 3, 500));
        scene.Frames(100);

        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        // The box centre lies at y = -0.5, half its height below the top face, so Y is zeroed and
        // only the move along Z is compared.
        Assert.Equal(new Vector3(0, 0, 500), floor.GetComponent<BoxCollider>()!.Bounds.Center with { Y = 0 });
    }

    [Fact]
    public void ColliderSize_FollowsTheObjectScale()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var box = scene.Box(Vector3.Zero, new Vector3(1, 2, 3));
        // A mirrored axis must still give a positive extent: (1, 2, 3) times (2, 3, -1) is (2, 6,
        // -3), and the bounds report (2, 6, 3).
        box.Transform.LocalScale = new Vector3(2, 3, -1);
        scene.Frames(1);
        Assert.Equal(new Vector3(2, 6, 3), box.Bounds.Size);

        // Going back to scale one must restore the authored size, which fails if scaling is
        // applied on top of an already scaled shape.
        box.Transform.LocalScale = Vector3.One;
        scene.Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Size);
    }

    [Theory]
    [InlineData(CapsuleAxis.X, 4f, 1f, 1f)]
    [InlineData(CapsuleAxis.Y, 1f, 4f, 1f)]
    [InlineData(CapsuleAxis.Z, 1f, 1f, 4f)]
    public void Capsule_RunsAlongItsDirection(CapsuleAxis axis, float x, float y, float z)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var capsule = new SceneObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        // Height covers the round caps too: the long side measures 4, not 4 plus two radii, and
        // the other two sides measure 2 · 0.5 = 1.
        capsule.Height = 4f;
        capsule.Direction = axis;
        capsule.Center = new Vector3(1, 2, 3);
        scene.Frames(1);

        var bounds = capsule.Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"size {bounds.Size}");
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), bounds.Center) < 1e-3f, $"centre {bounds.Center}");
    }

    [Theory]
    [InlineData(MeshApproximation.ConvexHull)]
    [InlineData(MeshApproximation.BoundingBox)]
    public void MeshCollider_StandsInForTheMeshVertices(MeshApproximation approximation)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var obj = new SceneObject("Roof");
        obj.Transform.Position = new Vector3(0, -1, 0);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Approximation = approximation;
        // A pyramid: square base of side 4 at y = 0, apex at y = 1.
        mesh.Points = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2), new Vector3(0, 1, 0) };
        var ball = scene.Sphere(new Vector3(1.5f, 3, 1.5f));
        ball.FreezeRotation = true;
        scene.Frames(1);
        // Both approximations span the same extents, so the bounds cannot tell them apart; only
        // the ball's landing below can.
        Assert.Equal(new Vector3(4, 1, 4), mesh.Bounds.Size);

        // Over a corner of the base: the hull slopes down to y = -1 there, the box stays flat at y = 0.
        ball.SceneObject.GetComponent<SphereCollider>()!.Material = new PhysicMaterial { Friction = 0 };
        // At x = z = 1.5 the pyramid's surface is 1 - 1.5 / 2 = 0.25 above its base, or y = -0.75
        // in the world. Without friction the ball slides down that slope, while on the box it
        // rests at its radius above y = 0.
        scene.Frames(100);
        if (approximation == MeshApproximation.BoundingBox) Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        else Assert.True(ball.Position.Y < 0.3f, $"ball at {ball.Position.Y}");
    }

    [Fact]
    public void MeshCollider_WithFlatPoints_FallsBackToAThinBox()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var mesh = new SceneObject("Decal").AddComponent<MeshCollider>();
        // Four points in one plane enclose no volume, so no solid hull can be built from them; the
        // bounds must still keep the width of 2 with almost no height.
        mesh.Points = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) };
        scene.Frames(1);
        Assert.Equal(2f, mesh.Bounds.Size.X, 4);
        Assert.InRange(mesh.Bounds.Size.Y, 0f, 0.001f);
    }

    [Fact]
    public void ChangingIsTrigger_TurnsASolidIntoAPassage()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var ground = scene.Ground();
        var ball = scene.Sphere(new Vector3(0, 0.5f, 0));
        scene.Frames(10);
        // The ball is already resting on the ground, so the switch has to release an existing
        // contact and not merely prevent new ones.
        ground.IsTrigger = true;
        Assert.True(FallsThrough(scene, ball));
    }

    [Fact]
    public void RigidbodyAddedAfterItsCollider_TakesTheColliderAlong()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var box = obj.AddComponent<BoxCollider>();
        // Gives the collider time to join the world on its own, so that adding the body has to
        // move it over from there.
        scene.Frames(1);
        Assert.Null(box.AttachedRigidbody);

        var body = obj.AddComponent<Rigidbody>();
        scene.Frames(100);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);

        // Destroys the component only. The object and its box live on, and the box must return to
        // the world without a body.
        SceneObject.Destroy(body);
        scene.Frames(2);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.InWorld);
    }
}
