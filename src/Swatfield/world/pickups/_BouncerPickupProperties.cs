namespace Swatfield.World.Pickups;

/// <summary>The kick a bouncer pickup gives the ball.</summary>
public sealed class _BouncerPickupProperties
{
    /// <summary>Degrees above the flight axis.</summary>
    public float bounceAngle;

    /// <summary>Force for one physics step.</summary>
    public float bounceStrength;
}
