/*
 * Paints one frame of the figure from a Skeleton that supplies the joint positions. Draw is the
 * entry and works from back to front, since paint order decides what hides what: cape, far leg,
 * torso, head, near leg, near arm and shield, with the sword arm either before the torso or after
 * the near leg, as the pose asks. The helpers take widths from the Build and the ripple of cloth
 * from the Pose, while the armour level picks materials and adds pieces. Helpers that move the
 * canvas restore it before they return.
 */
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The hero: a dark figure facing right, lit from the right by the low sun, wearing body armour,
/// a sword in the far hand and a shield on the near arm, each at its own level.
/// </summary>
internal static class HeroArt
{
    /// <summary>
    /// The widths are full widths, halved where they are used: HipWidth 0.4 puts the hips 0.2
    /// either side of the spine.
    /// </summary>
    public static readonly Build Build = new(
        Thigh: 0.54f, Shin: 0.52f, Torso: 0.8f, UpperArm: 0.4f, Forearm: 0.37f, HeadRadius: 0.22f, Neck: 0.06f,
        ThighWidth: 0.28f, ShinWidth: 0.2f, ArmWidth: 0.18f, ForearmWidth: 0.145f, HipWidth: 0.4f, ChestWidth: 0.54f,
        FootLength: 0.26f);

    /// <summary>Feet of the standing hero relative to the picture's pivot: the pivot is the middle of his 2.5 units.</summary>
    public const float Ground = -1.25f;

    // Frame bounds shared by every hero picture, so switching frames never shifts him.
    public const float Left = -3.9f, Right = 2.6f, Bottom = -1.8f, Top = 2.9f;

    /// <summary>
    /// Gives leather for 0 to 2, iron for 3 and 4, steel for 5 and 6, gold for 7. Values below 0
    /// also fall to leather, so Draw can call it with -1. Callers dim the result by their own
    /// amounts.
    /// </summary>
    private static Material ArmourMaterial(int level) => level switch
    {
        <= 1 => Material.Leather,
        2 => Material.Leather,
        3 => Material.Iron,
        4 => Material.Iron,
        <= 6 => Material.Steel,
        _ => Material.Gold,
    };

    /// <summary>Draws the whole figure. Pieces set to -1 are left out (the menu shows them as separate pictures).</summary>
    public static void Draw(SKCanvas c, Ink ink, Skeleton s, int sword, int shield, int armour)
    {
        var b = s.Build;
        var p = s.Pose;
        var body = Palette.Figure;
        var mat = ArmourMaterial(armour).Dimmed(0.45f);

        DrawCape(c, ink, s, armour);

        // Far leg and far arm sit behind the torso, a shade darker.
        var far = Palette.Mix(body, SKColors.Black, 0.25f);
        DrawLeg(c, ink, s.Hip, s.FarKnee, s.FarFoot, b, far, armour, true);
        // The sword arm is drawn once, here or after the near leg. Behind the torso it takes the
        // darker far colour, in front the body colour, though it uses the far joints both times.
        if (!p.WeaponInFront) DrawWeaponArm(c, ink, s, sword, far, armour);

        DrawTorso(c, ink, s, body, mat, armour);
        DrawHead(c, ink, s, body, armour);
        // Comes after the torso, so the near thigh covers the skirt where they overlap; the far
        // leg stays beneath it.
        DrawLeg(c, ink, s.Hip, s.NearKnee, s.NearFoot, b, body, armour, false);
        if (p.WeaponInFront) DrawWeaponArm(c, ink, s, sword, body, armour);

        // Near arm with the shield strapped to the forearm.
        DrawArm(c, ink, s.NearShoulder, s.NearElbow, s.NearHand, b, body, armour);
        // The shield is upright when the forearm points straight up: AngleOf gives 90 and the tilt
        // is 0. With the forearm level and forwards the tilt is -90, so the shield's top points
        // along the arm towards the hand.
        if (shield >= 0)
            GearArt.DrawShield(c, ink, shield, ShieldCentre(s), Geo.AngleOf(s.NearElbow, s.NearHand) - 90);
    }

