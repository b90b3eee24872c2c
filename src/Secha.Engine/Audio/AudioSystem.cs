namespace Secha.Engine.Audio;

/// <summary>The engine's sound: passes sources to the host's device and holds the listener (master) volume.</summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>The master volume, 0 to 1 (clamped; NaN counts as 0).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            Device.SetListenerVolume(_listenerVolume);
        }
    }

    internal void Play(AudioSource s) => Device.Play(s, _listenerVolume);
    internal void Stop(AudioSource s) => Device.Stop(s);
    internal void Changed(AudioSource s) => Device.Update(s, _listenerVolume);
    internal bool IsPlaying(AudioSource s) => Device.IsPlaying(s);
}
