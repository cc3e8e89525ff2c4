using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.World.Destruction;

namespace Swatfield.Content.Chunks;

/// <summary>
/// The world's chunk templates, registered as resources under the names the balance's chunk list streams. Each is
/// built on its first load (or before, on a worker, when the window prebuilds them while it opens); its meshes and
/// materials are shared by every copy the streamer makes.
/// </summary>
public static class ChunkTemplates
{
    /// <summary>Every chunk name, in the balance's streaming order.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        CityChunk.Name, ParkChunk.Name, BeachChunk.Name, SuburbChunk.Name, IndustrialChunk.Name, CountrysideChunk.Name,
    };

    private static Task<Dictionary<string, SceneObject>>? prebuilt;

    /// <summary>
    /// Builds every chunk template on a worker once <paramref name="after"/> has finished (content built before it may
    /// share models with the chunks), and cuts their breakable props' meshes into the pieces they break into; the first
    /// load of each chunk takes its template, waiting for it if need be.
    /// </summary>
    public static Task Prebuild(Task after)
    {
        var task = after.ContinueWith(static _ =>
        {
            var built = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            foreach (var name in Names) built[name] = Build(name);
            foreach (var template in built.Values) CutBreakableMeshes(template);
            return built;
        }, TaskScheduler.Default);
        prebuilt = task;
        return task;
    }

    /// <summary>Cuts what registering the template's breakable props with the destruction would cut, so that it finds them cut.</summary>
    private static void CutBreakableMeshes(SceneObject template)
    {
        foreach (var prop in template.GetComponentsInChildren<Destructible>(includeInactive: true))
            if (prop.GetComponent<MeshRenderer>()?.Mesh is { TriangleCount: > 0 } mesh && Destructible.IsBreakableMesh(mesh))
                MeshFragments.For(mesh, DestructionBuilder.PiecesPerProp);
    }

    /// <summary>Registers every chunk template not registered yet.</summary>
    public static void RegisterResources()
    {
        foreach (var name in Names)
        {
            if (Resources.Contains(name)) continue;
            var build = Factory(name);
            Resources.Register(name, () => TakePrebuilt(name) ?? build());
        }
    }

    /// <summary>Templates built on the worker that no load has taken yet (waits for the worker).</summary>
    internal static int PrebuiltWaiting => prebuilt?.GetAwaiter().GetResult().Count ?? 0;

    private static SceneObject? TakePrebuilt(string name)
    {
        var task = prebuilt;
        if (task == null) return null;
        var built = task.GetAwaiter().GetResult();
        if (!built.Remove(name, out var template)) return null;
        if (built.Count == 0) prebuilt = null;
        return template;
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
