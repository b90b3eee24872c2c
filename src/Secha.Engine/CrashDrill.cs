namespace Secha.Engine;

/// <summary>
/// A crash made on purpose where the tests of the crash report ask for one: the environment
/// variable <see cref="Variable"/> names the place (<see cref="Places"/>). Only development builds
/// read it, so no player's copy can be made to crash by it.
/// </summary>
public static class CrashDrill
{
    public const string Variable = "SECHA_CRASH_DRILL";

    /// <summary>An engine frame in the window, a picture on a drawing thread, the sounds being made, the sound device opening.</summary>
    public static readonly string[] Places = ["frame", "art", "sound", "audio"];

    private static readonly string? Where = BuildInfo.IsDevelopment ? Environment.GetEnvironmentVariable(Variable) : null;

    /// <summary>Whether a drill is set for <paramref name="place"/> (checked once a frame or less: no allocation).</summary>
    public static bool IsSet(string place) => Where != null && string.Equals(Where, place, StringComparison.Ordinal);

    /// <summary>Throws, with an inner exception, when the drill is set for <paramref name="place"/>.</summary>
    public static void At(string place)
    {
        if (IsSet(place))
            throw new InvalidOperationException($"crash drill at '{place}'", new InvalidDataException($"the drill's inner cause at '{place}'"));
    }
}
