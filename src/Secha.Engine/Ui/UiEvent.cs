using System.Reflection;
using System.Runtime.ExceptionServices;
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

    private sealed record Binding(Component? Target, MethodInfo? Method, object?[]? Arguments, Action? Callback)
    {
        public object? Argument => Arguments?[0];
    }

    /// <summary>
    /// Binds the operation <paramref name="method"/> of <paramref name="target"/>, with an optional
    /// argument. An operation that does not exist, or does not take this argument, fails here.
    /// </summary>
    public UiEvent Add(Component target, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var m = Resolve(target.GetType(), method, argument);
        _bindings.Add(new Binding(target, m, argument == null ? null : new[] { argument }, null));
        return this;
    }

    /// <summary>Binds plain code (not carried into template copies by reference remapping).</summary>
    public UiEvent Add(Action callback)
    {
        _bindings.Add(new Binding(null, null, null, callback));
        return this;
    }

    public int Count => _bindings.Count;

    public void Clear() => _bindings.Clear();

    public void Invoke()
    {
        foreach (var b in _bindings.ToArray())
        {
            if (b.Callback != null) { b.Callback(); continue; }
            var target = b.Target!;
            if (target.Owner is { IsDestroyed: true }) continue;
            try
            {
                b.Method!.Invoke(target, b.Arguments);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
            {
                // The operation's own exception, not the reflection wrapper; the running game logs it and goes on.
                var engine = target.Engine;
                if (engine == null || engine.RethrowsFailures) ExceptionDispatchInfo.Throw(inner);
                engine.Log.Write($"operation {b.Method!.Name} of {target.GetType().Name} on '{target.Owner.Name}' failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
    }

    private static MethodInfo Resolve(Type type, string name, object? argument)
    {
        var argType = argument?.GetType();
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, argType), out var cached)) return cached;
            var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToArray();
            var method = candidates.FirstOrDefault(m => Takes(m, argType));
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

    private static bool Takes(MethodInfo m, Type? argType)
    {
        var ps = m.GetParameters();
        if (argType == null) return ps.Length == 0;
        return ps.Length == 1 && !ps[0].ParameterType.IsByRef && ps[0].ParameterType.IsAssignableFrom(argType);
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
            copy._bindings.Add(b with { Target = target, Arguments = arg == null ? null : new[] { arg } });
        }
        return copy;
    }
}
