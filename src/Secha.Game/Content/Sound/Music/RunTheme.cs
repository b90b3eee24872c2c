/*
 * Writes a sixteen-bar loop as lists of notes and leaves the rendering to Song. Clip passes
 * Compose on as a callback, so nothing is composed until the samples are read. Compose walks the
 * bars once, taking each bar's root and chord from the tables for bass, ostinato and pad, then
 * adds the horn from its own table and calls AddDrums for the percussion. Clip and Compose must
 * use the same tempo and beat count, because the clip's length is worked out before the song
 * exists.
 */
using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// The run's music: driving and tense, E minor at 126 beats a minute. A galloping bass and war
/// drums push under a dark pad and a plucked ostinato; the second half brings in a horn tune and
/// darkens through F major (the flat second) to a B major that drags back to E minor at the loop.
/// </summary>
internal static class RunTheme
{
    /// <summary>
    /// At 126 beats a minute a beat is exactly 21000 samples and a sixteenth 5250, so the notes
    /// written here start on whole samples.
    /// </summary>
    private const int Bars = 16;
    private const double Tempo = 126;

    private static readonly int[] Roots = [40, 40, 36, 38, 40, 40, 36, 35, 45, 40, 36, 38, 45, 40, 41, 35];

    /// <summary>
    /// Indexed by bar like Roots, so both need an entry for each bar; a chord needs three tones
    /// because OstinatoOrder reaches index 2.
    /// </summary>
    private static readonly int[][] Chords =
    [
        [59, 64, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66], [59, 64, 67], [59, 64, 67], [60, 64, 67], [59, 63, 66],
        [57, 60, 64], [55, 59, 64], [55, 60, 64], [57, 62, 66], [57, 60, 64], [55, 59, 64], [57, 60, 65], [59, 63, 66],
    ];

    private static readonly int[] OstinatoOrder = [0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 2, 1, 2];

    /// <summary>
    /// Bars count from 1 and Compose subtracts it: bar 9, beat 1.5 lands on beat 33.5 of the loop.
    /// </summary>
    private static readonly (int Bar, double Beat, double Beats, int Pitch)[] Horn =
    [
        (9, 0, 1, 76), (9, 1, 0.5, 72), (9, 1.5, 0.5, 71), (9, 2, 2, 69),
        (10, 0, 1, 67), (10, 1, 0.5, 69), (10, 1.5, 0.5, 71), (10, 2, 2, 64),
        (11, 0, 1.5, 76), (11, 1.5, 0.5, 74), (11, 2, 1, 72), (11, 3, 1, 71),
        (12, 0, 1, 69), (12, 1, 0.5, 71), (12, 1.5, 0.5, 72), (12, 2, 2, 74),
        (13, 0, 1.5, 81), (13, 1.5, 0.5, 79), (13, 2, 2, 76),
        (14, 0, 1, 79), (14, 1, 0.5, 78), (14, 1.5, 0.5, 76), (14, 2, 2, 71),
        (15, 0, 1, 72), (15, 1, 1, 77), (15, 2, 1, 81), (15, 3, 0.5, 79), (15, 3.5, 0.5, 77),
        (16, 0, 2, 75), (16, 2, 1, 78), (16, 3, 1, 75),
    ];

    /// <summary>The loop, rendered when its samples are first read.</summary>
    public static AudioClip Clip() => Song.LoopClip("music_run", Tempo, Bars * 4, 0.82, Compose);

    internal static Song Compose()
    {
        var song = new Song(Tempo, Bars * 4, reverbSize: 0.6, reverbDamping: 0.5, delayBeats: 0.75, delayFeedback: 0.28);

        var bass = new List<Note>();
        var ostinato = new List<Note>();
        var pad = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Roots[bar];
            for (int beat = 0; beat < 4; beat++)
            {
                // The gallop: an eighth and two sixteenths on every beat, the last beat jumping an octave.
                int pitch = beat == 3 ? root + 12 : root;
                double at = bar * 4 + beat;
                // Held for 0.4 beat (8400 samples) plus a release of 1764, this note ends before
                // the next one at 10500.
                bass.Add(new Note(at, 0.4, pitch, beat == 0 ? 1f : 0.85f));
                bass.Add(new Note(at + 0.5, 0.2, pitch, 0.7f));
                bass.Add(new Note(at + 0.75, 0.2, pitch, 0.75f));
            }
            int[] chord = Chords[bar];
            // The ostinato steps back from bar nine, where the horn enters.
            float level = bar < 8 ? 0.9f : 0.6f;
            for (int step = 0; step < 16; step++)
            {
                int pitch = chord[OstinatoOrder[step]] + 12;
                ostinato.Add(new Note(bar * 4 + step * 0.25, 0.12, pitch, step % 4 == 0 ? level : level * 0.7f));
            }
            // The release of 0.8 s outlasts the 0.1 beat left in the bar, so each chord fades
            // under the swell of the next.
            foreach (int pitch in chord) pad.Add(new Note(bar * 4, 3.9, pitch, 0.8f));
        }

