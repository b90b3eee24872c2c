using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Secha.Game.Tests.Window;

/// <summary>The real game started as a separate process, its standard output and error collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment) =>
        StartProgram(Tools.DotnetHost(), [Tools.GameAssembly(), .. args], environment);

    /// <summary>Another way of starting the game (the packaged one under Wine), its output collected the same way.</summary>
    public static GameProcess StartProgram(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs the game to its end (or kills it after <paramref name="timeout"/>) and returns its exit code.</summary>
    public static (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        using var game = Start(args, environment);
        if (!game.WaitForExit(timeout)) throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; stderr: {game.StandardError}");
        return (game.ExitCode, game.StandardOutput, game.StandardError);
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>The exit code once the game has ended, and still after it was disposed; null while it runs.</summary>
    public int? EndedWith => _ended ?? (_process.HasExited ? _process.ExitCode : null);

    private int? _ended;

    public string StandardOutput { get { lock (_out) return _out.ToString(); } }

    public string StandardError { get { lock (_err) return _err.ToString(); } }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // Let the output readers reach the end of both streams.
        _process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Polls the game's progress until <paramref name="condition"/> holds; the game runs on its own
    /// clock, so this is waiting, not timing. Fails at once if the game ends meanwhile.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (HasExited) throw new InvalidOperationException($"the game ended (code {ExitCode}) while waiting for {what}; stderr: {StandardError}");
            if (watch.Elapsed > patience) throw new TimeoutException($"waited {patience.TotalSeconds} s for {what}");
            Thread.Sleep(20); // polled often: a window test waits on many lines, each up to one poll late
        }
    }

    /// <summary>Asks the game to end as a desktop session would at log-out (SIGTERM).</summary>
    public void Terminate()
    {
        if (!_process.HasExited) kill(_process.Id, 15);
    }

    /// <summary>Ends the game as a crash or the out-of-memory killer would (SIGKILL): no hook runs, nothing is flushed.</summary>
    public void KillHard()
    {
        if (_process.HasExited) return;
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Tells the game its terminal has closed (SIGHUP); false when the signal could not be sent.</summary>
    public bool HangUp() => !_process.HasExited && kill(_process.Id, 1) == 0;

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        if (_process.HasExited) _ended = _process.ExitCode;
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