    /// <summary>Where the shield sits: on the outside of the near forearm.</summary>
    public static SKPoint ShieldCentre(Skeleton s) => Geo.Lerp(s.NearElbow, s.NearHand, 0.55f) + new SKPoint(0.05f, 0);

    /// <summary>
    /// The sword goes first so that the hand closes over the grip. A level of -1 drops the sword
    /// but still draws the arm.
    /// </summary>
    private static void DrawWeaponArm(SKCanvas c, Ink ink, Skeleton s, int sword, SKColor color, int armour)
    {
        if (sword >= 0) GearArt.DrawSword(c, ink, sword, s.FarHand, s.WeaponAngle);
        DrawArm(c, ink, s.FarShoulder, s.FarElbow, s.FarHand, s.Build, color, armour);
    }

    private static void DrawArm(SKCanvas c, Ink ink, SKPoint shoulder, SKPoint elbow, SKPoint hand, Build b, SKColor color, int armour)
    {
        using (var upper = Geo.Tapered(shoulder, elbow, b.ArmWidth, b.ForearmWidth + 0.01f)) c.DrawPath(upper, ink.Fill(color));
        using (var lower = Geo.Tapered(elbow, hand, b.ForearmWidth, b.ForearmWidth * 0.85f)) c.DrawPath(lower, ink.Fill(color));
        c.DrawCircle(hand.X, hand.Y, 0.07f, ink.Fill(color));
        if (ink.IsSilhouette) return;
        if (armour >= 1)
        {
            // Bracers, then gauntlets and elbow cops as the armour improves.
            var m = (armour >= 5 ? ArmourMaterial(armour) : armour >= 3 ? Material.Iron : Material.Leather).Dimmed(0.4f);
            var a = Geo.Lerp(elbow, hand, 0.35f);
            var z = Geo.Lerp(elbow, hand, 0.85f);
            using var bracer = Geo.Tapered(a, z, b.ForearmWidth + 0.035f, b.ForearmWidth + 0.02f);
            c.DrawPath(bracer, ink.Fill(m.Base));
            c.DrawLine(a.X, a.Y + 0.04f, z.X, z.Y + 0.03f, ink.Stroke(m.Light.Fade(0.6f), 0.012f));
        }
        if (armour >= 4)
        {
            var m = ArmourMaterial(armour).Dimmed(0.35f);
            c.DrawCircle(elbow.X, elbow.Y, 0.075f, ink.Fill(m.Base));
            // The highlight is offset in world directions, not along the arm, so it stays on the
            // upper right however the arm turns.
            c.DrawCircle(elbow.X + 0.015f, elbow.Y + 0.02f, 0.03f, ink.Fill(m.Light.Fade(0.7f)));
        }
    }

