using System.Runtime.CompilerServices;
using Secha.Engine.Audio;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>
/// A mono float buffer that a sound is drawn into layer by layer (tones, rings, filtered
/// noise, voices), then finished into a clip: DC removed, silent tail trimmed, soft edges,
/// scaled to a chosen peak.
/// </summary>
internal sealed class SoundSketch
{
    public const int Rate = 44100;

    /// <summary>Below this (relative to the peak) a tail counts as silent: −60 dB.</summary>
    private const float SilentTail = 0.001f;

    public SoundSketch(double seconds, uint seed)
    {
        Data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        Random = new Noise(seed);
    }

    public float[] Data { get; }

    /// <summary>The sketch's own noise, so layers drawn in the same order come out the same.</summary>
    public Noise Random { get; }

    private int Index(double seconds) => Math.Clamp((int)Math.Round(seconds * Rate), 0, Data.Length);

    /// <summary>
    /// A tone with a soft attack and an exponential decay (time constant <paramref name="decay"/>),
    /// optionally gliding from <paramref name="freq"/> to <paramref name="freqEnd"/> with time constant
    /// <paramref name="glide"/>, and optionally with vibrato.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSketch Tone(double at, double freq, double amp, double decay, Wave wave = Wave.Sine,
        double attack = 0.002, double freqEnd = 0, double glide = 0.05, double length = 0,
        double vibratoHz = 0, double vibratoDepth = 0)
    {
        if (freqEnd <= 0) freqEnd = freq;
        int start = Index(at);
        int end = length > 0 ? Index(at + length) : Index(at + decay * 9.3 + attack);
        var osc = new Oscillator(Rate, wave);
        bool sine = wave == Wave.Sine;
        double fall = Math.Exp(-1.0 / (decay * Rate));
        double glideStep = glide > 0 ? Math.Exp(-1.0 / (glide * Rate)) : 0;
        double env = amp, offset = freq - freqEnd;
        int attackN = Math.Max(1, (int)(attack * Rate));
        int releaseN = length > 0 ? Math.Min(Math.Max(1, (int)(0.004 * Rate)), end - start) : 0;
        // Sines turn a phasor (re, im) by a step that is re-aimed every few samples, which is far
        // cheaper than a sine per sample and smooth enough for glides and vibrato.
        double re = 1, im = 0, stepRe = 1, stepIm = 0, f = freq;
        for (int i = start; i < end; i++)
        {
            int n = i - start;
            if ((n & 15) == 0)
            {
                f = freqEnd + offset;
                if (vibratoDepth > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * n / Rate);
                double w = 2 * Math.PI * f / Rate;
                stepRe = Math.Cos(w);
                stepIm = Math.Sin(w);
                double norm = 1 / Math.Sqrt(re * re + im * im);
                re *= norm;
                im *= norm;
            }
            double shape = 1;
            if (n < attackN)
            {
                double u = n / (double)attackN;
                shape = u * u * (3 - 2 * u);
            }
            if (releaseN > 0 && end - i <= releaseN) shape *= (end - i - 1) / (double)releaseN;
            double y;
            if (sine)
            {
                y = im;
                double r = re * stepRe - im * stepIm;
                im = im * stepRe + re * stepIm;
                re = r;
            }
            else
            {
                y = osc.Next(f);
            }
            Data[i] += (float)(y * env * shape);
            env *= fall;
            offset *= glideStep;
        }
        return this;
    }

    /// <summary>
    /// Inharmonic partials struck at once: the ring of metal. Each partial has its own level and decay;
    /// <paramref name="bend"/> lowers the pitch by that fraction over the first tenth of a second, as
    /// a struck blade does.
    /// </summary>
    public SoundSketch Ring(double at, double freq, double amp, double[] ratios, double[] levels, double[] decays,
        double attack = 0.0006, double bend = 0)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = freq * ratios[p];
            if (f > Rate * 0.45) continue;
            Tone(at, f * (1 + bend), amp * levels[p], decays[p], Wave.Sine, attack, f, 0.03);
        }
        return this;
    }

    /// <summary>
    /// Filtered noise: the cutoff moves exponentially from <paramref name="cutoff"/> to
    /// <paramref name="cutoffEnd"/> over the burst; the level rises over <paramref name="attack"/>
    /// and then decays with time constant <paramref name="decay"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSketch Hiss(double at, double length, double amp, FilterMode mode, double cutoff, double cutoffEnd,
        double q, double attack, double decay)
    {
        int start = Index(at), end = Index(at + length);
        int n = end - start;
        if (n <= 0) return this;
        var filter = new Svf(Rate, (float)cutoff, (float)q);
        double ratio = cutoffEnd / cutoff;
        int attackN = Math.Max(1, (int)(attack * Rate));
        int releaseN = Math.Min(n, (int)(0.003 * Rate) + 1);
        double fall = Math.Exp(-1.0 / (decay * Rate)), env = amp;
        for (int i = 0; i < n; i++)
        {
            if ((i & 7) == 0) filter.Tune((float)(cutoff * Math.Pow(ratio, i / (double)n)), (float)q);
            filter.Process(Random.Next());
            float y = mode switch
            {
                FilterMode.LowPass => filter.Low,
                FilterMode.BandPass => filter.BandNormalised,
                _ => filter.High,
            };
            double shape = i < attackN ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attackN) : 1;
            if (n - i <= releaseN) shape *= (n - i - 1) / (double)releaseN;
            Data[start + i] += (float)(y * env * shape);
            if (i >= attackN) env *= fall;
        }
        return this;
    }

    /// <summary>
    /// A swish of air: band-passed noise whose centre goes from <paramref name="from"/> through
    /// <paramref name="peak"/> to <paramref name="to"/>, loudest at <paramref name="peakAt"/> (0..1 of the length).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSketch Whoosh(double at, double length, double amp, double from, double peak, double to,
        double q, double peakAt)
    {
        int start = Index(at), end = Index(at + length);
        int n = end - start;
        var filter = new Svf(Rate, (float)from, (float)q);
        var body = new Svf(Rate, (float)(from * 0.5), 0.7f);
        for (int i = 0; i < n; i++)
        {
            double u = i / (double)n;
            double f = u < peakAt
                ? from * Math.Pow(peak / from, u / peakAt)
                : peak * Math.Pow(to / peak, (u - peakAt) / (1 - peakAt));
            if ((i & 7) == 0)
            {
                filter.Tune((float)f, (float)q);
                body.Tune((float)(f * 0.45), 0.7f);
            }
            float x = Random.Next();
            filter.Process(x);
            body.Process(x);
            // Rise fast, fall slower, like a blade passing the ear.
            double shape = u < peakAt ? Math.Pow(Math.Sin(0.5 * Math.PI * u / peakAt), 2)
                : Math.Pow(Math.Cos(0.5 * Math.PI * (u - peakAt) / (1 - peakAt)), 1.6);
            Data[start + i] += (float)((filter.BandNormalised + 0.35 * body.Low) * amp * shape);
        }
        return this;
    }

    /// <summary>
    /// A voiced grunt: a saw at the throat's pitch (gliding from <paramref name="pitch"/> to
    /// <paramref name="pitchEnd"/>) through band passes at the vowel's formants.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSketch Voice(double at, double length, double amp, double pitch, double pitchEnd,
        double[] formants, double[] levels, double q)
    {
        int start = Index(at), end = Index(at + length);
        int n = end - start;
        var osc = new Oscillator(Rate, Wave.Saw);
        var bands = formants.Select(f => new Svf(Rate, (float)f, (float)q)).ToArray();
        var breath = new Svf(Rate, (float)formants[0], 1.5f);
        for (int i = 0; i < n; i++)
        {
            double u = i / (double)n;
            double f = pitch * Math.Pow(pitchEnd / pitch, u);
            // A rough throat: the pitch jitters a little.
            f *= 1 + 0.02 * Random.Next();
            float src = osc.Next(f);
            double y = 0;
            for (int b = 0; b < bands.Length; b++)
            {
                bands[b].Process(src);
                y += bands[b].Band * levels[b];
            }
            breath.Process(Random.Next());
            y += breath.BandNormalised * 0.25;
            double shape = Math.Min(1, u / 0.08) * Math.Pow(1 - u, 1.5);
            Data[start + i] += (float)(y * amp * shape);
        }
        return this;
    }

    /// <summary>Low-passes everything drawn so far (a duller, more distant sound).</summary>
    public SoundSketch LowPass(double cutoff, double q = 0.7)
    {
        var f = new Svf(Rate, (float)cutoff, (float)q);
        for (int i = 0; i < Data.Length; i++)
        {
            f.Process(Data[i]);
            Data[i] = f.Low;
        }
        return this;
    }

    /// <summary>Bends everything drawn so far through a soft saturation, for grit.</summary>
    public SoundSketch Saturate(double drive)
    {
        float d = (float)drive, norm = 1f / MathF.Tanh(d);
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * d) * norm;
        return this;
    }

    /// <summary>
    /// Turns the sketch into a clip: no DC, the silent tail cut off, a 1 ms fade in and a short
    /// fade out (first and last samples exactly zero), scaled so the loudest sample is <paramref name="peak"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Finish(string name, double peak)
    {
        float[] x = Data;
        // DC blocker at about 20 Hz: noise layers and glides leave a little offset.
        float r = 1f - 2f * MathF.PI * 20f / Rate, prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
        float max = 0;
        foreach (float v in x) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) throw new InvalidOperationException($"sound '{name}' came out silent");
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < max * SilentTail) last--;
        int length = Math.Min(x.Length, last + 1 + Rate / 200);
        int fadeOut = Math.Clamp(length / 10, 2, Rate / 100);
        int fadeIn = Math.Min(Rate / 1000, length / 4);
        float scale = (float)(peak / max);
        var samples = new short[length];
        for (int i = 0; i < length; i++)
        {
            double g = scale;
            if (i < fadeIn) g *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
            int fromEnd = length - 1 - i;
            if (fromEnd < fadeOut) g *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / fadeOut);
            samples[i] = (short)Math.Round(Math.Clamp(x[i] * g, -1, 1) * short.MaxValue);
        }
        return new AudioClip(name, samples, Rate);
    }
}
