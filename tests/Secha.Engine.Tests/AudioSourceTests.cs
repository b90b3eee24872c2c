/*
 * Tests what an AudioSource passes on to the audio device. Most tests put sources on a headless
 * stage whose device keeps a record: host.Sounds lists the sounds started, and host.Audio.Changes
 * the changes made to sounds while they play, so the two together tell a change from a restart.
 * The last test asks a MutedAudioDevice directly, under a clock that the test moves by hand.
 */
using Secha.Engine.Audio;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Audio sources keep volume, pitch and pan in range and play only when they can.</summary>
public class AudioSourceTests
{
    [Theory]
    [InlineData("volume", float.NaN, 0f)]
    [InlineData("volume", -0.5f, 0f)]
    [InlineData("volume", 1.5f, 1f)]
    [InlineData("volume", float.PositiveInfinity, 1f)]
    [InlineData("volume", 0.4f, 0.4f)]
    [InlineData("pitch", float.NaN, 1f)]
    [InlineData("pitch", -1f, 0.25f)]
    [InlineData("pitch", 0f, 0.25f)]
    [InlineData("pitch", 100f, 4f)]
    [InlineData("pitch", 1.2f, 1.2f)]
    [InlineData("pan", float.NaN, 0f)]
    [InlineData("pan", -5f, -1f)]
    [InlineData("pan", 5f, 1f)]
    [InlineData("pan", float.NegativeInfinity, -1f)]
    [InlineData("pan", -0.3f, -0.3f)]
    [InlineData("listener", float.NaN, 0f)]
    [InlineData("listener", -1f, 0f)]
    [InlineData("listener", 3f, 1f)]
    [InlineData("listener", 0.7f, 0.7f)]
    public void Volume_pitch_and_pan_are_kept_in_range_and_reach_the_device_so(string setting, float value, float expected)
    {
        var clip = new AudioClip("hit", new short[4410], 44100);
        AudioSource source = null!;
        // The stage runs this function before Open returns, so the source is set by the time it is
        // used below.
        using var host = Stage.Open(s => source = s.Put("ЗвукиУдаров", new AudioSource { Clip = clip }).Require<AudioSource>());

        switch (setting)
        {
            case "volume": source.Volume = value; break;
            case "pitch": source.Pitch = value; break;
            case "pan": source.Pan = value; break;
            case "listener": host.Engine.Audio.ListenerVolume = value; break;
        }
        source.Play();

        var played = Assert.Single(host.Sounds);
        // Each setting is read at both ends, from the property and from the record of the sound,
        // so a value limited in only one of the two places would fail. The listener's volume
        // belongs to the engine's audio and not to the source.
        var (read, heard) = setting switch
        {
            "volume" => (source.Volume, played.Volume),
            "pitch" => (source.Pitch, played.Pitch),
            "pan" => (source.Pan, played.Pan),
            _ => (host.Engine.Audio.ListenerVolume, played.ListenerVolume),
        };
        // NaN becomes 1 for pitch and 0 for the others. Other values go to the nearest end of
        // their range: 0 to 1 for the volumes, 0.25 to 4 for pitch, -1 to 1 for pan. A value
        // already in range must come through exactly.
        Assert.Equal(expected, read);
        Assert.Equal(expected, heard);
        Assert.Equal("hit", played.Clip);
    }

    [Fact]
    public void A_hidden_or_disabled_source_or_one_without_a_clip_plays_nothing()
    {
        var clip = new AudioClip("hit", new short[10], 44100);
        // Each source has one reason of its own to stay silent: its object is hidden, it is
        // disabled, or it has no clip.
        using var host = Stage.Open(s =>
        {
            s.Put("hidden", new AudioSource { Clip = clip }).SetActive(false);
            s.Put("disabled", new AudioSource { Clip = clip, Enabled = false });
            s.Put("silent", new AudioSource());
        });

        // Play is called on purpose, because these sources do not start by themselves and an empty
        // record would otherwise prove nothing.
        foreach (var name in new[] { "hidden", "disabled", "silent" })
            host.All(name).Single().Require<AudioSource>().Play();

        Assert.Empty(host.Sounds);
    }

