using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Light effects laid over figures: the sword's swing smear and the spark of a parry.</summary>
internal static class Glints
{
    /// <summary>
    /// A crescent swept by the blade tip between two angles (counter-clockwise from +x): thin and
    /// faint at its tail, as wide as the blade's outer half and bright where the blade is now.
    /// </summary>
    public static void SwordSmear(SKCanvas c, SKPoint centre, float inner, float outer, float from, float to, bool golden)
    {
        const int n = 28;
        float thickness = outer - inner;
        var points = new SKPoint[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float a = from + (to - from) * t;
            points[i] = Geo.Polar(centre, a, outer);
            points[2 * n + 1 - i] = Geo.Polar(centre, a, outer - thickness * MathF.Pow(t, 1.4f));
        }
        using var path = Geo.Polygon(points);
        var head = Geo.Polar(centre, to, outer);
        var tail = Geo.Polar(centre, from, outer);
        var tint = golden ? Palette.GoldLight : new SKColor(0xF4, 0xF8, 0xFF);
        using var shader = Geo.Linear(tail, head, new[] { tint.Fade(0f), tint.Fade(0.3f), tint.Fade(0.75f) }, new[] { 0f, 0.55f, 1f });
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        // A bright line along the outer edge near the head: the glint of the edge itself.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = SKColors.White.Fade(0.85f), StrokeCap = SKStrokeCap.Round };
        using var arc = new SKPath();
        var rect = new SKRect(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer);
        arc.AddArc(rect, from + (to - from) * 0.55f, (to - from) * 0.45f);
        c.DrawPath(arc, edge);
    }

    /// <summary>A bright star of light where steel meets steel.</summary>
    public static void Spark(SKCanvas c, SKPoint at, float size)
    {
        using var glow = new SKPaint { IsAntialias = true };
        using (var g = Geo.Radial(at, size, new[] { SKColors.White.Fade(0.9f), Palette.GoldLight.Fade(0.5f), Palette.Gold.Fade(0f) }, new[] { 0f, 0.35f, 1f }))
        {
            glow.Shader = g;
            c.DrawCircle(at.X, at.Y, size, glow);
        }
        using var star = Geo.Star(at, size * 0.9f, size * 0.12f, 4, 15);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawPath(star, white);
        using var small = Geo.Star(at, size * 0.5f, size * 0.08f, 4, 60);
        c.DrawPath(small, white);
    }
}
