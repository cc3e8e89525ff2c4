using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Swatfield.Platform.Ui;

namespace Swatfield.Platform.Core;

/// <summary>
/// Copies an object hierarchy with its components. Field values are copied; references to objects, transforms or
/// components inside the copied hierarchy are redirected to their copies (also inside arrays and lists, which are
/// copied rather than shared). Other references (meshes, materials, settings records) are shared.
/// </summary>
internal static class TemplateCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// How to make an empty list of each value type a cloned component holds. The natively compiled game has no code
    /// made at run time, so a list of values cannot be made from its type alone the way a list of references can.
    /// </summary>
    private static readonly Dictionary<Type, Func<IList>> ValueListMakers = new()
    {
        [typeof(List<TextLine>)] = static () => new List<TextLine>(),
        [typeof(List<int>)] = static () => new List<int>(),
    };

    /// <summary>Lets components hold a <see cref="List{T}"/> of values <typeparamref name="T"/> and still be cloned.</summary>
    public static void RegisterValueList<T>() where T : struct
    {
        lock (ValueListMakers) ValueListMakers[typeof(List<T>)] = static () => new List<T>();
    }

    /// <summary>Whether clones of a component holding a list of this type can be made.</summary>
    public static bool CanCopyList(Type listType)
    {
        if (!IsList(listType)) return false;
        if (!listType.GetGenericArguments()[0].IsValueType) return true;
        lock (ValueListMakers) return ValueListMakers.ContainsKey(listType);
    }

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
            else if (value is IList list && IsList(value.GetType()))
            {
                var copy = NewList(value.GetType());
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(dst, copy);
            }
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Lists of references share one compiled body; lists of values are registered above.")]
    private static IList NewList(Type listType)
    {
        Func<IList>? make;
        lock (ValueListMakers) ValueListMakers.TryGetValue(listType, out make);
        return make != null ? make() : (IList)Activator.CreateInstance(listType)!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's programs keep every member of the assemblies that define components.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's programs keep every member of the assemblies that define components.")]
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
