using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Secha.Engine.Ui;

namespace Secha.Engine.Scenes;

/// <summary>
/// Copies a tree of scene objects with every component's field values. References to objects or
/// components inside the tree are pointed at the copy's own parts, also inside collections and
/// control bindings. Arrays, lists, dictionaries, hash sets, queues and stacks are copied, so no
/// copy writes into another's. Content that never changes (text, code, templates, sprites, clips,
/// anything marked <see cref="SharedWithCopiesAttribute"/>) and objects outside the tree are
/// shared. Any other object a component holds would be shared without a word, so copying fails
/// instead, naming the field.
/// </summary>
internal static class Cloner
{
    // What a field holds is known only as the copy runs. The game's own assemblies are kept whole in a
    // trimmed or native build (the executable roots them), so every type of theirs keeps its fields and
    // interfaces; the framework's values a component holds are plain structs (vectors, nullables), which
    // read as holding no references, as they do not. A collection of a kind copied here whose code a
    // native build lacks fails the copy at once (NotSupportedException), never shares silently.
    private const string ValuesJustification =
        "Values held by components are of the game's own types (their assemblies are rooted whole) or plain framework structs; a collection copier missing in native code throws.";

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, bool> SharedTypes = new();
    private static readonly Dictionary<Type, bool> StructsWithReferences = new();
    private static readonly Dictionary<Type, Func<object, Copying, object>?> Collections = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, null, map);
        var copying = new Copying(source.Name, map);
        foreach (var (original, clone) in map)
            if (original is Component o && clone is Component c)
                Remap(o, c, copying);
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

    private static void Remap(Component original, Component c, Copying copying)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            // The component's own clean-up (OnCloned) already gave the copy a value of its own.
            if (!f.FieldType.IsValueType && !ReferenceEquals(v, f.GetValue(original))) continue;
            copying.Field = f;
            var mapped = copying.Map(v);
            if (!ReferenceEquals(mapped, v) || f.FieldType.IsValueType) f.SetValue(c, mapped);
        }
    }

    /// <summary>One copy being made: what became what, for the error that names a field.</summary>
    internal sealed class Copying
    {
        private readonly string _root;
        private readonly Dictionary<object, object> _map;
        private Dictionary<object, object>? _copied;

        public Copying(string root, Dictionary<object, object> map)
        {
            _root = root;
            _map = map;
        }

        public FieldInfo Field = null!;

        public object? Map(object? v)
        {
            if (v == null) return null;
            switch (v)
            {
                case SceneObject or Component:
                    return _map.TryGetValue(v, out var m) ? m : v;
                case UiEvent e:
                    return e.CloneFor(_map);
            }
            var type = v.GetType();
            if (type.IsValueType) return StructHasReferences(type) ? MapStruct(v) : v;
            if (IsShared(type)) return v;
            // One list held in two places stays one list in the copy.
            if (_copied != null && _copied.TryGetValue(v, out var done)) return done;
            var copy = v is Array { Rank: 1 } a ? CopyArray(a) : CollectionCopier(type)?.Invoke(v, this);
            if (copy == null)
                throw new InvalidOperationException(
                    $"cannot copy '{_root}': {Field.DeclaringType!.Name}.{Field.Name} holds a {type.Name}, which every copy would share " +
                    "with the template. Hold it in an array, List, Dictionary, HashSet, Queue or Stack (the engine copies those), " +
                    $"make each copy's own in the created hook, or mark the field [{nameof(SharedWithCopiesAttribute).Replace("Attribute", "")}] if sharing is meant");
            return copy;
        }

        public void Copied(object original, object copy) => (_copied ??= new(ReferenceEqualityComparer.Instance))[original] = copy;

        private object CopyArray(Array a)
        {
            var copy = (Array)a.Clone();
            Copied(a, copy);
            var element = a.GetType().GetElementType()!;
            if (element.IsValueType && !StructHasReferences(element)) return copy;
            for (int i = 0; i < a.Length; i++)
            {
                var item = a.GetValue(i);
                var mapped = Map(item);
                if (!ReferenceEquals(item, mapped) || element.IsValueType) copy.SetValue(mapped, i);
            }
            return copy;
        }

        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ValuesJustification)]
        private object MapStruct(object boxed)
        {
            // The boxed value is a copy of the field's; its references are mapped in place.
            foreach (var f in boxed.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType.IsValueType && !StructHasReferences(f.FieldType)) continue;
                var v = f.GetValue(boxed);
                var mapped = Map(v);
                if (!ReferenceEquals(v, mapped) || f.FieldType.IsValueType) f.SetValue(boxed, mapped);
            }
            return boxed;
        }
    }

    // ------------------------------------------------------------ collections

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = ValuesJustification)]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "The copiers ask nothing of their type arguments: no member of them is reached by reflection.")]
    private static Func<object, Copying, object>? CollectionCopier(Type type)
    {
        lock (Collections)
        {
            if (Collections.TryGetValue(type, out var cached)) return cached;
            Func<object, Copying, object>? copier = null;
            if (type.IsGenericType)
            {
                var def = type.GetGenericTypeDefinition();
                // The copiers are named by delegates rather than looked up by name, so a trimmed build keeps them.
                Func<object, Copying, object>? shape = def == typeof(List<>) ? CopyList<object>
                    : def == typeof(HashSet<>) ? CopySet<object>
                    : def == typeof(Queue<>) ? CopyQueue<object>
                    : def == typeof(Stack<>) ? CopyStack<object>
                    : def == typeof(Dictionary<,>) ? CopyDictionary<object, object>
                    : null;
                // Made once per collection type and called as a delegate: no reflection at copy time, no code generated.
                if (shape != null)
                    copier = shape.Method.GetGenericMethodDefinition().MakeGenericMethod(type.GetGenericArguments())
                        .CreateDelegate<Func<object, Copying, object>>();
            }
            Collections[type] = copier;
            return copier;
        }
    }

    private static bool Plain<T>() => typeof(T).IsValueType && !StructHasReferences(typeof(T));

    private static object CopyList<T>(object source, Copying copying)
    {
        var src = (List<T>)source;
        var dst = new List<T>(src.Count);
        copying.Copied(src, dst);
        if (Plain<T>()) dst.AddRange(src);
        else foreach (var x in src) dst.Add((T)copying.Map(x)!);
        return dst;
    }

    private static object CopySet<T>(object source, Copying copying)
    {
        var src = (HashSet<T>)source;
        var dst = new HashSet<T>(src.Comparer);
        copying.Copied(src, dst);
        foreach (var x in src) dst.Add(Plain<T>() ? x : (T)copying.Map(x)!);
        return dst;
    }

    private static object CopyQueue<T>(object source, Copying copying)
    {
        var src = (Queue<T>)source;
        var dst = new Queue<T>(src.Count);
        copying.Copied(src, dst);
        foreach (var x in src) dst.Enqueue(Plain<T>() ? x : (T)copying.Map(x)!);
        return dst;
    }

    private static object CopyStack<T>(object source, Copying copying)
    {
        var src = (Stack<T>)source;
        var dst = new Stack<T>(src.Count);
        copying.Copied(src, dst);
        // A stack lists itself top first; push from the bottom so the copy keeps the order.
        var items = src.ToArray();
        for (int i = items.Length - 1; i >= 0; i--) dst.Push(Plain<T>() ? items[i] : (T)copying.Map(items[i])!);
        return dst;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Copying copying) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)source;
        var dst = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        copying.Copied(src, dst);
        foreach (var (k, v) in src)
            dst[Plain<TKey>() ? k : (TKey)copying.Map(k)!] = Plain<TValue>() ? v : (TValue)copying.Map(v)!;
        return dst;
    }

    // ------------------------------------------------------------ what a type is

    /// <summary>Fields a copy must look at: references and structs holding references, unless marked as shared.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "The walk stops at Component: every base type it reads is a component's, whose fields Component's annotation keeps.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Fields)] Type type)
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
                    if (ft == typeof(string) || f.IsDefined(typeof(SharedWithCopiesAttribute))) continue;
                    if (ft.IsValueType && !StructHasReferences(ft)) continue;
                    fields.Add(f);
                }
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    /// <summary>Types every copy may share: text, code, reflection, and content marked as shared.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ValuesJustification)]
    private static bool IsShared(Type type)
    {
        lock (SharedTypes)
        {
            if (SharedTypes.TryGetValue(type, out var v)) return v;
            v = type == typeof(string)
                || typeof(Delegate).IsAssignableFrom(type)
                || typeof(MemberInfo).IsAssignableFrom(type)
                || type.IsDefined(typeof(SharedWithCopiesAttribute), inherit: true)
                || type.GetInterfaces().Any(i => i.IsDefined(typeof(SharedWithCopiesAttribute)));
            SharedTypes[type] = v;
            return v;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ValuesJustification)]
    private static bool StructHasReferences(Type type)
    {
        if (type.IsPrimitive || type.IsEnum) return false;
        lock (StructsWithReferences)
        {
            if (StructsWithReferences.TryGetValue(type, out var v)) return v;
            // Marked first, so a struct that holds itself through a field cannot loop.
            StructsWithReferences[type] = false;
            v = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(f => !f.FieldType.IsValueType ? f.FieldType != typeof(string) : StructHasReferences(f.FieldType));
            StructsWithReferences[type] = v;
            return v;
        }
    }
}
