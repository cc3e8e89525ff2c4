/*
 * Launches the ball along an arc with pickups on it and reads what collecting them changed:
 * wallets, run counters, sounds, bursts, fly-ups, the pool and the ball's own speed. Each test
 * builds its scene with PickupScene.Air, narrows the tuning to the kind it needs, launches, waits
 * three frames for the arc to be filled, then runs until the pickup has gone or the ball has come
 * down. Values needed for comparison have to be read before the flight.
 */
using System.Numerics;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.World.Pickups;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Tests.World.Pickups;

/// <summary>The ball flies through pickups laid on its arc: each kind pays or kicks, sounds, bursts and goes to the pool.</summary>
[Collection("Engine")]
public sealed class PickupCollectTests
{
    private static readonly Vector3 Tee = new(0f, 1f, 0f);
    private static readonly Vector3 Throw = new(0f, 16f, 30f);

    /// <summary>
    /// The kind travels as its number and is cast back in the test; the string is the name under
    /// which the sound is counted.
    /// </summary>
    public static TheoryData<int, string> Kinds() => new()
    {
        { (int)PickupItem.PickupType.HardCurrency, "PickupGemCollected" },
        { (int)PickupItem.PickupType.SoftCurrency, "PickupMoneyCollected" },
        { (int)PickupItem.PickupType.Bouncer, "SpringBoost" },
    };

    private static SceneObject Template(PickupItem.PickupType kind) => kind switch
    {
        PickupItem.PickupType.HardCurrency => PickupScene.Gem,
        PickupItem.PickupType.SoftCurrency => PickupScene.Coin,
        _ => PickupScene.Bouncer,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_PlaysItsSound_BurstsAndGoesToThePool(int kindNumber, string sound)
    {
        var kind = (PickupItem.PickupType)kindNumber;
        using var scene = PickupScene.Air(b =>
        {
            // This callback runs after the scene's own tuning, so it replaces the five coins with
            // one pickup of the wanted kind, and every count below can be exactly one.
            b.pickupProperties.AirPickups = [Template(kind)];
            b.pickupProperties.AirPickupMax = 1;
        });
        var particles = PickupParticleController.Instance!;
        var burst = kind switch
        {
            PickupItem.PickupType.HardCurrency => particles.hardCurrencyPickupParticles!,
            PickupItem.PickupType.SoftCurrency => particles.softCurrencyParticles!,
            _ => particles.bouncerParticles!,
        };

        scene.Launch(Throw, Tee);
        scene.Frames(3);
        var pickup = Assert.Single(scene.AirPickups());
        Assert.Contains(pickup.Transform, particles.passivePositions);
        // Stops on the first frame the pickup is off, so the burst is still playing when it is
        // checked.
        Assert.True(scene.RunUntil(() => !pickup.SceneObject.ActiveSelf, 300), "the ball never reached the pickup");

        Assert.Equal(1, scene.Sounds.Count(sound));
        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(burst.Transform.Position, pickup.Transform.Position) < 3f, "the burst is far from where the pickup was taken");
        Assert.DoesNotContain(pickup.Transform, particles.passivePositions);
        Assert.Equal(1, scene.Pickups.PooledCount);
        var run = scene.Pickups.CurrentRun;
        // The three counters are summed so that one check serves each kind.
        Assert.Equal(1, run.Gems + run.Coins + run.Bouncers);
    }

    /// <summary>
    /// With two levels a gem pays 1 + 2 = 3; with none it pays its own 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void AGem_PaysItsValuePlusTheGemUpgrade_AndFliesToTheCounter(int gemLevel, int paid)
    {
        using var scene = PickupScene.Air(b => b.pickupProperties.AirPickups = [PickupScene.Gem]);
        scene.PickupUpgrades.SetUpgradeLevel(PickupUpgradeManager.PickupType.HARD_CURRENCY, gemLevel);
        var pool = HardCurrencyAnimateObject.Instance!;
        var before = scene.Gems.HardCurrencyValue;

        scene.Launch(Throw, Tee);
        scene.Frames(3);
        // Counted before the flight, because a collected gem is switched off and drops out of
        // AirPickups.
        var count = scene.AirPickups().Count;
        // The ball starts at height 1, so falling below 0.5 means it has flown the whole arc.
        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Y < 0.5f, 600));

        Assert.True(count > 1, "the arc held only " + count + " gems");
        Assert.Equal(count, scene.Pickups.CurrentRun.Gems);
        Assert.Equal(before + (Value)(count * paid), scene.Gems.HardCurrencyValue);
        Assert.Contains(true, pool.SlotsBusy);
        Assert.Contains(pool.dtas, t => t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACoin_PaysIntoTheWallet_WithItsFlyUp()
    {
        using var scene = PickupScene.Air(b => b.pickupProperties.AirPickupMax = 1);
        var pool = SoftCurrencyAnimateObject.Instance!;
        var before = scene.Wallet.GetCurrency();

        scene.Launch(Throw, Tee);
        scene.Frames(3);
        var coin = Assert.Single(scene.AirPickups());
        Assert.True(scene.RunUntil(() => !coin.SceneObject.ActiveSelf, 300));

        // The amount itself is left to the tuning: it must be above zero and match the fly-up's
        // text.
        var paid = scene.Wallet.GetCurrency() - before;
        Assert.True(paid > (Value)0, "the coin paid nothing");
        Assert.Equal("$" + paid.ValueStringDown, pool.texts[0].Content);
        Assert.True(pool.texts[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABouncer_KicksTheBallUpAndOn_ByItsUpgrade()
    {
        // Set inside Kick, because the tuning is read from a scene that is disposed when Kick
        // returns.
        var lastStage = 0f;
        // Flies one ball into one bouncer in a scene of its own and returns the largest gain in
        // upward speed between two frames.
        float Kick(int bouncerLevel)
        {
            using var scene = PickupScene.Air(b =>
            {
                b.pickupProperties.AirPickups = [PickupScene.Bouncer];
                b.pickupProperties.AirPickupMax = 1;
            });
            scene.PickupUpgrades.SetUpgradeLevel(PickupUpgradeManager.PickupType.BOUNCER, bouncerLevel);
            lastStage = scene.Balance.pickupProperties.pickupUpgradeProperties.BouncerPickupUpgrades.UpgradeValues[^1].Value;
            scene.Launch(Throw, Tee);
            scene.Frames(3);
            var bouncer = Assert.Single(scene.AirPickups());
            var rise = 0f;
            var last = scene.Body.Velocity;
            for (var i = 0; i < 300 && bouncer.SceneObject.ActiveSelf; i++)
            {
                scene.Frames(1);
                var now = scene.Body.Velocity;
                rise = MathF.Max(rise, now.Y - last.Y);
                last = now;
            }
            Assert.False(bouncer.SceneObject.ActiveSelf, "the ball never reached the bouncer");
            // One more frame, in case the kick reaches the body's velocity only after the bouncer
            // has been switched off.
            scene.Frames(1);
            rise = MathF.Max(rise, scene.Body.Velocity.Y - last.Y);
            return rise;
        }

        var plain = Kick(0);
        var upgraded = Kick(5);

        // Gravity only ever takes speed away upwards: a rise is the bouncer's kick.
        Assert.True(plain > 5f, "the bouncer gave only " + plain);
        // At the last of the five stages, by that stage's factor.
        Assert.Equal(plain * lastStage, upgraded, 0.5f);
    }
}
