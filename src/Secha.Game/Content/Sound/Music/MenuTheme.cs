using Secha.Engine.Audio;

namespace Secha.Game.Content.Sound.Music;

/// <summary>
/// The menu's music: calm and dusky, A minor at 112 beats a minute, sixteen bars of one chord
/// each. A lute picks the chords in eighths over a string pad and a soft bass; from bar five a
/// flute sings the tune. Bar sixteen is E major, so the end leans back into the opening A minor.
/// </summary>
internal static class MenuTheme
{
    private const int Bars = 16;
    private const double Tempo = 112;

    // One chord per bar: the bass root, the pad's voicing and the lute's five arpeggio tones.
    private static readonly int[] Roots = [45, 45, 41, 43, 45, 40, 41, 40, 38, 45, 41, 36, 38, 45, 41, 40];

    private static readonly int[][] Pad =
    [
        [57, 60, 64], [57, 60, 64], [57, 60, 65], [59, 62, 67], [57, 60, 64], [59, 64, 67], [57, 60, 65], [56, 59, 64],
        [57, 62, 65], [57, 60, 64], [57, 60, 65], [55, 60, 64], [57, 62, 65], [57, 60, 64], [57, 60, 65], [56, 59, 64],
    ];

    private static readonly int[][] Arp =
    [
        [57, 64, 69, 72, 76], [57, 64, 69, 71, 72], [53, 60, 65, 69, 72], [55, 62, 67, 71, 74],
        [57, 64, 69, 72, 76], [52, 59, 64, 67, 71], [53, 60, 65, 69, 72], [52, 59, 64, 68, 71],
        [50, 57, 62, 65, 69], [57, 64, 69, 72, 76], [53, 60, 65, 69, 72], [48, 55, 60, 64, 67],
        [50, 57, 62, 65, 69], [57, 64, 69, 72, 76], [53, 60, 65, 69, 72], [52, 59, 62, 64, 68],
    ];

    private static readonly int[] ArpOrder = [0, 1, 2, 3, 4, 3, 2, 1];

    // The flute: (bar from 1, beat in bar, beats, pitch).
    private static readonly (int Bar, double Beat, double Beats, int Pitch)[] Tune =
    [
        (5, 0, 2, 76), (5, 2, 1, 74), (5, 3, 1, 72),
        (6, 0, 3, 71), (6, 3, 1, 67),
        (7, 0, 2, 69), (7, 2, 1, 72), (7, 3, 1, 77),
        (8, 0, 3, 76), (8, 3, 1, 68),
        (9, 0, 2, 77), (9, 2, 1, 76), (9, 3, 1, 74),
        (10, 0, 2, 72), (10, 2, 2, 76),
        (11, 0, 2, 81), (11, 2, 1, 79), (11, 3, 1, 77),
        (12, 0, 3, 76),
        (13, 0, 1, 74), (13, 1, 1, 76), (13, 2, 2, 77),
        (14, 0, 2, 76), (14, 2, 1, 72), (14, 3, 1, 69),
        (15, 0, 2, 72), (15, 2, 1, 71), (15, 3, 1, 69),
        (16, 0, 3, 68), (16, 3, 1, 71),
    ];

    /// <summary>The loop, rendered when its samples are first read.</summary>
    public static AudioClip Clip() => Song.LoopClip("music_menu", Tempo, Bars * 4, 0.8, Compose);

    internal static Song Compose()
    {
        var song = new Song(Tempo, Bars * 4, reverbSize: 0.82, reverbDamping: 0.45, delayBeats: 1.5, delayFeedback: 0.32);

        var lute = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int step = 0; step < 8; step++)
            {
                float accent = step == 0 ? 1f : step % 2 == 0 ? 0.78f : 0.64f;
                lute.Add(new Note(bar * 4 + step * 0.5, 0.5, Arp[bar][ArpOrder[step]], accent));
            }
        }

        var bass = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Roots[bar];
            bass.Add(new Note(bar * 4, 2.9, root, 1f));
            // The fourth beat walks: the fifth above, or the octave into a repeated chord.
            int walk = bar + 1 < Bars && Roots[bar + 1] == root ? root + 12 : root + 7;
            bass.Add(new Note(bar * 4 + 3, 0.9, walk, 0.7f));
        }

        song.Tracks.Add(new Track("lute", new PluckedString(1.1, 0.45, 0.35), lute, 0.8f, -0.3f, 0.35f, 0.12f, 7));
        song.Tracks.Add(new Track("pad", new PadVoice(1.0, 1.6, 1050, 7), HeldChords(), 0.14f, 0, 0.5f, 0, 8, WidthMs: 13));
        song.Tracks.Add(new Track("bass", new BassVoice(Synthesis.Wave.Triangle, 0.6, 500, 700, 0.3, 0.7, 0.02, 0.35),
            bass, 0.34f, 0, 0.08f, 0, 10));
        song.Tracks.Add(new Track("flute", new LeadVoice(Synthesis.Wave.Sine, 3, 2400, 1200, 0.09, 0.08, 0.35, 0.005),
            Tune.Select(n => new Note((n.Bar - 1) * 4 + n.Beat, n.Beats * 0.94, n.Pitch, 0.9f)).ToList(),
            0.27f, 0.2f, 0.45f, 0.3f, 11));
        song.Tracks.Add(new Track("drum", Drum.WarDrum(), SoftDrum(), 0.16f, 0, 0.3f, 0, 12));
        return song;
    }

    /// <summary>The pad's chords, with tones shared by neighbouring chords held on instead of struck again.</summary>
    private static List<Note> HeldChords()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int pitch in Pad[bar])
            {
                if (bar > 0 && Pad[bar - 1].Contains(pitch)) continue;
                int last = bar;
                while (last + 1 < Bars && Pad[last + 1].Contains(pitch)) last++;
                notes.Add(new Note(bar * 4, (last - bar + 1) * 4, pitch, 0.9f));
            }
        }
        return notes;
    }

    /// <summary>A distant heartbeat of a drum from bar five, so the second half walks on.</summary>
    private static List<Note> SoftDrum()
    {
        var notes = new List<Note>();
        for (int bar = 4; bar < Bars; bar++)
        {
            notes.Add(new Note(bar * 4, 0.5, 45, 1f));
            notes.Add(new Note(bar * 4 + 2.5, 0.5, 45, 0.5f));
        }
        return notes;
    }
}
