using Secha.Engine.Desktop;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Menu;

/// <summary>
/// The menu's stock strip holds six digits in every counter, at every window size: each number,
/// measured in the window's own font at that size, lies between its icon and the next one (the
/// last before the screen's edge).
/// </summary>
public class StockStripTests : MenuTest
{
    /// <summary>Half the canvas's width: the 16:9 view is ten units tall.</summary>
    private const float RightEdge = 10f * 16f / 9f / 2f;

    /// <summary>Heights of the view in pixels, from a small window to a 4K screen (the font's pixel size is rounded at each).</summary>
    public static TheoryData<int> ViewHeights => new() { 300, 360, 487, 720, 1080, 1440, 2160 };

    [Theory]
    [MemberData(nameof(ViewHeights))]
    public void Six_digits_stay_between_their_icon_and_the_next(int viewHeight)
    {
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (999_999, 888_888, 999_999, 999_999, 999_999);
        OpenMenu();
        Host.AdvanceSeconds(1);
        var strip = Host.Require(EntryNames.Stock);
        var icons = strip.Children.Where(c => c.Get<Image>() != null).Select(c => c.Get<Image>()!).OrderBy(i => i.Owner.Position.X).ToArray();
        var labels = strip.Children.Where(c => c.Get<Label>() != null).Select(c => c.Get<Label>()!).OrderBy(l => l.Owner.Position.X).ToArray();
        Assert.Equal(5, icons.Length);
        Assert.Equal(5, labels.Length);
        using var extent = new TextExtent();
        float pixelsPerUnit = viewHeight / 10f;

        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            Assert.Equal(TextAlign.Left, label.Align);
            Assert.Contains("999999", label.Text.Replace("888888", "999999"));
            float left = label.Owner.Position.X - label.Size.X / 2;
            float right = left + extent.Width(label, label.Text, pixelsPerUnit);
            float iconRight = icons[i].Owner.Position.X + icons[i].Size.X / 2;
            float end = i + 1 < icons.Length ? icons[i + 1].Owner.Position.X - icons[i + 1].Size.X / 2 : RightEdge;
            Assert.True(left >= iconRight, $"'{label.Owner.Name}' starts at {left:0.00}, under its icon (to {iconRight:0.00})");
            Assert.True(right <= end, $"'{label.Owner.Name}' ({label.Text}) ends at {right:0.00}, past {end:0.00}");
        }
    }
}
