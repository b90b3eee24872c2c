/*
 * Fixes the game's colours as shared static values, each built from three bytes and so fully
 * opaque. Fade and Mix derive further colours from them at the point of use: Fade sets the
 * opacity, Mix blends two colours. PickupArt picks colours by name and often feeds a light, plain
 * and dark tone of one family into a gradient, so changing a value here recolours each picture
 * that uses it.
 */
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>The game's colours: a warm dusk sky, dark silhouettes and a few saturated accents.</summary>
internal static class Palette
{
    // Sky bands from the zenith down to the horizon.
    public static readonly SKColor[] SkyBands =
    {
        new(0x1A, 0x12, 0x33), new(0x2C, 0x17, 0x44), new(0x48, 0x1D, 0x52), new(0x6E, 0x25, 0x5A),
        new(0x98, 0x31, 0x57), new(0xC2, 0x46, 0x4E), new(0xE2, 0x66, 0x42), new(0xF4, 0x8E, 0x45),
        new(0xFB, 0xB5, 0x5A), new(0xFF, 0xD4, 0x7E),
    };

    public static readonly SKColor Sun = new(0xFF, 0xF1, 0xC4);
    public static readonly SKColor SunGlow = new(0xFF, 0xB8, 0x5E);

    public static readonly SKColor HillsFar = new(0x9A, 0x3E, 0x5E);
    public static readonly SKColor HillsMid = new(0x5E, 0x22, 0x48);
    public static readonly SKColor HillsNear = new(0x33, 0x14, 0x32);

    public static readonly SKColor Tree = new(0x1E, 0x10, 0x22);
    public static readonly SKColor GroundTop = new(0x1A, 0x0D, 0x19);
    public static readonly SKColor Ground = new(0x12, 0x09, 0x11);
    public static readonly SKColor Lane = new(0x2E, 0x19, 0x25);
    public static readonly SKColor LaneEdge = new(0x45, 0x26, 0x30);

    /// <summary>The figures' body colour: nearly black, a touch of plum so it sits in the dusk.</summary>
    public static readonly SKColor Figure = new(0x1C, 0x11, 0x1E);
    public static readonly SKColor FoeBody = new(0x12, 0x09, 0x10);
    /// <summary>Light of the low sun caught on the right-hand edges of figures.</summary>
    public static readonly SKColor Rim = new(0xFF, 0x9E, 0x5C);
    public static readonly SKColor FoeRim = new(0xE0, 0x5A, 0x48);
    public static readonly SKColor FoeEye = new(0xFF, 0x3B, 0x2A);

    /// <summary>
    /// PickupArt stacks these as gradient stops with the light tone at the higher y and the dark
    /// one at the lower, so a family should keep its order of brightness.
    /// </summary>
    public static readonly SKColor Blood = new(0xC8, 0x10, 0x1E);
    public static readonly SKColor BloodDark = new(0x6E, 0x05, 0x0E);
    public static readonly SKColor BloodLight = new(0xFF, 0x4D, 0x4D);

    public static readonly SKColor Gold = new(0xF2, 0xB8, 0x2E);
    public static readonly SKColor GoldDark = new(0x9A, 0x64, 0x10);
    public static readonly SKColor GoldLight = new(0xFF, 0xE8, 0x94);

    public static readonly SKColor Bubble = new(0x3F, 0xA8, 0xFF);
    public static readonly SKColor BubbleLight = new(0xB8, 0xE4, 0xFF);
    public static readonly SKColor BubbleDark = new(0x12, 0x4C, 0xB0);

    public static readonly SKColor Wood = new(0x7A, 0x4E, 0x2A);
    public static readonly SKColor WoodDark = new(0x45, 0x2A, 0x16);
    public static readonly SKColor WoodLight = new(0xA8, 0x74, 0x42);

    public static readonly SKColor Leather = new(0x6B, 0x41, 0x24);
    public static readonly SKColor LeatherDark = new(0x3A, 0x22, 0x12);
    public static readonly SKColor LeatherLight = new(0x9C, 0x66, 0x3C);

    public static readonly SKColor Iron = new(0x6A, 0x6E, 0x76);
    public static readonly SKColor IronDark = new(0x36, 0x38, 0x3E);
    public static readonly SKColor IronLight = new(0xA8, 0xAE, 0xB8);

    public static readonly SKColor Steel = new(0xA6, 0xBC, 0xD0);
    public static readonly SKColor SteelDark = new(0x4E, 0x5E, 0x70);
    public static readonly SKColor SteelLight = new(0xEE, 0xF6, 0xFF);

    public static readonly SKColor Cloth = new(0x8E, 0x1A, 0x24);
    public static readonly SKColor ClothDark = new(0x4E, 0x0C, 0x16);

    public static readonly SKColor Panel = new(0x1E, 0x13, 0x22);
    public static readonly SKColor PanelDeep = new(0x12, 0x0B, 0x16);
    public static readonly SKColor PanelEdge = new(0x4A, 0x2E, 0x3E);
    /// <summary>
    /// Inside this class the bare name Ink means this colour, while PickupArt's calls such as
    /// Ink.Solid go to a separate helper type. Write Palette.Ink there to get the colour.
    /// </summary>
    public static readonly SKColor Ink = new(0x0C, 0x07, 0x0C);

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so fading twice keeps just the last value. The
    /// clamp runs before the cast, and the fraction is dropped: 0.5 gives 127.5 and so 127.
    /// </summary>
    public static SKColor Fade(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Blends each channel in a straight line, alpha included, and drops the fraction: red 0x1A
    /// (26) and 0xFF (255) at 0.5 give 140.5, stored as 140. The byte differences are taken as
    /// ints, so a channel that falls from a to b works too.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Holding t between 0 and 1 keeps each channel between its two ends, so the byte casts
        // below cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }
}
