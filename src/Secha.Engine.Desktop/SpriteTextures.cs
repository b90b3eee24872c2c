using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>
/// Turns a sprite's pixel buffer into a GPU texture once and keeps it on the sprite. The sprite
/// batch blends premultiplied colour, so straight-alpha pixels are multiplied by alpha first
/// (otherwise soft edges show dark fringes); pictures that come premultiplied from their drawing
/// library are left as they are. Smaller copies (mipmaps) are made in premultiplied space too, so
/// pictures shown small stay clean. Every level is held on the GPU block-compressed (<see cref="Bc3"/>,
/// one byte a pixel instead of four); a device that cannot sample the blocks gets them decoded
/// back to pixels at upload, so a picture is never missing.
/// The work can be done where a picture is made (<see cref="Prepare"/>, on the drawing threads):
/// the picture's buffer is handed over and becomes the finished levels, one after another, and
/// the main thread only copies them to the GPU. Pixels that must stay are worked on in a pooled
/// buffer at upload, so no upload leaves garbage.
/// </summary>
internal static class SpriteTextures
{
    /// <summary>
    /// Every level of a picture ready for the GPU, largest first: compressed, one after another in
    /// one buffer; or in full colour, the picture itself in its own buffer (the one it was drawn
    /// into) and each smaller copy after the other in a second one.
    /// </summary>
    private sealed class PreparedLevels(byte[] first, byte[]? smaller)
    {
        public readonly byte[] First = first;
        public readonly byte[]? Smaller = smaller;
        public bool Compressed => Smaller == null;
    }

    /// <summary>The device whose support for compressed textures was asked last, and its answer.</summary>
    private static GraphicsDevice? _askedDevice;
    private static bool _takesBlocks;

    /// <summary>
    /// Whether the device samples the compressed blocks itself (the OpenGL extension for them,
    /// asked once the device's context exists); without it every level is decoded to pixels first.
    /// </summary>
    private static bool TakesBlocks(GraphicsDevice device)
    {
        if (ReferenceEquals(device, _askedDevice)) return _takesBlocks;
        _takesBlocks = Sdl.GlExtensionSupported("GL_EXT_texture_compression_s3tc");
        _askedDevice = device;
        return _takesBlocks;
    }

    /// <summary>Logged once the device is up: the form the pictures take on the GPU.</summary>
    public const string CompressedLine = "pictures on the GPU: compressed (BC3)";

    /// <summary>Logged once the device is up where it cannot sample compressed textures.</summary>
    public const string DecodedLine = "pictures on the GPU: decoded to RGBA, the device has no S3TC compression";

    /// <summary>The line for the log that says how this device holds the pictures.</summary>
    public static string FormLine(GraphicsDevice device) => TakesBlocks(device) ? CompressedLine : DecodedLine;

    /// <summary>
    /// Every sprite given a texture here (the main thread's alone), held weakly: a picture the game
    /// let go of (the run's hero in gear he no longer wears) still leaves with its texture.
    /// </summary>
    private static readonly List<WeakReference<Sprite>> Uploaded = new(512);

    /// <summary>
    /// Gives up the texture of every sprite that <paramref name="keep"/> turns down: the GPU copy
    /// goes, and the sprite is made again when it is needed (its pixels left with the upload).
    /// Returns the bytes let go, every smaller copy counted.
    /// </summary>
    public static long Release(Func<Sprite, bool> keep)
    {
        long bytes = 0;
        for (int i = Uploaded.Count - 1; i >= 0; i--)
        {
            bool gone = !Uploaded[i].TryGetTarget(out var sprite) || sprite.HostTexture is not Texture2D;
            if (!gone && !keep(sprite!) && sprite!.CanRemakePixels)
            {
                var texture = (Texture2D)sprite.HostTexture!;
                bytes += texture.Format == SurfaceFormat.Dxt5 ? Bc3.LevelsBytes(texture.Width, texture.Height) : PictureLevels.FullColourBytes(texture.Width, texture.Height);
                sprite.HostTexture = null;
                texture.Dispose();
                gone = true;
            }
            if (!gone) continue;
            Uploaded[i] = Uploaded[^1];
            Uploaded.RemoveAt(Uploaded.Count - 1);
        }
        return bytes;
    }

