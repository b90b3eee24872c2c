namespace Secha.Engine.Audio;

/// <summary>A device that plays nothing (no sound card, or muted).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioSource source, float listenerVolume, float busVolume) { }
    public void Stop(AudioSource source) { }
    public void Update(AudioSource source, float listenerVolume, float busVolume) { }
    public bool IsPlaying(AudioSource source) => false;
    public void SetListenerVolume(float volume) { }
}
