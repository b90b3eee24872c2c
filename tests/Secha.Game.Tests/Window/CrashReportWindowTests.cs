using Secha.Engine;

namespace Secha.Game.Tests.Window;

/// <summary>
/// A crash anywhere in the real program (an engine frame, a drawing thread, the sounds being made,
/// a sound sent to the device) leaves a report in the data folder, says where on stderr and in a
/// message box, and ends with exit code 1. The crash is the development build's drill.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrashReportWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static TheoryData<string> Places => new(CrashDrill.Places);

    [Theory]
    [MemberData(nameof(Places))]
    public void A_crash_leaves_a_report_naming_the_exception_and_ends_with_code_1(string place)
    {
        var xdotool = Xdotool.For(session);
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        env[CrashDrill.Variable] = place;
        var data = Path.Combine(folder, "data");

        // Not muted: the sound device is one of the places.
        using var game = GameProcess.Start(["--scene", "Main", "--size", "640x360", "--frames", "600", "--data", data], env);
        Assert.True(xdotool.DismissMessageBoxUntilExit(game, Patience), $"the game did not end after the crash at '{place}'");

        Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}; stderr: {game.StandardError}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        var line = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        Assert.StartsWith("secha: the game stopped on an error", line);
        Assert.EndsWith(report, line);
        var text = File.ReadAllText(report);
        Assert.Contains($"crash drill at '{place}'", text);
        Assert.Contains($"the drill's inner cause at '{place}'", text);
        Assert.Contains("version: secha ", text);
        Assert.Contains("platform: ", text);
        Assert.Empty(game.StandardOutput);
    }
}
