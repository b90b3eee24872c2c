namespace Secha.Engine.Audio;

/// <summary>
/// The output of a game started muted: no sound library is opened and no clip goes anywhere, yet a
/// source reads as playing for as long as its clip would last (a loop until stopped), so the game
/// goes the same way it would aloud.
/// </summary>
public sealed class MutedAudioDevice : IAudioDevice
{
    /// <summary>When a source's sound started; kept on the source, so a destroyed one takes it along.</summary>
    private sealed class Started
    {
        public double At;
        public bool Stopped;
    }

    /// <summary>The real seconds the device measures sounds by; set by the host once its clock exists.</summary>
    public Func<double> RealClock { get; set; } = () => 0;

    public void Play(AudioSource source, float listenerVolume, float busVolume)
    {
        if (source.Clip == null) return;
        if (source.HostVoice is not Started started) source.HostVoice = started = new Started();
        started.At = RealClock();
        started.Stopped = false;
    }

    public void Stop(AudioSource source)
    {
        if (source.HostVoice is Started started) started.Stopped = true;
    }

    public void Update(AudioSource source, float listenerVolume, float busVolume) { }

    public bool IsPlaying(AudioSource source)
    {
        if (source.HostVoice is not Started { Stopped: false } started || source.Clip is not { } clip) return false;
        return source.Loop || RealClock() - started.At < clip.Duration / source.Pitch;
    }

    public void SetListenerVolume(float volume) { }
}
