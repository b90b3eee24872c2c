using System.Reflection;

namespace Secha.Game.State;

/// <summary>The game's version as the build stamps it (from the project's shared build properties), without the source revision.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";
        int plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
