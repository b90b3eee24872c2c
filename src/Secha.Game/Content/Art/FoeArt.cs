/*
 * Paints one foe, in one pose, onto a canvas where y points up and the hip, limbs and head come
 * from a Skeleton. FoeLook.Frame hands Draw a FoeFigure and that skeleton; Draw paints from back
 * to front, so the order of its calls decides what hides what. The figures Pawn and Giant hold the
 * measures and delegates to the private methods below, which Draw calls without knowing which foe
 * it has. Ink tells whether the picture is a bare silhouette, and then surface details are left
 * out. No state is kept between calls.
 */
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The foes, drawn facing right and mirrored to face the hero: black silhouettes backlit by the
/// sun behind them, with ember-red eyes. Every kind is drawn by the same hand from its
/// <see cref="FoeFigure"/>: the pawn's carries a spear, the giant's a spiked club.
/// </summary>
internal static class FoeArt
{
    /// <summary>
    /// Static fields are set in the order they are written, and the Pawn figure below copies this
    /// one, so it has to stay above it. The same holds for GiantBuild and Giant.
    /// </summary>
    public static readonly Build PawnBuild = new(
        Thigh: 0.66f, Shin: 0.62f, Torso: 0.98f, UpperArm: 0.5f, Forearm: 0.46f, HeadRadius: 0.24f, Neck: 0.08f,
        ThighWidth: 0.33f, ShinWidth: 0.24f, ArmWidth: 0.22f, ForearmWidth: 0.18f, HipWidth: 0.46f, ChestWidth: 0.66f,
        FootLength: 0.3f);

    public static readonly Build GiantBuild = new(
        Thigh: 0.88f, Shin: 0.82f, Torso: 1.45f, UpperArm: 0.8f, Forearm: 0.74f, HeadRadius: 0.3f, Neck: 0.02f,
        ThighWidth: 0.58f, ShinWidth: 0.44f, ArmWidth: 0.44f, ForearmWidth: 0.38f, HipWidth: 0.95f, ChestWidth: 1.35f,
        FootLength: 0.52f);

    /// <summary>The lanky pawn: a ragged cloak behind him, a levelled spear, a kettle helmet.</summary>
    public static readonly FoeFigure Pawn = new()
    {
        Build = PawnBuild,
        // The pivot is the middle of its 3 units.
        Ground = -1.5f,
        Bounds = (-3.9f, -1.9f, 5.4f, 3.4f),
        PixelsPerUnit = ArtScale.Figures,
        Gait = new(Stride: 26, Lean: 9, HeadTilt: -5, NearArm: 10, NearElbow: 30, FarArm: 35, FarArmSwing: 8, FarElbow: 45, Weapon: 15, Bob: 0.03f),
        Contact = FoePoses.PawnContact(FoePoses.Stance(15)),
        WeaponReach = 2.0f,
        SparkSize = 0.35f,
        Behind = Cloak,
        Weapon = Spear,
        Torso = (hw, cw, h) => Geo.Smooth(new(-hw, -0.05f), new(hw, -0.05f), new(cw + 0.02f, h * 0.7f), new(cw * 0.85f, h + 0.05f), new(-cw * 0.9f, h + 0.05f), new(-cw - 0.03f, h * 0.55f)),
        StrapWidth = 0.07f,
        BeltTop = 0.11f,
        BuckleY = 0.065f,
        BuckleRadius = 0.03f,
        Head = KettleHelm,
        EyeHeight = 0.0f,
    };

    /// <summary>The hulking giant: a spiked club on his shoulder, a horned helm, wrapped shins and a spiked shoulder plate.</summary>
    public static readonly FoeFigure Giant = new()
    {
        Build = GiantBuild,
        // The pivot is the middle of its 4.6 units.
        Ground = -2.3f,
        Bounds = (-4.6f, -2.8f, 7.6f, 4.4f),
        PixelsPerUnit = 96f,
        Gait = new(Stride: 22, Lean: 14, HeadTilt: -12, NearArm: 15, NearElbow: 35, FarArm: 30, FarArmSwing: 10, FarElbow: 35, Weapon: 75, Bob: 0.05f),
        Contact = FoePoses.GiantContact(FoePoses.Stance(75)),
        WeaponReach = 1.8f,
        SparkSize = 0.55f,
        Weapon = Club,
        // He hunches, his chest and shoulders far wider than his hips.
        Torso = (hw, cw, h) => Geo.Smooth(new(-hw, -0.05f), new(hw * 1.1f, -0.05f), new(cw * 1.05f, h * 0.55f), new(cw * 0.9f, h * 0.98f), new(-cw * 0.35f, h * 1.08f), new(-cw * 1.05f, h * 0.75f), new(-hw * 1.2f, h * 0.3f)),
        StrapWidth = 0.14f,
        BeltTop = 0.2f,
        BuckleY = 0.11f,
        BuckleRadius = 0.06f,
        Head = HornedHelm,
        EyeHeight = 0.1f,
        Shins = Greaves,
        Shoulder = Pauldron,
    };

