using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>
/// Turns a sprite's pixel buffer into a GPU texture once and keeps it on the sprite. The engine's
/// pixels have straight alpha; the sprite batch blends premultiplied colour, so the colour is
/// multiplied by alpha on upload (otherwise soft edges show dark fringes). Smaller copies
/// (mipmaps) are made in premultiplied space too, so pictures shown small stay clean.
/// A sprite that can make its pixels again hands its buffer over: the premultiplied picture and
/// every smaller copy are made inside that buffer, and the pixels leave managed memory with it.
/// Pixels that must stay are worked on in a pooled buffer, so no upload leaves garbage.
/// </summary>
internal static class SpriteTextures
{
    public static Texture2D For(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.HostTexture is Texture2D { IsDisposed: false } cached && ReferenceEquals(cached.GraphicsDevice, device)) return cached;
        return Upload(device, sprite);
    }

    /// <summary>True once the sprite has a texture on this device.</summary>
    public static bool IsUploaded(GraphicsDevice device, Sprite sprite) =>
        sprite.HostTexture is Texture2D { IsDisposed: false } t && ReferenceEquals(t.GraphicsDevice, device);

    /// <summary>Uploads the sprite now and keeps the texture on it; its pixels go if they can be made again.</summary>
    public static Texture2D Upload(GraphicsDevice device, Sprite sprite)
    {
        int length = sprite.Width * sprite.Height * 4;
        byte[]? taken = sprite.TakePixels();
        byte[] work = taken ?? ArrayPool<byte>.Shared.Rent(length);
        try
        {
            if (taken == null) Buffer.BlockCopy(sprite.Rgba, 0, work, 0, length);
            var texture = UploadInPlace(device, sprite.Width, sprite.Height, work);
            texture.Name = sprite.Name;
            sprite.HostTexture = texture;
            return texture;
        }
        finally
        {
            if (taken == null) ArrayPool<byte>.Shared.Return(work);
        }
    }

    /// <summary>Premultiplies the pixels and makes each smaller copy over the start of the same buffer.</summary>
    private static Texture2D UploadInPlace(GraphicsDevice device, int width, int height, byte[] pixels)
    {
        Premultiply(pixels, width * height * 4);
        var texture = new Texture2D(device, width, height, mipmap: true, SurfaceFormat.Color);
        int w = width, h = height;
        for (int i = 0; i < texture.LevelCount; i++)
        {
            texture.SetData(i, null, pixels, 0, w * h * 4);
            if (i + 1 == texture.LevelCount) break;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            HalveInPlace(pixels, w, h, nw, nh);
            w = nw;
            h = nh;
        }
        return texture;
    }

    private static void Premultiply(byte[] p, int length)
    {
        for (int i = 0; i < length; i += 4)
        {
            int a = p[i + 3];
            if (a == 255) continue;
            p[i] = (byte)((p[i] * a + 127) / 255);
            p[i + 1] = (byte)((p[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((p[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>
    /// The next smaller copy: each pixel the mean of the (up to) four it covers, written over the
    /// start of the buffer. Safe in place: every pixel written lies before every pixel still to be read.
    /// </summary>
    private static void HalveInPlace(byte[] p, int w, int h, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    p[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) / 4);
            }
        }
    }
}