    private static void DrawLeg(SKCanvas c, Ink ink, SKPoint hip, SKPoint knee, SKPoint foot, Build b, SKColor color, int armour, bool isFar)
    {
        using (var thigh = Geo.Tapered(hip, knee, b.ThighWidth, b.ShinWidth + 0.02f)) c.DrawPath(thigh, ink.Fill(color));
        using (var shin = Geo.Tapered(knee, foot, b.ShinWidth, b.ShinWidth * 0.8f)) c.DrawPath(shin, ink.Fill(color));
        // Boot: a wedge pointing forwards along the ground line of the shin's end.
        var shinAngle = Geo.AngleOf(knee, foot);
        c.Save();
        c.Translate(foot.X, foot.Y);
        // A shin straight down has an angle of -90, which gives no rotation and a level sole with
        // the toe towards +x. If the foot trails behind the knee at -120, the boot turns by -30
        // and the toe dips.
        c.RotateDegrees(shinAngle + 90);
        var bootColor = armour >= 5 && !isFar ? ArmourMaterial(armour).Dimmed(0.55f).Base : Palette.Mix(color, Palette.LeatherDark, isFar ? 0.2f : 0.45f);
        using (var boot = Geo.Smooth(new(-0.09f, 0.1f), new(-0.1f, -0.09f), new(b.FootLength, -0.09f), new(b.FootLength - 0.02f, -0.02f), new(0.08f, 0.08f)))
            c.DrawPath(boot, ink.Fill(bootColor));
        c.Restore();
        // The boot's transform is already restored here, so leaving early keeps Save and Restore
        // balanced, and the greaves below can use the world positions of knee and foot.
        if (ink.IsSilhouette || armour < 4) return;
        // Greaves and knee guards.
        var m = ArmourMaterial(armour).Dimmed(isFar ? 0.6f : 0.4f);
        using var greave = Geo.Tapered(Geo.Lerp(knee, foot, 0.15f), Geo.Lerp(knee, foot, 0.8f), b.ShinWidth + 0.03f, b.ShinWidth + 0.01f);
        c.DrawPath(greave, ink.Fill(m.Base));
        c.DrawCircle(knee.X + 0.01f, knee.Y, 0.085f, ink.Fill(m.Base));
        c.DrawCircle(knee.X + 0.03f, knee.Y + 0.02f, 0.03f, ink.Fill(m.Light.Fade(0.8f)));
    }

