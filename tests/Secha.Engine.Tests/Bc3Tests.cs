using Secha.Engine.Drawing;

namespace Secha.Engine.Tests;

/// <summary>
/// Pictures compressed to blocks for the GPU and decoded back: how far each kind of block strays
/// from its pixels, the block layout a GPU reads, and levels whose size is not a multiple of four.
/// </summary>
public class Bc3Tests
{
    /// <summary>Encodes and decodes a picture; returns the decoded pixels.</summary>
    private static byte[] RoundTrip(byte[] rgba, int width, int height)
    {
        var blocks = new byte[Bc3.LevelBytes(width, height)];
        Bc3.Encode(rgba, width, height, blocks);
        var back = new byte[width * height * 4];
        Bc3.Decode(blocks, width, height, back);
        return back;
    }

    /// <summary>The largest difference per channel (red, green, blue, alpha) between two pictures.</summary>
    private static int[] Worst(byte[] a, byte[] b)
    {
        var worst = new int[4];
        for (int i = 0; i < a.Length; i++) worst[i % 4] = Math.Max(worst[i % 4], Math.Abs(a[i] - b[i]));
        return worst;
    }

    private static byte[] Picture(int width, int height, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int o = (y * width + x) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = ((byte)r, (byte)g, (byte)b, (byte)a);
            }
        return rgba;
    }

    public static TheoryData<string, int, int, int, int> Fixtures => new()
    {
        // Name, then the worst error allowed in red, green, blue, alpha.
        // A colour the 5-6-5 ends hold exactly, and black and white, come back exact.
        { "flat colour on the grid", 0, 0, 0, 0 },
        // Any other flat colour comes within a level or two: two thirds of the way between two ends
        // is three times finer than the ends' own steps (8 levels in red and blue, 4 in green).
        { "flat colour off the grid", 1, 1, 1, 0 },
        { "hard edge, black to white", 0, 0, 0, 0 },
        // Sixteen shades across a block in four colours: at best an eighth of their range each way
        // (30 and 150 here), a few steps more where the ends round to the grid.
        { "dark ramp", 6, 6, 6, 0 },
        { "bright ramp in two channels", 22, 22, 0, 0 },
        // Premultiplied soft edge: alpha falls with the colour; eight alpha levels for sixteen values (255 / 14 each way).
        { "soft edge", 32, 32, 32, 18 },
        // Clear and opaque stay exact beside a few half-clear pixels (the six-level form).
        { "clear, opaque and a half", 0, 0, 0, 0 },
    };

    private static (byte[] Rgba, int Width, int Height) Fixture(string name) => name switch
    {
        "flat colour on the grid" => (Picture(8, 8, (_, _) => (132, 65, 255, 255)), 8, 8),
        "flat colour off the grid" => (Picture(8, 8, (_, _) => (130, 63, 201, 201)), 8, 8),
        "hard edge, black to white" => (Picture(8, 4, (x, _) => x % 4 < 2 ? (0, 0, 0, 255) : (255, 255, 255, 255)), 8, 4),
        "dark ramp" => (Picture(4, 4, (x, y) => { int v = 8 + (y * 4 + x) * 2; return (v, v, v, 255); }), 4, 4),
        "bright ramp in two channels" => (Picture(4, 4, (x, y) => { int v = 100 + (y * 4 + x) * 10; return (v, 255 - v, 0, 255); }), 4, 4),
        "soft edge" => (Picture(4, 4, (x, y) => { int a = (y * 4 + x) * 17; return (a, a * 3 / 4, a / 2, a); }), 4, 4),
        "clear, opaque and a half" => (Picture(4, 4, (x, y) => (x + y) switch
        {
            0 => (132, 130, 132, 132),
            < 3 => (0, 0, 0, 0),
            _ => (0, 0, 0, 255),
        }), 4, 4),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_block_comes_back_within_its_bound(string name, int red, int green, int blue, int alpha)
    {
        var (rgba, width, height) = Fixture(name);
        var worst = Worst(rgba, RoundTrip(rgba, width, height));
        Assert.True(worst[0] <= red && worst[1] <= green && worst[2] <= blue && worst[3] <= alpha,
            $"{name}: worst {string.Join(", ", worst)} against {red}, {green}, {blue}, {alpha}");
    }

    [Fact]
    public void Every_flat_shade_comes_back_within_a_level_or_two()
    {
        // A dark smooth sky is mostly blocks of one shade each: rounding each to the ends' steps bands it.
        for (int v = 0; v < 256; v++)
        {
            var rgba = Picture(4, 4, (_, _) => (v, v, 255 - v, 255));
            var worst = Worst(rgba, RoundTrip(rgba, 4, 4));
            Assert.True(worst.Max() <= 2, $"shade {v}: worst {string.Join(", ", worst)}");
        }
    }

    [Fact]
    public void A_block_is_read_as_a_GPU_reads_it()
    {
        // Alpha ends 255 and 0 (eight levels), then three bits a pixel from the lowest: pixel 0
        // takes level 0, pixel 1 level 1, pixel 2 level 2 (six sevenths of 255), pixel 3 level 7
        // (one seventh), the rest level 0. Colour ends red and blue (red above), then two bits a
        // pixel: pixel 0 red, 1 blue, 2 two thirds red, 3 one third red, the rest red.
        ulong alphaBits = 0ul | 1ul << 3 | 2ul << 6 | 7ul << 9;
        byte[] block =
        [
            255, 0, (byte)alphaBits, (byte)(alphaBits >> 8), 0, 0, 0, 0,
            0x00, 0xF8, 0x1F, 0x00, 0b11_10_01_00, 0, 0, 0,
        ];
        var rgba = new byte[64];
        Bc3.Decode(block, 4, 4, rgba);
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 0, 170, 0, 85, 219, 85, 0, 170, 36, 255, 0, 0, 255], rgba[..20]);
        Assert.All(Enumerable.Range(5, 11), i => Assert.Equal([255, 0, 0, 255], rgba[(i * 4)..(i * 4 + 4)]));
    }

    [Theory]
    [InlineData(1, 1, 16)]
    [InlineData(4, 4, 48)]
    // 13×7 in 4×2 blocks, 6×3 in 2×1, then 3×1 and 1×1 in one each.
    [InlineData(13, 7, 128 + 32 + 16 + 16)]
    [InlineData(30, 17, 640 + 128 + 32 + 16 + 16)]
    public void Every_level_takes_whole_blocks(int width, int height, int bytes) =>
        Assert.Equal(bytes, Bc3.LevelsBytes(width, height));

    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 6)]
    [InlineData(2, 1)]
    public void Blocks_past_the_right_and_bottom_edge_repeat_the_edge_pixels(int width, int height)
    {
        // Two flat colours, split after the first four columns and rows: whatever the blocks at the
        // edge fill in beyond the picture repeats its last column and row, so every block is flat and exact.
        var rgba = Picture(width, height, (x, y) => x < 4 && y < 4 ? (0, 0, 0, 0) : (132, 65, 255, 255));
        Assert.Equal(rgba, RoundTrip(rgba, width, height));
    }

    [Fact]
    public void Every_block_keeps_its_first_colour_above_the_second_or_both_equal_with_every_pixel_on_the_first()
    {
        // A decoder that honours the three-colour form for ends in the other order must see the same picture.
        var random = new Random(39);
        var rgba = Picture(32, 32, (x, y) =>
        {
            int a = (x / 4 + y / 4) % 3 == 0 ? 255 : random.Next(256);
            int v = (x / 8 + y / 8) % 2 == 0 ? 40 : random.Next(a + 1);
            return (v, Math.Min(a, v + x), v / 2, a);
        });
        var blocks = new byte[Bc3.LevelBytes(32, 32)];
        Bc3.Encode(rgba, 32, 32, blocks);
        for (int at = 0; at < blocks.Length; at += Bc3.BlockBytes)
        {
            int c0 = blocks[at + 8] | blocks[at + 9] << 8, c1 = blocks[at + 10] | blocks[at + 11] << 8;
            int bits = BitConverter.ToInt32(blocks, at + 12);
            Assert.True(c0 > c1 || (c0 == c1 && bits == 0), $"block {at / 16}: ends {c0:x4} and {c1:x4}, choices {bits:x8}");
        }
    }
}
