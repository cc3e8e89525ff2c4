/*
 * Covers what happens when a run ends: measuring the distance, keeping the record, reporting the
 * score, paying and restarting. Most tests build a WorldScene, add a DistanceManager and call
 * EndRunAt, which places the ball and records at once without a flight. What follows is delayed,
 * so tests either ask IsInvoking which step is pending or run the host until it is due. Saved
 * values, the two DistanceIndicator markers and the PublisherSdk counters are static and shared,
 * which is why stored records are seeded before the manager is added.
 */
using System.Numerics;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Run.RunEnd;
using Swatfield.Tests.Fixture;
using Swatfield.Tests.World.Chunks;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

[Collection("Engine")]
public sealed class DistanceRecordTests : IDisposable
{
    /// <summary>
    /// Used by the tests that close and reopen the stores. xUnit makes a new instance of the class
    /// for each test, so each gets its own folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stands in for a ball coming to rest at z. The height matters only to tests that look at
    /// where the marker is placed.
    /// </summary>
    private static void EndRunAt(TestScene scene, DistanceManager manager, float z, float y = 0.3f)
    {
        scene.PlaceBall(new Vector3(0f, y, z));
        manager.RecordDistance();
    }

    /// <summary>
    /// A stored record of 100 is beaten by 150.4. The exact distance is saved along with the
    /// height, the marker text drops the fraction, and the current marker stays at 0m because a new
    /// record is shown on the best marker alone.
    /// </summary>
    [Fact]
    public void RecordDistance_FurtherThanTheRecord_SetsStoresAndShowsTheNewRecord()
    {
        using var scene = WorldScene.Build();
        SaveStore.SetFloat("DistanceRecord", 100f);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 150.4f, 2f);

