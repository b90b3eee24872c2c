namespace Secha.Game.Tests.Window;

/// <summary>One finished run of the game on the smoke scene and the files it left.</summary>
public sealed class SmokeRun(string folder)
{
    public string DataFolder { get; } = Path.Combine(folder, "data");
    public string ScreenshotPath { get; } = Path.Combine(folder, "shot.png");
    public string WavePath { get; } = Path.Combine(folder, "heard.wav");
    public string LogPath { get; } = Path.Combine(folder, "log.txt");
    public int ExitCode { get; set; }
    public string StandardError { get; set; } = "";
}
