/*
 * Adds one note, an oscillator pair plus band-passed noise, into the caller's buffer. Extent tells
 * the song how long a span to hand over and Play fills it, so both must work out the release
 * alike. In Play one envelope drives both the loudness and the filter's opening.
 */
using System.Runtime.CompilerServices;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A singing lead: an oscillator pair with a delayed vibrato, a low pass that opens with the
/// attack, and a breath of noise. Soft and sine-like it is a flute; with saws, a horn.
/// </summary>
internal sealed class LeadVoice(Wave wave, double detuneCents, double cutoff, double cutoffOpen, double breath,
    double attackSeconds, double releaseSeconds, double vibratoDepth) : IInstrument
{
    public int Extent(int held) => held + Math.Max(1, (int)(releaseSeconds * Song.Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> buffer, int held, double frequency, float velocity, Noise noise)
    {
        const int rate = Song.Rate;
        // The ratio raises one oscillator and lowers the other, so 6 cents sets them 12 apart.
        double detune = Math.Pow(2, detuneCents / 1200);
        var a = new Oscillator(rate, wave);
        var b = new Oscillator(rate, wave, 0.37);
        var filter = new Svf(rate, (float)cutoff, 0.8f);
        var air = new Svf(rate, (float)(frequency * 2), 2f);
        int attack = Math.Max(1, (int)(attackSeconds * rate));
        int release = Math.Max(1, (int)(releaseSeconds * rate));
        int end = buffer.Length;
        int vibratoStart = (int)(0.25 * rate);
        // Over the release the level falls to e^-4.6, about one hundredth.
        double level = 0, releaseStep = Math.Exp(-4.6 / release), f = frequency;
        for (int n = 0; n < end; n++)
        {
            // The attack wins over the release: a note held for less than the attack finishes
            // swelling before it decays.
            if (n < attack)
            {
                double u = n / (double)attack;
                level = u * u * (3 - 2 * u);
            }
            else if (n >= held) level *= releaseStep;
            if ((n & 15) == 0)
            {
                double vib = n > vibratoStart ? vibratoDepth * Math.Min(1, (n - vibratoStart) / (0.3 * rate)) : 0;
                f = frequency * (1 + vib * Math.Sin(2 * Math.PI * 5.2 * n / rate));
                filter.Tune((float)(cutoff + cutoffOpen * level), 0.8f);
            }
            filter.Process(0.5f * (a.Next(f * detune) + b.Next(f / detune)));
            air.Process(noise.Next());
            // Brings the last sample to zero, even where the song cuts the span short.
            double close = Math.Min(1.0, (end - n - 1) / 64.0);
            buffer[n] += (float)((filter.Low + breath * air.BandNormalised) * level * velocity * close);
        }
    }
}
