/*
 * Checks that pickups laid in the air after a launch follow the ball's predicted arc in the right
 * number, spacing and kind, and that they come from a pool. Each test builds a PickupScene,
 * launches the ball and runs a few frames so that the manager can predict the arc and place its
 * pickups. OnGameEnd returns them to the pool, which the reuse tests need before they launch
 * again. Distances are measured from the launch position the manager holds, not from the tee.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Run.TimeScale;
using Swatfield.World.Pickups;

namespace Swatfield.Tests.World.Pickups;

/// <summary>After each launch, pickups are laid along the ball's predicted first arc, spaced out and counted.</summary>
[Collection("Engine")]
public sealed class AirPickupTests
{
    private static readonly Vector3 Tee = new(0f, 1f, 0f);

    /// <summary>
    /// The bonus is the value of the luck stage, not the level number: level 3 is worth 2, so 5 + 2
    /// = 7, and level 5 is worth 3, so 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, 3, 7)]
    [InlineData(2, 5, 5)]
    public void ALongArc_GetsTheMaximumPlusTheLuckBonus_NamedInOrder(int max, int luckLevel, int expected)
    {
        using var scene = PickupScene.Air(b => b.pickupProperties.AirPickupMax = max, luckLevel);

        scene.Launch(new Vector3(0f, 30f, 40f), Tee);
        scene.Frames(3);

        var air = scene.AirPickups();
        Assert.Equal(expected, air.Count);
        // Both sides are sorted by the same ordinal rule, so the order in which pickups are found
        // does not matter, but a gap or repeat in the numbers does.
        var names = air.Select(p => p.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Enumerable.Range(1, expected).Select(i => PickupManager.AirPickupName + i).Order(StringComparer.Ordinal), names);
        Assert.Equal(expected, scene.Pickups.CurrentRun.AirPlaced);
    }

    [Fact]
    public void AnArcOfAKindThePoolLacks_IsLaidFromCopiesMadeAtLoad()
    {
        // The coins' arc finds no coin in the pool (a gems' arc went first): it takes copies made when the kinds were
        // set, so no pickup is copied in flight.
        using var scene = PickupScene.Air(b =>
        {
            b.pickupProperties.AirPickupMax = 7;
            b.pickupProperties.AirPickups = [PickupScene.Gem];
        });
        scene.Launch(new Vector3(0f, 30f, 40f), Tee);
        // The ball starts at height 1, so being under 0.5 means the flight is over.
        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Y < 0.5f, 900), "the ball never came down");
        scene.Frames(2);
        scene.Pickups.OnGameEnd();
        Assert.Equal(7, scene.Pickups.PooledCount);
        scene.Balance.pickupProperties.AirPickups = [PickupScene.Coin];
        scene.Pickups.InitializeAvailableTypes();
        // Taken after the kinds are set and before the launch, inactive objects included, so a
        // copy made in flight would be missing from it.
        var madeBefore = new HashSet<PickupItem>();
        foreach (var root in Engine.Current.ActiveScene.Roots) madeBefore.UnionWith(root.GetComponentsInChildren<PickupItem>(includeInactive: true));

        scene.Launch(new Vector3(0f, 30f, 40f), Tee);
        scene.Frames(3);

        var air = scene.AirPickups();
        Assert.Equal(7, air.Count);
        Assert.All(air, p => Assert.Equal(PickupItem.PickupType.SoftCurrency, p.pickupType));
        Assert.All(air, p => Assert.Contains(p, madeBefore));
        // The seven gems are still in the pool: the coins' arc did not use them.
        Assert.Equal(7, scene.Pickups.PooledCount);
    }

    [Fact]
    public void Pickups_LieOnTheBallsPath_AboveTheMinimumHeight_AndTheBallTakesThemAll()
    {
        using var scene = PickupScene.Air();
        var before = scene.Wallet.GetCurrency();

        scene.Launch(new Vector3(0f, 18f, 30f), Tee);
        scene.Frames(3);
        var air = scene.AirPickups();
        Assert.NotEmpty(air);
        var start = scene.Balance.pickupProperties.AirPickupStartDistance;
        var spacing = scene.Balance.pickupProperties.AirPickupMinimumDistance;
        var launch = scene.Pickups.pos;
        // The ball flies toward positive z, so sorting by z gives the order along the arc and
        // neighbours can be measured in pairs.
        var points = air.Select(p => p.Transform.Position).OrderBy(p => p.Z).ToList();
        Assert.All(points, p => Assert.True(p.Y >= scene.Balance.pickupProperties.AirPickupMinimumHeight && Vector3.Distance(p, launch) >= start));
        for (var i = 1; i < points.Count; i++) Assert.True(Vector3.Distance(points[i], points[i - 1]) >= spacing);

        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Y < 0.5f, 600), "the ball never came down");

        Assert.Equal(air.Count, scene.Pickups.CurrentRun.Coins);
        Assert.All(air, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(scene.Wallet.GetCurrency() > before);
    }

    /// <summary>
    /// From a height of 0.2 both launches reach the ground almost at once; the second gets only
    /// about half a unit forward in 0.16 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f)]
    [InlineData(0f, -0.5f, 3f)]
    public void ALaunchStraightIntoTheGround_PlacesNothing(float x, float y, float z)
    {
        using var scene = PickupScene.Air();

        scene.Launch(new Vector3(x, y, z), new Vector3(0f, 0.2f, 0f));
        scene.Frames(3);

        Assert.Empty(scene.AirPickups());
        Assert.Equal(0, scene.Pickups.CurrentRun.AirPlaced);
    }

    [Fact]
    public void NoPickupsAllowed_PlacesNothing_AndRaisesNothing()
    {
        // The spacing is a length divided by the number of pickups, so a number of zero has to be
        // handled without an error in the log.
        using var scene = PickupScene.Air(b => b.pickupProperties.AirPickupMax = 0);

        scene.Launch(new Vector3(0f, 30f, 40f), Tee);
        scene.Frames(3);

        Assert.Empty(scene.AirPickups());
        Assert.False(scene.Log.Has(LogLevel.Error, ""));
    }

    [Fact]
    public void AnArcAboveGroundForMoreThanTheStepLimit_SpacesItsPickupsByTheLastStepsPoint()
    {
        using var scene = PickupScene.Air();
        // Without drag, a ball thrown up at 1000 units a second stays up for about 204 seconds: 10200 steps.
        scene.Ball.baseDrag = 0f;

        scene.Launch(new Vector3(0f, 1000f, 10f), Tee);
        scene.Frames(3);

        var pickups = scene.Pickups;
        var properties = scene.Balance.pickupProperties;
        var body = scene.Body;
        // Repeats the prediction from the launch the manager holds, up to its step limit, to get
        // the point where the arc is cut off.
        var last = FlightPrediction.CalculateMovement(pickups.pos, pickups.vel, Physics.Gravity, PickupManager.MaxArcSteps, 1f,
            Vector3.Zero, Vector3.Zero, body.Mass, body.Drag, out _);
        Assert.True(last.Y > 0f, "the arc was meant to be still in the air at the step limit");
        // The straight distance from launch to cut-off, less the start distance, is shared out
        // among the pickups.
        var spacing = (Vector3.Distance(last, pickups.pos) - properties.AirPickupStartDistance) / properties.AirPickupMax;

        // 204 seconds in 10200 steps is 0.02 a step, so the ball covers about 20 units in one; the
        // margin of 40 allows two.
        var nearest = scene.AirPickups().Min(p => Vector3.Distance(p.Transform.Position, pickups.pos));
        // The first point past the spacing, give or take one step of this fast arc and the prediction's rounding.
        Assert.InRange(nearest, spacing, spacing + 40f);
    }

    [Fact]
    public void EachLaunch_TakesItsPickupsFromThePool_MakingNoNewCopies()
    {
        using var scene = PickupScene.Air();
        var launch = new Vector3(0f, 20f, 30f);

        scene.Launch(launch, Tee);
        scene.Frames(3);
        var first = scene.AirPickups();
        Assert.NotEmpty(first);
        scene.Pickups.OnGameEnd();
        Assert.Equal(first.Count, scene.Pickups.PooledCount);
        // Copies made at load wait unplaced beside these: every later launch must leave the count of copies as it is.
        var made = scene.Host.Engine.ActiveScene.FindObjectsOfType<PickupItem>(includeInactive: true).Count;

        for (var run = 0; run < 3; run++)
        {
            scene.Ball.Reset(false);
            scene.Launch(launch, Tee);
            scene.Frames(3);
            var again = scene.AirPickups();
            // The same launch has to give the same number of pickups, each of them an object from
            // the first run.
            Assert.Equal(first.Count, again.Count);
            Assert.All(again, p => Assert.Contains(p, first));
            Assert.Equal(made, scene.Host.Engine.ActiveScene.FindObjectsOfType<PickupItem>(includeInactive: true).Count);
            scene.Pickups.OnGameEnd();
            Assert.All(first, p => Assert.False(p.IsDestroyed || p.SceneObject.ActiveSelf));
        }
    }
}
