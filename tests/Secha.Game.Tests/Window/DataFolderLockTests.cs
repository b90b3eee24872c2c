
namespace Secha.Game.Tests.Window;

/// <summary>
/// One data folder, one copy of the game: a second copy started on a folder a running copy holds
/// is refused and changes nothing; a holder that was killed leaves the folder free; the headless
/// simulation reads the folder without asking for it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderLockTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public enum Holder { Running, Killed }

    public enum Newcomer { Game, Simulate }

    public static TheoryData<string, Holder, Newcomer, int> Cases => new()
    {
        { "a second copy while the first plays is refused", Holder.Running, Newcomer.Game, 2 },
        { "a copy after the first was killed plays", Holder.Killed, Newcomer.Game, 0 },
        { "the simulation on the folder of a running copy works", Holder.Running, Newcomer.Simulate, 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_belongs_to_one_copy_at_a_time(string what, Holder holder, Newcomer newcomer, int exitCode)
    {
        var xdotool = Xdotool.For(session);
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "first.txt");

        using var first = GameProcess.Start(["--scene", "Main", "--mute", "--size", "640x360", "--data", data, "--log", log], env);
        first.WaitUntil(() => GameLog.Read(log).Contains("feedback0"), "the first copy's run to start", Patience);
        if (holder == Holder.Killed) first.KillHard();
        var before = Snapshot(data);

        string[] args = newcomer == Newcomer.Game
            ? ["--scene", "Main", "--frames", "5", "--mute", "--data", data, "--log", log]
            : ["simulate", "--runs", "1", "--jobs", "1", "--seed", "1", "--data", data];
        using var second = GameProcess.Start(args, env);
        Assert.True(xdotool.DismissMessageBoxUntilExit(second, Patience), $"{what}: the newcomer did not end");

        Assert.True(exitCode == second.ExitCode, $"{what}: exit code {second.ExitCode}; stderr: {second.StandardError}");
        if (exitCode == 2)
        {
            var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("another copy of the game is running", line);
            Assert.Equal(before, Snapshot(data));
            // Nor did it empty the running copy's log, given to it by mistake.
            Assert.Contains("feedback0", GameLog.Read(log));
        }
        if (newcomer == Newcomer.Simulate) Assert.Equal(before, Snapshot(data));
        if (holder == Holder.Running) Assert.False(first.HasExited, $"{what}: the first copy ended");
    }

    /// <summary>Every file of the folder with its time of writing and its bytes (the lock file's cannot be read while it is held).</summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) == DataFolderLock.FileName
                ? f
                : $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(File.ReadAllBytes(f))}")
            .ToArray();
}
