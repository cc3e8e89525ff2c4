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
            // Side by side: each chunk builds from its own seeded random, and the props they share are made once.
            var templates = new SceneObject[Names.Count];
            Parallel.For(0, templates.Length, i => templates[i] = Build(Names[i]));
            var built = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            for (var i = 0; i < templates.Length; i++) built[Names[i]] = templates[i];
            // Each breakable mesh once (chunks share props), side by side.
            Parallel.ForEach(BreakableMeshes(templates), static mesh => MeshFragments.For(mesh, DestructionBuilder.PiecesPerProp));
            return built;
        }, TaskScheduler.Default);
        prebuilt = task;
        return task;
    }

    /// <summary>
    /// The meshes of the templates' breakable props, each once: registering a prop with the destruction cuts its mesh
    /// into the pieces it breaks into, and finds these cut already.
    /// </summary>
    private static List<Mesh> BreakableMeshes(SceneObject[] templates)
    {
        var meshes = new List<Mesh>();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var template in templates)
            foreach (var prop in template.GetComponentsInChildren<Destructible>(includeInactive: true))
                if (prop.GetComponent<MeshRenderer>()?.Mesh is { TriangleCount: > 0 } mesh && Destructible.IsBreakableMesh(mesh) && seen.Add(mesh))
                    meshes.Add(mesh);
        return meshes;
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
