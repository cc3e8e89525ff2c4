using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>Checks shared by the static lists of cameras and lights, which may outlive the engine that filled them (tests).</summary>
internal static class RenderRegistry
{
    public static bool IsLive(Component c)
    {
        if (!c.IsActiveAndEnabled) return false;
        var engine = Engine.CurrentOrNull;
        return engine != null && c.SceneObject.Scene == engine.ActiveScene;
    }
}
