using System.Diagnostics;

namespace Secha.Game.Tests.Window;

/// <summary>Real mouse and key events for the game's window, sent through the X server by xdotool.</summary>
internal sealed class Xdotool(string program, string display)
{
    /// <summary>A driver for the session's virtual display; a test that has neither display nor xdotool cannot run.</summary>
    public static Xdotool For(WindowSession session)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var program = Tools.Find("xdotool");
        WindowPrerequisite.Require(program == null ? "xdotool is not installed" : null);
        return new Xdotool(program!, session.Display.Display!);
    }

    /// <summary>Runs xdotool with these arguments and returns what it printed.</summary>
    public string Run(params string[] args) => RunTool(program, args);

    /// <summary>Runs another X program (xwininfo, say) on the same display and returns what it printed.</summary>
    public string RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Result;
    }

    /// <summary>The game's window, once it is shown.</summary>
    public string WindowOf(GameProcess game, TimeSpan patience)
    {
        string window = "";
        game.WaitUntil(() => (window = Run("search", "--onlyvisible", "--pid", game.Id.ToString()).Trim().Split('\n')[^1]).Length > 0,
            "the game's window", patience);
        return window;
    }

    /// <summary>
    /// Waits for <paramref name="game"/> to end while pressing Return on the message box it shows.
    /// Without a window manager the box stands at the middle of the display's width and a third of
    /// its height, above the other windows, and takes keys only sent to it by name. A display
    /// without a font for message boxes shows none, and the game ends by itself. False when it did not end in time.
    /// </summary>
    public bool DismissMessageBoxUntilExit(GameProcess game, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (!game.WaitForExit(TimeSpan.FromMilliseconds(500)))
        {
            if (watch.Elapsed > patience) return false;
            var (w, h) = DisplaySize();
            var under = Run("mousemove", (w / 2).ToString(), (h / 3 + 20).ToString(), "getmouselocation", "--shell")
                .Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal))?[7..].Trim();
            if (!string.IsNullOrEmpty(under)) Run("key", "--window", under, "Return");
        }
        return true;
    }

    /// <summary>The display's size in pixels.</summary>
    public (int Width, int Height) DisplaySize()
    {
        var parts = Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
