using System.Text.RegularExpressions;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// One data folder, one copy of the game: a second copy started on a folder a running copy holds
/// is refused and changes nothing; a holder that was killed leaves the folder free; the headless
/// simulation reads the folder without asking for it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DataFolderLockTests(WindowSession session)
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

    [Theory]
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

    [Fact]
    public void The_refusals_message_box_speaks_the_games_language_stored_or_asked_for()
    {
        // The player chose English in an earlier session.
        var (xdotool, env, data, first) = RunningCopy("{\"int\":{\"language\":1}}");
        using var _ = first;

        uint[] Box(params string[] language)
        {
            using var second = GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--data", data, .. language], env);
            (ulong Id, int X, int Y, int W, int H)? box = null;
            second.WaitUntil(() => (box = MessageBox(xdotool)) != null, "the message box", Patience);
            var (id, x, y, w, h) = box!.Value;
            // Read once it has drawn its text: the same twice running.
            uint[]? shown = null, again = null;
            second.WaitUntil(() =>
            {
                (shown, again) = (again, WindowPixels.Read(session.Display.Display!, id, w, h));
                return shown != null && again != null && shown.AsSpan().SequenceEqual(again) && shown.Distinct().Count() > 2;
            }, "the box's text", Patience);
            // Its one button stands in the middle of its lower part.
            xdotool.Run("mousemove", (x + w / 2).ToString(), (y + h - 18).ToString(), "click", "1");
            Assert.True(second.WaitForExit(Patience), "the refused copy did not end once its box was dismissed");
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("another copy of the game is running", second.StandardError);
            return shown!;
        }

        var stored = Box();
        var english = Box("--language", "en");
        var russian = Box("--language", "ru");

        // The English box twice the same, the Russian one another text.
        Assert.True(english.AsSpan().SequenceEqual(stored), "the language stored is not the box's");
        Assert.False(english.AsSpan().SequenceEqual(russian), "the Russian box shows the English text");
        Assert.False(first.HasExited, "the first copy ended");
    }

    [Fact]
    public void The_message_box_goes_with_a_game_that_is_ended_while_it_shows()
    {
        var (xdotool, env, data, first) = RunningCopy();
        using var _ = first;

        using var second = GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--data", data], env);
        second.WaitUntil(() => MessageBox(xdotool) != null, "the message box", Patience);
        second.Terminate();

        // Watched, not waited on: a box left behind would hold the refused copy's output open.
        first.WaitUntil(() => second.HasExited, "the refused copy to end on SIGTERM", Patience);
        first.WaitUntil(() => MessageBox(xdotool) == null, "the box to go", Patience);
    }

    /// <summary>
    /// The copy a message-box test starts first, holding a fresh data folder (with the given
    /// preferences, if any), once its window shows; skipped where SDL can show no box.
    /// </summary>
    private (Xdotool Xdo, Dictionary<string, string?> Env, string Data, GameProcess First) RunningCopy(string? preferences = null)
    {
        var xdotool = Xdotool.For(session);
        Assert.SkipWhen(Tools.Find("xwininfo") == null, "xwininfo is not installed");
        Assert.SkipUnless(Directory.Exists("/usr/share/fonts/X11/misc"), "the X server has no fonts of its own: SDL shows no message box");
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        var data = Path.Combine(folder, "data");
        if (preferences != null)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        }
        var log = Path.Combine(folder, "first.txt");
        var first = GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--data", data, "--log", log], env);
        try
        {
            first.WaitUntil(() => GameLog.Read(log).Contains("scene 'Smoke' shown"), "the first copy's window", Patience);
        }
        catch
        {
            first.Dispose();
            throw;
        }
        return (xdotool, env, data, first);
    }

    /// <summary>
    /// The message box on the display (a top-level window titled by the game alone, not the game's
    /// own window), with its place and size, or null. xdotool's search does not find it; the tree does.
    /// </summary>
    private static (ulong Id, int X, int Y, int W, int H)? MessageBox(Xdotool xdotool)
    {
        var tree = xdotool.RunTool("xwininfo", "-root", "-tree");
        var box = BoxLine().Match(tree);
        if (!box.Success) return null;
        int N(string g) => int.Parse(box.Groups[g].Value);
        return (Convert.ToUInt64(box.Groups["id"].Value, 16), N("x"), N("y"), N("w"), N("h"));
    }

    [GeneratedRegex(@"(?<id>0x[0-9a-f]+) ""СЕЧА"":.*?\s(?<w>\d+)x(?<h>\d+)\+-?\d+\+-?\d+\s+\+(?<x>-?\d+)\+(?<y>-?\d+)")]
    private static partial Regex BoxLine();

    /// <summary>Every file of the folder with its time of writing and its bytes (the lock file's cannot be read while it is held).</summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) == DataFolderLock.FileName
                ? f
                : $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(File.ReadAllBytes(f))}")
            .ToArray();
}
