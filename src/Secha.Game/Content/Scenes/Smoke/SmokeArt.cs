using Secha.Engine.Audio;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Scenes.Smoke;

/// <summary>The smoke scene's pictures and sounds, made here: white shapes to be tinted, and plain tones.</summary>
internal static class SmokeArt
{
    /// <summary>A white square, two units wide, fully opaque to its edges.</summary>
    public static Sprite Square()
    {
        const int side = 64;
        var rgba = new byte[side * side * 4];
        Array.Fill(rgba, (byte)255);
        return new Sprite("квадрат", side, side, rgba, pixelsPerUnit: side / 2f);
    }

    /// <summary>A white disc, two units across, with a soft one-pixel rim (it shows any dark fringe at once).</summary>
    public static Sprite Disc()
    {
        const int side = 128;
        var rgba = new byte[side * side * 4];
        float r = side / 2f - 1f;
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            float dx = x + 0.5f - side / 2f, dy = y + 0.5f - side / 2f;
            float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            int i = (y * side + x) * 4;
            // Transparent pixels keep a white colour; only alpha says how much shows.
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)MathF.Round(cover * 255f);
        }
        return new Sprite("круг", side, side, rgba, pixelsPerUnit: side / 2f);
    }

    /// <summary>A sine tone with short fades at both ends, mono, 44.1 kHz.</summary>
    public static AudioClip Tone(string name, float hz, float seconds)
    {
        const int rate = 44100;
        int n = (int)(rate * seconds);
        int fade = rate / 100;
        var samples = new short[n];
        for (int i = 0; i < n; i++)
        {
            float envelope = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)fade);
            samples[i] = (short)MathF.Round(MathF.Sin(2 * MathF.PI * hz * i / rate) * envelope * 0.5f * short.MaxValue);
        }
        return new AudioClip(name, samples, rate);
    }
}
