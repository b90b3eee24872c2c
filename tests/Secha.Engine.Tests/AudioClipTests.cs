/*
 * Tests AudioClip in its two forms: one built from samples at hand, and one given a function that
 * makes them when Samples is first read. The functions count or flag their calls, so a test can
 * tell whether a read, a question about the length or a muted play made them run. The tests also
 * cover readers on several threads, functions that fail or return the wrong length, and samples
 * let go and made again.
 */
using Secha.Engine.Audio;

namespace Secha.Engine.Tests;

/// <summary>A clip composed on first need is timed before it exists and made once, whoever reads it.</summary>
public class AudioClipTests
{
    [Theory]
    [InlineData(1, 44100, 22050)]
    [InlineData(2, 44100, 44100)]
    [InlineData(2, 22050, 11025)]
    public void A_clip_composed_on_first_need_has_its_length_before_and_the_same_as_the_clip_it_makes(int channels, int rate, int frames)
    {
        int composed = 0;
        var lazy = new AudioClip("loop", frames, rate, channels, () =>
        {
            Interlocked.Increment(ref composed);
            return new short[frames * channels];
        });
        var made = new AudioClip("loop", new short[frames * channels], rate, channels);

        // Duration is frames over rate, 22050 / 44100 = 0.5 s in the first case. The count is read
        // last in the tuple, so it would show a composition set off by asking for the length.
        Assert.Equal((made.Duration, false, 0), (lazy.Duration, lazy.IsComposed, composed));
        Assert.Equal(frames * channels, lazy.Samples.Length);
        Assert.Equal((true, 1), (lazy.IsComposed, composed));
        Assert.True(made.IsComposed);
    }

    [Fact]
    public async Task Readers_on_many_threads_wait_for_one_composition_and_all_get_its_samples()
    {
        int composed = 0;
        // The first event tells that the composition is running; the second holds it there until
        // the test has looked at the clip.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("music", 100, 44100, 2, () =>
        {
            Interlocked.Increment(ref composed);
            started.Set();
            // Waits have a limit so that a fault ends the test and does not hang it.
            Assert.True(release.Wait(TimeSpan.FromSeconds(30)), "the test never let the composition finish");
            return new short[200];
        });
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "no reader started composing");
        // The function is still held at this point, so the clip must not count as composed yet.
        Assert.False(clip.IsComposed);
        release.Set();

        var all = Task.WhenAll(readers);
        Assert.True(await Task.WhenAny(all, Task.Delay(TimeSpan.FromSeconds(30))) == all, "a reader never got the samples");
        // Distinct compares arrays by reference, so a single entry means that the readers share
        // one array.
        Assert.Single(readers.Select(r => r.Result).Distinct());
        Assert.Equal(1, composed);
    }

    [Fact]
    public void A_composition_of_the_wrong_length_is_refused_with_the_clips_name()
    {
        // 100 frames in 2 channels need 200 samples, and the function gives 100.
        var clip = new AudioClip("music_run", 100, 44100, 2, () => new short[100]);
        var ex = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("music_run", ex.Message);
        // A length of no frames is refused by the constructor, before anything is read.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", 0, 44100, 2, () => []));
    }

    [Fact]
    public void A_clip_that_let_go_of_its_samples_stays_composed_and_makes_the_same_samples_when_read_again()
    {
        int composed = 0;
        // The first sample carries the number of the composition, so 1, 2, 3 comes from the first
        // and 2, 2, 3 from the second.
        var clip = new AudioClip("music", 3, 44100, 1, () => [(short)Interlocked.Increment(ref composed), 2, 3]);
        var first = clip.Samples;

        clip.LetGoOfSamples();
        Assert.Equal((true, 1), (clip.IsComposed, composed));
        Assert.Equal([2, 2, 3], clip.Samples);
        // The samples made again are kept again: two more reads give one array and the count stays
        // at 2.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(2, composed);
        Assert.Equal([1, 2, 3], first);

        // This clip has no function to make its samples again, so it has to keep them when told to
        // let go.
        var kept = new AudioClip("hit", new short[] { 5, 6 }, 44100);
        kept.LetGoOfSamples();
        Assert.Equal([5, 6], kept.Samples);
    }

    [Fact]
    public void A_composition_that_failed_fails_every_reader_without_being_tried_again()
    {
        int tries = 0;
        // The message carries the number of the try, so "try 1" twice shows that the first failure
        // is kept and thrown again.
        var clip = new AudioClip("music_menu", 100, 44100, 2, () => throw new InvalidOperationException($"try {++tries}"));
        Assert.Equal("try 1", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
        Assert.Equal("try 1", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
        Assert.False(clip.IsComposed);
    }

    [Fact]
    public void A_muted_game_plays_and_times_a_clip_composed_on_first_need_without_composing_it()
    {
        bool composed = false;
        var clip = new AudioClip("hit", 4410, 44100, 1, () =>
        {
            composed = true;
            return new short[4410];
        });
        double now = 0;
        var muted = new MutedAudioDevice { RealClock = () => now };
        var source = new AudioSource { Clip = clip };

        muted.Play(source, 1, 1);
        Assert.True(muted.IsPlaying(source));
        // 4410 frames at 44100 per second last 0.1 s, so the clip is over by now.
        now = 0.11;
        Assert.False(muted.IsPlaying(source));
        Assert.False(composed);
    }
}
