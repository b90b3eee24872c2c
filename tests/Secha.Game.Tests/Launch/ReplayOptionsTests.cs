/*
 * Covers the record and replay options in two steps: CommandLine.Parse turning arguments into
 * LaunchOptions or a one-line error, and Launcher.Run refusing a replay it cannot use. The second
 * step runs inside the test process, so standard error is captured through Console while it runs.
 */
using Secha;

namespace Secha.Game.Tests.Launch;

/// <summary>The desktop program's --record and --replay: read from the command line, and an unreadable replay refused before any window opens.</summary>
public class ReplayOptionsTests
{
    [Fact]
    public void Record_and_replay_are_read_and_headless_goes_only_with_a_replay()
    {
        // The whole options object is compared, so an option that was not given must also keep its
        // default.
        Assert.Equal(new LaunchOptions { RecordPath = "s.replay", Seed = 3 }, CommandLine.Parse(["--record", "s.replay", "--seed", "3"]).Options);
        Assert.Equal(new LaunchOptions { ReplayPath = "s.replay", Headless = true }, CommandLine.Parse(["--replay=s.replay", "--headless"]).Options);
        Assert.Equal("--headless goes with --replay", CommandLine.Parse(["--headless"]).Error);
        Assert.Equal("--record and --replay exclude each other", CommandLine.Parse(["--record", "a", "--replay", "b"]).Error);
        Assert.Equal("--replay needs a value", CommandLine.Parse(["--replay"]).Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_replay_is_refused_in_one_line_with_exit_code_2(bool headless)
    {
        var folder = Directory.CreateTempSubdirectory("secha-replay-options-").FullName;
        try
        {
            var missing = Path.Combine(folder, "missing.replay");
            var notReplay = Path.Combine(folder, "picture.replay");
            File.WriteAllText(notReplay, "not a replay");
            // The two paths fail at different points: one file does not exist, the other opens but
            // holds no replay, and each has its own message.
            foreach (var (path, reason) in new[] { (missing, "cannot read the replay"), (notReplay, "is not a replay of this game") })
            {
                var error = new StringWriter();
                // Console.Error is shared by the whole process, so the old writer is put back even
                // when Run throws.
                var before = Console.Error;
                Console.SetError(error);
                int code;
                try
                {
                    code = Launcher.Run(new LaunchOptions { ReplayPath = path, Headless = headless, DataFolder = folder });
                }
                finally
                {
                    Console.SetError(before);
                }
                Assert.Equal(2, code);
                // Empty pieces are dropped, so the final line break does not count as a second
                // line.
                var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("secha: ", line);
                Assert.Contains(reason, line);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
