/*
 * Checks ray and sphere casts against small scenes of boxes. Most tests start from Lane, which
 * puts three boxes along +X, then cast from the origin and check which box is reported and how far
 * away it is. The casts take no world argument, so a test has to create its scene before it
 * queries, and the using declaration disposes that scene at the end. Later tests change the scene
 * first, to show whether a cast sees the change at once, after SyncTransforms or after a host
 * step.
 */
using Swatfield.Content;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the casts name no scene.
/// </summary>
[Collection("Engine")]
public sealed class QueryTests
{
    /// <summary>Along +X: a solid on Default at x = 5, a trigger on ChallengeColliders at x = 10, a solid on Ground at x = 15.</summary>
    private static TestScene Lane()
    {
        // Vector3.One is the full size of a box, so the faces met from the origin lie 0.5 before
        // the centres, at x = 4.5, 9.5 and 14.5. The expected distances in the tests come from
        // these numbers.
        var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Box(new Vector3(5, 0, 0), Vector3.One, "Crate", Layers.Default);
        scene.Box(new Vector3(10, 0, 0), Vector3.One, "Zone", GameLayers.ChallengeColliders, trigger: true);
        scene.Box(new Vector3(15, 0, 0), Vector3.One, "Hill", GameLayers.Ground);
        return scene;
    }

    /// <summary>
    /// A null name means that no hit is expected. With ChallengeColliders and Ground masked and
    /// triggers left out, the ray passes Zone at 9.5 and reports Hill at 14.5; with triggers
    /// included it stops at Zone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, false, "Crate", 4.5f)]
    [InlineData(new[] { "ChallengeColliders" }, true, "Zone", 9.5f)]
    [InlineData(new[] { "ChallengeColliders" }, false, null, 0f)]
    [InlineData(new[] { "ChallengeColliders", "Ground" }, false, "Hill", 14.5f)]
    [InlineData(new[] { "ChallengeColliders", "Ground" }, true, "Zone", 9.5f)]
    [InlineData(new[] { "Pickups" }, true, null, 0f)]
    public void Raycast_HitsTheNearestColliderOnTheMaskedLayers(string[] layers, bool includeTriggers, string? expected, float distance)
    {
        using var scene = Lane();
        var found = Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layers.Mask(layers), includeTriggers);
        Assert.Equal(expected != null, found);
        // Without a hit there is no collider to read, so the checks on the hit end here.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(distance, 0, 0), hit.Point) < 1e-3f);
        // The normal points out of the face that was struck, which is against the ray.
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels, so it ends one radius before the face:
    /// for Zone 9.5 - 0.225 = 9.275.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ChallengeColliders" }, true, "Zone", 9.5f - 0.225f)]
    [InlineData(new[] { "ChallengeColliders" }, false, null, 0f)]
    [InlineData(new[] { "Default", "ChallengeColliders" }, true, "Crate", 4.5f - 0.225f)]
    [InlineData(new[] { "Ground" }, true, "Hill", 14.5f - 0.225f)]
    public void SphereCast_SeesOnlyTheNamedLayer_AndTriggersOnlyWhenAsked(string[] layers, bool includeTriggers, string? expected, float distance)
    {
        using var scene = Lane();
        // The start is raised by 0.3, still below the boxes' half height of 0.5, so the sphere
        // meets the flat face and not an edge.
        var found = Swatfield.Platform.Physics.Physics.SphereCast(new Vector3(0, 0.3f, 0), 0.225f, Vector3.UnitX, out var hit, 100f, Layers.Mask(layers), includeTriggers);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.InRange(hit.Distance, distance - 0.005f, distance + 0.005f);
        // The point lies on the face, one radius beyond the centre's travel: 9.275 + 0.225 = 9.5
        // for Zone.
        Assert.InRange(hit.Point.X, distance + 0.22f, distance + 0.23f);
    }

    [Fact]
    public void Casts_StopAtMaxDistance()
    {
        // Crate's face is at 4.5, out of reach for a ray of length 4. A sphere of radius 0.4
        // touches it after 4.1, so a cast of 4 misses and one of 4.2 hits.
        using var scene = Lane();
        Assert.False(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f));
        Assert.False(Swatfield.Platform.Physics.Physics.SphereCast(Vector3.Zero, 0.4f, Vector3.UnitX, out _, 4f));
        Assert.True(Swatfield.Platform.Physics.Physics.SphereCast(Vector3.Zero, 0.4f, Vector3.UnitX, out var hit, 4.2f));
        Assert.Equal(4.1f, hit.Distance, 3);
    }

    [Fact]
    public void Casts_IgnoreTheColliderTheyStartIn()
    {
        using var scene = Lane();
        // The ray starts at the centre of Crate. With triggers left out it also passes Zone, which
        // leaves Hill as the nearest hit.
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var hit, 100f, Layers.AllLayers, includeTriggers: false));
        Assert.Equal("Hill", hit.Collider.Name);
    }

    [Fact]
    public void Casts_SeeCollidersAddedOrDisabledAtOnce()
    {
        using var scene = Lane();
        // Late's face is at 1.5, in front of Crate's at 4.5. No step runs between adding or
        // disabling it and the casts, so the queries must pick up both changes by themselves.
        var late = scene.Box(new Vector3(2, 0, 0), Vector3.One, "Late");
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Late", hit.Collider.Name);

        late.Enabled = false;
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("Crate", hit.Collider.Name);
    }

    [Fact]
    public void Casts_SeeMovedSceneryInTheNextFrame_OrAtOnceAfterSyncTransforms()
    {
        using var scene = Lane();
        var crate = scene.Box(new Vector3(2, 0, 0), Vector3.One, "Mover");
        scene.Host.Step();
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Mover", hit.Collider.Name);

        // At z = 40 the box is off the ray, so Crate becomes the nearest hit. No step runs here;
        // SyncTransforms alone has to carry the move over.
        crate.Transform.Position = new Vector3(0, 0, 40);
        Swatfield.Platform.Physics.Physics.SyncTransforms();
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("Crate", hit.Collider.Name);

        // Centred at x = 1 the box begins at 0.5, so the ray's start stays outside it. Were the
        // start inside, the cast would ignore the box.
        crate.Transform.Position = new Vector3(1, 0, 0);
        scene.Host.Step();
        Assert.True(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("Mover", hit.Collider.Name);
    }

    [Fact]
    public void Casts_WithNoDirectionOrDistance_FindNothing()
    {
        using var scene = Lane();
        Assert.False(Swatfield.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Swatfield.Platform.Physics.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, 0f));
    }

    [Fact]
    public void SphereCast_FindsTheFastPassAFrameOfTheBallMissed()
    {
        // The destruction check casts from the ball's position back to where it was a frame before.
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Box(new Vector3(10, 0, 0), new Vector3(0.3f, 2, 2), "Car", GameLayers.ChallengeColliders, trigger: true);
        var previous = new Vector3(2, 0, 0);
        var current = new Vector3(18, 0, 0);
        // The difference is passed as the direction without being normalised, and its length of 16
        // is given separately as the range. The box is only 0.3 thick, and the ball overlaps it at
        // neither end of the path.
        var delta = previous - current;
        Assert.True(Swatfield.Platform.Physics.Physics.SphereCast(current, 0.225f, delta, out var hit, delta.Length(), Layers.Mask("ChallengeColliders"), true));
        Assert.Equal("Car", hit.Collider.Name);
    }
}
