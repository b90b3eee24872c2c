using System.Collections;
using System.Reflection;
using Secha.Engine.Ui;

namespace Secha.Engine.Scenes;

/// <summary>
/// Copies a tree of scene objects with every component's field values. References to objects or
/// components inside the tree are pointed at the copy's own parts (also inside arrays, lists and
/// control bindings); arrays and lists themselves are copied; everything else (templates, sprites,
/// clips, objects outside) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, null, map);
        foreach (var (original, clone) in map)
            if (original is Component && clone is Component c)
                Remap(c, map);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, parent)
        {
            Tag = src.Tag,
            PoseOffset = src.PoseOffset,
            PoseRotation = src.PoseRotation,
            PoseScale = src.PoseScale,
        };
        dst.LocalPosition = src.LocalPositionRaw;
        dst.LocalRotation = src.LocalRotationRaw;
        dst.LocalScale = src.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        foreach (var comp in src.Components)
        {
            var c = comp.CloneShallow();
            map[comp] = c;
            dst.AddClonedComponent(c);
        }
        foreach (var child in src.Children) CloneTree(child, dst, map);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var mapped = MapValue(v, map);
            if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
        }
    }

    private static object MapValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case SceneObject or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case UiEvent e:
                return e.CloneFor(map);
            case Array { Rank: 1 } a:
            {
                // Every copy gets arrays and lists of its own: a copy that writes into one leaves
                // the template and the other copies alone.
                if (a.Length == 0) return a;
                var copy = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < a.Length; i++)
                        if (a.GetValue(i) is { } item && map.TryGetValue(item, out var mi))
                            copy.SetValue(mi, i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list)!;
                if (!v.GetType().GetGenericArguments()[0].IsValueType)
                    for (int i = 0; i < copy.Count; i++)
                        if (copy[i] is { } item && map.TryGetValue(item, out var mi))
                            copy[i] = mi;
                return copy;
            }
            default:
                return v;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (ft.IsValueType || ft == typeof(string)) continue;
                    if (IsReferenceHolder(ft)) fields.Add(f);
                }
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    private static bool IsReferenceHolder(Type ft) =>
        ft == typeof(object)
        || typeof(SceneObject).IsAssignableFrom(ft)
        || typeof(Component).IsAssignableFrom(ft)
        || ft == typeof(UiEvent)
        || ft.IsArray
        || ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)
        || ft.IsAssignableFrom(typeof(SceneObject[]));
}
