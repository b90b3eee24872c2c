/*
 * Starts the real game as a separate process on the session's display and judges it from outside,
 * by its exit code, stderr, log, screenshot and the files in its data folder. Prepare gives each
 * test a new folder and an environment, and skips the test when there is no display. Tests that
 * need only the outcome use GameProcess.Run or Launch with a limited number of frames. Tests that
 * act on a living game use GameProcess.Start, wait for a log line, act, and end it with a signal.
 * Obstacles such as a link to /dev/full must be in place before the launch.
 */
using System.Text.RegularExpressions;
using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real program's dealings with the desktop: the terminal closing, the window's size and
/// mode across launches, a window larger than the display, a data folder or a preference file
/// it cannot use, and a screenshot that cannot be written at the end.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LaunchTests(WindowSession session)
{
    /// <summary>
    /// The limit of one wait, not a delay: a wait returns as soon as its condition holds. It
    /// applies to each wait separately, so a test with three waits can take up to 270 s before it
    /// fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void Closing_the_terminal_ends_the_game_like_closing_its_window()
    {
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "log.txt");
        using var game = GameProcess.Start(["--scene", "Main", "--mute", "--size", "640x360", "--data", data, "--log", log], env);
        // The signal must find the run already going; sent sooner, it would test the start-up
        // instead.
        game.WaitUntil(() => GameLog.Read(log).Contains("feedback0"), "the run scene to start", Patience);

        // False when the game has already ended or the signal could not be sent, so an early end
        // fails here and is not taken for an answer to SIGHUP.
        Assert.True(game.HangUp(), "SIGHUP could not be sent");
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGHUP");

        // A process killed by an unhandled SIGHUP is reported by .NET as 128 + 1 = 129, so 0 shows
        // that the game caught the signal and ended in order. The log line and the two files below
        // are the rest of that orderly end.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Всего провел в игре: ", GameLog.Read(log));
        Assert.Contains("\"gameTime\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.True(File.Exists(Path.Combine(data, WindowSettings.FileName)));
    }

    /// <summary>
    /// The launches share one data folder and their order carries the test: 900x500 is saved, a
    /// session at 700x400 must not replace it, and the next launch without a size must come up at
    /// 900x500 again.
    /// </summary>
    [Fact]
    public void A_size_asked_for_on_the_command_line_is_for_that_session_and_one_beyond_the_display_is_brought_down()
    {
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "shot.png");
        Directory.CreateDirectory(data);
        // The size an earlier session left.
        Assert.Null(new WindowSettings(900, 500).Save(data));

        // Each launch writes the same picture, so its size has to be checked before the next
        // launch replaces it.
        Launch(env, "--size", "700x400", "--data", data, "--screenshot", shot);
        Assert.Equal((700, 400), Size(shot));
        Launch(env, "--data", data, "--screenshot", shot);
        Assert.Equal((900, 500), Size(shot));

        var log = Path.Combine(folder, "big.txt");
        Launch(env, "--size", "16000x12000", "--data", data, "--screenshot", shot, "--log", log);
        // The test does not know the display's size, so it takes it from the game's log and then
        // checks it against the picture really drawn.
        var fitted = LargerThanDisplay().Match(File.ReadAllText(log));
        Assert.True(fitted.Success, "no log line about the window being larger than the display");
        var display = (int.Parse(fitted.Groups[1].Value), int.Parse(fitted.Groups[2].Value));
        Assert.Equal(display, Size(shot));
        // Neither the size asked for nor the one it was brought down to has replaced the saved
        // size.
        Assert.Equal(new WindowSettings(900, 500), WindowSettings.Load(data));
    }

    [Fact]
    public void A_size_the_player_gives_the_window_is_remembered_even_in_a_session_started_with_another()
    {
        var xdotool = Xdotool.For(session);
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "log.txt");

        using var game = GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--size", "700x400", "--data", data, "--log", log], env);
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(SmokeScene.Name)), "the first frame", Patience);
        var window = xdotool.WindowOf(game, Patience);
        // The X server is asked to resize the window, so the change reaches the game from outside,
        // as a player's would.
        xdotool.Run("windowsize", window, "820", "460");
        // Ended before it had logged the new size, the game might never have seen the change it is
        // meant to save.
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ResizedLine(820, 460)), "the window at its new size", Patience);
        game.Terminate();
        Assert.True(game.WaitForExit(Patience), "the game did not end on SIGTERM");

        Assert.Equal(new WindowSettings(820, 460), WindowSettings.Load(data));
    }

    [Fact]
    public void A_preference_file_that_cannot_be_read_is_left_alone_and_said_once()
    {
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        var prefs = Path.Combine(data, "preferences.json");
        // A directory under the file's name cannot be read as a file even by root, whom permission
        // bits would not stop.
        Directory.CreateDirectory(prefs);

        var err = Launch(env, "--scene", "Main", "--data", data);

        // Assert.Single fails on no line as well as on two, so this also shows that stderr held
        // nothing else.
        var line = Assert.Single(Lines(err));
        Assert.Contains("preferences cannot be read", line);
        Assert.Contains("progress will not be saved this session", line);
        Assert.True(Directory.Exists(prefs));
        Assert.Empty(Directory.GetFileSystemEntries(prefs));
        // No temporary file or copy under a similar name was put beside the unreadable one either.
        Assert.DoesNotContain(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith("preferences.json"));
    }

    [Fact]
    public void A_data_folder_of_its_own_that_cannot_be_written_does_not_stop_the_game()
    {
        var (folder, env) = Prepare();
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        // The path leads through a plain file, so no folder can be made there. The launch below
        // passes no --data, which leaves the game to its default folder.
        env["XDG_DATA_HOME"] = Path.Combine(blocked, "share");
        var log = Path.Combine(folder, "log.txt");

        var err = Launch(env, "--scene", "Main", "--log", log);

        var line = Assert.Single(Lines(err));
        Assert.Contains("progress will not be saved this session", line);
        Assert.Single(File.ReadAllLines(log), l => l.Contains("progress will not be saved"));
        Assert.DoesNotContain("not saved:", File.ReadAllText(log));
    }

    [Fact]
    public void A_screenshot_that_fails_at_the_end_gives_exit_code_1_and_one_line()
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "no device that is always full");
        var (folder, env) = Prepare();
        // Writing into /dev/full fails as a full disk does.
        var shot = Path.Combine(folder, "full.png");
        File.CreateSymbolicLink(shot, "/dev/full");

        // Run directly, because Launch would fail the test on any exit code but 0.
        var (code, _, err) = GameProcess.Run(Args("--data", Path.Combine(folder, "data"), "--screenshot", shot), env, Patience);

        Assert.Equal(1, code);
        var line = Assert.Single(Lines(err));
        Assert.StartsWith("secha: screenshot not saved", line);
    }

    /// <summary>
    /// The option, the exit code expected and the start of the stderr line. Only the failed
    /// screenshot changes the exit code.
    /// </summary>
    public static TheoryData<string, int, string> FilesOnAFullDisk => new()
    {
        { "--log", 0, "secha: the log '" },
        { "--record", 0, "secha: the recording could not be written" },
        { "--screenshot", 1, "secha: screenshot not saved" },
    };

    [Theory]
    [MemberData(nameof(FilesOnAFullDisk))]
    public void A_file_asked_for_on_a_full_disk_is_one_line_the_progress_is_kept_and_nothing_is_left_cut_short(string option, int exitCode, string says)
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "no device that is always full");
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        var file = Path.Combine(folder, option == "--screenshot" ? "asked.png" : "asked.out");
        // Writing into /dev/full fails as on a full disk. The log and the recording write their
        // file straight away; a picture is written first to a temporary file beside it.
        File.CreateSymbolicLink(option == "--screenshot" ? file + ".tmp" : file, "/dev/full");

        var (code, _, err) = GameProcess.Run(["--scene", "Main", "--frames", "90", "--mute", "--data", data, option, file], env, Patience);

        // Compared by hand so that a failure also shows the game's stderr.
        Assert.True(code == exitCode, $"{option}: exit code {code}; stderr: {err}");
        Assert.StartsWith(says, Assert.Single(Lines(err)));
        Assert.Contains("\"gameTime\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
        // Made whole before it is put in place: no picture at all rather than one cut short, and no temporary file left.
        if (option == "--screenshot") Assert.Empty(Directory.GetFileSystemEntries(folder, "asked.png*"));
    }

    [Fact]
    public void Muted_the_game_plays_without_ever_opening_the_sound_device()
    {
        var (folder, env) = Prepare();
        var log = Path.Combine(folder, "log.txt");

        // The smoke scene plays a tone as it starts: aloud, it reaches the device (the smoke tests hear it).
        var (code, _, err) = GameProcess.Run(["--scene", SmokeScene.Name, "--frames", "60", "--mute", "--data", Path.Combine(folder, "data"), "--log", log], env, Patience);

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");

        // Prepare named this file to the session's environment as the place for the sound heard,
        // so its absence shows the device was not opened.
        Assert.False(File.Exists(Path.Combine(folder, "heard.wav")), "the sound library was opened although the game was muted");
        Assert.DoesNotContain("no audio device", File.ReadAllText(log));
    }

    [Fact]
    public void Without_a_log_file_stdout_stays_empty_and_the_session_and_the_one_before_are_kept_in_the_data_folder()
    {
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");

        // Two launches are needed: the second session's log takes the current name and the first
        // one's moves to the previous name.
        foreach (var size in new[] { "700x400", "900x500" })
        {
            var (code, output, err) = GameProcess.Run(Args("--size", size, "--data", data), env, Patience);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            Assert.Empty(output);
        }

        Assert.Contains("scene 'Smoke' shown", File.ReadAllText(Path.Combine(data, LogFile.SessionName)));
        Assert.Contains("scene 'Smoke' shown", File.ReadAllText(Path.Combine(data, LogFile.PreviousName)));
    }

    [Fact]
    public void A_save_that_fails_is_said_once_on_stderr_and_the_game_goes_on()
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "no device that is always full");
        var (folder, env) = Prepare();
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The store writes its temporary file first: into /dev/full it fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(data, "preferences.json.tmp"), "/dev/full");

        // Launch also requires exit code 0, so the failed save must not change how the game ends.
        var err = Launch(env, "--scene", "Main", "--frames", "60", "--data", data);

        var line = Assert.Single(Lines(err));
        Assert.StartsWith("secha: preferences not saved", line);
    }

    [Theory]
    [InlineData(null, MallocArenas.Limit)]
    [InlineData("8", "8")]
    public void The_window_runs_with_few_malloc_arenas_unless_the_player_chose_a_number(string? players, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the limit is the GNU C library's");
        var (folder, env) = Prepare();
        // A null removes the variable from the child's environment, even if the test runner has it
        // set, so the game must supply its own limit; with "8" the player's value must survive.
        env[MallocArenas.Variable] = players;
        var log = Path.Combine(folder, "log.txt");
        using var game = GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--data", Path.Combine(folder, "data"), "--log", log], env);
        game.WaitUntil(() => GameLog.Read(log).Contains(DesktopHost.ShownLine(SmokeScene.Name)), "the smoke scene to show", Patience);

        // The same process (its id kept) runs with the limit in its environment from its start.
        var seen = File.ReadAllText($"/proc/{game.Id}/environ").Split('\0').Where(v => v.StartsWith(MallocArenas.Variable + "=", StringComparison.Ordinal)).ToList();
        // Ended only after the read above, since the process's /proc entry goes with it.
        game.Terminate();

        // Comparing whole lists also fails if the variable is missing or stands there twice.
        Assert.Equal([$"{MallocArenas.Variable}={expected}"], seen);
        Assert.True(game.WaitForExit(Patience), "the game did not end when asked");
    }

    private (string Folder, Dictionary<string, string?> Env) Prepare()
    {
        if (session.Display.Unavailable != null) Assert.Skip(session.Display.Unavailable);
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        // Keeps the default data folder inside the test's own folder when a launch passes no
        // --data.
        env["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");
        return (folder, env);
    }

    private static string[] Args(params string[] args) => ["--scene", SmokeScene.Name, "--frames", "5", "--mute", .. args];

    /// <summary>Runs a few frames (the smoke scene unless told otherwise); it must end well. Returns its stderr.</summary>
    private static string Launch(Dictionary<string, string?> env, params string[] args)
    {
        // The smoke scene is added only when the caller names no scene, so that --scene is not
        // given twice.
        var all = args.Contains("--scene") ? ["--frames", "5", "--mute", .. args] : Args(args);
        var (code, _, err) = GameProcess.Run(all, env, Patience);
        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        return err;
    }

    /// <summary>
    /// Blank lines are dropped, so the newline ending a single message does not count as a second
    /// line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (int, int) Size(string png)
    {
        var shot = Screenshot.Load(png);
        return (shot.Width, shot.Height);
    }

    /// <summary>
    /// From "larger than the display (1920x1080)" group 1 takes 1920 and group 2 takes 1080.
    /// </summary>
    [GeneratedRegex(@"larger than the display \((\d+)x(\d+)\)")]
    private static partial Regex LargerThanDisplay();
}