    /// <summary>
    /// Works in a frame with the hip at the origin and the spine along +y; a TorsoAngle of 90 means
    /// upright and gives no rotation. The pauldron at the end is the exception and uses world
    /// positions.
    /// </summary>
    private static void DrawTorso(SKCanvas c, Ink ink, Skeleton s, SKColor body, Material m, int armour)
    {
        var b = s.Build;
        c.Save();
        c.Translate(s.Hip.X, s.Hip.Y);
        c.RotateDegrees(s.TorsoAngle - 90);
        float h = b.Torso, hw = b.HipWidth / 2, cw = b.ChestWidth / 2;
        using var torso = Geo.Smooth(new(-hw, -0.06f), new(hw, -0.06f), new(cw + 0.03f, h * 0.7f), new(cw * 0.8f, h + 0.04f), new(-cw * 0.9f, h + 0.04f), new(-cw - 0.02f, h * 0.6f));
        // Skirt of the tunic (or tassets of plate) over the top of the legs.
        float sway = MathF.Sin(s.Pose.Cloth * MathF.PI * 2) * 0.03f;
        // Only the two hem points take the sway, so the waist stays put under the torso while the
        // hem swings by up to 0.03. Cloth is a phase in whole turns: 0 and 1 give the same shape,
        // so a cycle can repeat without a jump.
        using var skirt = Geo.Polygon(new(-hw - 0.02f, 0.1f), new(hw + 0.04f, 0.1f), new(hw + 0.1f + sway, -0.3f), new(-hw - 0.06f + sway, -0.3f));
        var clothColor = armour <= 2 ? Material.Leather.Dimmed(0.5f).Base : armour >= 6 ? Palette.Mix(Palette.Cloth, body, 0.35f) : Palette.Mix(Palette.IronDark, body, 0.3f);
        c.DrawPath(skirt, ink.Fill(clothColor));
        c.DrawPath(torso, ink.Fill(m.Base));
        if (!ink.IsSilhouette)
        {
            c.Save();
            c.ClipPath(torso, SKClipOperation.Intersect, true);
            // Shade the back half; the front catches the sun.
            using var sh = Geo.Linear(new(-cw, 0), new(cw, 0), new[] { m.Shade, m.Base, m.Light.Fade(0.9f) }, new[] { 0.1f, 0.6f, 1f });
            c.DrawRect(new SKRect(-cw - 0.1f, -0.1f, cw + 0.1f, h + 0.1f), ink.Fill(sh, m.Base));
            switch (armour)
            {
                case 0:
                    // Laced leather tunic.
                    c.DrawLine(0.06f, h * 0.45f, 0.1f, h * 0.95f, ink.Stroke(m.Shade, 0.014f));
                    break;
                case 1:
                    c.DrawLine(-cw, h * 0.55f, cw, h * 0.75f, ink.Stroke(m.Shade, 0.02f));
                    break;
                case 2:
                    for (int row = 0; row < 4; row++)
                        for (int col = 0; col < 4; col++)
                            c.DrawCircle(-cw * 0.7f + col * cw * 0.5f, h * 0.25f + row * h * 0.19f, 0.016f, ink.Fill(Palette.IronLight));
                    break;
                // Odd rows shift by 0.025, half the ring spacing, so the rings are staggered like
                // bricks. At y = 0.07 the row number is 1 and the shift applies.
                case 3:
                    // Mail: rows of little rings.
                    for (float y = 0.02f; y < h; y += 0.05f)
                        for (float x = -cw; x < cw; x += 0.05f)
                            c.DrawCircle(x + ((int)(y / 0.05f) % 2) * 0.025f, y, 0.017f, ink.Stroke(m.Light.Fade(0.45f), 0.008f));
                    break;
                default:
                    // Plate: a breastplate with a ridge and a lit curve.
                    c.DrawLine(cw * 0.15f, h * 0.15f, cw * 0.2f, h * 0.9f, ink.Stroke(m.Shade, 0.018f));
                    using (var shine = new SKPath())
                    {
                        shine.MoveTo(cw * 0.45f, h * 0.25f);
                        shine.QuadTo(cw * 0.8f, h * 0.55f, cw * 0.55f, h * 0.88f);
                        c.DrawPath(shine, ink.Stroke(m.Light, 0.03f));
                    }
                    if (armour >= 6)
                    {
                        var trim = Palette.Mix(Palette.Gold, body, armour == 7 ? 0.1f : 0.25f);
                        // The torso clip is still active, so only the inner half of this 0.05
                        // stroke shows, 0.025 wide.
                        c.DrawPath(torso, ink.Stroke(trim, 0.05f));
                    }
                    break;
            }
            c.Restore();
            // Belt.
            var beltColor = armour >= 6 ? Palette.GoldDark : Palette.LeatherDark;
            c.DrawRect(new SKRect(-hw - 0.02f, 0.04f, hw + 0.03f, 0.12f), ink.Fill(beltColor));
            c.DrawRect(new SKRect(hw - 0.09f, 0.045f, hw - 0.02f, 0.115f), ink.Fill(armour >= 4 ? Palette.GoldLight : Palette.IronLight));
        }
        c.Restore();

        // Painted here, before the near arm, so that the arm is laid over part of it. Unlike the
        // elbow cops, its shape also appears in silhouettes.
        if (armour >= 4)
        {
            // Pauldron on the near shoulder.
            var pm = ArmourMaterial(armour).Dimmed(0.35f);
            using var pauldron = Geo.Smooth(
                s.NearShoulder + new SKPoint(-0.17f, -0.06f), s.NearShoulder + new SKPoint(-0.12f, 0.13f), s.NearShoulder + new SKPoint(0.12f, 0.13f),
                s.NearShoulder + new SKPoint(0.17f, -0.08f), s.NearShoulder + new SKPoint(0, -0.02f));
            c.DrawPath(pauldron, ink.Fill(pm.Base));
            if (!ink.IsSilhouette)
            {
                c.DrawLine(s.NearShoulder.X - 0.08f, s.NearShoulder.Y + 0.09f, s.NearShoulder.X + 0.1f, s.NearShoulder.Y + 0.09f, ink.Stroke(pm.Light, 0.02f));
                if (armour >= 6) c.DrawPath(pauldron, ink.Stroke(Palette.Gold, 0.025f));
            }
        }
    }

