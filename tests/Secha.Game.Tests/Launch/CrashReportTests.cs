/*
 * Exercises CrashReport in two parts: Write, which puts a report file in a folder and returns its
 * path, and BoxMessage, which words the message for the player. The file tests pass a fixed time
 * and a really thrown exception, so the file's name and its contents can be predicted. Each test
 * case gets its own instance, and with it a temporary folder that Dispose removes.
 */
using Secha.Engine;

namespace Secha.Game.Tests.Launch;

/// <summary>The crash report's file: where it goes, and that it carries what a maintainer needs to read the crash.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("secha-crash-").FullName;

    /// <summary>
    /// Gives the file name its stamp: 2026-05-04 03:02:01 becomes crash-20260504-030201.txt.
    /// </summary>
    private static readonly DateTime At = new(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc);

    /// <summary>
    /// Throws and catches for real, because an exception that is only constructed has no stack
    /// trace, and the report is searched for this method's name.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            try
            {
                throw new InvalidDataException("the inner cause");
            }
            catch (Exception inner)
            {
                throw new InvalidOperationException("the outer failure", inner);
            }
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    [Fact]
    public void The_report_has_the_version_the_platform_both_exceptions_and_the_last_200_log_lines()
    {
        var log = Enumerable.Range(0, 300).Select(i => $"line {i:000}").ToArray();

        var path = CrashReport.Write(_folder, Thrown(), log, At);

        Assert.Equal(Path.Combine(_folder, "crash-20260504-030201.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains(BuildInfo.Describe("secha"), text);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, text);
        Assert.Contains("InvalidOperationException: the outer failure", text);
        Assert.Contains("InvalidDataException: the inner cause", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.DoesNotContain("line 099", text);
        Assert.Contains("line 100", text);
        Assert.EndsWith("line 299" + Environment.NewLine, text);
    }

    [Fact]
    public void A_second_crash_in_the_same_second_keeps_the_first_report_and_a_folder_that_cannot_be_written_sends_it_to_the_temporary_folder()
    {
        // Both calls pass the same time and so ask for the same file name; the second has to find
        // another.
        var first = CrashReport.Write(_folder, Thrown(), [], At);
        var second = CrashReport.Write(_folder, Thrown(), [], At);
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));

        // A path below an ordinary file can't be created as a folder, whatever rights the tests
        // run with, which forces the fallback.
        var blocked = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocked, "");
        var elsewhere = CrashReport.Write(Path.Combine(blocked, "data"), Thrown(), [], At);
        // GetTempPath ends with a separator and GetDirectoryName drops it, so one is added back
        // before comparing.
        Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(elsewhere)!) + Path.DirectorySeparatorChar);
        // This report lies outside the test's folder, where Dispose would not reach it.
        File.Delete(elsewhere!);
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("de")]
    public void The_message_box_names_the_error_and_the_report_in_the_games_language(string code)
    {
        var language = Secha.Game.Words.Languages.Parse(code)!;
        var crash = new InvalidOperationException("drill");
        var told = CrashReport.BoxMessage(crash, "/reports/crash-1.txt", language);
        var none = CrashReport.BoxMessage(crash, null, language);

        // The expected text is built from the language's own phrase, so the test holds the
        // filled-in values and their order, not the wording.
        Assert.Equal(string.Format(language.Text(Secha.Game.Words.Phrases.CrashBox.Id)!, "InvalidOperationException: drill", "/reports/crash-1.txt"), told);
        Assert.Equal(string.Format(language.Text(Secha.Game.Words.Phrases.CrashNoReportBox.Id)!, "InvalidOperationException: drill"), none);
        // Each language its own words, not another's in their place.
        if (code != "ru") Assert.NotEqual(CrashReport.BoxMessage(crash, null, Secha.Game.Words.Languages.Russian), none);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
