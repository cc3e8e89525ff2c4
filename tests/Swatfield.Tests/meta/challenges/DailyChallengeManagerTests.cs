/*
 * Exercises the static DailyChallengeManager against a scene with the run and challenge parts, and
 * in one case a full boot. Most tests call Scene, which puts in manual clocks, fills the catalogue
 * and starts the manager, in that order; then they report statistics, claim or reroll slots and
 * read the live save record. Time moves only through the clocks, so rests and daily limits are
 * tested without waiting. Tests that have to know which challenge was drawn either offer as many
 * entries as slots or look the slot up by name.
 */
using System.Numerics;
using Swatfield.Content.Chunks;
using Swatfield.Economy.Numbers;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>The manager over the real scene: what counts, completes, pays, rests, rerolls and feeds the main reward.</summary>
[Collection("Engine")]
public sealed class DailyChallengeManagerTests
{
    /// <summary>
    /// The reroll test depends on this being around midday: 11.9 hours later must still be the same
    /// day, and 12.1 hours later the next.
    /// </summary>
    private static readonly DateTime Start = TestEngine.StartDate;

    /// <summary>The swing scene with the challenges, on manual clocks: the device's, and a steady one over its own elapsed time.</summary>
    private static (TestScene Scene, ManualClock Device, ManualClock Elapsed) Scene(Action? catalogue = null, ScenePart more = ScenePart.None)
    {
        // The order matters: the engine comes first, then the manual clocks replace the ones in
        // use, then the catalogue is filled, and only then does the scene start, because the slots
        // are drawn and stamped at that point. The caller must dispose the scene it gets back.
        var engine = new TestEngine(now: Start);
        var device = new ManualClock(Start);
        var elapsed = new ManualClock(Start);
        Clocks.Device = device;
        Clocks.Steady = new SteadyClock(device, elapsed);
        catalogue?.Invoke();
        var scene = new TestScene(engine, ScenePart.Run | ScenePart.Challenges | more).Start();
        Assert.True(DailyChallengeManager.Initialized);
        return (scene, device, elapsed);
    }

    /// <summary>
    /// Moves both clocks together, as real time does. Moving the device clock alone stands for a
    /// player changing the time.
    /// </summary>
    private static void Pass(ManualClock device, ManualClock elapsed, TimeSpan span)
    {
        device.Advance(span);
        elapsed.Advance(span);
    }

    /// <summary>
    /// Each row gives a statistic, an action that makes the game report it, and the progress it
    /// must cause. Most count 1 per event, while earned currency counts the amount, here 250. No
    /// row calls the manager itself, so the reporting code is under test too.
    /// </summary>
    public static TheoryData<StatOptions, Action<TestScene>, double> Reporters => new()
    {
        { StatOptions.BallHit, s => s.SwingStraight(), 1 },
        { StatOptions.CurrencyEarned, s => s.Wallet.AddCurrency((Value)250), 250 },
        { StatOptions.GemPickup, s => s.Gems.AddCurrencyPickup(1), 1 },
        { StatOptions.StrengthUpgraded, BuyStrength, 1 },
        { StatOptions.TreeHit, s => HitProp(s, StatOptions.TreeHit), 1 },
        { StatOptions.CarHit, s => HitProp(s, StatOptions.CarHit), 1 },
        { StatOptions.RockHit, s => HitProp(s, StatOptions.RockHit), 1 },
        { StatOptions.BuildingHit, s => HitProp(s, StatOptions.BuildingHit), 1 },
        { StatOptions.WaterHit, s => HitProp(s, StatOptions.WaterHit), 1 },
    };

