using System.Numerics;
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The menu's hero in three pieces, so each can show its own level: the body in its armour, the
/// sword and the shield. Placed at the offsets below from the body, they make one standing hero.
/// </summary>
internal static class MenuHeroArt
{
    private static readonly Skeleton Pose = new(HeroArt.Build, HeroPoses.Menu, HeroArt.Ground);

    /// <summary>Where the sword's pivot (its grip) goes relative to the body's pivot, at scale 1.</summary>
    public static Vector2 SwordOffset => new(Pose.FarHand.X, Pose.FarHand.Y);

    /// <summary>Where the shield's pivot (its centre) goes relative to the body's pivot, at scale 1.</summary>
    public static Vector2 ShieldOffset
    {
        get
        {
            var c = HeroArt.ShieldCentre(Pose);
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>The angle of the sword's blade in its picture, degrees counter-clockwise from pointing right.</summary>
    public static float SwordAngle => Pose.WeaponAngle;

    public static Sprite Body(string name, int armour) =>
        Lit.Render(name, -1.1f, -1.34f, 1.0f, 1.52f, ArtScale.Figures, Palette.Rim.Fade(0.9f),
            (c, ink) => HeroArt.Draw(c, ink, Pose, -1, -1, armour));

    public static Sprite Sword(string name, int level)
    {
        float angle = Pose.WeaponAngle;
        var tip = Geo.Polar(SKPoint.Empty, angle, GearArt.SwordLength(level) + 0.12f);
        var butt = Geo.Polar(SKPoint.Empty, angle, -0.22f);
        const float pad = 0.22f;
        return Lit.Render(name, MathF.Min(tip.X, butt.X) - pad, MathF.Min(tip.Y, butt.Y) - pad, MathF.Max(tip.X, butt.X) + pad,
            MathF.Max(tip.Y, butt.Y) + pad, ArtScale.Figures, Palette.Rim.Fade(0.9f),
            (c, ink) => GearArt.DrawSword(c, ink, level, SKPoint.Empty, angle));
    }

    public static Sprite Shield(string name, int level)
    {
        float tilt = Geo.AngleOf(Pose.NearElbow, Pose.NearHand) - 90;
        return Lit.Render(name, -0.65f, -0.85f, 0.65f, 0.75f, ArtScale.Figures, Palette.Rim.Fade(0.9f),
            (c, ink) => GearArt.DrawShield(c, ink, level, SKPoint.Empty, tilt));
    }
}
