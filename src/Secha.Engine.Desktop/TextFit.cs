using System.Text;
using FontStashSharp;
using Secha.Engine.Ui;

namespace Secha.Engine.Desktop;

/// <summary>
/// The pixel size a label's text is set at: its own, or, for a label that shrinks to fit, the
/// largest size up to its own at which the widest line fits the label's width. A text whose
/// length is not known beforehand (a key the player bound, a sentence in another language) stays
/// inside its plate instead of running over it.
/// </summary>
internal static class TextFit
{
    public static int LineHeight(FontShelf fonts, Label label, ReadOnlySpan<char> text, float pixelsPerUnit, StringBuilder scratch)
    {
        int height = Math.Max(1, (int)MathF.Round(label.FontSize * pixelsPerUnit));
        float room = label.Size.X * pixelsPerUnit;
        if (!label.ShrinkToFit || text.IsEmpty || room <= 0f) return height;
        // Glyphs do not scale quite in proportion at small sizes: a few steps down make sure.
        for (int tries = 0; tries < 6 && height > 1; tries++)
        {
            float widest = Widest(fonts.Get(label.Font.Typeface, height), label, text, scratch);
            if (widest <= room) break;
            height = Math.Max(1, Math.Min(height - 1, (int)(height * room / widest)));
        }
        return height;
    }

    private static float Widest(DynamicSpriteFont font, Label label, ReadOnlySpan<char> text, StringBuilder scratch)
    {
        float spacing = label.Font.LetterSpacing / 100f * font.FontSize;
        float widest = 0f;
        while (true)
        {
            int end = text.IndexOf('\n');
            scratch.Clear().Append(end < 0 ? text : text[..end]);
            widest = MathF.Max(widest, font.MeasureString(scratch, null, spacing).X);
            if (end < 0) return widest;
            text = text[(end + 1)..];
        }
    }
}
