namespace Secha.Game.Tests.Window;

/// <summary>Started where no window can be shown, the game says so in one line and exits with code 2.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoDisplayTests(WindowSession session)
{
    [Fact]
    public void A_display_that_is_not_there_gives_one_line_and_exit_code_2()
    {
        var folder = session.NewFolder();
        var env = session.Environment(folder, Path.Combine(folder, "heard.wav"));
        env["DISPLAY"] = ":" + UnusedDisplayNumber();
        var (code, _, err) = GameProcess.Run(["--frames", "5", "--data", Path.Combine(folder, "data")], env, TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("no display", line);
    }

    /// <summary>A display number no X server listens on (X keeps a socket and a lock file per display in the temporary folder).</summary>
    private static int UnusedDisplayNumber()
    {
        var temp = Path.GetTempPath();
        for (int n = 917; ; n++)
            if (!File.Exists(Path.Combine(temp, ".X11-unix", $"X{n}")) && !File.Exists(Path.Combine(temp, $".X{n}-lock"))) return n;
    }
}
