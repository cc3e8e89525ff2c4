namespace Swatfield.World.Chunks;

/// <summary>A tester's named alternative to the streamed chunk list.</summary>
public sealed class ChunkSet
{
    public string setName = "";

    /// <summary>Resource paths of the chunk templates, in streaming order.</summary>
    public List<string> chunkNames = new();
}
