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

    public Sprite ToSprite(string name)
    {
        Canvas.Flush();
        var bytes = new byte[Width * Height * 4];
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!_bitmap.PeekPixels().ReadPixels(info, handle.AddrOfPinnedObject(), Width * 4))
                throw new InvalidOperationException($"could not read the pixels of '{name}'");
        }
        finally
        {
            handle.Free();
        }
        var pivot = new Vector2(-_left * PixelsPerUnit / Width, -_bottom * PixelsPerUnit / Height);
        return new Sprite(name, Width, Height, bytes, PixelsPerUnit, pivot);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
    }
}
