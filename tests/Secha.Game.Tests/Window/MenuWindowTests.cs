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
    internal const string BackFromEquipment = "back from the equipment", BackFromSettings = "back from the settings";

    [Fact]
    public void A_player_buys_a_level_sets_the_volume_and_quits_from_the_menu_and_the_next_launch_starts_a_run()
    {
        var xdo = Xdotool.For(session);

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
            var window = xdo.WindowOf(game, Patience);
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(SplashScene.Name)), "the splash", Patience);
            Assert.DoesNotContain(DesktopHost.ShownLine(EntryScene.Name), GameLog.Read(log));
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu after the splash", Patience);
            xdo.Run("mousemove", "--window", window, "640", "600");
            game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);

            Click(xdo, window, at[EntryNames.Equipment], game, log);
            game.WaitUntil(() => GameLog.Read(log).Contains("колор"), "the equipment screen's shop panel", Patience);
            Click(xdo, window, at[EntryNames.Upgrade], game, log);
            game.WaitUntil(() => Stored(data, "int", "sword") == 1, "the sword's level 1 to be stored", Patience);
            Assert.Equal(2, Stored(data, "int", "metall"));
            Assert.Equal(0, Stored(data, "int", "money"));

            Click(xdo, window, at[BackFromEquipment], game, log);
            Click(xdo, window, at[EntryNames.Settings], game, log);
            // A click at three tenths of the slider's length.
            Click(xdo, window, at[EntryNames.VolumeSlider], game, log);
            game.WaitUntil(() => Stored(data, "float", "volume") is > 0.25 and < 0.35, "the volume to be stored", Patience);
            Click(xdo, window, at[BackFromSettings], game, log);
            Click(xdo, window, at[EntryNames.Quit], game, log);

            Assert.True(game.WaitForExit(Patience), "the game did not close from its quit button");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Всего провел в игре: ", GameLog.Read(log));
        }

        // The splash was seen above: the next launch goes straight to the menu, five seconds sooner.
        log = Path.Combine(folder, "second.log");
        using (var game = Start(data, log, folder, EntryScene.Name))
        {
            var window = xdo.WindowOf(game, Patience);
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu", Patience);
            xdo.Run("mousemove", "--window", window, "640", "600");
            game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);
            Click(xdo, window, at[EntryNames.Play], game, log);
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", Patience);
            // The run's pictures were drawn ahead behind the menu: its building drew none itself.
            Assert.DoesNotContain(DesktopHost.MadeWhileLoadingLine(MainScene.Name, []).TrimEnd(), GameLog.Read(log));
            game.Terminate();
            Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        }
        Assert.Equal(1, Stored(data, "int", "sword"));
        Assert.Equal(0.3, Stored(data, "float", "volume")!.Value, 2);
    }

    [Fact]
    public void Clicks_pressed_and_let_go_back_to_back_on_a_menu_button_open_its_screen_every_time()
    {
        const int Clicks = 20;
        var xdo = Xdotool.For(session);
        var folder = session.NewFolder();
        var log = Path.Combine(folder, "log.txt");
        var at = ButtonPixels();
        string[] args = ["--scene", EntryScene.Name, "--size", $"{Width}x{Height}", "--mute", "--data", Path.Combine(folder, "data"), "--log", log];
        using var game = GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
        var window = xdo.WindowOf(game, Patience);
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu", Patience);
        xdo.Run("mousemove", "--window", window, "640", "600");
        game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);

        // A touchpad's tap: the press and the release with nothing between, shorter than any frame.
        // The equipment screen opens each time, and its way back brings the button back.
        string open = $"click on '{EntryNames.Equipment}'", back = $"click on '{EntryNames.Back}'";
        for (int i = 1; i <= Clicks; i++)
        {
            Tap(at[EntryNames.Equipment]);
            game.WaitUntil(() => GameLog.Count(GameLog.Read(log), open) >= i, $"click {i} of {Clicks} on the equipment button", Patience);
            Tap(at[BackFromEquipment]);
            game.WaitUntil(() => GameLog.Count(GameLog.Read(log), back) >= i, $"click {i} of {Clicks} on the way back", Patience);
        }
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");
        Assert.Equal(Clicks, GameLog.Count(GameLog.Read(log), open));

        void Tap((int X, int Y) p) => xdo.Run("mousemove", "--window", window, p.X.ToString(), p.Y.ToString(), "click", "1");
    }

    private GameProcess Start(string data, string log, string folder, string? scene = null)
    {
        string[] args = ["--size", $"{Width}x{Height}", "--mute", "--seed", "3", "--data", data, "--log", log, .. scene != null ? new[] { "--scene", scene } : []];
        return GameProcess.Start(args, session.Environment(folder, Path.Combine(folder, "heard.wav")));
    }

    /// <summary>Where the menu's buttons and the volume slider are in a 1280×720 window, read from the menu scene itself.</summary>
    internal static Dictionary<string, (int X, int Y)> ButtonPixels()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine.Scenes);
        host.Load(EntryScene.Name);
        var result = new Dictionary<string, (int, int)>();
        void Put(string key, SceneObject o) => result[key] = Pixel(o.Position.X, o.Position.Y);
        var main = host.Require(EntryNames.MainPanel);
        foreach (var name in new[] { EntryNames.Equipment, EntryNames.Settings, EntryNames.Quit, EntryNames.Play })
            Put(name, main.FindChild(name)!);
        // The sword's shop is the one the equipment screen opens on.
        var equipment = host.All(EntryNames.EquipmentScreen).Single();
        Put(EntryNames.Upgrade, equipment.FindChild(EntryNames.Shop(upgrade.Sword))!.FindChild(EntryNames.Upgrade)!);
        Put(BackFromEquipment, equipment.FindChild(EntryNames.Back)!);
        Put(BackFromSettings, host.All(EntryNames.SettingsPanel).Single().FindChild(EntryNames.Back)!);
        var slider = host.All(EntryNames.VolumeSlider).First();
        var size = slider.Require<Secha.Engine.Ui.Slider>().Size;
        result[EntryNames.VolumeSlider] = Pixel(slider.Position.X - size.X / 2 + 0.3f * size.X, slider.Position.Y);
        return result;
    }

    private static (int, int) Pixel(float x, float y) => ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Height / 2f - y * PixelsPerUnit));

    /// <summary>A click as a touchpad's tap makes it (press and release back to back), then the game's own log line of the release.</summary>
    internal static void Click(Xdotool xdo, string window, (int X, int Y) at, GameProcess game, string log)
    {
        int released = GameLog.Count(GameLog.Read(log), DesktopHost.ReleasedLine);
        xdo.Run("mousemove", "--window", window, at.X.ToString(), at.Y.ToString(), "click", "1");
        game.WaitUntil(() => GameLog.Count(GameLog.Read(log), DesktopHost.ReleasedLine) > released, $"the release at {at}", Patience);
    }

    internal static double? Stored(string data, string section, string key)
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
}
