namespace Swatfield.World.Pickups;

/// <summary>What one run met: pickups collected by kind and pickups placed on the ground and along the flight.</summary>
public struct PickupTally
{
    public int Coins;
    public int Gems;
    public int Bouncers;
    public int GroundPlaced;
    public int AirPlaced;
}