    [Theory]
    [MemberData(nameof(Reporters))]
    public void EachStatistic_AdvancesTheSlotsThatCountIt_AndNoOther(StatOptions stat, Action<TestScene> act, double expected)
    {
        // The second slot must count something else, so a row for PerfectHit itself would switch
        // to BuoyHit.
        var other = stat == StatOptions.PerfectHit ? StatOptions.BuoyHit : StatOptions.PerfectHit;
        // A goal of 1000 lies above the largest report, 250, so no slot completes and caps the
        // number being checked.
        var (scene, _, _) = Scene(() => TestCatalogue.Use(2, TestCatalogue.Entry("counted", stat, 1000), TestCatalogue.Entry("other", other, 1000)));
        using (scene)
        {
            act(scene);
            scene.Frames(2);
            Assert.Equal(expected, TestCatalogue.Slot("counted").challengeProgress);
            Assert.Equal(0, TestCatalogue.Slot("other").challengeProgress);
        }
    }

    [Fact]
    public void AWholeRun_CountsTheSwing_TheJumps_AndItsMetresAtTheEnd_AndAllIsStoredAcrossARestart()
    {
        using var folder = new TempDirectory();
        // Three entries for three slots, so each is drawn and can be looked up by name.
        void Catalogue() => TestCatalogue.Use(3, TestCatalogue.Entry("swings", StatOptions.BallHit, 100), TestCatalogue.Entry("jumps", StatOptions.TapToJump, 100),
            TestCatalogue.Entry("metres", StatOptions.MetersTraveled, 100000));
        double metres, jumps;
        using (var game = TestScene.Boot(Catalogue, dataDirectory: folder.Path))
        {
            game.PlayRun();
            Assert.Equal(1, TestCatalogue.Slot("swings").challengeProgress);
            jumps = TestCatalogue.Slot("jumps").challengeProgress;
            metres = TestCatalogue.Slot("metres").challengeProgress;
            // The metres are reported as a whole number, with halves going to the even neighbour:
            // 120.5 counts 120 and 121.5 counts 122.
            Assert.Equal(Math.Round((double)game.Distance.LastDistance, MidpointRounding.ToEven), metres);
        }
        Assert.True(metres > 0, "the run counted no metres");

        // The slots keep what they were drawn with, whatever the catalogue holds now.
        using var again = TestScene.Boot(() => TestCatalogue.Use(3, TestCatalogue.Entry("unrelated", StatOptions.BuoyHit, 1)), dataDirectory: folder.Path);
        Assert.Equal(1, TestCatalogue.Slot("swings").challengeProgress);
        Assert.Equal(jumps, TestCatalogue.Slot("jumps").challengeProgress);
        Assert.Equal(metres, TestCatalogue.Slot("metres").challengeProgress);
    }