    /// <summary>
    /// Exactly one of the two WeaponArm calls runs per drawing. Every Save must meet its Restore
    /// before the next part, since limbs, cloak and shoulder plate are placed in the figure's own
    /// space and not in the hip's or head's.
    /// </summary>
    public static void Draw(SKCanvas c, Ink ink, FoeFigure figure, Skeleton s)
    {
        var b = s.Build;
        var body = Palette.FoeBody;
        var far = Palette.Mix(body, SKColors.Black, 0.3f);

        figure.Behind?.Invoke(c, ink, s);

        // Far limbs first.
        Limb(c, ink, s.Hip, s.FarKnee, s.FarFoot, b.ThighWidth, b.ShinWidth, far);
        Foot(c, ink, s.FarKnee, s.FarFoot, b, far);
        // Drawn here, the weapon arm is covered by the torso and near leg and takes the darker far
        // shade. A pose that sets WeaponInFront, as the pawn's contact frames 1 to 3 do, gets it
        // later in the body's shade.
        if (!s.Pose.WeaponInFront) WeaponArm(c, ink, figure, s, far);

        // Rag hanging from the belt, swaying.
        float sway = MathF.Sin(s.Pose.Cloth * MathF.PI * 2) * 0.05f;
        // From here to the matching Restore the hip is the origin and y runs up the torso. An
        // upright torso has angle 90 and so turns by 0; the rag and the torso lean together.
        c.Save();
        c.Translate(s.Hip.X, s.Hip.Y);
        c.RotateDegrees(s.TorsoAngle - 90);
        float hw = b.HipWidth / 2;
        // Only the four lower points take the sway, so the rag stays fixed at the belt while its
        // hem moves. At Cloth 0.25 the sine is 1 and the hem shifts by the full 0.05.
        using (var rag = Geo.Polygon(new(-hw, 0.1f), new(hw + 0.05f, 0.1f), new(hw + 0.1f + sway, -b.Thigh * 0.55f),
                   new(hw * 0.2f + sway, -b.Thigh * 0.45f), new(-hw * 0.3f + sway, -b.Thigh * 0.6f), new(-hw - 0.05f + sway, -b.Thigh * 0.4f)))
            c.DrawPath(rag, ink.Fill(Palette.Mix(Palette.ClothDark, body, 0.35f)));
        // The figure's Torso gets half widths and the full length: the pawn's are 0.46 / 2 = 0.23,
        // 0.66 / 2 = 0.33 and 0.98.
        float cw = b.ChestWidth / 2, h = b.Torso;
        using (var torso = figure.Torso(hw, cw, h))
        {
            c.DrawPath(torso, ink.Fill(body));
            if (!ink.IsSilhouette)
            {
                // The strap and belt run the full chest width and would stick out past the
                // narrower waist, so they are clipped to the torso. This inner Save needs its own
                // Restore: without it the outer one would only lift the clip and leave the hip's
                // transform on for the head.
                c.Save();
                c.ClipPath(torso, SKClipOperation.Intersect, true);
                // A crossed strap and a belt in dull leather: just enough to break the black.
                var strap = Palette.Mix(Palette.LeatherDark, body, 0.35f);
                c.DrawLine(-cw, h * 0.95f, cw, h * 0.15f, ink.Stroke(strap, figure.StrapWidth, SKStrokeCap.Butt));
                c.DrawRect(new SKRect(-cw, 0.02f, cw, figure.BeltTop), ink.Fill(strap));
                // The buckle sits midway up the belt, which starts at 0.02: for the pawn (0.02 +
                // 0.11) / 2 = 0.065, for the giant (0.02 + 0.2) / 2 = 0.11. Change BuckleY
                // together with BeltTop.
                c.DrawCircle(cw * 0.45f, figure.BuckleY, figure.BuckleRadius, ink.Fill(Palette.Mix(Palette.Iron, body, 0.5f)));
                c.Restore();
            }
        }
        c.Restore();

        // Head and helmet.
        var head = s.Head;
        float r = b.HeadRadius;
        // The head's middle becomes the origin, turned with the torso and then by HeadTilt, so the
        // helmet methods can draw upright and in multiples of the radius.
        c.Save();
        c.Translate(head.X, head.Y);
        c.RotateDegrees(s.TorsoAngle - 90 + s.Pose.HeadTilt);
        // The head has to come before the eyes: the giant's eyes sit at 0.1 r, above his helm's
        // lower edge at -0.05 r, and the helm would cover them.
        figure.Head(c, ink, r, body, far);
        // The glow reaches 0.62 r + 0.55 r = 1.17 r, beyond the head's circle, so in a silhouette
        // it would swell the outline. Limp sets Lifeless once its t passes 0.3, which puts the
        // eyes out early in the fall.
        if (!ink.IsSilhouette && !s.Pose.Lifeless)
        {
            // Glowing eyes under the brim: the one colour a foe shows.
            float ey = r * figure.EyeHeight;
            var eye = new SKPoint(r * 0.62f, ey);
            using var glow = new SKPaint { IsAntialias = true };
            using (var g = Geo.Radial(eye, r * 0.55f, new[] { Palette.FoeEye.Fade(0.7f), Palette.FoeEye.Fade(0f) }))
            {
                glow.Shader = g;
                // The circle has the same radius as the gradient, whose outer colour is fully
                // faded, so the glow ends without a visible rim.
                c.DrawCircle(eye.X, eye.Y, r * 0.55f, glow);
            }
            using var slit = Geo.Smooth(new(eye.X - r * 0.2f, eye.Y + r * 0.04f), new(eye.X + r * 0.22f, eye.Y + r * 0.1f), new(eye.X + r * 0.18f, eye.Y - r * 0.06f), new(eye.X - r * 0.18f, eye.Y - r * 0.06f));
            c.DrawPath(slit, ink.Fill(new SKColor(0xFF, 0xC8, 0x90)));
        }
        c.Restore();

        // The near leg follows the torso and the rag, which leaves the rag hanging between the two
        // legs.
        Limb(c, ink, s.Hip, s.NearKnee, s.NearFoot, b.ThighWidth, b.ShinWidth, body);
        Foot(c, ink, s.NearKnee, s.NearFoot, b, body);
        if (figure.Shins != null && !ink.IsSilhouette) figure.Shins(c, ink, s, body);
        if (s.Pose.WeaponInFront) WeaponArm(c, ink, figure, s, body);
        // The near arm.
        Limb(c, ink, s.NearShoulder, s.NearElbow, s.NearHand, b.ArmWidth, b.ForearmWidth, body);
        // The fist is 1.2 forearm widths across, wider than the wrist, which Limb narrows to 0.8,
        // so it covers the arm's end.
        c.DrawCircle(s.NearHand.X, s.NearHand.Y, b.ForearmWidth * 0.6f, ink.Fill(body));
        figure.Shoulder?.Invoke(c, ink, s, body);
    }

