/*
 * Draws one sword or one shield for an equipment level, in world units with y up. DrawSword and
 * DrawShield each save the canvas, move the origin to the grip or the shield's centre, paint base
 * shapes first and details over them, then restore, so the caller's transform comes back
 * unchanged. The level picks size, materials, outline and ornaments, through the small switch
 * methods and the tests along the way. For a silhouette Ink the shading and ornament are skipped
 * and just the solid shapes are painted.
 */
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The hero's sword and shield at each of their eight levels: wood and leather first, then iron,
/// steel and finally gilded steel. Each piece grows a little with its level as well.
/// </summary>
internal static class GearArt
{
    /// <summary>
    /// Levels run from 0 to 7. The richest details test for exactly 7, so raising this count means
    /// revisiting those tests and the last arm of each switch.
    /// </summary>
    public const int Levels = 8;

    /// <summary>Blade material by sword level.</summary>
    private static Material Blade(int level) => level switch
    {
        <= 1 => Material.Wood,
        <= 3 => Material.Iron,
        _ => Material.Steel,
    };

    /// <summary>
    /// The guard does not change in step with the blade: level 1 pairs an iron guard with a wooden
    /// blade, level 6 a gold guard with a steel one. The pommel takes this material too.
    /// </summary>
    private static Material Guard(int level) => level switch
    {
        0 => Material.Wood,
        <= 4 => Material.Iron,
        5 => Material.Steel,
        _ => Material.Gold,
    };

    public static float SwordLength(int level) => 0.78f + level * 0.065f;

    /// <summary>Draws a sword with its grip at <paramref name="grip"/>, the blade pointing at <paramref name="angleDeg"/> (counter-clockwise from +x).</summary>
    public static void DrawSword(SKCanvas c, Ink ink, int level, SKPoint grip, float angleDeg)
    {
        c.Save();
        c.Translate(grip.X, grip.Y);
        c.RotateDegrees(angleDeg);
        float len = SwordLength(level);
        float w = level <= 1 ? 0.1f : 0.085f + level * 0.004f;
        var blade = Blade(level);
        var guard = Guard(level);
        float guardX = 0.1f;

        if (level == 7 && !ink.IsSilhouette)
        {
            // The gilded blade carries a faint warm glow so it reads as special from across the screen.
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.06f);
            using var glow = new SKPaint { IsAntialias = true, Color = Palette.GoldLight.Fade(0.35f), MaskFilter = blur };
            // Painted before the blade, so only the part that spills past its edges stays visible;
            // the box is twice the blade's width to allow for that.
            c.DrawRoundRect(new SKRect(guardX, -w, guardX + len + 0.04f, w), w, w, glow);
        }

