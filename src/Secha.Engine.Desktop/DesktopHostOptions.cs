using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>How the desktop host starts: the window, the data folder, the first scene and the developer's switches.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Secha";

    /// <summary>
    /// The window's icon (square, straight alpha), being drawn elsewhere meanwhile: it goes on the
    /// window once the first frame is shown and the picture is done. Null keeps the framework's own.
    /// </summary>
    public Task<Sprite>? Icon { get; init; }

    /// <summary>The scene loaded once the window is up.</summary>
    public required string FirstScene { get; init; }

    /// <summary>Where the preference store and the window settings live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Why nothing may be written into the data folder this session (it cannot be written), or null.</summary>
    public string? DataReadOnly { get; init; }

    /// <summary>Seed of the game's random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's client size in pixels; null uses the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Start in borderless fullscreen (true) or in a window (false); null uses the remembered mode.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Never open the sound device (sources still "play" for their length, so the game behaves the same).</summary>
    public bool Mute { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame drawn before quitting as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
}