    /// <summary>
    /// Without toggle, reports add up: 4, 8, then 12 is cut to the goal of 10 and the fourth report
    /// is ignored. A goal of 12.7 counts as 12, so 12 completes it and 11.9 does not. With toggle,
    /// a report replaces the one before: 300 then 520 completes at 500, but 450 then 300 leaves
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(10, false, new[] { 4d, 4d, 4d, 4d }, 10, true)]
    [InlineData(12.7, false, new[] { 12d }, 12, true)]
    [InlineData(12.7, false, new[] { 11.9 }, 11.9, false)]
    [InlineData(500, true, new[] { 300d, 520d }, 500, true)]
    [InlineData(500, true, new[] { 450d, 300d }, 300, false)]
    public void Progress_CompletesAtTheWholeGoal_AndThenStops(double goal, bool toggle, double[] reports, double progress, bool completed)
    {
        var (scene, _, _) = Scene(() => TestCatalogue.Use(1, TestCatalogue.Entry("goal", StatOptions.BuoyHit, goal, toggle: toggle)));
        using (scene)
        {
            // Counts the notifications, so a report arriving after the goal was met must not
            // announce it again.
            var completions = 0;
            DailyChallengeManager.AddOnChallengeCompleteListener(() => completions++);
            foreach (var r in reports) DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, r, 0);
            var slot = TestCatalogue.Slot("goal");
            Assert.Equal(progress, slot.challengeProgress);
            Assert.Equal(completed, slot.completed);
            Assert.Equal(completed ? 1 : 0, completions);
            Assert.Equal(completed, DailyChallengeManager.ChallengesCompleted());
        }
    }

    [Fact]
    public void ACompletion_TellsEveryListener_EvenWhenOneLeavesWhileTold_AndWithTheLogUnheardAllocatesNothing()
    {
        var (scene, _, _) = Scene(() => TestCatalogue.Use(2, TestCatalogue.Entry("first", StatOptions.BuoyHit, 1), TestCatalogue.Entry("second", StatOptions.CarHit, 1)));
        using (scene)
        {
            // Room for eight entries up front, so that adding one during the measurement below
            // does not grow the list and count as an allocation.
            var told = new List<string>(8);
            // Declared before it is assigned, because the lambda refers to itself in order to
            // unsubscribe.
            Action? leaving = null;
            leaving = () =>
            {
                told.Add("leaving");
                DailyChallengeManager.RemoveOnChallengeCompleteListener(leaving!);
            };
            Action staying = () => told.Add("staying");
            DailyChallengeManager.AddOnChallengeCompleteListener(leaving);
            DailyChallengeManager.AddOnChallengeCompleteListener(staying);

            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            // The first listener removes itself while being told; a plain walk by index over the
            // shrinking list would then pass over the second.
            Assert.Equal(new[] { "leaving", "staying" }, told);

            // A challenge completed in flight: nothing is made for the line no one hears or for the listeners' turn.
            EngineLog.Enabled = false;
            // The scene's log capture is closed as well, so nobody is left for whom a line would
            // have to be built.
            scene.Log.Dispose();
            // This counter covers only the current thread, so work elsewhere does not disturb it.
            // The first completion has already gone through the same code, which keeps one-time
            // set-up costs out of the measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            DailyChallengeManager.UpdateStat(StatOptions.CarHit, 1, 0);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(new[] { "leaving", "staying", "staying" }, told);
            Assert.True(TestCatalogue.Slot("second").completed);
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void AClaim_PaysOnce_ThenTheSlotRestsOnTheSteadyClock_AndComesBackWithADifferentChallenge()
    {
        // Both entries count the same statistic with the same goal, so the reports below work
        // whichever one is drawn first.
        var (scene, device, elapsed) = Scene(() => TestCatalogue.Use(1, TestCatalogue.Entry("first", StatOptions.BuoyHit, 1, amount: 250),
            TestCatalogue.Entry("second", StatOptions.BuoyHit, 1, amount: 250)));
        using (scene)
        {
            // The slot object is kept and refilled when its rest ends, so this reference shows the
            // new challenge later on.
            var slot = DailyChallengeManager.GetSaveData()!.activeChallenges[0];
            var name = slot.challenge!.challengeName;
            Assert.False(DailyChallengeManager.CollectDailyChallenge(0), "an open challenge paid");
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            var before = scene.Wallet.GetCurrency();

            Assert.True(DailyChallengeManager.CollectDailyChallenge(0));
            // The second claim must fail and add nothing, which the wallet check below confirms:
            // one payment of 250, not 500.
            Assert.False(DailyChallengeManager.CollectDailyChallenge(0));
            Assert.Equal(before + (Value)250, scene.Wallet.GetCurrency());
            Assert.True(slot.coolDownActive);

            // The device clock set two hours ahead does not end the rest; fifty-nine minutes of time do not either.
            device.Set(device.Now.AddHours(2));
            Pass(device, elapsed, TimeSpan.FromMinutes(59));
            DailyChallengeManager.UpdateDailyChallenges();
            Assert.True(slot.coolDownActive);
            Assert.Equal(name, slot.challenge.challengeName);

            // Completes the hour: 59 minutes plus 1. The two hours added to the device clock alone
            // count for nothing.
            Pass(device, elapsed, TimeSpan.FromMinutes(1));
            DailyChallengeManager.UpdateDailyChallenges();
            Assert.False(slot.coolDownActive || slot.completed || slot.collected);
            // The slot may not draw its previous challenge again, which leaves the other of the
            // two entries.
            Assert.NotEqual(name, slot.challenge!.challengeName);
            Assert.Equal(0, slot.challengeProgress);
        }
    }

    [Fact]
    public void Rerolls_AreOnePerCalendarDay_AndNeverForACompletedSlot()
    {
        // The goals run from 5 to 10 and differ, so any two drawn entries can be completed
        // separately.
        var entries = Enumerable.Range(0, 6).Select(i => TestCatalogue.Entry("entry" + i, StatOptions.BuoyHit, 5 + i)).ToArray();
        // The empty list of main rewards keeps the main reward out of this test.
        var (scene, device, elapsed) = Scene(() => TestCatalogue.Use(2, entries, Array.Empty<MainRewardData>()));
        using (scene)
        {
            var slots = DailyChallengeManager.GetSaveData()!.activeChallenges;
            // Reporting the lower of the two goals completes that slot alone: with goals of 6 and
            // 9, a report of 6 leaves the other at 6 of 9.
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, slots.Min(s => s.WholeGoal), 0);
            var completed = slots.Single(s => s.completed);
            var open = slots.Single(s => !s.completed);
            // A refused reroll must not use up the day's allowance, as the next line checks.
            Assert.False(DailyChallengeManager.ReRollChallenge(completed.challengeID));
            Assert.Equal(1, DailyChallengeManager.GetAvailableRerolls());

            var before = open.challenge!.challengeName;
            // Slots are addressed by their challengeID here, not by their position in the array.
            Assert.True(DailyChallengeManager.ReRollChallenge(open.challengeID));
            Assert.NotEqual(before, open.challenge!.challengeName);
            // The new draw must also avoid the challenge held by the other slot, even though that
            // one is completed.
            Assert.NotEqual(completed.challenge!.challengeName, open.challenge.challengeName);
            Assert.False(DailyChallengeManager.ReRollChallenge(open.challengeID));

            // Late the same evening: still none; just after midnight: one again.
            Pass(device, elapsed, TimeSpan.FromHours(11.9));
            DailyChallengeManager.UpdateDailyChallenges();
            Assert.Equal(0, DailyChallengeManager.GetAvailableRerolls());
            Pass(device, elapsed, TimeSpan.FromHours(0.2));
            DailyChallengeManager.UpdateDailyChallenges();
            Assert.Equal(1, DailyChallengeManager.GetAvailableRerolls());
        }
    }

    [Fact]
    public void TheMainReward_PaysOnceItsGoalIsMet_AndCarriesTheRest()
    {
        var (scene, _, _) = Scene(() => TestCatalogue.Use(1, new[] { TestCatalogue.Entry("worth five", StatOptions.BuoyHit, 1, reward: nameof(HardCurrencyReward), amount: 1, points: 5) },
            new[] { TestCatalogue.MainReward(10, nameof(HardCurrencyReward), 40), TestCatalogue.MainReward(10, nameof(SoftCurrencyReward), 1) }));
        using (scene)
        {
            var data = DailyChallengeManager.GetSaveData()!;
            // With 8 of 10 points already there, the claim's 5 bring 13: the main reward pays and
            // 3 carry over.
            data.mainRewardProgress = 8;
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            var gems = scene.Gems.HardCurrencyValue;
            Assert.True(DailyChallengeManager.CollectDailyChallenge(0));
            // Of the 41 gems, 1 is the slot's own reward and 40 come from the main reward the
            // claim completed.
            Assert.Equal(gems + (Value)41, scene.Gems.HardCurrencyValue);
            Assert.Equal(3, data.mainRewardProgress);
            // After paying, the main reward moves on to the next entry in the catalogue.
            Assert.Equal(nameof(SoftCurrencyReward), data.currentReward!.generalRewardData.rewardType);
        }
    }

    [Fact]
    public void ABallReward_UnlocksTheFirstLockedBall_AndOnceEveryBallIsOwnedTheCycleSkipsBalls()
    {
        // The slot gives one point and the main reward needs one, so a single claim pays both.
        var (scene, _, _) = Scene(() => TestCatalogue.Use(1, new[] { TestCatalogue.Entry("ball", StatOptions.BuoyHit, 1, reward: nameof(BallReward), points: 1) },
            new[] { TestCatalogue.MainReward(1, nameof(BallReward), 1), TestCatalogue.MainReward(1, nameof(HardCurrencyReward), 5) }));
        using (scene)
        {
            var balls = scene.Settings.ballProperties.balls.Count;
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            Assert.True(DailyChallengeManager.CollectDailyChallenge(0));
            // The daily reward and the main reward each gave one.
            Assert.True(SaveStore.GetBool(BallUnlocks.UnlockKeyPrefix + 1) && SaveStore.GetBool(BallUnlocks.UnlockKeyPrefix + 2));
            Assert.Equal(2, SaveStore.GetInt(BallUnlocks.UnlockCountKey));

            for (var id = 3; id < balls; id++) BallUnlocks.UnlockBall(id);
            // -1 stands for no locked ball left, which is the state the second half of the test
            // needs.
            Assert.Equal(-1, BallUnlocks.GetFirstLockedBallID());
            var data = DailyChallengeManager.GetSaveData()!;
            data.mainRewardProgress = 0;
            // Puts the cycle on the gem reward, so the next entry in turn is the ball. With every
            // ball owned it must be passed over, which leads back to the gems.
            data.currentReward = TestCatalogue.MainReward(1, nameof(HardCurrencyReward), 5);
            // Makes the same slot claimable again: it is still completed, so only the rest and the
            // collected mark have to be cleared.
            data.activeChallenges[0].coolDownActive = false;
            data.activeChallenges[0].collected = false;
            // The slot's own reward is a ball too. With none left to give, the claim must still
            // succeed, and the unlock count below must stay the same.
            Assert.True(DailyChallengeManager.CollectDailyChallenge(0));
            Assert.Equal(nameof(HardCurrencyReward), data.currentReward!.generalRewardData.rewardType);
            // One less than the number of balls, because ball 0 never had to be unlocked.
            Assert.Equal(balls - 1, SaveStore.GetInt(BallUnlocks.UnlockCountKey));
        }
    }

    [Fact]
    public void WithFewerDrawableEntriesThanSlots_TheRestRest_AndNothingThrows_EvenWhenTheirRestEnds()
    {
        var (scene, device, elapsed) = Scene(() => TestCatalogue.Use(3, TestCatalogue.Entry("only", StatOptions.BuoyHit, 1)));
        using (scene)
        {
            var slots = DailyChallengeManager.GetSaveData()!.activeChallenges;
            // The only entry fills one slot, and the two left without a challenge start out
            // resting.
            Assert.Single(slots, s => s.challenge != null && !s.coolDownActive);
            Assert.Equal(2, slots.Count(s => s.coolDownActive));
            // Two hours are more than the one-hour rest, so the empty slots try to draw while the
            // only entry is taken.
            Pass(device, elapsed, TimeSpan.FromHours(2));
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            // Which slot drew the entry is not fixed, so its index is looked up first.
            Assert.True(DailyChallengeManager.CollectDailyChallenge(Array.FindIndex(slots, s => s.challenge?.challengeName == "only")));
            // The slot it rested in may not draw it again; the round after, the first slot to refresh does.
            Pass(device, elapsed, TimeSpan.FromHours(2));
            DailyChallengeManager.UpdateDailyChallenges();
            Pass(device, elapsed, TimeSpan.FromHours(2));
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            Assert.Single(slots, s => s.challenge?.challengeName == "only" && s.completed && !s.coolDownActive);
            Assert.Equal(0, scene.Log.Count(LogLevel.Error));
        }
    }

    [Fact]
    public void AClaimWhoseRewardKindIsMissing_PaysNothing_AndLeavesTheSlotClaimable_WithoutThrowing()
    {
        var (scene, _, _) = Scene(() => TestCatalogue.Use(1, TestCatalogue.Entry("unknown reward", StatOptions.BuoyHit, 1, reward: "NoSuchReward")));
        using (scene)
        {
            DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 1, 0);
            Assert.False(DailyChallengeManager.CollectDailyChallenge(0));
            var slot = TestCatalogue.Slot("unknown reward");
            // The slot stays completed and uncollected, so the player does not lose the claim when
            // its reward cannot be created.
            Assert.True(slot.completed && !slot.collected && !slot.coolDownActive);
            Assert.True(scene.Log.Has(LogLevel.Error, "Custom reward type :NoSuchReward could not be found"));
        }
    }

    [Fact]
    public void ReportsBeforeTheStart_AreDropped()
    {
        // The scene is built but not started, so the manager is not initialised when the report
        // arrives; the catalogue is already there for the start that follows.
        using var scene = new TestScene(new TestEngine(now: Start), ScenePart.Run | ScenePart.Challenges,
            stored: () => TestCatalogue.Use(1, TestCatalogue.Entry("early", StatOptions.BuoyHit, 5)));
        DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 3, 0);
        scene.Start();
        // The early report of 3 must not be held back and added once the slot exists.
        Assert.Equal(0, TestCatalogue.Slot("early").challengeProgress);
    }

    private static void BuyStrength(TestScene scene)
    {
        var strength = scene.Balance.upgradeData.Upgrades.First(u => u.analyticsName == "Strength");
        // Enough money that the price cannot stop the purchase, which goes through the upgrade's
        // own code so that it reports the statistic itself.
        scene.SetWallet(1_000_000);
        Assert.True(strength.DoUpgrade());
    }

    /// <summary>
    /// Throws the ball, twice, into scenery that counts <paramref name="stat"/> as a chunk lays it out: a prop, a house
    /// (its solid box), or the water over the ground, which the ball goes into rather than bounces off.
    /// </summary>
    private static void HitProp(TestScene scene, StatOptions stat)
    {
        var chunk = ChunkKit.NewChunk("Chunk");
        // The height the ball flies at. It has to match the scenery: the low rock and the water
        // need a lower path than the house, the tree and the car.
        var height = 1f;
        switch (stat)
        {
            case StatOptions.BuildingHit:
                ChunkBuildings.House(chunk, new Swatfield.Platform.Render.MeshBuilder(), -3f, 3f, 8f, 14f, Color.White, Color.White);
                break;
            case StatOptions.WaterHit:
                ChunkKit.AddWater(chunk, new Vector3(0f, 0.2f, 10f), new Vector3(6f, 0.4f, 6f));
                // Half the water's height of 0.4, so the ball passes through the water rather than
                // over it.
                height = 0.2f;
                break;
            case StatOptions.RockHit:
                ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(0f, 0f, 8f));
                height = 0.4f;
                break;
            default:
                // Takes both remaining cases: a tree for TreeHit and a car for anything else. A
                // new kind of scenery needs its own case above, or it would be tested against a
                // car.
                ChunkKit.AddProp(chunk, stat == StatOptions.TreeHit ? NatureProps.TreeRound : StreetProps.Car, new Vector3(0f, 0f, 8f));
                break;
        }
        // The chunk serves as a template; the ball meets this live copy of it.
        var live = SceneObject.Instantiate(chunk);
        // Without this component no hit could be counted, so its absence fails here instead of as
        // a puzzling progress of 0.
        Assert.NotNull(live.GetComponentInChildren<UpdateStatOnCollision>());
        // Without gravity the ball keeps its height and flies straight along Z, from 6 towards
        // scenery that starts at about 8.
        scene.Launch(new Vector3(0f, 0f, 20f), at: new Vector3(0f, height, 6f), gravity: false);
        scene.Frames(30);
        // A second touch of the same object in its life counts nothing more.
        scene.Launch(new Vector3(0f, 0f, 20f), at: new Vector3(0f, height, 6f), gravity: false);
        scene.Frames(30);
    }
}
