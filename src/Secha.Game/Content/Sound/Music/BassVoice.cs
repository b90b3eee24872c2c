using System.Runtime.CompilerServices;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A bass: a saw or a rounder tone under a sine sub, through a low pass whose cutoff falls
/// after each attack (a pluck when the fall is quick, a soft swell when the cutoff barely moves).
/// </summary>
internal sealed class BassVoice(Wave wave, double sub, double cutoff, double cutoffPeak, double cutoffFall,
    double resonance, double attackSeconds, double releaseSeconds) : IInstrument
{
    public int Extent(int held) => held + Math.Max(1, (int)(releaseSeconds * Song.Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> buffer, int held, double frequency, float velocity, Noise noise)
    {
        const int rate = Song.Rate;
        var body = new Oscillator(rate, wave);
        var low = new Oscillator(rate, Wave.Sine);
        var filter = new Svf(rate, (float)cutoffPeak, (float)resonance);
        int attack = Math.Max(1, (int)(attackSeconds * rate));
        int release = Math.Max(1, (int)(releaseSeconds * rate));
        int end = buffer.Length;
        double fall = Math.Exp(-1.0 / (cutoffFall * rate)), sweep = cutoffPeak - cutoff;
        for (int n = 0; n < end; n++)
        {
            double level = 1;
            if (n < attack)
            {
                double u = n / (double)attack;
                level = u * u * (3 - 2 * u);
            }
            if (n >= held)
            {
                double u = 1 - Math.Min(1, (n - held) / (double)release);
                level *= u * u * (3 - 2 * u);
            }
            if ((n & 7) == 0) filter.Tune((float)(cutoff + sweep), (float)resonance);
            sweep *= fall;
            filter.Process(body.Next(frequency));
            float x = filter.Low + (float)sub * low.Next(frequency);
            buffer[n] += (float)(x * level * velocity);
        }
    }
}
