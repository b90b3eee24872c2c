/*
 * Runs the game as a separate process on replays and saved progress it can't use, and judges it
 * from outside by exit code, stdout, stderr and what remains in its temporary folder. Two tables
 * pair a way of making the bad input with the words the program must answer, and one theory walks
 * each table. A last test ends a running simulation by a signal. The input, the data folder and
 * the process's temporary folder all lie under one folder per test case, which Dispose deletes.
 */
using Secha.Game.State;
using Secha.Game.Tests.Window;

namespace Secha.Game.Tests.Launch;

/// <summary>
/// The real program given replays and saved progress it cannot use: each is one line on stderr and
/// exit code 2 (a replay, headless or in the window, before any window opens), or, for a folder with
/// no progress saved, a from-scratch table that says so; and no temporary folder stays behind, not
/// even when the simulation is ended by a signal.
/// </summary>
public sealed class MalformedInputTests : IDisposable
{
    /// <summary>
    /// An upper bound for each wait on the process, so a hang, such as one on a pipe without a
    /// writer, ends in a failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly string _folder = Directory.CreateTempSubdirectory("secha-malformed-").FullName;

    private string Temp => Path.Combine(_folder, "tmp");

    private static string Header => $"secha-replay 1\nversion {GameVersion.Text}\nseed 1\nprefs -\n";

    /// <summary>Each replay: how its file is made, and what the one line says.</summary>
    private static readonly Dictionary<string, (Action<string> Make, string Says)> Replays = new()
    {
        ["a line holding only s"] = (path => File.WriteAllText(path, Header + "s\nf 0.016\nd 00000000\n"), "is damaged at line 5: a scene's name expected"),
        ["a first scene the game does not have"] = (path => File.WriteAllText(path, Header + "s Nope\nf 0.016\nd 00000000\n"), "enters a scene the game does not have ('Nope')"),
        ["a scene the game does not have entered later"] = (path => File.WriteAllText(path, Header + "f 0.016\nd 00000000\nf 0.016\ns Nope\nd 00000000\n"), "enters a scene the game does not have ('Nope')"),
        ["a frame of NaN seconds"] = (path => File.WriteAllText(path, Header + "f NaN\nd 00000000\n"), "is damaged at line 5: a number expected"),
        ["a frame of negative length"] = (path => File.WriteAllText(path, Header + "f -1\nd 00000000\n"), "is damaged at line 5: a frame of negative length"),
        ["a pointer far outside any window"] = (path => File.WriteAllText(path, Header + "f 0.016\np 0 1e30 5\nd 00000000\n"), "is damaged at line 6: a number expected"),
        ["empty lines past the size limit"] = (path =>
        {
            using var file = File.Create(path);
            file.Write(System.Text.Encoding.UTF8.GetBytes(Header));
            // Makes the file one byte longer than the limit by setting its length, without writing
            // the 64 MiB out.
            file.SetLength(Engine.Replay.ReplayFile.MaxFileBytes + 1);
        }, "more than the 64 MiB it may hold"),
        ["a pipe"] = (DataFolderFixtures.MakeFifo, "not a regular file"),
    };

