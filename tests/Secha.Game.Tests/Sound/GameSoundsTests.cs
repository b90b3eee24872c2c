/*
 * Checks the game's synthesized sounds as sample data, without playing them. Two tables pair a
 * label with a function that picks a clip from a GameSounds, so one theory covers the short
 * effects and another the music loops; the remaining tests look at the set as a whole, at
 * composing on demand and at the exported files. Most tests read the shared instance, while the
 * synthesis test builds its own and compares it with the shared one. The helpers at the end reduce
 * 16-bit samples to peak, level, pitch and loudest moment, the figures the limits are set on.
 */
using Secha.Game.Content;
using Secha.Engine.Audio;
using Secha.Game.Content.Sound;

namespace Secha.Game.Tests.Sound;

public class GameSoundsTests
{
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Each clip by how it is used, with the longest it may last there.</summary>
    public static TheoryData<string, Func<GameSounds, AudioClip>, double> ShortClips()
    {
        var data = new TheoryData<string, Func<GameSounds, AudioClip>, double>();
        for (int i = 0; i < 9; i++)
        {
            // The lambda runs only after the loop has ended, and a for loop has a single variable
            // for all its passes. Capturing i itself would make each row ask for index 9, so each
            // pass keeps its own copy.
            int n = i;
            data.Add($"hit sound {n}", s => s.HitSounds[n], 0.6);
        }
        // Only the first three swipes get a row, while another test accepts three or more: a
        // fourth swipe would need this bound raised to be measured here.
        for (int i = 0; i < 3; i++)
        {
            int n = i;
            data.Add($"swipe {n}", s => s.Swipes[n], 0.3);
        }
        data.Add("pawn hit", s => s.FoeHit(FoeKinds.Pawn), 0.6);
        data.Add("giant hit", s => s.FoeHit(FoeKinds.Giant), 0.6);
        data.Add("arrow deflect", s => s.ArrowDeflect, 0.6);
        data.Add("arrow hit", s => s.ArrowHit, 0.6);
        data.Add("shield heal", s => s.ShieldHeal, 1.5);
        data.Add("shield refused", s => s.ShieldRefused, 0.6);
        data.Add("money", s => s.Money, 1.0);
        data.Add("upgrade bought", s => s.UpgradeBought, 2.0);
        data.Add("upgrade refused", s => s.UpgradeRefused, 0.6);
        data.Add("interface click", s => s.UiClick, 0.15);
        // The flicker clicks every 0.07 s on one source: each click must be over before the next cuts it.
        data.Add("splash flicker", s => s.SplashFlicker, 0.07);
        data.Add("rating click", s => s.RatingClick, 0.3);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShortClips))]
    public void A_clip_is_audible_below_full_scale_starts_and_ends_at_zero_and_fits_its_use(
        string use, Func<GameSounds, AudioClip> pick, double longest)
    {
        var clip = pick(Sounds);
        short[] s = clip.Samples;

        Assert.True(clip.Channels == 1 && clip.SampleRate == 44100, use);
        Assert.InRange(clip.Duration, 0.02, longest);
        Assert.InRange(Peak(s), 0.3, 0.95);
        Assert.True(Rms(s, 0, s.Length) > 0.02, $"{use} is too quiet");
        // No click: silence at both ends, reached smoothly.
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        // 3000 is about 9% of full scale, so the clip may rise quickly but not leap in its second
        // sample or its last but one.
        Assert.True(Math.Abs(s[1]) < 3000 && Math.Abs(s[^2]) < 3000, $"{use} jumps at an end");
    }

    [Fact]
    public void The_hit_sound_player_has_its_nine_clips_and_every_clip_has_its_own_name()
    {
        Assert.Equal(9, Sounds.HitSounds.Count);
        Assert.True(Sounds.Swipes.Count >= 3);
        var clips = Sounds.All.Values.ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal(Sounds.Effects.Count + 2, clips.Count);
        // Sounds played in turn or in place of each other must not be copies of one another.
        Assert.Equal(clips.Count, clips.Select(c => Convert.ToBase64String(Bytes(c.Samples))).Distinct().Count());
    }

    [Fact]
    public void The_swipes_differ_in_pitch_and_shape()
    {
        var centroids = Sounds.Swipes.Select(c => Centroid(c.Samples)).ToList();
        var loudest = Sounds.Swipes.Select(c => LoudestAt(c.Samples) / (double)c.Samples.Length).ToList();
        for (int a = 0; a < centroids.Count; a++)
        {
            for (int b = a + 1; b < centroids.Count; b++)
            {
                // Dividing by the higher pitch makes the measure the same in either order: 1000
                // and 1100 Hz differ by 0.091 and pass, 1000 and 1080 Hz by 0.074 and fail.
                bool otherPitch = Math.Abs(centroids[a] - centroids[b]) / Math.Max(centroids[a], centroids[b]) > 0.08;
                // The loudest moment is a fraction of the clip's length, so swipes of unequal
                // length can be compared; any difference in duration is enough too.
                bool otherShape = Math.Abs(loudest[a] - loudest[b]) > 0.08 || Sounds.Swipes[a].Duration != Sounds.Swipes[b].Duration;
                Assert.True(otherPitch && otherShape, $"swipes {a} and {b} sound alike");
            }
        }
    }

    public static TheoryData<string, Func<GameSounds, AudioClip>> Loops() => new()
    {
        { "menu", s => s.MenuMusic },
        { "run", s => s.RunMusic },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_lasts_half_a_minute_or_more_and_its_end_runs_into_its_start_without_a_jump(
        string loop, Func<GameSounds, AudioClip> pick)
    {
        var clip = pick(Sounds);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Duration >= 30, $"{loop} loop lasts {clip.Duration} s");
        Assert.InRange(Peak(clip.Samples), 0.3, 0.95);
        int frames = clip.Samples.Length / 2;
        for (int ch = 0; ch < 2; ch++)
        {
            var steps = new int[frames - 1];
            // Samples of the two channels alternate, so frame i of channel ch is at 2 * i + ch and
            // the neighbour before it lies two places back.
            for (int i = 1; i < frames; i++) steps[i - 1] = Math.Abs(clip.Samples[2 * i + ch] - clip.Samples[2 * i - 2 + ch]);
            Array.Sort(steps);
            // The music's own steps set the limit for the join. Taking the 99th percentile instead
            // of the largest keeps a few sharp attacks from excusing an audible jump.
            int usual = steps[(int)(steps.Length * 0.99)];
            int join = Math.Abs(clip.Samples[ch] - clip.Samples[2 * (frames - 1) + ch]);
            Assert.True(join <= usual, $"{loop} loop jumps by {join} at its join (channel {ch}); 99% of its steps are below {usual}");
            // No fade hides the join: the music plays on at the same level across it.
            double end = Rms(clip.Samples, 2 * (frames - 4410) + ch, 2 * frames, 2);
            // Both levels cover 4410 frames of one channel, a tenth of a second at 44100 Hz; a
            // stride of 2 skips the other channel.
            double start = Rms(clip.Samples, ch, 2 * 4410, 2);
            Assert.InRange(end / start, 0.33, 3);
        }
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time_and_a_loop_is_composed_only_when_asked_for_and_handed_out_once()
    {
        // A fresh instance is needed because other tests may already have had the shared one's
        // loops composed.
        var again = new GameSounds();
        // Nothing composes a loop by itself: a muted game never asks, and still has each loop's length.
        Assert.Equal((false, false), (again.RunMusic.IsComposed, again.MenuMusic.IsComposed));
        Assert.Equal(Sounds.RunMusic.Duration, again.RunMusic.Duration);
        again.ComposeRunMusic();
        // Readiness is polled, with a minute's limit, because the loop need not be ready when the
        // compose call returns.
        Assert.True(SpinWait.SpinUntil(() => again.RunMusicReady, TimeSpan.FromSeconds(60)), "the run's loop was never composed");
        // A session started in the run never composes the menu's loop before it goes to the menu.
        Assert.Equal((true, false, false), (again.RunMusic.IsComposed, again.MenuMusic.IsComposed, again.MusicReady));
        // Each loop composed is handed out once, for a sound device to take; one that let go of its samples stays ready.
        Assert.True(again.TryTakeComposed(out var taken));
        Assert.Same(again.RunMusic, taken);
        Assert.False(again.TryTakeComposed(out _));
        again.RunMusic.LetGoOfSamples();
        Assert.True(again.RunMusicReady);
        again.ComposeMenuMusic();
        Assert.True(SpinWait.SpinUntil(() => again.MusicReady, TimeSpan.FromSeconds(60)), "the menu's loop was never composed");
        Assert.True(again.TryTakeComposed(out taken));
        Assert.Same(again.MenuMusic, taken);
        // Clips are paired by name and compared sample by sample with no tolerance, so any
        // randomness in the synthesis must repeat exactly.
        foreach (var clip in Sounds.All.Values) Assert.Equal(clip.Samples, again.All[clip.Name].Samples);
    }

    [Fact]
    public void The_export_writes_every_clip_as_a_wav_file_named_after_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "secha-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = SoundExport.Write(dir);
            Assert.Equal(Sounds.All.Count, files.Count);
            foreach (var clip in Sounds.All.Values)
            {
                byte[] wav = File.ReadAllBytes(Path.Combine(dir, clip.Name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
                Assert.Equal(clip.Channels, BitConverter.ToInt16(wav, 22));
                Assert.Equal(clip.SampleRate, BitConverter.ToInt32(wav, 24));
                Assert.Equal(16, BitConverter.ToInt16(wav, 34));
                // The samples must begin right at byte 44, so an extra chunk written ahead of them
                // would fail here.
                Assert.Equal(Bytes(clip.Samples), wav[44..]);
            }
        }
        finally
        {
            // If the export fails before creating the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Widening to int matters: Math.Abs throws for the short -32768, which here counts as 1.0.
    /// </summary>
    private static double Peak(short[] s) => s.Max(v => Math.Abs((int)v)) / 32768.0;

    /// <summary>
    /// Root mean square as a share of full scale: a constant 16384 gives 0.5. The end is exclusive,
    /// and an empty range gives 0 instead of dividing by zero.
    /// </summary>
    private static double Rms(short[] s, int from, int to, int stride = 1)
    {
        double sum = 0;
        int n = 0;
        for (int i = from; i < to; i += stride, n++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, n)) / 32768.0;
    }

    /// <summary>The brightness of a sound: how fast it crosses zero, as a frequency.</summary>
    private static double Centroid(short[] s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        // A tone crosses zero twice per cycle: 20 crossings in 441 samples give 1000 Hz. This
        // holds for mono at 44100 Hz.
        return crossings * 44100.0 / (2 * s.Length);
    }

    /// <summary>
    /// Returns the middle of the loudest 10 ms window, the earliest on a tie. A remainder shorter
    /// than a window is ignored, and a clip shorter than one gives 0.
    /// </summary>
    private static int LoudestAt(short[] s)
    {
        const int window = 441;
        int best = 0;
        double loudest = -1;
        for (int i = 0; i + window <= s.Length; i += window)
        {
            double r = Rms(s, i, i + window);
            if (r > loudest) (loudest, best) = (r, i + window / 2);
        }
        return best;
    }

    private static byte[] Bytes(short[] s)
    {
        var b = new byte[s.Length * 2];
        // BlockCopy counts in bytes, not elements, hence the doubled length.
        Buffer.BlockCopy(s, 0, b, 0, b.Length);
        return b;
    }
}
