using System.Reflection;
using System.Runtime.CompilerServices;

namespace Secha.Game.State;

/// <summary>
/// Remembers every shared variable's value as the process starts, and can put them all back.
/// The game never does this (the values live for the whole process); tests use it to start each
/// case from a clean slate.
/// </summary>
internal static class SharedState
{
    private static readonly Type[] Holders = { typeof(arg), typeof(enemie), typeof(UIController), typeof(money) };

    private static readonly (FieldInfo Field, object? Value)[] Initial = Capture();

#pragma warning disable CA2255 // the snapshot must be taken before any game code can change a value
    [ModuleInitializer]
    internal static void TakeSnapshot() => _ = Initial.Length;
#pragma warning restore CA2255

    private static (FieldInfo, object?)[] Capture() =>
        Holders.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => (f, f.GetValue(null)))
            .ToArray();

    /// <summary>The shared variables of a class, in their declared order.</summary>
    public static IEnumerable<FieldInfo> VariablesOf(Type holder) =>
        Initial.Select(i => i.Field).Where(f => f.DeclaringType == holder);

    public static void ResetToInitialValues()
    {
        foreach (var (field, value) in Initial) field.SetValue(null, value);
    }
}
