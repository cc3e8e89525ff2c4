/*
 * Checks how DebugManager picks and mixes custom chunk sets, and that the chunk streamer then
 * loads the chosen one. AddDebug puts a manager with given sets into a scene, and the first tests
 * query it directly. The last test also sets the static ActiveChunkSet and adds a streamer, whose
 * ring shows which list was used.
 */
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Swatfield.Tests.World.Distance;
using Swatfield.World.Chunks;
using Swatfield.World.Debug;

namespace Swatfield.Tests.World.Debug;

[Collection("Engine")]
public sealed class DebugChunkSetTests
{
    private static DebugManager AddDebug(TestScene scene, bool enabled, params ChunkSet[] sets) =>
        new SceneObject("DebugManager").AddComponent(new DebugManager { EnableCustomChunkSets = enabled, CustomChunkSets = new List<ChunkSet>(sets) });

    private static ChunkSet Set(string name, params string[] names) => new() { setName = name, chunkNames = new List<string>(names) };

    private static string[] Streamed(ChunksManager streamer)
    {
        var names = new string[streamer.chunkInstances.Length];
        for (var i = 0; i < names.Length; i++) names[i] = streamer.chunkInstances[i].Name;
        return names;
    }

    /// <summary>
    /// One name is taken from each set per round, and a set that has run out is passed over: A1,
    /// B1, then A2, then A3.
    /// </summary>
    [Fact]
    public void MixedSet_InterleavesTheSetsNameByName()
    {
        using var scene = WorldScene.Build();
        var debug = AddDebug(scene, true, Set("a", "A1", "A2", "A3"), Set("b", "B1"));
        Assert.Equal(new[] { "A1", "B1", "A2", "A3" }, debug.GetMixedChunkSet());
        Assert.Equal(new[] { "a", "b" }, debug.GetChunkSetNames());
    }

    [Fact]
    public void MixedSet_OfNoSets_IsEmpty()
    {
        using var scene = WorldScene.Build();
        Assert.Empty(AddDebug(scene, true).GetMixedChunkSet());
    }

    [Fact]
    public void GetChunkSet_MatchesNamesExactly_AndLogsAMiss()
    {
        using var scene = WorldScene.Build();
        var debug = AddDebug(scene, true, Set("Beach", "X"));
        Assert.Equal(new[] { "X" }, debug.GetChunkSet("Beach"));
        Assert.Null(debug.GetChunkSet("beach"));
        Assert.True(scene.Log.Logged(LogLevel.Warning, "Could not load chunkset with name beach!"));
    }

    /// <summary>
    /// The stored choice is static and outlives a manager, so without an instance it must be
    /// ignored and not looked up.
    /// </summary>
    [Fact]
    public void CustomSetName_IsDefaultWithoutAnInstance()
    {
        using var scene = WorldScene.Build();
        DebugManager.ActiveChunkSet = "anything";
        Assert.Equal(DebugManager.DefaultSetName, DebugManager.CustomChunkSetName);
        Assert.False(DebugManager.CustomChunkSetsEnabled);
    }

    /// <summary>
    /// A window of 3 needs four entries here: the single C doubles twice, while the mix of C, then
    /// C and A, then B already gives C, C, B, A. The default name, an unknown name and a disabled
    /// manager all fall back to the balance list, even when the chosen set exists.
    /// </summary>
    public static TheoryData<bool, string, string[]> Choices => new()
    {
        { true, "only c", new[] { WorldScene.ChunkC, WorldScene.ChunkC, WorldScene.ChunkC, WorldScene.ChunkC } },
        { true, DebugManager.MixedSetName, new[] { WorldScene.ChunkC, WorldScene.ChunkC, WorldScene.ChunkB, WorldScene.ChunkA } },
        { true, DebugManager.DefaultSetName, new[] { WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkA, WorldScene.ChunkB } },
        { true, "no such set", new[] { WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkA, WorldScene.ChunkB } },
        { false, "only c", new[] { WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkA, WorldScene.ChunkB } },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Streamer_StreamsTheChosenSet_OrTheBalanceListWhenThereIsNone(bool enabled, string chosen, string[] expected)
    {
        using var scene = WorldScene.Build(balance: v => v.chunksProperties.ChunkMax = 3);
        AddDebug(scene, enabled, Set("only c", WorldScene.ChunkC), Set("c then a", WorldScene.ChunkC, WorldScene.ChunkA), Set("b", WorldScene.ChunkB));
        // The choice and the sets must be in place before the streamer is added, because it loads
        // its list at that point.
        DebugManager.ActiveChunkSet = chosen;

        var streamer = scene.AddStreamer();

        Assert.True(streamer.Loaded);
        Assert.Equal(expected, Streamed(streamer));
        if (chosen == "no such set") Assert.True(scene.Log.Logged(LogLevel.Warning, "Could not load chunkset with name no such set!"));
    }
}
