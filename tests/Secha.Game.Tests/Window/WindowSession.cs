using Secha.Game.Content.Scenes.Smoke;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// What the window tests share: the display, and one run of the smoke scene (started the first
/// time a test asks for it) whose exit code, screenshot, captured sound and log they inspect.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>The smoke run's window: 5:4, taller than the tallest (4:3) view, so the view gets bars above and below.</summary>
    public const int Width = 800, Height = 640;

    private readonly Lazy<SmokeRun> _smoke;
    private readonly List<string> _folders = new();

    public WindowSession()
    {
        Display = new VirtualDisplay();
        _smoke = new Lazy<SmokeRun>(RunSmokeScene);
    }

    public VirtualDisplay Display { get; }

    public SmokeRun Smoke => _smoke.Value;

    /// <summary>A fresh folder for one run, removed with the session.</summary>
    public string NewFolder()
    {
        var dir = Directory.CreateTempSubdirectory("secha-window-").FullName;
        _folders.Add(dir);
        return dir;
    }

    /// <summary>The game's environment: the session's display, and sound captured into <paramref name="wavePath"/>.</summary>
    public Dictionary<string, string?> Environment(string folder, string wavePath)
    {
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, CapturedSound.Config(wavePath));
        return new Dictionary<string, string?>
        {
            ["DISPLAY"] = Display.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["ALSOFT_CONF"] = config,
            ["ALSOFT_DRIVERS"] = null,
        };
    }

    /// <summary>Frames of the smoke run: past the window's warm-up and the counter's late note, so the log tells the quiet frames' allocations.</summary>
    public const int SmokeFrames = SmokeCounter.RevealAt + 80;

    private SmokeRun RunSmokeScene()
    {
        var folder = NewFolder();
        var run = new SmokeRun(folder);
        // Sixty frames a second, as a player's display paces them: the warm-up then spans the
        // first seconds instead of a few milliseconds a frame, and the start tone, the first voice
        // of the process to end, ends after it, among the frames whose allocations count.
        Directory.CreateDirectory(run.DataFolder);
        File.WriteAllText(Path.Combine(run.DataFolder, "window.json"),
            $$"""{ "width": {{Width}}, "height": {{Height}}, "fullscreen": false, "vSync": true, "frameCap": 60 }""");
        string[] args =
        [
            "--scene", SmokeScene.Name, "--frames", SmokeFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--size", $"{Width}x{Height}",
            "--data", run.DataFolder, "--screenshot", run.ScreenshotPath, "--log", run.LogPath,
        ];
        var (code, _, err) = GameProcess.Run(args, Environment(folder, run.WavePath), TimeSpan.FromSeconds(120));
        run.ExitCode = code;
        run.StandardError = err;
        return run;
    }

    public void Dispose()
    {
        Display.Dispose();
        foreach (var dir in _folders)
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
