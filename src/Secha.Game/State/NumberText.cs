using System.Globalization;

namespace Secha.Game.State;

/// <summary>
/// How the game writes numbers into labels and reads them back: the same on every machine (the
/// invariant culture, so never "3,5"), whole values without a fraction, and no "-0".
/// </summary>
public static class NumberText
{
    /// <summary>The number in its shortest form; negative zero is written "0".</summary>
    public static string Write(float value)
    {
        Span<char> text = stackalloc char[MostCharacters];
        return new string(text[..Write(text, value)]);
    }

    /// <summary>The most characters a float is written with ("-1.17549435E-38").</summary>
    private const int MostCharacters = 16;

    /// <summary>An integer as plain digits.</summary>
    public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the number as <see cref="Write(float)"/> does into <paramref name="into"/>, without a string; returns the characters written.</summary>
    public static int Write(Span<char> into, float value) =>
        (value == 0 ? 0f : value).TryFormat(into, out int written, default, CultureInfo.InvariantCulture) ? written : throw Small(into);

    /// <summary>Writes the integer as <see cref="Write(int)"/> does into <paramref name="into"/>; returns the characters written.</summary>
    public static int Write(Span<char> into, int value) =>
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture) ? written : throw Small(into);

    private static ArgumentException Small(Span<char> into) => new($"{into.Length} characters are too few for the number", nameof(into));

    /// <summary>Reads a number written by <see cref="Write(float)"/>; false for a text that is none.</summary>
    public static bool TryRead(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
