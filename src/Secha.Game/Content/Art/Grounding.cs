using System.Numerics;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>Keeps a fallen body on the ground line: moves the picture's pivot so its lowest solid pixels meet the ground.</summary>
internal static class Grounding
{
    /// <param name="ground">The ground line, world units below the pivot (negative).</param>
    public static Sprite RestOn(Sprite s, float ground)
    {
        int lowest = -1;
        for (int y = s.Height - 1; y >= 0 && lowest < 0; y--)
            for (int x = 0; x < s.Width; x++)
                if (s.Rgba[(y * s.Width + x) * 4 + 3] >= 128)
                {
                    lowest = y;
                    break;
                }
        if (lowest < 0) return s;
        // Height of the lowest solid row above the picture's bottom edge, in units.
        float bottom = (s.Height - 1 - lowest) / s.PixelsPerUnit;
        float pivotY = (bottom - ground) * s.PixelsPerUnit / s.Height;
        return new Sprite(s.Name, s.Width, s.Height, s.Rgba, s.PixelsPerUnit, new Vector2(s.Pivot.X, pivotY), premultiplied: s.Premultiplied);
    }
}
