using System.Diagnostics;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;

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

    /// <summary>Generous: on a busy machine a first scene waits for the pictures and music being made on other cores.</summary>
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(180);

    /// <summary>The window's size: all view, 72 pixels to a unit, the origin at its centre.</summary>
    public const int Width = 1280, Height = 720;

    private readonly Xdotool _xdo;
    private readonly string _log;

    private GameWindow(WindowSession session, Xdotool xdo, IEnumerable<string> args, string folder, string logName, IReadOnlyDictionary<string, string?>? environment)
    {
        _xdo = xdo;
        _log = Path.Combine(folder, logName);
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>()) env[key] = value;
        Game = GameProcess.Start([.. args, "--log", _log], env);
        Id = _xdo.WindowOf(Game, StartPatience);
    }

    /// <summary>
    /// A run of <paramref name="seed"/> in a fresh folder, started and taking input with the pointer
    /// at <paramref name="pointer"/>.
    /// </summary>
    /// <param name="environment">Variables set for the game over the session's own; a null value removes one.</param>
    public static GameWindow Run(WindowSession session, int seed, (int X, int Y) pointer, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var folder = session.NewFolder();
        return Open(session, MainScene.Name, ["--seed", seed.ToString(), "--data", Path.Combine(folder, "data")], folder, "log.txt", pointer, environment);
    }

    /// <summary>
    /// The menu on the progress in <paramref name="data"/>, logging into <paramref name="logName"/>
    /// in <paramref name="folder"/> (one log for each launch on the same data), shown and taking
    /// input with the pointer at the bottom left, on no control.
    /// </summary>
    public static GameWindow Menu(WindowSession session, string folder, string data, string logName, int? seed = null) =>
        Open(session, EntryScene.Name, ["--data", data, .. seed is { } s ? new[] { "--seed", s.ToString() } : []], folder, logName, (20, 700), null);

    /// <summary>The splash, in a fresh data folder under <paramref name="folder"/>, shown and taking input with the pointer on the window.</summary>
    public static GameWindow Splash(WindowSession session, string folder) =>
        Open(session, SplashScene.Name, ["--data", Path.Combine(folder, "data")], folder, "log.txt", (640, 500), null);

    /// <summary>
    /// The game on <paramref name="scene"/>, silent, in a window of <see cref="Width"/> by
    /// <see cref="Height"/>, once the scene shows and the window takes input: the pointer is moved
    /// to <paramref name="pointer"/>, inside the window, since with no window manager the focus
    /// follows the pointer. A test that has no display or xdotool skips.
    /// </summary>
    private static GameWindow Open(WindowSession session, string scene, string[] args, string folder, string logName, (int X, int Y) pointer, IReadOnlyDictionary<string, string?>? environment)
    {
        var xdo = Xdotool.For(session);
        var game = new GameWindow(session, xdo, ["--scene", scene, "--size", $"{Width}x{Height}", "--mute", .. args], folder, logName, environment);
        try
        {
            game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(scene)), $"the scene '{scene}' to show", StartPatience);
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

    /// <summary>The window's pixel of a point of the view (a canvas point, or a world point of a scene whose camera stays put).</summary>
    public static (int X, int Y) Pixel(Vector2 at) =>
        ((int)MathF.Round(Width / 2f + at.X * Height / 10f), (int)MathF.Round(Height / 2f - at.Y * Height / 10f));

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
