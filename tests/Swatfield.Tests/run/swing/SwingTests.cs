using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Tests.Run.Flow;

namespace Swatfield.Tests.Run.Swing;


[Collection("Engine")]
public sealed class SwingTests
{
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
        using var scene = new RunScene().Start();
        scene.Batter.CanSwing = flag;

        scene.Batter.HitStance();
        scene.Seconds(RunScene.PitchSeconds + 0.2);

        Assert.Equal(flag, scene.Batter.CanSwing);
        Assert.Equal(0, scene.Sounds.Count("BallThrow"));
        Assert.False(scene.Ball.isActive);
        Assert.False(scene.Meter.isPaused);
        Assert.False(scene.Path.IsPlaying);
        Assert.Equal(0, PublisherSdk.GamesStarted);
    }

    [Theory]
    [InlineData(eCanSwing.Yes, false, false)]
    [InlineData(eCanSwing.NoIsSwinging, true, true)]
    [InlineData(eCanSwing.NoGameInProgress, true, true)]
    [InlineData(eCanSwing.NoCharacterMenu, false, true)]
    [InlineData(eCanSwing.NoUIBlock | eCanSwing.NoSettingsMenu, false, false)]
    public void IsPlayingAndIsOccupied_TestTheBatterFlags(eCanSwing flags, bool playing, bool occupied)
    {
        using var scene = new RunScene().Start();
        scene.Batter.CanSwing = flags;

        Assert.Equal(playing, CharacterManager.IsPlaying());
        Assert.Equal(occupied, CharacterManager.IsOccupied());
    }

    /// <summary>The "idle" tweens stop when the swing animation starts and restart once the "hit" tweens have run.</summary>
    [Theory]
    [InlineData(true, RunScene.HitSeconds)]
    [InlineData(false, 0f)]
    public void Swing_ReturnsToIdleAfterTheHitAnimation(bool withHit, float idleAfter)
    {
        using var scene = new RunScene(withHitAnimation: withHit).Start();
        Assert.True(scene.Idle.IsPlaying);
        var frame = (float)scene.Host.FrameSeconds;

        scene.Tap();
        var tapTime = GameTime.Time;
        Assert.True(scene.RunUntil(() => !scene.Idle.IsPlaying, 200));
        var stoppedAt = GameTime.Time - tapTime;
        Assert.True(scene.RunUntil(() => scene.Idle.IsPlaying, 200));
        var idleAgainAt = GameTime.Time - tapTime;

        Assert.InRange(stoppedAt, RunScene.SwingDelay - frame, RunScene.SwingDelay + 2 * frame);
        Assert.InRange(idleAgainAt - stoppedAt, idleAfter - frame, idleAfter + 2 * frame);
        if (withHit) Assert.True(scene.Hit!.Elapsed > 0f);
    }

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(3f, true)]
    [InlineData(0f, true)]
    [InlineData(-3.01f, false)]
    [InlineData(3.01f, false)]
    [InlineData(-20f, false)]
    public void HitStance_PerfectWindowIncludesBothBounds(float angle, bool perfect)
    {
        using var scene = new RunScene().Start();
        scene.Meter.Pause();
        scene.Meter.angle = angle;

        scene.Batter.HitStance();

        Assert.Equal(perfect, scene.Batter.perfectHit);
    }

    [Fact]
    public void PerfectHit_SlowsTimeToTheSlowedScaleThenBlendsToTheRunMultiplier()
    {
        using var scene = new RunScene();
        // Strong enough for a flight of about 16 s, so the run's multiplier is well above 1.
        scene.Balance.forceMeter.minForce = scene.Balance.forceMeter.maxForce = 9000f;
        var label = new SceneObject("PerfectLabel");
        label.SetActive(false);
        scene.Batter.PerfectText = label;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 0f;

        scene.Tap();
        var slowest = 1f;
        var labelShown = false;
        while (!scene.Ball.isActive)
        {
            slowest = MathF.Min(slowest, GameTime.TimeScale);
            labelShown |= label.ActiveSelf;
            scene.Frames(1);
        }
        var multiplier = scene.Batter.Trajectory.TimeMultiplier;
        scene.Seconds(0.5);

        Assert.Equal(scene.Settings.perfectHitSettings.slowedTimeScale, slowest);
        Assert.True(labelShown);
        Assert.False(label.ActiveSelf);
        Assert.InRange(multiplier, 1.2f, 4f);
        Assert.Equal(multiplier, GameTime.TimeScale);
        Assert.True(scene.Ball.isOnFire);
        Assert.True(scene.Ball.canDestroy);
        Assert.Equal(1, scene.Sounds.Count("PerfectHit"));
        Assert.Contains(HapticStrength.Heavy, scene.Vibrations);
        Assert.DoesNotContain(HapticStrength.Medium, scene.Vibrations);
    }

    [Fact]
    public void Reset_AfterAPerfectRun_PutsTheFireOutAndHidesTheChargeParticles()
    {
        using var scene = new RunScene();
        var charge = new SceneObject("Charge").AddComponent<ParticleSystem>();
        charge.SceneObject.SetActive(false);
        scene.Batter.PerfectHitChargeParticles = charge;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 1f;

        scene.Tap();
        Assert.True(charge.SceneObject.ActiveSelf);
        Assert.True(scene.RunUntil(() => scene.Ball.isActive));
        Assert.True(scene.Ball.isOnFire);

        scene.Batter.Reset();

        Assert.False(scene.Ball.isOnFire);
        Assert.False(charge.SceneObject.ActiveSelf);
        Assert.False(scene.Batter.perfectHit);
        AssertReady(scene);
    }

    [Fact]
    public void Reset_AfterAPlainRun_LeavesTheChargeParticlesAlone()
    {
        using var scene = new RunScene();
        var charge = new SceneObject("Charge").AddComponent<ParticleSystem>();
        scene.Batter.PerfectHitChargeParticles = charge;
        scene.Start();
        scene.Meter.Pause();
        scene.Meter.angle = 15f;

        scene.Tap();
        Assert.True(scene.RunUntil(() => scene.Ball.isActive));
        Assert.False(scene.Ball.isOnFire);

        scene.Batter.Reset();

        Assert.True(charge.SceneObject.ActiveSelf);
        AssertReady(scene);
    }

    [Fact]
    public void Swing_TakesTheRunValuesFromTheUpgradesAndTheLevelNotTheBat()
    {
        using var scene = new RunScene();
        scene.Balance.levelingProperties.StartBatStrength = 1.25f;
        scene.Balance.levelingProperties.StartCurrencyBonus = 1.5f;
        scene.Balance.batProperties.Bats[0].BatStrength = 99f;
        scene.Balance.batProperties.Bats[0].BatCurrencyBonus = 99f;
        scene.Start();
        scene.Batter.strengthUpgrade!.valueMultiplier = 0.5f;
        scene.Batter.strengthUpgrade.SetLevel(3);
        scene.Batter.dragUpgrade!.baseValue = 0.4f;
        scene.Batter.dragUpgrade.SetLevel(1);

        scene.Tap();

        var run = scene.Batter.runProperties;
        Assert.Equal(2f, run.strengthUpgrade);
        Assert.Equal(0.4f, run.dragUpgrade);
        Assert.Equal(1f, run.bounceUpgrade);
        Assert.Equal(1.25f, run.batStrength);
        Assert.Equal(1.5f, run.batCurrencyGain);
    }

    [Fact]
    public void Start_WithNothingStored_HoldsTheFirstOwnedBatAndBall()
    {
        using var scene = new RunScene().Start();
        scene.Frames(1);

        Assert.Same(scene.Balance.batProperties.Bats[0], scene.Batter.SelectedBat);
        Assert.Equal(1, scene.Batter.BatHolder!.ChildCount);
        Assert.Equal(0, SaveStore.GetInt(CharacterManager.BatIdKey, -1));
        Assert.Same(scene.Settings.ballProperties.balls[0], scene.Batter.SelectedBall);
        Assert.NotNull(scene.Ball.mesh);
        Assert.Equal(0, SaveStore.GetInt(CharacterManager.BallIdKey, -1));
        Assert.Same(scene.Settings.characterProperties.characters[0], scene.Batter.SelectedCharacter);
    }

    [Fact]
    public void Start_WithAStoredBatBeyondTheList_FallsBackToTheFirstOwned()
    {
        PlayerStores.OpenInMemory();
        SaveStore.SetInt(CharacterManager.BatIdKey, 7);
        try
        {
            using var scene = new RunScene(openStores: false).Start();
            Assert.Same(scene.Balance.batProperties.Bats[0], scene.Batter.SelectedBat);
            Assert.Equal(0, SaveStore.GetInt(CharacterManager.BatIdKey, -1));
        }
        finally
        {
            PlayerStores.Close();
        }
    }

    [Fact]
    public void SwapOutCharacter_WhileTheLoaderLoads_DressesTheBatterOnceLoadingEnds()
    {
        string[] names = ["FlowLoadA", "FlowLoadB"];
        foreach (var name in names)
            foreach (var suffix in CharacterLoader.PartSuffixes)
            {
                var path = CharacterLoader.ResourceFolder + name + suffix;
                Resources.Register(path, () => SceneObject.CreateTemplate(path));
            }
        using var scene = new RunScene(characters: [new _CharacterData { name = names[0], startsOwned = true }, new _CharacterData { name = names[1] }]);
        var loader = new SceneObject("CharacterLoader").AddComponent<CharacterLoader>();
        scene.Start();
        Assert.False(loader.LoadFinished);

        scene.Batter.SwapOutCharacter(scene.Settings.characterProperties.characters[1]);
        Assert.Equal(0, scene.Batter.BodyHolder!.ChildCount);
        Assert.False(SaveStore.Exists(CharacterManager.CharacterIdKey));

        Assert.True(scene.RunUntil(() => loader.LoadFinished, 100));
        scene.Frames(2);

        Assert.Equal(1, scene.Batter.BodyHolder.ChildCount);
        Assert.Equal("Characters/FlowLoadB_body", scene.Batter.BodyHolder.GetChild(0).SceneObject.Name);
        Assert.Equal(1, SaveStore.GetInt(CharacterManager.CharacterIdKey, -1));
        Assert.Same(scene.Settings.characterProperties.characters[1], scene.Batter.SelectedCharacter);
    }

    private static void AssertReady(RunScene scene)
    {
        Assert.Equal(eCanSwing.Yes, scene.Batter.CanSwing);
        Assert.False(scene.Meter.isPaused);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f, scene.Batter.Trajectory.TimeMultiplier);
        Assert.False(SocialSdk.CommunityButtonShown);
    }
}
