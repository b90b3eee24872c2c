using Secha.Engine;
using Secha.Engine.Desktop;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The Windows archive played under Wine with no runtime setting: it answers on the console even
/// though it is a window program, plays a run and draws it, and keeps progress where Windows
/// keeps a program's data (%APPDATA%\secha) from one start to the next.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowsPackageTests(WindowSession session, WindowsPackage package, ITestOutputHelper output) : IClassFixture<WindowsPackage>
{
    private const int Width = 800, Height = 450;
    // Wine starts slowly, more so on a busy machine.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    private void RequirePackage(bool window)
    {
        WindowPrerequisite.Require(package.Unavailable);
        if (window) WindowPrerequisite.Require(session.Display.Unavailable);
        package.EnsureMade();
    }

    public static TheoryData<string[], int, string, string> ConsoleLines => new()
    {
        // arguments, exit code, what standard output says, the one line of standard error
        { ["--version"], 0, $"secha {BuildInfo.Version}", "" },
        { ["--help"], 0, "usage: secha [--seed N]", "" },
        { ["simulate", "--help"], 0, "usage: secha simulate --runs N", "" },
        { ["--bogus"], 2, "", "secha: unknown option '--bogus'" },
        { ["--frames", "0"], 2, "", "secha: --frames wants a number of frames (1 or more), not '0'" },
        { ["simulate", "--runs", "0"], 2, "", "secha simulate: --runs wants a number of runs (1 or more), not '0'" },
    };

    [Theory]
    [MemberData(nameof(ConsoleLines))]
    public void A_window_program_still_answers_on_a_redirected_console(string[] args, int exitCode, string said, string error)
    {
        RequirePackage(window: false);

        OnceMoreIfWineFaults(() =>
        {
            var (code, stdout, stderr) = package.Run(args, display: null, Patience);

            Assert.True(code == exitCode, $"exit code {code}, not {exitCode}; stdout: {stdout}; stderr: {stderr}");
            if (said.Length == 0) Assert.Equal("", stdout.Trim());
            else Assert.StartsWith(said, stdout.Trim());
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (error.Length == 0) Assert.Empty(lines);
            else Assert.StartsWith(error, Assert.Single(lines));
        }, () => { });
    }

    [Fact]
    public void The_archive_leaves_out_the_debugger_dump_and_network_files_and_has_a_notice_for_everything_it_ships()
    {
        RequirePackage(window: false);
        var files = Directory.GetFiles(package.Folder).Select(Path.GetFileName).ToList();
        var needless = files.Where(f => System.Text.RegularExpressions.Regex.IsMatch(f!, @"^(createdump\.exe|mscordaccore.*|mscordbi\.dll|Microsoft\.DiaSymReader\..*|msquic\.dll|System\.Net\..*)$")).ToList();
        Assert.Empty(needless);
        ShippedNotices.AssertComplete(package.Folder, package.Folder, "openal.dll");
    }

    [Fact]
    public void Secha_exe_is_sharp_at_any_scale_runs_as_itself_on_windows_10_and_11_speaks_utf8_and_says_who_made_it()
    {
        RequirePackage(window: false);
        var program = Path.Combine(package.Folder, "Secha.exe");
        var manifest = System.Text.Encoding.UTF8.GetString(PeResources.Find(program, PeResources.Manifest) ?? []);
        foreach (var line in new[] { ">PerMonitorV2</dpiAwareness>", "<supportedOS Id=\"{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}\" />", ">UTF-8</activeCodePage>" })
            Assert.Contains(line, manifest);
        var version = PeResources.VersionStrings(PeResources.Find(program, PeResources.Version) ?? []);
        Assert.Equal("СЕЧА", version.GetValueOrDefault("ProductName"));
        Assert.Equal("The СЕЧА developers", version.GetValueOrDefault("CompanyName"));
        Assert.Contains("The СЕЧА developers", version.GetValueOrDefault("LegalCopyright"));
        Assert.Contains("СЕЧА", version.GetValueOrDefault("FileDescription"));
        Assert.StartsWith(BuildInfo.Version, version.GetValueOrDefault("ProductVersion"));
    }

    [Fact]
    public void Plays_four_hundred_frames_of_a_run_and_draws_them()
    {
        RequirePackage(window: true);
        output.WriteLine($"build/package win-x64 took {package.PackagingTime.TotalSeconds:0.0} s; the prefix's first start {package.PrefixTime.TotalSeconds:0.0} s");
        OnceMoreIfWineFaults(PlaysAndDraws, () => { });
    }

    private void PlaysAndDraws()
    {
        var folder = package.NewFolder();
        var shot = Path.Combine(folder, "shot.png");
        var log = Path.Combine(folder, "log.txt");

        var (code, stdout, stderr) = package.Run(
            ["--scene", MainScene.Name, "--frames", "400", "--screenshot", WindowsPackage.WindowsPath(shot), "--size", $"{Width}x{Height}",
             "--seed", "1", "--mute", "--data", WindowsPackage.WindowsPath(Path.Combine(folder, "data")), "--log", WindowsPackage.WindowsPath(log)],
            session.Display.Display, Patience);

        Assert.True(code == 0, $"the game under Wine exited with {code}:\n{stdout}\n{stderr}");
        Assert.DoesNotContain("Fatal error", stderr);
        Assert.Contains(DesktopHost.ShownLine(MainScene.Name), GameLog.Read(log));
        Screenshot.AssertDrawn(shot, Width, Height, "the run's frame under Wine");
    }

    /// <summary>
    /// Runs <paramref name="test"/>, and once more when it failed because Wine itself faulted in a
    /// game it ran (under a heavy load Wine now and then does: "wine: Unhandled page fault", exit
    /// code 5) while the game said nothing of a crash of its own, or because a game it started is
    /// stuck in Wine's window system (a deadlock of Wine's own at a start, no window ever shown); the
    /// fault is written to the test's output with the machine's load. A crash of the game, or any
    /// other failure, fails at once.
    /// </summary>
    private void OnceMoreIfWineFaults(Action test, Action beforeAgain)
    {
        int since = package.Started;
        try
        {
            test();
        }
        catch (Exception first) when (package.WineFaultSince(since) is { } fault)
        {
            output.WriteLine($"Wine, not the game: {fault}; load {Load()} on {System.Environment.ProcessorCount} cores; trying once more (the failure it caused: {first.Message.Split('\n')[0]})");
            beforeAgain();
            test();
        }
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, as the kernel gives them.</summary>
    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    [Fact]
    public void A_purchase_is_kept_in_appdata_and_read_again_at_the_next_start()
    {
        RequirePackage(window: true);
        // A try that Wine cut short leaves its data folder behind: the next starts as from nothing.
        OnceMoreIfWineFaults(PurchaseKept, () =>
        {
            foreach (var appData in package.AppDataFolders())
                if (Directory.Exists(Path.Combine(appData, "secha"))) Directory.Delete(Path.Combine(appData, "secha"), recursive: true);
        });
    }

    private void PurchaseKept()
    {
        var xdo = Xdotool.For(session);
        var folder = package.NewFolder();
        Assert.DoesNotContain(package.AppDataFolders(), a => Directory.Exists(Path.Combine(a, "secha")));

        // The first start makes the data folder where Windows keeps a program's data; the player's
        // resources are then put in it, as a few runs would have.
        var (code, _, stderr) = package.Run(["--scene", EntryScene.Name, "--frames", "5", "--mute"], session.Display.Display, Patience);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var roaming = Assert.Single(package.AppDataFolders(), a => Directory.Exists(Path.Combine(a, "secha")));
        var data = Path.Combine(roaming, "secha");
        Assert.True(File.Exists(Path.Combine(data, WindowSettings.FileName)), "the window's settings are not in %APPDATA%\\secha");
        var prices = ShopBalance.Sword;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""
            { "int": { "metall": {{prices.Metall + 2}}, "leather": {{prices.Leather}}, "blood": {{prices.Blood}}, "money": {{prices.Money}},
                       "score_record": {{prices.Record + 50}} }, "float": {} }
            """);
        var at = MenuWindowTests.ButtonPixels();

        var log = Path.Combine(folder, "buy.log");
        using (var game = Menu(log))
        {
            var window = WindowOf(xdo, game);
            Click(EntryNames.Equipment);
            game.WaitUntil(() => GameLog.Read(log).Contains("колор"), "the equipment screen's shop panel", Patience);
            Click(EntryNames.Upgrade);
            game.WaitUntil(() => MenuWindowTests.Stored(data, "int", "sword") == 1, "the sword's level 1 to be stored", Patience);
            Click(MenuWindowTests.BackFromEquipment);
            Click(EntryNames.Quit);
            Assert.True(game.WaitForExit(Patience), "the game under Wine did not close from its quit button");
            Assert.True(game.ExitCode == 0, $"the game under Wine ended with {game.ExitCode} (load {Load()}); its log ends:\n{string.Join('\n', GameLog.Read(log).Split('\n').TakeLast(6))}\nstderr: {game.StandardError}");

            void Click(string button) => MenuWindowTests.Click(xdo, window, at[button], game, log);
        }
        Assert.Equal(2, MenuWindowTests.Stored(data, "int", "metall"));

        // The second start reads the purchase back: starting a run saves the progress it loaded, whole.
        var written = File.GetLastWriteTimeUtc(Path.Combine(data, "preferences.json"));
        log = Path.Combine(folder, "again.log");
        using (var game = Menu(log))
        {
            var window = WindowOf(xdo, game);
            MenuWindowTests.Click(xdo, window, at[EntryNames.Play], game, log);
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", Patience);
            game.WaitUntil(() => File.GetLastWriteTimeUtc(Path.Combine(data, "preferences.json")) > written, "the progress saved as the run starts", Patience);
        }
        Assert.Equal(1, MenuWindowTests.Stored(data, "int", "sword"));
        Assert.Equal(0, MenuWindowTests.Stored(data, "int", "money"));

        GameProcess Menu(string logFile) =>
            package.Start(["--scene", EntryScene.Name, "--size", "1280x720", "--mute", "--seed", "3", "--log", WindowsPackage.WindowsPath(logFile)], session.Display.Display);

        string WindowOf(Xdotool x, GameProcess game)
        {
            // Wine's windows carry the program's name as their class, and another process's id than the one started here.
            string window = "";
            try
            {
                game.WaitUntil(() => (window = x.Run("search", "--onlyvisible", "--class", "^secha\\.exe$").Trim().Split('\n')[^1]).Length > 0, "the game's window", Patience);
            }
            catch (TimeoutException ex)
            {
                // Say how far the game came: its own log, and what it and Wine wrote.
                var lines = File.Exists(log) ? GameLog.Read(log).Split('\n') : ["(no log written)"];
                throw new TimeoutException($"{ex.Message} (load {Load()}); the game's log ends:\n{string.Join('\n', lines.TakeLast(12))}\nstderr: {game.StandardError}\nstdout: {game.StandardOutput}", ex);
            }
            // The title reaches the window in Cyrillic, not in the question marks of a code page.
            var xprop = Tools.Find("xprop");
            WindowPrerequisite.Require(xprop == null ? "xprop is needed to read the window's title" : null);
            var (_, title) = PublishedGame.Run(xprop!, ["-id", window, "_NET_WM_NAME"], new() { ["DISPLAY"] = session.Display.Display }, Patience);
            Assert.Equal("_NET_WM_NAME(UTF8_STRING) = \"СЕЧА\"", title.Trim());
            game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(EntryScene.Name)), "the menu", Patience);
            x.Run("mousemove", "--window", window, "640", "700");
            game.WaitUntil(() => GameLog.IsActive(GameLog.Read(log)), "the window to take input", Patience);
            return window;
        }
    }
}
