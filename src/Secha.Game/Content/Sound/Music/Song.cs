using System.Runtime.CompilerServices;
using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// A loop of music: tracks of notes at one tempo, mixed to stereo with a shared room and echo.
/// The loop is rendered as if it had always been playing: note tails that run past the end are
/// folded back onto the start, and the room and echo are warmed up on the loop's own end,
/// so the last sample leads into the first without a seam.
/// </summary>
internal sealed class Song
{
    public const int Rate = 44100;
    private const double TailSeconds = 4;
    private const double WarmUpSeconds = 3;

    public Song(double tempo, int beats, double reverbSize, double reverbDamping, double delayBeats, double delayFeedback)
    {
        Tempo = tempo;
        Beats = beats;
        ReverbSize = reverbSize;
        ReverbDamping = reverbDamping;
        DelayBeats = delayBeats;
        DelayFeedback = delayFeedback;
    }

    /// <summary>The music is composed while the game runs: one core is always left to the main thread.</summary>
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

    public double Tempo { get; }
    public int Beats { get; }
    public double ReverbSize { get; }
    public double ReverbDamping { get; }
    public double DelayBeats { get; }
    public double DelayFeedback { get; }
    public List<Track> Tracks { get; } = [];

    public double SamplesPerBeat => Rate * 60.0 / Tempo;
    public int LoopSamples => (int)Math.Round(Beats * SamplesPerBeat);

    /// <summary>Renders the loop to a stereo clip whose loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Render(string name, double peak)
    {
        int loop = LoopSamples;
        var parts = new float[Tracks.Count][];
        Parallel.For(0, Tracks.Count, Workers, i => parts[i] = RenderTrack(Tracks[i], loop));

        var left = new float[loop];
        var right = new float[loop];
        var reverbIn = new float[loop];
        var delayIn = new float[loop];
        // Mixed in blocks, each block going through every track while it sits in the cache.
        const int block = 8192;
        Parallel.For(0, (loop + block - 1) / block, Workers, b => MixBlock(parts, b * block, Math.Min(loop, (b + 1) * block),
            left, right, reverbIn, delayIn));

        if (Tracks.Any(t => t.ReverbSend > 0 || t.DelaySend > 0)) AddEffects(left, right, reverbIn, delayIn);

        float max = 0;
        for (int i = 0; i < loop; i++) max = Math.Max(max, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        if (max <= 0) throw new InvalidOperationException($"music '{name}' came out silent");
        float scale = (float)(peak / max);
        var samples = new short[loop * 2];
        for (int i = 0; i < loop; i++)
        {
            samples[2 * i] = (short)Math.Round(left[i] * scale * short.MaxValue);
            samples[2 * i + 1] = (short)Math.Round(right[i] * scale * short.MaxValue);
        }
        return new AudioClip(name, samples, Rate, 2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixBlock(float[][] parts, int from, int to, float[] left, float[] right, float[] reverbIn, float[] delayIn)
    {
        int loop = left.Length;
        for (int t = 0; t < Tracks.Count; t++)
        {
            var track = Tracks[t];
            float[] part = parts[t];
            double angle = (track.Pan + 1) * Math.PI / 4;
            float gl = (float)(Math.Cos(angle) * track.Gain), gr = (float)(Math.Sin(angle) * track.Gain);
            float rs = track.ReverbSend * track.Gain, ds = track.DelaySend * track.Gain;
            int haas = (int)(track.WidthMs * Rate / 1000);
            for (int i = from; i < to; i++)
            {
                float x = part[i];
                left[i] += x * gl;
                // A wide part reaches the right ear a few milliseconds late (the loop wraps).
                int j = i - haas;
                right[i] += part[j < 0 ? j + loop : j] * gr;
                reverbIn[i] += x * rs;
                delayIn[i] += x * ds;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderTrack(Track track, int loop)
    {
        int tail = (int)(TailSeconds * Rate);
        var buffer = new float[loop + tail];
        var noise = new Noise(track.Seed);
        double spb = SamplesPerBeat;
        foreach (var note in track.Notes)
        {
            int start = (int)Math.Round(note.Beat * spb) % loop;
            int held = Math.Max(1, (int)Math.Round(note.Beats * spb));
            track.Instrument.Play(buffer, start, held, note.Frequency, note.Velocity, noise);
        }
        // Whatever rang past the loop's end sounds again over its start.
        for (int i = 0; i < tail; i++) buffer[i % loop] += buffer[loop + i];
        return buffer;
    }

    private void AddEffects(float[] left, float[] right, float[] reverbIn, float[] delayIn)
    {
        int warm = Math.Min(left.Length, (int)(WarmUpSeconds * Rate));
        // The two effects run side by side, so the echoes go into buffers of their own first: both
        // adding into the same mix at once would lose samples and change the music from run to run.
        var echoLeft = new float[left.Length];
        var echoRight = new float[right.Length];
        Parallel.Invoke(
            () => new Reverb(ReverbSize, ReverbDamping).Process(reverbIn, warm, left, right),
            () => new PingPongDelay((int)Math.Round(DelayBeats * SamplesPerBeat), DelayFeedback).Process(delayIn, warm, echoLeft, echoRight));
        for (int i = 0; i < left.Length; i++)
        {
            left[i] += echoLeft[i];
            right[i] += echoRight[i];
        }
    }
}
