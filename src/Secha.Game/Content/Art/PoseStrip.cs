using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Turns a procedural pose clip into pictures for the gallery: the clip's picture (or a stand-in
/// frame of the view) drawn with the pose at evenly spaced moments.
/// </summary>
internal static class PoseStrip
{
    public static IEnumerable<(string Caption, Sprite Sprite)> Of(string name, Func<float, Pose> pose, float length, int steps, Sprite? picture, float extent)
    {
        for (int i = 0; i < steps; i++)
        {
            // Uneven moments, so a quick wobble is not sampled at the same phase every time.
            float t = length * MathF.Pow(i / (float)(steps - 1), 1.6f);
            var p = pose(t);
            using var painter = new Painter(-extent, -extent, extent, extent, ArtScale.Figures * 0.5f, pad: 0);
            var c = painter.Canvas;
            using (var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.02f, Color = SKColors.White.Fade(0.35f) })
            {
                // Where the object rests, for reference.
                c.DrawLine(-extent, 0, extent, 0, cross);
                c.DrawLine(0, -extent, 0, extent, cross);
            }
            c.Save();
            c.Translate(p.Offset.X, p.Offset.Y);
            c.RotateDegrees(p.Rotation);
            c.Scale(p.Scale.X, p.Scale.Y);
            if (picture != null)
            {
                using var image = ContactSheet.ToImage(picture);
                var size = picture.Size;
                var dest = new SKRect(-picture.Pivot.X * size.X, -picture.Pivot.Y * size.Y, (1 - picture.Pivot.X) * size.X, (1 - picture.Pivot.Y) * size.Y);
                // The canvas has y up; pictures have rows from the top.
                c.Scale(1, -1);
                c.DrawImage(image, new SKRect(dest.Left, -dest.Bottom, dest.Right, -dest.Top), new SKSamplingOptions(SKFilterMode.Linear));
            }
            else
            {
                using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, Color = Palette.GoldLight };
                c.DrawRect(new SKRect(-extent * 0.6f, -extent * 0.34f, extent * 0.6f, extent * 0.34f), frame);
            }
            c.Restore();
            string detail = picture != null ? $"×{p.Scale.X:0.00}" : $"({p.Offset.X:+0.00;-0.00;0.00},{p.Offset.Y:+0.00;-0.00;0.00})";
            yield return ($"{name} {t:0.000}s {detail}", painter.ToSprite($"{name}.{i}"));
        }
    }
}
