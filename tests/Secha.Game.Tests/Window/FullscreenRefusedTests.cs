using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// A fullscreen the window system does not carry out (a 4K display with no window manager): the
/// game says so once in its log, stays in its window at the size it had, draws at the size the
/// window really has, and does not remember the mode. Asked for on the command line, by F11 and by Alt+Enter.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenRefusedTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private const string RefusedLine = "fullscreen refused by the window system";

    public static TheoryData<string> Ways => new() { "--fullscreen", "F11", "alt+Return" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_refused_fullscreen_leaves_the_game_windowed_drawing_at_the_windows_real_size(string way)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var program = Tools.Find("xdotool");
        WindowPrerequisite.Require(program == null ? "xdotool is not installed" : null);
        using var display = new VirtualDisplay("3840x2160");
        WindowPrerequisite.Require(display.Unavailable);
        var xdotool = new Xdotool(program!, display.Display!);

        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        env["DISPLAY"] = display.Display;
        string data = Path.Combine(folder, "data"), log = Path.Combine(folder, "log.txt"), shot = Path.Combine(folder, "shot.png");
        string[] args = ["--scene", SmokeScene.Name, "--mute", "--size", "900x500", "--data", data, "--log", log, "--screenshot", shot];
        using var game = GameProcess.Start(way == "--fullscreen" ? [.. args, way] : args, env);
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(SmokeScene.Name)), "the first frame", Patience);
        var window = xdotool.WindowOf(game, Patience);
        if (way != "--fullscreen")
        {
            // With no window manager, focus follows the pointer.
            xdotool.Run("mousemove", "--window", window, "100", "100");
            game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);
            xdotool.Run("key", way);
        }
        game.WaitUntil(() => GameLog.Read(log).Contains(RefusedLine), "the refusal", Patience);
        // The back buffer follows the window's size a frame after the change.
        game.WaitUntil(() => Geometry(xdotool, window) == (900, 500), "the window back at its size", Patience);

        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(1, GameLog.Count(GameLog.Read(log), RefusedLine));
        var png = Screenshot.Load(shot);
        Assert.Equal((900, 500), (png.Width, png.Height));
        // Neither the refused mode nor the size asked for this session is kept for the next start.
        Assert.Equal(new WindowSettings(Fullscreen: false), WindowSettings.Load(data) with { VSync = true, FrameCap = 0 });
    }

    /// <summary>The window's size as the X server has it.</summary>
    private static (int, int) Geometry(Xdotool xdotool, string window)
    {
        var line = xdotool.Run("getwindowgeometry", window).Split('\n').FirstOrDefault(l => l.TrimStart().StartsWith("Geometry:", StringComparison.Ordinal));
        if (line == null) return (0, 0);
        var size = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(size[0]), int.Parse(size[1]));
    }
}
