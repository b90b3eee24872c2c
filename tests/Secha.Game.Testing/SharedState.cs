using System.Reflection;
using Secha.Game.State;

namespace Secha.Game.Testing;

/// <summary>
/// The game's process-wide variables (the statics of its classes) as a fresh process has them,
/// and a way to put them all back so that each test case starts from a clean slate. The game
/// never needs this: its values live for the whole process. The variables are found, not listed,
/// so a static added anywhere in the game is covered without a word here.
/// </summary>
public static class SharedState
{
    /// <summary>Where the game's own classes live; whatever else sits in its assembly is left alone.</summary>
    public const string GameNamespace = "Secha.Game";

    private static readonly StaticsSnapshot Initial = new(typeof(arg).Assembly, GameNamespace);

    /// <summary>
    /// Takes the snapshot if it is not taken yet. A test assembly calls it from its module
    /// initializer, before any of its code can change a value of the game.
    /// </summary>
    public static void TakeSnapshot() => _ = Initial;

    /// <summary>The shared variables of a class, in their declared order.</summary>
    public static IEnumerable<FieldInfo> VariablesOf(Type holder) => Initial.Fields.Where(f => f.DeclaringType == holder);

    public static void ResetToInitialValues() => Initial.Restore();
}
