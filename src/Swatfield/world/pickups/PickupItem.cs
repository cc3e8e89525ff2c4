using System.Numerics;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Run.Flight;

namespace Swatfield.World.Pickups;

/// <summary>
/// A collectible the ball gathers by flying or rolling through its trigger: a gem, a coin or a bouncer. Collected, or
/// switched off with its chunk, it goes back to the pickup manager's pool once, to be placed again later.
/// </summary>
public sealed class PickupItem : Component
{
    /// <summary>The kinds of pickup.</summary>
    public enum PickupType
    {
        Null = 0,
        HardCurrency = 1,
        SoftCurrency = 2,
        Bouncer = 3,
    }

    public const string BallTag = "Ball";

    public PickupType pickupType;

    /// <summary>Gems a hard-currency pickup gives before its upgrade.</summary>
    public int pickupValue = 1;

    /// <summary>The collection effect plays at the ball (true) or at the pickup (false).</summary>
    public bool spawnOnCollectOnBallPosition = true;

    /// <summary>The template this copy was made from: the pool hands out copies by kind.</summary>
    internal SceneObject? source;

    /// <summary>In the pool (switched off, waiting), not in play.</summary>
    internal bool pooled;

    protected override void OnEnable()
    {
        PickupParticleController.Instance?.RegisterPassiveParticles(Transform);
    }

    protected override void OnDisable()
    {
        PickupParticleController.Instance?.ReleasePassiveParticles(Transform);
        if (pooled) return;
        var manager = PickupManager.Instance;
        if (manager != null) manager.DisablePickup(this);
        else pooled = true;
    }

    protected override void OnDestroy()
    {
        PickupParticleController.Instance?.ReleasePassiveParticles(Transform);
        // A destroyed pickup must never be handed out again.
        PickupManager.Instance?.Forget(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (pooled || !other.SceneObject.CompareTag(BallTag)) return;
        Collect(other.Transform.Position);
    }

    /// <summary>Pays or kicks by kind, plays its sound and effect, and leaves play.</summary>
    public void Collect(Vector3 ballPosition)
    {
        var effectAt = spawnOnCollectOnBallPosition ? ballPosition : Transform.Position;
        var particles = PickupParticleController.Instance;
        var manager = PickupManager.Instance;
        switch (pickupType)
        {
            case PickupType.HardCurrency:
                AudioManager.Instance?.Play("PickupGemCollected");
                HardCurrencyAnimateCounter.Instance?.SpawnAnimator(Transform.Position);
                HardCurrency.instance?.AddCurrencyPickup(pickupValue);
                particles?.SpawnPickupParticles(effectAt);
                break;
            case PickupType.SoftCurrency:
                AudioManager.Instance?.Play("PickupMoneyCollected");
                Currency.instance?.AddCurrencyPickup();
                particles?.SpawnSoftCurrencyParticles(effectAt);
                break;
            case PickupType.Bouncer:
                AudioManager.Instance?.Play("SpringBoost");
                Ball.Instance?.DoBouncerJump();
                particles?.SpawnBouncerParticles(effectAt);
                break;
            default:
                if (EngineLog.Heard) EngineLog.Info("Picked up pickup! Type = " + pickupType);
                break;
        }
        manager?.Collected(pickupType);
        if (manager != null) manager.DisablePickup(this);
        else
        {
            pooled = true;
            SceneObject.SetActive(false);
        }
    }
}
