using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Secha.Engine.Desktop;

/// <summary>Saves what was just drawn into the back buffer as an opaque PNG of the window's size.</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented, with no render target bound.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // Blending leaves the back buffer's alpha as it pleases; the picture on screen is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        // Made whole first, then put in place the way the store is: a full disk leaves the old
        // file or none, never a picture cut short or a file of no bytes.
        using var png = new MemoryStream();
        texture.SaveAsPng(png, w, h);
        Storage.DurableFile.Replace(path, png.GetBuffer().AsSpan(0, (int)png.Length));
    }
}