        Assert.Equal(100f, manager.PreviousRecord);
        Assert.Equal(150.4f, manager.DistanceRecord, 3);
        Assert.Equal(150.4f, manager.LastDistance, 3);
        Assert.Equal(150.4f, SaveStore.GetFloat("DistanceRecord"), 3);
        Assert.Equal(150.4f, SaveStore.GetFloat("DistancePosition"), 3);
        Assert.Equal(2f, SaveStore.GetFloat("DistancePositionY"), 3);
        Assert.Equal("150m", DistanceIndicator.BestIndicator!.DistanceText!.Text);
        Assert.Equal(new Vector3(DistanceIndicator.MarkerX, 2f, 150.4f), DistanceIndicator.BestIndicator.Transform.Position);
        Assert.Equal("0m", DistanceIndicator.CurrentIndicator!.DistanceText!.Text);
    }

    /// <summary>
    /// On long flights the world root is moved back towards the origin. Here the ball's world Z is
    /// 23000 - 20000 = 3000 and its height about -10000, yet 23000 and 0.3 must be stored, or the
    /// marker would stand in the wrong place once the root is back at zero.
    /// </summary>
    [Fact]
    public void RecordDistance_AfterTheWorldShifted_StoresWhereTheRecordStandsOnceTheWorldIsBack()
    {
        using var scene = WorldScene.Build();
        var root = new SceneObject("World").AddComponent<DistanceScaler>();
        scene.Ball.SceneObject.Transform.SetParent(root.Transform);
        var manager = scene.AddDistance();
        root.Transform.Position = new Vector3(0f, -10000f, -20000f);
        scene.Ball.SceneObject.Transform.LocalPosition = new Vector3(0f, 0.3f, 23000f);

        manager.RecordDistance();
        manager.RestartGame();

        Assert.Equal(23000f, SaveStore.GetFloat("DistancePosition"), 1);
        Assert.Equal(0.3f, SaveStore.GetFloat("DistancePositionY"), 2);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
    }

    /// <summary>
    /// The record is capped at MaxDistanceRecord while LastDistance and the marker text keep the
    /// real figure. Reading the capped value back must succeed without a warning.
    /// </summary>
    [Fact]
    public void RecordDistance_BeyondTheFarthestRecordKept_KeepsThatOne_WhichReadsBack()
    {
        using var scene = WorldScene.Build(folder.Path);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 2.5e7f);

        Assert.Equal(2.5e7f, manager.LastDistance);
        Assert.Equal(DistanceManager.MaxDistanceRecord, manager.DistanceRecord);
        Assert.Equal("25,000,000m", DistanceIndicator.BestIndicator!.DistanceText!.Text);

        // Once there, a farther run is no new record.
        EndRunAt(scene, manager, 3e7f);
        // The run of 30,000,000 appears on the current marker, which is the sign that it was
        // treated as an ordinary run: the cap is compared as a record that was not beaten.
        Assert.Equal(DistanceManager.MaxDistanceRecord, manager.DistanceRecord);
        Assert.Equal("30,000,000m", DistanceIndicator.CurrentIndicator!.DistanceText!.Text);

        PlayerStores.Close();
        PlayerStores.Open(folder.Path);
        // Cleared so that the warning count below covers only the loading done by the new manager.
        scene.Log.Clear();
        var reopened = new SceneObject("Reopened").AddComponent(new DistanceManager());
        Assert.Equal(DistanceManager.MaxDistanceRecord, reopened.DistanceRecord);
        Assert.Equal(0, scene.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A record must be strictly beaten. The ball lies at height 5, so a stored height that is
    /// still 0 shows that nothing was written.
    /// </summary>
    [Fact]
    public void RecordDistance_EqualToTheRecord_IsNoRecord()
    {
        using var scene = WorldScene.Build();
        SaveStore.SetFloat("DistanceRecord", 80f);
        SaveStore.SetFloat("DistancePosition", 80f);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 80f, 5f);

        Assert.Equal(80f, manager.DistanceRecord);
        Assert.Equal(80f, manager.DistancePosition);
        Assert.Equal(0f, SaveStore.GetFloat("DistancePositionY"));
        Assert.Equal("80m", DistanceIndicator.CurrentIndicator!.DistanceText!.Text);
        Assert.Equal(new Vector3(DistanceIndicator.MarkerX, 5f, 80f), DistanceIndicator.CurrentIndicator.Transform.Position);
    }

    /// <summary>
    /// The first scene is disposed before the second opens the same folder, so the values can only
    /// come from disk. The levelling code reads the record through a delegate, which must return
    /// the loaded value too.
    /// </summary>
    [Fact]
    public void Record_SurvivesReopeningTheStores_AndTheBestMarkerStandsWhereItWasSet()
    {
        using (var scene = WorldScene.Build(folder.Path))
        {
            var manager = scene.AddDistance();
            EndRunAt(scene, manager, 1234.4f, 3f);
        }
        using (var scene = WorldScene.Build(folder.Path))
        {
            var manager = scene.AddDistance();
            Assert.Equal(1234.4f, manager.DistanceRecord, 2);
            Assert.Equal(1234.4f, manager.DistancePosition, 2);
            Assert.Equal(3f, manager.DistancePositionY, 3);
            Assert.Equal("1,234m", DistanceIndicator.BestIndicator!.DistanceText!.Text);
            Assert.Equal(1234.4f, DistanceIndicator.BestIndicator.Transform.Position.Z, 2);
            Assert.Equal(1234.4f, _Leveling.DistanceRecordSource!(), 2);
        }
    }

    /// <summary>
    /// Two roundings follow each other, both sending halves to the even side. 1250.5 becomes 1250,
    /// then 12.5 hundreds become 12, so 1200. 1251.5 becomes 1252 and then 1300. Rounding straight
    /// to hundreds would give 1300 for 1250.5 as well. The event value is the whole number from the
    /// first step, while LastScore keeps the unrounded distance.
    /// </summary>
    [Theory]
    [InlineData(1250f, "ScoreNew:1200", 1250f)]
    [InlineData(1350f, "ScoreNew:1400", 1350f)]
    [InlineData(1250.5f, "ScoreNew:1200", 1250f)]
    [InlineData(1251.5f, "ScoreNew:1300", 1252f)]
    [InlineData(49.9f, "ScoreNew:0", 50f)]
    [InlineData(0.4f, "ScoreNew:0", 0f)]
    public void RecordDistance_ReportsTheScoreRoundedToEvenHundreds(float distance, string expectedEvent, float expectedValue)
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        EndRunAt(scene, manager, distance);

        var score = Assert.Single(scene.Events, e => e.Name.StartsWith("ScoreNew:", StringComparison.Ordinal));
        Assert.Equal(expectedEvent, score.Name);
        Assert.Equal(expectedValue, score.Value);
        Assert.Equal(1, PublisherSdk.GamesFinished);
        Assert.Equal(distance, PublisherSdk.LastScore, 3);
    }

    /// <summary>
    /// A zero run sends no score and is not counted as a finished game, but it still has to lead to
    /// the next swing.
    /// </summary>
    [Fact]
    public void RecordDistance_OfZero_ReportsNothingButStillPaysAndRestarts()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        // Starts at 5 so that the zero below proves the gain was set for this run and not left
        // over.
        CurrencyGain.CurrencyGainedCount = 5.0;

        EndRunAt(scene, manager, 0f);

        Assert.DoesNotContain(scene.Events, e => e.Name.StartsWith("ScoreNew:", StringComparison.Ordinal));
        Assert.Equal(0, PublisherSdk.GamesFinished);
        Assert.Equal(default(Value), CurrencyGain.CurrencyGainedCount);
        Assert.True(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
    }

    /// <summary>
    /// At 2 per unit, 60 units pay 120, and the wallet has the money at once. Only the display and
    /// the restart wait for the marker.
    /// </summary>
    [Fact]
    public void RecordDistance_PaysTheDistanceAfterTheMarkerAndRestartsOnceTheScreenIsDark()
    {
        using var scene = WorldScene.Build(balance: v => v.generalSettings.CurrencyPerDistanceGained = 2f);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 60f);

        Assert.Equal((Value)120.0, CurrencyGain.CurrencyGainedCount);
        Assert.Equal((Value)120.0, scene.Wallet.GetCurrency());
        var gainDisplay = scene.Host.Engine.ActiveScene.Find("CurrencyGain");
        Assert.NotNull(gainDisplay);
        Assert.Equal(60f, gainDisplay!.Transform.Position.Z, 3);

        // The fade starts at the marker's time + the pay delay − 0.5 s, and the restart follows 0.5 s later.
        var markerTime = DistanceIndicator.BestIndicator!.Animate();
        var fadeAt = markerTime + scene.Settings.generalSettings.CurrencyAddDelay - 0.5;
        // Three looks at the timeline: 0.1 s before the fade the trigger is still pending, 0.1 s
        // after it the restart itself is, and 0.7 s after it the restart has run.
        scene.Host.RunSeconds(fadeAt - 0.1);
        Assert.True(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
        scene.Host.RunSeconds(0.2);
        Assert.True(manager.IsInvoking(nameof(DistanceManager.RestartGame)));
        // The one gain display is put away after the marker time and shown again at the next stop.
        Assert.False(gainDisplay.ActiveInHierarchy);
        scene.Host.RunSeconds(0.6);
        Assert.Equal("0m", DistanceIndicator.CurrentIndicator!.DistanceText!.Text);
        // After the restart the current marker is parked far below the ground, out of sight until
        // it is needed.
        Assert.Equal(-1000f, DistanceIndicator.CurrentIndicator.Transform.Position.Y);
    }

    /// <summary>
    /// Assert.Same is the point here: the display is hidden after the first stop and reused at the
    /// second, moved to the new position and not created again.
    /// </summary>
    [Fact]
    public void RecordDistance_NextStop_ShowsTheSameGainDisplayAgainWhereTheBallStopped()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        EndRunAt(scene, manager, 60f);
        var first = scene.Host.Engine.ActiveScene.Find("CurrencyGain");
        scene.Host.RunSeconds(3);
        Assert.False(first!.ActiveInHierarchy);

        EndRunAt(scene, manager, 80f);
        var second = scene.Host.Engine.ActiveScene.Find("CurrencyGain");
        Assert.Same(first, second);
        Assert.True(second!.ActiveInHierarchy);
        Assert.Equal(80f, second.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Payment goes through the gain display, so without one the wallet stays empty. The restart
    /// must not depend on it, or the game would be stuck.
    /// </summary>
    [Fact]
    public void RecordDistance_WithoutAGainDisplay_PaysNothingButRestarts()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance(withGainDisplay: false);

        EndRunAt(scene, manager, 60f);

        Assert.Equal(default(Value), scene.Wallet.GetCurrency());
        Assert.True(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
    }

    /// <summary>
    /// Runs 3, 6 and 9 are due. Before run 5 an out-of-bounds run is slipped in; if it counted, run
    /// 5 would be the sixth and the screen would open there.
    /// </summary>
    [Fact]
    public void RunEndScreen_OpensOnEveryThirdRun_AndOutOfBoundsRunsDoNotCount()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        var due = new List<int>();
        for (var run = 1; run <= 9; run++)
        {
            if (run == 5)
            {
                manager.RecordFailure();
                // Halts the restart that the failure has set going, so it cannot interfere with
                // the runs that follow.
                manager.StopAllRoutines();
            }
            EndRunAt(scene, manager, 10f * run);
            if (manager.IsInvoking(nameof(DistanceManager.TriggerEndMenu)))
            {
                due.Add(run);
                Assert.False(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
            }
            // Removes whatever this run scheduled, so that IsInvoking answers for the next run
            // alone.
            manager.CancelInvoke();
        }
        Assert.Equal(new[] { 3, 6, 9 }, due);
    }

    /// <summary>
    /// An interval of 1 makes the first run due. The screen opens once the marker's animation time
    /// has passed, and neither payment nor restart may happen behind it.
    /// </summary>
    [Fact]
    public void RunEndTurn_OpensTheScreenInsteadOfPaying()
    {
        using var scene = WorldScene.Build(balance: v => v.generalSettings.RunDoublerInterval = 1);
        var screen = new SceneObject("RunEndScreen").AddComponent<RunEndScreen>();
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 70f);
        scene.Host.RunSeconds(DistanceIndicator.BestIndicator!.Animate() + 0.1);

        Assert.True(screen.isOpen);
        Assert.Equal(default(Value), scene.Wallet.GetCurrency());
        Assert.False(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
    }

    /// <summary>
    /// A due run with no screen in the scene falls back to paying 70 and restarting, after the same
    /// wait for the marker.
    /// </summary>
    [Fact]
    public void RunEndTurn_WithoutAScreen_PaysDirectly()
    {
        using var scene = WorldScene.Build(balance: v => v.generalSettings.RunDoublerInterval = 1);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 70f);
        scene.Host.RunSeconds(DistanceIndicator.BestIndicator!.Animate() + 0.1);

        Assert.Equal((Value)70.0, scene.Wallet.GetCurrency());
        Assert.True(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
    }

    /// <summary>
    /// With the feature off the interval is ignored, so the payment is already there without
    /// running the host.
    /// </summary>
    [Fact]
    public void RunEndTurn_WithTheDoublerSwitchedOff_PaysDirectly()
    {
        using var scene = WorldScene.Build(balance: v => v.generalSettings.RunDoublerInterval = 1, settings: s => s.features.RunEndDoubler = false);
        var manager = scene.AddDistance();

        EndRunAt(scene, manager, 70f);

        Assert.False(manager.IsInvoking(nameof(DistanceManager.TriggerEndMenu)));
        Assert.Equal((Value)70.0, scene.Wallet.GetCurrency());
    }

    /// <summary>
    /// An earlier run of 30 leaves a last distance and some money behind, so the zero distance and
    /// the unchanged wallet mean something. The failing ball is at 500, far beyond the record of
    /// 40, and still must not set one.
    /// </summary>
    [Fact]
    public void RecordFailure_EndsTheRunWithNothingRecordedOrPaid()
    {
        using var scene = WorldScene.Build();
        SaveStore.SetFloat("DistanceRecord", 40f);
        var manager = scene.AddDistance();
        EndRunAt(scene, manager, 30f);
        manager.CancelInvoke();
        scene.Events.Clear();
        var wallet = scene.Wallet.GetCurrency();

        scene.PlaceBall(new Vector3(0f, -150f, 500f));
        manager.RecordFailure();

        Assert.Equal(0f, manager.LastDistance);
        Assert.Equal(40f, manager.PreviousRecord);
        Assert.Equal(40f, manager.DistanceRecord);
        Assert.Equal("OutOfBounds", Assert.Single(scene.Events).Name);
        Assert.Equal(0f, PublisherSdk.LastScore);
        Assert.False(manager.IsInvoking(nameof(DistanceManager.TriggerRestart)));
        // The failure skips TriggerRestart and needs one step before RestartGame is scheduled.
        scene.Host.Step();
        Assert.True(manager.IsInvoking(nameof(DistanceManager.RestartGame)));
        Assert.Equal(wallet, scene.Wallet.GetCurrency());
    }

    /// <summary>
    /// Distance is the size of Z alone. The ball is also 3 to the side and 1 up, which would make
    /// about 30.17 for the first case if those axes counted.
    /// </summary>
    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(45f, 45f)]
    public void Distance_IsMeasuredEitherSideOfTheBatter(float ballZ, float expected)
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        scene.PlaceBall(new Vector3(3f, 1f, ballZ));
        Assert.Equal(expected, manager.GetBallDistance(), 3);
    }

    /// <summary>
    /// Before Init the ball lies at 25 but is not in play, so the running distance stays 0. Gravity
    /// is then switched off to hold it there during the step.
    /// </summary>
    [Fact]
    public void CurrentDistance_FollowsTheBallOnlyWhileItIsInPlay()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        scene.PlaceBall(new Vector3(0f, 1f, 25f));
        scene.Host.Step();
        Assert.Equal(0f, manager.CurrentDistance);

        scene.Ball.Init(Vector3.Zero);
        scene.Ball.rigid.UseGravity = false;
        scene.Host.Step();
        Assert.Equal(25f, manager.CurrentDistance, 2);
    }

    /// <summary>
    /// Disturbs everything a run changes, namely the streamed chunks, the shifted root, the ball
    /// and the markers, and then expects a single RestartGame call to restore it all.
    /// </summary>
    [Fact]
    public void RestartGame_PutsTheWorldBackForTheNextSwing()
    {
        using var scene = WorldScene.Build();
        var root = new SceneObject("World").AddComponent<DistanceScaler>();
        scene.Ball.SceneObject.Transform.SetParent(root.Transform);
        var manager = scene.AddDistance();
        var streamer = scene.AddStreamer();
        streamer.Init();
        // Three forward moves take the chunk window away from its start; otherwise the check of
        // chunkMinPos would pass without a reset.
        for (var i = 0; i < 3; i++) streamer.Stream(streamer.chunkPos, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 30f), true);
        root.Transform.Position = new Vector3(0f, -10000f, 0f);
        scene.Ball.Init(Vector3.Zero);
        scene.PlaceBall(new Vector3(0f, 4f, 300f));
        scene.Host.Step();
        EndRunAt(scene, manager, 300f);

        manager.RestartGame();

        Assert.Equal(0f, manager.CurrentDistance);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(Vector3.Zero, scene.Ball.SceneObject.Transform.Position);
        Assert.True(scene.Ball.rigid.IsKinematic);
        Assert.False(scene.Ball.isActive);
        Assert.Equal(20f, streamer.chunkMinPos);
        ChunkWindowTests.AssertWindow(streamer);
        Assert.Equal("0m", DistanceIndicator.CurrentIndicator!.DistanceText!.Text);
        Assert.Equal(new Vector3(DistanceIndicator.MarkerX, -1000f, 0f), DistanceIndicator.CurrentIndicator.Transform.Position);
    }

    /// <summary>
    /// The marker is placed at once but stays hidden for two steps. It appears at MarkerX and only
    /// a step later lines up with the ball: with the ball at X -4 it stands at -2.5. AtBallHeight
    /// takes the height, here 1, from the ball.
    /// </summary>
    [Fact]
    public void Marker_IsSwitchedOffForTwoFramesThenLinedUpBesideTheBall()
    {
        using var scene = WorldScene.Build();
        var manager = scene.AddDistance();
        scene.Host.Step(4);
        scene.PlaceBall(new Vector3(-4f, 1f, 90f));
        var marker = DistanceIndicator.CurrentIndicator!;
        marker.SetPosition(90f, DistanceIndicator.AtBallHeight);

        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(DistanceIndicator.MarkerX, 1f, 90f), marker.Transform.Position);
        scene.Host.Step();
        Assert.False(marker.SceneObject.ActiveSelf);
        scene.Host.Step();
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(DistanceIndicator.MarkerX, marker.Transform.Position.X);
        scene.Host.Step();
        Assert.Equal(new Vector3(-2.5f, 1f, 90f), marker.Transform.Position);
    }

    /// <summary>
    /// The longest tween counts with its delay, and children are included: 0.4 + 0.6 = 1 beats 0.2
    /// + 0.5 = 0.7. Adding the delay of 1.5 gives 2.5, the time other tests wait for before the run
    /// end goes on.
    /// </summary>
    [Fact]
    public void Marker_AnimationTime_IsItsLongestTweenPlusTheRunEndDelay()
    {
        using var scene = WorldScene.Build();
        scene.AddDistance();
        var marker = DistanceIndicator.BestIndicator!;
        marker.SceneObject.AddComponent(new Tween { Id = "show", Delay = 0.2f, Duration = 0.5f });
        new SceneObject("Pop", marker.Transform).AddComponent(new Tween { Id = "pop", Delay = 0.4f, Duration = 0.6f });
        Assert.Equal(1f + 1.5f, marker.Animate(), 4);
    }
}
