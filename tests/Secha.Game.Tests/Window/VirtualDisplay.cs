using System.Diagnostics;

namespace Secha.Game.Tests.Window;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb server started here on a
/// free display number (and stopped afterwards). When neither exists the tests skip with the reason.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    /// <param name="screen">The size of a server started here, like "1280x720"; one asked for by size is always started here.</param>
    public VirtualDisplay(string? screen = null)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (screen == null && !string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        var xvfb = Tools.Find("Xvfb");
        if (xvfb == null)
        {
            Unavailable = "no display to open a window on: DISPLAY is unset and Xvfb is not installed";
            return;
        }
        // -displayfd makes the server pick a free display and print its number once it accepts clients.
        // -noreset keeps it from resetting each time its last client leaves: for that moment it turns
        // new clients away, and the tests connect and leave all the time (xdotool, each game).
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", (screen ?? "1280x720") + "x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            Unavailable = "Xvfb did not start";
            return;
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The display to hand to the game and to xdotool, like ":0".</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, or null when there is one.</summary>
    public string? Unavailable { get; }

    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
