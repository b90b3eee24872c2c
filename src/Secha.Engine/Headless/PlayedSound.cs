using Secha.Engine.Audio;

namespace Secha.Engine.Headless;

/// <summary>One play of a source, as the headless host heard it: the source's settings and the master and bus volumes over it.</summary>
public sealed record PlayedSound(string Source, string? Clip, float Volume, float Pitch, float Pan, bool Loop,
    float ListenerVolume, double GameTime, long Frame, AudioBus Bus = AudioBus.Effects, float BusVolume = 1f)
{
    /// <summary>How loud it reached the speakers, 0 to 1: silent at 0.</summary>
    public float Loudness => Volume * BusVolume * ListenerVolume;
}
