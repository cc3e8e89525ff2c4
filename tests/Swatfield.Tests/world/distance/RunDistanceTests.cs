/*
 * Checks how a run is measured and paid when the ball rolls or bounces back. Two tests place the
 * ball by hand in the small WorldScene and call RecordDistance themselves; the last boots the
 * whole game and lets physics carry a launched ball into a wall. A step has to follow each
 * placement, because the manager follows the ball frame by frame and would otherwise miss the far
 * point. Results are read from the manager, the save store, the best marker and the currency gain.
 */
using System.Globalization;
using System.Numerics;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

/// <summary>A run's distance is how far the ball got: a rebound off scenery never takes back what the player saw.</summary>
[Collection("Engine")]
public sealed class RunDistanceTests
{
    [Fact]
    public void RecordDistance_AfterTheBallCameBack_RecordsShowsAndPaysHowFarItGot()
    {
        // A rate of 2 makes the pay differ from the distance: 120 * 2 = 240, where paying by the
        // resting place would give 160.
        using var scene = WorldScene.Build(balance: v => v.generalSettings.CurrencyPerDistanceGained = 2f);
        var manager = scene.AddDistance();
        scene.Ball.Init(Vector3.Zero);
        // Without gravity the ball keeps the height of 0.3 it is given, which the marker's exact
        // position below relies on.
        scene.Ball.rigid.UseGravity = false;

        scene.PlaceBall(new Vector3(2f, 0.3f, 120f));
        scene.Host.Step();
        scene.PlaceBall(new Vector3(-1f, 0.3f, 80f));
        scene.Host.Step();

        // Rolling back, the ball is nearer, but the run has got to 120.
        Assert.Equal(80f, manager.CurrentDistance, 2);
        Assert.Equal(120f, manager.FurthestDistance, 2);
        Assert.Equal(120f, manager.ShownDistance, 2);

        manager.RecordDistance();

        Assert.Equal(120f, manager.LastDistance, 2);
        Assert.Equal(120f, manager.DistanceRecord, 2);
        Assert.Equal(120f, SaveStore.GetFloat(DistanceManager.DistanceRecordKey), 2);
        Assert.Equal((Value)240.0, CurrencyGain.CurrencyGainedCount);
        // The marker and the pay still come up beside the ball, where the player is looking.
        var marker = DistanceIndicator.BestIndicator!;
        Assert.Equal("120m", marker.DistanceText!.Text);
        Assert.Equal(new Vector3(DistanceIndicator.MarkerX, 0.3f, 80f), marker.Transform.Position);
        // The saved position is where the ball lies and is separate from the saved record: 80
        // against 120.
        Assert.Equal(80f, SaveStore.GetFloat(DistanceManager.DistancePositionKey), 2);
        Assert.Equal(80f, scene.Host.Engine.ActiveScene.Find("CurrencyGain")!.Transform.Position.Z, 2);

        manager.RestartGame();
        Assert.Equal(0f, manager.ShownDistance);
    }

    [Fact]
    public void ARunThatNeverCameBack_IsMeasuredWhereTheBallLies()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        scene.Ball.Init(Vector3.Zero);
        scene.Ball.rigid.UseGravity = false;
        // The ball only moves forward, so furthest and current distance agree. The 90.4 shows that
        // the number keeps its fraction while the marker's text is rounded to 90m.
        foreach (var z in new[] { 30f, 60f, 90.4f })
        {
            scene.PlaceBall(new Vector3(0f, 0.3f, z));
            scene.Host.Step();
        }

        manager.RecordDistance();

        Assert.Equal(90.4f, manager.LastDistance, 3);
        Assert.Equal("90m", DistanceIndicator.BestIndicator!.DistanceText!.Text);
    }

    [Fact]
    public void BallReboundingOffAWall_ShowsADistanceThatNeverRunsBack_AndPaysTheOneTheBarShowed()
    {
        using var game = TestScene.Boot();
        // A bouncy wall across the street, 60 m out.
        var wall = game.Box(new Vector3(0f, 10f, 60.5f), new Vector3(60f, 20f, 1f), "Wall");
        wall.Material = new PhysicMaterial("Wall") { Bounciness = 0.35f, Friction = 0.3f };
        var hud = HUDPanel.instance!;
        game.Batter.CanSwing = eCanSwing.NoGameInProgress;
        // Flies from z 2 toward the wall's near face, at 60.5 - 0.5 = 60.
        game.Launch(new Vector3(0f, 6f, 36f), at: new Vector3(0f, 1f, 2f));

        var shown = new List<int>();
        var furthestZ = 0f;
        // The cap of 600 frames makes a ball that never stops fail the assertion below instead of
        // hanging the test.
        while (game.Ball.isActive && shown.Count < 600)
        {
            game.Frames(1);
            furthestZ = MathF.Max(furthestZ, game.Ball.Transform.Position.Z);
            shown.Add(int.Parse(hud.distanceValueCurrent!.Content.TrimEnd(Settings.distanceSuffix.ToCharArray()), CultureInfo.CurrentCulture));
        }
        Assert.False(game.Ball.isActive, "the ball never came to rest");
        var restingZ = game.Ball.Transform.Position.Z;
        // Guards the setup: without a rebound of more than 5 units the checks below would prove
        // nothing about one.
        Assert.True(restingZ < furthestZ - 5f, "the ball did not come back off the wall: it rests at " + restingZ);

        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], "the distance ran back from " + shown[i - 1] + " to " + shown[i]);
        var distance = game.Distance.LastDistance;
        Assert.InRange(distance, 58f, 60.5f);
        // The panel is expected to round half to even, so a distance of 58.5 would read 58.
        Assert.Equal(shown[^1], (int)Math.Round(distance, MidpointRounding.ToEven));
        Assert.Equal(distance, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        var marker = DistanceIndicator.BestIndicator!;
        Assert.Equal(distance.ToString("N0", CultureInfo.CurrentCulture) + Settings.distanceSuffix, marker.DistanceText!.Text);
        Assert.Equal(restingZ, marker.Transform.Position.Z, 3);
        Assert.Equal(RunPay.For(distance, game.Batter), CurrencyGain.CurrencyGainedCount);
    }
}
