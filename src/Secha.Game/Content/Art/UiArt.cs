/*
 * Paints the interface's sprites in code with SkiaSharp, in world units. Each public method stands
 * alone: it opens a Painter over a rectangle (left, bottom, right, top), lays shapes on its canvas
 * from back to front, and ends with ToSprite. Y points up here, so the edge SKRect calls Top is
 * the lower one on screen, and gradients and highlights are placed accordingly. The class holds
 * constants and no other state, so the methods can be called in any order. Some must still agree:
 * BarBack and BarFill meet through BarInset, and ShieldButton and Icon share ShieldGlyph.
 */
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The interface: dark plum panels with gold trim, chunky buttons, bars and icons with a dark
/// outline so they read over the bright sky and the dark ground alike.
/// </summary>
internal static class UiArt
{

    /// <summary>Inset of a bar's fill inside its frame, world units.</summary>
    public const float BarInset = 0.07f;

    /// <summary>
    /// The frame and dark trough of a bar, centred on the origin. Give BarFill the same width and
    /// height, since both subtract BarInset from them. The height must be more than twice BarInset
    /// (0.14), or nothing is left for the inner line and the fill.
    /// </summary>
    public static Sprite BarBack(string name, float width, float height)
    {
        // The extra 0.02 on each side leaves room for the softened edges of the shape.
        using var p = new Painter(-width / 2 - 0.02f, -height / 2 - 0.02f, width / 2 + 0.02f, height / 2 + 0.02f, ArtScale.Figures);
        var c = p.Canvas;
        var r = Geo.Box(0, 0, width, height);
        // A corner radius of half the height turns the rectangle into a capsule with round ends.
        using (var back = Ink.Solid(Palette.PanelDeep.Fade(0.9f))) c.DrawRoundRect(r, height / 2, height / 2, back);
        // The box is smaller by one line width (0.04), which moves the line's middle in by 0.02,
        // so its outer side lies flush with the trough's edge instead of spilling over it. The
        // other frames drawn inside a shape use the same sum.
        using (var edge = Ink.Line(Palette.GoldDark, 0.04f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, width - 0.04f, height - 0.04f), height / 2, height / 2, edge);
        // This line's middle lies 0.06 inside the edge (BarInset less 0.01). Being 0.025 wide, it
        // covers 0.0475 to 0.0725, so it just reaches under the fill, which starts at 0.07, and no
        // gap shows between them.
        using (var inner = Ink.Line(Palette.Ink, 0.025f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, width - 2 * BarInset + 0.02f, height - 2 * BarInset + 0.02f), height / 2 - BarInset, height / 2 - BarInset, inner);
        return p.ToSprite(name);
    }

    /// <summary>A bar's fill, its pivot at the middle of its left end so it can be scaled from the left.</summary>
    public static Sprite BarFill(string name, float width, float height, SKColor top, SKColor bottom)
    {
        // What is left inside the frame: a bar of 3 by 0.3 gets a fill of 2.86 by 0.16.
        float w = width - 2 * BarInset, h = height - 2 * BarInset;
        // The drawing starts at x = 0 rather than being centred, which puts the origin on the left
        // end. To sit in its frame, the fill's origin belongs BarInset to the right of the frame's
        // left edge.
        using var p = new Painter(-0.01f, -h / 2 - 0.01f, w + 0.01f, h / 2 + 0.01f, ArtScale.Figures);
        var c = p.Canvas;
        var r = new SKRect(0, -h / 2, w, h / 2);
        // The first stop is the top edge: a lightened tint that reaches the plain top colour 35%
        // of the way down, then runs to the bottom colour.
        using (var g = Geo.Linear(new(0, h / 2), new(0, -h / 2), new[] { Palette.Mix(top, SKColors.White, 0.35f), top, bottom }, new[] { 0f, 0.35f, 1f }))
        using (var paint = Ink.Shaded(g)) c.DrawRoundRect(r, h / 2, h / 2, paint);
        // A thin highlight in the upper half, from 0.08 to 0.32 of the height above the middle.
        // Its radius is half its own height, so it is a capsule too, and it stops short of both
        // ends by 0.4 of the height.
        using (var shine = Ink.Solid(SKColors.White.Fade(0.35f))) c.DrawRoundRect(new SKRect(h * 0.4f, h * 0.08f, w - h * 0.4f, h * 0.32f), h * 0.12f, h * 0.12f, shine);
        return p.ToSprite(name);
    }

