using System.Runtime.CompilerServices;
using Swatfield.Run.Flow;

namespace Swatfield.Tests.Run.Flow;

/// <summary>
/// Between runs the young garbage is always collected and the whole heap only once it has grown by a quarter (at
/// least 2 MB) since the last full collection, so a long session's heap stays flat.
/// </summary>
public sealed class RunGarbageTests
{
    [Theory]
    [InlineData(100_000_000L, -1L, true)]
    [InlineData(16_000_000L, 16_000_000L, false)]
    [InlineData(19_900_000L, 16_000_000L, false)]
    [InlineData(20_100_000L, 16_000_000L, true)]
    [InlineData(3_000_000L, 1_000_000L, false)]
    [InlineData(3_200_000L, 1_000_000L, true)]
    public void FullCollection_OnlyOnceTheHeapHasGrownEnough(long heap, long afterFull, bool expected)
    {
        // 2 MB is 2,097,152 bytes: a 1 MB heap may reach 3,097,152 before it is collected whole.
        Assert.Equal(expected, RunGarbage.NeedsFullCollection(heap, afterFull));
    }

    [Fact]
    public void BetweenRuns_GarbageOfTheRunIsCollected_AndOldGarbageOnceItHasPiledUp()
    {
        RunGarbage.CollectAll();
        var young = DropYoung();
        RunGarbage.Collect();
        Assert.False(young.IsAlive, "an object the run dropped must be collected between runs");

        // Large arrays live with the old generation from the start: dropped, only a full collection frees them. This
        // one is more than a quarter of whatever the test process holds.
        var old = DropOld((int)Math.Min(1L << 30, GC.GetTotalMemory(false) / 2 + (8 << 20)));
        var fulls = RunGarbage.FullCollections;
        RunGarbage.Collect();
        Assert.False(old.IsAlive, "old garbage past the allowance must be collected whole");
        Assert.True(RunGarbage.FullCollections > fulls);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropYoung() => new(new object[16]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropOld(int bytes) => new(new byte[bytes]);
}
