using System.Diagnostics;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real game in a window of the session's display, driven through xdotool and watched
/// through its --log file: each step of input waits until the game's own log shows it was seen,
/// since a press and a release between two polled frames would never be seen at all.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly WindowSession _session;
    private readonly string _xdotool;
    private readonly string _log;

    public GameWindow(WindowSession session, string xdotool, IEnumerable<string> args, string folder)
    {
        _session = session;
        _xdotool = xdotool;
        _log = Path.Combine(folder, "log.txt");
        Game = GameProcess.Start([.. args, "--log", _log], session.Environment(folder, Path.Combine(folder, "heard.wav")));
        WaitFor(() => (Id = Xdo("search", "--onlyvisible", "--pid", Game.Id.ToString()).Trim().Split('\n')[^1]).Length > 0, "the game's window");
    }

    public GameProcess Game { get; }

    /// <summary>The X window's id.</summary>
    public string Id { get; private set; } = "";

    /// <summary>What the game has logged so far.</summary>
    public string Log
    {
        get
        {
            try
            {
                using var stream = new FileStream(_log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (FileNotFoundException)
            {
                return "";
            }
        }
    }

    public int Count(string part) => Count(Log, part);

    public static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Runs xdotool with these arguments on the session's display and returns what it printed.</summary>
    public string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo(_xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _session.Display.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Result;
    }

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
