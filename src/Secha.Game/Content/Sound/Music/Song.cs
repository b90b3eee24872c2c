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
    public int LoopSamples => LoopLength(Tempo, Beats);

    /// <summary>The frames of a loop of <paramref name="beats"/> beats at <paramref name="tempo"/> beats a minute.</summary>
    public static int LoopLength(double tempo, int beats) => (int)Math.Round(beats * (Rate * 60.0 / tempo));

    /// <summary>
    /// Tracks rendered at once. Each track's part is a buffer longer than the whole loop, and the
    /// parts of every track alive together would be several times the finished music: a few at a
    /// time keeps the composing to a small share of the game's memory while every core still helps.
    /// </summary>
    private const int TracksAtOnce = 3;

    /// <summary>
    /// The loop of a song of this tempo and length as a stereo clip whose loudest sample is
    /// <paramref name="peak"/>: the song is written and rendered only when the samples are first read.
    /// </summary>
    public static AudioClip LoopClip(string name, double tempo, int beats, double peak, Func<Song> compose) =>
        new(name, LoopLength(tempo, beats), Rate, 2, () => compose().Render(name, peak));

    /// <summary>Renders the loop's interleaved stereo samples, the loudest at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private short[] Render(string name, double peak)
    {
        int loop = LoopSamples;
        var left = new float[loop];
        var right = new float[loop];
        var reverbIn = new float[loop];
        var delayIn = new float[loop];
        // Each part is mixed in as soon as it and the parts before it are rendered, always in the
        // tracks' order, so every sample sums alike however the work is split. Mixed in blocks,
        // each block going through the parts while it sits in the cache.
        const int block = 8192;
        int blocks = (loop + block - 1) / block;
        // The same few part buffers serve every batch: fresh ones for each would pile up as garbage
        // faster than the collector comes round for them.
        int length = loop + (int)(TailSeconds * Rate);
        var parts = new float[Math.Min(TracksAtOnce, Tracks.Count)][];
        for (int first = 0; first < Tracks.Count; first += TracksAtOnce)
        {
            int count = Math.Min(TracksAtOnce, Tracks.Count - first);
            int from = first;
            Parallel.For(0, count, Workers, k => RenderTrack(Tracks[from + k], loop, parts[k] ??= new float[length]));
            Parallel.For(0, blocks, Workers, b => MixBlock(parts, count, from, b * block, Math.Min(loop, (b + 1) * block),
                left, right, reverbIn, delayIn));
        }
        parts = null!;

        if (Tracks.Any(t => t.ReverbSend > 0 || t.DelaySend > 0)) AddEffects(left, right, ref reverbIn, delayIn);
        reverbIn = null!;
        delayIn = null!;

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
        return samples;
    }

    /// <summary>Adds the first <paramref name="count"/> parts, of the tracks from <paramref name="firstTrack"/> on, into the mix over one block of samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixBlock(float[][] parts, int count, int firstTrack, int from, int to, float[] left, float[] right, float[] reverbIn, float[] delayIn)
    {
        int loop = left.Length;
        for (int k = 0; k < count; k++)
        {
            var track = Tracks[firstTrack + k];
            float[] part = parts[k];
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
    private void RenderTrack(Track track, int loop, float[] buffer)
    {
        int tail = buffer.Length - loop;
        Array.Clear(buffer);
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
    }

    /// <summary>
    /// The room, then the echo, over the mix. One after the other, so the echo adds straight into
    /// the mix (the same sums as an echo kept apart and added last) and the room's input is let go
    /// before the echo runs.
    /// </summary>
    private void AddEffects(float[] left, float[] right, ref float[] reverbIn, float[] delayIn)
    {
        int warm = Math.Min(left.Length, (int)(WarmUpSeconds * Rate));
        new Reverb(ReverbSize, ReverbDamping).Process(reverbIn, warm, left, right);
        reverbIn = null!;
        new PingPongDelay((int)Math.Round(DelayBeats * SamplesPerBeat), DelayFeedback).Process(delayIn, warm, left, right);
    }
}
