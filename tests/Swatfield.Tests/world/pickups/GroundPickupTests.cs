using Swatfield.World.PickupUpgrades;

namespace Swatfield.Tests.World.Pickups;

/// <summary>Ground slots fill as their chunks come into view: every n-th of the run's slots, n shortened by luck.</summary>
[Collection("Engine")]
public sealed class GroundPickupTests
{
    public static TheoryData<int, int, int[], int[]> Spacings() => new()
    {
        // interval, luck level (stage values 1, 1, 2, 2, 3), filled in the first chunk, filled in the next
        { 3, 0, [3, 6], [2, 5] },
        { 4, 1, [3, 6], [2, 5] },
        { 4, 0, [4], [1, 5] },
        { 3, 3, [1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7] },
        { 3, 5, [1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7] },
        { 1, 0, [1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7] },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void EveryNthSlotOfTheRun_IsFilled_TheCountCarryingIntoTheNextChunk(int interval, int luckLevel, int[] first, int[] next)
    {
        using var scene = PickupScene.Ground(interval, luckLevel);
        var chunks = scene.Chunks;

        Assert.Equal(first, scene.FilledSlots(chunks.activeChunks[0]));

        chunks.AddChunk();
        scene.Frames(2);

        Assert.Equal(next, scene.FilledSlots(chunks.activeChunks[0]));
        Assert.Equal(first.Length + next.Length, scene.Pickups.CurrentRun.GroundPlaced);
    }

    [Fact]
    public void AChunkLeavingTheView_SendsItsPickupsToThePool_AndTheNextChunkReusesThem()
    {
        using var scene = PickupScene.Ground(1);
        var chunks = scene.Chunks;
        var first = scene.Pickups.InPlay.ToList();
        Assert.Equal(PickupScene.SlotCount, first.Count);

        chunks.AddChunk();
        scene.Frames(2);

        // The same seven coins, moved to the new chunk's slots: nothing new was made.
        Assert.Equal(first.OrderBy(p => p.GetHashCode()), scene.Pickups.InPlay.OrderBy(p => p.GetHashCode()));
        Assert.All(scene.Pickups.InPlay, p => Assert.Same(chunks.activeChunks[0].Transform, p.Transform.Parent!.Parent));
        Assert.Equal(0, scene.Pickups.PooledCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BuyingAPickupUpgrade_RefillsTheLastSlots_OnlyWhileTheirChunkIsInView(bool chunkInView)
    {
        using var scene = PickupScene.Ground(3);
        var chunk = scene.Chunks.activeChunks[0];
        Assert.Equal([3, 6], scene.FilledSlots(chunk));
        if (!chunkInView) chunk.SetActive(false);

        // The first luck stage (value 1) takes the interval from 3 to 2.
        scene.PickupUpgrades.IncreaseUpgradeLevel(PickupUpgradeManager.PickupType.LUCK);
        scene.Frames(2);

        if (chunkInView)
        {
            Assert.Equal([2, 4, 6], scene.FilledSlots(chunk));
        }
        else
        {
            Assert.Empty(scene.Pickups.InPlay);
            chunk.SetActive(true);
            scene.Frames(2);
            // Back in view, it queues its slots afresh like any chunk coming in.
            Assert.Equal([2, 4, 6], scene.FilledSlots(chunk));
        }
        Assert.All(scene.Pickups.InPlay, p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void WithNoGroundKinds_SlotsWaitInTheQueue_UntilKindsExistAgain()
    {
        using var scene = PickupScene.Ground(1, balance: b => b.pickupProperties.GroundPickups = []);
        var pickups = scene.Pickups;
        Assert.Empty(pickups.InPlay);
        Assert.Equal(PickupScene.SlotCount, pickups.groundPickupQueue.Count);

        scene.Balance.pickupProperties.GroundPickups = [PickupScene.Coin];
        pickups.InitializeAvailableTypes();
        scene.Frames(1);

        Assert.Equal(PickupScene.SlotCount, pickups.InPlay.Count);
    }
}
