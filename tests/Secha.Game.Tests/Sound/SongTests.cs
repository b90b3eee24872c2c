using Secha.Game.Content.Sound.Music;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Tests.Sound;

/// <summary>
/// Where a song's notes land in its loop, with an instrument that sounds a flat block for exactly as
/// long as a note is held, no room and no echo, at 60 beats a minute (a beat is a second of frames).
/// </summary>
public class SongTests
{
    private const int Beat = Song.Rate;
    private const int Loop = 4 * Beat;

    private sealed class Block : IInstrument
    {
        public int Extent(int held) => held;

        public void Play(Span<float> note, int held, double frequency, float velocity, Noise noise) => note.Fill(velocity);
    }

    private static short[] Render(Track track)
    {
        var song = new Song(60, 4, 0.5, 0.5, 0.5, 0.3);
        song.Tracks.Add(track);
        return Song.LoopClip("test", 60, 4, 0.5, () => song).Samples;
    }

    /// <summary>The frames of one side that sound, as runs "from-to" (end excluded), joined by spaces.</summary>
    private static string Sounding(short[] samples, int side)
    {
        var runs = new List<string>();
        int from = -1;
        for (int f = 0; f <= Loop; f++)
        {
            bool on = f < Loop && samples[2 * f + side] != 0;
            if (on && from < 0) from = f;
            if (!on && from >= 0)
            {
                runs.Add($"{from}-{f}");
                from = -1;
            }
        }
        return string.Join(" ", runs);
    }

    [Fact]
    public void A_note_that_rings_past_the_loops_end_sounds_again_over_its_start()
    {
        var samples = Render(new Track("block", new Block(), [new Note(3.5, 1, 69)], 1f));
        Assert.Equal($"0-{Beat / 2} {Loop - Beat / 2}-{Loop}", Sounding(samples, 0));
        Assert.Equal(samples[0], samples[2 * (Loop - 1)]);
    }

    [Fact]
    public void A_wide_part_reaches_the_right_side_its_width_late()
    {
        var samples = Render(new Track("block", new Block(), [new Note(1, 1, 69)], 1f, WidthMs: 10));
        Assert.Equal($"{Beat}-{2 * Beat}", Sounding(samples, 0));
        Assert.Equal($"{Beat + 441}-{2 * Beat + 441}", Sounding(samples, 1));
    }

    [Fact]
    public void Overlapping_notes_add_up_alike_in_every_batch_they_are_rendered_in()
    {
        // Three hundred notes, played loud and soft by turns, each overlapping the next by half: more
        // than one batch of notes, and every overlap sums the same.
        const int step = Beat / 100;
        var notes = Enumerable.Range(0, 300).Select(k => new Note(k * 0.01, 0.02, 69, k % 2 == 0 ? 1f : 0.5f)).ToList();
        var samples = Render(new Track("blocks", new Block(), notes, 1f));

        short both = samples[2 * step];
        Assert.Equal(both, samples.Max());
        for (int f = step; f < 300 * step; f++) Assert.True(samples[2 * f] == both, $"frame {f} is {samples[2 * f]}, not {both}");
        // Alone, the first note is loud and the last soft.
        Assert.Equal(both / 1.5, samples[0], 1.0);
        Assert.Equal(both / 3.0, samples[2 * (300 * step)], 1.0);
        Assert.Equal($"0-{301 * step}", Sounding(samples, 0));
    }
}
