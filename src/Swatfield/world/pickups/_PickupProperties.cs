using Swatfield.Platform.Core;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.World.Pickups;

/// <summary>Where and which pickups appear on the ground and along the ball's flight, and their own tuning.</summary>
public sealed class _PickupProperties
{
    /// <summary>Every how many queued ground slots a pickup is placed.</summary>
    public int GroundPickupInterval;

    /// <summary>Every how many eligible points of the predicted arc an air pickup is placed.</summary>
    public int AirPickupInterval;

    /// <summary>World units: no air pickup closer than this to the launch point.</summary>
    public int AirPickupStartDistance;

    /// <summary>World units: least spacing between air pickups after a normal hit.</summary>
    public int AirPickupMinimumDistance;

    /// <summary>World units: least spacing between air pickups after a perfect hit.</summary>
    public int AirPickupMinimumDistancePerfect;

    /// <summary>World units: no air pickup below this height.</summary>
    public int AirPickupMinimumHeight;

    /// <summary>Air pickups per launch.</summary>
    public int AirPickupMax;

    /// <summary>Templates of the pickup kinds that can lie on the ground.</summary>
    public SceneObject[] GroundPickups = [];

    /// <summary>Templates of the pickup kinds that can float along the flight.</summary>
    public SceneObject[] AirPickups = [];

    /// <summary>The bouncer pickup is always available.</summary>
    public bool enableBouncerPickup;

    /// <summary>The soft-currency pickup is always available.</summary>
    public bool enableSoftCurrencyPickup;

    public _BouncerPickupProperties bouncerPickupProperties = new();

    public _SoftCurrencyPickupProperties softCurrencyPickupProperties = new();

    public _PickupUpgradeProperties pickupUpgradeProperties = new();
}
