/*
 * Draws the sprites for the bubble, chest, resources, roadside remains, trap and arrow in code.
 * Each sprite method opens a Painter whose bounds are world units around the pivot, paints from
 * back to front and ends with ToSprite, which copies the pixels out before the painter is
 * disposed. Because later strokes cover earlier ones, the order of the draw calls is part of each
 * picture. KeyShape differs: it paints on a canvas and with an outline owned by its caller. No
 * state is kept between calls.
 */
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Things that roll past in the lane and the arrow: bright, outlined props that stand out from
/// the dark ground, each readable by colour alone (blue bubble, gold chest, grey metal, brown
/// leather, red blood).
/// </summary>
internal static class PickupArt
{
    /// <summary>
    /// Used by Resource and Stuff. The chest, trap and arrow pass their own values to Ink.Outline:
    /// 0.06, 0.03 and 0.025.
    /// </summary>
    private const float Outline = 0.035f;

    public static Sprite Bubble(string name)
    {
        // The body's radius. The glow reaches 0.63, and its middle stop lies at 0.75 * 0.63 =
        // 0.47, just outside this edge, so the visible halo is what remains between the two.
        // Change them together.
        const float r = 0.46f;
        // The glow fades to nothing at 0.63, so bounds of 0.64 hold it without a cut edge.
        using var p = new Painter(-0.64f, -0.64f, 0.64f, 0.64f, ArtScale.Figures);
        var c = p.Canvas;
        // Outer glow.
        using (var g = Geo.Radial(SKPoint.Empty, 0.63f, new[] { Palette.Bubble.Fade(0.5f), Palette.Bubble.Fade(0.25f), Palette.Bubble.Fade(0f) }, new[] { 0.55f, 0.75f, 1f }))
        using (var paint = Ink.Shaded(g)) c.DrawCircle(0, 0, 0.63f, paint);
        // Translucent body, clearer in the middle, denser at the rim like a soap bubble.
        using (var g = Geo.Radial(new(0.08f, 0.1f), r, new[] { Palette.BubbleLight.Fade(0.25f), Palette.Bubble.Fade(0.45f), Palette.BubbleDark.Fade(0.85f) }, new[] { 0f, 0.7f, 1f }))
        using (var paint = Ink.Shaded(g)) c.DrawCircle(0, 0, r, paint);
        // A stroke is centred on its path, so this one covers radii 0.445 to 0.475 and hides the
        // seam between the body and the glow.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, Color = Palette.BubbleLight.Fade(0.9f) })
            c.DrawCircle(0, 0, r, rim);
        // A small shield emblem inside: what the bubble holds.
        using (var shield = Geo.Smooth(new(-0.16f, 0.17f), new(0.16f, 0.17f), new(0.15f, -0.02f), new(0, -0.22f), new(-0.15f, -0.02f)))
        {
            // Drawn after the translucent body, so the emblem is not tinted by it and stays
            // readable at small size.
            using var fill = Ink.Solid(SKColors.White.Fade(0.85f));
            c.DrawPath(shield, fill);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = Palette.BubbleDark };
            c.DrawPath(shield, line);
            c.DrawLine(0, 0.12f, 0, -0.14f, line);
        }
        // Highlights.
        using (var hl = Ink.Solid(SKColors.White.Fade(0.85f)))
        {
            // The highlights come last because they stand for light on the outer surface, in front
            // of the emblem.
            c.DrawOval(-0.2f, 0.24f, 0.12f, 0.06f, hl);
            c.DrawCircle(-0.3f, 0.1f, 0.025f, hl);
        }
        return p.ToSprite(name);
    }

    /// <summary>A chest drawn for its resting scale of 0.6: bold shapes and thick lines.</summary>
    public static Sprite Chest(string name, bool locked)
    {
        // The shadow reaches down to -0.7 - 0.08 = -0.78, which is the bottom bound. A lower chest
        // or thicker shadow needs a larger surface.
        using var p = new Painter(-1.0f, -0.78f, 1.0f, 0.86f, ArtScale.Figures);
        var c = p.Canvas;
        // Half width, floor, seam between body and lid, and nominal lid top. The shapes below are
        // placed from these, apart from the padlock, latch and glint, which use fixed numbers and
        // must be moved by hand if the seam moves.
        const float w = 0.85f, bottom = -0.7f, lidY = 0.05f, top = 0.62f;
        // The three tones are given in the order middle, dark, light. A locked chest changes both
        // wood and bands, so the two kinds differ in colour as well as in the lock.
        var wood = locked ? new Material(new SKColor(0x5A, 0x2E, 0x22), new SKColor(0x32, 0x16, 0x10), new SKColor(0x84, 0x4A, 0x34)) : Material.Wood;
        var band = locked ? Material.Iron : Material.Gold;
        // Shared by the body, the lid and the lock or latch, so it has to live until the method
        // ends.
        using var outline = Ink.Outline(0.06f);
        // Shadow under the chest.
        using (var sh = Ink.Solid(SKColors.Black.Fade(0.45f))) c.DrawOval(0, bottom, w * 1.05f, 0.08f, sh);
        // Body.
        var body = new SKRect(-w, bottom, w, lidY);
        // Light falls from above: the gradient runs from the seam down to the floor, light to
        // dark. The lid starts again from the light tone at its own top, which sets the two parts
        // apart.
        using (var g = Geo.Linear(new(0, lidY), new(0, bottom), new[] { wood.Light, wood.Base, wood.Shade }))
        using (var paint = Ink.Shaded(g)) c.DrawRect(body, paint);
        // Gives two plank lines, at about -0.45 and -0.2. The next step lands on the seam at 0.05,
        // where the loop stops and the seam band is drawn anyway.
        using (var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = wood.Shade })
            for (float y = bottom + 0.25f; y < lidY; y += 0.25f) c.DrawLine(-w, y, w, y, grain);
        // Lid: a rounded top.
        using var lid = new SKPath();
        lid.MoveTo(-w, lidY);
        lid.LineTo(-w, top - 0.25f);
        // A cubic curve does not reach its control points. With ends at 0.37 and controls at 0.72
        // the peak is 0.25 * 0.37 + 0.75 * 0.72 = 0.63, close to the nominal top of 0.62.
        lid.CubicTo(-w, top + 0.1f, w, top + 0.1f, w, top - 0.25f);
        lid.LineTo(w, lidY);
        lid.Close();
        using (var g = Geo.Linear(new(0, top), new(0, lidY), new[] { wood.Light, wood.Base }))
        using (var paint = Ink.Shaded(g)) c.DrawPath(lid, paint);
        // Metal bands and corners.
        using (var bandPaint = Ink.Solid(band.Base))
        using (var bandLight = Ink.Solid(band.Light))
        {
            foreach (float x in new[] { -w * 0.62f, w * 0.62f })
            {
                // SKRect takes left, top, right, bottom. With y pointing up, the smaller y goes
                // into the top slot, which keeps the rectangle sorted in Skia's terms; the other
                // rectangles here follow the same order.
                c.DrawRect(new SKRect(x - 0.09f, bottom, x + 0.09f, lidY), bandPaint);
                using var arch = new SKPath();
                arch.MoveTo(x - 0.09f, lidY);
                // No clip holds the strip inside the lid, so its upper corners must stay below the
                // curve. At the outer edge, x = 0.617, the lid is about 0.56 high and the strip
                // ends at 0.5 or 0.52.
                arch.LineTo(x - 0.09f, top - 0.12f);
                arch.LineTo(x + 0.09f, top - 0.1f);
                arch.LineTo(x + 0.09f, lidY);
                arch.Close();
                c.DrawPath(arch, bandPaint);
                c.DrawRect(new SKRect(x - 0.05f, bottom + 0.05f, x - 0.01f, lidY - 0.05f), bandLight);
            }
            // Covers the joint between body and lid, and comes after the upright strips so that it
            // crosses over them.
            c.DrawRect(new SKRect(-w, lidY - 0.05f, w, lidY + 0.05f), bandPaint);
            c.DrawRect(new SKRect(-w, lidY + 0.01f, w, lidY + 0.03f), bandLight);
            using var rivet = Ink.Solid(band.Light);
            // Six rivets need five gaps: from -0.73 in steps of 1.46 / 5 = 0.292 to 0.73, which
            // leaves 0.12 free at both sides.
            for (int i = 0; i < 6; i++) c.DrawCircle(-w + 0.12f + i * (2 * w - 0.24f) / 5, bottom + 0.08f, 0.03f, rivet);
        }
        // The silhouettes are traced after the bands, so the dark edge runs unbroken over the
        // metal.
        c.DrawRect(body, outline);
        c.DrawPath(lid, outline);
        if (locked)
        {
            // A heavy padlock hanging from the hasp: this chest wants a key.
            using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f, Color = Palette.IronLight };
            using var arc = new SKPath();
            // On this y-up canvas angles grow anticlockwise, so 0 to 180 is the upper half: from
            // (0.15, 0) over (0, 0.2) to (-0.15, 0). The ends meet the top of the lock body at y =
            // 0.
            arc.AddArc(new SKRect(-0.15f, -0.2f, 0.15f, 0.2f), 0, 180);
            c.DrawPath(arc, outline);
            c.DrawPath(arc, shackle);
            var lockBody = new SKRect(-0.23f, -0.42f, 0.23f, 0.0f);
            using (var g = Geo.Linear(new(0, 0), new(0, -0.42f), new[] { Palette.IronLight, Palette.Iron, Palette.IronDark }))
            using (var paint = Ink.Shaded(g)) c.DrawRoundRect(lockBody, 0.06f, 0.06f, paint);
            // Drawn after the shackle, so the line along the top of the lock body covers the place
            // where the shackle's ends meet it.
            c.DrawRoundRect(lockBody, 0.06f, 0.06f, outline);
            using var hole = Ink.Solid(Palette.Ink);
            c.DrawCircle(0, -0.17f, 0.05f, hole);
            // Starts at -0.18, inside the circle that reaches down to -0.22, so both shapes read
            // as one keyhole.
            using var keyhole = Geo.Polygon(new(-0.025f, -0.18f), new(0.025f, -0.18f), new(0.04f, -0.33f), new(-0.04f, -0.33f));
            c.DrawPath(keyhole, hole);
        }
        else
        {
            // A plain gold latch and a glint: no lock, only a few good knocks needed.
            var latch = new SKRect(-0.13f, -0.2f, 0.13f, 0.12f);
            // The latch spans -0.2 to 0.12 and so bridges the seam at 0.05, which makes it look as
            // if it holds the lid to the body.
            using (var paint = Ink.Solid(Palette.Gold)) c.DrawRoundRect(latch, 0.04f, 0.04f, paint);
            c.DrawRoundRect(latch, 0.04f, 0.04f, outline);
            using (var keyhole = Ink.Solid(Palette.GoldDark)) c.DrawCircle(0, -0.05f, 0.035f, keyhole);
            using var glint = Geo.Star(new(0.62f, 0.5f), 0.16f, 0.03f, 4, 0);
            using var white = Ink.Solid(SKColors.White.Fade(0.9f));
            c.DrawPath(glint, white);
        }
        return p.ToSprite(name);
    }

    /// <summary>Resources: metal an iron ingot, leather a rolled hide, blood a flask of blood.</summary>
    public static Sprite Resource(string name, MaterialKind material)
    {
        using var p = new Painter(-0.52f, -0.46f, 0.52f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        using var outline = Ink.Outline(Outline);
        // Painted before the switch, so each material gets the same shadow beneath it.
        using (var sh = Ink.Solid(SKColors.Black.Fade(0.4f))) c.DrawOval(0, -0.4f, 0.42f, 0.05f, sh);
        switch (material)
        {
            case MaterialKind.Metal:
            {
                // Two stacked ingots.
                foreach (var (dx, dy) in new[] { (-0.08f, -0.38f), (0.1f, -0.38f), (0.0f, -0.12f) })
                {
                    // Runs three times: two ingots side by side at y = -0.38, the second
                    // overlapping the first, and one centred above them at -0.12. Each is 0.2 high
                    // and narrows from 0.52 to 0.4, so the upper one starts 0.06 above the lower
                    // tops.
                    var front = Geo.Polygon(new(dx - 0.26f, dy), new(dx + 0.26f, dy), new(dx + 0.2f, dy + 0.2f), new(dx - 0.2f, dy + 0.2f));
                    using (var g = Geo.Linear(new(0, dy + 0.2f), new(0, dy), new[] { Palette.SteelLight, Palette.Steel, Palette.SteelDark }))
                    using (var paint = Ink.Shaded(g)) c.DrawPath(front, paint);
                    c.DrawPath(front, outline);
                    using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = SKColors.White.Fade(0.85f) };
                    c.DrawLine(dx - 0.15f, dy + 0.15f, dx + 0.05f, dy + 0.15f, shine);
                    // This path has no using, so this call releases it on each pass and must stay
                    // after the last draw that needs it.
                    front.Dispose();
                }
                break;
            }
            case MaterialKind.Leather:
            {
                // A hide rolled and tied with cord.
                var roll = new SKRect(-0.42f, -0.36f, 0.42f, 0.06f);
                // The corner radius of 0.2 is almost half the height of 0.42, which turns the
                // rectangle into a roll with round ends.
                using (var g = Geo.Linear(new(0, 0.06f), new(0, -0.36f), new[] { Palette.LeatherLight, Palette.Leather, Palette.LeatherDark }))
                using (var paint = Ink.Shaded(g)) c.DrawRoundRect(roll, 0.2f, 0.2f, paint);
                c.DrawRoundRect(roll, 0.2f, 0.2f, outline);
                // A dark oval with a thin light ring inside suggests the layers seen at the end of
                // the roll.
                using (var end = Ink.Solid(Palette.LeatherDark)) c.DrawOval(0.3f, -0.15f, 0.1f, 0.19f, end);
                using (var spiral = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = Palette.LeatherLight })
                    c.DrawOval(0.3f, -0.15f, 0.05f, 0.1f, spiral);
                c.DrawOval(0.3f, -0.15f, 0.1f, 0.19f, outline);
                using var cord = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.04f, Color = new SKColor(0xD8, 0xC0, 0x90) };
                // The cords run from -0.37 to 0.07, which is 0.01 past the roll at both edges, so
                // they seem to go around it. The shift of 0.03 in x gives them a slant.
                foreach (float x in new[] { -0.2f, 0.08f }) c.DrawLine(x, -0.37f, x + 0.03f, 0.07f, cord);
                // A flap of fur on top.
                using var flap = Geo.Smooth(new(-0.3f, 0.02f), new(-0.1f, 0.32f), new(0.12f, 0.2f), new(0.05f, 0.02f));
                using (var paint = Ink.Solid(Palette.Leather)) c.DrawPath(flap, paint);
                c.DrawPath(flap, outline);
                break;
            }
            case MaterialKind.Blood:
            {
                // A round flask of blood with a cork.
                using var flask = new SKPath();
                flask.AddCircle(0, -0.12f, 0.27f);
                // The neck starts at 0.1, inside the circle that tops out at 0.15. Both contours
                // wind the same way, so the overlap stays filled and the glass is one even
                // translucent layer.
                flask.AddRect(new SKRect(-0.08f, 0.1f, 0.08f, 0.3f));
                using (var glass = Ink.Solid(new SKColor(0xE8, 0xD8, 0xE0).Fade(0.35f))) c.DrawPath(flask, glass);
                using (var liquid = new SKPath())
                {
                    // A radius of 0.23 inside the flask's 0.27 leaves a wall of clear glass 0.04
                    // thick.
                    liquid.AddCircle(0, -0.12f, 0.23f);
                    using var clip = new SKPath();
                    // Cuts the liquid's circle flat at y = -0.02, which gives the level surface;
                    // what remains reaches from there down to -0.35.
                    clip.AddRect(new SKRect(-0.3f, -0.4f, 0.3f, -0.02f));
                    using var fill = liquid.Op(clip, SKPathOp.Intersect);
                    using var g = Geo.Linear(new(0, -0.02f), new(0, -0.36f), new[] { Palette.BloodLight, Palette.Blood, Palette.BloodDark });
                    using var paint = Ink.Shaded(g);
                    // Op returns null when Skia cannot compute the shape. The flask is then drawn
                    // without liquid instead of the whole sprite failing.
                    if (fill != null) c.DrawPath(fill, paint);
                }
                c.DrawPath(flask, outline);
                // Starts at 0.26, below the neck's end at 0.3, so the cork seems to sit in the
                // opening.
                using (var cork = Ink.Solid(Palette.WoodLight)) c.DrawRoundRect(new SKRect(-0.1f, 0.26f, 0.1f, 0.4f), 0.03f, 0.03f, cork);
                c.DrawRoundRect(new SKRect(-0.1f, 0.26f, 0.1f, 0.4f), 0.03f, 0.03f, outline);
                using (var hl = Ink.Solid(SKColors.White.Fade(0.8f))) c.DrawOval(-0.12f, -0.02f, 0.05f, 0.08f, hl);
                break;
            }
            default:
                // MaterialKind.Key ends up here, since it has a picture in Stuff but not in this
                // method. The using declarations still release the painter and the outline when
                // this throws.
                throw new ArgumentOutOfRangeException(nameof(material), material, $"no resource picture for {material} ('{name}')");
        }
        return p.ToSprite(name);
    }

    /// <summary>
    /// Stuff: remains by the road that bleed when tapped and give something. metal a fallen
    /// helmet on a spear, leather a slain boar, blood a blood-soaked sack, a key a corpse's pouch with a key.
    /// </summary>
    public static Sprite Stuff(string name, MaterialKind type)
    {
        using var p = new Painter(-0.68f, -0.5f, 0.68f, 0.78f, ArtScale.Figures);
        var c = p.Canvas;
        using var outline = Ink.Outline(Outline);
        // The pool is common to the four kinds and comes first, so the remains lie on top of it.
        using (var pool = Ink.Solid(Palette.BloodDark.Fade(0.9f))) c.DrawOval(0.05f, -0.4f, 0.58f, 0.07f, pool);
        switch (type)
        {
            case MaterialKind.Metal:
            {
                // The spear goes in before the helmet, which then hides its lower part.
                using (var shaft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.06f, Color = Palette.WoodDark })
                    c.DrawLine(-0.3f, -0.42f, 0.25f, 0.72f, shaft);
                using var helm = new SKPath();
                helm.MoveTo(-0.4f, -0.38f);
                // The dome peaks at 0.25 * -0.38 + 0.75 * 0.2 = 0.055, well below the control
                // points at 0.2. Close adds the flat lower edge.
                helm.CubicTo(-0.42f, 0.2f, 0.36f, 0.2f, 0.36f, -0.38f);
                helm.Close();
                using (var g = Geo.Linear(new(-0.2f, 0.1f), new(0.3f, -0.4f), new[] { Palette.IronLight, Palette.Iron, Palette.IronDark }))
                using (var paint = Ink.Shaded(g)) c.DrawPath(helm, paint);
                c.DrawPath(helm, outline);
                using (var slit = Ink.Solid(Palette.Ink)) c.DrawRect(new SKRect(-0.2f, -0.2f, 0.25f, -0.14f), slit);
                using (var dent = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.02f, Color = Palette.IronDark })
                    c.DrawLine(-0.1f, 0.05f, 0.05f, -0.05f, dent);
                using (var blood = Ink.Solid(Palette.Blood)) { c.DrawOval(0.2f, -0.3f, 0.08f, 0.05f, blood); c.DrawCircle(-0.25f, -0.05f, 0.035f, blood); }
                break;
            }
            case MaterialKind.Leather:
            {
                // A boar lying on its side.
                using var body = Geo.Smooth(new(-0.58f, -0.38f), new(-0.6f, 0.05f), new(-0.2f, 0.25f), new(0.3f, 0.2f), new(0.6f, -0.05f), new(0.55f, -0.38f));
                using (var g = Geo.Linear(new(0, 0.25f), new(0, -0.38f), new[] { Palette.LeatherLight, Palette.Leather, Palette.LeatherDark }))
                using (var paint = Ink.Shaded(g)) c.DrawPath(body, paint);
                c.DrawPath(body, outline);
                // Twelve short strokes, from x = -0.45 to about 0.32, at one height along the
                // back.
                using (var bristle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.02f, Color = Palette.LeatherDark })
                    for (float x = -0.45f; x < 0.35f; x += 0.07f) c.DrawLine(x, 0.16f, x + 0.03f, 0.26f, bristle);
                using (var snout = Ink.Solid(Palette.Leather)) c.DrawOval(0.62f, -0.22f, 0.09f, 0.08f, snout);
                // The snout reaches x = 0.71, past the right bound of 0.68, and fits only because
                // Painter adds a pad of 0.08. A larger snout needs wider bounds.
                c.DrawOval(0.62f, -0.22f, 0.09f, 0.08f, outline);
                using (var tusk = Ink.Solid(new SKColor(0xF0, 0xE8, 0xD0)))
                using (var tuskShape = Geo.Polygon(new(0.5f, -0.3f), new(0.56f, -0.32f), new(0.62f, -0.1f)))
                    c.DrawPath(tuskShape, tusk);
                using (var eye = Ink.Solid(Palette.Ink)) c.DrawCircle(0.42f, -0.08f, 0.025f, eye);
                foreach (float x in new[] { -0.35f, 0.25f })
                    using (var leg = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f, Color = Palette.LeatherDark, StrokeCap = SKStrokeCap.Round })
                        c.DrawLine(x, -0.3f, x + 0.2f, -0.42f, leg);
                using (var wound = Ink.Solid(Palette.Blood)) c.DrawOval(-0.05f, -0.05f, 0.09f, 0.05f, wound);
                break;
            }
            case MaterialKind.Blood:
            {
                // A sack soaked red, tied at the neck.
                using var sack = Geo.Smooth(new(-0.45f, -0.4f), new(-0.5f, 0.0f), new(-0.12f, 0.35f), new(0.12f, 0.35f), new(0.5f, 0.0f), new(0.45f, -0.4f));
                using (var paint = Ink.Solid(new SKColor(0x9A, 0x84, 0x6A))) c.DrawPath(sack, paint);
                // Save and Restore enclose the clip that keeps the red rectangle inside the sack.
                // The outline must wait until after Restore, or the half of its stroke that lies
                // outside the sack would be cut off.
                c.Save();
                c.ClipPath(sack, SKClipOperation.Intersect, true);
                // The first stop is the blood colour at zero alpha, placed at the rectangle's top
                // edge, so the stain fades into the cloth without a visible line.
                using (var g = Geo.Linear(new(0, 0.1f), new(0, -0.4f), new[] { Palette.Blood.Fade(0f), Palette.Blood, Palette.BloodDark }))
                using (var paint = Ink.Shaded(g)) c.DrawRect(new SKRect(-0.6f, -0.45f, 0.6f, 0.1f), paint);
                c.Restore();
                c.DrawPath(sack, outline);
                using (var neck = Geo.Polygon(new(-0.1f, 0.33f), new(0.1f, 0.33f), new(0.18f, 0.55f), new(-0.18f, 0.55f)))
                using (var paint = Ink.Solid(new SKColor(0x9A, 0x84, 0x6A)))
                {
                    c.DrawPath(neck, paint);
                    c.DrawPath(neck, outline);
                }
                // At y = 0.38 the neck is about 0.24 wide and the rope 0.26, so the rope sticks
                // out slightly at both sides and seems to pinch the cloth.
                using (var rope = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, Color = new SKColor(0xD8, 0xC0, 0x90) })
                    c.DrawLine(-0.13f, 0.38f, 0.13f, 0.38f, rope);
                using (var drip = Ink.Solid(Palette.Blood)) c.DrawCircle(0.3f, -0.32f, 0.04f, drip);
                break;
            }
            case MaterialKind.Key:
            {
                // A leather pouch with a big iron key hanging out of it.
                using var pouch = Geo.Smooth(new(-0.45f, -0.4f), new(-0.5f, 0.05f), new(-0.1f, 0.3f), new(0.2f, 0.25f), new(0.45f, 0.0f), new(0.4f, -0.4f));
                using (var g = Geo.Linear(new(0, 0.3f), new(0, -0.4f), new[] { Palette.LeatherLight, Palette.Leather, Palette.LeatherDark }))
                using (var paint = Ink.Shaded(g)) c.DrawPath(pouch, paint);
                c.DrawPath(pouch, outline);
                using (var stain = Ink.Solid(Palette.Blood.Fade(0.85f))) c.DrawOval(-0.2f, -0.2f, 0.14f, 0.09f, stain);
                // The tip lies 0.75 * 0.75 = 0.56 from the bow, and at 35 degrees that puts it
                // near (0.58, 0.62), up and to the right and inside the bounds. Coming last, the
                // key lies over the pouch.
                KeyShape(c, new SKPoint(0.12f, 0.3f), 35, 0.75f, outline);
                break;
            }
            default:
                // The four kinds above have pictures; another value throws here, and the message
                // carries the sprite's name to help find the caller.
                throw new ArgumentOutOfRangeException(nameof(type), type, $"no stuff picture for {type} ('{name}')");
        }
        return p.ToSprite(name);
    }

    /// <summary>A gold key, its bow at <paramref name="bow"/>, the bit pointing along <paramref name="angle"/>.</summary>
    public static void KeyShape(SKCanvas c, SKPoint bow, float angle, float size, SKPaint outline)
    {
        c.Save();
        // Transforms apply to a point in reverse order of these calls: it is scaled, then turned,
        // then moved to the bow. The shape below can therefore be written around (0, 0) at size 1.
        c.Translate(bow.X, bow.Y);
        c.RotateDegrees(angle);
        c.Scale(size);
        using var key = new SKPath();
        key.AddCircle(0, 0, 0.2f);
        // The shaft starts at 0.15, inside the bow's radius of 0.2, and the two teeth overlap the
        // shaft by 0.02, so the parts join without gaps.
        key.AddRect(new SKRect(0.15f, -0.05f, 0.75f, 0.05f));
        key.AddRect(new SKRect(0.55f, -0.2f, 0.63f, -0.03f));
        key.AddRect(new SKRect(0.67f, -0.16f, 0.75f, -0.03f));
        using var hole = new SKPath();
        hole.AddCircle(0, 0, 0.09f);
        // Besides cutting the hole, the operation merges the overlapping parts, so the outline
        // follows the outer edge and the hole but not the inner joints. If it fails, an empty path
        // takes its place and no key is drawn.
        using var shape = key.Op(hole, SKPathOp.Difference) ?? new SKPath();
        using (var g = Geo.Linear(new(0, 0.2f), new(0, -0.2f), new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }))
        using (var paint = Ink.Shaded(g)) c.DrawPath(shape, paint);
        // The canvas scale also multiplies stroke widths, so the width is divided by size first:
        // 0.035 / 0.75 = 0.047, drawn as 0.035 again. Size must not be zero. A new paint is made
        // so that the caller's outline stays unchanged.
        using var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline.StrokeWidth / size, Color = outline.Color, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(shape, thin);
        c.Restore();
    }

    /// <summary>A bear trap, jaws open and set (armed) or snapped shut (sprung).</summary>
    public static Sprite Trap(string name, bool sprung)
    {
        // The right bound is wider than the left because the chain trails off to that side. The
        // pivot stays at x = 0, the middle of the jaws.
        using var p = new Painter(-0.9f, -0.5f, 1.0f, 0.62f, ArtScale.Figures);
        var c = p.Canvas;
        using var outline = Ink.Outline(0.03f);
        using (var sh = Ink.Solid(SKColors.Black.Fade(0.45f))) c.DrawOval(0, -0.26f, 0.66f, 0.06f, sh);
        using var iron = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f, Color = Palette.Iron, StrokeCap = SKStrokeCap.Round };
        using var ironFill = Ink.Solid(Palette.Iron);
        using var teeth = Ink.Solid(Palette.IronLight);
        if (sprung)
        {
            // Base plate under the closed jaws.
            var plate = new SKRect(-0.62f, -0.28f, 0.62f, -0.18f);
            c.DrawRoundRect(plate, 0.04f, 0.04f, ironFill);
            c.DrawRoundRect(plate, 0.04f, 0.04f, outline);
        }
        if (!sprung)
        {
            // Set: the jaws lie open flat as a ring of iron with its teeth standing up all round,
            // the springs sticking out to both sides and a chain trailing off.
            using var chain = Ink.Line(Palette.IronDark, 0.03f);
            // The links sit at x = 0.72, 0.82 and 0.92, and the last one ends at 0.98, just inside
            // the right bound of 1.0.
            for (int i = 0; i < 3; i++) c.DrawOval(0.72f + i * 0.1f, -0.2f + i * 0.015f, 0.06f, 0.035f, chain);
            foreach (float side in new[] { -1f, 1f })
            {
                // The factor side mirrors the spring. Its inner end starts within the ring, whose
                // half width is 0.5, so the ring drawn later crosses over the joint.
                c.DrawLine(side * 0.45f, -0.16f, side * 0.78f, -0.14f, outline);
                c.DrawLine(side * 0.45f, -0.16f, side * 0.78f, -0.14f, iron);
                c.DrawOval(side * 0.78f, -0.14f, 0.06f, 0.05f, outline);
            }
            // Sets nine teeth evenly from one angle to the other, both ends included, in degrees.
            // With 20 and 160 the step is 17.5, and i = 4 gives 90 degrees, a tooth standing at
            // (0, 0.05).
            void Teeth(float from, float to)
            {
                for (int i = 0; i <= 8; i++)
                {
                    float a = (from + (to - from) * i / 8f) * Geo.Deg;
                    // The radii 0.5 and 0.17 around y = -0.12 describe the same ellipse as the
                    // ring's rectangle, -0.5 to 0.5 by -0.29 to 0.05. Change them together, or the
                    // teeth leave the ring.
                    var at = new SKPoint(MathF.Cos(a) * 0.5f, -0.12f + MathF.Sin(a) * 0.17f);
                    // The tip is straight above the base whatever the angle, so the teeth stand
                    // upright instead of spreading outwards.
                    using var tooth = Geo.Polygon(at + new SKPoint(-0.04f, 0), at + new SKPoint(0.04f, 0), at + new SKPoint(0, 0.15f));
                    c.DrawPath(tooth, teeth);
                    c.DrawPath(tooth, outline);
                }
            }
            // Back half of the ring and its teeth, then the front half over them.
            using var back = new SKPath();
            back.AddArc(new SKRect(-0.5f, -0.29f, 0.5f, 0.05f), 180, 180);
            using var thick = Ink.Line(Palette.Ink, 0.11f);
            // A width of 0.11 under the iron's 0.07 leaves a dark border of 0.02 on both sides.
            c.DrawPath(back, thick);
            c.DrawPath(back, iron);
            Teeth(20, 160);
            using (var pan = Ink.Solid(Palette.IronDark)) c.DrawOval(0, -0.13f, 0.16f, 0.05f, pan);
            c.DrawOval(0, -0.13f, 0.16f, 0.05f, outline);
            using var front = new SKPath();
            front.AddArc(new SKRect(-0.5f, -0.29f, 0.5f, 0.05f), 0, 180);
            c.DrawPath(front, thick);
            c.DrawPath(front, iron);
            // These teeth rise from the lower edge, up to y = -0.14 in the middle, and overlap the
            // pan, so they must come after it. Both ranges stay 20 degrees away from the sides,
            // where the springs attach.
            Teeth(200, 340);
            using var bloodTip = Ink.Solid(Palette.Blood.Fade(0.9f));
            c.DrawCircle(-0.2f, 0.02f, 0.028f, bloodTip);
            c.DrawCircle(0.3f, -0.12f, 0.022f, bloodTip);
        }
        else
        {
            // Jaws snapped shut upright, teeth meshed, with a spray of blood.
            using var jaws = new SKPath();
            // The upper half of an ellipse centred at y = 0.17: it peaks at 0.56 and ends at x =
            // -0.4 and 0.4, where the two straight lines further down carry on.
            jaws.AddArc(new SKRect(-0.4f, -0.22f, 0.4f, 0.56f), 0, 180);
            c.DrawPath(jaws, outline);
            c.DrawPath(jaws, iron);
            for (int i = 0; i < 7; i++)
            {
                float x = -0.33f + i * 0.11f;
                using var up = Geo.Polygon(new(x - 0.04f, 0.12f), new(x + 0.04f, 0.12f), new(x, 0.26f));
                using var down = Geo.Polygon(new(x + 0.015f, 0.34f), new(x + 0.095f, 0.34f), new(x + 0.055f, 0.2f));
                c.DrawPath(up, teeth);
                c.DrawPath(up, outline);
                // Seven teeth point up and six point down into the gaps between them, shifted by
                // half a step of 0.055. A seventh would sit at x = 0.385, on the jaw's right side.
                // The tips at 0.26 and 0.2 pass each other by 0.06, so the rows mesh.
                if (i < 6) { c.DrawPath(down, teeth); c.DrawPath(down, outline); }
            }
            // The uprights run down to -0.2, into the plate that begins at -0.18, so the jaws
            // stand on it without a gap.
            c.DrawLine(-0.4f, 0.17f, -0.4f, -0.2f, iron);
            c.DrawLine(0.4f, 0.17f, 0.4f, -0.2f, iron);
            using var blood = Ink.Solid(Palette.Blood);
            c.DrawOval(0.05f, 0.26f, 0.2f, 0.05f, blood);
            c.DrawCircle(-0.2f, 0.42f, 0.04f, blood);
            c.DrawCircle(0.25f, 0.47f, 0.03f, blood);
            c.DrawCircle(0.5f, 0.3f, 0.025f, blood);
        }
        return p.ToSprite(name);
    }

    /// <summary>The arrow in flight, pointing left: a long shaft, an iron head and red fletching.</summary>
    public static Sprite Arrow(string name)
    {
        // The bounds are equal on both sides, so the pivot is the middle of the arrow. The tip at
        // -0.88 and the streak's end at 0.9 both stay inside.
        using var p = new Painter(-0.92f, -0.16f, 0.92f, 0.16f, ArtScale.Figures);
        var c = p.Canvas;
        using var outline = Ink.Outline(0.025f);
        // A faint streak behind it sells the speed.
        using (var g = Geo.Linear(new(0.5f, 0), new(0.9f, 0), new[] { SKColors.White.Fade(0.35f), SKColors.White.Fade(0f) }))
        using (var paint = Ink.Shaded(g)) c.DrawRect(new SKRect(0.5f, -0.012f, 0.9f, 0.012f), paint);
        using (var shaft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.045f, Color = Palette.WoodLight, StrokeCap = SKStrokeCap.Butt })
        {
            // The shaft ends at -0.65, just past the notch of the head at -0.64. The head is
            // painted later and hides that end.
            c.DrawLine(-0.65f, 0, 0.72f, 0, outline);
            c.DrawLine(-0.65f, 0, 0.72f, 0, shaft);
        }
        // Fletching: two red vanes.
        foreach (float side in new[] { 1f, -1f })
        {
            // Multiplying y by side mirrors the vane. Its base lies on the shaft's centre line, so
            // the two vanes meet there without a gap.
            using var vane = Geo.Polygon(new(0.42f, 0), new(0.76f, 0), new(0.82f, side * 0.12f), new(0.56f, side * 0.1f));
            // The upper vane, where side is positive, takes the lighter red, in line with light
            // from above.
            using var paint = Ink.Solid(side > 0 ? Palette.BloodLight : Palette.Blood);
            c.DrawPath(vane, paint);
            c.DrawPath(vane, outline);
        }
        using (var head = Geo.Polygon(new(-0.88f, 0), new(-0.6f, 0.09f), new(-0.64f, 0), new(-0.6f, -0.09f)))
        using (var g = Geo.Linear(new(0, 0.09f), new(0, -0.09f), new[] { Palette.SteelLight, Palette.Iron }))
        using (var paint = Ink.Shaded(g))
        {
            // The third corner at (-0.64, 0) lies in front of the barbs at -0.6, which gives the
            // head its notched back.
            c.DrawPath(head, paint);
            c.DrawPath(head, outline);
        }
        return p.ToSprite(name);
    }
}
