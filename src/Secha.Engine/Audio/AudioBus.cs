namespace Secha.Engine.Audio;

/// <summary>The two groups every source plays through, each with its own volume under the master one.</summary>
public enum AudioBus
{
    /// <summary>Every clip that is not music: blows, pickups, clicks, whooshes.</summary>
    Effects,
    /// <summary>The soundtracks.</summary>
    Music,
}