        // Blade: a long shape with a point (a rounded end for the wooden ones).
        SKPath bladePath = level <= 1
            ? Geo.Smooth(new(guardX, -w / 2), new(guardX + len - 0.06f, -w / 2), new(guardX + len, 0), new(guardX + len - 0.06f, w / 2), new(guardX, w / 2))
            : Geo.Polygon(new(guardX, -w / 2), new(guardX + len - w * 1.6f, -w / 2), new(guardX + len, 0), new(guardX + len - w * 1.6f, w / 2), new(guardX, w / 2));
        using (bladePath)
        {
            c.DrawPath(bladePath, ink.Fill(blade.Base));
            if (!ink.IsSilhouette)
            {
                // Lower half in shade, a bright edge along the top: the classic read of a metal blade.
                c.Save();
                // The clip trims what follows to the blade, so the shading can use plain
                // rectangles that reach past its edge at w / 2.
                c.ClipPath(bladePath, SKClipOperation.Intersect, true);
                c.DrawRect(new SKRect(guardX, -w, guardX + len, 0), ink.Fill(blade.Shade.Fade(0.75f)));
                c.DrawLine(guardX + 0.02f, w * 0.3f, guardX + len - w * 1.2f, w * 0.18f, ink.Stroke(blade.Light, 0.018f));
                if (level >= 3)
                    c.DrawLine(guardX + 0.04f, 0, guardX + len * 0.7f, 0, ink.Stroke(blade.Shade, 0.014f));
                if (level <= 1)
                {
                    // Wood grain.
                    c.DrawLine(guardX + 0.1f, -w * 0.15f, guardX + len * 0.6f, -w * 0.1f, ink.Stroke(Palette.WoodDark, 0.01f));
                    // The iron strip covers the highlight drawn earlier, so a new one is drawn on
                    // top of it. The four nails sit at fifths of the length: with 0.845 at level
                    // 1, the first is 0.169 from the guard.
                    if (level == 1)
                    {
                        // Hardwood with an iron edge nailed along it: the first step towards a real blade.
                        c.DrawRect(new SKRect(guardX, w * 0.05f, guardX + len, w), ink.Fill(Palette.Iron));
                        c.DrawLine(guardX + 0.02f, w * 0.38f, guardX + len - 0.06f, w * 0.3f, ink.Stroke(Palette.IronLight, 0.016f));
                        for (int i = 1; i < 5; i++)
                            c.DrawCircle(guardX + len * i / 5f, w * 0.2f, 0.012f, ink.Fill(Palette.IronDark));
                    }
                }
                if (level == 7)
                    for (int i = 0; i < 4; i++)
                        c.DrawCircle(guardX + 0.18f + i * 0.15f, 0, 0.013f, ink.Fill(Palette.GoldLight));
                // Drops the clip but keeps the sword's own frame; the grip and pommel lie outside
                // the blade and would be cut away otherwise.
                c.Restore();
            }
        }

