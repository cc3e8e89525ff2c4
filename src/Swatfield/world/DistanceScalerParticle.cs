using Swatfield.Platform;

namespace Swatfield.World;

/// <summary>Registers the particle system on its object with the world root, so its particles move when the world shifts.</summary>
public sealed class DistanceScalerParticle : Component
{
    protected internal override void Start()
    {
        var system = GetComponent<ParticleSystem>();
        if (system != null) DistanceScaler.Instance?.AddParticleSystem(system);
    }
}
