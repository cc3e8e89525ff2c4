using Swatfield.Platform.Core;

namespace Swatfield.Content.Chunks;

/// <summary>
/// The world's chunk templates, registered as resources under the names the balance's chunk list streams. Each is
/// built on its first load; its meshes and materials are shared by every copy the streamer makes.
/// </summary>
public static class ChunkTemplates
{
    /// <summary>Every chunk name, in the balance's streaming order.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        CityChunk.Name, ParkChunk.Name, BeachChunk.Name, SuburbChunk.Name, IndustrialChunk.Name, CountrysideChunk.Name,
    };

    /// <summary>Registers every chunk template not registered yet.</summary>
    public static void RegisterResources()
    {
        foreach (var name in Names)
            if (!Resources.Contains(name)) Resources.Register(name, Factory(name));
    }

    /// <summary>A fresh template of the chunk called <paramref name="name"/>.</summary>
    public static SceneObject Build(string name) => name switch
    {
        CityChunk.Name => CityChunk.Build(),
        ParkChunk.Name => ParkChunk.Build(),
        BeachChunk.Name => BeachChunk.Build(),
        SuburbChunk.Name => SuburbChunk.Build(),
        IndustrialChunk.Name => IndustrialChunk.Build(),
        CountrysideChunk.Name => CountrysideChunk.Build(),
        _ => throw new ArgumentException("No chunk template named " + name, nameof(name)),
    };

    private static Func<object> Factory(string name) => name switch
    {
        CityChunk.Name => static () => CityChunk.Build(),
        ParkChunk.Name => static () => ParkChunk.Build(),
        BeachChunk.Name => static () => BeachChunk.Build(),
        SuburbChunk.Name => static () => SuburbChunk.Build(),
        IndustrialChunk.Name => static () => IndustrialChunk.Build(),
        _ => static () => CountrysideChunk.Build(),
    };
}
