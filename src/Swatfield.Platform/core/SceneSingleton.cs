namespace Swatfield.Platform.Core;

/// <summary>
/// The one instance of a scene object's component, kept in a static field of its type: claimed when it wakes,
/// released when it is destroyed, and answered only while it belongs to the running scene. Keep it in a mutable
/// static field (not readonly), since claiming changes it in place.
/// </summary>
public struct SceneSingleton<T> where T : Component
{
    private T? current;

    /// <summary>The claimed component while it is alive in the current engine's scene; null otherwise.</summary>
    public readonly T? Live => LiveInstance.IsLive(current) ? current : null;

    /// <summary>The claimed component even when destroyed or left in another scene (for its own clean-up).</summary>
    public readonly T? Claimed => current;

    /// <summary><paramref name="component"/> becomes the instance, replacing any earlier one.</summary>
    public void Claim(T component) => current = component;

    /// <summary>Forgets whatever instance was claimed (a process-wide reset).</summary>
    public void Forget() => current = null;

    /// <summary>Forgets <paramref name="component"/> if it is the instance; a newer instance stays.</summary>
    public void Release(T component)
    {
        if (ReferenceEquals(current, component)) current = null;
    }
}
