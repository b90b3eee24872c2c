using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Secha.Engine.Audio;

namespace Secha.Engine.Desktop;

/// <summary>
/// The engine's sound output on the desktop: one sound-effect instance per audio source, the
/// clip's PCM turned into a sound effect once and kept on the clip (a clip composed on first need
/// then lets go of its own samples), the listener volume as the master volume. Without a sound
/// device the game runs silent and the log says so once.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice
{
    private float _listenerVolume = 1f;
    private DebugLog? _log;

    /// <summary>True once the sound device turned out to be missing; nothing is heard from then on.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>Opens the sound device and names the log that hears about a missing one.</summary>
    public void Open(DebugLog log)
    {
        _log = log;
        CrashDrill.At("audio");
        try
        {
            // Making a tiny effect is what brings the sound library up; without a device it throws here.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            WarmVoicePath(probe);
            ApplyMasterVolume();
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    /// <summary>
    /// Plays the silent probe and stops it, and lets the library's frame step find it stopped: the
    /// first voice to start, to be stepped while it plays and to end in a process runs the sound
    /// library's code for each the first time, which allocates (some 4 KiB at the first start, 40
    /// bytes at the first step, 168 bytes at the first end). Done here,
    /// before any frame, a sound that ends mid-run allocates nothing.
    /// </summary>
    private static void WarmVoicePath(SoundEffect probe)
    {
        using var voice = probe.CreateInstance();
        voice.Volume = 0f;
        voice.Play();
        // The library's frame step meets a playing voice, then the voice is stopped by hand.
        Microsoft.Xna.Framework.FrameworkDispatcher.Update();
        voice.Stop();
        _ = voice.State;
        voice.Play();
        // The library's own step returns a stopped voice to its pool: the path a voice that ends by itself takes.
        voice.Stop(immediate: true);
        Microsoft.Xna.Framework.FrameworkDispatcher.Update();
    }

    public void Play(AudioSource source, float listenerVolume, float busVolume)
    {
        _listenerVolume = listenerVolume;
        if (IsSilent || source.Clip is not { } clip) return;
        try
        {
            ApplyMasterVolume();
            var effect = EffectFor(clip);
            var voice = source.HostVoice as Voice;
            if (voice == null || voice.Instance.IsDisposed || !ReferenceEquals(voice.Effect, effect))
            {
                voice?.Instance.Dispose();
                voice = new Voice(effect);
                source.HostVoice = voice;
            }
            else
            {
                voice.Instance.Stop();
            }
            voice.Instance.IsLooped = source.Loop;
            ApplyTo(voice.Instance, source, busVolume);
            voice.Instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            _log?.Write($"sound '{clip.Name}' skipped: too many voices at once");
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    /// <summary>Makes the clip's sound effect now, ahead of its first play (a long clip's copy into the sound library takes a moment and its memory is best spent early).</summary>
    public void Prepare(AudioClip clip)
    {
        if (IsSilent) return;
        try
        {
            EffectFor(clip);
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    public void Stop(AudioSource source)
    {
        if (source.HostVoice is not Voice voice || voice.Instance.IsDisposed) return;
        try
        {
            voice.Instance.Stop();
            // A source whose object is gone never plays again: give its voice back.
            if (source.Owner is { IsDestroyed: true })
            {
                voice.Instance.Dispose();
                source.HostVoice = null;
            }
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    public void Update(AudioSource source, float listenerVolume, float busVolume)
    {
        _listenerVolume = listenerVolume;
        if (IsSilent || source.HostVoice is not Voice voice || voice.Instance.IsDisposed) return;
        try
        {
            ApplyTo(voice.Instance, source, busVolume);
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (IsSilent || source.HostVoice is not Voice voice || voice.Instance.IsDisposed) return false;
        try
        {
            return voice.Instance.State == SoundState.Playing;
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
            return false;
        }
    }

    public void SetListenerVolume(float volume)
    {
        _listenerVolume = volume;
        if (IsSilent) return;
        try
        {
            ApplyMasterVolume();
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            GoSilent(ex);
        }
    }

    private void ApplyMasterVolume() => SoundEffect.MasterVolume = Math.Clamp(_listenerVolume, 0f, 1f);

    private static void ApplyTo(SoundEffectInstance voice, AudioSource source, float busVolume)
    {
        voice.Volume = Math.Clamp(source.Volume * busVolume, 0f, 1f);
        // A speed multiplier p is log2(p) octaves: 2 is one octave up, 0.5 one down.
        voice.Pitch = MathF.Log2(source.Pitch);
        voice.Pan = source.Pan;
    }

    private static SoundEffect EffectFor(AudioClip clip)
    {
        if (clip.HostBuffer is SoundEffect { IsDisposed: false } effect) return effect;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
        clip.HostBuffer = effect;
        // The sound library keeps a copy of its own: a music loop need not be held twice.
        clip.LetGoOfSamples();
        return effect;
    }

    private static bool IsDeviceFailure(Exception ex) =>
        ex is NoAudioHardwareException or DllNotFoundException
        || ex is TypeInitializationException { InnerException: NoAudioHardwareException or DllNotFoundException };

    private void GoSilent(Exception ex)
    {
        IsSilent = true;
        _log?.Write($"no audio device ({ex.Message.TrimEnd('.')}); running silent");
    }
}
