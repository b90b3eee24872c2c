/*
 * Writes the complete icon set to a temporary folder and reads it back as a desktop would. xUnit
 * builds a new instance for each test, so the constructor's `GameIcon.Write` gives each one its
 * own folder, and `Dispose` deletes it. The container tests walk the .ico and .icns bytes by hand
 * and decode each embedded image with Skia, while the last test compares the in-memory window
 * picture with its PNG.
 */
using System.Buffers.Binary;
using System.Text;
using Secha.Game.Content.Icon;
using SkiaSharp;

namespace Secha.Game.Tests.Art;

/// <summary>
/// The icon files each desktop reads: every PNG at its size, an .ico whose directory points at real
/// images of the sizes it claims, an .icns whose chunks add up and hold the sizes their types promise,
/// and a window icon that is the badge (opaque in the middle, clear in the corners).
/// </summary>
public sealed class GameIconTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("secha-icons-");
    private readonly IReadOnlyList<string> _written;

    public GameIconTests() => _written = GameIcon.Write(_folder.FullName);

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// This method hides the `File` class inside the tests, which is why they spell out
    /// `System.IO.File`.
    /// </summary>
    private string File(string name) => Path.Combine(_folder.FullName, name);

    [Fact]
    public void Every_png_is_square_at_its_size_with_a_clear_corner_and_a_solid_middle()
    {
        var expected = GameIcon.PngSizes.Select(s => $"secha-{s}.png").Concat(["secha.png", "secha.ico", "secha.icns"]);
        // Both sides are sorted, so the order of writing is free, but a missing or an extra file
        // fails.
        Assert.Equal(expected.Order(), _written.Select(Path.GetFileName).Order());
        foreach (int size in GameIcon.PngSizes)
        {
            using var bitmap = SKBitmap.Decode(File($"secha-{size}.png"));
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
            Assert.Equal(255, bitmap.GetPixel(size / 2, size / 2).Alpha);
        }
        Assert.Equal(System.IO.File.ReadAllBytes(File("secha-256.png")), System.IO.File.ReadAllBytes(File("secha.png")));
    }

    [Fact]
    public void The_ico_directory_points_at_an_image_of_each_size_it_names()
    {
        var bytes = System.IO.File.ReadAllBytes(File("secha.ico"));
        Assert.Equal(0, BitConverter.ToUInt16(bytes, 0));
        Assert.Equal(1, BitConverter.ToUInt16(bytes, 2));
        int count = BitConverter.ToUInt16(bytes, 4);
        Assert.Equal(GameIcon.IcoSizes.Length, count);
        // The header takes 6 bytes and each directory entry 16, so with three images the first
        // would start at byte 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            // One byte cannot hold 256, so the format writes that side as 0.
            int side = bytes[entry] == 0 ? 256 : bytes[entry];
            Assert.Equal(bytes[entry], bytes[entry + 1]);
            Assert.Equal(32, BitConverter.ToUInt16(bytes, entry + 6));
            int length = (int)BitConverter.ToUInt32(bytes, entry + 8), offset = (int)BitConverter.ToUInt32(bytes, entry + 12);
            // Each image must start where the one before it ended, so gaps and overlaps both fail;
            // the check after the loop rules out trailing bytes.
            Assert.Equal(end, offset);
            end = offset + length;
            using var image = SKBitmap.Decode(bytes.AsSpan(offset, length));
            Assert.Equal((GameIcon.IcoSizes[i], GameIcon.IcoSizes[i]), (image.Width, image.Height));
            Assert.Equal(GameIcon.IcoSizes[i], side);
        }
        Assert.Equal(bytes.Length, end);
    }

    [Fact]
    public void The_icns_chunks_fill_the_file_and_hold_the_sizes_their_types_promise()
    {
        var sizes = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var bytes = System.IO.File.ReadAllBytes(File("secha.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        // Numbers in this format are big-endian, and the length in the header covers the whole
        // file, its own 8 bytes included.
        Assert.Equal(bytes.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)));
        var seen = new List<string>();
        int at = 8;
        while (at < bytes.Length)
        {
            string type = Encoding.ASCII.GetString(bytes, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 4));
            // A chunk's length includes its 8-byte header, so 9 is the least that leaves any image
            // data. The lower bound also keeps the loop moving forward.
            Assert.InRange(length, 9, bytes.Length - at);
            using var image = SKBitmap.Decode(bytes.AsSpan(at + 8, length - 8));
            // A type missing from the table throws at this lookup, so a new chunk type has to be
            // added above.
            Assert.Equal((sizes[type], sizes[type]), (image.Width, image.Height));
            seen.Add(type);
            at += length;
        }
        Assert.Equal(bytes.Length, at);
        // `seen` is a list, so a type written twice fails as surely as one left out.
        Assert.Equal(sizes.Keys.Order(), seen.Order());
    }

    [Fact]
    public void The_window_icon_is_the_badge_in_straight_alpha()
    {
        var icon = GameIcon.Picture();
        Assert.Equal((GameIcon.WindowSize, GameIcon.WindowSize), (icon.Width, icon.Height));
        byte Alpha(int x, int y) => icon.Rgba[(y * icon.Width + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(icon.Width - 1, icon.Height - 1));
        Assert.Equal(255, Alpha(icon.Width / 2, icon.Height / 2));
        // Straight alpha, as the window library takes it: the same pixels as the PNG read back unpremultiplied.
        using var png = SKBitmap.Decode(GameIcon.Png(GameIcon.WindowSize), new SKImageInfo(icon.Width, icon.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var expected = png.Bytes;
        int partial = 0;
        for (int i = 0; i < icon.Rgba.Length; i += 4)
        {
            // Only half-clear pixels can tell straight alpha from premultiplied: at alpha 128 a
            // red of 200 would be stored as about 100, far outside the tolerance of 2 that allows
            // for rounding.
            if (expected[i + 3] is 0 or 255) continue;
            partial++;
            for (int k = 0; k < 4; k++) Assert.InRange(icon.Rgba[i + k] - expected[i + k], -2, 2);
        }
        // Without enough such pixels the loop above would have compared next to nothing and
        // passed.
        Assert.True(partial > 100, "the badge's soft edge is missing");
    }
}