    private static void DrawHead(SKCanvas c, Ink ink, Skeleton s, SKColor body, int armour)
    {
        var h = s.Head;
        float r = s.Build.HeadRadius;
        // Neck.
        using (var neck = Geo.Tapered(s.Neck, h, 0.13f, 0.13f)) c.DrawPath(neck, ink.Fill(body));
        c.DrawCircle(h.X, h.Y, r, ink.Fill(body));
        // Nose and chin, so the head reads as facing right even as a silhouette.
        c.Save();
        c.Translate(h.X, h.Y);
        // The head leans with the torso and adds its own tilt. The skull can be drawn before this,
        // since a circle looks the same at any angle.
        c.RotateDegrees(s.TorsoAngle - 90 + s.Pose.HeadTilt);
        using (var face = Geo.Polygon(new(r * 0.6f, r * 0.5f), new(r * 1.18f, -r * 0.05f), new(r * 0.9f, -r * 0.2f), new(r * 0.85f, -r * 0.55f), new(r * 0.2f, -r * 0.95f)))
            c.DrawPath(face, ink.Fill(body));
        if (armour <= 0)
        {
            // Shaggy hair falling back.
            using var hair = Geo.Smooth(new(-r * 1.05f, r * 0.3f), new(-r * 0.3f, r * 1.15f), new(r * 0.75f, r * 0.85f), new(r * 0.1f, r * 0.55f), new(-r * 0.9f, -r * 0.7f), new(-r * 1.3f, -r * 0.45f));
            c.DrawPath(hair, ink.Fill(Palette.Mix(body, SKColors.Black, 0.3f)));
        }
        else
        {
            // The helmet follows the body's material except at level 2, where ArmourMaterial still
            // gives leather and iron is used instead.
            var m = (armour <= 1 ? Material.Leather : ArmourMaterial(armour) == Material.Leather ? Material.Iron : ArmourMaterial(armour)).Dimmed(armour >= 5 ? 0.25f : 0.35f);
            // Helmet dome, growing from a cap into a full helm.
            float cover = armour switch { 1 => 0.1f, 2 => 0f, 3 => -0.2f, 4 => -0.3f, _ => -0.75f };
            using var helm = new SKPath();
            helm.MoveTo(-r * 1.1f, r * cover);
            // The back edge of the helmet sits at cover, in head radii. The front edge never drops
            // below 0.05 r, which keeps the face open: at level 3 the back is at -0.2 r and the
            // front at 0.05 r. From level 5 the extra line down to -0.6 r closes the front.
            helm.CubicTo(-r * 1.15f, r * 1.45f, r * 1.15f, r * 1.45f, r * 1.1f, r * Math.Max(cover, 0.05f));
            if (armour >= 5) helm.LineTo(r * 1.15f, -r * 0.6f);
            helm.LineTo(-r * 1.1f, r * cover);
            helm.Close();
            c.DrawPath(helm, ink.Fill(m.Base));
            if (!ink.IsSilhouette)
            {
                using var shine = new SKPath();
                shine.AddArc(new SKRect(-r * 0.8f, -r * 0.6f, r * 0.9f, r * 1.15f), 20, 60);
                c.DrawPath(shine, ink.Stroke(m.Light, 0.025f));
                if (armour >= 3 && armour <= 4)
                    c.DrawRect(new SKRect(r * 0.72f, -r * 0.45f, r * 0.9f, r * 0.25f), ink.Fill(m.Base)); // nasal bar
                if (armour >= 5)
                    c.DrawLine(r * 0.35f, r * 0.05f, r * 1.12f, r * 0.05f, ink.Stroke(SKColors.Black, 0.035f, SKStrokeCap.Butt)); // visor slit
                // With cover at -0.75, the Max calls hold the band at 0 at the back and 0.05 r at
                // the front, instead of letting it follow the helmet's lower edge.
                if (armour >= 6)
                    c.DrawLine(-r * 1.1f, r * Math.Max(cover, 0f), r * 1.1f, r * Math.Max(cover, 0.05f), ink.Stroke(Palette.Gold, 0.03f));
            }
            if (armour >= 6)
            {
                // Plume: red horsehair sweeping back from the crest.
                float len = armour == 7 ? 0.55f : 0.4f;
                // Uses the same phase as the skirt and cape, so the cloth moves together. Only the
                // tail end gets the wave; the root at the crest stays fixed.
                float wave = MathF.Sin(s.Pose.Cloth * MathF.PI * 2) * 0.04f;
                using var plume = new SKPath();
                plume.MoveTo(r * 0.1f, r * 1.05f);
                plume.CubicTo(-r * 0.2f, r * 1.9f, -len * 0.6f, r * 1.6f + wave, -len - 0.05f, r * 0.4f + wave);
                plume.CubicTo(-len * 0.5f, r * 0.9f, -r * 0.4f, r * 0.9f, -r * 0.3f, r * 0.95f);
                plume.Close();
                c.DrawPath(plume, ink.Fill(Palette.Cloth));
                if (armour == 7) c.DrawCircle(r * 0.1f, r * 1.1f, 0.045f, ink.Fill(Palette.Gold));
            }
        }
        c.Restore();
    }

