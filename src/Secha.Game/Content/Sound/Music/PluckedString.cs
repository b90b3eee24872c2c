using System.Runtime.CompilerServices;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of noise circulating in a tuned delay line that
/// loses its highs on every pass, like a lute. Tuned exactly with a fractional allpass.
/// </summary>
internal sealed class PluckedString(double decaySeconds, double brightness, double releaseSeconds) : IInstrument
{
    public int Extent(int held) => held + (int)(releaseSeconds * Song.Rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> buffer, int held, double frequency, float velocity, Noise noise)
    {
        const int rate = Song.Rate;
        double period = rate / frequency;
        int m = Math.Max(2, (int)Math.Floor(period - 0.5));
        double frac = period - 0.5 - m;
        float c = (float)((1 - frac) / (1 + frac));
        float loss = (float)Math.Exp(-1.0 / (frequency * decaySeconds));
        var line = new float[m];
        // The pluck: noise, softened by a one-pole low pass (less bright = rounder), without DC.
        float lp = 0, alpha = (float)brightness, mean = 0;
        for (int i = 0; i < m; i++)
        {
            lp += alpha * (noise.Next() - lp);
            line[i] = lp;
            mean += lp;
        }
        mean /= m;
        for (int i = 0; i < m; i++) line[i] = (line[i] - mean) * velocity;

        int release = (int)(releaseSeconds * rate);
        int end = buffer.Length;
        int idx = 0;
        float prev = 0, apIn = 0, apOut = 0;
        double fade = 1, fadeStep = Math.Exp(-5.0 / Math.Max(1, release));
        for (int i = 0; i < end; i++)
        {
            float y = line[idx];
            float avg = 0.5f * (y + prev);
            prev = y;
            float ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = ap * loss;
            if (++idx == m) idx = 0;
            if (i >= held) fade *= fadeStep;
            // A pick is not a step: the string takes a millisecond to speak, and the last few
            // samples of the release close to exact silence.
            double close = Math.Min(Math.Min(1.0, i / 44.0), (end - i - 1) / 64.0);
            buffer[i] += (float)(y * fade * close);
        }
    }
}
