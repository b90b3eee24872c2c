using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// The game's icon: the finest sword drawn across a round dusk badge with the finest shield in front
/// of it, the same gear the hero earns in the shop. Drawn afresh at every size, so small icons stay sharp.
/// </summary>
internal static class IconArt
{
    /// <summary>The icon's square in world units: the badge fills (-1, -1) to (1, 1).</summary>
    private const float Half = 1f;

    /// <summary>The icon as a square bitmap of <paramref name="size"/> pixels, transparent outside the badge.</summary>
    public static SKBitmap Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        float ppu = size / (2 * Half);
        // World units with y up, like every other picture of the game.
        canvas.Translate(size / 2f, size / 2f);
        canvas.Scale(ppu, -ppu);
        using var ink = new Ink();
        Badge(canvas, ink, 1f / ppu);

        // The sword runs corner to corner behind the shield: the gilded hilt high on the right, the point low on the left.
        canvas.Save();
        canvas.Translate(0.4f, 0.4f);
        canvas.Scale(1.4f);
        GearArt.DrawSword(canvas, ink, GearArt.Levels - 1, SKPoint.Empty, 225f);
        canvas.Restore();

        // The shield a little left of and below the middle, big enough to read at 16 pixels.
        canvas.Save();
        canvas.Translate(-0.1f, -0.04f);
        canvas.Scale(1.3f);
        GearArt.DrawShield(canvas, ink, GearArt.Levels - 1, SKPoint.Empty, 8f);
        canvas.Restore();
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The round backdrop: the dusk sky from plum above to the sun's glow below, in a dark ring with a gold edge.</summary>
    private static void Badge(SKCanvas c, Ink ink, float pixel)
    {
        const float radius = 0.97f;
        var bands = Palette.SkyBands;
        using var sky = Geo.Linear(new(0, radius), new(0, -radius), [bands[1], bands[3], bands[5], bands[7], bands[8]]);
        c.DrawCircle(0, 0, radius, ink.Fill(sky, bands[5]));
        using var sun = Geo.Radial(new(0, -0.45f), 0.75f, [Palette.SunGlow.Fade(0.55f), Palette.SunGlow.Fade(0f)]);
        c.DrawCircle(0, 0, radius, ink.Fill(sun, Palette.SunGlow));
        // The ring stays at least two pixels wide, so the badge keeps its edge at the smallest sizes.
        float ring = MathF.Max(0.07f, 2.2f * pixel);
        c.DrawCircle(0, 0, radius - ring / 2, ink.Stroke(Palette.PanelDeep, ring));
        c.DrawCircle(0, 0, radius - ring * 0.95f, ink.Stroke(Palette.Gold, MathF.Max(0.018f, 0.9f * pixel)));
    }
}
