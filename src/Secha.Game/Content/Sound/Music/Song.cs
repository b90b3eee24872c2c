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
    /// Notes are rendered side by side in batches of at most this many samples in all, each into its
    /// own stretch of one scratch buffer, and mixed in as soon as their batch is done: the working
    /// memory of a loop is its mix and the room's and the echo's inputs, never a buffer per track.
    /// </summary>
    private const int BatchSamples = 1 << 20;

    /// <summary>A batch also ends after this many notes, so that short notes still come in batches the cores share well.</summary>
    private const int BatchNotes = 256;

    /// <summary>
    /// The loop of a song of this tempo and length as a stereo clip whose loudest sample is
    /// <paramref name="peak"/>: the song is written and rendered only when the samples are first read.
    /// </summary>
    public static AudioClip LoopClip(string name, double tempo, int beats, double peak, Func<Song> compose) =>
        new(name, LoopLength(tempo, beats), Rate, 2, () => compose().Render(name, peak));

    /// <summary>One note where it falls in the loop: the samples it sounds for, cut off <see cref="TailSeconds"/> past the loop's end.</summary>
    private readonly record struct Placed(Track Track, Note Note, int Start, int Held, int Length, uint Seed);

    /// <summary>Every note of every track, in the tracks' order and each track's own.</summary>
    private List<Placed> Place(int loop)
    {
        int reach = loop + (int)(TailSeconds * Rate);
        double spb = SamplesPerBeat;
        var placed = new List<Placed>();
        foreach (var track in Tracks)
        {
            for (int n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                int start = (int)Math.Round(note.Beat * spb) % loop;
                int held = Math.Max(1, (int)Math.Round(note.Beats * spb));
                int length = Math.Min(track.Instrument.Extent(held), reach - start);
                // Each note has noise of its own, so the notes can be rendered in any order and
                // still come out the same on every start.
                if (length > 0) placed.Add(new Placed(track, note, start, held, length, track.Seed * 7919u + (uint)n * 2654435761u));
            }
        }
        return placed;
    }

    /// <summary>Renders the loop's interleaved stereo samples, the loudest at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private short[] Render(string name, double peak)
    {
        int loop = LoopSamples;
        var left = new float[loop];
        var right = new float[loop];
        var reverbIn = new float[loop];
        var delayIn = new float[loop];
        var notes = Place(loop);
        var scratch = new float[Math.Max(BatchSamples, notes.Count == 0 ? 0 : notes.Max(p => p.Length))];
        var offsets = new int[BatchNotes];
        for (int first = 0; first < notes.Count;)
        {
            int count = 0, used = 0;
            while (first + count < notes.Count && count < BatchNotes && (count == 0 || used + notes[first + count].Length <= scratch.Length))
            {
                offsets[count] = used;
                used += notes[first + count++].Length;
            }
            int from = first;
            Array.Clear(scratch, 0, used);
            Parallel.For(0, count, Workers, k =>
            {
                var p = notes[from + k];
                p.Track.Instrument.Play(scratch.AsSpan(offsets[k], p.Length), p.Held, p.Note.Frequency, p.Note.Velocity, new Noise(p.Seed));
            });
            // Each output takes the batch's notes in order, so every sample sums alike however the work is split.
            Parallel.Invoke(Workers,
                () => MixInto(left, notes, from, count, scratch, offsets, Output.Left),
                () => MixInto(right, notes, from, count, scratch, offsets, Output.Right),
                () => MixInto(reverbIn, notes, from, count, scratch, offsets, Output.Room),
                () => MixInto(delayIn, notes, from, count, scratch, offsets, Output.Echo));
            first += count;
        }
        scratch = null!;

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

    private enum Output { Left, Right, Room, Echo }

    /// <summary>
    /// Adds a batch of rendered notes into one of the mix's outputs at their places in the loop: what
    /// rings past the loop's end sounds again over its start, and a wide part reaches the right ear a
    /// few milliseconds late.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixInto(float[] output, List<Placed> notes, int from, int count, float[] scratch, int[] offsets, Output which)
    {
        int loop = output.Length;
        for (int k = 0; k < count; k++)
        {
            var p = notes[from + k];
            var track = p.Track;
            float gain = which switch
            {
                Output.Left => (float)(Math.Cos((track.Pan + 1) * Math.PI / 4) * track.Gain),
                Output.Right => (float)(Math.Sin((track.Pan + 1) * Math.PI / 4) * track.Gain),
                Output.Room => track.ReverbSend * track.Gain,
                _ => track.DelaySend * track.Gain,
            };
            if (gain == 0) continue;
            int at = p.Start + (which == Output.Right ? (int)(track.WidthMs * Rate / 1000) : 0);
            var note = scratch.AsSpan(offsets[k], p.Length);
            // In stretches that each end at the loop's end at the latest.
            for (int done = 0; done < note.Length;)
            {
                int place = (at + done) % loop;
                int run = Math.Min(note.Length - done, loop - place);
                var into = output.AsSpan(place, run);
                var part = note.Slice(done, run);
                for (int i = 0; i < run; i++) into[i] += part[i] * gain;
                done += run;
            }
        }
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
