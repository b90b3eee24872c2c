namespace Secha.Game.Tests.Launch;

/// <summary>The session's log in the data folder: this session's and the one before, and never past its limit.</summary>
public sealed class SessionLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-session-log-").FullName;

    private string Read(string name) => File.ReadAllText(Path.Combine(_folder, name));

    [Fact]
    public void Each_session_keeps_the_one_before_it_and_only_that_one()
    {
        foreach (var session in new[] { "first", "second", "third" })
        {
            using var log = LogFile.OpenSession(_folder)!;
            log.Write($"{session} session");
        }

        Assert.Contains("third session", Read(LogFile.SessionName));
        Assert.Contains("second session", Read(LogFile.PreviousName));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_long_session_stops_its_log_at_the_limit_with_one_line_saying_so()
    {
        using (var log = LogFile.OpenSession(_folder)!)
        {
            var line = new string('ж', 500);
            for (int i = 0; i < 5000; i++) log.Write(line);
        }

        var path = Path.Combine(_folder, LogFile.SessionName);
        Assert.InRange(new FileInfo(path).Length, LogFile.SessionLimit - 4096, LogFile.SessionLimit);
        var lines = File.ReadAllLines(path);
        Assert.StartsWith("(the log stops here", lines[^1]);
        Assert.Single(lines, l => l.StartsWith("(the log stops here"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
