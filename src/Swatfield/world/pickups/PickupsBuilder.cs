using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.World.Distance;

namespace Swatfield.World.Pickups;

/// <summary>
/// Puts the pickups in the scene: the manager with its two holders, and the shared particle effects (the passive
/// sparkle and a burst for each kind taken), which move with the world when it shifts back towards the origin.
/// The pickup templates themselves are the balance's.
/// </summary>
public static class PickupsBuilder
{
    public static PickupManager Build()
    {
        var ground = new SceneObject("GroundPickups");
        var air = new SceneObject("AirPickups");
        var manager = new SceneObject("PickupManager").AddComponent(new PickupManager { GroundHolder = ground.Transform, AirHolder = air.Transform });

        var effects = new SceneObject("PickupParticles");
        effects.AddComponent(new PickupParticleController
        {
            passiveParticles = Passive(effects.Transform),
            hardCurrencyPickupParticles = Burst(effects.Transform, "GemParticles", 26, Color.Rgb(170, 245, 255), Color.Rgb(30, 140, 210), 0f),
            softCurrencyParticles = Burst(effects.Transform, "CoinParticles", 20, Color.Rgb(255, 240, 190), Color.Rgb(255, 176, 30), 0f),
            bouncerParticles = Burst(effects.Transform, "BouncerParticles", 30, Color.Rgb(255, 255, 255), Color.Rgb(240, 70, 60), 1.2f),
        });
        return manager;
    }

    /// <summary>Glints that rise a little off each pickup and fade.</summary>
    private static ParticleSystem Passive(Transform parent)
    {
        var obj = new SceneObject("PassiveParticles", parent) { Layer = GameLayers.Pickups };
        var system = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            EmissionRate = 0f,
            SimulationSpace = ParticleSimulationSpace.World,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.55f,
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(0.2f, 0.6f),
            StartSize = new FloatRange(0.14f, 0.28f),
            StartColor = Color.Rgb(255, 255, 255),
            StartColor2 = Color.Rgb(255, 246, 180),
            EndTint = Color.White.WithAlpha(0f),
            EndSizeScale = 0.2f,
            GravityModifier = -0.05f,
            Additive = true,
            MaxParticles = 96,
        });
        obj.AddComponent<DistanceScalerParticle>();
        return system;
    }

    /// <summary>A one-off burst of <paramref name="count"/> sparks, thrown up by <paramref name="lift"/> when set.</summary>
    private static ParticleSystem Burst(Transform parent, string name, int count, Color first, Color second, float lift)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Pickups };
        var system = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            EmissionRate = 0f,
            BurstCount = count,
            SimulationSpace = ParticleSimulationSpace.World,
            Shape = lift > 0f ? ParticleShape.Hemisphere : ParticleShape.Sphere,
            ShapeRadius = 0.3f,
            StartLifetime = new FloatRange(0.35f, 0.75f),
            StartSpeed = new FloatRange(2f + lift, 5f + lift * 2f),
            StartSize = new FloatRange(0.12f, 0.3f),
            StartColor = first,
            StartColor2 = second,
            EndTint = Color.White.WithAlpha(0f),
            EndSizeScale = 0.25f,
            GravityModifier = 0.5f,
            Drag = 1.5f,
            Additive = true,
            MaxParticles = count * 2,
        });
        obj.AddComponent<DistanceScalerParticle>();
        return system;
    }
}
