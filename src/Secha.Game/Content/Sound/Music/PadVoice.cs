using System.Runtime.CompilerServices;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A soft string pad: two detuned saws and a quieter triangle an octave down, through a low
/// pass, swelling in slowly and fading out slowly. It is dark, so it is worked out at half the
/// sample rate and the samples between are interpolated, which halves the cost of the longest
/// notes of a song.
/// </summary>
internal sealed class PadVoice(double attackSeconds, double releaseSeconds, double cutoff, double detuneCents) : IInstrument
{
    public int Extent(int held) => 2 * (Math.Max(1, held / 2) + (int)(releaseSeconds * (Song.Rate / 2)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> buffer, int held, double frequency, float velocity, Noise noise)
    {
        const int rate = Song.Rate / 2;
        double detune = Math.Pow(2, detuneCents / 1200);
        var a = new Oscillator(rate, Wave.Saw, noise.Range(0, 1));
        var b = new Oscillator(rate, Wave.Saw, noise.Range(0, 1));
        var sub = new Oscillator(rate, Wave.Triangle, noise.Range(0, 1));
        var filter = new Svf(rate, (float)cutoff, 0.6f);
        int attack = Math.Max(1, (int)(attackSeconds * rate));
        held = Math.Max(1, held / 2);
        int release = (int)(releaseSeconds * rate);
        int steps = buffer.Length / 2;
        double fa = frequency * detune, fb = frequency / detune, fs = frequency * 0.5;
        double level = 0, releaseStep = Math.Exp(-4.6 / Math.Max(1, release));
        double breathe = noise.Range(0.15f, 0.3f);
        float previous = 0;
        for (int n = 0; n < steps; n++)
        {
            if (n < attack)
            {
                double u = n / (double)attack;
                level = u * u * (3 - 2 * u);
            }
            else if (n >= held)
            {
                level *= releaseStep;
            }
            if ((n & 15) == 0)
            {
                // The filter opens a little with the swell and breathes slowly.
                double open = cutoff * (0.7 + 0.3 * level) * (1 + 0.12 * Math.Sin(2 * Math.PI * breathe * n / rate));
                filter.Tune((float)open, 0.6f);
            }
            float x = 0.5f * (a.Next(fa) + b.Next(fb)) + 0.3f * sub.Next(fs);
            filter.Process(x);
            double close = Math.Min(1.0, (steps - n - 1) / 32.0);
            float y = (float)(filter.Low * level * velocity * close);
            int i = 2 * n;
            buffer[i] += 0.5f * (previous + y);
            buffer[i + 1] += y;
            previous = y;
        }
    }
}
