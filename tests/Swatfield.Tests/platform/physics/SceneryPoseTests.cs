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

        var expected = edit switch
        {
            "grandparent moved" => Move(root, new Vector3(0, 0, -100), new Vector3(5, 0, -100)),
            "parent turned" => Turn(chunk),
            "moved to another parent" => Reparent(crate, elsewhere),
            "root scaled" => Scale(root),
            _ => Move(crate, new Vector3(7, 0, 0), new Vector3(7, 0, 0)),
        };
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
        for (var z = 1; z <= 5; z++)
        {
            scene.Frames(3);
            chunk.Transform.Position = new Vector3(0, 0, z * 10f);
            scene.Frames(1);
            Assert.Equal(z * 10f, Center(crate).Z, 3);
        }
    }

    private static Vector3 Center(SceneObject obj) => obj.GetComponent<BoxCollider>()!.Bounds.Center;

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
        crate.Transform.SetParent(parent.Transform);
        return new Vector3(5, 0, 30);
    }

    private static Vector3 Scale(SceneObject root)
    {
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        return new Vector3(10, 0, 0);
    }
}