        // Cross-guard, grip and pommel.
        float gw = level switch { 0 => 0.1f, <= 2 => 0.17f, <= 4 => 0.22f, _ => 0.27f };
        // From level 5 the last point, at guardX + 0.03 on the centre line, pulls the back edge
        // inwards, so the guard's arms sweep back towards the hand.
        using (var guardPath = level >= 5
            ? Geo.Smooth(new(guardX - 0.04f, -gw / 2 - 0.03f), new(guardX + 0.02f, -gw / 2), new(guardX + 0.02f, gw / 2), new(guardX - 0.04f, gw / 2 + 0.03f), new(guardX + 0.03f, 0))
            : Geo.Polygon(new(guardX - 0.035f, -gw / 2), new(guardX + 0.02f, -gw / 2), new(guardX + 0.02f, gw / 2), new(guardX - 0.035f, gw / 2)))
        {
            c.DrawPath(guardPath, ink.Fill(guard.Base));
            if (!ink.IsSilhouette) c.DrawPath(guardPath, ink.Stroke(guard.Shade, 0.012f));
        }
        c.DrawRoundRect(new SKRect(-0.13f, -0.033f, guardX - 0.03f, 0.033f), 0.02f, 0.02f, ink.Fill(level == 0 ? Palette.WoodDark : Palette.LeatherDark));
        if (!ink.IsSilhouette && level >= 1)
            for (float x = -0.1f; x < guardX - 0.04f; x += 0.04f)
                c.DrawLine(x, -0.03f, x + 0.02f, 0.03f, ink.Stroke(Palette.Leather, 0.01f));
        // Even the smaller pommel overlaps the grip, which ends at -0.13: centred at -0.15 with
        // radius 0.045, it reaches -0.105.
        float pr = level >= 5 ? 0.055f : 0.045f;
        c.DrawCircle(-0.15f, 0, pr, ink.Fill(guard.Base));
        if (!ink.IsSilhouette)
        {
            c.DrawCircle(-0.16f, 0.015f, pr * 0.4f, ink.Fill(guard.Light));
            if (level == 7) c.DrawCircle(-0.15f, 0, pr * 0.55f, ink.Fill(new SKColor(0xE0, 0x1A, 0x3A)));
        }
        c.Restore();
    }

    /// <summary>
    /// Base radius before the outline is shaped: 0.3 at level 0, 0.426 at level 7. The pointed
    /// outlines reach beyond it, a kite to 1.5 times as far at its tip.
    /// </summary>
    public static float ShieldRadius(int level) => 0.3f + level * 0.018f;

    /// <summary>Draws the shield face-on, centred at <paramref name="centre"/>.</summary>
    public static void DrawShield(SKCanvas c, Ink ink, int level, SKPoint centre, float tiltDeg = 0)
    {
        c.Save();
        c.Translate(centre.X, centre.Y);
        // The rotation comes before the scale below, so the narrowing follows the shield's own
        // width whatever the tilt; swapped, a tilted shield would be skewed.
        c.RotateDegrees(tiltDeg);
        float r = ShieldRadius(level);
        // Seen slightly from the side: a little narrower than tall.
        c.Scale(0.82f, 1f);
        SKPath outline = level switch
        {
            <= 2 => Circle(r),
            <= 4 => Heater(r),
            _ => Kite(r),
        };
        using (outline)
        {
            // Arms are tried in order, so level 1 is taken before <= 3 and wood is left with 0, 2
            // and 3. The rim is chosen separately: level 6 has a steel face in a gold rim.
            Material face = level switch
            {
                1 => Material.Leather,
                <= 3 => Material.Wood,
                4 => Material.Iron,
                <= 6 => Material.Steel,
                _ => Material.Gold,
            };
            Material rim = level switch
            {
                0 => Material.Wood,
                1 => Material.Leather,
                <= 4 => Material.Iron,
                5 => Material.Steel,
                _ => Material.Gold,
            };
            c.DrawPath(outline, ink.Fill(face.Base));
            if (!ink.IsSilhouette)
            {
                c.Save();
                c.ClipPath(outline, SKClipOperation.Intersect, true);
                // Light from the upper right, shade low left.
                using var shade = Geo.Linear(new(r, r), new(-r, -r), new[] { face.Light.Fade(0.55f), face.Base.Fade(0f), face.Shade.Fade(0.8f) });
                c.DrawRect(new SKRect(-r * 1.5f, -r * 1.6f, r * 1.5f, r * 1.6f), ink.Fill(shade, face.Base));
                if (level is 0 or 2 or 3)
                    for (float x = -r; x < r; x += r * 0.42f)
                        c.DrawLine(x, -r * 1.5f, x, r * 1.5f, ink.Stroke(Palette.WoodDark, 0.016f));
                if (level == 1)
                    c.DrawCircle(0, 0, r * 0.8f, ink.Stroke(Palette.LeatherLight.Fade(0.6f), 0.012f));
                if (level == 3)
                    foreach (float y in new[] { r * 0.35f, -r * 0.35f })
                        c.DrawRect(new SKRect(-r * 1.2f, y - 0.03f, r * 1.2f, y + 0.03f), ink.Fill(Palette.Iron));
                if (level == 5)
                {
                    // Polished steel with a raised rib down the middle and a band across.
                    c.DrawRect(new SKRect(-0.035f, -r * 1.4f, 0.035f, r * 1.1f), ink.Fill(face.Shade));
                    c.DrawRect(new SKRect(-0.012f, -r * 1.4f, 0.012f, r * 1.1f), ink.Fill(face.Light));
                    c.DrawRect(new SKRect(-r, r * 0.3f, r, r * 0.4f), ink.Fill(face.Shade));
                }
                if (level == 6)
                {
                    // A gold cross on steel.
                    c.DrawRect(new SKRect(-0.04f, -r * 1.1f, 0.04f, r * 0.9f), ink.Fill(Palette.Gold));
                    c.DrawRect(new SKRect(-r * 0.6f, r * 0.28f, r * 0.6f, r * 0.42f), ink.Fill(Palette.Gold));
                }
                if (level == 7)
                {
                    // A crimson field with a gold cross and a gem: the finest shield.
                    using var field = Kite(r * 0.78f);
                    c.DrawPath(field, ink.Fill(Palette.Cloth));
                    c.DrawRect(new SKRect(-0.045f, -r * 0.85f, 0.045f, r * 0.75f), ink.Fill(Palette.Gold));
                    c.DrawRect(new SKRect(-r * 0.5f, r * 0.22f, r * 0.5f, r * 0.38f), ink.Fill(Palette.Gold));
                    // The gem sits at 0.3 r because that is the middle of the crossbar, which
                    // spans 0.22 r to 0.38 r.
                    c.DrawCircle(0, r * 0.3f, 0.05f, ink.Fill(new SKColor(0x3A, 0xD0, 0xFF)));
                    c.DrawCircle(-0.012f, r * 0.32f, 0.018f, ink.Fill(SKColors.White));
                }
                // The clip must go before the rim is drawn: a stroke is centred on the outline,
                // and its outer half would be lost.
                c.Restore();
                float rimW = level == 0 ? 0.02f : 0.045f;
                c.DrawPath(outline, ink.Stroke(rim.Base, rimW));
                if (level >= 1) c.DrawPath(outline, ink.Stroke(rim.Light.Fade(0.5f), rimW * 0.3f));
                if (level is >= 1 and <= 4)
                {
                    // Central boss.
                    var boss = level == 1 ? Material.Leather : Material.Iron;
                    c.DrawCircle(0, level <= 2 ? 0 : r * 0.15f, r * 0.28f, ink.Fill(boss.Base));
                    c.DrawCircle(r * 0.06f, (level <= 2 ? 0 : r * 0.15f) + r * 0.06f, r * 0.1f, ink.Fill(boss.Light));
                }
                if (level >= 2)
                    for (int i = 0; i < 8; i++)
                    {
                        // Rivets round the rim.
                        var p = Geo.Polar(SKPoint.Empty, i * 45 + 22.5f, r * 0.8f);
                        // Leaves out the two rivets at 247.5 and 292.5 degrees, whose height is
                        // about -0.74 r, because from level 3 the outline narrows to a point
                        // there. Six remain.
                        if (level >= 3 && p.Y < -r * 0.5f) continue;
                        c.DrawCircle(p.X, p.Y, 0.016f, ink.Fill(rim.Light));
                    }
            }
            else
            {
                // Takes the place of the rim, at the width it has from level 1 up, so the
                // silhouette reaches the same outer edge as the painted shield.
                c.DrawPath(outline, ink.Stroke(SKColors.Black, 0.045f));
            }
        }
        c.Restore();
    }

    /// <summary>
    /// Like the two outlines below, builds a new path round the origin, which the caller must
    /// dispose.
    /// </summary>
    private static SKPath Circle(float r)
    {
        var p = new SKPath();
        p.AddCircle(0, 0, r);
        return p;
    }

    private static SKPath Heater(float r)
    {
        var p = new SKPath();
        p.MoveTo(-r, r * 0.95f);
        p.LineTo(r, r * 0.95f);
        p.LineTo(r, r * 0.1f);
        p.QuadTo(r, -r * 0.8f, 0, -r * 1.25f);
        p.QuadTo(-r, -r * 0.8f, -r, r * 0.1f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Runs from the top at 1.15 r down to the tip at -1.5 r and back up with mirrored control
    /// points, so a change to one side needs its twin. It scales with r, which lets level 7 reuse
    /// it at 0.78 r as an inset field.
    /// </summary>
    private static SKPath Kite(float r)
    {
        var p = new SKPath();
        p.MoveTo(0, r * 1.15f);
        p.QuadTo(r * 1.05f, r * 1.05f, r * 0.95f, r * 0.25f);
        p.QuadTo(r * 0.8f, -r * 0.8f, 0, -r * 1.5f);
        p.QuadTo(-r * 0.8f, -r * 0.8f, -r * 0.95f, r * 0.25f);
        p.QuadTo(-r * 1.05f, r * 1.05f, 0, r * 1.15f);
        p.Close();
        return p;
    }
}
