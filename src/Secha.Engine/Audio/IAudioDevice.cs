namespace Secha.Engine.Audio;

/// <summary>What a host's sound output offers the engine: one voice per source.</summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts (or restarts) the source's voice with its clip, volume, pitch, pan and loop; the
    /// voice is heard at the source's volume times its bus's <paramref name="busVolume"/>.
    /// </summary>
    void Play(AudioSource source, float listenerVolume, float busVolume);

    void Stop(AudioSource source);

    /// <summary>The source's volume, pitch or pan, or its bus's volume, changed while it may be playing.</summary>
    void Update(AudioSource source, float listenerVolume, float busVolume);

    bool IsPlaying(AudioSource source);

    /// <summary>The global listener volume changed.</summary>
    void SetListenerVolume(float volume);
}