    private static void DrawCape(SKCanvas c, Ink ink, Skeleton s, int armour)
    {
        // A scarf for the poorer gear, a cape from iron plate on; it trails behind and ripples.
        float ph = s.Pose.Cloth * MathF.PI * 2;
        var top = Geo.Lerp(s.Hip, s.Neck, 0.92f) + new SKPoint(-0.08f, 0);
        if (armour < 4)
        {
            // The ripple grows along the scarf: nothing at the collar, w further out and 1.5 w at
            // the tail, which makes 0.075 at most.
            float w = MathF.Sin(ph) * 0.05f;
            using var scarf = new SKPath();
            scarf.MoveTo(top.X + 0.1f, top.Y + 0.04f);
            scarf.CubicTo(top.X - 0.2f, top.Y + 0.05f, top.X - 0.35f, top.Y - 0.05f + w, top.X - 0.55f, top.Y - 0.12f + w * 1.5f);
            scarf.LineTo(top.X - 0.5f, top.Y - 0.2f + w);
            scarf.CubicTo(top.X - 0.3f, top.Y - 0.15f, top.X - 0.15f, top.Y - 0.1f, top.X + 0.05f, top.Y - 0.08f);
            scarf.Close();
            c.DrawPath(scarf, ink.Fill(Palette.Mix(Palette.Cloth, Palette.Figure, 0.35f)));
            return;
        }
        // This length only bends the cape's back edge through a control point. How far the cape
        // hangs is set by hem, from 0.35 below the hip at level 4 to 0.5 at level 7.
        float len = 0.95f + (armour - 4) * 0.08f;
        var hem = s.Hip + new SKPoint(-0.55f, -0.35f - (armour - 4) * 0.05f);
        using var cape = new SKPath();
        cape.MoveTo(top.X + 0.12f, top.Y);
        cape.CubicTo(top.X - 0.3f, top.Y - 0.1f, hem.X - 0.1f, hem.Y + len * 0.4f, hem.X - 0.05f + MathF.Sin(ph) * 0.06f, hem.Y);
        // Rippled hem.
        for (int i = 1; i <= 3; i++)
        {
            float t = i / 3f;
            // Three scallops run from the back of the hem to just in front of the hip, ending at t
            // = 1/3, 2/3 and 1. Adding 2 radians per step keeps them from rising and falling
            // together.
            var q = Geo.Lerp(hem, s.Hip + new SKPoint(0.05f, -0.3f), t);
            q.Y += MathF.Sin(ph + i * 2f) * 0.04f;
            cape.QuadTo(q.X - 0.08f, q.Y - 0.1f, q.X, q.Y);
        }
        cape.LineTo(s.Hip.X, s.Hip.Y + 0.2f);
        cape.Close();
        var capeColor = Palette.Mix(Palette.Cloth, Palette.Figure, 0.3f);
        c.DrawPath(cape, ink.Fill(capeColor));
        if (!ink.IsSilhouette && armour == 7)
            c.DrawPath(cape, ink.Stroke(Palette.Gold.Fade(0.8f), 0.025f));
    }
}
