using Secha.Engine.Audio;

namespace Secha.Engine;

/// <summary>What a host hands the engine: seed, where preferences live, its audio device and browser.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>The preference store's file; null keeps preferences in memory only.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Why nothing may be written to the preference file this session (its folder cannot be written), or null.</summary>
    public string? PreferencesReadOnly { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>Let exceptions from hooks and tasks escape the frame (tests want to see them); otherwise they are logged.</summary>
    public bool RethrowHookExceptions { get; init; }
}
