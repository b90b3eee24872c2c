using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Light effects laid over figures: the sword's swing smear and the spark of a parry.</summary>
internal static class Glints
{
    /// <summary>A crescent swept by the blade between two angles (counter-clockwise from +x), fading towards its tail.</summary>
    public static void SwordSmear(SKCanvas c, SKPoint centre, float inner, float outer, float from, float to, bool golden)
    {
        using var path = new SKPath();
        float sweep = to - from;
        var outerRect = new SKRect(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer);
        // The inner edge is pulled towards the tip so the smear narrows at its tail like a real blur.
        var innerRect = new SKRect(centre.X - inner, centre.Y - inner, centre.X + inner, centre.Y + inner);
        path.AddArc(outerRect, from, sweep);
        path.ArcTo(innerRect, to, -sweep, false);
        path.Close();
        var head = Geo.Polar(centre, to, outer);
        var tail = Geo.Polar(centre, from, outer);
        var tint = golden ? Palette.GoldLight : new SKColor(0xF4, 0xF8, 0xFF);
        using var shader = Geo.Linear(tail, head, new[] { tint.Fade(0f), tint.Fade(0.25f), tint.Fade(0.7f) }, new[] { 0f, 0.5f, 1f });
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, Color = SKColors.White.Fade(0.8f), StrokeCap = SKStrokeCap.Round };
        using var arc = new SKPath();
        arc.AddArc(outerRect, from + sweep * 0.4f, sweep * 0.6f);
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
