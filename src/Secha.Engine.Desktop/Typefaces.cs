using System.Reflection;

namespace Secha.Engine.Desktop;

/// <summary>
/// The typefaces the game is set in, as TrueType bytes taken from packages at run time, so a
/// fresh machine needs no font installed. Inter (Latin and Cyrillic) comes with the Myra package.
/// </summary>
public static class Typefaces
{
    /// <summary>The name labels use for Inter.</summary>
    public const string InterName = "Inter";

    private const string InterResource = "Myra.Resources.Inter-Regular.ttf";

    private static readonly Lazy<byte[]> InterBytes = new(() => ReadResource(typeof(Myra.MyraEnvironment).Assembly, InterResource));

    /// <summary>Inter Regular as TrueType bytes.</summary>
    public static byte[] Inter => InterBytes.Value;

    /// <summary>The bytes of a typeface by name, or null when no package carries it.</summary>
    public static byte[]? Find(string name) =>
        string.Equals(name, InterName, StringComparison.OrdinalIgnoreCase) ? Inter : null;

    private static byte[] ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the typeface resource '{name}' is missing from {assembly.GetName().Name}");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
