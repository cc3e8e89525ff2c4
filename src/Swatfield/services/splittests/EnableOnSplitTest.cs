using Swatfield.Platform.Core;

namespace Swatfield.Services.SplitTests;

/// <summary>Switches its object on only for players in a cohort; with every player in none, the object is switched off.</summary>
public sealed class EnableOnSplitTest : Component
{
    /// <summary>The object switched; its own when not set.</summary>
    public SceneObject? target;

    public string splitTestToEnable = "";
    public bool testEnabled = true;

    protected override void Awake()
    {
        if (!testEnabled) return;
        var obj = target ?? SceneObject;
        EngineLog.Info("EnableOnSplitTest on transform " + obj.Name + " for split test " + splitTestToEnable);
        obj.SetActive(SplitTestManager.IsInCohort(splitTestToEnable));
    }
}