        // The cutoff falls from 1500 towards 180 Hz with a time constant of 0.07 s, which makes
        // each note a pluck.
        song.Tracks.Add(new Track("bass", new BassVoice(Wave.Saw, 0.45, 180, 1500, 0.07, 1.1, 0.003, 0.04),
            bass, 0.36f, 0, 0.04f, 0, 21));
        song.Tracks.Add(new Track("ostinato", new PluckedString(0.5, 0.55, 0.06), ostinato, 0.5f, -0.35f, 0.25f, 0.1f, 22));
        song.Tracks.Add(new Track("pad", new PadVoice(0.4, 0.8, 800, 8), pad, 0.1f, 0, 0.5f, 0, 23, WidthMs: 11));
        song.Tracks.Add(new Track("horn", new LeadVoice(Wave.Saw, 6, 700, 2600, 0.02, 0.05, 0.18, 0.006),
            Horn.Select(n => new Note((n.Bar - 1) * 4 + n.Beat, n.Beats * 0.9, n.Pitch, 0.9f)).ToList(),
            0.26f, 0.15f, 0.35f, 0.22f, 24));
        AddDrums(song);
        return song;
    }

    private static void AddDrums(Song song)
    {
        var kick = new List<Note>();
        var snare = new List<Note>();
        var hats = new List<Note>();
        var toms = new List<Note>();
        var crash = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            // Pitch 57 is A3, the drum's reference, so the skin keeps its own tuning. Drum ignores
            // the held length; its decay settings decide how long it sounds.
            kick.Add(new Note(b, 0.5, 57));
            kick.Add(new Note(b + 2, 0.5, 57, 0.9f));
            kick.Add(new Note(b + 2.5, 0.5, 57, 0.7f));
            snare.Add(new Note(b + 1, 0.5, 57, 0.9f));
            snare.Add(new Note(b + 3, 0.5, 57));
            for (int e = 0; e < 8; e++) hats.Add(new Note(b + e * 0.5, 0.25, 57, e % 2 == 1 ? 1f : 0.55f));
            // War drums answer the gallop on the fourth beat; every fourth bar they roll down.
            if (bar % 4 == 3)
            {
                int[] fill = [52, 50, 48, 47, 45, 43, 42, 40];
                // Eight sixteenths fill beats three and four while the velocity climbs from 0.7 to
                // 0.98; pitch 40 tunes the skin to about 0.37 of its setting.
                for (int i = 0; i < fill.Length; i++) toms.Add(new Note(b + 2 + i * 0.25, 0.25, fill[i], 0.7f + 0.04f * i));
            }
            else
            {
                toms.Add(new Note(b + 3.5, 0.25, 45, 0.7f));
            }
        }
        // Beat 32 opens bar nine; the crash rings for 6.3 s, over three bars.
        crash.Add(new Note(32, 1, 57, 0.8f));
        song.Tracks.Add(new Track("kick", Drum.Kick(), kick, 0.44f, 0, 0, 0, 25));
        song.Tracks.Add(new Track("snare", Drum.Snare(), snare, 0.7f, 0.05f, 0.22f, 0, 26));
        song.Tracks.Add(new Track("hats", Drum.HiHat(), hats, 0.22f, 0.3f, 0.05f, 0, 27));
        song.Tracks.Add(new Track("war drums", Drum.WarDrum(), toms, 0.22f, -0.15f, 0.2f, 0, 28));
        song.Tracks.Add(new Track("crash", Drum.Crash(), crash, 0.2f, -0.2f, 0.2f, 0, 29));
    }
}
