using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// One live particle. Position and velocity are in world space or in the system's local space, as the system's
/// <see cref="ParticleSystem.SimulationSpace"/> says. Sizes are world units, rotations degrees.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;
    /// <summary>Seconds it has left; it dies at zero.</summary>
    public float RemainingLifetime;
    public float Rotation;
    public float AngularVelocity;

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0f ? MathUtil.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
