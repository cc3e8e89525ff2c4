/*
 * Checks that colliders without a Rigidbody follow their transforms after standing still, and that
 * those nothing has moved are left out of the work. The tests build a small hierarchy, let it rest
 * for some frames, change it, and then compare the collider's bounds or the place where a ball is
 * stopped with the expected position. The rest matters: without it the scenery might be read
 * anyway, and a missed change would go unnoticed. Some tests also read the counters of StaticPoses
 * and the WatchedBelow counts of the transforms.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>
/// Scenery that stood still for many steps is not re-read every step; any later change up its chain of parents must
/// still move its body.
/// </summary>
[Collection("Engine")]
public sealed class SceneryPoseTests
{
    /// <summary>
    /// These strings name the test cases and also select the edit in the switch below. A name
    /// without an arm of its own falls to the last one, which moves the crate itself.
    /// </summary>
    public static TheoryData<string> Edits => new() { "grandparent moved", "parent turned", "moved to another parent", "root scaled", "own local position" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void SceneryAtRest_FollowsAnyChangeUpItsParents(string edit)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var root = new SceneObject("WorldRoot");
        var chunk = new SceneObject("Chunk", root.Transform);
        var elsewhere = new SceneObject("OtherChunk", root.Transform);
        elsewhere.Transform.LocalPosition = new Vector3(0, 0, 30);
        var crate = new SceneObject("Crate", chunk.Transform);
        crate.Transform.LocalPosition = new Vector3(5, 0, 0);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        scene.Frames(20);
        Assert.Equal(new Vector3(5, 0, 0), Center(crate));

        // The chosen helper makes the edit as a side effect and returns the centre expected after
        // it. For the grandparent, moving the root by -100 in Z takes the crate from (5, 0, 0) to
        // (5, 0, -100).
        var expected = edit switch
        {
            "grandparent moved" => Move(root, new Vector3(0, 0, -100), new Vector3(5, 0, -100)),
            "parent turned" => Turn(chunk),
            "moved to another parent" => Reparent(crate, elsewhere),
            "root scaled" => Scale(root),
            _ => Move(crate, new Vector3(7, 0, 0), new Vector3(7, 0, 0)),
        };
        // A single frame has to be enough for the change to arrive.
        scene.Frames(1);

        var center = Center(crate);
        Assert.True(Vector3.Distance(expected, center) < 1e-3f, edit + ": the body is at " + center + ", expected " + expected);
    }

    [Fact]
    public void SceneryAtRest_IsReadAgainAfterEachChange()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var chunk = new SceneObject("Chunk");
        var crate = new SceneObject("Crate", chunk.Transform);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        // Resting and moving alternate five times, so a change that is noticed only once after a
        // rest fails in the second round.
        for (var z = 1; z <= 5; z++)
        {
            scene.Frames(3);
            chunk.Transform.Position = new Vector3(0, 0, z * 10f);
            scene.Frames(1);
            Assert.Equal(z * 10f, Center(crate).Z, 3);
        }
    }

    [Theory]
    [InlineData("moved, then switched on some steps later")]
    [InlineData("moved, then switched on")]
    [InlineData("switched on, then moved")]
    public void ChunkMovedWhileSwitchedOff_CollidesWhereItNowStands(string order)
    {
        // The streamer moves a chunk it switched off to the front of the window and switches it on again there.
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var chunk = new SceneObject("Chunk");
        var wall = new SceneObject("Wall", chunk.Transform);
        wall.Transform.LocalPosition = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        var ball = scene.Sphere(new Vector3(0, 0, 0));
        // Without gravity the ball stays level with the wall and at z = 0 until it is launched.
        ball.UseGravity = false;
        scene.Frames(5);
        chunk.SetActive(false);
        scene.Frames(5);
        // The case names steer the test: a leading "moved" moves the chunk while it is off, and
        // "later" adds five frames before it is switched on. New names have to keep to these
        // words.
        if (order.StartsWith("moved"))
        {
            chunk.Transform.Position = new Vector3(0, 0, 40);
            if (order.Contains("later")) scene.Frames(5);
            chunk.SetActive(true);
        }
        else
        {
            chunk.SetActive(true);
            chunk.Transform.Position = new Vector3(0, 0, 40);
        }
        ball.Velocity = new Vector3(0, 0, 30);
        // With a step of 0.02 s, 90 frames at speed 30 cover 54 units, enough to reach the wall at
        // its new place.
        scene.Frames(90);

        Assert.Equal(50f, Center(wall).Z, 3);
        // Through where the wall stood, stopped by where it stands: its face is at 49.5, the ball's radius 0.5.
        Assert.InRange(ball.Position.Z, 48.5f, 49.1f);
    }

    [Fact]
    public void SceneryThatStoodStill_IsNotLookedAt_YetStillCollides()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var world = scene.Physics;
        var still = new SceneObject("StillChunk");
        var wall = new SceneObject("Wall", still.Transform);
        wall.Transform.LocalPosition = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        var moving = new SceneObject("MovingChunk");
        moving.Transform.Position = new Vector3(100, 0, 0);
        // Four crates under one root give the count of looked-at colliders a value to check after
        // that root moves.
        for (var i = 0; i < 4; i++)
        {
            var crate = new SceneObject("Crate", moving.Transform);
            crate.Transform.LocalPosition = new Vector3(i * 3f, 0, 0);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        // A child that is no scenery moving every step under the still chunk marks nothing to look at.
        var flag = new SceneObject("Flag", still.Transform);
        var ball = scene.Sphere(new Vector3(0, 0, 0));
        // These frames let the new scenery settle, so that the zero counts below start from rest.
        scene.Frames(5);

        for (var step = 0; step < 10; step++)
        {
            flag.Transform.LocalPosition = new Vector3(0, step, 0);
            world.Step(GameTime.FixedDeltaTime);
            Assert.Equal(0, world.StaticPoses.LastLooked);
        }
        // Moving this root must bring up its four crates and not the wall, which stands under
        // another root.
        moving.Transform.Position = new Vector3(100, 0, 5);
        world.Step(GameTime.FixedDeltaTime);
        Assert.Equal(4, world.StaticPoses.LastLooked);
        Assert.Equal(5f, moving.Transform.GetChild(3).SceneObject.GetComponent<BoxCollider>()!.Bounds.Center.Z, 3);

        // The ball's flight must not cause a full pass over the scenery, so the count is kept from
        // before the launch.
        var passes = world.StaticPoses.FullPasses;
        // Gravity stays on, but setting the velocity clears the fall speed. With a step of 0.02 s
        // the ball drops about 0.5 before this and at most about 7 after it, less than the 10 the
        // wall reaches below its centre.
        ball.Velocity = new Vector3(0, 0, 30);
        scene.Frames(60);
        Assert.Equal(passes, world.StaticPoses.FullPasses);
        // The wall's face is at 10 - 0.5 = 9.5, so the centre of a ball with radius 0.5 stops near
        // 9.
        Assert.InRange(ball.Position.Z, 8.5f, 9.1f);
    }

    [Fact]
    public void SceneryUnderANewRoot_FollowsThatRoot_AndDestroyedSceneryIsNoLongerWatched()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var chunk = new SceneObject("Chunk");
        var crate = new SceneObject("Crate", chunk.Transform);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        scene.Frames(5);

        var holder = new SceneObject("Holder");
        var shelf = new SceneObject("Shelf", holder.Transform);
        // The chunk was a root itself until now. Moving the holder, two levels above it, must
        // reach the crate from here on.
        chunk.Transform.SetParent(shelf.Transform);
        scene.Frames(5);
        holder.Transform.Position = new Vector3(0, 0, 25);
        scene.Frames(1);
        Assert.Equal(25f, Center(crate).Z, 3);
        // The half turn points the crate's local +Z backwards, so its offset of 2 from the
        // holder's 25 gives 23. Both edits fall between the same two steps.
        shelf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        crate.Transform.LocalPosition = new Vector3(0, 0, 2);
        scene.Frames(1);
        Assert.Equal(23f, Center(crate).Z, 3);
        // The crate is the one collider below the holder. Its count has to move along with the
        // chunk to the new ancestors.
        Assert.Equal(1, holder.Transform.WatchedBelow);

        SceneObject.Destroy(crate);
        // The counts are read after a frame has followed the Destroy call, and must be back to
        // zero on the near and the far ancestor alike.
        scene.Frames(1);
        Assert.Equal(0, holder.Transform.WatchedBelow);
        Assert.Equal(0, chunk.Transform.WatchedBelow);
    }

    /// <summary>
    /// Reads the collider's bounds instead of the transform, which would show the new place whether
    /// or not the physics side followed. The object must have a BoxCollider.
    /// </summary>
    private static Vector3 Center(SceneObject obj) => obj.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>
    /// The caller supplies the expected centre, because the object moved may be the crate or an
    /// ancestor of it.
    /// </summary>
    private static Vector3 Move(SceneObject obj, Vector3 localPosition, Vector3 expected)
    {
        obj.Transform.LocalPosition = localPosition;
        return expected;
    }

    private static Vector3 Turn(SceneObject chunk)
    {
        chunk.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quarter turn about Y takes +X to -Z.
        return new Vector3(0, 0, -5);
    }

    private static Vector3 Reparent(SceneObject crate, SceneObject parent)
    {
        // The crate keeps its local (5, 0, 0) under the new parent, which stands at z = 30.
        crate.Transform.SetParent(parent.Transform);
        return new Vector3(5, 0, 30);
    }

    private static Vector3 Scale(SceneObject root)
    {
        // Scaling the root also stretches the offsets below it, so the crate's 5 along X becomes
        // 10.
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        return new Vector3(10, 0, 0);
    }
}