    [Fact]
    public void A_change_of_volume_pitch_pan_or_master_volume_reaches_a_sound_while_it_plays()
    {
        // The run music is turned down while a fight lasts, and up again after it, as it plays.
        var clip = new AudioClip("music", new short[44100], 44100);
        AudioSource music = null!;
        using var host = Stage.Open(s => music = s.Put("Main Camera", new AudioSource { Clip = clip, Loop = true, PlayOnCreate = true }).Require<AudioSource>());
        Assert.Single(host.Sounds);

        music.Volume = 0.3f;
        music.Pitch = 1.5f;
        music.Pan = -0.5f;
        host.Engine.Audio.ListenerVolume = 0.6f;

        // Three settings on the source make three entries, each with all the values at that
        // moment: the first still has pitch 1, the later ones 1.5. The listener's volume adds no
        // entry and is read from the device itself.
        Assert.Equal(new[] { 0.3f, 0.3f, 0.3f }, host.Audio.Changes.Select(c => c.Volume));
        Assert.Equal(new[] { 1f, 1.5f, 1.5f }, host.Audio.Changes.Select(c => c.Pitch));
        Assert.Equal(-0.5f, host.Audio.Changes[^1].Pan);
        Assert.Equal(0.6f, host.Audio.ListenerVolume);
        Assert.Single(host.Sounds); // changed, not started again
    }

    [Fact]
    public void A_bus_volume_reaches_the_sounds_of_its_bus_as_they_play_and_the_next_plays_but_no_other_bus()
    {
        var clip = new AudioClip("music", new short[44100], 44100);
        AudioSource music = null!, hit = null!;
        using var host = Stage.Open(s =>
        {
            music = s.Put("music", new AudioSource { Clip = clip, Loop = true, PlayOnCreate = true, Bus = AudioBus.Music }).Require<AudioSource>();
            // No bus is given here; the Effects volume set below reaches this source, so that is
            // the bus it is on by default.
            hit = s.Put("hit", new AudioSource { Clip = clip }).Require<AudioSource>();
        });
        hit.Play();

        host.Engine.Audio.SetBusVolume(AudioBus.Music, 0f);
        // The hit is playing as well, so a single entry shows that the music's bus left it alone.
        var change = Assert.Single(host.Audio.Changes);
        Assert.Equal(("music", AudioBus.Music, 0f, 0f), (change.Source, change.Bus, change.BusVolume, change.Loudness));
        host.Engine.Audio.SetBusVolume(AudioBus.Effects, 0.5f);
        Assert.Equal(("hit", 0.5f), (host.Audio.Changes[^1].Source, host.Audio.Changes[^1].BusVolume));

        // Sounds started now must take the volume their bus already has, though nothing is changed
        // after the start.
        music.Play();
        hit.Play();
        Assert.Equal((0f, 0.5f), (host.Sounds[^2].Loudness, host.Sounds[^1].Loudness));
        // Silent is not stopped: the music goes on under a muted bus and is heard again when it comes up.
        Assert.True(music.IsPlaying);
        // Bus volumes are limited like the others: NaN gives 0 and 3 gives 1.
        host.Engine.Audio.SetBusVolume(AudioBus.Music, float.NaN);
        Assert.Equal(0f, host.Engine.Audio.BusVolume(AudioBus.Music));
        host.Engine.Audio.SetBusVolume(AudioBus.Music, 3f);
        Assert.Equal(1f, host.Audio.Changes[^1].Loudness);
    }

    /// <summary>
    /// Enabling a source that plays on creation starts it, so this hook starts the music while the
    /// object is still being created. The object's entering must then not start it a second time.
    /// </summary>
    private sealed class SwitchOffAndOn : Behaviour
    {
        protected override void OnCreated()
        {
            // As the settings do at the menu's start: the music switched twice, ending on.
            var source = Owner.Require<AudioSource>();
            source.Enabled = false;
            source.Enabled = true;
        }
    }

