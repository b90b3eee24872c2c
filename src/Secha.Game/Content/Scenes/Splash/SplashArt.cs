using Secha.Engine.Drawing;

namespace Secha.Game.Content.Scenes.Splash;

/// <summary>
/// The splash's two soft shapes, computed pixel by pixel: the splash shows before the game's
/// pictures are drawn, so it draws with nothing but these and type.
/// </summary>
internal static class SplashArt
{
    /// <summary>A warm glow that fades smoothly to nothing towards its edges (stretched over the title's band).</summary>
    public static Sprite Glow()
    {
        const int w = 256, h = 128;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2 - 1, dy = (y + 0.5f) / h * 2 - 1;
                float d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1 - d * d) * (1 - d * d) * 0.55f;
                Put(rgba, (y * w + x) * 4, 0x6A, 0x1C, 0x24, a);
            }
        return new Sprite("splash.glow", w, h, rgba, pixelsPerUnit: 16);
    }

    /// <summary>A thin gold rule whose ends fade out.</summary>
    public static Sprite Rule()
    {
        const int w = 256, h = 4;
        var rgba = new byte[w * h * 4];
        for (int x = 0; x < w; x++)
        {
            float t = MathF.Abs((x + 0.5f) / w * 2 - 1);
            float a = MathF.Min(1, (1 - t) * 3) * 0.85f;
            for (int y = 0; y < h; y++) Put(rgba, (y * w + x) * 4, 0xE8, 0xB8, 0x4A, y is 0 or 3 ? a * 0.35f : a);
        }
        return new Sprite("splash.rule", w, h, rgba, pixelsPerUnit: 40);
    }

    private static void Put(byte[] rgba, int i, byte r, byte g, byte b, float a)
    {
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = (byte)MathF.Round(Math.Clamp(a, 0, 1) * 255);
    }
}
