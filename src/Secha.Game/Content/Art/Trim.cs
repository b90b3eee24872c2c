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
        int minX = w, minY = h, maxX = -1, maxY = -1;
        foreach (var f in frames)
        {
            if (f.Width != w || f.Height != h || f.Pivot != first.Pivot)
                throw new ArgumentException($"'{f.Name}' does not share the size and pivot of '{first.Name}'");
            var px = f.Rgba;
            for (int y = 0; y < h; y++)
            {
                int row = y * w * 4;
                for (int x = 0; x < w; x++)
                {
                    if (px[row + x * 4 + 3] == 0) continue;
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
            }
        }
        if (maxX < 0) throw new InvalidOperationException($"'{first.Name}' is empty");
        if (minX == 0 || minY == 0 || maxX == w - 1 || maxY == h - 1)
            throw new InvalidOperationException($"'{first.Name}' and its frames are drawn past the edge of their surface ({minX},{minY})-({maxX},{maxY}) in {w}x{h}");

        int x0 = Math.Max(0, minX - Margin), y0 = Math.Max(0, minY - Margin);
        int x1 = Math.Min(w - 1, maxX + Margin), y1 = Math.Min(h - 1, maxY + Margin);
        int nw = x1 - x0 + 1, nh = y1 - y0 + 1;
        // Pivot in pixels from the bottom-left corner, then re-expressed in the cropped picture.
        float pivotX = first.Pivot.X * w - x0;
        float pivotY = first.Pivot.Y * h - (h - 1 - y1);
        var pivot = new Vector2(pivotX / nw, pivotY / nh);
        var result = new Sprite[frames.Count];
        for (int i = 0; i < frames.Count; i++)
        {
            var src = frames[i].Rgba;
            var dst = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
                Buffer.BlockCopy(src, ((y0 + y) * w + x0) * 4, dst, y * nw * 4, nw * 4);
            result[i] = new Sprite(frames[i].Name, nw, nh, dst, frames[i].PixelsPerUnit, pivot);
        }
        return result;
    }
}
