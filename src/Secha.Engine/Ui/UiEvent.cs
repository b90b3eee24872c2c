using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Secha.Engine.Scenes;

namespace Secha.Engine.Ui;

/// <summary>
/// A control's event, bound to operations of components by name with at most one argument (an
/// int, a text or a scene object), as a scene editor stores them. Bindings survive template
/// copies: a target or argument inside the copied tree is replaced by the copy's own.
/// </summary>
public sealed class UiEvent
{
    private List<Binding> _bindings = new();

    // Keyed by the argument's kind too: buy() and buy(int) are two operations of one name.
    private static readonly Dictionary<(Type Target, string Name, Type? Argument), MethodInfo> Methods = new();

    /// <summary>
    /// One bound operation. The method is looked up once, when it is bound, and called through a
    /// delegate made for its target (made again for each copy's own target): a click is a plain
    /// call, with no reflection at run time and no code generated for it.
    /// </summary>
    private sealed record Binding(Component? Target, MethodInfo? Method, object? Argument, Delegate Call);

    /// <summary>
    /// Binds the operation <paramref name="method"/> of <paramref name="target"/>, with an optional
    /// argument. An operation that does not exist, or does not take this argument, fails here.
    /// </summary>
    public UiEvent Add(Component target, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var m = Resolve(target.GetType(), method, argument);
        _bindings.Add(new Binding(target, m, argument, Bind(m, target, ArgumentKind(argument?.GetType())!)));
        return this;
    }

    /// <summary>Binds plain code (not carried into template copies by reference remapping).</summary>
    public UiEvent Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _bindings.Add(new Binding(null, null, null, callback));
        return this;
    }

    public int Count => _bindings.Count;

    public void Clear() => _bindings.Clear();

    public void Invoke()
    {
        foreach (var b in _bindings.ToArray())
        {
            if (b.Target == null) { ((Action)b.Call)(); continue; }
            var target = b.Target;
            if (target.Owner is { IsDestroyed: true }) continue;
            try
            {
                switch (b.Call)
                {
                    case Action call: call(); break;
                    case Action<int> call: call((int)b.Argument!); break;
                    case Action<string> call: call((string)b.Argument!); break;
                    case Action<SceneObject> call: call((SceneObject)b.Argument!); break;
                }
            }
            // The running game logs the operation's failure and goes on; tests and tools see it thrown.
            catch (Exception ex) when (target.Engine is { RethrowsFailures: false } engine)
            {
                engine.Log.Write($"operation {b.Method!.Name} of {target.GetType().Name} on '{target.Owner.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// The delegate's type for an argument's kind: operations take nothing, an int, a text or a scene
    /// object; null for any other argument.
    /// </summary>
    private static Type? ArgumentKind(Type? argType) =>
        argType == null ? typeof(Action)
        : argType == typeof(int) ? typeof(Action<int>)
        : argType == typeof(string) ? typeof(Action<string>)
        : typeof(SceneObject).IsAssignableFrom(argType) ? typeof(Action<SceneObject>)
        : null;

    private static Delegate Bind(MethodInfo method, Component target, Type kind) => method.CreateDelegate(kind, target);

    private static MethodInfo Resolve([DynamicallyAccessedMembers(Component.Methods)] Type type, string name, object? argument)
    {
        var argType = argument?.GetType();
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, argType), out var cached)) return cached;
            var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToArray();
            var kind = ArgumentKind(argType);
            var method = kind == null ? null : candidates.FirstOrDefault(m => m.ReturnType == typeof(void) && Takes(m, kind));
            if (method == null)
            {
                string has = candidates.Length == 0 ? "none of that name"
                    : string.Join(", ", candidates.Select(m => $"{name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})"));
                throw new MissingMethodException($"{type.Name} has no operation '{name}' taking {KindOf(argType)} (it has {has})");
            }
            Methods[(type, name, argType)] = method;
            return method;
        }
    }

    /// <summary>Whether the method can be called through a delegate of this kind: an int exactly, a text or scene object as it or a base of it.</summary>
    private static bool Takes(MethodInfo m, Type kind)
    {
        var ps = m.GetParameters();
        if (kind == typeof(Action)) return ps.Length == 0;
        var given = kind.GetGenericArguments()[0];
        if (ps.Length != 1 || ps[0].ParameterType.IsByRef) return false;
        return given.IsValueType ? ps[0].ParameterType == given : ps[0].ParameterType.IsAssignableFrom(given);
    }

    private static string KindOf(Type? t) =>
        t == null ? "no argument"
        : t == typeof(int) ? "an int"
        : t == typeof(string) ? "a text"
        : typeof(SceneObject).IsAssignableFrom(t) ? "a scene object"
        : "a " + t.Name;

    internal UiEvent CloneFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent();
        foreach (var b in _bindings)
        {
            var target = b.Target != null && map.TryGetValue(b.Target, out var t) ? (Component)t : b.Target;
            var arg = b.Argument != null && map.TryGetValue(b.Argument, out var a) ? a : b.Argument;
            var call = ReferenceEquals(target, b.Target) ? b.Call : Bind(b.Method!, target!, b.Call.GetType());
            copy._bindings.Add(b with { Target = target, Argument = arg, Call = call });
        }
        return copy;
    }
}
