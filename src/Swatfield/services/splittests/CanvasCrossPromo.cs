using Swatfield.Platform.Core;

namespace Swatfield.Services.SplitTests;

/// <summary>The canvas holding the slot where a cross-promotion would sit; its first child is the slot.</summary>
public sealed class CanvasCrossPromo : Component
{
    private static SceneSingleton<CanvasCrossPromo> current;
    private SceneObject? child;

    public static CanvasCrossPromo? Instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public void SetActive(bool value)
    {
        if (child == null && Transform.ChildCount > 0) child = Transform.GetChild(0).SceneObject;
        child?.SetActive(value);
    }
}
