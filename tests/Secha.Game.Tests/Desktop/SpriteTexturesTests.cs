using Secha.Engine.Desktop;
using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// A picture made ready for the GPU on its drawing thread: a premultiplied picture is taken as it
/// is and a straight one is premultiplied, to the same levels, each compressed (unless the picture
/// keeps its full colour); its pixels are handed over, unless they cannot be made again.
/// </summary>
public sealed class SpriteTexturesTests
{
    [Theory]
    [InlineData(ArtNames.Bubble)]
    [InlineData(ArtNames.BloodDrop)]
    [InlineData(ArtNames.Bang)]
    public void A_premultiplied_picture_and_its_straight_copy_give_the_same_levels(string name)
    {
        var drawn = GameArt.Shared.Get(name);
        Assert.True(drawn.Premultiplied, "the art comes premultiplied from its drawing surface");
        var premultiplied = new Sprite(name, drawn.Width, drawn.Height, drawn.Rgba.ToArray(), drawn.PixelsPerUnit, remake: () => drawn.Rgba.ToArray(), premultiplied: true);
        var straight = new Sprite(name, drawn.Width, drawn.Height, Unpremultiplied(drawn.Rgba), drawn.PixelsPerUnit, remake: () => Unpremultiplied(drawn.Rgba));

        SpriteTextures.Prepare(premultiplied);
        SpriteTextures.Prepare(straight);

        var a = SpriteTextures.PreparedLevelsOf(premultiplied)!;
        var b = SpriteTextures.PreparedLevelsOf(straight)!;
        Assert.False(premultiplied.HasPixels || straight.HasPixels, "the pixels stayed in memory beside their levels");
        // Every level compressed, each half the one before (rounded down), down to one pixel.
        Assert.Equal(Bc3.LevelsBytes(drawn.Width, drawn.Height), a.Length);
        Assert.Equal(a.Length, b.Length);
        var fromA = Picture(a, drawn.Width, drawn.Height);
        var fromB = Picture(b, drawn.Width, drawn.Height);
        // The compressed picture keeps close to the drawing, and dividing by alpha and multiplying
        // again (a step or two) moves it no further than that.
        Assert.InRange(MeanDifference(fromA, drawn.Rgba), 0, 1.5);
        Assert.InRange(MeanDifference(fromA, fromB), 0, 1.5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_smaller_copy_is_the_rounded_mean_of_the_premultiplied_pixels_under_it_compressed_unless_in_full_colour(bool fullColour)
    {
        // 4×2, straight alpha: red, green, blue and a clear white above; red, green, black and a half-clear grey below.
        byte[] straight =
        [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0,
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 100, 100, 100, 128,
        ];
        var sprite = new Sprite("small", 4, 2, straight.ToArray(), 4f, remake: () => straight.ToArray(), fullColour: fullColour);
        SpriteTextures.Prepare(sprite);

        byte[][] levels =
        [
            // The picture premultiplied: the clear white is nothing, the grey at half is 50.
            [
                255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 0, 0,
                255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 50, 50, 50, 128,
            ],
            // 2×1: the mean of each 2×2 block, rounded.
            [128, 128, 0, 255, 13, 13, 76, 160],
            // 1×1.
            [71, 71, 38, 208],
        ];
        var expected = new byte[3 * Bc3.BlockBytes];
        (int W, int H)[] sizes = [(4, 2), (2, 1), (1, 1)];
        for (int i = 0; i < levels.Length; i++) Bc3.Encode(levels[i], sizes[i].W, sizes[i].H, expected.AsSpan(i * Bc3.BlockBytes));
        Assert.Equal(fullColour ? [.. levels[0], .. levels[1], .. levels[2]] : expected, SpriteTextures.PreparedLevelsOf(sprite));
        Assert.Equal(PictureLevels.Bytes(sprite), SpriteTextures.PreparedLevelsOf(sprite)!.Length);
    }

    [Fact]
    public void A_picture_that_cannot_make_its_pixels_again_keeps_them_and_waits_for_the_upload()
    {
        var kept = new Sprite("kept", 4, 4, new byte[64], 4f);
        SpriteTextures.Prepare(kept);
        Assert.True(kept.HasPixels);
        Assert.Null(SpriteTextures.PreparedLevelsOf(kept));
    }

    /// <summary>The first level of prepared blocks, decoded.</summary>
    private static byte[] Picture(byte[] blocks, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        Bc3.Decode(blocks, width, height, rgba);
        return rgba;
    }

    private static double MeanDifference(byte[] a, byte[] b)
    {
        long total = 0;
        for (int i = 0; i < a.Length; i++) total += Math.Abs(a[i] - b[i]);
        return total / (double)a.Length;
    }

    private static byte[] Unpremultiplied(byte[] p)
    {
        var s = p.ToArray();
        for (int i = 0; i < s.Length; i += 4)
        {
            int a = s[i + 3];
            if (a is 0 or 255) continue;
            for (int k = 0; k < 3; k++) s[i + k] = (byte)Math.Min(255, (s[i + k] * 255 + a / 2) / a);
        }
        return s;
    }
}
