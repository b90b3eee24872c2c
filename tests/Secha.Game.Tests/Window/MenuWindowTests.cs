using System.Diagnostics;
using System.Text.Json.Nodes;
using Secha.Engine.Desktop;
using Secha.Engine.Headless;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real program as a player meets it: started with no scene named, the splash comes first and
/// the menu follows; clicks (xdotool, through the X server) open the equipment screen and buy a
/// level with resources the data folder holds, set the volume, quit from the menu, and on a second
/// launch start a run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests(WindowSession session)
{
    private const int Width = 1280, Height = 720;
    // The 1280×720 window is all view: 72 pixels per unit, the origin at its centre.
    private const float PixelsPerUnit = 72f;

    // Generous: on a busy machine the menu waits for the pictures and music being made on other cores.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    // Both panels' ways back are called "Назад": the clicks name them apart.
    private const string BackFromEquipment = "back from the equipment", BackFromSettings = "back from the settings";

    [SkippableFact]
    public void A_player_buys_a_level_sets_the_volume_and_quits_from_the_menu_and_the_next_launch_starts_a_run()
    {
        Skip.If(session.Display.Unavailable != null, session.Display.Unavailable);
        var xdotool = Tools.Find("xdotool");
        Skip.If(xdotool == null, "xdotool is not installed");

        var folder = session.NewFolder();
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var prices = ShopBalance.Sword;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""
            { "int": { "metall": {{prices.Metall + 2}}, "leather": {{prices.Leather}}, "blood": {{prices.Blood}}, "money": {{prices.Money}},
                       "score_record": {{prices.Record + 50}}, "music": 1 }, "float": {} }
            """);
        var at = ButtonPixels();

        var log = Path.Combine(folder, "first.log");
        using (var game = Start(data, log, folder))
        {
            var window = WindowOf(xdotool!, game);
            WaitFor(() => ReadLog(log).Contains(DesktopHost.ShownLine(SplashScene.Name)), game, "the splash");
            Assert.DoesNotContain(DesktopHost.ShownLine(EntryScene.Name), ReadLog(log));
            WaitFor(() => ReadLog(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), game, "the menu after the splash");
            Xdo(xdotool!, "mousemove", "--window", window, "640", "600");
            WaitFor(() => IsActive(ReadLog(log)), game, "the window to take input");

            Click(xdotool!, window, at[MainPanel.Equipment], game, log);
            WaitFor(() => ReadLog(log).Contains("колор"), game, "the equipment screen's shop panel");
            Click(xdotool!, window, at[ShopPanel.UpgradeButton], game, log);
            WaitFor(() => Stored(data, "int", "sword") == 1, game, "the sword's level 1 to be stored");
            Assert.Equal(2, Stored(data, "int", "metall"));
            Assert.Equal(0, Stored(data, "int", "money"));

            Click(xdotool!, window, at[BackFromEquipment], game, log);
            Click(xdotool!, window, at[MainPanel.Settings], game, log);
            // A click at three tenths of the slider's length.
            Click(xdotool!, window, at[SettingsPanel.VolumeSlider], game, log);
            WaitFor(() => Stored(data, "float", "volume") is > 0.25 and < 0.35, game, "the volume to be stored");
            Click(xdotool!, window, at[BackFromSettings], game, log);
            Click(xdotool!, window, at[MainPanel.Quit], game, log);

            Assert.True(game.WaitForExit(Patience), "the game did not close from its quit button");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Всего провел в игре: ", ReadLog(log));
        }

        log = Path.Combine(folder, "second.log");
        using (var game = Start(data, log, folder))
        {
            var window = WindowOf(xdotool!, game);
            WaitFor(() => ReadLog(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), game, "the menu after the splash");
            Xdo(xdotool!, "mousemove", "--window", window, "640", "600");
            WaitFor(() => IsActive(ReadLog(log)), game, "the window to take input");
            Click(xdotool!, window, at[MainPanel.Play], game, log);
            WaitFor(() => ReadLog(log).Contains(DesktopHost.ShownLine(MainScene.Name)), game, "the run");
            game.Terminate();
            Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        }
        Assert.Equal(1, Stored(data, "int", "sword"));
        Assert.Equal(0.3, Stored(data, "float", "volume")!.Value, 2);
    }

    private GameProcess Start(string data, string log, string folder)
    {
        string[] args = ["--size", $"{Width}x{Height}", "--mute", "--seed", "3", "--data", data, "--log", log];
        return GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
    }

    /// <summary>Where the menu's buttons and the volume slider are in the window, read from the menu scene itself.</summary>
    private static Dictionary<string, (int X, int Y)> ButtonPixels()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine.Scenes);
        host.Load(EntryScene.Name);
        var result = new Dictionary<string, (int, int)>();
        void Put(string key, SceneObject o) => result[key] = Pixel(o.Position.X, o.Position.Y);
        var main = host.Require(MainPanel.Name);
        foreach (var name in new[] { MainPanel.Equipment, MainPanel.Settings, MainPanel.Quit, MainPanel.Play })
            Put(name, main.FindChild(name)!);
        // The sword's shop is the one the equipment screen opens on.
        var equipment = host.All(EquipmentScreen.Name).Single();
        Put(ShopPanel.UpgradeButton, equipment.FindChild("Магазин: " + upgrade.Sword)!.FindChild(ShopPanel.UpgradeButton)!);
        Put(BackFromEquipment, equipment.FindChild(EquipmentScreen.Back)!);
        Put(BackFromSettings, host.All(SettingsPanel.Name).Single().FindChild(SettingsPanel.Back)!);
        var slider = host.All(SettingsPanel.VolumeSlider).First();
        var size = slider.Require<Secha.Engine.Ui.Slider>().Size;
        result[SettingsPanel.VolumeSlider] = Pixel(slider.Position.X - size.X / 2 + 0.3f * size.X, slider.Position.Y);
        return result;
    }

    private static (int, int) Pixel(float x, float y) => ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Height / 2f - y * PixelsPerUnit));

    /// <summary>A click the game is sure to see: press, a pause, release, then its own log line of the release.</summary>
    private void Click(string xdotool, string window, (int X, int Y) at, GameProcess game, string log)
    {
        int released = Count(ReadLog(log), DesktopHost.ReleasedLine);
        Step(xdotool, "mousemove", "--window", window, at.X.ToString(), at.Y.ToString());
        Step(xdotool, "mousedown", "1");
        Step(xdotool, "mouseup", "1");
        WaitFor(() => Count(ReadLog(log), DesktopHost.ReleasedLine) > released, game, $"the release at {at}");
        // One more frame or so, for the click's work to show.
        Thread.Sleep(150);
    }

    private string WindowOf(string xdotool, GameProcess game)
    {
        string window = "";
        WaitFor(() => (window = Xdo(xdotool, "search", "--onlyvisible", "--pid", game.Id.ToString()).Trim().Split('\n')[^1]).Length > 0, game, "the game's window");
        return window;
    }

    private static double? Stored(string data, string section, string key)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
            return root?[section]?[key]?.GetValue<double>();
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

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
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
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
