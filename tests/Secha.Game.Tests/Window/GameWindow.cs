using System.Diagnostics;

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

    public GameWindow(WindowSession session, string xdotool, IEnumerable<string> args, string folder)
    {
        _xdo = new Xdotool(xdotool, session.Display.Display!);
        _log = Path.Combine(folder, "log.txt");
        Game = GameProcess.Start([.. args, "--log", _log], session.Environment(folder, Path.Combine(folder, "heard.wav")));
        Id = _xdo.WindowOf(Game, Patience);
    }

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
