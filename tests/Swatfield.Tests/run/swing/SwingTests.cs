/*
 * Checks a swing from the tap to the launch of the ball: when it may begin, what a perfect hit
 * changes, which values the run takes, and how Reset makes the batter ready again. It also covers
 * the bat, ball and character the batter holds after the start. Each test gets a TestScene from
 * Run, changes balance, settings or stored values while the scene is still unstarted where needed,
 * then calls Start and moves on frame by frame. Tests that need a certain hit angle pause the
 * meter and set the angle by hand before they swing.
 */
using Swatfield.Economy.Balance;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Swing;


[Collection("Engine")]
public sealed class SwingTests
{
    /// <summary>
    /// Builds the scene but leaves the call to Start to the test, so that objects, balance and
    /// saved values can still be changed before anything in the scene starts.
    /// </summary>
    private static TestScene Run(Action<GameSettings>? settings = null, Action<BalanceVersion>? balance = null, Action<TestScene>? authored = null,
        ScenePart parts = ScenePart.Run) =>
        new(new TestEngine(), parts, settings, balance, authored: authored);

    [Theory]
    [InlineData(eCanSwing.NoIsSwinging)]
    [InlineData(eCanSwing.NoGameInProgress)]
    [InlineData(eCanSwing.NoUIBlock)]
    [InlineData(eCanSwing.NoCharacterMenu)]
    [InlineData(eCanSwing.NoUpgradeMenu)]
    [InlineData(eCanSwing.NoSettingsMenu)]
    [InlineData(eCanSwing.NoChallengeMenu)]
    public void HitStance_WhileAFlagIsSet_DoesNothing(eCanSwing flag)
    {
        using var scene = Run().Start();
        scene.Batter.CanSwing = flag;

        scene.Batter.HitStance();
        // Waits 0.2 seconds past the whole pitch, so a swing that had started in spite of the flag
        // would have thrown the ball by the time of the checks.
        scene.Seconds(scene.Pitch.Delay + scene.Pitch.Duration + 0.2);

        Assert.Equal(flag, scene.Batter.CanSwing);
        Assert.Equal(0, scene.Sounds.Count("BallThrow"));
        Assert.False(scene.Ball.isActive);
        Assert.False(scene.Meter.isPaused);
        Assert.False(scene.Pitch.IsPlaying);
        Assert.Equal(0, PublisherSdk.GamesStarted);
    }

