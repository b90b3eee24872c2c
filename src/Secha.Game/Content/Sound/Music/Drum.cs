using System.Runtime.CompilerServices;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A drum: a sine that drops in pitch (the skin) plus filtered noise (the snap or the rattle).
/// Kick, snare, toms and hats are settings of it; the note's pitch scales the skin's tuning,
/// relative to A3, so one tom voice can play a descending fill.
/// </summary>
internal sealed class Drum(double skin, double skinEnd, double skinGlide, double skinDecay, double skinLevel,
    FilterMode noiseMode, double noiseCutoff, double noiseQ, double noiseDecay, double noiseLevel) : IInstrument
{
    public static Drum Kick() => new(150, 46, 0.03, 0.2, 1, FilterMode.HighPass, 3000, 0.7, 0.004, 0.25);

    public static Drum Snare() => new(190, 160, 0.02, 0.06, 0.45, FilterMode.BandPass, 2200, 0.6, 0.085, 0.9);

    public static Drum HiHat() => new(0, 0, 1, 0.01, 0, FilterMode.HighPass, 7500, 0.8, 0.022, 0.8);

    /// <summary>A low war drum with a leathery thud.</summary>
    public static Drum WarDrum() => new(110, 68, 0.06, 0.26, 1, FilterMode.LowPass, 900, 0.8, 0.05, 0.35);

    /// <summary>A wide, washing crash, dark so it never hisses.</summary>
    public static Drum Crash() => new(0, 0, 1, 0.01, 0, FilterMode.HighPass, 4200, 0.5, 0.9, 0.6);

    public int Extent(int held) => Math.Max(skinLevel > 0 ? SkinLength : 0, noiseLevel > 0 ? NoiseLength : 0);

    private int SkinLength => (int)(skinDecay * 7 * Song.Rate);
    private int NoiseLength => (int)(noiseDecay * 7 * Song.Rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> buffer, int held, double frequency, float velocity, Noise noise)
    {
        const int rate = Song.Rate;
        double tune = frequency / 220.0;
        int attack = (int)(0.0008 * rate);
        if (skinLevel > 0)
        {
            // The skin: a sine falling in pitch, dying out over about seven time constants.
            int end = Math.Min(buffer.Length, SkinLength);
            var osc = new Oscillator(rate, Wave.Sine);
            double fall = Math.Exp(-1.0 / (skinDecay * rate)), glide = Math.Exp(-1.0 / (skinGlide * rate));
            double level = skinLevel * velocity, offset = (skin - skinEnd) * tune, low = skinEnd * tune;
            for (int n = 0; n < end; n++)
            {
                double shape = n < attack ? n / (double)attack : Math.Min(1.0, (end - n - 1) / 64.0);
                buffer[n] += (float)(osc.Next(low + offset) * level * shape);
                level *= fall;
                offset *= glide;
            }
        }
        if (noiseLevel > 0)
        {
            int end = Math.Min(buffer.Length, NoiseLength);
            var filter = new Svf(rate, (float)noiseCutoff, (float)noiseQ);
            double fall = Math.Exp(-1.0 / (noiseDecay * rate)), level = noiseLevel * velocity;
            for (int n = 0; n < end; n++)
            {
                double shape = n < attack ? n / (double)attack : Math.Min(1.0, (end - n - 1) / 64.0);
                filter.Process(noise.Next());
                float y = noiseMode switch
                {
                    FilterMode.LowPass => filter.Low,
                    FilterMode.BandPass => filter.BandNormalised,
                    _ => filter.High,
                };
                buffer[n] += (float)(y * level * shape);
                level *= fall;
            }
        }
    }
}
