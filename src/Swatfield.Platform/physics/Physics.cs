using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Scene queries and settings of the current engine's <see cref="PhysicsWorld"/>. Casts ignore colliders they start
/// inside. They see every collider enabled or disabled up to the call, and scenery where it stood at the frame's first
/// cast or the last physics step, whichever came later: after moving scenery, call <see cref="SyncTransforms"/> to
/// cast against its new place within the same frame. Main thread only.
/// </summary>
public static class Physics
{
    private static PhysicsWorld World => Engine.Current.Physics;

    /// <summary>Gravity of the current world, in units per second squared. Default (0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be normalised) up to
    /// <paramref name="maxDistance"/>; returns the nearest collider on a layer of <paramref name="layerMask"/>.
    /// Triggers count only with <paramref name="includeTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// up to <paramref name="maxDistance"/> (travel of its centre) and returns the first collider it touches on a layer
    /// of <paramref name="layerMask"/>; triggers count only with <paramref name="includeTriggers"/>.
    /// <see cref="RaycastHit.Distance"/> is how far the centre travelled, <see cref="RaycastHit.Point"/> the touching point.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>Brings scenery colliders to their transforms' poses now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// Builds now, rather than when first switched on, the physics of the scenery under <paramref name="root"/>: for
    /// objects made at load and switched on and off in play.
    /// </summary>
    public static void Prebuild(SceneObject root) => World.Prebuild(root);
}
