using System.Numerics;
using System.Runtime.InteropServices;
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// A drawing surface laid out in world units around the sprite's pivot: (0, 0) is the point that
/// sits on the object's position, x to the right, y up. Turns into an engine sprite when done.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly float _left, _bottom;

    /// <param name="left">World units from the pivot to the left edge (negative when the picture reaches left of it).</param>
    /// <param name="pad">Room added on every side, so soft edges are not clipped; trimming takes it off again.</param>
    public Painter(float left, float bottom, float right, float top, float pixelsPerUnit, float pad = 0.08f)
    {
        left -= pad;
        bottom -= pad;
        right += pad;
        top += pad;
        _left = left;
        _bottom = bottom;
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Ceiling((right - left) * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Ceiling((top - bottom) * pixelsPerUnit));
        _bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(_bitmap);
        // Pixel rows run downwards; the drawing code thinks in world units with y up.
        Canvas.Translate(-left * pixelsPerUnit, Height + bottom * pixelsPerUnit);
        Canvas.Scale(pixelsPerUnit, -pixelsPerUnit);
    }

    public SKCanvas Canvas { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>One world unit's worth of pixels: strokes thinner than this vanish.</summary>
    public float Pixel => 1f / PixelsPerUnit;

    /// <summary>
    /// While set on a thread, pictures read off painters there are cropped as <see cref="Trim"/>
    /// crops them, straight from the drawing surface: the full surface never becomes a managed
    /// buffer, so a load leaves far less behind.
    /// </summary>
    [ThreadStatic]
    public static bool TrimOnRead;

    public Sprite ToSprite(string name)
    {
        Canvas.Flush();
        // Held to the end: a pixel view left to the collector can be freed while Skia still copies from it.
        using var pixmap = _bitmap.PeekPixels();
        var pivot = new Vector2(-_left * PixelsPerUnit / Width, -_bottom * PixelsPerUnit / Height);
        int x0 = 0, y0 = 0, w = Width, h = Height;
        if (TrimOnRead)
        {
            // Alpha is the same premultiplied or not.
            var bounds = Trim.Empty(Width, Height);
            Trim.Grow(ref bounds, pixmap.GetPixelSpan(), Width, Height);
            (x0, y0, w, h) = Trim.Crop(bounds, Width, Height, name);
            pivot = Trim.PivotAfterCrop(pivot, Width, Height, x0, y0, w, h);
        }
        var bytes = new byte[w * h * 4];
        // Kept premultiplied, as the surface holds them and the GPU blends them: no colour is divided and multiplied again.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), w * 4, x0, y0))
                throw new InvalidOperationException($"could not read the pixels of '{name}'");
        }
        finally
        {
            handle.Free();
        }
        return new Sprite(name, w, h, bytes, PixelsPerUnit, pivot, premultiplied: true);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
    }
}
