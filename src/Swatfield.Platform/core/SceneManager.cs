namespace Swatfield.Platform.Core;

/// <summary>
/// Scenes by build order. A scene is code that builds its objects; loading one happens at the end of the frame
/// in which it was asked for, and replaces every root object except those kept with <see cref="SceneObject.DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private int pendingLoad = -1;

    internal SceneManager(Engine engine) => Engine = engine;

    private Engine Engine { get; }

    public int SceneCount => buildList.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public string NameOf(int buildIndex) => buildList[buildIndex].Name;

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it loads at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            EngineLog.Error($"No scene at build index {buildIndex}.");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void LoadScene(string name) => LoadScene(IndexOf(name));

    /// <summary>Loads a scene at once (used by hosts to open the first scene).</summary>
    public void LoadNow(int buildIndex)
    {
        pendingLoad = -1;
        var old = Engine.ActiveScene;
        var kept = new List<SceneObject>();
        foreach (var root in old.Roots.ToArray())
        {
            if (root.SurvivesSceneLoad) kept.Add(root);
            else root.DestroyNow();
        }
        var (name, build) = buildList[buildIndex];
        var scene = new Scene(name, buildIndex);
        Engine.SetActiveScene(scene);
        foreach (var k in kept)
        {
            old.RemoveRoot(k);
            Reassign(k, scene);
            scene.Adopt(k);
        }
        Engine.BuildScene(scene, build);
    }

    /// <summary>Scenes asked for by a scene while it wakes (a loading scene) load in the same frame, up to this many in a row.</summary>
    public const int MaxChainedLoads = 8;

    internal void ProcessPending()
    {
        for (var chained = 0; pendingLoad >= 0 && chained < MaxChainedLoads; chained++) LoadNow(pendingLoad);
    }

    private static void Reassign(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children) Reassign(c.SceneObject, scene);
    }
}
