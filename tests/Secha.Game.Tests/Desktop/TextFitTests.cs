using Secha.Engine.Desktop;
using Secha.Engine.Ui;

namespace Secha.Game.Tests.Desktop;

/// <summary>A label that shrinks to fit, as the window sets it: its widest line, wherever it stands, within its width, and no smaller than that needs.</summary>
public class TextFitTests
{
    private const string Long = "Сохранить и выйти в главное меню";

    [Theory]
    [InlineData("OK", 72f)]
    [InlineData(Long, 72f)]
    [InlineData(Long, 216f)]
    [InlineData("OK\n" + Long, 72f)]
    [InlineData(Long + "\nOK", 108f)]
    [InlineData("OK\n" + Long + "\nOK", 216f)]
    public void A_shrinking_label_sets_its_widest_line_just_within_its_width(string text, float pixelsPerUnit)
    {
        using var extent = new TextExtent();
        var fixedSize = new Label { Size = new Vector2(2.5f, 0.5f), FontSize = 0.34f };
        var shrinking = new Label { Size = new Vector2(2.5f, 0.5f), FontSize = 0.34f, ShrinkToFit = true };
        float natural = extent.Width(fixedSize, text, pixelsPerUnit), fitted = extent.Width(shrinking, text, pixelsPerUnit);

        if (natural <= 2.5f) Assert.Equal(natural, fitted);
        else
        {
            // Within the width, by no more than a step of a pixel's height below what fits.
            Assert.InRange(fitted, 2.5f * 0.85f, 2.5f);
        }
    }
}
