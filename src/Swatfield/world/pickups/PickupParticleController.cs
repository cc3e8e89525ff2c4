using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.World.Pickups;

/// <summary>
/// The pickups' shared particle effects: one passive sparkle system visiting every pickup in play in turn, and the
/// bursts for a gem, a coin and a bouncer taken. One instance; a second one removes itself.
/// </summary>
public sealed class PickupParticleController : Component
{
    /// <summary>Seconds of game time between two rounds of passive sparkles.</summary>
    public const float PassiveInterval = 0.6666667f;

    private static SceneSingleton<PickupParticleController> current;

    public ParticleSystem? passiveParticles;
    public ParticleSystem? hardCurrencyPickupParticles;
    public ParticleSystem? softCurrencyParticles;
    public ParticleSystem? bouncerParticles;

    /// <summary>Moved to a pickup as it leaves play; optional.</summary>
    public Transform? particleDestroyer;

    /// <summary>The transforms of every pickup in play.</summary>
    internal readonly List<Transform> passivePositions = new();

    private float passiveTimer = PassiveInterval;

    public static PickupParticleController? Instance => current.Live;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        current.Claim(this);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    // Counted down here rather than as a repeating call by name: the same rhythm in game time, with no call to look up.
    protected override void Update()
    {
        passiveTimer -= GameTime.DeltaTime;
        while (passiveTimer <= 0f)
        {
            passiveTimer += PassiveInterval;
            EmitPassive();
        }
    }

    public void RegisterPassiveParticles(Transform pickup)
    {
        if (IndexOf(pickup) < 0) passivePositions.Add(pickup);
    }

    // By reference: the list's own search would make a comparer the first time, in the flight that collects a pickup.
    private int IndexOf(Transform pickup)
    {
        for (var i = 0; i < passivePositions.Count; i++)
            if (ReferenceEquals(passivePositions[i], pickup)) return i;
        return -1;
    }

    public void ReleasePassiveParticles(Transform pickup)
    {
        var index = IndexOf(pickup);
        if (index < 0) return;
        passivePositions.RemoveAt(index);
        if (particleDestroyer != null) particleDestroyer.Position = pickup.Position;
    }

    /// <summary>The gem burst.</summary>
    public void SpawnPickupParticles(Vector3 position) => Burst(hardCurrencyPickupParticles, position);

    public void SpawnSoftCurrencyParticles(Vector3 position) => Burst(softCurrencyParticles, position);

    public void SpawnBouncerParticles(Vector3 position) => Burst(bouncerParticles, position);

    /// <summary>One sparkle at every pickup in play.</summary>
    internal void EmitPassive()
    {
        var system = passiveParticles;
        if (system == null) return;
        for (var i = 0; i < passivePositions.Count; i++)
        {
            system.Transform.Position = passivePositions[i].Position;
            system.Emit(1);
        }
    }

    private static void Burst(ParticleSystem? system, Vector3 position)
    {
        if (system == null) return;
        system.Transform.Position = position;
        system.Stop();
        system.Play();
    }
}
