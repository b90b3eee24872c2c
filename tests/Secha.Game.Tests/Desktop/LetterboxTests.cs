using Secha.Engine.Desktop;
using Secha.Engine.Headless;

namespace Secha.Game.Tests.Desktop;

/// <summary>The 16:9 view fills a window of any shape as far as it can, centred between black bars, and the pointer follows it.</summary>
public class LetterboxTests
{
    [Theory]
    // The whole window is view.
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(960, 540, 0, 0, 960, 540)]
    // Taller than 16:9: bars above and below. 800 wide makes 450 tall, 150 left over, 75 a bar.
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]
    // Wider than 16:9: bars at the sides. 1000 tall makes 1777.8 wide, 1778 drawn, 111 a bar.
    [InlineData(2000, 1000, 111, 0, 1778, 1000)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    // Odd sizes: 1001 / 16 × 9 = 563.06, bars of 69 and 69; 499 / 9 × 16 = 887.1, bars of 157 and 157.
    [InlineData(1001, 701, 0, 69, 1001, 563)]
    [InlineData(1201, 499, 157, 0, 887, 499)]
    // 1279 / 16 × 9 = 719.4: 719 tall; 869 − 719 leaves bars of 75.
    [InlineData(1279, 869, 0, 75, 1279, 719)]
    // A window shrunk to nothing still has a view of one pixel.
    [InlineData(0, 0, 0, 0, 1, 1)]
    [InlineData(3, 1, 0, 0, 2, 1)]
    public void The_view_is_the_largest_16_9_rectangle_centred_in_the_window(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Fact]
    public void For_any_window_the_view_fills_one_side_keeps_16_9_and_leaves_equal_bars()
    {
        for (int ww = 200; ww <= 2600; ww += 37)
            for (int wh = 150; wh <= 1600; wh += 29)
            {
                var v = Letterbox.Fit(ww, wh);
                Assert.True(v.Width == ww || v.Height == wh, $"{ww}x{wh}: {v} touches neither side");
                Assert.True(v.Width <= ww && v.Height <= wh, $"{ww}x{wh}: {v} spills over");
                // Rounded to whole pixels, the shape is off 16:9 by less than a pixel.
                Assert.InRange(v.Width - v.Height * 16f / 9f, -16f / 9f, 16f / 9f);
                int left = v.X, right = ww - v.X - v.Width, top = v.Y, bottom = wh - v.Y - v.Height;
                Assert.InRange(right - left, 0, 1);
                Assert.InRange(bottom - top, 0, 1);
            }
    }

    [Theory]
    // Window pixel → the world point under it, through the bars. The camera shows 10 units of
    // height centred on the origin: 72 view pixels a unit in a 720-pixel view.
    [InlineData(1280, 1024, 640, 512, 0f, 0f)]        // the middle of the window is the middle of the view
    [InlineData(1280, 1024, 0, 152, -8.8889f, 5f)]   // the view's top-left corner, just under the top bar
    [InlineData(1280, 1024, 712, 440, 1f, 1f)]       // 72 pixels right of and above the middle
    [InlineData(1201, 499, 157, 499, -8.8889f, -5f)] // bottom-left, just right of the left bar
    [InlineData(1201, 499, 600, 249, 0f, 0f)]        // the middle, to within the half pixel odd sizes leave
    public void A_window_pixel_reaches_the_world_point_drawn_under_it(int ww, int wh, int px, int py, float wx, float wy)
    {
        var view = Letterbox.Fit(ww, wh);
        using var host = new HeadlessHost();
        host.Engine.View.Pixels = new System.Numerics.Vector2(view.Width, view.Height);

        var world = host.Engine.View.PixelToWorld(view.ToView(px, py));

        Assert.Equal(wx, world.X, 1);
        Assert.Equal(wy, world.Y, 1);
    }

    [Theory]
    // 16:10, 4:3 and 16:9 windows are all view: a taller one shows more above and below.
    [InlineData(1280, 800, 0, 0, 1280, 800)]
    [InlineData(1920, 1200, 0, 0, 1920, 1200)]
    [InlineData(1024, 768, 0, 0, 1024, 768)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    // Taller than 4:3 (5:4): 4:3 with bars above and below, 1280 wide makes 960 tall.
    [InlineData(1280, 1024, 0, 32, 1280, 960)]
    // Wider than 16:9: pillarboxed, since the foes' spawn point at the right edge sets their timing.
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void A_window_is_all_view_from_16_9_to_4_3_and_barred_beyond(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.ForWindow(ww, wh));
    }

    [Theory]
    // A 16:10 view shows the same width and 11.1 units of height: its corners stand 0.56 beyond a 16:9 view's.
    [InlineData(1280, 800, 0, 0, -8.8889f, 5.5556f)]
    [InlineData(1280, 800, 1280, 800, 8.8889f, -5.5556f)]
    [InlineData(1024, 768, 0, 0, -8.8889f, 6.6667f)]
    [InlineData(2560, 1080, 320, 0, -8.8889f, 5f)]
    public void On_a_taller_window_a_corner_pixel_reaches_the_taller_views_corner(int ww, int wh, int px, int py, float wx, float wy)
    {
        var view = Letterbox.ForWindow(ww, wh);
        using var host = new HeadlessHost();
        host.Engine.View.Pixels = new System.Numerics.Vector2(view.Width, view.Height);

        var world = host.Engine.View.PixelToWorld(view.ToView(px, py));

        Assert.Equal(wx, world.X, 2);
        Assert.Equal(wy, world.Y, 2);
    }
}
