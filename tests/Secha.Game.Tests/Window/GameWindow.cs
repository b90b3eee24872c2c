using System.Diagnostics;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real game in a window of the session's display, driven through xdotool and watched
/// through its --log file: each step of input waits until the game's own log shows it was seen,
/// since a press and a release between two polled frames would never be seen at all. It polls
/// often, so a script can answer the game as fast as a player (a combo is entered against the clock).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Xdotool _xdo;
    private readonly string _log;

    /// <param name="environment">Variables set for the game over the session's own; a null value removes one.</param>
    public GameWindow(WindowSession session, string xdotool, IEnumerable<string> args, string folder, IReadOnlyDictionary<string, string?>? environment = null)
    {
        _xdo = new Xdotool(xdotool, session.Display.Display!);
        _log = Path.Combine(folder, "log.txt");
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>()) env[key] = value;
        Game = GameProcess.Start([.. args, "--log", _log], env);
        Id = _xdo.WindowOf(Game, Patience);
    }

    /// <summary>Width and height of the window <see cref="Run"/> opens: all view, 72 pixels to a unit, the origin at its centre.</summary>
    public const int RunWidth = 1280, RunHeight = 720;

    /// <summary>
    /// A run of <paramref name="seed"/>, silent, in a window of its own size, started and taking
    /// input: the pointer rests at <paramref name="pointer"/>, inside the window, since with no
    /// window manager the focus follows the pointer. A test that has no display or xdotool skips.
    /// </summary>
    public static GameWindow Run(WindowSession session, int seed, (int X, int Y) pointer, IReadOnlyDictionary<string, string?>? environment = null)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        WindowPrerequisite.Require(xdotool == null ? "xdotool is not installed" : null);

        var folder = session.NewFolder();
        string[] args = ["--scene", MainScene.Name, "--seed", seed.ToString(), "--size", $"{RunWidth}x{RunHeight}", "--mute", "--data", Path.Combine(folder, "data")];
        var game = new GameWindow(session, xdotool!, args, folder, environment);
        try
        {
            game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(MainScene.Name)), "the run to start");
            game.Xdo("mousemove", "--window", game.Id, pointer.X.ToString(), pointer.Y.ToString());
            game.WaitFor(() => GameLog.IsActive(game.Log), "the window to take input");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The window's pixel of a point of the run's view (a canvas point or a world point: the camera does not move).</summary>
    public static (int X, int Y) RunPixel(Vector2 at) =>
        ((int)MathF.Round(RunWidth / 2f + at.X * RunHeight / 10f), (int)MathF.Round(RunHeight / 2f - at.Y * RunHeight / 10f));

    public GameProcess Game { get; }

    /// <summary>The X window's id.</summary>
    public string Id { get; }

    /// <summary>What the game has logged so far.</summary>
    public string Log => GameLog.Read(_log);

    public int Count(string part) => GameLog.Count(Log, part);

    /// <summary>Runs xdotool with these arguments and returns what it printed.</summary>
    public string Xdo(params string[] args) => _xdo.Run(args);

    /// <summary>Runs xdotool, then waits until the log holds one more <paramref name="line"/> than before.</summary>
    public void XdoUntil(string line, params string[] args)
    {
        int before = Count(line);
        Xdo(args);
        WaitFor(() => Count(line) > before, $"'{line}' after xdotool {string.Join(' ', args)}");
    }

    /// <summary>Polls the game's progress; the game runs on its own clock, so this is waiting, not timing.</summary>
    public void WaitFor(Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var limit = patience ?? Patience;
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (Game.HasExited) throw new InvalidOperationException($"the game ended (code {Game.ExitCode}) while waiting for {what}; stderr: {Game.StandardError}");
            if (watch.Elapsed > limit)
                throw new TimeoutException($"waited {limit.TotalSeconds} s for {what}; the log ends:\n{string.Join('\n', Log.Split('\n').TakeLast(15))}");
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!Game.HasExited)
        {
            Game.Terminate();
            Game.WaitForExit(Patience);
        }
        Game.Dispose();
    }
}
