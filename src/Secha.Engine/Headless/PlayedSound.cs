namespace Secha.Engine.Headless;

/// <summary>One play of a source, as the headless host heard it.</summary>
public sealed record PlayedSound(string Source, string? Clip, float Volume, float Pitch, float Pan, bool Loop,
    float ListenerVolume, double GameTime, long Frame);