    /// <summary>The giant's low-set head under a horned helm, drawn at the head's middle.</summary>
    private static void HornedHelm(SKCanvas c, Ink ink, float r, SKColor body, SKColor far)
    {
        c.DrawCircle(0, 0, r, ink.Fill(body));
        using var jaw = Geo.Polygon(new(-r * 0.3f, -r * 0.2f), new(r * 1.1f, -r * 0.35f), new(r * 0.9f, -r * 1.0f), new(-r * 0.4f, -r * 0.9f));
        c.DrawPath(jaw, ink.Fill(body));
        using var helm = new SKPath();
        helm.MoveTo(-r * 1.1f, -r * 0.05f);
        // The curve does not reach its control points: its top is at (6 * 1.4 - 2 * 0.05) / 8,
        // about 1.04 r, just above the skull's circle.
        helm.CubicTo(-r * 1.2f, r * 1.4f, r * 1.2f, r * 1.4f, r * 1.15f, -r * 0.05f);
        helm.Close();
        c.DrawPath(helm, ink.Fill(Palette.Mix(Palette.IronDark, body, 0.55f)));
        foreach (float side in new[] { 1f, -1f })
        {
            using var horn = new SKPath();
            float x = side * r * 0.8f;
            horn.MoveTo(x - r * 0.25f, r * 0.55f);
            // The tip lies 2.1 r up and 0.8 r + 0.9 r = 1.7 r out to its side; the second curve
            // leads back down to the helm.
            horn.CubicTo(x + side * r * 0.9f, r * 0.8f, x + side * r * 1.2f, r * 1.5f, x + side * r * 0.9f, r * 2.1f);
            horn.CubicTo(x + side * r * 0.6f, r * 1.4f, x + side * r * 0.2f, r * 1.1f, x + r * 0.25f, r * 0.9f);
            horn.Close();
            c.DrawPath(horn, ink.Fill(side > 0 ? Palette.Mix(new SKColor(0x4A, 0x3A, 0x30), body, 0.5f) : far));
        }
    }

