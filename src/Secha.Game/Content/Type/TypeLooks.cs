using Secha.Engine.Drawing;

namespace Secha.Game.Content.Type;

/// <summary>
/// The looks of type used by the interface and the splash. Everything is set in Inter, whose
/// Cyrillic the host carries with it; the looks differ only in how the glyphs are
/// dressed, so every one of them stays readable. Letter spacing is in hundredths of the font
/// size, outline and blur in pixels of a 1080-line screen, slant as a shear (0.2 leans about 11°).
/// </summary>
public static class TypeLooks
{
    /// <summary>The typeface every look uses.</summary>
    public const string Typeface = "Inter";

    /// <summary>Plain labels: counters, prices, settings values.</summary>
    public static FontLook Text { get; } = new("text", Typeface);

    /// <summary>Button captions: a thin outline and a little air between letters.</summary>
    public static FontLook Button { get; } = new("button", Typeface, FontEffect.Outlined, 2, LetterSpacing: 1f);

    /// <summary>Panel titles and the game-over line: a firm outline, spaced out.</summary>
    public static FontLook Heading { get; } = new("heading", Typeface, FontEffect.Outlined, 3, LetterSpacing: 3f);

    /// <summary>Floating damage numbers and the money popup, drawn over the busy world: a heavy outline.</summary>
    public static FontLook Numbers { get; } = new("numbers", Typeface, FontEffect.Outlined, 3, LetterSpacing: 0.5f);

    /// <summary>A soft glow, drawn under a plain copy of the same text for highlights.</summary>
    public static FontLook Glow { get; } = new("glow", Typeface, FontEffect.Blurred, 3);

    /// <summary>
    /// The splash title's flicker looks. The title jumps between them at random and settles on
    /// index 2, the strongest of them.
    /// </summary>
    public static IReadOnlyList<FontLook> SplashTitle { get; } =
    [
        new("splash-wide", Typeface, FontEffect.Plain, 0, LetterSpacing: 14f),
        new("splash-haze", Typeface, FontEffect.Blurred, 5, LetterSpacing: 4f),
        new("splash-title", Typeface, FontEffect.Outlined, 4, LetterSpacing: 6f),
        new("splash-lean", Typeface, FontEffect.Plain, 0, LetterSpacing: 2f, Slant: 0.24f),
        new("splash-tight", Typeface, FontEffect.Outlined, 2, LetterSpacing: -3f, Slant: -0.16f),
    ];

    /// <summary>Every look, for a host that prepares its glyph caches up front.</summary>
    public static IReadOnlyList<FontLook> All { get; } = [Text, Button, Heading, Numbers, Glow, .. SplashTitle];
}
