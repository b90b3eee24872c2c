using Secha.Engine.Ui;

namespace Secha.Engine.Desktop;

/// <summary>
/// How wide the window draws a label's text, in canvas units, for a window of a given height: the
/// renderer's own fonts at the pixel size it picks, measured without a GPU. For checks of the
/// layout, which must hold at every window size.
/// </summary>
public sealed class TextExtent : IDisposable
{
    private readonly FontShelf _fonts = new(new DebugLog());

    /// <summary>The width of <paramref name="text"/> set as <paramref name="label"/> sets it, when a canvas unit is <paramref name="pixelsPerUnit"/> pixels.</summary>
    public float Width(Label label, string text, float pixelsPerUnit)
    {
        // As the renderer: the line height in whole pixels (smaller for a label that shrinks to
        // fit), letter spacing in hundredths of the font size; the widest line of the text.
        int lineHeight = TextFit.LineHeight(_fonts, label, text, pixelsPerUnit, _scratch);
        var font = _fonts.Get(label.Font.Typeface, lineHeight);
        float spacing = label.Font.LetterSpacing / 100f * font.FontSize;
        return text.Split('\n').Max(line => font.MeasureString(line, null, spacing).X) / pixelsPerUnit;
    }

    private readonly System.Text.StringBuilder _scratch = new();

    public void Dispose() => _fonts.Dispose();
}
