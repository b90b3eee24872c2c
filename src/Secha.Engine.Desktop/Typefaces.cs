namespace Secha.Engine.Desktop;

/// <summary>
/// The typefaces the game is set in, as OpenType bytes carried inside this assembly, so a fresh
/// machine needs no font installed. Inter (Latin and Cyrillic) has CFF outlines, which the text
/// library's rasteriser reads as it reads TrueType ones.
/// </summary>
public static class Typefaces
{
    /// <summary>The name labels use for Inter.</summary>
    public const string InterName = "Inter";

    private const string InterResource = "Secha.Typefaces.Inter-Regular.otf";

    private static readonly Lazy<byte[]> InterBytes = new(() => ReadResource(InterResource));

    /// <summary>Inter Regular as OpenType (CFF) bytes.</summary>
    public static byte[] Inter => InterBytes.Value;

    /// <summary>The bytes of a typeface by name, or null when the game carries none of that name.</summary>
    public static byte[]? Find(string name) =>
        string.Equals(name, InterName, StringComparison.OrdinalIgnoreCase) ? Inter : null;

    private static byte[] ReadResource(string name)
    {
        var assembly = typeof(Typefaces).Assembly;
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the typeface resource '{name}' is missing from {assembly.GetName().Name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
