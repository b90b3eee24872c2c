using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>How a typeface is dressed when the host draws it.</summary>
public enum FontEffect
{
    Plain,
    /// <summary>Glyphs with a dark outline around them.</summary>
    Outlined,
    /// <summary>Soft, blurred glyphs (a glow when drawn over themselves).</summary>
    Blurred,
}

/// <summary>
/// A look of type: which typeface, dressed how. Labels name a look and a size; the host turns
/// the look into real glyphs. Typeface names are resolved by the host (for example "Inter").
/// </summary>
[SharedWithCopies]
public sealed record FontLook(string Name, string Typeface = "Inter", FontEffect Effect = FontEffect.Plain,
    int EffectAmount = 0, float LetterSpacing = 0f, float Slant = 0f)
{
    public static readonly FontLook Default = new("default");
}