    /// <summary>The pawn's head under a kettle helmet with a wide brim and a spike, drawn at the head's middle.</summary>
    private static void KettleHelm(SKCanvas c, Ink ink, float r, SKColor body, SKColor far)
    {
        c.DrawCircle(0, 0, r, ink.Fill(body));
        using var jaw = Geo.Polygon(new(r * 0.4f, r * 0.3f), new(r * 1.1f, -r * 0.1f), new(r * 0.8f, -r * 0.8f), new(-r * 0.2f, -r * 0.9f));
        c.DrawPath(jaw, ink.Fill(body));
        var helmColor = Palette.Mix(Palette.IronDark, body, 0.5f);
        using var dome = new SKPath();
        dome.MoveTo(-r * 1.05f, r * 0.2f);
        dome.CubicTo(-r * 1.0f, r * 1.35f, r * 1.0f, r * 1.35f, r * 1.05f, r * 0.2f);
        dome.Close();
        c.DrawPath(dome, ink.Fill(helmColor));
        // The brim hides the dome's lower edge at 0.2 r. Its underside at 0.12 r is just above the
        // pawn's eye slit, whose highest point is at 0.1 r with EyeHeight 0.
        using var brim = Geo.Smooth(new(-r * 1.5f, r * 0.12f), new(r * 1.55f, r * 0.12f), new(r * 1.4f, r * 0.3f), new(-r * 1.4f, r * 0.3f));
        c.DrawPath(brim, ink.Fill(helmColor));
        // The base at 1.0 r is sunk into the dome, which peaks near 1.06 r, so no gap shows under
        // the spike.
        using var spike = Geo.Polygon(new(-r * 0.12f, r * 1.0f), new(r * 0.12f, r * 1.0f), new(0, r * 1.7f));
        c.DrawPath(spike, ink.Fill(helmColor));
    }

    /// <summary>Leather wraps round the giant's near shin.</summary>
    private static void Greaves(SKCanvas c, Ink ink, Skeleton s, SKColor body)
    {
        var band = Palette.Mix(Palette.LeatherDark, body, 0.45f);
        var k = Geo.Lerp(s.NearKnee, s.NearFoot, 0.55f);
        // The wrap covers the shin from 30 to 55 percent of the way down and is a little wider
        // than the leg, so it reads as a layer on top. Draw must therefore call this after the
        // near leg.
        using var greave = Geo.Tapered(Geo.Lerp(s.NearKnee, s.NearFoot, 0.3f), k, s.Build.ShinWidth + 0.06f, s.Build.ShinWidth + 0.05f);
        c.DrawPath(greave, ink.Fill(band));
    }

