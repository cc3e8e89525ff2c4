namespace Swatfield.World.Pickups;

/// <summary>A placeholder in the air; it only hides itself.</summary>
public sealed class AirPickup : Pickup
{
}
