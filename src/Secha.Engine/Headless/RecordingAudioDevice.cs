using Secha.Engine.Audio;

namespace Secha.Engine.Headless;

/// <summary>An audio device that plays nothing and remembers every play, with the source's settings at that moment.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, double> _startedAt = new();

    public List<PlayedSound> Played { get; } = new();

    public float ListenerVolume { get; private set; } = 1f;

    /// <summary>The clock the device reads (real seconds); set by the host.</summary>
    public Func<double> RealClock { get; set; } = () => 0;

    public Func<(double GameTime, long Frame)> GameClock { get; set; } = () => (0, 0);

    public void Play(AudioSource source, float listenerVolume, float busVolume)
    {
        var (t, f) = GameClock();
        Played.Add(new PlayedSound(source.Owner.Name, source.Clip?.Name, source.Volume, source.Pitch, source.Pan,
            source.Loop, listenerVolume, t, f, source.Bus, busVolume));
        _startedAt[source] = RealClock();
    }

    public void Stop(AudioSource source) => _startedAt.Remove(source);

    /// <summary>Every change of volume, pitch, pan or bus volume that reached a sound while it played, with the settings after it.</summary>
    public List<PlayedSound> Changes { get; } = new();

    public void Update(AudioSource source, float listenerVolume, float busVolume)
    {
        if (!IsPlaying(source)) return;
        var (t, f) = GameClock();
        Changes.Add(new PlayedSound(source.Owner.Name, source.Clip?.Name, source.Volume, source.Pitch, source.Pan,
            source.Loop, listenerVolume, t, f, source.Bus, busVolume));
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_startedAt.TryGetValue(source, out var start) || source.Clip == null) return false;
        return source.Loop || RealClock() - start < source.Clip.Duration / source.Pitch;
    }

    public void SetListenerVolume(float volume) => ListenerVolume = volume;
}
