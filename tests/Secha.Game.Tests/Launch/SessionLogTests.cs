using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Secha.Game.Tests.Launch;

/// <summary>The session's log in the data folder, and the log file under it: this session's and the one before, its folder made, never past its limit.</summary>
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

    [Fact]
    public void A_line_is_in_the_file_as_soon_as_it_is_written_so_a_session_that_dies_keeps_its_last_lines()
    {
        using var log = LogFile.OpenSession(_folder)!;
        log.Write("the last thing before the crash");

        using var reader = new FileStream(Path.Combine(_folder, LogFile.SessionName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.EndsWith("] the last thing before the crash" + Environment.NewLine, new StreamReader(reader).ReadToEnd());
    }

    [Fact]
    public void A_previous_log_that_cannot_be_replaced_does_not_stop_the_sessions_log()
    {
        using (var first = LogFile.OpenSession(_folder)!) first.Write("first session");
        // Something the old log cannot be moved over (a folder of that name).
        Directory.CreateDirectory(Path.Combine(_folder, LogFile.PreviousName));

        using (var log = LogFile.OpenSession(_folder)!) log.Write("second session");

        var text = Read(LogFile.SessionName);
        Assert.Contains("second session", text);
        Assert.DoesNotContain("first session", text);
    }

    [Theory]
    [InlineData(400, 1)]
    [InlineData(400, 37)]
    [InlineData(1000, 120)]
    [InlineData(4096, 250)]
    public void A_log_with_a_limit_never_passes_it_and_keeps_every_line_whole_up_to_its_closing_line(int limit, int length)
    {
        var path = Path.Combine(_folder, "limited.log");
        var line = new string('ж', length);
        using (var log = LogFile.Open(path, out _, limit)!)
            for (int i = 0; i < 3 * limit / length + 3; i++) log.Write(line);

        Assert.InRange(new FileInfo(path).Length, 1, limit);
        var lines = File.ReadAllLines(path);
        Assert.StartsWith("(the log stops here", lines[^1]);
        Assert.All(lines[..^1], l => Assert.EndsWith("] " + line, l));
        // Stopped near the limit, not long before it: only the room of the closing line and one more line is left.
        Assert.True(new FileInfo(path).Length + 80 + Encoding.UTF8.GetByteCount(line) + 20 >= limit, $"stopped at {new FileInfo(path).Length} of {limit} bytes");
    }

    [Fact]
    public void A_log_in_a_folder_that_does_not_exist_yet_makes_the_folder_and_a_log_opened_again_starts_anew()
    {
        var path = Path.Combine(_folder, "logs", "today", "game.log");
        using (var log = LogFile.Open(path, out var problem)!)
        {
            Assert.Null(problem);
            log.Write("made");
        }
        Assert.EndsWith("] made", File.ReadAllLines(path).Single());

        // Opened again, as the next start given the same --log file: it starts anew.
        using (var again = LogFile.Open(path, out _)!) again.Write("made again");
        Assert.EndsWith("] made again", File.ReadAllLines(path).Single());

        // The data folder of a first start may not exist either.
        var data = Path.Combine(_folder, "data");
        using (var session = LogFile.OpenSession(data)!) session.Write("first start");
        Assert.Contains("first start", File.ReadAllText(Path.Combine(data, LogFile.SessionName)));
    }

    [Fact]
    public void A_log_that_cannot_be_made_is_refused_with_its_path_named()
    {
        // A file stands where the log's folder would be.
        var blocker = Path.Combine(_folder, "taken");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "game.log");

        Assert.Null(LogFile.Open(path, out var problem));
        Assert.Contains(path, problem);
    }

    [Fact]
    public void Each_line_starts_with_the_seconds_since_the_process_started()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var path = Path.Combine(_folder, "stamped.log");
        double before, after;
        using (var log = LogFile.Open(path, out _)!)
        {
            before = (DateTime.Now - started).TotalSeconds;
            log.Write("first");
            log.Write("second");
            after = (DateTime.Now - started).TotalSeconds;
        }

        // Plain UTF-8 from the first byte, no byte-order mark before the first stamp: a script's "^\[" finds it.
        Assert.Equal((byte)'[', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var stamps = new List<double>();
        foreach (var (line, text) in lines.Zip(new[] { "first", "second" }))
        {
            // "[12.345] first": three decimals, a point whatever the machine's language.
            var match = System.Text.RegularExpressions.Regex.Match(line, @"^\[(\d+\.\d{3})\] (.*)$");
            Assert.True(match.Success, line);
            Assert.Equal(text, match.Groups[2].Value);
            stamps.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Assert.All(stamps, s => Assert.InRange(s, before - 0.001, after + 0.001));
        Assert.True(stamps[1] >= stamps[0]);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
