using System.Reflection;
using System.Runtime.CompilerServices;

namespace Secha.Game.State;

/// <summary>
/// Remembers the value of every static variable of the game as the process starts, and can put
/// them all back. The game never does this (the values live for the whole process); tests use it
/// to start each case from a clean slate. The variables are found, not listed: every static field
/// that can be written, of any class of the game, whatever its visibility (only what the compiler
/// generates for itself is left out).
/// </summary>
internal static class SharedState
{
    private static readonly (FieldInfo Field, object? Value)[] Initial = Capture();

#pragma warning disable CA2255 // the snapshot must be taken before any game code can change a value
    [ModuleInitializer]
    internal static void TakeSnapshot() => _ = Initial.Length;
#pragma warning restore CA2255

    private static (FieldInfo, object?)[] Capture() =>
        WritableStatics(typeof(SharedState).Assembly).Select(f => (f, f.GetValue(null))).ToArray();

    /// <summary>Every static field of the assembly's own classes that code can assign, in declared order.</summary>
    private static IEnumerable<FieldInfo> WritableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || IsAutoPropertyStore(f)));

    /// <summary>A static auto-property keeps its value in a field the compiler makes; it is state like any other.</summary>
    private static bool IsAutoPropertyStore(FieldInfo f) => f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    private static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }

    /// <summary>The shared variables of a class, in their declared order.</summary>
    public static IEnumerable<FieldInfo> VariablesOf(Type holder) =>
        Initial.Select(i => i.Field).Where(f => f.DeclaringType == holder);

    public static void ResetToInitialValues()
    {
        foreach (var (field, value) in Initial) field.SetValue(null, value);
    }
}
