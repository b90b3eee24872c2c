/*
 * Draws small effect pictures with Skia, in world units with y pointing up. Each sprite method
 * opens a Painter over a rectangle round the origin, paints from back to front on its canvas and
 * returns the result under the given name. Splat makes the blood blots for both the hero and the
 * screen, and Coin one coin of the money stack. Jagged shapes take random numbers from an
 * ArtRandom made from the sprite's name, so one draw more or less changes the shapes that follow
 * it.
 */
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Blood, the hit burst, marks on the hero and on the screen, and the money popup.</summary>
internal static class EffectArt
{

    /// <summary>A single drop: a glossy red bead with a highlight (its template scales it).</summary>
    public static Sprite BloodDrop(string name)
    {
        using var p = new Painter(-0.13f, -0.13f, 0.13f, 0.13f, ArtScale.Figures);
        var c = p.Canvas;
        using (var g = Geo.Radial(new(-0.03f, 0.03f), 0.12f, new[] { Palette.BloodLight, Palette.Blood, Palette.BloodDark }, new[] { 0f, 0.5f, 1f }))
        using (var paint = new SKPaint { IsAntialias = true, Shader = g }) c.DrawCircle(0, 0, 0.11f, paint);
        using (var hl = Ink.Solid(SKColors.White.Fade(0.7f))) c.DrawCircle(-0.04f, 0.04f, 0.025f, hl);
        return p.ToSprite(name);
    }

