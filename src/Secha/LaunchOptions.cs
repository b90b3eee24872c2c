namespace Secha;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int? Seed { get; init; }
    public string? DataFolder { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>The language to speak this session, over the stored one; null keeps the stored one.</summary>
    public Game.Words.Language? Language { get; init; }
    public string? LogPath { get; init; }
    public bool Help { get; init; }

    /// <summary>Write every frame's length and input, the seed and the starting preferences to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recorded session back instead of reading the player's input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With a replay: play it without a window and print the state it ends in.</summary>
    public bool Headless { get; init; }

    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }

    /// <summary>Print the game's licence and the third-party notices beside it, and quit.</summary>
    public bool Licenses { get; init; }

    /// <summary>Write the art's contact sheet to this PNG and quit, without a window.</summary>
    public string? GalleryPath { get; init; }

    /// <summary>Write every sound and music loop as WAV files into this folder and quit, without a window.</summary>
    public string? SoundsFolder { get; init; }

    /// <summary>Write the game's icon in every size and format the desktops want into this folder and quit, without a window.</summary>
    public string? IconsFolder { get; init; }
}
