using System.Runtime.InteropServices;
using Secha.Engine.Drawing;
using Secha.Game.Content.Art;
using SkiaSharp;

namespace Secha.Game.Content.Icon;

/// <summary>
/// The game's icon for the window and for each desktop: a picture for the window at start-up, and
/// the files the packages carry (a PNG per size for Linux desktops, an .ico for Windows, an .icns for macOS).
/// </summary>
public static class GameIcon
{
    /// <summary>The file name every icon file starts with, and the icon's name in a desktop's icon theme.</summary>
    public const string Name = "secha";

    /// <summary>The window icon's side in pixels: desktops scale it down for task bars and switchers.</summary>
    public const int WindowSize = 128;

    /// <summary>The PNG sizes written, the ones freedesktop icon themes keep folders for and macOS's largest.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The sizes inside the .ico: Windows picks among them for lists, task bar and desktop.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon as a picture of <paramref name="size"/> pixels (straight alpha), for the window.</summary>
    public static Sprite Picture(int size = WindowSize)
    {
        using var bitmap = IconArt.Draw(size);
        var bytes = new byte[size * size * 4];
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixels = bitmap.PeekPixels();
            if (!pixels.ReadPixels(info, handle.AddrOfPinnedObject(), size * 4))
                throw new InvalidOperationException("could not read the icon's pixels");
        }
        finally
        {
            handle.Free();
        }
        return new Sprite(Name, size, size, bytes, size);
    }

    /// <summary>The icon at <paramref name="size"/> pixels as PNG bytes.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = IconArt.Draw(size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Writes <c>secha-SIZE.png</c> for every size in <see cref="PngSizes"/>, <c>secha.png</c> (256 pixels),
    /// <c>secha.ico</c> and <c>secha.icns</c> into <paramref name="folder"/>; returns the files' paths.
    /// </summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = PngSizes.ToDictionary(s => s, Png);
        var written = new List<string>();
        void Save(string name, Action<Stream> write)
        {
            var path = Path.Combine(folder, name);
            using (var file = File.Create(path)) write(file);
            written.Add(path);
        }
        foreach (var (size, png) in pngs) Save($"{Name}-{size}.png", s => s.Write(png));
        Save($"{Name}.png", s => s.Write(pngs[256]));
        Save($"{Name}.ico", s => IcoFile.Write(s, IcoSizes.Select(size => (size, pngs[size])).ToList()));
        Save($"{Name}.icns", s => IcnsFile.Write(s, pngs));
        return written;
    }
}
