using System.Reflection;

namespace Secha.Engine;

/// <summary>
/// Which build of the game is running: its version number (set once, in the build properties) and
/// whether it is a development build or a packaged one. Saved files that must match the build that
/// wrote them (replays) store <see cref="Version"/>.
/// </summary>
public static class BuildInfo
{
    private static readonly Assembly Self = typeof(BuildInfo).Assembly;

    private static readonly string Informational =
        Self.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Self.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The version number, like "0.1.0", without the source revision the build may append.</summary>
    public static string Version { get; } = Informational.Split('+')[0];

    /// <summary>The source revision the build was made from, when the build knew it.</summary>
    public static string? Revision { get; } =
        Informational.IndexOf('+') is var plus and >= 0 && plus + 1 < Informational.Length ? Informational[(plus + 1)..] : null;

    /// <summary>False only for the builds made for players by the packaging script.</summary>
    public static bool IsDevelopment { get; } =
        !string.Equals(Metadata("SechaBuild"), "release", StringComparison.Ordinal);

    /// <summary>One line for --version: the number, and for development builds that they are and where they came from.</summary>
    public static string Describe(string name)
    {
        if (!IsDevelopment) return $"{name} {Version}";
        string revision = Revision is { Length: > 0 } r ? $", {r[..Math.Min(12, r.Length)]}" : "";
        return $"{name} {Version} (development build{revision})";
    }

    private static string? Metadata(string key) =>
        Self.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
