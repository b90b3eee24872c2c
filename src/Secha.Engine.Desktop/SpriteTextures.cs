using Microsoft.Xna.Framework.Graphics;
using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>
/// Turns a sprite's pixel buffer into a GPU texture once and keeps it on the sprite. The engine's
/// pixels have straight alpha; the sprite batch blends premultiplied colour, so the colour is
/// multiplied by alpha on upload (otherwise soft edges show dark fringes). Smaller copies
/// (mipmaps) are made in premultiplied space too, so pictures shown small stay clean.
/// </summary>
internal static class SpriteTextures
{
    public static Texture2D For(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.HostTexture is Texture2D { IsDisposed: false } cached && ReferenceEquals(cached.GraphicsDevice, device)) return cached;
        var texture = Upload(device, sprite.Width, sprite.Height, sprite.Rgba);
        texture.Name = sprite.Name;
        sprite.HostTexture = texture;
        return texture;
    }

    /// <summary>A texture with a full chain of smaller copies from straight-alpha RGBA rows.</summary>
    public static Texture2D Upload(GraphicsDevice device, int width, int height, byte[] rgba)
    {
        var level = Premultiply(rgba);
        var texture = new Texture2D(device, width, height, mipmap: true, SurfaceFormat.Color);
        int w = width, h = height;
        for (int i = 0; i < texture.LevelCount; i++)
        {
            texture.SetData(i, null, level, 0, w * h * 4);
            if (i + 1 == texture.LevelCount) break;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            level = HalfSize(level, w, h, nw, nh);
            w = nw;
            h = nh;
        }
        return texture;
    }

    private static byte[] Premultiply(byte[] rgba)
    {
        var p = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            p[i] = (byte)((rgba[i] * a + 127) / 255);
            p[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            p[i + 3] = (byte)a;
        }
        return p;
    }

    /// <summary>The next smaller copy: each pixel the mean of the (up to) four it covers.</summary>
    private static byte[] HalfSize(byte[] src, int w, int h, int nw, int nh)
    {
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) / 4);
            }
        }
        return dst;
    }
}