    /// <summary>The giant's shoulder plate with spikes, over his near arm.</summary>
    private static void Pauldron(SKCanvas c, Ink ink, Skeleton s, SKColor body)
    {
        var sh = s.NearShoulder;
        var plate = Palette.Mix(Palette.IronDark, body, 0.45f);
        // These offsets are added to the shoulder without any turn, so the plate follows the
        // shoulder's place but not the torso's lean.
        using var pauldron = Geo.Smooth(sh + new SKPoint(-0.35f, -0.12f), sh + new SKPoint(-0.28f, 0.3f), sh + new SKPoint(0.3f, 0.28f), sh + new SKPoint(0.38f, -0.15f), sh + new SKPoint(0, 0.0f));
        c.DrawPath(pauldron, ink.Fill(plate));
        for (int i = 0; i < 3; i++)
        {
            // The spikes stand at -0.2, 0 and 0.2 from the shoulder, their feet at 0.26 just below
            // the plate's upper points.
            var at = sh + new SKPoint(-0.2f + i * 0.2f, 0.26f);
            using var spike = Geo.Polygon(at + new SKPoint(-0.06f, 0), at + new SKPoint(0.06f, 0), at + new SKPoint(0.02f, 0.22f));
            c.DrawPath(spike, ink.Fill(plate));
        }
    }

    /// <summary>The pawn's ragged cloak, hanging from the shoulders behind him with a torn, swaying hem.</summary>
    private static void Cloak(SKCanvas c, Ink ink, Skeleton s)
    {
        float ph = s.Pose.Cloth * MathF.PI * 2;
        var top = Geo.Lerp(s.Hip, s.Neck, 0.95f);
        // The hem is measured from the hip and the top from the neck, so when the foe leans the
        // shoulders pull forward while the cloth still hangs down.
        var hemY = s.Hip.Y - s.Build.Thigh * 0.85f;
        using var cloak = new SKPath();
        cloak.MoveTo(top.X + 0.1f, top.Y + 0.05f);
        cloak.CubicTo(top.X - 0.35f, top.Y, s.Hip.X - 0.55f, s.Hip.Y + 0.2f, s.Hip.X - 0.6f + MathF.Sin(ph) * 0.05f, hemY);
        // Torn hem: a zigzag of uneven rags back towards the legs.
        var rng = new ArtRandom(7);
        // The generator is made anew with the same seed on each call, so the rags keep their
        // lengths from frame to frame and only the sines move them. Range is drawn for odd points
        // only; another draw would change the later rags.
        for (int i = 1; i <= 6; i++)
        {
            float t = i / 6f;
            float x = s.Hip.X - 0.6f + t * 0.55f + MathF.Sin(ph + i) * 0.03f;
            // Even points fall to the hem line and odd ones rise 0.12 to 0.20 above it, before a
            // ripple of at most 0.03. Adding i to the phase keeps neighbouring rags out of step.
            float y = hemY + (i % 2 == 0 ? 0 : 0.12f + rng.Range(0, 0.08f)) + MathF.Sin(ph * 1.5f + i) * 0.03f;
            cloak.LineTo(x, y);
        }
        // The outline closes at the hip, where the torso painted later covers it.
        cloak.LineTo(s.Hip.X, s.Hip.Y + 0.3f);
        cloak.Close();
        c.DrawPath(cloak, ink.Fill(Palette.Mix(Palette.ClothDark, Palette.FoeBody, 0.55f)));
    }

    /// <summary>
    /// The weapon goes first, then the arm, then the fist, so that the hand closes over the shaft.
    /// The colour affects the arm and fist only; the weapon picks its own.
    /// </summary>
    private static void WeaponArm(SKCanvas c, Ink ink, FoeFigure figure, Skeleton s, SKColor color)
    {
        var b = s.Build;
        figure.Weapon(c, ink, s.FarHand, s.WeaponAngle);
        Limb(c, ink, s.FarShoulder, s.FarElbow, s.FarHand, b.ArmWidth, b.ForearmWidth, color);
        c.DrawCircle(s.FarHand.X, s.FarHand.Y, b.ForearmWidth * 0.62f, ink.Fill(color));
    }

    /// <summary>
    /// Each half narrows towards its end. A pawn's leg goes from 0.33 to 0.264 at the knee, then
    /// from 0.24 to 0.192 at the foot; the thigh's end is the wider, which marks the joint.
    /// </summary>
    private static void Limb(SKCanvas c, Ink ink, SKPoint a, SKPoint joint, SKPoint end, float w0, float w1, SKColor color)
    {
        using (var upper = Geo.Tapered(a, joint, w0, w1 * 1.1f)) c.DrawPath(upper, ink.Fill(color));
        using (var lower = Geo.Tapered(joint, end, w1, w1 * 0.8f)) c.DrawPath(lower, ink.Fill(color));
    }

