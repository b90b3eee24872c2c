using System.Runtime.InteropServices;
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Lays pictures out in captioned cells on one image, for reviewing the art at a glance.</summary>
internal static class ContactSheet
{
    private const int Cell = 200, CaptionHeight = 22, Pad = 8, Columns = 12;

    /// <summary>Each picture is shown at one common scale (so sizes compare), shrunk only where it would not fit its cell.</summary>
    public static SKBitmap Compose(IReadOnlyList<(string Caption, Sprite Sprite)> items, SKTypeface? typeface, float pixelsPerUnit = 40f)
    {
        // Big pictures (sky, panels) span several cells so they stay legible.
        var spans = items.Select(it =>
        {
            float w = it.Sprite.Size.X * pixelsPerUnit, h = it.Sprite.Size.Y * pixelsPerUnit;
            int cw = Math.Clamp((int)MathF.Ceiling(w / Cell), 1, 4);
            int ch = Math.Clamp((int)MathF.Ceiling(h / Cell), 1, 3);
            return (cw, ch);
        }).ToList();
        // Place cells row by row with a simple skyline packer.
        var skyline = new int[Columns];
        var places = new List<(int Col, int Row)>();
        foreach (var (cw, ch) in spans)
        {
            int bestCol = 0, bestRow = int.MaxValue;
            for (int col = 0; col + cw <= Columns; col++)
            {
                int row = 0;
                for (int k = col; k < col + cw; k++) row = Math.Max(row, skyline[k]);
                if (row < bestRow) { bestRow = row; bestCol = col; }
            }
            places.Add((bestCol, bestRow));
            for (int k = bestCol; k < bestCol + cw; k++) skyline[k] = bestRow + ch;
        }
        int rows = skyline.Max();
        int cellW = Cell + Pad, cellH = Cell + CaptionHeight + Pad;
        var bitmap = new SKBitmap(Columns * cellW + Pad, rows * cellH + Pad, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x2A, 0x26, 0x30));
        using var font = new SKFont(typeface ?? SKTypeface.Default, 13);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xE0, 0xD0) };
        using var dark = new SKPaint { Color = new SKColor(0x55, 0x4E, 0x5C) };
        using var light = new SKPaint { Color = new SKColor(0x6E, 0x66, 0x76) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < items.Count; i++)
        {
            var (caption, sprite) = items[i];
            var (cw, ch) = spans[i];
            var (col, row) = places[i];
            float x0 = Pad + col * cellW, y0 = Pad + row * cellH;
            float boxW = cw * cellW - Pad, boxH = ch * cellH - Pad - CaptionHeight;
            // Checkerboard behind, so transparency and edges show.
            canvas.Save();
            canvas.ClipRect(new SKRect(x0, y0, x0 + boxW, y0 + boxH));
            for (int yy = 0; yy * 16 < boxH; yy++)
                for (int xx = 0; xx * 16 < boxW; xx++)
                    canvas.DrawRect(x0 + xx * 16, y0 + yy * 16, 16, 16, (xx + yy) % 2 == 0 ? dark : light);
            canvas.Restore();
            using var image = ToImage(sprite);
            float fit = MathF.Min(boxW / sprite.Width, boxH / sprite.Height);
            float scale = pixelsPerUnit / sprite.PixelsPerUnit;
            // Small pictures (icons, motes, drops) are blown up until they can be judged, and say so.
            float longest = MathF.Max(sprite.Width, sprite.Height) * scale;
            float zoom = longest < 110 ? MathF.Min(4f, 110 / longest) : 1f;
            scale = MathF.Min(scale * zoom, fit);
            if (zoom > 1.05f) caption += $" ×{scale * sprite.PixelsPerUnit / pixelsPerUnit:0.#}";
            float w = sprite.Width * scale, h = sprite.Height * scale;
            var dest = new SKRect(x0 + (boxW - w) / 2, y0 + (boxH - h) / 2, x0 + (boxW + w) / 2, y0 + (boxH + h) / 2);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            string label = caption;
            while (label.Length > 3 && font.MeasureText(label) > boxW) label = label[..^2] + "…";
            canvas.DrawText(label, x0 + 2, y0 + boxH + 16, SKTextAlign.Left, font, text);
        }
        return bitmap;
    }

    public static SKImage ToImage(Sprite sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, sprite.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(sprite.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), sprite.Width * 4);
            // Copy, so the image does not point at the pinned array after it is released.
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
