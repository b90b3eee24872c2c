using System.Reflection;
using System.Runtime.CompilerServices;

namespace Secha.Game.Testing;

/// <summary>
/// The values of the writable static fields of one assembly's own classes, taken once, and put
/// back on demand. "Own" means declared in the given namespace or below it: a tool that rewrites
/// the assembly (a mutation tester's switch that says which mutant is live) adds classes of its
/// own there, and resetting those would undo the tool, not the game.
/// </summary>
public sealed class StaticsSnapshot
{
    private readonly (FieldInfo Field, object? Value)[] _initial;

    public StaticsSnapshot(Assembly assembly, string ownNamespace)
    {
        _initial = WritableStatics(assembly, ownNamespace).Select(f => (f, f.GetValue(null))).ToArray();
    }

    /// <summary>The fields the snapshot holds, in declared order.</summary>
    public IEnumerable<FieldInfo> Fields => _initial.Select(i => i.Field);

    public void Restore()
    {
        foreach (var (field, value) in _initial) field.SetValue(null, value);
    }

    /// <summary>Every static field that code can assign, whatever its visibility (only what the compiler makes for itself is left out).</summary>
    private static IEnumerable<FieldInfo> WritableStatics(Assembly assembly, string ownNamespace) =>
        assembly.GetTypes()
            .Where(t => IsOwn(t, ownNamespace) && !t.ContainsGenericParameters && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || IsAutoPropertyStore(f)));

    public static bool IsOwn(Type t, string ownNamespace) =>
        t.Namespace is { } ns && (ns == ownNamespace || ns.StartsWith(ownNamespace + ".", StringComparison.Ordinal));

    /// <summary>A static auto-property keeps its value in a field the compiler makes; it is state like any other.</summary>
    private static bool IsAutoPropertyStore(FieldInfo f) => f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    private static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }
}
