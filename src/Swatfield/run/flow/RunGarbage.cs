namespace Swatfield.Run.Flow;

/// <summary>
/// Collects the garbage of a run while the screen is faded between runs, so that the collector has nothing to find
/// while the ball flies. Nearly all of it is young (the HUD's strings, the stores' writes) and a collection of the
/// young generations takes a fraction of a millisecond; a full collection walks the whole heap (content, the chunks'
/// meshes) and costs several, so it is made only when what has lived on has grown noticeably since the last one.
/// That keeps the heap flat over a long session without a full collection after every swing.
/// </summary>
public static class RunGarbage
{
    /// <summary>Growth past the heap's size after the last full collection that calls for another: a quarter of it, at least this.</summary>
    internal const long MinimumGrowth = 2L << 20;

    private static long heapAfterFull = -1;

    /// <summary>Full collections made so far by <see cref="Collect"/> and <see cref="CollectAll"/>.</summary>
    internal static int FullCollections { get; private set; }

    /// <summary>Between runs: the young generations, and the whole heap once it has grown enough.</summary>
    public static void Collect()
    {
        var fullBefore = GC.CollectionCount(2);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        // The collector may decide on the way that the whole heap is due and start on it in the background, where it
        // would run on into the next flight (and stop the game to finish there): it is made whole here instead.
        if (GC.CollectionCount(2) != fullBefore || NeedsFullCollection(GC.GetTotalMemory(false), heapAfterFull)) CollectAll();
    }

    /// <summary>Whether a heap of <paramref name="heap"/> bytes, <paramref name="afterFull"/> after the last full
    /// collection (negative: none yet), has grown enough to be collected whole.</summary>
    internal static bool NeedsFullCollection(long heap, long afterFull) =>
        afterFull < 0 || heap > afterFull + Math.Max(MinimumGrowth, afterFull / 4);

    /// <summary>A full, compacting collection (the game's start, after loading).</summary>
    public static void CollectAll()
    {
        GC.Collect();
        heapAfterFull = GC.GetTotalMemory(false);
        FullCollections++;
    }
}
