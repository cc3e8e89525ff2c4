using System.Diagnostics.CodeAnalysis;

namespace Swatfield.Platform.Core;

/// <summary>
/// Whether a component kept in a static instance field still belongs to the running game: not destroyed and in the
/// current engine's scene (a previous engine's objects are never destroyed, only abandoned).
/// </summary>
public static class LiveInstance
{
    public static bool IsLive([NotNullWhen(true)] Component? c)
    {
        if (c == null || c.IsDestroyed) return false;
        var engine = Engine.CurrentOrNull;
        return engine != null && c.SceneObject.Scene == engine.ActiveScene;
    }
}
