using System.Text;
using System.Text.Json.Nodes;
using Secha.Engine.Desktop;
using Secha.Engine.Storage;
using Secha.Game.Content.Scenes;
using static Secha.Game.Tests.Launch.DataFolderFixtures;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The real game started on data folders a careless player, a damaged disk or a hostile file left,
/// each against what the README gives that state: a lock that cannot be taken refuses the start in
/// one line and a message box with exit code 2, having changed nothing; a settings file that is not
/// a regular file is left as it is and played past at once; a link is written through; a store near
/// its load limit stays readable; a window file that is a device or huge gives the default window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderStateWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>What the start comes to: refused (exit 2, the line's start), or played (exit 0, the one line it says, or none).</summary>
    private sealed record Outcome(int ExitCode, string? Line, bool Main = false);

    private sealed record State(Action<string> Make, Outcome Outcome, Action<string>? Check = null, bool WhileHeld = false);

    private static readonly Outcome CannotLock = new(2, "secha: cannot lock the data folder");

    private static readonly Dictionary<string, State> States = new()
    {
        ["the lock file a folder"] = new(data => Directory.CreateDirectory(Lock(data)), CannotLock),
        ["the lock file a dangling link"] = new(data => File.CreateSymbolicLink(Lock(data), Path.Combine(data, "gone")), CannotLock),
        ["the lock file one that may not be written"] = new(data =>
        {
            File.WriteAllText(Lock(data), "");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Lock(data), UnixFileMode.UserRead);
        }, CannotLock),
        ["the lock file replaced while another copy plays"] = new(data =>
        {
            File.Delete(Lock(data));
            File.WriteAllText(Lock(data), "");
        }, new(2, "secha: another copy of the game is running"), WhileHeld: true),
        ["preferences a pipe"] = new(data => MakeFifo(Prefs(data)), new(0, "secha: preferences cannot be read"),
            data => Assert.False(BoundedFile.KindOf(Prefs(data)) == FileKind.Regular)),
        ["preferences a device"] = new(data => File.CreateSymbolicLink(Prefs(data), "/dev/zero"), new(0, "secha: preferences cannot be read"),
            data => Assert.Equal("/dev/zero", new FileInfo(Prefs(data)).LinkTarget)),
        ["preferences a link to a file elsewhere"] = new(data =>
        {
            Directory.CreateDirectory(Path.Combine(data, "kept"));
            File.WriteAllText(Path.Combine(data, "kept", "progress.json"), "{\"int\":{\"sword\":2}}");
            File.CreateSymbolicLink(Prefs(data), Path.Combine("kept", "progress.json"));
        }, new(0, null, Main: true), data =>
        {
            Assert.Equal(Path.Combine("kept", "progress.json"), new FileInfo(Prefs(data)).LinkTarget);
            var saved = File.ReadAllText(Path.Combine(data, "kept", "progress.json"));
            Assert.Contains("\"gameTime\"", saved);
            Assert.Contains("\"sword\":2", saved);
        }),
        ["preferences near the limit with a newer version's section"] = new(data => File.WriteAllBytes(Prefs(data), NearTheLimit()), new(0, null, Main: true), data =>
        {
            var saved = File.ReadAllBytes(Prefs(data));
            Assert.True(saved.Length <= PreferenceStore.MaxFileBytes, $"{saved.Length} bytes written");
            Assert.Contains("\"gameTime\"", Encoding.UTF8.GetString(saved));
            Assert.Equal(NewerSection(), JsonNode.Parse(saved)!["journal"]!.ToJsonString());
            Assert.Null(PreferenceStore.Inspect(Prefs(data)).LoadProblem);
        }),
        ["window.json a device"] = new(data => File.CreateSymbolicLink(Path.Combine(data, WindowSettings.FileName), "/dev/zero"), new(0, null),
            data => Assert.Equal("/dev/zero", new FileInfo(Path.Combine(data, WindowSettings.FileName)).LinkTarget)),
        ["window.json huge"] = new(data => File.WriteAllText(Path.Combine(data, WindowSettings.FileName),
            "{\"width\": 900, \"height\": 500" + new string(' ', 1_000_000) + "}"), new(0, null)),
    };

    /// <summary>Every state; a file that may not be written only where the tests do not run as root, who may write any.</summary>
    public static TheoryData<string> Cases => new(States.Keys.Where(k => !k.Contains("may not be written") || Environment.UserName != "root"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_state_of_the_data_folder_gets_what_the_readme_gives_it(string what)
    {
        var state = States[what];
        var xdotool = Xdotool.For(session);
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(folder, "shot.png");

        using var holder = state.WhileHeld ? GameProcess.Start(["--scene", SmokeScene.Name, "--mute", "--data", data, "--log", Path.Combine(folder, "first.txt")], env) : null;
        holder?.WaitUntil(() => GameLog.Read(Path.Combine(folder, "first.txt")).Contains(DesktopHost.ShownLine(SmokeScene.Name)), "the first copy's window", Patience);
        state.Make(data);
        var before = Snapshot(data);

        string[] args = state.Outcome.Main
            ? ["--scene", "Main", "--frames", "90", "--mute", "--data", data]
            : ["--scene", SmokeScene.Name, "--frames", "5", "--mute", "--data", data, "--screenshot", shot];
        using var game = GameProcess.Start(args, env);
        Assert.True(xdotool.DismissMessageBoxUntilExit(game, Patience), $"{what}: the game did not end");

        Assert.True(state.Outcome.ExitCode == game.ExitCode, $"{what}: exit code {game.ExitCode}; stderr: {game.StandardError}");
        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (state.Outcome.Line == null) Assert.True(lines.Length == 0, $"{what}: {game.StandardError}");
        else Assert.StartsWith(state.Outcome.Line, Assert.Single(lines));
        if (state.Outcome.ExitCode == 2) Assert.Equal(before, Snapshot(data));
        // Whatever the window file was, the window opened at the default size.
        if (what.StartsWith("window.json", StringComparison.Ordinal))
        {
            var png = Screenshot.Load(shot);
            Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (png.Width, png.Height));
        }
        state.Check?.Invoke(data);
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains(".damaged-", StringComparison.Ordinal));
        if (holder != null) Assert.False(holder.HasExited, $"{what}: the first copy ended");
    }

    private static string Lock(string data) => Path.Combine(data, DataFolderLock.FileName);

    private static string Prefs(string data) => Path.Combine(data, "preferences.json");

    /// <summary>Every entry of the folder: a link with its target, a folder, or a file's bytes (the lock file's cannot be read while held).</summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(f =>
        {
            var info = new FileInfo(f);
            if (info.LinkTarget is { } target) return $"{f} -> {target}";
            if (Directory.Exists(f)) return $"{f}/";
            if (Path.GetFileName(f) == DataFolderLock.FileName || BoundedFile.KindOf(f) != FileKind.Regular) return f;
            return $"{f} {info.LastWriteTimeUtc:O} {Convert.ToHexString(File.ReadAllBytes(f))}";
        }).ToArray();
}
