using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Renders a figure with a thin rim of sunlight on its upper right edges: the figure's outline is
/// laid down in the rim colour a few pixels up and right, and the figure itself is drawn over it.
/// </summary>
internal static class Lit
{
    public const float RimWidth = 0.03f;

    /// <param name="figure">Draws the figure with the given ink (called twice: outline and colour).</param>
    /// <param name="overlay">Draws what should not get a rim (smears, sparks), after the figure.</param>
    /// <param name="tilt">Rotation of the whole figure in degrees about <paramref name="tiltPivot"/> (falling).</param>
    public static Sprite Render(string name, float left, float bottom, float right, float top, float ppu,
        SKColor rim, Action<SKCanvas, Ink> figure, Action<SKCanvas, Ink>? overlay = null,
        float tilt = 0, SKPoint tiltPivot = default, SKPoint lift = default, bool mirror = false)
    {
        using var painter = new Painter(left, bottom, right, top, ppu);
        using var ink = new Ink();
        var c = painter.Canvas;

        void Place()
        {
            c.Translate(lift.X, lift.Y);
            if (mirror) c.Scale(-1, 1);
            if (tilt != 0) c.RotateDegrees(tilt, tiltPivot.X, tiltPivot.Y);
        }

        c.Save();
        // The rim light comes from the upper right whichever way the figure faces.
        c.Translate(RimWidth, RimWidth * 0.8f);
        Place();
        ink.Silhouette = rim;
        figure(c, ink);
        c.Restore();

        c.Save();
        Place();
        ink.Silhouette = null;
        figure(c, ink);
        c.Restore();

        if (overlay != null)
        {
            c.Save();
            Place();
            overlay(c, ink);
            c.Restore();
        }
        return painter.ToSprite(name);
    }
}
