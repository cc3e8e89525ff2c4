using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.World.Distance;

/// <summary>Registers the particle system on its object with the world root, so its particles move when the world shifts.</summary>
public sealed class DistanceScalerParticle : Component
{
    protected override void Start()
    {
        var system = GetComponent<ParticleSystem>();
        if (system != null) DistanceScaler.Instance?.AddParticleSystem(system);
    }
}