    public static Texture2D For(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.HostTexture is Texture2D { IsDisposed: false } cached && ReferenceEquals(cached.GraphicsDevice, device)) return cached;
        return Upload(device, sprite);
    }

    /// <summary>True once the sprite has a texture on this device.</summary>
    public static bool IsUploaded(GraphicsDevice device, Sprite sprite) =>
        sprite.HostTexture is Texture2D { IsDisposed: false } t && ReferenceEquals(t.GraphicsDevice, device);

    /// <summary>
    /// Makes the sprite's levels now, on the calling thread, when its pixels can be handed over
    /// (they can be made again): each level is compressed as it is made (unless the picture keeps
    /// its full colour), and the upload then has nothing left to compute. Call it before the
    /// picture is handed to the main thread.
    /// </summary>
    public static void Prepare(Sprite sprite)
    {
        if (sprite.HostTexture != null) return;
        byte[]? pixels = sprite.TakePixels();
        if (pixels == null) return;
        int w = sprite.Width, h = sprite.Height, length = w * h * 4;
        if (!sprite.Premultiplied) Premultiply(pixels, length);
        if (sprite.FullColour)
        {
            // The picture stays in its own buffer; only the smaller copies (a third of it) are new.
            var smaller = new byte[PictureLevels.FullColourBytes(w, h) - length];
            if (w > 1 || h > 1) Halve(pixels, 0, w, h, smaller, 0, Math.Max(1, w / 2), Math.Max(1, h / 2));
            int from = 0;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            while (w > 1 || h > 1)
            {
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                Halve(smaller, from, w, h, smaller, from + w * h * 4, nw, nh);
                from += w * h * 4;
                (w, h) = (nw, nh);
            }
            sprite.HostTexture = new PreparedLevels(pixels, smaller);
            return;
        }
        var blocks = new byte[Bc3.LevelsBytes(w, h)];
        // Each smaller copy is made over the start of the picture's own buffer, which is let go after.
        int at = 0;
        while (true)
        {
            Bc3.Encode(pixels, w, h, blocks.AsSpan(at));
            at += Bc3.LevelBytes(w, h);
            if (w == 1 && h == 1) break;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(pixels, 0, w, h, pixels, 0, nw, nh);
            (w, h) = (nw, nh);
        }
        sprite.HostTexture = new PreparedLevels(blocks, null);
    }

    /// <summary>
    /// The levels <see cref="Prepare"/> made for the sprite, largest first, while they wait for the
    /// upload (compressed, or pixels for a picture in full colour); null when there are none.
    /// </summary>
    internal static byte[]? PreparedLevelsOf(Sprite sprite) => sprite.HostTexture switch
    {
        PreparedLevels { Compressed: true } p => p.First,
        PreparedLevels p => [.. p.First, .. p.Smaller!],
        _ => null,
    };

    /// <summary>Uploads the sprite now and keeps the texture on it; its pixels go if they can be made again.</summary>
    public static Texture2D Upload(GraphicsDevice device, Sprite sprite)
    {
        // A picture not drawn yet is drawn (or waited for) first, and comes with its levels prepared.
        _ = sprite.Width;
        if (sprite.HostTexture is PreparedLevels prepared)
        {
            var made = prepared.Compressed
                ? UploadBlocks(device, sprite.Width, sprite.Height, prepared.First)
                : UploadLevels(device, sprite.Width, sprite.Height, prepared.First, prepared.Smaller!);
            made.Name = sprite.Name;
            // The levels leave memory with the reference: the GPU holds the picture now.
            sprite.HostTexture = made;
            Uploaded.Add(new WeakReference<Sprite>(sprite));
            return made;
        }
        int length = sprite.Width * sprite.Height * 4;
        byte[]? taken = sprite.TakePixels();
        byte[] work = taken ?? ArrayPool<byte>.Shared.Rent(length);
        try
        {
            if (taken == null) Buffer.BlockCopy(sprite.Rgba, 0, work, 0, length);
            var texture = UploadInPlace(device, sprite.Width, sprite.Height, work, sprite.Premultiplied, compress: !sprite.FullColour);
            texture.Name = sprite.Name;
            sprite.HostTexture = texture;
            Uploaded.Add(new WeakReference<Sprite>(sprite));
            return texture;
        }
        finally
        {
            if (taken == null) ArrayPool<byte>.Shared.Return(work);
        }
    }

    /// <summary>
    /// A texture of every compressed level, as the blocks are where the device takes them, or
    /// decoded to pixels (in a pooled buffer) where it does not. The level sizes follow the
    /// texture's own: half the one before, rounded down, each in whole blocks.
    /// </summary>
    private static Texture2D UploadBlocks(GraphicsDevice device, int width, int height, byte[] blocks)
    {
        bool takes = TakesBlocks(device);
        var texture = new Texture2D(device, width, height, mipmap: true, takes ? SurfaceFormat.Dxt5 : SurfaceFormat.Color);
        byte[]? decoded = takes ? null : ArrayPool<byte>.Shared.Rent(width * height * 4);
        try
        {
            int at = 0, w = width, h = height;
            for (int i = 0; i < texture.LevelCount; i++)
            {
                int size = Bc3.LevelBytes(w, h);
                if (decoded == null) texture.SetData(i, null, blocks, at, size);
                else
                {
                    Bc3.Decode(blocks.AsSpan(at, size), w, h, decoded);
                    texture.SetData(i, null, decoded, 0, w * h * 4);
                }
                at += size;
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            }
        }
        finally
        {
            if (decoded != null) ArrayPool<byte>.Shared.Return(decoded);
        }
        return texture;
    }

    /// <summary>A texture of a picture in full colour and its smaller copies, one after another.</summary>
    private static Texture2D UploadLevels(GraphicsDevice device, int width, int height, byte[] picture, byte[] smaller)
    {
        var texture = new Texture2D(device, width, height, mipmap: true, SurfaceFormat.Color);
        texture.SetData(0, null, picture, 0, picture.Length);
        int at = 0, w = width, h = height;
        for (int i = 1; i < texture.LevelCount; i++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            texture.SetData(i, null, smaller, at, w * h * 4);
            at += w * h * 4;
        }
        return texture;
    }

    /// <summary>
    /// Premultiplies the pixels (unless they are already) and makes each smaller copy over the start
    /// of the same buffer, each level compressed into a pooled buffer where the device takes the
    /// blocks (there is nothing to gain from compressing where it does not: the pixels go as they
    /// are), unless the picture keeps its full colour.
    /// </summary>
    private static Texture2D UploadInPlace(GraphicsDevice device, int width, int height, byte[] pixels, bool premultiplied, bool compress)
    {
        if (!premultiplied) Premultiply(pixels, width * height * 4);
        bool takes = compress && TakesBlocks(device);
        var texture = new Texture2D(device, width, height, mipmap: true, takes ? SurfaceFormat.Dxt5 : SurfaceFormat.Color);
        byte[]? blocks = takes ? ArrayPool<byte>.Shared.Rent(Bc3.LevelBytes(width, height)) : null;
        try
        {
            int w = width, h = height;
            for (int i = 0; i < texture.LevelCount; i++)
            {
                if (blocks == null) texture.SetData(i, null, pixels, 0, w * h * 4);
                else
                {
                    Bc3.Encode(pixels, w, h, blocks);
                    texture.SetData(i, null, blocks, 0, Bc3.LevelBytes(w, h));
                }
                if (i + 1 == texture.LevelCount) break;
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                Halve(pixels, 0, w, h, pixels, 0, nw, nh);
                w = nw;
                h = nh;
            }
        }
        finally
        {
            if (blocks != null) ArrayPool<byte>.Shared.Return(blocks);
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
    /// The next smaller copy of the picture at <paramref name="from"/> in <paramref name="p"/>: each
    /// pixel the mean of the (up to) four it covers, written at <paramref name="to"/> in <paramref name="q"/>.
    /// Safe in place (one buffer, both at its start): every pixel written lies before every pixel still to be read.
    /// </summary>
    private static void Halve(byte[] p, int from, int w, int h, byte[] q, int to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = from + (y0 * w + x0) * 4, b = from + (y0 * w + x1) * 4, c = from + (y1 * w + x0) * 4, d = from + (y1 * w + x1) * 4;
                int o = to + (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    q[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) / 4);
            }
        }
    }
}