    public static TheoryData<string, bool> ReplayCases()
    {
        // Every replay is run twice, headless and in the window, so the eight entries give sixteen
        // cases.
        var cases = new TheoryData<string, bool>();
        foreach (var name in Replays.Keys)
        {
            cases.Add(name, true);
            cases.Add(name, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void A_malformed_replay_is_one_line_and_exit_code_2_and_leaves_nothing_behind(string what, bool headless)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what == "a pipe", "a pipe of this kind is the Unix systems'");
        var (make, says) = Replays[what];
        var replay = Path.Combine(_folder, "session.replay");
        make(replay);

        // The windowed run gets a data folder of its own, which keeps it away from the progress of
        // whoever runs the tests.
        string[] args = headless ? ["--replay", replay, "--headless"] : ["--replay", replay, "--mute", "--data", Path.Combine(_folder, "data")];
        var (code, output, err) = GameProcess.Run(args, Environment(), Patience);

        // Asserted as a condition so that a failure shows the case and the program's stderr, which
        // a bare comparison of codes would not.
        Assert.True(code == 2, $"{what}: exit code {code}; stderr: {err}");
        var line = Assert.Single(Lines(err));
        Assert.StartsWith("secha: ", line);
        Assert.Contains(says, line);
        Assert.Empty(output);
        // Temp exists by now because Environment() created it before the start; without that this
        // listing would throw.
        Assert.Empty(Directory.GetFileSystemEntries(Temp, "secha-*"));
    }

    /// <summary>Each saved progress given to simulate --data: how the folder is made, the exit code, and what the one line says.</summary>
    private static readonly Dictionary<string, (Action<string> Make, int ExitCode, string Says)> Progress = new()
    {
        ["damaged"] = (data => File.WriteAllText(Prefs(data), "{\"int\":{\"sword\":"), 2, "cannot be read: damaged"),
        ["a folder in the file's place"] = (data => Directory.CreateDirectory(Prefs(data)), 2, "cannot be read"),
        ["a pipe in the file's place"] = (data => DataFolderFixtures.MakeFifo(Prefs(data)), 2, "not a regular file"),
        ["none saved"] = (_ => { }, 0, "no progress is saved"),
    };

    public static TheoryData<string> ProgressCases => new(Progress.Keys);

    /// <summary>
    /// Covers two outcomes: progress that is there but unreadable stops with code 2 and an empty
    /// stdout, while a folder with none saved still gives its table with code 0, marked as from
    /// scratch.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void Simulate_on_progress_it_cannot_read_says_so_and_never_passes_the_scratch_table_off_as_the_saved_one(string what)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what.Contains("pipe"), "a pipe of this kind is the Unix systems'");
        var (make, exitCode, says) = Progress[what];
        var data = Path.Combine(_folder, "data");
        // Has to come before make, which puts the bad entry inside this folder.
        Directory.CreateDirectory(data);
        make(data);

        var (code, output, err) = GameProcess.Run(["simulate", "--runs", "1", "--jobs", "1", "--data", data], Environment(), Patience);

        Assert.True(code == exitCode, $"{what}: exit code {code}; stderr: {err}");
        // Looks for one matching line among those on stderr, so other lines may stand beside it,
        // unlike in the replay test.
        Assert.Contains(Lines(err), l => l.StartsWith("secha simulate: ", StringComparison.Ordinal) && l.Contains(says, StringComparison.Ordinal));
        Assert.DoesNotContain("from saved progress", output);
        if (exitCode == 0) Assert.Contains("from scratch", output);
        else Assert.Empty(output);
        Assert.Empty(Directory.GetFileSystemEntries(Temp, "secha-*"));
    }

    [Fact]
    public void A_simulation_ended_by_a_signal_leaves_no_copy_of_the_progress_behind()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "signals are the Unix systems'");
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Prefs(data), "{\"int\":{\"sword\":2}}");

        // The 400 runs have to outlast the wait below, since the signal must reach a simulation
        // that is still working. Two jobs mean two copies of the progress to clean up.
        using var simulation = GameProcess.Start(["simulate", "--runs", "400", "--jobs", "2", "--data", data], Environment());
        // Both jobs have made their copies once two are there.
        simulation.WaitUntil(() => Directory.GetDirectories(Temp, "secha-simulate-*").Length == 2, "the jobs' copies of the progress", Patience);
        simulation.Terminate();
        // Waits for the end before looking at the folder, as the copies may still be there while
        // the program shuts down.
        Assert.True(simulation.WaitForExit(Patience), "the simulation did not end on SIGTERM");

        // Only the empty folder is required; the exit code is not checked but reported, with the
        // leftover names, when something remains.
        Assert.True(Directory.GetFileSystemEntries(Temp, "secha-*").Length == 0,
            $"left behind (exit code {simulation.ExitCode}): {string.Join(", ", Directory.GetFileSystemEntries(Temp, "secha-*").Select(Path.GetFileName))}; stderr: {simulation.StandardError}");
    }

    /// <summary>The program's temporary folder is this test's own, so what it leaves there is seen (the runtime's own sockets aside).</summary>
    private Dictionary<string, string?> Environment()
    {
        // Does nothing if the folder is already there. On Unix systems .NET takes its temporary
        // path from TMPDIR, and that variable has to name an existing folder.
        Directory.CreateDirectory(Temp);
        return new Dictionary<string, string?> { ["TMPDIR"] = Temp, ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    }

    private static string Prefs(string data) => Path.Combine(data, "preferences.json");

    /// <summary>
    /// Blank lines are dropped and ends trimmed, so a closing line break or a carriage return does
    /// not count as a second line: "secha: x\r\n" gives one entry.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        // Files still in use at this point must not turn a passed test into a failed one, so an
        // IOException is let go; other exceptions still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
