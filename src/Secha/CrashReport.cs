using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Secha.Engine;

namespace Secha;

/// <summary>
/// What a crash leaves for the player to send: a text file in the data folder with the version,
/// the platform, the exception with every inner one, and the log's last lines. On Windows the
/// game has no console, so this file is the only trace of what went wrong.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the log's last lines the report carries.</summary>
    public const int LogLines = 200;

    /// <summary>The report's text.</summary>
    public static string Text(Exception crash, IReadOnlyList<string> log, DateTime utc)
    {
        var text = new StringBuilder();
        text.AppendLine("СЕЧА crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {utc:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {BuildInfo.Describe("secha")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"platform: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        // The exception's own text carries its inner ones with their stack traces.
        text.AppendLine(crash.ToString());
        text.AppendLine();
        int from = Math.Max(0, log.Count - LogLines);
        text.AppendLine(CultureInfo.InvariantCulture, $"the log's last {log.Count - from} lines:");
        for (int i = from; i < log.Count; i++) text.AppendLine(log[i]);
        return text.ToString();
    }

    /// <summary>
    /// Writes the report as crash-&lt;time&gt;.txt into <paramref name="folder"/>, or into the system's
    /// temporary folder when that cannot be written; returns its path, or null when neither could take it.
    /// </summary>
    public static string? Write(string folder, Exception crash, IReadOnlyList<string> log, DateTime utc)
    {
        var text = Encoding.UTF8.GetBytes(Text(crash, log, utc));
        string name = $"crash-{utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";
        foreach (var place in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(place);
                var path = Path.Combine(place, name);
                for (int n = 1; File.Exists(path); n++) path = Path.Combine(place, $"crash-{utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}.txt");
                File.WriteAllBytes(path, text);
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The next place, then.
            }
        }
        return null;
    }

    /// <summary>The message box's text: the same, in the language the game speaks.</summary>
    public static string BoxMessage(Exception crash, string? path, Secha.Game.Words.Language language)
    {
        var error = $"{crash.GetType().Name}: {crash.Message}";
        return path != null
            ? string.Format(Secha.Game.Words.Phrases.CrashBox.In(language), error, path)
            : string.Format(Secha.Game.Words.Phrases.CrashNoReportBox.In(language), error);
    }

    /// <summary>The one line (stderr) that tells the player where the report is.</summary>
    public static string Message(Exception crash, string? path) => path != null
        ? $"the game stopped on an error ({crash.GetType().Name}: {crash.Message}); a report was written to {path}"
        : $"the game stopped on an error ({crash.GetType().Name}: {crash.Message}); no report could be written";
}
