using Swatfield.Run.Flow;
using Swatfield.World.Chunks;

namespace Swatfield.World.Pickups;

/// <summary>A ground slot of a chunk: each time its chunk comes into the window it queues up to be filled.</summary>
public sealed class GroundPickup : Pickup
{
    protected override void OnEnable()
    {
        if (GameManager.Instance == null || ChunksManager.Instance is not { Loaded: true }) return;
        Init();
        PickupManager.Instance?.AddGroundPickup(this);
    }
}
