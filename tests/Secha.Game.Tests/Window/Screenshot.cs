using SkiaSharp;

namespace Secha.Game.Tests.Window;

/// <summary>A screenshot the game saved, read back as pixels.</summary>
internal sealed class Screenshot
{
    private readonly SKColor[] _pixels;

    private Screenshot(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
        return new Screenshot(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>
    /// Fails unless the picture at <paramref name="path"/> is a drawn frame of the window's size:
    /// hundreds of colours, as the generated art shades in, and not nearly all black; an empty or
    /// single-colour frame fails. <paramref name="what"/> names the frame in the message.
    /// </summary>
    public static void AssertDrawn(string path, int width, int height, string what)
    {
        var picture = Load(path);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        int colours = picture.DistinctColours();
        Assert.True(colours > 500, $"only {colours} colours in {what}");
        int dark = picture.CountNear(0, 0, width, height, c => c.Red + c.Green + c.Blue < 30);
        Assert.True(dark < width * height * 0.9, $"{what} is nearly all black");
    }

    public SKColor At(int x, int y) => _pixels[y * Width + x];

    public int DistinctColours() => _pixels.Select(p => (uint)p).Distinct().Count();

    /// <summary>How many pixels of a rectangle are close to a colour.</summary>
    public int CountNear(int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (match(At(x, y))) n++;
        return n;
    }
}
