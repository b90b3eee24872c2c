using Secha.Engine.Scenes;

namespace Secha.Engine.Audio;

/// <summary>
/// A voice attached to an object: a clip, volume, pitch (a speed multiplier), stereo pan and loop.
/// Playing restarts the source: one voice per source, a new play cuts the previous sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; out-of-range values are clamped, NaN counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Clamp(value, 0f, 1f, 0f); Changed(); }
    }

    /// <summary>Playback speed multiplier (1 = as recorded, 2 = an octave up); clamped to 0.25–4, NaN counts as 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = Clamp(value, 0.25f, 4f, 1f); Changed(); }
    }

    /// <summary>Stereo pan from −1 (left) to 1 (right); clamped, NaN counts as 0.</summary>
    public float Pan
    {
        get => _pan;
        set { _pan = Clamp(value, -1f, 1f, 0f); Changed(); }
    }

    public bool Loop { get; set; }

    /// <summary>The group whose volume this source plays at (under the master volume); effects unless it is music.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Start playing as soon as the object enters a scene (music).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>True while the device is playing this source's sound.</summary>
    public bool IsPlaying => Engine?.Audio.IsPlaying(this) ?? false;

    /// <summary>Hosts keep their voice here; the engine never reads it.</summary>
    public object? HostVoice { get; set; }

    /// <summary>Plays the clip from its start, cutting whatever this source was playing.</summary>
    public void Play()
    {
        if (!IsLiveAndActive || Clip == null) return;
        Engine!.Audio.Play(this);
    }

    public void Stop() => Engine?.Audio.Stop(this);

    private static float Clamp(float v, float min, float max, float nan) =>
        float.IsNaN(v) ? nan : Math.Clamp(v, min, max);

    private void Changed()
    {
        if (Owner is { IsLive: true }) Engine!.Audio.Changed(this);
    }

    protected internal override void OnCloned() => HostVoice = null;

    internal override void OnDetach() => Stop();

    internal override void OnActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnCreate && Enabled) Play();
    }

    internal override void OnEnabledChanged()
    {
        if (!Enabled) Stop();
        else if (PlayOnCreate && IsLiveAndActive) Play();
    }
}