    /// <summary>
    /// The flags can be combined. A swing or a missing game counts as both playing and occupied,
    /// the character menu only as occupied, and a UI block together with the settings menu as
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(eCanSwing.Yes, false, false)]
    [InlineData(eCanSwing.NoIsSwinging, true, true)]
    [InlineData(eCanSwing.NoGameInProgress, true, true)]
    [InlineData(eCanSwing.NoCharacterMenu, false, true)]
    [InlineData(eCanSwing.NoUIBlock | eCanSwing.NoSettingsMenu, false, false)]
    public void IsPlayingAndIsOccupied_TestTheBatterFlags(eCanSwing flags, bool playing, bool occupied)
    {
        using var scene = Run().Start();
        scene.Batter.CanSwing = flags;

        Assert.Equal(playing, CharacterManager.IsPlaying());
        Assert.Equal(occupied, CharacterManager.IsOccupied());
    }

    /// <summary>The "idle" tweens stop when the swing animation starts and restart once the "hit" tweens have run.</summary>
    [Theory]
    [InlineData(true, BatterRig.SwingDuration)]
    [InlineData(false, 0f)]
    public void Swing_ReturnsToIdleAfterTheHitAnimation(bool withHit, float idleAfter)
    {
        // Without the hit animation the batter animates only the objects of its idle tweens.
        using var scene = Run(authored: s =>
        {
            if (!withHit) s.Batter.Animators = s.Batter.Animators.FindAll(t => t.Id == CharacterManager.IdleAnimationId);
        }).Start();
        var idle = scene.Batter.Animators.Find(t => t.Id == CharacterManager.IdleAnimationId)!;
        var hits = scene.Batter.Animators.FindAll(t => t.Id == CharacterManager.HitAnimationId);
        // Makes sure the case is really set up as intended: the list of hit tweens must be empty
        // exactly when the authored step has filtered them out.
        Assert.Equal(withHit, hits.Count > 0);
        Assert.True(idle.IsPlaying);
        var frame = (float)scene.Host.FrameSeconds;
        var swingDelay = scene.Settings.generalSettings.CharacterSwingDelay;

        scene.TapPlayArea();
        var tapTime = GameTime.Time;
        Assert.True(scene.RunUntil(() => !idle.IsPlaying, 200));
        var stoppedAt = GameTime.Time - tapTime;
        Assert.True(scene.RunUntil(() => idle.IsPlaying, 200));
        var idleAgainAt = GameTime.Time - tapTime;

        // The tween state is polled once per frame, so a change can be seen late. The range allows
        // one frame early and two frames late around the expected delay.
        Assert.InRange(stoppedAt, swingDelay - frame, swingDelay + 2 * frame);
        Assert.InRange(idleAgainAt - stoppedAt, idleAfter - frame, idleAfter + 2 * frame);
        // A hit tween that has run has an elapsed time above zero. In the case without hit tweens
        // the list is empty and this check passes with nothing to test.
        Assert.All(hits, hit => Assert.True(hit.Elapsed > 0f));
    }

    /// <summary>
    /// The window is set to -3 through 3 with both ends included, so -3 and 3 are perfect while
    /// -3.01 and 3.01 just miss on either side.
    /// </summary>
    [Theory]
    [InlineData(-3f, true)]
    [InlineData(3f, true)]
    [InlineData(0f, true)]
    [InlineData(-3.01f, false)]
    [InlineData(3.01f, false)]
    [InlineData(-20f, false)]
    public void HitStance_PerfectWindowIncludesBothBounds(float angle, bool perfect)
    {
        using var scene = Run(balance: b => (b.forceMeter.minPerfectAngle, b.forceMeter.maxPerfectAngle) = (-3f, 3f)).Start();
        // The meter is paused before the angle is set, so that it does not move the angle on
        // before HitStance reads it.
        scene.Meter.Pause();
        scene.Meter.angle = angle;

        scene.Batter.HitStance();

        Assert.Equal(perfect, scene.Batter.perfectHit);
    }

    [Fact]
    public void PerfectHit_SlowsTimeToTheSlowedScaleThenBlendsToTheRunMultiplier()
    {
        using var scene = Run();
        // Strong enough for a long flight, so the run's multiplier is well above 1.
        scene.Balance.forceMeter.minForce = scene.Balance.forceMeter.maxForce = 9000f;
        var label = new SceneObject("PerfectLabel");
        label.SetActive(false);
        scene.Batter.PerfectText = label;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 0f;

        scene.TapPlayArea();
        var slowest = 1f;
        var labelShown = false;
        // Samples the time scale and the label once per frame until the ball is launched. The
        // first sample is taken right after the tap, before another frame runs, and the lowest
        // scale seen is kept.
        while (!scene.Ball.isActive)
        {
            slowest = MathF.Min(slowest, GameTime.TimeScale);
            labelShown |= label.ActiveSelf;
            scene.Frames(1);
        }
        var multiplier = scene.Batter.Trajectory.TimeMultiplier;
        // The blend back lasts its duration in game time, which runs at no less than the slowed scale.
        var perfect = scene.Settings.perfectHitSettings;
        // Turns the blend's game time into a number of frames at the slowest possible rate, plus
        // two spare. For example, a blend of 0.5 seconds at a scale of 0.25 would take 2 real
        // seconds, which is 120 frames at 60 frames per second.
        var blendFrames = (int)Math.Ceiling(perfect.finishDuration / perfect.slowedTimeScale / scene.Host.FrameSeconds) + 2;

        // Compares without a tolerance: the scale has to reach the slowed value itself and must
        // not dip below it at any sampled frame.
        Assert.Equal(perfect.slowedTimeScale, slowest);
        Assert.True(labelShown);
        Assert.False(label.ActiveSelf);
        Assert.InRange(multiplier, 1.2f, 4f);
        // The comparison is exact here too, so the blend has to end on the multiplier itself and
        // not merely come close to it.
        Assert.True(scene.RunUntil(() => GameTime.TimeScale == multiplier, blendFrames), "the time scale never reached the run's multiplier");
        Assert.True(scene.Ball.isOnFire);
        Assert.True(scene.Ball.canDestroy);
        Assert.Equal(1, scene.Sounds.Count("PerfectHit"));
        // A perfect hit gives the heavy vibration in place of the medium one, not in addition to
        // it.
        Assert.Contains(HapticStrength.Heavy, scene.Vibrations);
        Assert.DoesNotContain(HapticStrength.Medium, scene.Vibrations);
    }

    [Fact]
    public void Reset_AfterAPerfectRun_PutsTheFireOutAndHidesTheChargeParticles()
    {
        using var scene = Run();
        var charge = new SceneObject("Charge").AddComponent<ParticleSystem>();
        // The particles start hidden, so finding them active after the tap shows that the perfect
        // hit switched them on, and finding them hidden later shows that Reset switched them off.
        charge.SceneObject.SetActive(false);
        scene.Batter.PerfectHitChargeParticles = charge;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 1f;

        scene.TapPlayArea();
        Assert.True(charge.SceneObject.ActiveSelf);
        Assert.True(scene.RunUntil(() => scene.Ball.isActive));
        Assert.True(scene.Ball.isOnFire);

        scene.Batter.Reset();

        Assert.False(scene.Ball.isOnFire);
        Assert.False(charge.SceneObject.ActiveSelf);
        Assert.False(scene.Batter.perfectHit);
        AssertReady(scene);
    }

    /// <summary>
    /// The counterpart of the perfect run: the particle object is left active from the beginning
    /// and the angle of 15 gives a plain hit. Reset has to leave the object active, which shows
    /// that it hides the particles only after a perfect hit.
    /// </summary>
    [Fact]
    public void Reset_AfterAPlainRun_LeavesTheChargeParticlesAlone()
    {
        using var scene = Run();
        var charge = new SceneObject("Charge").AddComponent<ParticleSystem>();
        scene.Batter.PerfectHitChargeParticles = charge;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 15f;

        scene.TapPlayArea();
        Assert.True(scene.RunUntil(() => scene.Ball.isActive));
        Assert.False(scene.Ball.isOnFire);

        scene.Batter.Reset();

        Assert.True(charge.SceneObject.ActiveSelf);
        AssertReady(scene);
    }

    [Fact]
    public void Swing_TakesTheRunValuesFromTheUpgradesAndTheLevelNotTheBat()
    {
        using var scene = Run();
        scene.Balance.levelingProperties.StartBatStrength = 1.25f;
        scene.Balance.levelingProperties.StartCurrencyBonus = 1.5f;
        // The bat gets values far from all the expected ones, so a run that took its strength or
        // currency bonus from the bat would show 99 and fail.
        scene.Balance.batProperties.Bats[0].BatStrength = 99f;
        scene.Balance.batProperties.Bats[0].BatCurrencyBonus = 99f;
        scene.Start();
        scene.Batter.strengthUpgrade!.valueMultiplier = 0.5f;
        scene.Batter.strengthUpgrade.SetLevel(3);
        scene.Batter.dragUpgrade!.baseValue = 0.4f;
        scene.Batter.dragUpgrade.SetLevel(1);

        scene.TapPlayArea();

        var run = scene.Batter.runProperties;
        // Strength at level 3 with a multiplier of 0.5 has to give 2. Drag at level 1 has to give
        // its base value of 0.4 unchanged, and the untouched bounce upgrade stays at 1.
        Assert.Equal(2f, run.strengthUpgrade);
        Assert.Equal(0.4f, run.dragUpgrade);
        Assert.Equal(1f, run.bounceUpgrade);
        Assert.Equal(1.25f, run.batStrength);
        Assert.Equal(1.5f, run.batCurrencyGain);
    }

    [Fact]
    public void Start_WithNothingStored_HoldsTheFirstOwnedBatAndBall()
    {
        using var scene = Run().Start();
        scene.Frames(1);

        var bat = Array.Find(scene.Balance.batProperties.Bats, b => b.startsOwned)!;
        var ball = scene.Settings.ballProperties.balls.Find(b => b.startsOwned)!;
        Assert.Same(bat, scene.Batter.SelectedBat);
        Assert.Equal(1, scene.Batter.BatHolder!.ChildCount);
        // The fallback of -1 tells a missing key from a stored ID of 0, so this passes only if the
        // start wrote the selection to the store.
        Assert.Equal(bat.ID, SaveStore.GetInt(CharacterManager.BatIdKey, -1));
        Assert.Same(ball, scene.Batter.SelectedBall);
        Assert.NotNull(scene.Ball.mesh);
        Assert.Equal(ball.ID, SaveStore.GetInt(CharacterManager.BallIdKey, -1));
        Assert.Same(scene.Settings.characterProperties.characters.Find(c => c.startsOwned), scene.Batter.SelectedCharacter);
    }

    [Fact]
    public void Start_WithAStoredBatBeyondTheList_FallsBackToTheFirstOwned()
    {
        using var scene = Run();
        var bats = scene.Balance.batProperties.Bats;
        // The length of the list is one past its last position, the smallest number that is too
        // large to be a position in it. The start must also overwrite this stored value with the
        // ID of the bat it falls back to.
        SaveStore.SetInt(CharacterManager.BatIdKey, bats.Length);
        scene.Start();

        var owned = Array.Find(bats, b => b.startsOwned)!;
        Assert.Same(owned, scene.Batter.SelectedBat);
        Assert.Equal(owned.ID, SaveStore.GetInt(CharacterManager.BatIdKey, -1));
    }

    [Fact]
    public void SwapOutCharacter_WhileTheLoaderLoads_DressesTheBatterOnceLoadingEnds()
    {
        string[] names = ["FlowLoadA", "FlowLoadB"];
        using var scene = Run(
            settings: s => s.characterProperties.characters = [new _CharacterData { name = names[0], startsOwned = true }, new _CharacterData { name = names[1] }],
            authored: _ =>
            {
                // Registers a template for each body part of both characters under the path made
                // of folder, name and suffix, so that the loader has something to find for either
                // of them.
                foreach (var name in names)
                    foreach (var suffix in CharacterLoader.PartSuffixes)
                    {
                        var path = CharacterLoader.ResourceFolder + name + suffix;
                        Resources.Register(path, () => SceneObject.CreateTemplate(path));
                    }
            },
            parts: ScenePart.Run | ScenePart.CharacterLoader);
        var loader = scene.Loader;
        scene.Start();
        Assert.False(loader.LoadFinished);

        scene.Batter.SwapOutCharacter(scene.Settings.characterProperties.characters[1]);
        // While the loader is busy the swap is only remembered: no body part is attached and no
        // character ID is saved yet.
        Assert.Equal(0, scene.Batter.BodyHolder!.ChildCount);
        Assert.False(SaveStore.Exists(CharacterManager.CharacterIdKey));

        Assert.True(scene.RunUntil(() => loader.LoadFinished, 100));
        scene.Frames(2);

        // Exactly one body may hang on the holder, and it must be that of the second character. A
        // body of the first, owned character left beside it would make the count 2.
        Assert.Equal(1, scene.Batter.BodyHolder.ChildCount);
        Assert.Equal("Characters/FlowLoadB_body", scene.Batter.BodyHolder.GetChild(0).SceneObject.Name);
        Assert.Equal(1, SaveStore.GetInt(CharacterManager.CharacterIdKey, -1));
        Assert.Same(scene.Settings.characterProperties.characters[1], scene.Batter.SelectedCharacter);
    }

    /// <summary>
    /// Shared by the Reset tests: the batter may swing again, the meter that the test paused is
    /// running, both the engine's time scale and the trajectory's multiplier are back at 1, and the
    /// community button is hidden.
    /// </summary>
    private static void AssertReady(TestScene scene)
    {
        Assert.Equal(eCanSwing.Yes, scene.Batter.CanSwing);
        Assert.False(scene.Meter.isPaused);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f, scene.Batter.Trajectory.TimeMultiplier);
        Assert.False(SocialSdk.CommunityButtonShown);
    }
}
