/*
 * Holds the picked name in overrideChunkSet until OnApply copies it to DebugManager.ActiveChunkSet
 * and reloads through DebugUI. The option names are rebuilt at each enable in the order the
 * dropdown shows, so the index it reports leads back to a name.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.World.Debug;

/// <summary>Picks the chunk set the world streams, and starts the game again from its first scene with it.</summary>
public sealed class DebugCustomChunk : Component
{
    public Dropdown? dropdown;
    public readonly List<string> chunkOptions = new();
    public string overrideChunkSet = DebugManager.DefaultSetName;

    protected override void Awake()
    {
        if (dropdown != null) dropdown.Changed += OnChunkSet;
    }

    protected override void OnEnable()
    {
        chunkOptions.Clear();
        chunkOptions.Add(DebugManager.DefaultSetName);
        chunkOptions.Add(DebugManager.MixedSetName);
        var manager = DebugManager.Instance;
        if (manager != null) chunkOptions.AddRange(manager.GetChunkSetNames());
        if (dropdown != null)
        {
            dropdown.SetOptions(chunkOptions);
            // An active set missing from the options gives -1, which Max turns into row 0, the
            // default.
            dropdown.SetValueWithoutNotify(Math.Max(0, chunkOptions.IndexOf(DebugManager.ActiveChunkSet)));
        }
        overrideChunkSet = chunkOptions[0];
    }

    public void OnChunkSet(int index)
    {
        if ((uint)index < (uint)chunkOptions.Count) overrideChunkSet = chunkOptions[index];
    }

    public void OnApply()
    {
        EngineLog.Info("Applying chunk set " + overrideChunkSet);
        // Stored before the reload; being static, it outlives the scene.
        DebugManager.ActiveChunkSet = overrideChunkSet;
        DebugUI.Reload();
    }
}
