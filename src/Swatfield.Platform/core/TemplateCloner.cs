using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Swatfield.Platform.Core;

/// <summary>
/// Copies an object hierarchy with its components. Field values are copied; references to objects, transforms or
/// components inside the copied hierarchy are redirected to their copies (also inside arrays and lists, which are
/// copied rather than shared). Other references (meshes, materials, settings records) are shared.
/// </summary>
internal static class TemplateCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc) Remap(sc, dc, map);
        foreach (var value in map.Values)
            if (value is Component c) Engine.Safe(c, static x => x.OnCloned());

        var scene = parent?.SceneObject.Scene ?? Engine.Current.ActiveScene;
        if (parent != null && parent.SceneObject.IsTemplate)
        {
            copy.Transform.SetParent(parent);
            return copy;
        }
        Place(copy, scene);
        if (parent != null) copy.Transform.SetParent(parent);
        else scene.AddRoot(copy);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        if (copy.ActiveInHierarchy) copy.PropagateActivation(true);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateTemplate(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            cc.ResetForClone();
            dst.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.SceneObject, dst.Transform, map);
        return dst;
    }

    private static void Place(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children) Place(c.SceneObject, scene);
    }

    private static void Remap(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            if (value is SceneObject or Transform or Component)
            {
                if (map.TryGetValue(value, out var mapped)) f.SetValue(dst, mapped);
                continue;
            }
            if (value is Array arr && !f.FieldType.GetElementType()!.IsValueType)
            {
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(dst, copy);
            }
            else if (value is Array valueArr)
            {
                f.SetValue(dst, valueArr.Clone());
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(dst, copy);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
