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
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();

    private sealed record Binding(Component? Target, string? Method, object? Argument, Action? Callback);

    /// <summary>Binds the operation <paramref name="method"/> of <paramref name="target"/>, with an optional argument.</summary>
    public UiEvent Add(Component target, string method, object? argument = null)
    {
        Resolve(target.GetType(), method, argument);
        _bindings.Add(new Binding(target, method, argument, null));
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
            var m = Resolve(target.GetType(), b.Method!, b.Argument);
            try
            {
                m.Invoke(target, m.GetParameters().Length == 0 ? null : new[] { b.Argument });
            }
            catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
            {
                // The operation's own exception, not the reflection wrapper; the running game logs it and goes on.
                var engine = target.Engine;
                if (engine == null || engine.RethrowsFailures) ExceptionDispatchInfo.Throw(inner);
                engine.Log.Write($"operation {b.Method} of {target.GetType().Name} on '{target.Owner.Name}' failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
    }

    private static MethodInfo Resolve(Type type, string name, object? argument)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1).ToArray();
            var method = candidates.FirstOrDefault(m => m.GetParameters().Length == (argument == null ? 0 : 1))
                ?? candidates.FirstOrDefault()
                ?? throw new MissingMethodException($"{type.Name} has no operation '{name}' taking at most one argument");
            Methods[(type, name)] = method;
            return method;
        }
    }

    internal UiEvent CloneFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent();
        foreach (var b in _bindings)
        {
            var target = b.Target != null && map.TryGetValue(b.Target, out var t) ? (Component)t : b.Target;
            var arg = b.Argument != null && map.TryGetValue(b.Argument, out var a) ? a : b.Argument;
            copy._bindings.Add(b with { Target = target, Argument = arg });
        }
        return copy;
    }
}
