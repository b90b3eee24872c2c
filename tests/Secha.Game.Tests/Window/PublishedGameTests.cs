/*
 * Checks the packaged Linux build from the outside: it runs the unpacked executable and its
 * install script as separate processes and judges them by exit code, output, logs, window
 * properties and the files they leave. Each test first calls SkipUnlessAvailable, which skips when
 * the package or the display cannot be had and otherwise has the shared package made. The tests
 * share that package and one display, so what a run writes goes to a fresh folder from
 * package.NewFolder. Runs that end by themselves go through PublishedGame.Run, which gives back
 * the exit code and the text. The two tests that watch a live window start the process themselves,
 * poll until a deadline and kill it in a finally block.
 */
using Secha.Engine;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The Linux archive works on its own: its game, compiled to native code, starts and draws, says its
/// version, shows its icon and plain title, reaches the menu, records and replays a run, simulates and
/// draws its gallery, carries only Linux's native libraries, and its install puts the game and its
/// menu entry where the desktop looks and its uninstall takes exactly that away again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedGameTests(WindowSession session, PublishedGame package, ITestOutputHelper output)
{
    /// <summary>
    /// The window size handed to the game is also the size the first-frame screenshot is checked
    /// against, so both must come from here.
    /// </summary>
    private const int Width = 800, Height = 450;
    private const string AppId = "io.github.secha.Secha";
    /// <summary>
    /// An upper bound for one run or one wait, not a delay: the polling loops leave as soon as
    /// their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Makes a new dictionary on each call, so a test may add entries, as the first one does with
    /// PATH, without touching another's. A null value means the variable is to be removed from the
    /// child's environment, not set to empty. Without WAYLAND_DISPLAY the window goes to the
    /// session's X display, where xdotool and xprop can find it, and OpenAL Soft's null driver
    /// needs no sound device.
    /// </summary>
    private Dictionary<string, string?> GameEnvironment() => new()
    {
        ["DISPLAY"] = session.Display.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["ALSOFT_DRIVERS"] = "null",
    };

    /// <summary>
    /// Must come first in each test, because the package's paths are read right after it. Both
    /// reasons to skip are looked at before EnsureMade, so a machine without a display does not ask
    /// for a package it could not try.
    /// </summary>
    private void SkipUnlessAvailable()
    {
        if (package.Unavailable != null) Assert.Skip(package.Unavailable);
        if (session.Display.Unavailable != null) Assert.Skip(session.Display.Unavailable);
        package.EnsureMade();
    }

    [Fact]
    public void The_published_game_starts_on_its_own_runtime_and_draws_its_first_scene()
    {
        SkipUnlessAvailable();
        // Bytes are divided by 1024 × 1024, so an archive of 52428800 bytes is reported as 50.0
        // MB.
        output.WriteLine($"build/package linux-x64 took {package.PackagingTime.TotalSeconds:0.0} s; {Path.GetFileName(package.Archive)} is {new FileInfo(package.Archive).Length / 1048576.0:0.0} MB");
        var folder = package.NewFolder();
        var shot = Path.Combine(folder, "shot.png");
        var env = GameEnvironment();
        // No SDK or shared runtime may be needed: hide every dotnet there is.
        env["PATH"] = "/usr/bin:/bin";
        // With PATH cut down, DOTNET_ROOT could still lead a program to a runtime elsewhere, so it
        // is removed as well.
        env["DOTNET_ROOT"] = null;
        var (code, log) = PublishedGame.Run(package.Executable,
            ["--frames", "60", "--screenshot", shot, "--size", $"{Width}x{Height}", "--seed", "1", "--mute", "--data", Path.Combine(folder, "data")],
            env, Patience);

        Assert.True(code == 0, $"the published game exited with {code}:\n{log}");
        // Looked for apart from the exit code, so an exception that was logged fails the test even
        // if the game then ended with 0.
        Assert.DoesNotContain("Unhandled exception", log);
        Screenshot.AssertDrawn(shot, Width, Height, "the published game's first frame");
    }

    [Fact]
    public void The_archive_carries_its_version_the_readme_the_game_as_native_code_and_only_the_linux_native_libraries()
    {
        SkipUnlessAvailable();
        Assert.Equal($"secha-{BuildInfo.Version}-linux-x64.tar.gz", Path.GetFileName(package.Archive));
        var (code, text) = PublishedGame.Run(package.Executable, ["--version"], new(), Patience);
        Assert.Equal(0, code);
        // A packaged build is a release: the plain number, nothing about development.
        Assert.Equal($"secha {BuildInfo.Version}", text.Trim());

        // Holds the names of the files directly in the package folder; GetFiles does not go into
        // subfolders, which is why the "runtimes" folder gets a check of its own below.
        var files = Directory.GetFiles(package.Folder).Select(Path.GetFileName).ToHashSet();
        foreach (var needed in new[] { "README.md", "LICENSE", "THIRD-PARTY-NOTICES.txt", "Inter-OFL.txt", "install.sh", $"{AppId}.desktop", $"{AppId}.metainfo.xml", "secha.6", "libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so" })
            Assert.Contains(needed, files);
        // Native code: one executable, no runtime beside it to load assemblies, no assemblies, no symbols to carry.
        Assert.Equal("\u007fELF"u8.ToArray(), File.ReadAllBytes(package.Executable)[..4]);
        // Collected into a list rather than tested one by one, so a failure shows the names of the
        // offending files. Other .so files pass, since the game's native libraries have to lie
        // beside it.
        var runtime = files.Where(f => f!.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal)
            || f.EndsWith(".pdb", StringComparison.Ordinal) || f is "libcoreclr.so" or "Secha.runtimeconfig.json").ToList();
        Assert.Empty(runtime);
        var foreign = files.Where(f => f!.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".exe", StringComparison.Ordinal)
            || f is "SDL2.dll" or "openal.dll" or "libSkiaSharp.dll").ToList();
        Assert.Empty(foreign);
        // Multi-platform .NET builds put their native libraries in "runtimes/<platform>/native",
        // out of reach of the file list above.
        Assert.False(Directory.Exists(Path.Combine(package.Folder, "runtimes")), "native libraries for other platforms came along");
        Assert.Contains("## Install", File.ReadAllText(Path.Combine(package.Folder, "README.md")));
    }

    [Fact]
    public void The_archive_carries_the_licence_and_a_notice_for_everything_it_ships_which_the_game_prints_as_well()
    {
        SkipUnlessAvailable();
        ShippedNotices.AssertComplete(package.Folder, package.Folder, "libopenal.so");
        var (code, printed) = PublishedGame.Run(package.Executable, ["--licenses"], new(), Patience);
        Assert.Equal(0, code);
        // The output has to begin with the licence and end with the notices, and what stands
        // between them is left open. The licence's trailing white space is trimmed so that the way
        // the two texts are joined does not matter, while the notices must match to their last
        // character.
        Assert.StartsWith(File.ReadAllText(Path.Combine(package.Folder, "LICENSE")).TrimEnd(), printed);
        Assert.EndsWith(File.ReadAllText(Path.Combine(package.Folder, "THIRD-PARTY-NOTICES.txt")), printed);
    }

    [Fact]
    public void The_metainfo_desktop_entry_manual_and_screenshots_are_what_a_software_centre_and_a_desktop_take()
    {
        SkipUnlessAvailable();
        var appstream = Tools.Find("appstreamcli");
        var desktopValidate = Tools.Find("desktop-file-validate");
        // The reason is null when both tools were found. The uses of appstream! and
        // desktopValidate! further down rely on the test not getting past this line without them.
        WindowPrerequisite.Require(appstream == null || desktopValidate == null ? "appstreamcli and desktop-file-validate are needed (Debian: appstream, desktop-file-utils)" : null);

        var metainfo = Path.Combine(package.Folder, $"{AppId}.metainfo.xml");
        // With --no-net the validator does not try the addresses in the file, so the result does
        // not depend on a connection.
        var (code, said) = PublishedGame.Run(appstream!, ["validate", "--no-net", "--no-color", metainfo], new(), Patience);
        Assert.True(code == 0, $"appstreamcli validate:\n{said}");
        // In multi-line mode ^ matches at each line's start, so a line beginning "E: " or "W: "
        // fails the test, while an information line beginning "I: " passes.
        Assert.DoesNotMatch(@"(?m)^[EW]: ", said);
        var xml = System.Xml.Linq.XDocument.Load(metainfo).Root!;
        // Takes the first release in document order, so a new version needs its entry at the top
        // of the list; added below the previous one, it would fail here.
        Assert.Equal(BuildInfo.Version, (string?)xml.Element("releases")!.Elements("release").First().Attribute("version"));
        // The launchable ties the software centre's page to the menu entry, so it must be the
        // desktop file's exact name.
        Assert.Equal($"{AppId}.desktop", xml.Element("launchable")!.Value);

        // Debian 12's validator predates the entry format 1.5 and its SingleMainWindow; it may say only that.
        (code, said) = PublishedGame.Run(desktopValidate!, [Path.Combine(package.Folder, $"{AppId}.desktop")], new(), Patience);
        // The verdict comes from the lines left after the two tolerated complaints are dropped,
        // not from the exit code. A failure still prints the validator's whole output.
        var complaints = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.Contains("value \"1.5\" for key \"Version\"", StringComparison.Ordinal) && !l.Contains("key \"SingleMainWindow\"", StringComparison.Ordinal)).ToList();
        Assert.True(complaints.Count == 0, $"desktop-file-validate:\n{said}");
        var entry = File.ReadAllLines(Path.Combine(package.Folder, $"{AppId}.desktop"));
        Assert.Contains(entry, l => l.StartsWith("Keywords[ru]=", StringComparison.Ordinal));
        Assert.Contains("SingleMainWindow=true", entry);

        var manual = File.ReadAllText(Path.Combine(package.Folder, "secha.6"));
        Assert.Contains(".TH SECHA \"6\"", manual);
        // A manual page writes an option's hyphens as \- so that they come out as plain minus
        // signs; "\\-\\-version" here is \-\-version in the file.
        foreach (var option in new[] { "\\-\\-licenses", "\\-\\-screenshot", "\\-\\-version" }) Assert.Contains(option, manual);

        // The screenshots the metainfo names are drawn beside the archive, with the checksums of the archive.
        var beside = Path.GetDirectoryName(package.Archive)!;
        // Only the last segment of each image's address is used: one ending in
        // "/pictures/menu.png" is looked for as "screenshots/menu.png" beside the archive. The
        // size expected of the picture is the one the metainfo declares, and an image without a
        // width or height makes the cast throw and fails the test.
        foreach (var image in xml.Descendants("image"))
        {
            var shot = Path.Combine(beside, "screenshots", Path.GetFileName(new Uri(image.Value).LocalPath));
            Screenshot.AssertDrawn(shot, (int)image.Attribute("width")!, (int)image.Attribute("height")!, $"the metainfo's screenshot {Path.GetFileName(shot)}");
        }
        var sums = File.ReadAllLines(Path.Combine(beside, "SHA256SUMS"));
        // Lower-case hex, two spaces and the file name make up a line as sha256sum writes and
        // checks it, so upper-case digits or a single space would not match.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(package.Archive)));
        Assert.Contains($"{hash}  {Path.GetFileName(package.Archive)}", sums);
    }

    /// <summary>
    /// Runs the packaging script a second time into an empty folder and compares the results byte
    /// for byte. A time stamp or a file order that changes from run to run would break this.
    /// </summary>
    [Fact]
    public void Packaging_the_same_commit_again_gives_the_same_bytes()
    {
        SkipUnlessAvailable();
        var again = package.NewFolder();
        // This builds the game anew, so it gets fifteen minutes instead of Patience.
        var (code, log) = PublishedGame.Run(Tools.Find("bash")!, [Path.Combine(RepositoryFolder.Root, "build", "package"), "linux-x64", "--output", again],
            new() { ["DOTNET"] = Tools.DotnetHost() }, TimeSpan.FromMinutes(15));
        Assert.True(code == 0, $"build/package failed ({code}):\n{log}");
        var second = Path.Combine(again, Path.GetFileName(package.Archive));
        // Compared as spans inside Assert.True, so a difference gives one short message instead of
        // a dump of two large arrays.
        Assert.True(File.ReadAllBytes(package.Archive).AsSpan().SequenceEqual(File.ReadAllBytes(second)), "the second archive differs from the first");
        Assert.Equal(File.ReadAllText(Path.Combine(Path.GetDirectoryName(package.Archive)!, "SHA256SUMS")), File.ReadAllText(Path.Combine(again, "SHA256SUMS")));
    }

    /// <summary>
    /// Starts the game without a frame limit, finds its window by process id with xdotool, then
    /// polls xprop until the icon is there and reads the title from that same answer.
    /// </summary>
    [Fact]
    public void The_window_shows_the_games_icon_and_a_packaged_build_shows_the_plain_title()
    {
        SkipUnlessAvailable();
        var xdotool = Tools.Find("xdotool");
        var xprop = Tools.Find("xprop");
        Assert.SkipWhen(xdotool == null || xprop == null, "xdotool and xprop are needed to read the window's properties");

        var folder = package.NewFolder();
        // Started directly, since the game has to keep running while the other tools look at its
        // window.
        var start = new System.Diagnostics.ProcessStartInfo(package.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--mute", "--size", $"{Width}x{Height}", "--data", Path.Combine(folder, "data") }) start.ArgumentList.Add(a);
        foreach (var (key, value) in GameEnvironment())
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var game = System.Diagnostics.Process.Start(start)!;
        // The output is read and thrown away. The pipes are redirected, so if nobody emptied them
        // a full one would block the game in the middle of a write.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = session.Display.Display };
            string window = "";
            // One deadline covers both loops below: time spent waiting for the window is taken
            // from the wait for the icon.
            var deadline = DateTime.UtcNow + Patience;
            while (window.Length == 0)
            {
                Assert.False(game.HasExited, "the published game ended before its window showed");
                Assert.True(DateTime.UtcNow < deadline, "the published game's window did not show");
                // The exit code is ignored because xdotool also reports failure when no window
                // matches yet, which is normal in the first rounds.
                var (_, found) = PublishedGame.Run(xdotool!, ["search", "--onlyvisible", "--pid", game.Id.ToString()], env, Patience);
                // Takes the last line, so of "41943041" and "41943050" the second is used. Empty
                // output splits into one empty string, so the index from the end is valid then
                // too.
                window = found.Trim().Split('\n')[^1].Trim();
                // Text that is not a bare number, such as an error message, is treated as no
                // window yet. The length is tested first because All is true for an empty string.
                if (window.Length == 0 || !window.All(char.IsAsciiDigit)) { window = ""; Thread.Sleep(200); }
            }
            // The icon is drawn on another core while the window opens and goes on after the first frame.
            string iconLine = $"Icon ({Game.Content.Icon.GameIcon.WindowSize} x {Game.Content.Icon.GameIcon.WindowSize}):";
            string[] lines;
            while (true)
            {
                var (code, props) = PublishedGame.Run(xprop!, ["-id", window, "_NET_WM_NAME", "_NET_WM_ICON"], env, Patience);
                Assert.Equal(0, code);
                lines = props.Split('\n');
                // xprop prints a heading for each icon size it finds. The wait is for the size the
                // game draws for its window, so an icon of another size does not end it.
                if (lines.Any(l => l.TrimEnd().EndsWith(iconLine, StringComparison.Ordinal))) break;
                Assert.False(game.HasExited, "the published game ended before its icon showed");
                Assert.True(DateTime.UtcNow < deadline, $"the window never got its icon; its properties:\n{props}");
                Thread.Sleep(200);
            }
            // The whole line must match, so a version or development mark added to the title fails
            // the test.
            Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"СЕЧА\"", lines.Select(l => l.Trim()));
        }
        finally
        {
            // Disposing a Process frees its handle but leaves the program running. Killing it
            // here, also after a failed assertion, keeps its window off the display the other
            // tests share.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }

    [Fact]
    public void The_native_game_goes_from_its_splash_to_the_menu_with_every_panel_built()
    {
        SkipUnlessAvailable();
        var folder = package.NewFolder();
        var log = Path.Combine(folder, "log.txt");
        var start = new System.Diagnostics.ProcessStartInfo(package.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--mute", "--size", $"{Width}x{Height}", "--data", Path.Combine(folder, "data"), "--log", log }) start.ArgumentList.Add(a);
        foreach (var (key, value) in GameEnvironment())
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var game = System.Diagnostics.Process.Start(start)!;
        // Reads standard error to its end in the background, which empties the pipe and keeps the
        // text for the check after the game is gone.
        var errors = game.StandardError.ReadToEndAsync();
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        try
        {
            // The menu scene builds the shop, the equipment screen and the settings with all their controls.
            var deadline = DateTime.UtcNow + Patience;
            // The log is read afresh on each round. The expected line comes from the host's own
            // ShownLine, so the wording is kept in one place.
            while (!GameLog.Read(log).Contains(Engine.Desktop.DesktopHost.ShownLine(Secha.Game.Content.Scenes.Entry.EntryScene.Name)))
            {
                Assert.False(game.HasExited, $"the native game ended before its menu showed:\n{GameLog.Read(log)}");
                Assert.True(DateTime.UtcNow < deadline, $"the native game's menu did not show:\n{GameLog.Read(log)}");
                Thread.Sleep(100);
            }
            // The log keeps its earlier lines, so the splash can still be found once the menu has
            // shown.
            Assert.Contains(Engine.Desktop.DesktopHost.ShownLine(Secha.Game.Content.Scenes.Splash.SplashScene.Name), GameLog.Read(log));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(10_000);
        }
        // The read finishes when the stream closes, that is once the process has ended, so asking
        // for Result before the kill would block.
        Assert.DoesNotContain("Unhandled exception", errors.Result);
    }

    /// <summary>
    /// One recording is made, then replayed twice from the same file: first without a window, where
    /// the summary is checked, then with one, where the exit code is.
    /// </summary>
    [Fact]
    public void The_native_game_records_a_run_and_replays_it_in_its_window_and_without_one()
    {
        SkipUnlessAvailable();
        var folder = package.NewFolder();
        var recording = Path.Combine(folder, "run.replay");
        var env = GameEnvironment();
        var (code, said) = PublishedGame.Run(package.Executable,
            ["--scene", "Main", "--mute", "--size", $"{Width}x{Height}", "--data", Path.Combine(folder, "data"), "--record", recording, "--frames", "300"], env, Patience);
        Assert.True(code == 0, $"recording: exit code {code}:\n{said}");

        (code, said) = PublishedGame.Run(package.Executable, ["--replay", recording, "--headless"], env, Patience);
        Assert.True(code == 0, $"headless replay: exit code {code}:\n{said}");
        // The 300 matches the --frames given when recording. The distance must start with a digit
        // from 1 to 9, so "distance 42 m, " passes and "distance 0 m, " does not: the hero really
        // has to have run.
        Assert.Matches(@"replayed 300 frames: distance [1-9]\d* m, ", said);

        (code, said) = PublishedGame.Run(package.Executable, ["--replay", recording, "--mute", "--size", $"{Width}x{Height}"], env, Patience);
        Assert.True(code == 0, $"window replay: exit code {code}:\n{said}");
    }

    [Fact]
    public void The_native_game_simulates_runs_in_its_own_processes_and_draws_its_gallery()
    {
        SkipUnlessAvailable();
        var folder = package.NewFolder();
        var json = Path.Combine(folder, "runs.json");
        var (code, table) = PublishedGame.Run(package.Executable, ["simulate", "--runs", "4", "--player", "good", "--seed", "1", "--jobs", "2", "--json", json], new(), Patience);
        Assert.True(code == 0, $"simulate: exit code {code}:\n{table}");
        Assert.Contains("distance", table);
        // The table went to the output, while this shows that the JSON file was written as well.
        Assert.Contains("\"runs\"", File.ReadAllText(json));

        var gallery = Path.Combine(folder, "gallery.png");
        (code, var said) = PublishedGame.Run(package.Executable, ["--gallery", gallery], new(), Patience);
        Assert.True(code == 0, $"gallery: exit code {code}:\n{said}");
        var picture = Screenshot.Load(gallery);
        // An empty or evenly filled picture has a handful of colours at most, so the limit tells a
        // drawn gallery from a blank one without fixing what it looks like.
        Assert.True(picture.DistinctColours() > 500, $"only {picture.DistinctColours()} colours in the gallery");
    }

    /// <summary>
    /// True gives the player an XDG_DATA_HOME of their own; false leaves it unset, where the XDG
    /// rules fall back to ~/.local/share.
    /// </summary>
    public static TheoryData<bool> DataHomes => new() { true, false };

    /// <summary>
    /// Plants files from before, installs twice, uninstalls, and compares the folder tree with the
    /// one taken before the first install. HOME points into the test's folder, so the real home is
    /// not touched.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataHomes))]
    public void Installing_puts_game_entry_and_icons_in_their_xdg_places_and_uninstalling_removes_exactly_them(bool ownDataHome)
    {
        SkipUnlessAvailable();
        var folder = package.NewFolder();
        var home = Path.Combine(folder, "home");
        var dataHome = ownDataHome ? Path.Combine(folder, "xdg-data") : Path.Combine(home, ".local", "share");
        Directory.CreateDirectory(home);
        // What the player had before stays: a menu entry of another program, saved progress.
        var other = Path.Combine(dataHome, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\nName=Other\n");
        // Saved progress lives under the game's own name in the data folder, so an uninstall that
        // removed this whole folder would lose it and fail the final comparison.
        Directory.CreateDirectory(Path.Combine(dataHome, "secha"));
        File.WriteAllText(Path.Combine(dataHome, "secha", "preferences.json"), "{}");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = ownDataHome ? dataHome : null, ["PATH"] = "/usr/bin:/bin" };
        // What an older version installed under the name "secha" goes, on install as on uninstall.
        var oldNames = new[] { Path.Combine(dataHome, "applications", "secha.desktop"), Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "secha.png") };
        void LeaveOldNames()
        {
            foreach (var old in oldNames)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(old)!);
                File.WriteAllText(old, "an older version's");
            }
        }
        // Planted before the snapshot, so the folders made for these files, such as
        // icons/hicolor/48x48/apps, count as there before and must survive. The snapshot then
        // drops the two files alone, by path and a space: "xdg-data/applications/secha.desktop 18"
        // goes, as the planted text is 18 bytes long.
        LeaveOldNames();
        // Everything but the older version's files is as it was once the game is uninstalled.
        var before = Snapshot(folder).Where(e => !oldNames.Any(o => e.StartsWith(Path.GetRelativePath(folder, o) + " ", StringComparison.Ordinal))).ToList();

        var (code, said) = PublishedGame.Run(Path.Combine(package.Folder, "install.sh"), [], env, Patience);
        Assert.True(code == 0, said);
        Assert.DoesNotContain(oldNames, File.Exists);
        // The game itself goes under HOME in both cases; XDG_DATA_HOME moves the menu entry,
        // icons, metainfo and manual.
        var gameDir = Path.Combine(home, ".local", "lib", "secha");
        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", $"{AppId}.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=СЕЧА", entry);
        Assert.Contains("Categories=Game;ActionGame;", entry);
        Assert.Contains($"Icon={AppId}", entry);
        // The absolute path lets the desktop start the game without ~/.local/bin on its PATH, and
        // the quotes keep a home folder with a space in its name working.
        Assert.Contains($"Exec=\"{Path.Combine(gameDir, "Secha")}\"", entry);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", $"{AppId}.png")), $"no {size} px icon");
        Assert.Contains($"<id>{AppId}</id>", File.ReadAllText(Path.Combine(dataHome, "metainfo", $"{AppId}.metainfo.xml")));
        // Unescaped, this is .\" followed by the notice: a comment line in the manual's source.
        Assert.StartsWith(".\\\" DO NOT MODIFY THIS FILE!", File.ReadAllText(Path.Combine(dataHome, "man", "man6", "secha.6")));
        var (run, version) = PublishedGame.Run(Path.Combine(home, ".local", "bin", "secha"), ["--version"], env, Patience);
        Assert.Equal((0, $"secha {BuildInfo.Version}"), (run, version.Trim()));

        // Installing again replaces the copy without leaving the first one's files behind.
        (code, said) = PublishedGame.Run(Path.Combine(package.Folder, "install.sh"), [], env, Patience);
        Assert.True(code == 0, said);

        // The first install has already removed these, so they are planted again to show that
        // uninstalling clears them too.
        LeaveOldNames();
        (code, said) = PublishedGame.Run(Path.Combine(gameDir, "install.sh"), ["--uninstall"], env, Patience);
        Assert.True(code == 0, said);
        // Both lists are in ordinal order, so they can be compared entry by entry. Folders are
        // entries too, so an empty "home/.local/lib/" left behind fails the test, as does a kept
        // file whose size has changed.
        Assert.Equal(before, Snapshot(folder));
    }

    /// <summary>Every file and folder under <paramref name="root"/>, with each file's size.</summary>
    private static List<string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => File.Exists(p) ? $"{Path.GetRelativePath(root, p)} {new FileInfo(p).Length}" : Path.GetRelativePath(root, p) + "/")
            .Order(StringComparer.Ordinal)
            .ToList();
}
