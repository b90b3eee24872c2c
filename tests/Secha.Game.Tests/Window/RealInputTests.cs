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

    [Fact]
    public void Clicks_drags_and_keys_become_taps_swipes_and_keys_and_a_release_outside_cancels()
    {
        var xdo = Xdotool.For(session);

        // Each step waits until the game has said in its log that it saw it, so a failure names the step.
        var (game, log, window) = StartSmokeScene(xdo, Width, Height, Pixel(SmokeScene.TargetAt));
        using var _ = game;
        // A press let go where it began is a tap, made when it is let go.
        xdo.Run("mousedown", "1");
        game.WaitUntil(() => GameLog.Count(GameLog.Read(log), DesktopHost.PressedLine) == 1, "the press on the target", Patience);
        xdo.Run("mouseup", "1");
        game.WaitUntil(() => TapOnTarget().IsMatch(GameLog.Read(log)), "the tap on the target", Patience);

        var (sx, sy) = Pixel(SmokeScene.SwipeFrom);
        xdo.Run("mousemove", "--window", window, sx, sy);
        xdo.Run("mousedown", "1");
        game.WaitUntil(() => GameLog.Count(GameLog.Read(log), DesktopHost.PressedLine) == 2, "the press that starts the drag", Patience);
        // Moves while the button is held are relative: the window library follows those during a drag.
        for (int i = 0; i < 5; i++) xdo.Run("mousemove_relative", "--", "20", "0");
        game.WaitUntil(() => GameLog.Read(log).Contains("swipe start"), "the swipe", Patience);
        xdo.Run("mouseup", "1");
        game.WaitUntil(() => GameLog.Count(GameLog.Read(log), DesktopHost.ReleasedLine) == 2, "the end of the drag", Patience);

        // A key tapped with no hold at all.
        xdo.Run("key", "Up");
        game.WaitUntil(() => GameLog.Read(log).Contains("key Up"), "the arrow key", Patience);

        // A drag that ends beyond the window's right edge is cancelled: no click, no tap.
        xdo.Run("mousemove", "--window", window, (Width - 100).ToString(), sy);
        xdo.Run("mousedown", "1");
        game.WaitUntil(() => GameLog.Count(GameLog.Read(log), DesktopHost.PressedLine) == 3, "the press that leaves the window", Patience);
        for (int i = 0; i < 4; i++) xdo.Run("mousemove_relative", "--", "60", "0");
        xdo.Run("mouseup", "1");
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.CancelledLine), "the press to be cancelled outside the window", Patience);

        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);

        var text = GameLog.Read(log);
        Assert.Matches(TapOnTarget(), text);
        Assert.Matches(SwipeRight(), text);
        Assert.Contains("key Up", text);
        // The drag was a swipe and no tap; the cancelled press was neither.
        Assert.Equal(1, GameLog.Count(text, "tap at "));
    }

    [Theory]
    // Windows that are not 16:9: the view sits between bars above and below (960×700: bars of
    // 80 pixels), or at the sides (1201×499: bars of 157 pixels).
    [InlineData(960, 700)]
    [InlineData(1201, 499)]
    public void A_click_in_a_letterboxed_window_reaches_the_object_drawn_under_it(int width, int height)
    {
        var xdo = Xdotool.For(session);

        // Where the target is drawn: the view is 10 units tall and sits inside the bars.
        var view = Letterbox.Fit(width, height);
        float perUnit = view.Height / 10f;
        int tx = view.X + (int)(view.Width / 2f + SmokeScene.TargetAt.X * perUnit);
        int ty = view.Y + (int)(view.Height / 2f - SmokeScene.TargetAt.Y * perUnit);
        var (game, log, _) = StartSmokeScene(xdo, width, height, (tx.ToString(), ty.ToString()));
        using var _ = game;
        xdo.Run("mousedown", "1");
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.PressedLine), "the press", Patience);
        xdo.Run("mouseup", "1");
        game.WaitUntil(() => GameLog.Read(log).Contains("tap at "), "the tap", Patience);
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        var tap = TapAt().Match(GameLog.Read(log));
        Assert.True(tap.Success, "no tap in the log");
        Assert.Equal("Мишень", tap.Groups["on"].Value);
        // The tap lands where the pointer was, to within a pixel or two.
        Assert.Equal(SmokeScene.TargetAt.X, float.Parse(tap.Groups["x"].Value, System.Globalization.CultureInfo.InvariantCulture), 0.1f);
        Assert.Equal(SmokeScene.TargetAt.Y, float.Parse(tap.Groups["y"].Value, System.Globalization.CultureInfo.InvariantCulture), 0.1f);
    }

    [Fact]
    public void Flicks_sent_as_press_moves_and_release_with_no_pause_swipe_their_way()
    {
        var xdo = Xdotool.For(session);

        var (sx, sy) = Pixel(SmokeScene.SwipeFrom);
        var (game, log, window) = StartSmokeScene(xdo, Width, Height, (sx, sy));
        using var _ = game;

        string[][] flicks = [["0", "-20"], ["0", "20"], ["20", "0"], ["-20", "0"]];
        for (int i = 0; i < flicks.Length; i++)
        {
            // The press, two moves and the release in one burst: all of it falls between two frames.
            var (dx, dy) = (flicks[i][0], flicks[i][1]);
            xdo.Run("mousemove", "--window", window, sx, sy, "mousedown", "1",
                "mousemove_relative", "--", dx, dy, "mousemove_relative", "--", dx, dy, "mouseup", "1");
            game.WaitUntil(() => GameLog.Count(GameLog.Read(log), "swipe start") == i + 1, $"flick {i + 1}'s swipe", Patience);
        }
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        var words = SwipeWord().Matches(GameLog.Read(log)).Select(m => m.Groups["word"].Value);
        Assert.Equal(new[] { "up", "down", "right", "left" }, words);
        Assert.Equal(0, GameLog.Count(GameLog.Read(log), "tap at "));
    }

    [Fact]
    public void Clicks_pressed_and_let_go_back_to_back_reach_a_chest_every_time()
    {
        const int Clicks = 20;
        var xdo = Xdotool.For(session);

        var (game, log, _) = StartSmokeScene(xdo, Width, Height, Pixel(SmokeScene.ChestAt));
        using var _ = game;

        // A touchpad's tap: the press and the release with nothing between, shorter than any frame.
        string onChest = $"on '{MainNames.Chest}'";
        for (int i = 1; i <= Clicks; i++)
        {
            xdo.Run("click", "1");
            game.WaitUntil(() => GameLog.Count(GameLog.Read(log), onChest) >= i, $"click {i} of {Clicks} to tap the chest", Patience);
        }
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        Assert.Equal(Clicks, GameLog.Count(GameLog.Read(log), onChest));
        Assert.Equal(Clicks, GameLog.Count(GameLog.Read(log), "tap at "));
    }

    [GeneratedRegex(@"swipe start on 'Сенсор' delta \([-0-9.]+, [-0-9.]+\) (?<word>\w+)")]
    private static partial Regex SwipeWord();

    [GeneratedRegex(@"tap at \((?<x>[-0-9.]+), (?<y>[-0-9.]+)\) on '(?<on>[^']*)'")]
    private static partial Regex TapAt();

    [GeneratedRegex(@"tap at \([-0-9.]+, [-0-9.]+\) on 'Мишень'")]
    private static partial Regex TapOnTarget();

    [GeneratedRegex(@"swipe start on 'Сенсор' delta \([-0-9.]+, [-0-9.]+\) right")]
    private static partial Regex SwipeRight();

    /// <summary>
    /// Starts the program on the smoke scene in a window of the given size and waits until it runs
    /// and takes input: with no window manager the focus follows the pointer, which is moved to
    /// <paramref name="pointer"/> inside the window.
    /// </summary>
    private (GameProcess Game, string Log, string Window) StartSmokeScene(Xdotool xdo, int width, int height, (string X, string Y) pointer)
    {
        var folder = session.NewFolder();
        var log = Path.Combine(folder, "log.txt");
        string[] args = ["--scene", SmokeScene.Name, "--size", $"{width}x{height}", "--mute", "--data", Path.Combine(folder, "data"), "--log", log];
        var game = GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
        try
        {
            game.WaitUntil(() => GameLog.Read(log).Contains(SmokePad.ReadyLine), "the smoke scene to run", Patience);
            var window = xdo.WindowOf(game, Patience);
            xdo.Run("mousemove", "--window", window, pointer.X, pointer.Y);
            game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);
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
}
