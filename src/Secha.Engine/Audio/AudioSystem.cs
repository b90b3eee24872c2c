namespace Secha.Engine.Audio;

/// <summary>
/// The engine's sound: passes sources to the host's device and holds the listener (master)
/// volume and the volume of each bus, which every source of the bus plays at, at once.
/// </summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;
    private readonly float[] _busVolumes = [1f, 1f];

    // The sources that reached the device and were not stopped since: a bus change must reach a sound that still plays.
    private readonly HashSet<AudioSource> _voiced = new();

    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>The master volume, 0 to 1 (clamped; NaN counts as 0).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Level(value);
            Device.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>The volume of one bus, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Sets a bus's volume (clamped; NaN counts as 0); sounds of the bus that are playing follow at once.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        float level = Level(volume);
        if (_busVolumes[(int)bus] == level) return;
        _busVolumes[(int)bus] = level;
        foreach (var s in _voiced)
            if (s.Bus == bus) Device.Update(s, _listenerVolume, level);
    }

    private static float Level(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);

    internal void Play(AudioSource s)
    {
        _voiced.Add(s);
        Device.Play(s, _listenerVolume, BusVolume(s.Bus));
    }

    internal void Stop(AudioSource s)
    {
        _voiced.Remove(s);
        Device.Stop(s);
    }

    internal void Changed(AudioSource s) => Device.Update(s, _listenerVolume, BusVolume(s.Bus));
    internal bool IsPlaying(AudioSource s) => Device.IsPlaying(s);
}
