using System.Numerics;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// Crops pictures to what was drawn plus a clear margin, keeping each pivot on the same point of
/// the drawing. Frames of one animation are cropped together, so they keep one size and pivot.
/// Drawing that reaches the edge of its surface has been cut off, and is refused.
/// </summary>
internal static class Trim
{
    public const int Margin = 3;

    public static Sprite One(Sprite sprite) => Group(new[] { sprite })[0];

    public static Sprite[] Group(IReadOnlyList<Sprite> frames)
    {
        var first = frames[0];
        int w = first.Width, h = first.Height;
        var bounds = Empty(w, h);
        foreach (var f in frames)
        {
            if (f.Width != w || f.Height != h || f.Pivot != first.Pivot)
                throw new ArgumentException($"'{f.Name}' does not share the size and pivot of '{first.Name}'");
            Grow(ref bounds, f.Rgba, w, h);
        }
        var (x0, y0, nw, nh) = Crop(bounds, w, h, first.Name);
        // Pictures cropped where they were drawn come through untouched.
        if (nw == w && nh == h) return frames.ToArray();
        var pivot = PivotAfterCrop(first.Pivot, w, h, x0, y0, nw, nh);
        var result = new Sprite[frames.Count];
        for (int i = 0; i < frames.Count; i++)
        {
            var src = frames[i].Rgba;
            var dst = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
                Buffer.BlockCopy(src, ((y0 + y) * w + x0) * 4, dst, y * nw * 4, nw * 4);
            result[i] = new Sprite(frames[i].Name, nw, nh, dst, frames[i].PixelsPerUnit, pivot, premultiplied: frames[i].Premultiplied);
        }
        return result;
    }

    /// <summary>Bounds of the drawn pixels (min x, min y, max x, max y), none yet.</summary>
    public static (int MinX, int MinY, int MaxX, int MaxY) Empty(int w, int h) => (w, h, -1, -1);

    /// <summary>Widens the bounds by every pixel of RGBA rows (straight or premultiplied) whose alpha is not 0.</summary>
    public static void Grow(ref (int MinX, int MinY, int MaxX, int MaxY) b, ReadOnlySpan<byte> px, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < b.MinX) b.MinX = x;
                if (x > b.MaxX) b.MaxX = x;
                if (y < b.MinY) b.MinY = y;
                if (y > b.MaxY) b.MaxY = y;
            }
        }
    }

    /// <summary>The region to keep (left, top, width, height): the drawing plus the margin. Refuses drawing cut off at an edge.</summary>
    public static (int X0, int Y0, int Width, int Height) Crop((int MinX, int MinY, int MaxX, int MaxY) b, int w, int h, string name)
    {
        if (b.MaxX < 0) throw new InvalidOperationException($"'{name}' is empty");
        if (b.MinX == 0 || b.MinY == 0 || b.MaxX == w - 1 || b.MaxY == h - 1)
            throw new InvalidOperationException($"'{name}' and its frames are drawn past the edge of their surface ({b.MinX},{b.MinY})-({b.MaxX},{b.MaxY}) in {w}x{h}");
        int x0 = Math.Max(0, b.MinX - Margin), y0 = Math.Max(0, b.MinY - Margin);
        int x1 = Math.Min(w - 1, b.MaxX + Margin), y1 = Math.Min(h - 1, b.MaxY + Margin);
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The pivot (from the bottom-left, normalised) of a picture of w × h once cropped to the region.</summary>
    public static Vector2 PivotAfterCrop(Vector2 pivot, int w, int h, int x0, int y0, int nw, int nh)
    {
        int y1 = y0 + nh - 1;
        // Pivot in pixels from the bottom-left corner, then re-expressed in the cropped picture.
        float pivotX = pivot.X * w - x0;
        float pivotY = pivot.Y * h - (h - 1 - y1);
        return new Vector2(pivotX / nw, pivotY / nh);
    }
}
