using Swatfield.Platform.Core;

namespace Swatfield.Platform.Tweening;

/// <summary>
/// Operations on every <see cref="Tween"/> with a given identifier on an object, optionally with its children
/// (inactive children included, so a panel's tweens can be rewound while it is hidden). Each returns how many
/// tweens it reached. Allocation-free except <see cref="Get(SceneObject, string, bool)"/>. Main thread only.
/// </summary>
public static class Tweens
{
    public static int Restart(SceneObject obj, string id, bool includeChildren = false) => Apply(obj, id, includeChildren, Op.Restart);

    public static int PlayForward(SceneObject obj, string id, bool includeChildren = false) => Apply(obj, id, includeChildren, Op.Forward);

    public static int PlayBackwards(SceneObject obj, string id, bool includeChildren = false) => Apply(obj, id, includeChildren, Op.Backwards);

    public static int Rewind(SceneObject obj, string id, bool includeChildren = false) => Apply(obj, id, includeChildren, Op.Rewind);

    public static int Pause(SceneObject obj, string id, bool includeChildren = false) => Apply(obj, id, includeChildren, Op.Pause);

    /// <summary>The tweens with identifier <paramref name="id"/>, in component order (children after their parent).</summary>
    public static List<Tween> Get(SceneObject obj, string id, bool includeChildren = false) => Get(obj, id, new List<Tween>(), includeChildren);

    /// <summary>Adds the matching tweens to <paramref name="into"/> (not cleared first) and returns it.</summary>
    public static List<Tween> Get(SceneObject obj, string id, List<Tween> into, bool includeChildren = false)
    {
        Collect(obj, id, into, includeChildren);
        return into;
    }

    /// <summary>The longest <see cref="Tween.TotalTime"/> (delay plus duration) among the matching tweens; 0 when none.</summary>
    public static float TotalTime(SceneObject obj, string id, bool includeChildren = false)
    {
        var longest = 0f;
        Longest(obj, id, includeChildren, ref longest);
        return longest;
    }

    /// <summary>True while any matching tween plays.</summary>
    public static bool IsPlaying(SceneObject obj, string id, bool includeChildren = false)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Tween t && !t.IsDestroyed && t.Id == id && t.IsPlaying) return true;
        if (!includeChildren) return false;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsPlaying(children[i].SceneObject, id, true)) return true;
        return false;
    }

    private static int Apply(SceneObject obj, string id, bool includeChildren, Op op)
    {
        var count = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Tween t || t.IsDestroyed || t.Id != id) continue;
            count++;
            switch (op)
            {
                case Op.Restart: t.Restart(); break;
                case Op.Forward: t.PlayForward(); break;
                case Op.Backwards: t.PlayBackwards(); break;
                case Op.Rewind: t.Rewind(); break;
                case Op.Pause: t.Pause(); break;
            }
        }
        if (!includeChildren) return count;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) count += Apply(children[i].SceneObject, id, true, op);
        return count;
    }

    private static void Collect(SceneObject obj, string id, List<Tween> into, bool includeChildren)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Tween t && !t.IsDestroyed && t.Id == id) into.Add(t);
        if (!includeChildren) return;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, id, into, true);
    }

    private static void Longest(SceneObject obj, string id, bool includeChildren, ref float longest)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Tween t && !t.IsDestroyed && t.Id == id && t.TotalTime > longest) longest = t.TotalTime;
        if (!includeChildren) return;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Longest(children[i].SceneObject, id, true, ref longest);
    }

    private enum Op { Restart, Forward, Backwards, Rewind, Pause }
}