    /// <summary>A panel: translucent dark body, a lighter header band, double gold frame and corner studs.</summary>
    public static Sprite Panel(string name, float width, float height, bool header = true)
    {
        // The surface reaches further down (0.08) than up (0.05) because the shadow is shifted
        // down and ends 0.04 below the panel.
        using var p = new Painter(-width / 2 - 0.05f, -height / 2 - 0.08f, width / 2 + 0.05f, height / 2 + 0.05f, ArtScale.Figures);
        var c = p.Canvas;
        var r = Geo.Box(0, 0, width, height);
        const float radius = 0.22f;
        // The shadow is drawn first and slightly smaller than the panel, so it shows below the
        // bottom edge but not at the sides or the top.
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Fade(0.45f) })
            c.DrawRoundRect(Geo.Box(0, -0.05f, width - 0.02f, height - 0.02f), radius, radius, shadow);
        // Both ends are slightly see-through (0.96), so a little of the shadow and of the scene
        // behind comes through the body.
        using (var g = Geo.Linear(new(0, height / 2), new(0, -height / 2), new[] { Palette.Panel.Fade(0.96f), Palette.PanelDeep.Fade(0.96f) }))
        using (var body = Ink.Shaded(g)) c.DrawRoundRect(r, radius, radius, body);
        // A faint warm glow in the middle and darker corners give the flat panel some depth.
        using (var g = Geo.Radial(new(0, -height * 0.05f), MathF.Max(width, height) * 0.6f,
                   new[] { new SKColor(0x5A, 0x2A, 0x3A).Fade(0.22f), new SKColor(0x5A, 0x2A, 0x3A).Fade(0f), SKColors.Black.Fade(0.25f) }, new[] { 0f, 0.7f, 1f }))
        using (var glow = Ink.Shaded(g)) c.DrawRoundRect(r, radius, radius, glow);
        // The band is opaque, so it hides the body and glow already painted in the top 0.9 units.
        // The frame and studs come after it and must stay after it, or the band would cover them.
        if (header)
        {
            // Save and Restore confine the clip to the header. If it stayed on, it would also
            // apply to the frame and studs below.
            c.Save();
            using var clip = new SKPath();
            clip.AddRoundRect(r, radius, radius);
            // The band is a plain rectangle, so without this clip its square corners would stick
            // out past the panel's rounded ones. The last argument smooths the clipped edge.
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using (var g = Geo.Linear(new(0, height / 2), new(0, height / 2 - 0.9f), new[] { new SKColor(0x5A, 0x22, 0x34), new SKColor(0x3A, 0x18, 0x2A) }))
            using (var band = Ink.Shaded(g)) c.DrawRect(new SKRect(-width / 2, height / 2 - 0.9f, width / 2, height / 2), band);
            // The line marks the band's lower edge and stops 0.25 short of each side, clear of the
            // double frame.
            using (var sep = Ink.Line(Palette.GoldDark, 0.03f, roundJoins: true)) c.DrawLine(-width / 2 + 0.25f, height / 2 - 0.9f, width / 2 - 0.25f, height / 2 - 0.9f, sep);
            c.Restore();
        }
        using (var outer = Ink.Line(Palette.Gold, 0.05f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, width - 0.05f, height - 0.05f), radius, radius, outer);
        // This second line runs 0.11 inside the panel's edge, the same inset the studs use, so
        // they sit on its corners. Change both together.
        using (var inner = Ink.Line(Palette.GoldDark.Fade(0.8f), 0.02f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, width - 0.22f, height - 0.22f), radius - 0.08f, radius - 0.08f, inner);
        using var stud = Ink.Solid(Palette.Gold);
        using var studLight = Ink.Solid(Palette.GoldLight);
        // Each pair holds the signs of one corner, so one set of offsets serves all four.
        foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var at = new SKPoint(sx * (width / 2 - 0.11f), sy * (height / 2 - 0.11f));
            // The diamond reaches 0.1 from its centre, which is 0.11 from the edge, so its points
            // stop 0.01 inside the panel.
            using var diamond = Geo.Polygon(at + new SKPoint(0, 0.1f), at + new SKPoint(0.1f, 0), at + new SKPoint(0, -0.1f), at + new SKPoint(-0.1f, 0));
            c.DrawPath(diamond, stud);
            // The light dot is moved up and left at every corner rather than mirrored, so all four
            // studs look lit from the same side.
            c.DrawCircle(at.X - 0.02f, at.Y + 0.02f, 0.025f, studLight);
        }
        return p.ToSprite(name);
    }

    /// <summary>A button: a raised crimson slab with a gold rim; pressed, it sinks and darkens.</summary>
    public static Sprite Button(string name, float width, float height, bool pressed)
    {
        // The bounds do not depend on pressed, so both states of a button are drawn on the same
        // surface around the same origin, and swapping them does not shift the button. The extra
        // depth below holds the slab's side, which ends 0.06 under the button's nominal edge.
        using var p = new Painter(-width / 2 - 0.03f, -height / 2 - 0.1f, width / 2 + 0.03f, height / 2 + 0.03f, ArtScale.Figures);
        var c = p.Canvas;
        // Low buttons get smaller corners so they do not turn into capsules: a height of 0.44
        // gives 0.132, and from about 0.67 up the radius stays at 0.2.
        float radius = MathF.Min(0.2f, height * 0.3f);
        // The side stays put and only the face moves. Raised, the face ends 0.07 above the side's
        // bottom, which shows as thickness; pressed, it drops by 0.06 and leaves only 0.01 of it.
        float sink = pressed ? 0.06f : 0f;
        // The slab's side shows below it when raised.
        using (var side = Ink.Solid(new SKColor(0x3A, 0x08, 0x12))) c.DrawRoundRect(Geo.Box(0, -0.06f, width, height), radius, radius, side);
        var face = Geo.Box(0, -sink, width, height - 0.02f);
        var top = pressed ? new SKColor(0x8A, 0x1E, 0x2A) : new SKColor(0xC8, 0x34, 0x3C);
        var bottom = pressed ? new SKColor(0x5A, 0x10, 0x1A) : new SKColor(0x82, 0x16, 0x24);
        // face.Top has the smaller y and so is the lower edge on screen, which is why the bottom
        // colour comes first.
        using (var g = Geo.Linear(new(0, face.Top), new(0, face.Bottom), new[] { bottom, top }))
        using (var paint = Ink.Shaded(g)) c.DrawRoundRect(face, radius, radius, paint);
        // Only a raised button has the gloss, which lies on the upper half, between MidY and
        // face.Bottom. The face must be more than 0.16 high for it to have any height.
        if (!pressed)
            using (var gloss = Ink.Solid(SKColors.White.Fade(0.14f)))
                c.DrawRoundRect(new SKRect(face.Left + 0.08f, face.MidY + 0.02f, face.Right - 0.08f, face.Bottom - 0.06f), radius * 0.7f, radius * 0.7f, gloss);
        // The rim follows the face by the same sink, and its box is 0.04 smaller each way, so the
        // line's outer side matches the face's edge in both states.
        using (var rim = Ink.Line(pressed ? Palette.GoldDark : Palette.Gold, 0.04f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, -sink, width - 0.04f, height - 0.06f), radius, radius, rim);
        return p.ToSprite(name);
    }

    /// <summary>
    /// The settings' tab of the page shown: a gold slab with a dark rim and a bar under it that
    /// reaches towards the page, so it reads as open whatever has the focus and in any language.
    /// </summary>
    public static Sprite OpenTab(string name, float width, float height)
    {
        // The surface reaches 0.2 below the tab because the bar under it ends at 0.17. The slab
        // stays centred on the origin, not on the surface, so it lines up with a button of the
        // same size.
        using var p = new Painter(-width / 2 - 0.03f, -height / 2 - 0.2f, width / 2 + 0.03f, height / 2 + 0.03f, ArtScale.Figures);
        var c = p.Canvas;
        // The same radius, side, face and rim sizes as a raised Button, so opening a tab changes
        // its colours but not its outline. Keep the two in step.
        float radius = MathF.Min(0.2f, height * 0.3f);
        using (var side = Ink.Solid(new SKColor(0x5A, 0x38, 0x08))) c.DrawRoundRect(Geo.Box(0, -0.06f, width, height), radius, radius, side);
        var face = Geo.Box(0, 0, width, height - 0.02f);
        using (var g = Geo.Linear(new(0, face.Top), new(0, face.Bottom), new[] { Palette.GoldDark, Palette.GoldLight }))
        using (var paint = Ink.Shaded(g)) c.DrawRoundRect(face, radius, radius, paint);
        using (var rim = Ink.Line(Palette.Ink.Fade(0.8f), 0.04f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, width - 0.04f, height - 0.06f), radius, radius, rim);
        // The bar's middle is 0.14 below the tab's nominal edge and it is 0.06 high, so it covers
        // 0.11 to 0.17. The slab's side ends at 0.06, which leaves a gap of 0.05 that keeps the
        // bar separate.
        using (var bar = Ink.Solid(Palette.GoldLight)) c.DrawRoundRect(Geo.Box(0, -height / 2 - 0.14f, width * 0.7f, 0.06f), 0.03f, 0.03f, bar);
        return p.ToSprite(name);
    }

    /// <summary>Gap between a control's edge and the keyboard focus outline around it, world units.</summary>
    public const float FocusGap = 0.09f;

    /// <summary>
    /// The keyboard and gamepad focus: a bright gold outline a little outside a control of the given
    /// size, with a soft glow, so it reads against the gold rims and the dark panels alike.
    /// </summary>
    public static Sprite FocusRing(string name, float width, float height, float radius)
    {
        // The radius grows by the same gap as the sides, which keeps the ring an even distance
        // from the control round its corners. A control of 2.1 by 0.56 with radius 0.168 gets a
        // ring of 2.28 by 0.74 with radius 0.258. Pass the radius the control was drawn with; for
        // Button that is the smaller of 0.2 and 0.3 of its height.
        float w = width + 2 * FocusGap, h = height + 2 * FocusGap, r = radius + FocusGap;
        // Room outside the ring for the glow: half its line (0.06) plus twice the blur's sigma of
        // 0.05 makes 0.16. A wider line or a stronger blur needs more, or the glow ends in a
        // straight cut.
        const float pad = 0.16f;
        using var p = new Painter(-w / 2 - pad, -h / 2 - pad, w / 2 + pad, h / 2 + pad, ArtScale.Figures);
        var c = p.Canvas;
        var box = Geo.Box(0, 0, w, h);
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.05f))
        using (var glow = Ink.Line(Palette.Gold.Fade(0.75f), 0.12f, roundJoins: true))
        {
            glow.MaskFilter = blur;
            c.DrawRoundRect(box, r, r, glow);
        }
        // The dark line is 0.1 wide and the light one over it 0.055, so about 0.02 of dark shows
        // on each side and separates the ring from gold next to it. It reaches 0.05 inwards, which
        // leaves 0.04 of the gap clear.
        using (var dark = Ink.Line(Palette.Ink.Fade(0.7f), 0.1f, roundJoins: true)) c.DrawRoundRect(box, r, r, dark);
        using (var line = Ink.Line(Palette.GoldLight, 0.055f, roundJoins: true)) c.DrawRoundRect(box, r, r, line);
        return p.ToSprite(name);
    }

    /// <summary>A round icon button (pause or play).</summary>
    public static Sprite RoundButton(string name, bool play)
    {
        using var p = new Painter(-0.5f, -0.55f, 0.5f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        // A slightly larger disc set lower than the face, so it shows as a dark crescent
        // underneath and gives the button thickness.
        using (var side = Ink.Solid(new SKColor(0x12, 0x08, 0x10).Fade(0.9f))) c.DrawCircle(0, -0.04f, 0.44f, side);
        using (var g = Geo.Linear(new(0, 0.44f), new(0, -0.44f), new[] { Palette.Panel, Palette.PanelDeep }))
        using (var face = Ink.Shaded(g)) c.DrawCircle(0, 0, 0.42f, face);
        using (var rim = Ink.Line(Palette.Gold, 0.045f, roundJoins: true)) c.DrawCircle(0, 0, 0.42f, rim);
        using var mark = Ink.Solid(new SKColor(0xF4, 0xE6, 0xC8));
        if (play)
        {
            // The triangle is placed by its centre of area, not its width: the corners' x values
            // average about -0.01, although the shape runs from -0.12 to 0.22. Centring its width
            // instead would make it look shifted to the left.
            using var tri = Geo.Polygon(new(-0.12f, 0.21f), new(-0.12f, -0.21f), new(0.22f, 0));
            using var corner = SKPathEffect.CreateCorner(0.04f);
            // The triangle needs its own paint because the corner rounding is a path effect, while
            // the pause bars round their corners through their radius.
            using var round = new SKPaint { IsAntialias = true, Color = mark.Color, PathEffect = corner };
            c.DrawPath(tri, round);
        }
        else
        {
            // Two bars 0.11 wide with 0.1 between them, mirrored about the centre.
            c.DrawRoundRect(new SKRect(-0.16f, -0.18f, -0.05f, 0.18f), 0.03f, 0.03f, mark);
            c.DrawRoundRect(new SKRect(0.05f, -0.18f, 0.16f, 0.18f), 0.03f, 0.03f, mark);
        }
        return p.ToSprite(name);
    }

    /// <summary>The run screen's shield button: a round blue button holding a shield.</summary>
    public static Sprite ShieldButton(string name)
    {
        using var p = new Painter(-0.72f, -0.78f, 0.72f, 0.72f, ArtScale.Figures);
        var c = p.Canvas;
        using (var side = Ink.Solid(new SKColor(0x08, 0x1C, 0x40))) c.DrawCircle(0, -0.05f, 0.66f, side);
        // The gradient's centre is up and to the left of the button's, so the face looks like a
        // lit ball that darkens towards the lower right.
        using (var g = Geo.Radial(new(-0.15f, 0.2f), 0.8f, new[] { Palette.BubbleLight, Palette.Bubble, Palette.BubbleDark }, new[] { 0f, 0.45f, 1f }))
        using (var face = Ink.Shaded(g)) c.DrawCircle(0, 0, 0.64f, face);
        using (var rim = Ink.Line(Palette.Gold, 0.05f, roundJoins: true)) c.DrawCircle(0, 0, 0.64f, rim);
        // Raised by 0.02 because the glyph reaches further below its anchor (1.0 of its scale)
        // than above it (0.8).
        ShieldGlyph(c, new SKPoint(0, 0.02f), 0.38f, SKColors.White, Palette.BubbleDark);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Draws a shield with a cross on it for ShieldButton and the shield charges icon, under
    /// whatever transform the canvas already has. All offsets and the line width are multiples of
    /// s, so the shape keeps its proportions: it spans 1.5 s across and 1.8 s from top to tip. At s
    /// = 0.38 the line is about 0.046 wide, at 0.16 about 0.019.
    /// </summary>
    private static void ShieldGlyph(SKCanvas c, SKPoint at, float s, SKColor fill, SKColor line)
    {
        using var shield = Geo.Smooth(at + new SKPoint(-0.75f * s, 0.8f * s), at + new SKPoint(0.75f * s, 0.8f * s), at + new SKPoint(0.7f * s, -0.1f * s), at + new SKPoint(0, -1.0f * s), at + new SKPoint(-0.7f * s, -0.1f * s));
        using var f = Ink.Solid(fill);
        c.DrawPath(shield, f);
        using var l = Ink.Line(line, 0.12f * s, roundJoins: true);
        c.DrawPath(shield, l);
        // The cross stops short of the outline on every side, so its ends do not run into the edge
        // line.
        c.DrawLine(at.X, at.Y + 0.55f * s, at.X, at.Y - 0.65f * s, l);
        c.DrawLine(at.X - 0.45f * s, at.Y + 0.25f * s, at.X + 0.45f * s, at.Y + 0.25f * s, l);
    }

    /// <summary>A five-pointed star in gold with a dark outline, so it still reads when faded to 0.4.</summary>
    public static Sprite Star(string name)
    {
        using var p = new Painter(-0.5f, -0.5f, 0.5f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        // The centre is 0.02 low because a five-pointed star reaches further up than down: its top
        // point lies at 0.44 and its lower points near -0.39, the range the gold gradient covers.
        using var star = Geo.Star(new(0, -0.02f), 0.46f, 0.2f, 5);
        using var corner = SKPathEffect.CreateCorner(0.05f);
        using var rounded = new SKPaint { IsAntialias = true, PathEffect = corner };
        // Stroke and fill together make a dark star 0.03 larger all round, and the gold one drawn
        // over it leaves that edge visible. The gold star's points are rounded by the corner
        // effect, so a little more dark shows at the tips.
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.06f, Color = Palette.Ink, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(star, outline);
        using (var g = Geo.Linear(new(0, 0.44f), new(0, -0.4f), new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }))
        {
            rounded.Shader = g;
            c.DrawPath(star, rounded);
        }
        // The same star again, to darken its right half and make it look folded along the middle.
        // Its figures must match the first star's, or the shade would spill over the edge.
        using var half = Geo.Star(new(0, -0.02f), 0.46f, 0.2f, 5);
        c.Save();
        // Only the left side of this rectangle, at x = 0, matters; the others lie beyond the star.
        c.ClipRect(new SKRect(0, -0.6f, 0.6f, 0.6f));
        using (var shade = Ink.Solid(Palette.GoldDark.Fade(0.35f))) c.DrawPath(half, shade);
        // Must come before the glint, which lies wholly left of x = 0 (from -0.14 to -0.02) and
        // would vanish under the clip.
        c.Restore();
        using (var glint = Ink.Solid(SKColors.White.Fade(0.8f))) c.DrawOval(-0.08f, 0.12f, 0.06f, 0.035f, glint);
        return p.ToSprite(name);
    }

    /// <summary>The new-record mark: a gold medal with a star on red ribbons, with a burst of light behind.</summary>
    public static Sprite NewRecord(string name)
    {
        using var p = new Painter(-1.0f, -0.95f, 1.0f, 1.1f, ArtScale.Figures);
        var c = p.Canvas;
        // Rays of light behind the medal.
        using (var g = Geo.Radial(new(0, 0.15f), 0.9f, new[] { Palette.GoldLight.Fade(0.7f), Palette.Gold.Fade(0f) }))
        using (var rays = Ink.Shaded(g))
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays at 15, 45, 75 degrees and so on, each 14 degrees wide with 16
                // degrees between them; the first covers 8 to 22. They are as long as the
                // gradient's radius (0.9), where the light has faded to nothing, so their ends
                // show no hard edge.
                float a = i * 30 + 15;
                using var ray = Geo.Polygon(new(0, 0.15f), Geo.Polar(new(0, 0.15f), a - 7, 0.9f), Geo.Polar(new(0, 0.15f), a + 7, 0.9f));
                c.DrawPath(ray, rays);
            }
        using var outline = Ink.Line(Palette.Ink, 0.04f, roundJoins: true);
        // One set of points is mirrored by the sign of side. The tails must be drawn before the
        // medal, whose disc covers their upper ends, so they seem to hang from behind it.
        foreach (float side in new[] { -1f, 1f })
        {
            // Ribbon tails, notched at their ends.
            using var tail = Geo.Polygon(new(side * 0.05f, -0.05f), new(side * 0.33f, -0.1f), new(side * 0.5f, -0.85f), new(side * 0.36f, -0.72f), new(side * 0.22f, -0.86f));
            using var red = Ink.Solid(side < 0 ? Palette.Cloth : new SKColor(0xB0, 0x22, 0x2E));
            c.DrawPath(tail, red);
            c.DrawPath(tail, outline);
        }
        var centre = new SKPoint(0, 0.15f);
        // A full disc of 0.5 under a face of 0.44, which leaves a rim 0.06 wide. The dark outline
        // then covers its outer 0.02.
        using (var rim = Ink.Solid(Palette.GoldDark)) c.DrawCircle(centre.X, centre.Y, 0.5f, rim);
        using (var g = Geo.Linear(new(-0.4f, 0.6f), new(0.4f, -0.3f), new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }))
        using (var face = Ink.Shaded(g)) c.DrawCircle(centre.X, centre.Y, 0.44f, face);
        c.DrawCircle(centre.X, centre.Y, 0.5f, outline);
        using (var ring = Ink.Line(Palette.GoldDark, 0.025f, roundJoins: true)) c.DrawCircle(centre.X, centre.Y, 0.36f, ring);
        using var star = Geo.Star(centre, 0.28f, 0.12f, 5);
        using (var g = Geo.Linear(new(0, 0.45f), new(0, -0.15f), new[] { SKColors.White, Palette.GoldLight }))
        using (var paint = Ink.Shaded(g)) c.DrawPath(star, paint);
        using (var starLine = Ink.Line(Palette.GoldDark, 0.02f, roundJoins: true)) c.DrawPath(star, starLine);
        using var sparkle = Ink.Solid(SKColors.White);
        // Position and size of each sparkle. All three lie more than 0.7 from the medal's centre,
        // clear of its disc of 0.5.
        foreach (var (x, y, s) in new[] { (0.62f, 0.62f, 0.12f), (-0.66f, 0.4f, 0.09f), (0.5f, -0.45f, 0.07f) })
        {
            // An inner radius of a fifth of the outer one gives four thin spikes.
            using var glint = Geo.Star(new(x, y), s, s * 0.2f, 4, 0);
            c.DrawPath(glint, sparkle);
        }
        return p.ToSprite(name);
    }

    /// <summary>Icons for the HUD, the resources panel and the shop, all about 0.64 units.</summary>
    public static Sprite Icon(string name, UiIcon kind, bool marker = false)
    {
        using var p = new Painter(-0.34f, -0.34f, 0.34f, 0.34f, ArtScale.Figures);
        var c = p.Canvas;
        // A requirement marker is a plain white silhouette: the shop tints it green when met, faded white when not.
        using var ink = new Ink();
        if (marker) ink.Silhouette = SKColors.White;
        using var outline = Ink.Line(Palette.Ink, 0.045f, roundJoins: true);
        // Draws the outline first and the fill over it, so only the outer half of the line (about
        // 0.022) remains and the shape keeps its full size. Where parts of an icon meet, the later
        // one covers the earlier one's line, so the order of calls decides what lies in front. A
        // marker gets no outline, as the dark line would spoil the plain silhouette.
        void Outlined(SKPath path, SKColor color)
        {
            if (!marker) c.DrawPath(path, outline);
            c.DrawPath(path, ink.Fill(color));
        }
        // Details such as shines, slits and stitching are skipped for a marker, so anything that
        // must be recognisable in the silhouette has to be part of the main shape. A case that
        // transforms the canvas has to restore it before it ends.
        switch (kind)
        {
            case UiIcon.Damage:
            {
                c.Save();
                // The sword is laid out along the x axis and turned to point up and to the right.
                // The turn also makes it fit: its tip at x = 0.36 would pass the surface's edge at
                // 0.34, but turned it lies near (0.25, 0.25).
                c.RotateDegrees(45);
                using var blade = Geo.Polygon(new(-0.03f, -0.06f), new(0.24f, -0.06f), new(0.36f, 0), new(0.24f, 0.06f), new(-0.03f, 0.06f));
                Outlined(blade, Palette.SteelLight);
                using var guard = Geo.Polygon(new(-0.07f, -0.15f), new(-0.02f, -0.15f), new(-0.02f, 0.15f), new(-0.07f, 0.15f));
                Outlined(guard, Palette.Gold);
                using var grip = Geo.Polygon(new(-0.26f, -0.035f), new(-0.07f, -0.035f), new(-0.07f, 0.035f), new(-0.26f, 0.035f));
                Outlined(grip, Palette.Leather);
                using var pommel = new SKPath();
                pommel.AddCircle(-0.29f, 0, 0.05f);
                Outlined(pommel, Palette.Gold);
                c.Restore();
                break;
            }
            case UiIcon.Armour:
            {
                using var helm = new SKPath();
                helm.MoveTo(-0.26f, -0.26f);
                // The curve only leans towards its control points at 0.4; the dome itself peaks at
                // about 0.235.
                helm.CubicTo(-0.3f, 0.4f, 0.3f, 0.4f, 0.26f, -0.26f);
                helm.LineTo(0.08f, -0.26f);
                // The opening for the face is cut into the path itself, so a marker keeps it. The
                // eye slit drawn later sits just above it and appears only on the full icon.
                helm.LineTo(0.08f, -0.02f);
                helm.LineTo(-0.08f, -0.02f);
                helm.LineTo(-0.08f, -0.26f);
                helm.Close();
                Outlined(helm, Palette.Steel);
                if (!marker)
                {
                    using var shine = Ink.Line(SKColors.White.Fade(0.8f), 0.03f, roundJoins: true);
                    c.DrawLine(-0.14f, 0.12f, -0.05f, 0.2f, shine);
                    using var slit = Ink.Solid(Palette.Ink);
                    c.DrawRect(new SKRect(-0.22f, 0.02f, 0.22f, 0.07f), slit);
                }
                break;
            }
            case UiIcon.ShieldCharges:
            {
                using var bubble = new SKPath();
                bubble.AddCircle(0, 0, 0.28f);
                Outlined(bubble, Palette.Bubble);
                if (!marker)
                {
                    ShieldGlyph(c, new SKPoint(0, 0.02f), 0.16f, SKColors.White, Palette.BubbleDark);
                    using var hl = Ink.Solid(SKColors.White.Fade(0.8f));
                    c.DrawOval(-0.13f, 0.15f, 0.06f, 0.03f, hl);
                }
                break;
            }
            case UiIcon.Keys:
            {
                c.Save();
                c.RotateDegrees(40);
                // Because the turn comes first, this moves the key back along its own length, not
                // straight left. The ring's centre ends up near (-0.15, -0.13), which brings the
                // middle of the long shape close to the icon's centre.
                c.Translate(-0.2f, 0);
                using var key = new SKPath();
                key.AddCircle(0, 0, 0.12f);
                key.AddRect(new SKRect(0.09f, -0.035f, 0.48f, 0.035f));
                // The teeth reach 0.005 into the shaft, so they join it without a seam.
                key.AddRect(new SKRect(0.34f, -0.14f, 0.39f, -0.03f));
                key.AddRect(new SKRect(0.43f, -0.11f, 0.48f, -0.03f));
                using var hole = new SKPath();
                hole.AddCircle(0, 0, 0.05f);
                // Subtracting the hole leaves a real opening, so the outline follows it and a
                // marker shows it too. Op returns null when it fails, and the empty path then
                // leaves the key undrawn instead of throwing.
                using var shape = key.Op(hole, SKPathOp.Difference) ?? new SKPath();
                Outlined(shape, Palette.Gold);
                c.Restore();
                break;
            }
            case UiIcon.Distance:
            {
                // A striding boot with speed lines behind it.
                using var boot = Geo.Smooth(new(-0.12f, 0.3f), new(0.06f, 0.3f), new(0.08f, -0.02f), new(0.3f, -0.1f), new(0.3f, -0.24f), new(-0.14f, -0.24f));
                Outlined(boot, Palette.LeatherLight);
                if (!marker)
                {
                    using var sole = Ink.Solid(Palette.LeatherDark);
                    c.DrawRect(new SKRect(-0.13f, -0.24f, 0.29f, -0.18f), sole);
                }
                // The speed lines belong to the silhouette, so they are drawn in both modes at the
                // same width, and only the source of the paint and its colour differ.
                using var speed = marker ? ink.Stroke(SKColors.White, 0.04f) : Ink.Line(new SKColor(0xF4, 0xE6, 0xC8), 0.04f, roundJoins: true);
                c.DrawLine(-0.32f, 0.12f, -0.2f, 0.12f, speed);
                c.DrawLine(-0.3f, -0.0f, -0.2f, 0.0f, speed);
                c.DrawLine(-0.32f, -0.12f, -0.22f, -0.12f, speed);
                break;
            }
            case UiIcon.Metal:
            {
                using var ingot = Geo.Polygon(new(-0.3f, -0.16f), new(0.3f, -0.16f), new(0.22f, 0.12f), new(-0.22f, 0.12f));
                Outlined(ingot, Palette.Steel);
                if (!marker)
                {
                    // The top face shares the edge at y = 0.12 with the front. Drawn second, it
                    // leaves the lower half of its outline on the front, which marks the fold
                    // between the two faces.
                    using var top = Geo.Polygon(new(-0.22f, 0.12f), new(0.22f, 0.12f), new(0.16f, 0.2f), new(-0.16f, 0.2f));
                    Outlined(top, Palette.SteelLight);
                    using var shine = Ink.Line(SKColors.White.Fade(0.8f), 0.03f, roundJoins: true);
                    c.DrawLine(-0.16f, 0.04f, 0.05f, 0.04f, shine);
                }
                break;
            }
            case UiIcon.Leather:
            {
                using var hide = Geo.Smooth(new(-0.3f, 0.24f), new(0.0f, 0.18f), new(0.3f, 0.26f), new(0.22f, 0.0f), new(0.3f, -0.26f), new(0.0f, -0.2f), new(-0.3f, -0.26f), new(-0.22f, 0.0f));
                Outlined(hide, Palette.LeatherLight);
                if (!marker)
                {
                    // Dashes of 0.05 with gaps of 0.04, run along a smaller copy of the hide's
                    // outline, look like stitching.
                    using var dash = SKPathEffect.CreateDash(new[] { 0.05f, 0.04f }, 0);
                    using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = Palette.LeatherDark, PathEffect = dash };
                    using var inner = Geo.Smooth(new(-0.2f, 0.15f), new(0.0f, 0.1f), new(0.2f, 0.16f), new(0.13f, 0.0f), new(0.2f, -0.16f), new(0.0f, -0.12f), new(-0.2f, -0.16f), new(-0.13f, 0.0f));
                    c.DrawPath(inner, stitch);
                }
                break;
            }
            case UiIcon.Blood:
            {
                using var drop = new SKPath();
                drop.MoveTo(0, 0.32f);
                // The curves meet with matching directions at the sides (upright) and at the
                // bottom (level), so the drop is smooth there. Only the top, where the two sides
                // meet at an angle, is a point. Move a control point together with its neighbour
                // across the join to keep it so.
                drop.CubicTo(0.1f, 0.12f, 0.24f, 0.0f, 0.24f, -0.1f);
                drop.CubicTo(0.24f, -0.26f, 0.12f, -0.32f, 0, -0.32f);
                drop.CubicTo(-0.12f, -0.32f, -0.24f, -0.26f, -0.24f, -0.1f);
                drop.CubicTo(-0.24f, 0.0f, -0.1f, 0.12f, 0, 0.32f);
                drop.Close();
                Outlined(drop, Palette.Blood);
                if (!marker)
                {
                    using var hl = Ink.Solid(SKColors.White.Fade(0.7f));
                    c.DrawOval(-0.1f, -0.08f, 0.04f, 0.08f, hl);
                }
                break;
            }
            case UiIcon.Money:
            {
                // The coin does not go through Outlined, because EffectArt.Coin paints it in its
                // own colours; a marker therefore needs a plain disc of its own.
                if (marker)
                {
                    using var coin = new SKPath();
                    coin.AddCircle(0, 0, 0.28f);
                    c.DrawPath(coin, ink.Fill(SKColors.White));
                }
                else
                {
                    EffectArt.Coin(c, new SKPoint(0, 0.02f), 0.27f, 0.27f);
                    using var mark = Ink.Line(Palette.GoldDark, 0.05f, roundJoins: true);
                    c.DrawLine(0, 0.13f, 0, -0.09f, mark);
                }
                break;
            }
            case UiIcon.Record:
            {
                // A trophy cup.
                using var cup = new SKPath();
                cup.MoveTo(-0.2f, 0.26f);
                cup.LineTo(0.2f, 0.26f);
                cup.CubicTo(0.2f, 0.0f, 0.1f, -0.06f, 0.04f, -0.08f);
                cup.LineTo(0.04f, -0.18f);
                cup.LineTo(0.14f, -0.26f);
                cup.LineTo(-0.14f, -0.26f);
                cup.LineTo(-0.04f, -0.18f);
                cup.LineTo(-0.04f, -0.08f);
                cup.CubicTo(-0.1f, -0.06f, -0.2f, 0.0f, -0.2f, 0.26f);
                cup.Close();
                using var handles = new SKPath();
                // Angles grow from +x towards +y, which is up here, so 90 to 270 is the left half
                // of the oval. The other handle runs from -90 to 90, the right half.
                handles.AddArc(new SKRect(-0.32f, 0.0f, -0.1f, 0.24f), 90, 180);
                handles.AddArc(new SKRect(0.1f, 0.0f, 0.32f, 0.24f), -90, 180);
                // The handles are open lines that Outlined would fill in, so their edge comes from
                // a wider dark line under the gold: 0.09 against 0.05 leaves 0.02 on each side.
                // They are drawn before the cup so that it covers their inner ends.
                using var handleOutline = Ink.Line(Palette.Ink, 0.09f, roundJoins: true);
                using var handleGold = Ink.Line(Palette.Gold, 0.05f, roundJoins: true);
                if (!marker) c.DrawPath(handles, handleOutline);
                c.DrawPath(handles, marker ? ink.Stroke(SKColors.White, 0.05f) : handleGold);
                Outlined(cup, Palette.Gold);
                if (!marker)
                {
                    using var shine = Ink.Line(SKColors.White.Fade(0.75f), 0.03f, roundJoins: true);
                    c.DrawLine(-0.12f, 0.2f, -0.08f, 0.04f, shine);
                }
                break;
            }
            // A UiIcon value without a case stops here with the sprite's name in the message, so a
            // new value needs its own case above.
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, $"no icon {kind} for '{name}'");
        }
        return p.ToSprite(name);
    }

    /// <summary>A stat row's backing: white and faint, so the equipment screen's tint (white or light red) shows through.</summary>
    public static Sprite StatRow(string name)
    {
        const float w = 4.6f, h = 0.66f;
        using var p = new Painter(-w / 2 - 0.02f, -h / 2 - 0.02f, w / 2 + 0.02f, h / 2 + 0.02f, ArtScale.Figures);
        var c = p.Canvas;
        // The gradient runs from left to right, strongest at the left end and almost gone at the
        // right.
        using (var g = Geo.Linear(new(-w / 2, 0), new(w / 2, 0), new[] { SKColors.White.Fade(0.32f), SKColors.White.Fade(0.14f), SKColors.White.Fade(0.04f) }))
        using (var paint = Ink.Shaded(g)) c.DrawRoundRect(Geo.Box(0, 0, w, h), 0.14f, 0.14f, paint);
        // The line along the bottom starts 0.1 from the left but ends 0.4 short of the right,
        // where the row has nearly faded out.
        using (var edge = Ink.Line(SKColors.White.Fade(0.5f), 0.02f, roundJoins: true)) c.DrawLine(-w / 2 + 0.1f, -h / 2 + 0.02f, w / 2 - 0.4f, -h / 2 + 0.02f, edge);
        return p.ToSprite(name);
    }

    /// <summary>
    /// A slider's groove: a dark capsule of fixed size with a gold edge line, centred on the origin
    /// so the handle can travel equally far both ways from it.
    /// </summary>
    public static Sprite SliderTrack(string name)
    {
        const float w = 5f, h = 0.22f;
        using var p = new Painter(-w / 2 - 0.02f, -h / 2 - 0.02f, w / 2 + 0.02f, h / 2 + 0.02f, ArtScale.Figures);
        var c = p.Canvas;
        using (var back = Ink.Solid(Palette.PanelDeep)) c.DrawRoundRect(Geo.Box(0, 0, w, h), h / 2, h / 2, back);
        using (var edge = Ink.Line(Palette.GoldDark, 0.03f, roundJoins: true)) c.DrawRoundRect(Geo.Box(0, 0, w - 0.03f, h - 0.03f), h / 2, h / 2, edge);
        return p.ToSprite(name);
    }

    /// <summary>
    /// A slider's knob, 0.5 across and so wider than the track is high. The origin is the middle of
    /// the face, not of the surface, which reaches 0.02 further down for the gold side showing
    /// underneath.
    /// </summary>
    public static Sprite SliderHandle(string name)
    {
        using var p = new Painter(-0.3f, -0.32f, 0.3f, 0.3f, ArtScale.Figures);
        var c = p.Canvas;
        using (var side = Ink.Solid(Palette.GoldDark)) c.DrawCircle(0, -0.025f, 0.26f, side);
        using (var g = Geo.Linear(new(0, 0.26f), new(0, -0.26f), new[] { Palette.GoldLight, Palette.Gold }))
        using (var face = Ink.Shaded(g)) c.DrawCircle(0, 0, 0.25f, face);
        using (var ol = Ink.Line(Palette.Ink, 0.03f, roundJoins: true)) c.DrawCircle(0, 0, 0.25f, ol);
        using (var dot = Ink.Solid(Palette.GoldDark)) c.DrawCircle(0, 0, 0.07f, dot);
        return p.ToSprite(name);
    }

    /// <summary>
    /// The touch area: barely there, a soft glassy band with faint chevrons at its ends, so a player
    /// sees where to swipe without it covering the fight.
    /// </summary>
    public static Sprite TouchArea(string name, float width, float height)
    {
        using var p = new Painter(-width / 2, -height / 2, width / 2, height / 2, ArtScale.Backdrop);
        var c = p.Canvas;
        // Smaller than the surface by 0.05 on each side, so the dashed edge line, half of which
        // falls outside this box, is not cut off.
        var r = Geo.Box(0, 0, width - 0.1f, height - 0.1f);
        using (var g = Geo.Linear(new(0, height / 2), new(0, -height / 2), new[] { SKColors.White.Fade(0.0f), SKColors.White.Fade(0.06f) }))
        using (var paint = Ink.Shaded(g)) c.DrawRoundRect(r, 0.4f, 0.4f, paint);
        using (var dash = SKPathEffect.CreateDash(new[] { 0.3f, 0.2f }, 0))
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, Color = SKColors.White.Fade(0.07f), PathEffect = dash })
            c.DrawRoundRect(r, 0.4f, 0.4f, edge);
        using var chevron = Ink.Line(SKColors.White.Fade(0.11f), 0.06f, roundJoins: true);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
            {
                // The tip of each chevron, counted inwards from the side it belongs to. With a
                // width of 8 the tips lie at 3.5 and 3.2 on the right and at the mirrored places
                // on the left.
                float x = side * (width / 2 - 0.5f - i * 0.3f);
                // The arms run from the tip back towards the middle, since side gives the outward
                // direction, so the chevrons on both ends point outwards.
                c.DrawLine(x - side * 0.15f, 0.25f, x, 0, chevron);
                c.DrawLine(x, 0, x - side * 0.15f, -0.25f, chevron);
            }
        return p.ToSprite(name);
    }

    /// <summary>
    /// A move of a combo: a bold light arrow pointing up on a dark round plate, turned by the HUD
    /// to point the way of the swipe. The arrow is nearly white, so the HUD's tint (gold for the
    /// foe's combo, green or red for the player's moves) colours it and leaves the plate dark.
    /// </summary>
    public static Sprite DirectionMark(string name)
    {
        // The plate and arrow are built around the origin, so turning the sprite about it changes
        // the arrow's direction while the plate stays in place.
        using var p = new Painter(-0.5f, -0.5f, 0.5f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        using (var shadow = Ink.Solid(SKColors.Black.Fade(0.45f))) c.DrawCircle(0, -0.03f, 0.47f, shadow);
        using (var g = Geo.Radial(new(0, 0.12f), 0.5f, new[] { Palette.Panel.Fade(0.95f), Palette.PanelDeep.Fade(0.95f) }))
        using (var plate = Ink.Shaded(g)) c.DrawCircle(0, 0, 0.45f, plate);
        using (var rim = Ink.Line(new SKColor(0xF4, 0xE6, 0xC8), 0.045f, roundJoins: true)) c.DrawCircle(0, 0, 0.43f, rim);
        // A broad head over a short stem: the way reads at a glance even when small.
        using var arrow = Geo.Polygon(new(0, 0.33f), new(0.27f, 0.04f), new(0.11f, 0.04f), new(0.11f, -0.3f),
            new(-0.11f, -0.3f), new(-0.11f, 0.04f), new(-0.27f, 0.04f));
        // The dark edge reaches 0.035 beyond the arrow and keeps it apart from the plate whatever
        // the tint.
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.07f, Color = Palette.Ink, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(arrow, outline);
        using (var g = Geo.Linear(new(0, 0.33f), new(0, -0.3f), new[] { SKColors.White, new SKColor(0xE6, 0xE0, 0xD6) }))
        using (var corner = SKPathEffect.CreateCorner(0.03f))
        using (var face = new SKPaint { IsAntialias = true, Shader = g, PathEffect = corner })
            c.DrawPath(arrow, face);
        return p.ToSprite(name);
    }

    /// <summary>The settings panel's narrow buttons, world units.</summary>
    public const float RowButtonWidth = 2.1f, RowButtonHeight = 0.56f;

    /// <summary>The controls page's key buttons, world units.</summary>
    public const float KeyButtonWidth = 1.95f, KeyButtonHeight = 0.44f;

    /// <summary>
    /// The badge of a wrong move, set on the corner of its direction mark: a white cross on a dark
    /// disc with a light rim, so a wrong move reads without its red and its arrow still shows.
    /// </summary>
    public static Sprite WrongMark(string name)
    {
        using var p = new Painter(-0.5f, -0.5f, 0.5f, 0.5f, ArtScale.Figures);
        var c = p.Canvas;
        using (var disc = Ink.Solid(new SKColor(0x2A, 0x06, 0x0C))) c.DrawCircle(0, 0, 0.46f, disc);
        // The rim covers 0.385 to 0.455 from the centre, just inside the disc of 0.46, so a hair
        // of dark remains outside it.
        using (var rim = Ink.Line(new SKColor(0xFF, 0xF4, 0xE0), 0.07f)) c.DrawCircle(0, 0, 0.42f, rim);
        // The strokes' ends lie about 0.28 from the centre (0.2 times the root of 2). With half
        // the line's width added that is about 0.35, still clear of the rim's inner side at 0.385.
        const float arm = 0.2f;
        using (var stroke = Ink.Line(new SKColor(0xFF, 0xF4, 0xE0), 0.13f))
        {
            c.DrawLine(-arm, -arm, arm, arm, stroke);
            c.DrawLine(-arm, arm, arm, -arm, stroke);
        }
        return p.ToSprite(name);
    }
}