    private static void Foot(SKCanvas c, Ink ink, SKPoint knee, SKPoint foot, Build b, SKColor color)
    {
        c.Save();
        c.Translate(foot.X, foot.Y);
        // A shin pointing straight down has angle -90, so the boot turns by 0 and its sole is
        // level; otherwise the boot turns with the shin.
        c.RotateDegrees(Geo.AngleOf(knee, foot) + 90);
        float w = b.ShinWidth;
        using var boot = Geo.Smooth(new(-w * 0.5f, w * 0.5f), new(-w * 0.55f, -w * 0.45f), new(b.FootLength, -w * 0.45f), new(b.FootLength - 0.02f, 0), new(w * 0.4f, w * 0.4f));
        c.DrawPath(boot, ink.Fill(color));
        c.Restore();
    }

    /// <summary>
    /// The grip is the origin and x runs along the shaft to a tip at 2.02. FoeLook.Frame puts the
    /// flash at the pawn's WeaponReach of 2.0 along the same angle, so a change of length needs
    /// both.
    /// </summary>
    private static void Spear(SKCanvas c, Ink ink, SKPoint hand, float angle)
    {
        c.Save();
        c.Translate(hand.X, hand.Y);
        c.RotateDegrees(angle);
        // The shaft ends at 1.55, inside the head that begins at 1.5, so the two join without a
        // gap.
        c.DrawLine(-0.75f, 0, 1.55f, 0, ink.Stroke(Palette.Mix(Palette.WoodDark, Palette.FoeBody, 0.5f), 0.06f));
        var iron = Palette.Mix(Palette.Iron, Palette.FoeBody, 0.45f);
        using (var head = Geo.Polygon(new(1.5f, -0.07f), new(1.68f, -0.08f), new(2.02f, 0), new(1.68f, 0.08f), new(1.5f, 0.07f)))
        {
            c.DrawPath(head, ink.Fill(iron));
            if (!ink.IsSilhouette) c.DrawLine(1.55f, 0.035f, 1.95f, 0.005f, ink.Stroke(Palette.IronLight.Fade(0.7f), 0.014f));
        }
        // A red rag tied under the head.
        using (var rag = Geo.Polygon(new(1.42f, 0.03f), new(1.5f, 0.03f), new(1.38f, -0.28f), new(1.3f, -0.22f)))
            c.DrawPath(rag, ink.Fill(Palette.Mix(Palette.Cloth, Palette.FoeBody, 0.25f)));
        c.Restore();
    }

    /// <summary>
    /// Uses the same hand space as the spear. The club's end is at 1.95 and the giant's WeaponReach
    /// is 1.8, which puts the flash within the thick end.
    /// </summary>
    private static void Club(SKCanvas c, Ink ink, SKPoint hand, float angle)
    {
        c.Save();
        c.Translate(hand.X, hand.Y);
        c.RotateDegrees(angle);
        var wood = Palette.Mix(Palette.WoodDark, Palette.FoeBody, 0.45f);
        using (var club = Geo.Smooth(new(-0.3f, -0.08f), new(0.6f, -0.12f), new(1.75f, -0.26f), new(1.95f, 0), new(1.75f, 0.26f), new(0.6f, 0.12f), new(-0.3f, 0.08f)))
            c.DrawPath(club, ink.Fill(wood));
        var iron = Palette.Mix(Palette.Iron, Palette.FoeBody, 0.45f);
        foreach (float x in new[] { 1.05f, 1.45f })
            c.DrawRect(new SKRect(x, -0.24f, x + 0.08f, 0.24f), ink.Fill(iron));
        for (int i = 0; i < 5; i++)
        {
            float x = 0.95f + i * 0.2f;
            // The spikes' feet move outwards from 0.14 to 0.24 as x goes from 0.95 to 1.75,
            // following the widening wood so that they stay rooted in it.
            float half = 0.14f + i * 0.025f;
            foreach (float side in new[] { 1f, -1f })
            {
                using var spike = Geo.Polygon(new(x - 0.05f, side * half), new(x + 0.05f, side * half), new(x + 0.02f, side * (half + 0.15f)));
                c.DrawPath(spike, ink.Fill(iron));
            }
        }
        c.Restore();
    }
}
