namespace Swatfield.Platform.Core;

/// <summary>
/// Loadable resources by path ("Folder/Name", "Name"). Content registers a factory
/// per path; the first load builds the asset and keeps it. Background loads queue up and are built a few per frame
/// (higher <see cref="ResourceRequest.Priority"/> first), so a long list of loads spreads over the frames that follow.
/// Main thread only.
/// </summary>
public static class Resources
{
    /// <summary>How many queued background loads are built per engine frame.</summary>
    public const int LoadsPerFrame = 4;

    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly List<ResourceRequest> Queue = new();
    private static int lastPumpFrame;

    /// <summary>Adds or replaces the resource at <paramref name="path"/>; it is built on its first load.</summary>
    public static void Register(string path, Func<object> factory)
    {
        Factories[path] = factory;
        Cache.Remove(path);
    }

    public static bool Contains(string path) => Factories.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/>, or null when there is none or it is not a <typeparamref name="T"/>.</summary>
    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>The resource at <paramref name="path"/>, or null when there is none.</summary>
    public static object? Load(string path)
    {
        if (Cache.TryGetValue(path, out var cached)) return cached;
        if (!Factories.TryGetValue(path, out var factory)) return null;
        object? asset;
        try
        {
            asset = factory();
        }
        catch (Exception ex)
        {
            EngineLog.Error("Resource " + path + " failed to build: " + ex);
            return null;
        }
        if (asset != null) Cache[path] = asset;
        return asset;
    }

    /// <summary>Starts a background load; it completes on a later frame (an already built resource on the next one).</summary>
    public static ResourceRequest LoadAsync(string path)
    {
        Pump();
        var request = new ResourceRequest(path, Queue.Count);
        Queue.Add(request);
        return request;
    }

    /// <summary>Forgets every built resource; the factories stay, so a later load builds afresh.</summary>
    public static void UnloadUnusedAssets() => Cache.Clear();

    /// <summary>Forgets every registration, built resource and pending load.</summary>
    public static void Clear()
    {
        Factories.Clear();
        Cache.Clear();
        foreach (var r in Queue) r.Complete(null);
        Queue.Clear();
        lastPumpFrame = GameTime.FrameCount;
    }

    /// <summary>Builds the queued loads that are due by the current frame.</summary>
    internal static void Pump()
    {
        var frame = GameTime.FrameCount;
        if (frame < lastPumpFrame) lastPumpFrame = frame; // a new engine restarted the frame count
        var budget = (long)(frame - lastPumpFrame) * LoadsPerFrame;
        lastPumpFrame = frame;
        while (budget > 0 && Queue.Count > 0)
        {
            var next = 0;
            for (var i = 1; i < Queue.Count; i++)
                if (Queue[i].Priority > Queue[next].Priority) next = i;
            var request = Queue[next];
            Queue.RemoveAt(next);
            request.Complete(Load(request.Path));
            budget--;
        }
    }

    internal static int PendingAhead(ResourceRequest request)
    {
        var ahead = 0;
        foreach (var r in Queue)
        {
            if (r == request) return ahead;
            if (r.Priority >= request.Priority) ahead++;
        }
        return ahead;
    }
}