    /// <summary>The hit burst: a jagged white-hot star inside an orange flash with flying shards.</summary>
    public static Sprite Bang(string name)
    {
        using var p = new Painter(-0.85f, -0.85f, 0.85f, 0.85f, ArtScale.Figures);
        var c = p.Canvas;
        var rng = new ArtRandom(name);
        using (var g = Geo.Radial(SKPoint.Empty, 0.8f, new[] { new SKColor(0xFF, 0xE0, 0x90).Fade(0.9f), new SKColor(0xFF, 0x70, 0x20).Fade(0.5f), new SKColor(0xFF, 0x40, 0x10).Fade(0f) }, new[] { 0f, 0.45f, 1f }))
        using (var paint = new SKPaint { IsAntialias = true, Shader = g }) c.DrawCircle(0, 0, 0.8f, paint);
        // Even points are tips and odd ones notches, so the count must be even: 22 gives 11
        // spikes. The step is 360 / 22 = 16.4 degrees and each point strays by 5 at most, so
        // neighbours stay 6.4 degrees apart and the outline cannot fold over itself.
        var pts = new SKPoint[22];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = Geo.Polar(SKPoint.Empty, i * 360f / pts.Length + rng.Range(-5, 5), i % 2 == 0 ? rng.Range(0.5f, 0.72f) : rng.Range(0.2f, 0.3f));
        using (var star = Geo.Polygon(pts))
        {
            using var paint = Ink.Solid(new SKColor(0xFF, 0xB0, 0x40));
            c.DrawPath(star, paint);
        }
        // The orange star is already painted, so its points can be shrunk in place; the white core
        // then follows the same jags, with tips at 0.3 to 0.43.
        for (int i = 0; i < pts.Length; i++) pts[i] = new SKPoint(pts[i].X * 0.6f, pts[i].Y * 0.6f);
        using (var inner = Geo.Polygon(pts))
        using (var paint = Ink.Solid(new SKColor(0xFF, 0xF8, 0xE0))) c.DrawPath(inner, paint);
        using (var shard = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.035f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round })
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45 + rng.Range(10, 30);
                c.DrawLine(Geo.Polar(SKPoint.Empty, a, 0.62f), Geo.Polar(SKPoint.Empty, a, 0.8f), shard);
            }
        return p.ToSprite(name);
    }

    /// <summary>A splash of blood on the hero: an irregular blot with droplets.</summary>
    public static Sprite BloodOnHero(string name)
    {
        using var p = new Painter(-0.45f, -0.45f, 0.45f, 0.45f, ArtScale.Figures);
        Splat(p.Canvas, new ArtRandom(name), 0.26f, 0.4f, 10, 0.95f);
        return p.ToSprite(name);
    }

    /// <summary>A splat of blood on the screen, two looks: a big spray and a run of drips.</summary>
    public static Sprite ScreenSplat(string name, int look)
    {
        using var p = new Painter(-2.3f, -2.3f, 2.3f, 2.3f, ArtScale.Figures * 0.5f);
        var c = p.Canvas;
        var rng = new ArtRandom(name);
        if (look == 0)
        {
            Splat(c, rng, 1.1f, 2.1f, 18, 0.85f);
        }
        else
        {
            Splat(c, rng, 0.8f, 1.4f, 12, 0.85f);
            // Drips running down from the blot.
            using var drip = Ink.Solid(Palette.Blood.Fade(0.85f));
            for (int i = 0; i < 6; i++)
            {
                // Each drip starts at height 0 inside the blot, whose core of 0.8 covers these x
                // values, and the longest ends near -1.8, within the picture's -2.3.
                float x = rng.Range(-0.7f, 0.7f), len = rng.Range(0.6f, 1.4f), w = rng.Range(0.06f, 0.13f);
                c.DrawRoundRect(new SKRect(x - w / 2, -0.3f - len, x + w / 2, 0), w / 2, w / 2, drip);
                c.DrawCircle(x, -0.3f - len, w * 0.8f, drip);
            }
        }
        return p.ToSprite(name);
    }

    /// <summary>
    /// Paints a blot round the origin. The reach must be more than about 1.16 times the core, or
    /// the range of spike lengths below runs backwards. It limits the centres of drops, not their
    /// edges, so the picture needs a margin: on the hero the furthest loose drop ends at 0.4 +
    /// 0.029, under the bound of 0.45.
    /// </summary>
    private static void Splat(SKCanvas c, ArtRandom rng, float core, float reach, int drops, float alpha)
    {
        // Blobby core from overlapping circles, spikes of spray, and loose drops.
        using var paint = new SKPaint { IsAntialias = true };
        using (var g = Geo.Radial(SKPoint.Empty, core * 1.3f, new[] { Palette.Blood.Fade(alpha), Palette.BloodDark.Fade(alpha) }))
        {
            paint.Shader = g;
            using var blot = new SKPath();
            blot.AddCircle(0, 0, core);
            // Each extra circle has its centre inside the core, so the blot stays in one piece,
            // and bulges end by 0.9 + 0.55 = 1.45 times the core.
            for (int i = 0; i < 9; i++)
            {
                var at = Geo.Polar(SKPoint.Empty, rng.Range(0, 360), core * rng.Range(0.4f, 0.9f));
                blot.AddCircle(at.X, at.Y, core * rng.Range(0.3f, 0.55f));
            }
            // Filling one path in one go keeps the translucent colour even where circles overlap.
            // Simplify gives null when it fails; the circles are then drawn unmerged.
            using var simple = blot.Simplify() ?? new SKPath(blot);
            c.DrawPath(simple, paint);
            for (int i = 0; i < drops; i++)
            {
                float a = rng.Range(0, 360);
                float len = rng.Range(core * 1.1f, reach * 0.95f);
                // Drops grow with the blot: a core of 0.26 gives radii of 0.030 to 0.048, a core
                // of 1.1 gives 0.064 to 0.137.
                float w = rng.Range(0.03f, 0.08f) * (core / 0.3f) * 0.4f + 0.02f;
                var tip = Geo.Polar(SKPoint.Empty, a, len);
                // The spike's base lies at 0.7 of the core, under the blot, so no gap shows
                // between them.
                using var spike = Geo.Polygon(Geo.Polar(SKPoint.Empty, a - 12, core * 0.7f), tip, Geo.Polar(SKPoint.Empty, a + 12, core * 0.7f));
                c.DrawPath(spike, paint);
                c.DrawCircle(tip.X, tip.Y, w, paint);
                if (rng.Next() < 0.6f)
                {
                    var loose = Geo.Polar(SKPoint.Empty, a + rng.Range(-8, 8), MathF.Min(reach, len + rng.Range(0.05f, 0.3f) * reach));
                    c.DrawCircle(loose.X, loose.Y, w * 0.6f, paint);
                }
            }
        }
        // While a shader is set, the paint's colour counts only for its alpha, so the shader must
        // go before the highlight can be painted light red.
        paint.Shader = null;
        paint.Color = Palette.BloodLight.Fade(0.5f * alpha);
        c.DrawOval(-core * 0.3f, core * 0.35f, core * 0.3f, core * 0.15f, paint);
    }

    /// <summary>The money popup's picture: a small stack of gold coins with a glow; its label shows the sum.</summary>
    public static Sprite MoneyPopup(string name)
    {
        using var p = new Painter(-0.5f, -0.45f, 0.5f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        using (var g = Geo.Radial(new(0, 0.02f), 0.48f, new[] { Palette.GoldLight.Fade(0.6f), Palette.Gold.Fade(0f) }))
        using (var glow = new SKPaint { IsAntialias = true, Shader = g }) c.DrawCircle(0, 0.02f, 0.48f, glow);
        // The coins are painted from the bottom up, so each covers part of the one below; the
        // fourth, with equal radii, faces the viewer in front of them.
        for (int i = 0; i < 3; i++) Coin(c, new SKPoint(-0.08f + i * 0.02f, -0.22f + i * 0.09f), 0.22f, 0.08f);
        Coin(c, new SKPoint(0.14f, 0.08f), 0.2f, 0.2f);
        using var sparkle = Geo.Star(new(-0.26f, 0.28f), 0.1f, 0.02f, 4, 0);
        using var white = Ink.Solid(SKColors.White);
        c.DrawPath(sparkle, white);
        return p.ToSprite(name);
    }

    /// <summary>A gold coin seen at an angle (<paramref name="ry"/> smaller than <paramref name="r"/>) with a thick rim.</summary>
    public static void Coin(SKCanvas c, SKPoint at, float r, float ry)
    {
        // This darker oval is painted first and 0.03 lower, so only a crescent of it shows below
        // the face, as the coin's thickness.
        using var edge = Ink.Solid(Palette.GoldDark);
        c.DrawOval(at.X, at.Y - 0.03f, r, ry, edge);
        using (var g = Geo.Linear(new(at.X - r, at.Y + ry), new(at.X + r, at.Y - ry), new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }))
        using (var face = new SKPaint { IsAntialias = true, Shader = g }) c.DrawOval(at.X, at.Y, r, ry, face);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.02f, Color = Palette.Ink.Fade(0.8f) };
        c.DrawOval(at.X, at.Y, r, ry, outline);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.015f, Color = Palette.GoldDark };
        c.DrawOval(at.X, at.Y, r * 0.72f, ry * 0.72f, inner);
    }
}
