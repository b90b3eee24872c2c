using System.Globalization;
using System.Text.RegularExpressions;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;

namespace Secha.Game.Tests.Window;

/// <summary>
/// What a player meets first in the real window: a splash a key or a click skips, and a 16:10
/// window filled from its top row to its bottom one, in the menu and in a run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenShapeWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_key_or_a_click_on_the_splash_goes_to_the_menu_before_its_five_seconds(string how)
    {
        using var game = GameWindow.Splash(session, session.NewFolder());
        double shown = At(game.Log, DesktopHost.ShownLine(SplashScene.Name));
        if (how == "key") game.XdoUntil(timerSplashScreen.SkippedLine, "key", "space");
        else game.XdoUntil(timerSplashScreen.SkippedLine, "click", "1");
        game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu", Patience);
        double skipped = At(game.Log, timerSplashScreen.SkippedLine);
        Assert.True(skipped - shown < timerSplashScreen.SceneDelay, $"skipped {skipped - shown:0.00} s after the splash showed");
    }

    [Theory]
    [InlineData(EntryScene.Name)]
    [InlineData(MainScene.Name)]
    public void At_16_10_the_top_and_bottom_rows_are_drawn_with_the_sky_and_the_ground(string scene)
    {
        WindowPrerequisite.Require(session.Display.Unavailable);
        // A display with room for the window: the session's is 16:9, and a window is never made taller than its display.
        using var display = new VirtualDisplay("1920x1200");
        WindowPrerequisite.Require(display.Unavailable);
        var folder = session.NewFolder();
        string shot = Path.Combine(folder, "shot.png");
        const int width = 1280, height = 800;
        string[] args = ["--scene", scene, "--frames", "30", "--seed", "3", "--mute", "--size", $"{width}x{height}", "--data", Path.Combine(folder, "data"), "--screenshot", shot];
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        env["DISPLAY"] = display.Display;
        var (code, _, err) = GameProcess.Run(args, env, Patience);
        Assert.True(code == 0, $"exit code {code}; stderr: {err}");

        var picture = Screenshot.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // No bars (pure black) and no bare camera background: the sky over the top row, the earth under the bottom one.
        var background = new SkiaSharp.SKColor(26, 13, 20);
        foreach (var (row, what) in new[] { (0, "top"), (height - 1, "bottom") })
        {
            int bar = picture.CountNear(0, row, width, row + 1, c => c.Red + c.Green + c.Blue < 8);
            int bare = picture.CountNear(0, row, width, row + 1, c => Math.Abs(c.Red - background.Red) + Math.Abs(c.Green - background.Green) + Math.Abs(c.Blue - background.Blue) <= 3);
            Assert.True(bar + bare < width / 20, $"the {what} row of {scene} has {bar} black and {bare} bare pixels");
        }
    }

    /// <summary>The game's clock at the log's first line holding <paramref name="part"/>.</summary>
    private static double At(string log, string part)
    {
        var line = log.Split('\n').First(l => l.Contains(part, StringComparison.Ordinal));
        return double.Parse(Regex.Match(line, @"^\[(?<t>[0-9.]+)\]").Groups["t"].Value, CultureInfo.InvariantCulture);
    }
}
