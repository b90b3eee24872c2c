using System.Diagnostics;
using System.Text.RegularExpressions;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Smoke;

namespace Secha.Game.Tests.Window;

/// <summary>
/// Real mouse and keyboard events (from xdotool, through the X server) reach the game: a click on
/// the target is a tap on it, a drag to the right starts a swipe to the right, an arrow key is a
/// key, and a press let go outside the window is cancelled.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RealInputTests(WindowSession session)
{
    private const int Width = 960, Height = 540;
    // The 960×540 window is all view: 54 pixels per unit, the origin at its centre.
    private const float PixelsPerUnit = 54f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Clicks_drags_and_keys_become_taps_swipes_and_keys_and_a_release_outside_cancels()
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        WindowPrerequisite.Require(xdotool == null ? "xdotool is not installed" : null);

        var (game, log, window) = StartSmokeScene(xdotool!, Width, Height);
        using var _ = game;

        // Each step is its own burst of X events, and the next waits until the game has seen it in
        // its log: a press and release that fall between two frames would never be seen at all.
        // With no window manager, focus follows the pointer: once it is inside, the window takes input.
        var (tx, ty) = Pixel(SmokeScene.TargetAt);
        Step(xdotool!, "mousemove", "--window", window, tx, ty);
        WaitFor(() => IsActive(ReadLog(log)), game, "the window to take input");
        // A press let go where it began is a tap, made when it is let go.
        Step(xdotool!, "mousedown", "1");
        WaitFor(() => Count(ReadLog(log), DesktopHost.PressedLine) == 1, game, "the press on the target");
        Step(xdotool!, "mouseup", "1");
        WaitFor(() => TapOnTarget().IsMatch(ReadLog(log)), game, "the tap on the target");

        var (sx, sy) = Pixel(SmokeScene.SwipeFrom);
        Step(xdotool!, "mousemove", "--window", window, sx, sy);
        Step(xdotool!, "mousedown", "1");
        WaitFor(() => Count(ReadLog(log), DesktopHost.PressedLine) == 2, game, "the press that starts the drag");
        // Moves while the button is held are relative: the window library follows those during a drag.
        for (int i = 0; i < 5; i++) Step(xdotool!, "mousemove_relative", "--", "20", "0");
        WaitFor(() => ReadLog(log).Contains("swipe start"), game, "the swipe");
        Step(xdotool!, "mouseup", "1");
        WaitFor(() => Count(ReadLog(log), DesktopHost.ReleasedLine) == 2, game, "the end of the drag");

        Step(xdotool!, "keydown", "Up");
        WaitFor(() => ReadLog(log).Contains("key Up"), game, "the arrow key");
        Step(xdotool!, "keyup", "Up");

        // A drag that ends beyond the window's right edge is cancelled: no click, no tap.
        Step(xdotool!, "mousemove", "--window", window, (Width - 100).ToString(), sy);
        Step(xdotool!, "mousedown", "1");
        WaitFor(() => Count(ReadLog(log), DesktopHost.PressedLine) == 3, game, "the press that leaves the window");
        for (int i = 0; i < 4; i++) Step(xdotool!, "mousemove_relative", "--", "60", "0");
        Step(xdotool!, "mouseup", "1");
        WaitFor(() => ReadLog(log).Contains(DesktopHost.CancelledLine), game, "the press to be cancelled outside the window");

        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);

        var text = ReadLog(log);
        Assert.Matches(TapOnTarget(), text);
        Assert.Matches(SwipeRight(), text);
        Assert.Contains("key Up", text);
        // The drag was a swipe and no tap; the cancelled press was neither.
        Assert.Equal(1, Count(text, "tap at "));
    }

    [SkippableTheory]
    // Windows that are not 16:9: the view sits between bars above and below (960×700: bars of
    // 80 pixels), or at the sides (1201×499: bars of 157 pixels).
    [InlineData(960, 700)]
    [InlineData(1201, 499)]
    public void A_click_in_a_letterboxed_window_reaches_the_object_drawn_under_it(int width, int height)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        WindowPrerequisite.Require(xdotool == null ? "xdotool is not installed" : null);

        var (game, log, window) = StartSmokeScene(xdotool!, width, height);
        using var _ = game;

        // Where the target is drawn: the view is 10 units tall and sits inside the bars.
        var view = Letterbox.Fit(width, height);
        float perUnit = view.Height / 10f;
        int tx = view.X + (int)(view.Width / 2f + SmokeScene.TargetAt.X * perUnit);
        int ty = view.Y + (int)(view.Height / 2f - SmokeScene.TargetAt.Y * perUnit);
        Step(xdotool!, "mousemove", "--window", window, tx.ToString(), ty.ToString());
        WaitFor(() => IsActive(ReadLog(log)), game, "the window to take input");
        Step(xdotool!, "mousedown", "1");
        WaitFor(() => ReadLog(log).Contains(DesktopHost.PressedLine), game, "the press");
        Step(xdotool!, "mouseup", "1");
        WaitFor(() => ReadLog(log).Contains("tap at "), game, "the tap");
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        var tap = TapAt().Match(ReadLog(log));
        Assert.True(tap.Success, "no tap in the log");
        Assert.Equal("Мишень", tap.Groups["on"].Value);
        // The tap lands where the pointer was, to within a pixel or two.
        Assert.Equal(SmokeScene.TargetAt.X, float.Parse(tap.Groups["x"].Value, System.Globalization.CultureInfo.InvariantCulture), 0.1f);
        Assert.Equal(SmokeScene.TargetAt.Y, float.Parse(tap.Groups["y"].Value, System.Globalization.CultureInfo.InvariantCulture), 0.1f);
    }

    [SkippableFact]
    public void Quick_flicks_that_move_and_let_go_between_two_frames_still_swipe_their_way()
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        WindowPrerequisite.Require(xdotool == null ? "xdotool is not installed" : null);

        var (game, log, window) = StartSmokeScene(xdotool!, Width, Height);
        using var _ = game;
        var (sx, sy) = Pixel(SmokeScene.SwipeFrom);
        Step(xdotool!, "mousemove", "--window", window, sx, sy);
        WaitFor(() => IsActive(ReadLog(log)), game, "the window to take input");

        string[][] flicks = [["0", "-20"], ["0", "20"], ["20", "0"], ["-20", "0"]];
        for (int i = 0; i < flicks.Length; i++)
        {
            Step(xdotool!, "mousemove", "--window", window, sx, sy);
            Step(xdotool!, "mousedown", "1");
            WaitFor(() => Count(ReadLog(log), DesktopHost.PressedLine) == i + 1, game, "the press of a flick");
            // Two moves and the release in one burst: they fall between two frames.
            Xdo(xdotool!, "mousemove_relative", "--", flicks[i][0], flicks[i][1], "mousemove_relative", "--", flicks[i][0], flicks[i][1], "mouseup", "1");
            WaitFor(() => Count(ReadLog(log), "swipe start") == i + 1, game, "the flick's swipe");
        }
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        var words = SwipeWord().Matches(ReadLog(log)).Select(m => m.Groups["word"].Value);
        Assert.Equal(new[] { "up", "down", "right", "left" }, words);
        Assert.Equal(0, Count(ReadLog(log), "tap at "));
    }

    [GeneratedRegex(@"swipe start on 'Сенсор' delta \([-0-9.]+, [-0-9.]+\) (?<word>\w+)")]
    private static partial Regex SwipeWord();

    [GeneratedRegex(@"tap at \((?<x>[-0-9.]+), (?<y>[-0-9.]+)\) on '(?<on>[^']*)'")]
    private static partial Regex TapAt();

    [GeneratedRegex(@"tap at \([-0-9.]+, [-0-9.]+\) on 'Мишень'")]
    private static partial Regex TapOnTarget();

    [GeneratedRegex(@"swipe start on 'Сенсор' delta \([-0-9.]+, [-0-9.]+\) right")]
    private static partial Regex SwipeRight();

    /// <summary>Starts the program on the smoke scene in a window of the given size and waits until it runs and its window is found.</summary>
    private (GameProcess Game, string Log, string Window) StartSmokeScene(string xdotool, int width, int height)
    {
        var folder = session.NewFolder();
        var log = Path.Combine(folder, "log.txt");
        string[] args = ["--scene", SmokeScene.Name, "--size", $"{width}x{height}", "--mute", "--data", Path.Combine(folder, "data"), "--log", log];
        var game = GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
        try
        {
            WaitFor(() => ReadLog(log).Contains(SmokePad.ReadyLine), game, "the smoke scene to run");
            string window = "";
            WaitFor(() => (window = Xdo(xdotool, "search", "--onlyvisible", "--pid", game.Id.ToString()).Trim().Split('\n')[^1]).Length > 0, game, "the game's window");
            return (game, log, window);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static (string X, string Y) Pixel(System.Numerics.Vector2 world) =>
        (((int)(Width / 2f + world.X * PixelsPerUnit)).ToString(), ((int)(Height / 2f - world.Y * PixelsPerUnit)).ToString());

    private void Step(string xdotool, params string[] args)
    {
        Xdo(xdotool, args);
        Thread.Sleep(100);
    }

    private string Xdo(string xdotool, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = session.Display.Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Result;
    }

    /// <summary>Polls an outside process's progress; the game runs on its own clock, so this is waiting, not timing.</summary>
    private static void WaitFor(Func<bool> condition, GameProcess game, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game ended (code {game.ExitCode}) while waiting for {what}; stderr: {game.StandardError}");
            if (watch.Elapsed > Patience) throw new TimeoutException($"waited {Patience.TotalSeconds} s for {what}");
            Thread.Sleep(100);
        }
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static bool IsActive(string log) =>
        log.LastIndexOf(DesktopHost.ActiveLine, StringComparison.Ordinal) > log.LastIndexOf(DesktopHost.InactiveLine, StringComparison.Ordinal);

    private static string ReadLog(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }
}