    [Fact]
    public void Music_switched_on_by_a_created_hook_starts_once_not_again_when_the_object_enters()
    {
        var clip = new AudioClip("music", new short[44100], 44100);
        using var host = Stage.Open(s => s.Put("music", new AudioSource { Clip = clip, Loop = true, PlayOnCreate = true }, new SwitchOffAndOn()));

        Assert.Single(host.Sounds);
        Assert.True(host.Require("music").Require<AudioSource>().IsPlaying);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("hidden")]
    public void A_source_switched_off_or_hidden_falls_silent_and_music_starts_again_when_it_is_back(string how)
    {
        // The settings switch the music off by disabling its source; a panel that is put away hides its sounds.
        var clip = new AudioClip("music", new short[44100], 44100);
        AudioSource music = null!, click = null!;
        using var host = Stage.Open(s =>
        {
            music = s.Put("music", new AudioSource { Clip = clip, Loop = true, PlayOnCreate = true }).Require<AudioSource>();
            click = s.Put("click", new AudioSource { Clip = clip }).Require<AudioSource>();
        });
        click.Play();
        Assert.True(music.IsPlaying && click.IsPlaying);

        // Applies the case's way of switching to both sources, the component's own flag or the
        // activity of the object that owns it; both ways must have the same effect.
        void Switch(bool on)
        {
            foreach (var source in new[] { music, click })
            {
                if (how == "disabled") source.Enabled = on;
                else source.Owner.SetActive(on);
            }
        }

        Switch(false);
        Assert.False(music.IsPlaying);
        Assert.False(click.IsPlaying);
        Switch(true);
        // The music plays again from its start; a sound that was only played once stays silent.
        Assert.True(music.IsPlaying);
        Assert.False(click.IsPlaying);
        // The record holds the starts in order: the music on creation, the click by Play, and the
        // music once more on its return.
        Assert.Equal(new[] { "music", "click", "music" }, host.Sounds.Select(p => p.Source));
    }

    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(11025, 1, 22050, 0.5f)]
    public void A_clip_lasts_its_frames_over_its_sample_rate(int samples, int channels, int rate, float seconds)
    {
        // Samples are counted over all channels: 44100 samples in 2 channels are 22050 frames,
        // which last 0.5 s at 44100 per second.
        var clip = new AudioClip("tone", new short[samples], rate, channels);
        Assert.Equal(seconds, clip.Duration, 5);
    }

    [Theory]
    // A one-second clip, played at 0; the muted device is asked at the time given.
    [InlineData(false, 1f, false, 0.9, true)]
    [InlineData(false, 1f, false, 1.1, false)]
    [InlineData(false, 2f, false, 0.6, false)]
    [InlineData(false, 0.5f, false, 1.5, true)]
    [InlineData(true, 1f, false, 100.0, true)]
    [InlineData(true, 1f, true, 0.1, false)]
    [InlineData(false, 1f, true, 0.1, false)]
    public void Muted_a_sound_counts_as_playing_for_as_long_as_its_clip_would_last(bool loop, float pitch, bool stopped, double askedAt, bool playing)
    {
        // The device reads the time through this variable, so the test passes time by assigning to
        // it and never waits.
        double now = 0;
        var device = new MutedAudioDevice { RealClock = () => now };
        var source = new AudioSource { Clip = new AudioClip("hit", new short[44100], 44100), Loop = loop, Pitch = pitch };
        // A source that was never played does not count as playing.
        Assert.False(device.IsPlaying(source));

        device.Play(source, 1f, 1f);
        if (stopped) device.Stop(source);
        // The clock moves only after the play and the stop, so both happen at 0.
        now = askedAt;

        // The clip's one second is divided by the pitch: at 2 it lasts 0.5 s and is over at 0.6,
        // at 0.5 it lasts 2 s and still plays at 1.5. A looping sound has no end of its own and is
        // silent only once stopped.
        Assert.Equal(playing, device.IsPlaying(source));
        // Played again, it starts over.
        device.Play(source, 1f, 1f);
        // Holds in every case, including those where the sound had run out or been stopped, as the
        // new play counts from the present time.
        Assert.True(device.IsPlaying(source));
    }
}
