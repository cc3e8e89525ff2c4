namespace Swatfield.Platform.Render;

/// <summary>Where new particles appear and which way they start moving, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>At the centre, in every direction.</summary>
    Point,
    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, moving outwards.</summary>
    Sphere,
    /// <summary>The upper half (+Y) of the sphere.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, along +Z within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, moving along +Z.</summary>
    Box,
}
