using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The world behind the fight: a dusk sky in bands with a low sun, three ranges of hills going
/// darker as they come nearer, the ground with its trodden pickup lane, trees and drifting motes.
/// </summary>
internal static class WorldArt
{
    /// <summary>Half the width of the backdrop pictures: a little wider than the 17.8-unit view.</summary>
    public const float HalfWidth = 9.6f;

    /// <summary>Where the sun sits in the sky picture (world units, the picture centred on the camera).</summary>
    public static readonly SKPoint SunAt = new(2.6f, -0.2f);

    /// <summary>
    /// How far above and below the camera the sky reaches: past the top of the tallest view (4:3,
    /// 6.67 units) with room for the camera's shake. Its bands are laid out for a 16:9 view, up to
    /// 5.4; above that the deepest band goes on, with its stars.
    /// </summary>
    public const float SkyHalfHeight = 7.1f;

    public static Sprite Sky(string name)
    {
        // Centred on the camera.
        using var p = new Painter(-HalfWidth, -SkyHalfHeight, HalfWidth, SkyHalfHeight, ArtScale.Backdrop, pad: 0);
        var c = p.Canvas;
        var bands = Palette.SkyBands;
        // Bands of colour, each blended softly into the next: reads as layered dusk, not a flat gradient.
        float top = 5.4f, horizon = -1.2f;
        var colors = new List<SKColor>();
        var stops = new List<float>();
        for (int i = 0; i < bands.Length; i++)
        {
            float t0 = i / (float)bands.Length, t1 = (i + 1) / (float)bands.Length;
            // Bands get thinner towards the horizon, as the light does.
            float e0 = MathF.Pow(t0, 0.8f), e1 = MathF.Pow(t1, 0.8f);
            colors.Add(bands[i]);
            stops.Add(e0 + (e1 - e0) * 0.18f);
            colors.Add(bands[i]);
            stops.Add(e0 + (e1 - e0) * 0.82f);
        }
        using (var shader = Geo.Linear(new(0, top), new(0, horizon), colors.ToArray(), stops.ToArray()))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(new SKRect(-HalfWidth, -SkyHalfHeight, HalfWidth, SkyHalfHeight), paint);

        // Faint stars in the deepest band.
        var rng = new ArtRandom(name);
        using (var star = new SKPaint { IsAntialias = true })
            for (int i = 0; i < 70; i++)
            {
                float x = rng.Range(-HalfWidth, HalfWidth), y = rng.Range(2.6f, 5.3f);
                star.Color = new SKColor(0xFF, 0xF0, 0xE0).Fade(rng.Range(0.15f, 0.6f) * ((y - 2.6f) / 2.7f));
                c.DrawCircle(x, y, rng.Range(0.015f, 0.04f), star);
            }
        // And over the deep band that a taller view shows above the 16:9 one.
        var highRng = new ArtRandom(name + "/high");
        using (var star = new SKPaint { IsAntialias = true })
            for (int i = 0; i < 36; i++)
            {
                float x = highRng.Range(-HalfWidth, HalfWidth), y = highRng.Range(5.4f, SkyHalfHeight);
                star.Color = new SKColor(0xFF, 0xF0, 0xE0).Fade(highRng.Range(0.25f, 0.6f));
                c.DrawCircle(x, y, highRng.Range(0.015f, 0.04f), star);
            }

        // The sun: a large soft glow, a pale disc, and bars of cloud across it.
        var sun = SunAt;
        using (var glow = Geo.Radial(sun, 6.5f, new[] { Palette.SunGlow.Fade(0.55f), Palette.SunGlow.Fade(0.2f), Palette.SunGlow.Fade(0f) }, new[] { 0f, 0.35f, 1f }))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true })
            c.DrawCircle(sun.X, sun.Y, 6.5f, paint);
        using (var disc = Geo.Linear(new(0, sun.Y + 1.3f), new(0, sun.Y - 1.3f), new[] { new SKColor(0xFF, 0xF8, 0xE0), Palette.Sun, new SKColor(0xFF, 0xC8, 0x70) }))
        using (var paint = new SKPaint { Shader = disc, IsAntialias = true })
            c.DrawCircle(sun.X, sun.Y, 1.3f, paint);
        // Long soft strata of cloud: darker than the sky they cross, their undersides lit by the sun.
        var cloudRng = new ArtRandom(name + "/clouds");
        using (var wide = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.07f))
        using (var narrow = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.035f))
        using (var cloud = new SKPaint { IsAntialias = true, MaskFilter = wide })
        using (var lit = new SKPaint { IsAntialias = true, MaskFilter = narrow })
            for (int i = 0; i < 7; i++)
            {
                float y = cloudRng.Range(0.2f, 3.6f);
                float x = cloudRng.Range(-HalfWidth + 1, HalfWidth - 1);
                float len = cloudRng.Range(3f, 7f), h = cloudRng.Range(0.12f, 0.26f);
                int band = Math.Clamp((int)((5.4f - y) / 6.6f * 10), 0, 9);
                var col = Palette.Mix(Palette.SkyBands[band], Palette.SkyBands[Math.Max(0, band - 3)], 0.7f);
                cloud.Color = col.Fade(0.8f);
                using var strand = new SKPath();
                // A lens shape: thick in the middle, tapering to both ends, with a second puff on top.
                strand.MoveTo(x - len / 2, y);
                strand.CubicTo(x - len * 0.25f, y + h * 1.2f, x + len * 0.2f, y + h * 0.9f, x + len / 2, y + h * 0.1f);
                strand.CubicTo(x + len * 0.2f, y - h * 0.5f, x - len * 0.25f, y - h * 0.5f, x - len / 2, y);
                strand.Close();
                strand.AddOval(new SKRect(x - len * 0.2f, y, x + len * 0.1f, y + h * 1.6f));
                c.DrawPath(strand, cloud);
                float near = MathF.Max(0, 1 - MathF.Abs(x - SunAt.X) / 7f);
                lit.Color = Palette.SunGlow.Fade(0.25f + 0.45f * near);
                using var under = new SKPath();
                under.MoveTo(x - len * 0.42f, y - h * 0.05f);
                under.CubicTo(x - len * 0.2f, y - h * 0.45f, x + len * 0.2f, y - h * 0.45f, x + len * 0.42f, y + h * 0.05f);
                under.CubicTo(x + len * 0.2f, y - h * 0.2f, x - len * 0.2f, y - h * 0.25f, x - len * 0.42f, y - h * 0.05f);
                under.Close();
                c.DrawPath(under, lit);
            }
        return p.ToSprite(name);
    }

    /// <summary>
    /// One range of hills, its base below the bottom of the view. <paramref name="depth"/> 0 is the
    /// far range of mountains, 2 the near hills with a few small trees on their crest.
    /// </summary>
    public static Sprite Hills(string name, int depth)
    {
        float top = depth switch { 0 => 2.2f, 1 => 0.6f, _ => -0.5f };
        using var p = new Painter(-HalfWidth, -5.4f, HalfWidth, top + 0.3f, ArtScale.Hills, pad: 0);
        var c = p.Canvas;
        var rng = new ArtRandom(name);
        var color = depth switch { 0 => Palette.HillsFar, 1 => Palette.HillsMid, _ => Palette.HillsNear };
        using var ridge = new SKPath();
        ridge.MoveTo(-HalfWidth, -5.4f);
        int steps = depth == 0 ? 14 : 9;
        float baseY = depth switch { 0 => 0.2f, 1 => -0.6f, _ => -1.6f };
        var crest = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float x = -HalfWidth + i * (2 * HalfWidth / steps);
            float y = baseY + rng.Range(0, top - baseY);
            crest.Add(new SKPoint(x, y));
        }
        // The nearer ranges scroll as tiles side by side: their ridge ends where it began.
        if (depth > 0) crest[^1] = new SKPoint(crest[^1].X, crest[0].Y);
        ridge.LineTo(crest[0]);
        // Every vertex of the ridge line, in order: for mountains a notch between two peaks.
        var line = new List<SKPoint> { crest[0] };
        for (int i = 1; i < crest.Count; i++)
        {
            if (depth == 0)
            {
                // Mountains: sharp peaks with a notch on the way down.
                var mid = Geo.Lerp(crest[i - 1], crest[i], 0.55f);
                mid.Y = MathF.Min(crest[i - 1].Y, crest[i].Y) - rng.Range(0.3f, 0.7f);
                ridge.LineTo(mid);
                ridge.LineTo(crest[i]);
                line.Add(mid);
                line.Add(crest[i]);
            }
            else
            {
                ridge.QuadTo(crest[i - 1].X + (crest[i].X - crest[i - 1].X) * 0.5f, MathF.Max(crest[i - 1].Y, crest[i].Y) + 0.2f, crest[i].X, crest[i].Y);
            }
        }
        ridge.LineTo(HalfWidth, -5.4f);
        ridge.Close();
        // Haze: every range is lighter at its foot, where the mist lies.
        using (var shader = Geo.Linear(new(0, top), new(0, baseY - 1.5f), new[] { color, Palette.Mix(color, Palette.SkyBands[8], 0.28f - depth * 0.08f) }))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(ridge, paint);
        if (depth == 0)
        {
            // The slope of each peak that faces the sun catches its light: a band under that edge of the ridge.
            using var lit = new SKPaint { IsAntialias = true, Color = Palette.Mix(color, Palette.SunGlow, 0.16f) };
            c.Save();
            c.ClipPath(ridge, SKClipOperation.Intersect, true);
            for (int i = 1; i < line.Count - 1; i++)
            {
                var peak = line[i];
                if (peak.Y < line[i - 1].Y || peak.Y < line[i + 1].Y) continue;
                var foot = peak.X < SunAt.X ? line[i + 1] : line[i - 1];
                using var face = Geo.Polygon(peak, foot, new SKPoint(foot.X, foot.Y - 0.5f), new SKPoint(peak.X, peak.Y - 1.6f));
                c.DrawPath(face, lit);
            }
            c.Restore();
        }
        if (depth == 2)
        {
            // Little pines along the crest give the scale away.
            using var tree = new SKPaint { IsAntialias = true, Color = color };
            for (int i = 0; i < 40; i++)
            {
                float x = rng.Range(-HalfWidth + 0.2f, HalfWidth - 0.2f);
                float y = CrestY(crest, x) - 0.05f;
                float h = rng.Range(0.25f, 0.6f);
                using var pine = Geo.Polygon(new(x - h * 0.22f, y), new(x + h * 0.22f, y), new(x, y + h));
                c.DrawPath(pine, tree);
            }
        }
        return p.ToSprite(name);
    }

    private static float CrestY(List<SKPoint> crest, float x)
    {
        for (int i = 1; i < crest.Count; i++)
            if (x <= crest[i].X)
            {
                float t = (x - crest[i - 1].X) / (crest[i].X - crest[i - 1].X);
                return crest[i - 1].Y + (crest[i].Y - crest[i - 1].Y) * t;
            }
        return crest[^1].Y;
    }

    /// <summary>The ground: pivot at the middle of its top edge, which goes at y = -3. The pickup lane runs 0.6 to 0.9 below it.</summary>
    public static Sprite Ground(string name)
    {
        // The earth darkens over 2.5 units, what a 16:9 view shows of it, and goes on below for a taller view's.
        const float depth = 2.5f, reach = 4.5f;
        using var p = new Painter(-HalfWidth, -reach, HalfWidth, 0.32f, ArtScale.Scenery, pad: 0);
        var c = p.Canvas;
        var rng = new ArtRandom(name);
        using (var shader = Geo.Linear(new(0, 0), new(0, -depth), new[] { Palette.GroundTop, Palette.Ground }))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(new SKRect(-HalfWidth, -reach, HalfWidth, 0.02f), paint);
        // The lane: a worn, slightly lighter path with edges, where the pickups roll past.
        using (var lane = Geo.Linear(new(0, -0.45f), new(0, -1.05f), new[] { Palette.LaneEdge.Fade(0f), Palette.Lane, Palette.Lane, Palette.LaneEdge.Fade(0f) }, new[] { 0f, 0.25f, 0.75f, 1f }))
        using (var paint = new SKPaint { Shader = lane })
            c.DrawRect(new SKRect(-HalfWidth, -1.05f, HalfWidth, -0.45f), paint);
        using (var stone = new SKPaint { IsAntialias = true })
            for (int i = 0; i < 90; i++)
            {
                float x = rng.Range(-HalfWidth, HalfWidth), y = rng.Range(-2.4f, -0.1f);
                bool inLane = y < -0.5f && y > -1.0f;
                stone.Color = (inLane ? Palette.LaneEdge : Palette.Mix(Palette.GroundTop, Palette.LaneEdge, 0.4f)).Fade(rng.Range(0.4f, 0.9f));
                float w = rng.Range(0.04f, 0.14f);
                c.DrawOval(x, y, w, w * 0.55f, stone);
            }
        // Grass tufts standing up from the top edge, black against the hills.
        using (var grass = new SKPaint { IsAntialias = true, Color = Palette.GroundTop })
            for (float x = -HalfWidth; x < HalfWidth; x += rng.Range(0.05f, 0.16f))
            {
                float h = rng.Range(0.06f, 0.3f), lean = rng.Range(-0.08f, 0.08f);
                using var blade = Geo.Polygon(new(x - 0.035f, 0), new(x + 0.035f, 0), new(x + lean, h));
                c.DrawPath(blade, grass);
            }
        // A thin warm line where the top edge catches the last light.
        using (var rim = new SKPaint { IsAntialias = true, Color = Palette.Rim.Fade(0.18f) })
            c.DrawRect(new SKRect(-HalfWidth, -0.03f, HalfWidth, 0.0f), rim);
        return p.ToSprite(name);
    }

    /// <summary>A tree's pivot sits this far above its foot: placed at y 0.39 it stands on the ground at y -3.</summary>
    public const float TreeFoot = 3.39f;

    public static Sprite Tree(string name, int kind)
    {
        if (kind is < 0 or >= ArtNames.TreeCount) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"no tree of kind {kind} for '{name}'");
        const float half = TreeFoot;
        using var p = new Painter(-3.4f, -half - 0.02f, 3.4f, half + 1.4f, ArtScale.Scenery);
        var c = p.Canvas;
        var rng = new ArtRandom(name);
        using var ink = new Ink();
        float ground = -half;
        // Same rim trick as the figures, fainter: the trees stand further back.
        c.Save();
        c.Translate(0.035f, 0.03f);
        ink.Silhouette = Palette.Rim.Fade(0.35f);
        DrawTree(c, ink, kind, ground, half, new ArtRandom(name));
        c.Restore();
        ink.Silhouette = null;
        DrawTree(c, ink, kind, ground, half, rng);
        return p.ToSprite(name);

        // A trunk: from its left foot a curve up to its top, across, and a curve down to its right foot.
        static void Trunk(SKCanvas c, SKPaint paint, float ground, float leftFoot, SKPoint leftBend, SKPoint leftTop,
            SKPoint rightTop, SKPoint rightBend, float rightFoot)
        {
            using var trunk = new SKPath();
            trunk.MoveTo(leftFoot, ground);
            trunk.QuadTo(leftBend, leftTop);
            trunk.LineTo(rightTop);
            trunk.QuadTo(rightBend, new SKPoint(rightFoot, ground));
            trunk.Close();
            c.DrawPath(trunk, paint);
        }

        static void DrawTree(SKCanvas c, Ink ink, int kind, float ground, float half, ArtRandom rng)
        {
            var col = Palette.Tree;
            switch (kind)
            {
                case 0:
                {
                    // A tall fir: a trunk and layered drooping tiers.
                    using (var trunk = Geo.Polygon(new(-0.12f, ground), new(0.12f, ground), new(0.04f, half - 0.4f), new(-0.04f, half - 0.4f)))
                        c.DrawPath(trunk, ink.Fill(col));
                    int tiers = 9;
                    for (int i = 0; i < tiers; i++)
                    {
                        float t = i / (float)(tiers - 1);
                        float y = ground + 1.1f + t * (half * 2 - 1.4f);
                        float w = 1.9f * (1 - t * 0.85f) * rng.Range(0.85f, 1.1f);
                        using var tier = new SKPath();
                        tier.MoveTo(0, y + 0.9f - t * 0.3f);
                        tier.QuadTo(w * 0.4f, y + 0.2f, w, y - 0.15f);
                        tier.QuadTo(w * 0.5f, y + 0.02f, 0, y - 0.05f);
                        tier.QuadTo(-w * 0.5f, y + 0.02f, -w, y - 0.12f);
                        tier.QuadTo(-w * 0.4f, y + 0.2f, 0, y + 0.9f - t * 0.3f);
                        c.DrawPath(tier, ink.Fill(col));
                    }
                    break;
                }
                case 1:
                {
                    // A broad oak: a thick trunk forking into limbs under a wide lumpy crown.
                    Trunk(c, ink.Fill(col), ground, -0.35f, new(-0.15f, ground + 1.2f), new(-0.2f, ground + 2.6f),
                        new(0.2f, ground + 2.6f), new(0.15f, ground + 1.2f), 0.4f);
                    foreach (var (dx, dy) in new[] { (-1.2f, 3.6f), (1.1f, 3.8f), (0.1f, 4.6f) })
                        c.DrawLine(0, ground + 2.4f, dx, ground + dy, ink.Stroke(col, 0.22f));
                    var crownY = ground + 4.6f;
                    // The crown: a body of foliage ringed by leaf clusters.
                    c.DrawOval(0, crownY, 1.5f, 1.1f, ink.Fill(col));
                    for (int i = 0; i < 34; i++)
                    {
                        float a = i / 34f * MathF.PI * 2 + rng.Range(-0.05f, 0.05f);
                        float r = rng.Range(0.3f, 0.62f);
                        float x = MathF.Cos(a) * 1.55f, y = crownY + MathF.Sin(a) * 1.12f;
                        if (y < crownY - 0.9f && MathF.Abs(x) < 0.4f) continue;
                        c.DrawCircle(x, y, r, ink.Fill(col));
                    }
                    break;
                }
                case 2:
                {
                    // A dead tree: bare crooked branches, the spookiest silhouette.
                    Trunk(c, ink.Fill(col), ground, -0.28f, new(-0.1f, ground + 1.5f), new(-0.18f, ground + 3.2f),
                        new(0.08f, ground + 3.3f), new(0.12f, ground + 1.4f), 0.32f);
                    Branch(c, ink, new SKPoint(-0.05f, ground + 3.1f), 95, 2.4f, 0.16f, 4, rng, col);
                    Branch(c, ink, new SKPoint(-0.1f, ground + 2.0f), 150, 1.5f, 0.1f, 3, rng, col);
                    Branch(c, ink, new SKPoint(0.05f, ground + 2.4f), 35, 1.7f, 0.11f, 3, rng, col);
                    break;
                }
                case 3:
                {
                    // A tall poplar: a slim trunk inside a flame-shaped crown with a ragged edge.
                    using (var trunk = Geo.Polygon(new(-0.12f, ground), new(0.12f, ground), new(0.04f, ground + 3.0f), new(-0.04f, ground + 3.0f)))
                        c.DrawPath(trunk, ink.Fill(col));
                    float baseY = ground + 1.3f, topY = half + 0.2f;
                    var left = new List<SKPoint>();
                    var right = new List<SKPoint>();
                    int steps = 16;
                    for (int i = 0; i <= steps; i++)
                    {
                        float t = i / (float)steps;
                        float y = baseY + (topY - baseY) * t;
                        float w = 1.05f * MathF.Sin(MathF.Min(1, t * 1.6f + 0.15f) * MathF.PI * 0.5f) * (1 - t * 0.92f);
                        left.Add(new SKPoint(-w * rng.Range(0.85f, 1.15f), y));
                        right.Add(new SKPoint(w * rng.Range(0.85f, 1.15f), y + 0.12f));
                    }
                    right.Reverse();
                    using (var crown = Geo.Smooth(left.Concat(right).ToArray())) c.DrawPath(crown, ink.Fill(col));
                    break;
                }
                default:
                    throw new ArgumentOutOfRangeException(nameof(kind), kind, $"no tree of kind {kind}");
            }
            // Roots and a little grass at the foot blend the tree into the ground.
            for (int i = 0; i < 12; i++)
            {
                float x = rng.Range(-0.6f, 0.6f), h = rng.Range(0.08f, 0.22f);
                using var blade = Geo.Polygon(new(x - 0.04f, ground), new(x + 0.04f, ground), new(x + rng.Range(-0.05f, 0.05f), ground + h));
                c.DrawPath(blade, ink.Fill(col));
            }
        }
    }

    private static void Branch(SKCanvas c, Ink ink, SKPoint from, float angle, float length, float width, int depth, ArtRandom rng, SKColor col)
    {
        var to = Geo.Polar(from, angle, length);
        var bend = Geo.Polar(Geo.Lerp(from, to, 0.5f), angle + 90, rng.Range(-0.2f, 0.2f));
        using (var path = new SKPath())
        {
            path.MoveTo(from);
            path.QuadTo(bend, to);
            c.DrawPath(path, ink.Stroke(col, width));
        }
        if (depth <= 0) return;
        Branch(c, ink, to, angle + rng.Range(15, 40), length * 0.6f, width * 0.65f, depth - 1, rng, col);
        Branch(c, ink, Geo.Lerp(from, to, 0.6f), angle - rng.Range(20, 45), length * 0.55f, width * 0.6f, depth - 1, rng, col);
    }

    /// <summary>Drifting motes: 0 an ember, 1 a flake of ash, 2 a dry leaf.</summary>
    public static Sprite Mote(string name, int kind)
    {
        using var p = new Painter(-0.16f, -0.16f, 0.16f, 0.16f, ArtScale.Figures);
        var c = p.Canvas;
        switch (kind)
        {
            case 0:
                using (var g = Geo.Radial(SKPoint.Empty, 0.15f, new[] { new SKColor(0xFF, 0xF0, 0xB0), new SKColor(0xFF, 0x90, 0x30).Fade(0.8f), new SKColor(0xFF, 0x50, 0x20).Fade(0f) }, new[] { 0f, 0.3f, 1f }))
                using (var paint = new SKPaint { Shader = g, IsAntialias = true })
                    c.DrawCircle(0, 0, 0.15f, paint);
                break;
            case 1:
                // Ash: a small soft grey flake, lighter at its heart, that never draws the eye from the fight.
                using (var g = Geo.Radial(new(0.01f, 0.01f), 0.08f, new[] { new SKColor(0xD8, 0xCC, 0xD0).Fade(0.8f), new SKColor(0x9A, 0x8C, 0x96).Fade(0.5f), new SKColor(0x9A, 0x8C, 0x96).Fade(0f) }, new[] { 0f, 0.6f, 1f }))
                using (var paint = new SKPaint { IsAntialias = true, Shader = g })
                using (var flake = Geo.Smooth(new(-0.08f, -0.02f), new(0.01f, -0.055f), new(0.08f, 0.0f), new(0.02f, 0.05f), new(-0.06f, 0.04f)))
                    c.DrawPath(flake, paint);
                break;
            case 2:
                using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x3A, 0x22) })
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(-0.13f, -0.02f);
                    leaf.QuadTo(-0.02f, 0.12f, 0.13f, 0.03f);
                    leaf.QuadTo(0.0f, -0.1f, -0.13f, -0.02f);
                    c.DrawPath(leaf, paint);
                    paint.Color = new SKColor(0x4A, 0x1A, 0x10);
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = 0.012f;
                    c.DrawLine(-0.12f, -0.01f, 0.12f, 0.03f, paint);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, $"no mote of kind {kind} for '{name}'");
        }
        return p.ToSprite(name);
    }
}
