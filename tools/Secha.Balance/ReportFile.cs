using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Secha.Engine.Storage;
using Secha.Game.Autoplay;

namespace Secha.Balance;

/// <summary>A report that cannot be read, with the one line that says why.</summary>
public sealed class ReportException(string message) : Exception(message);

/// <summary>
/// One <c>secha simulate --json</c> report, read and checked: its layout's number must be the one
/// this tool reads, and its runs must be all there (the figures are drawn from the runs, so a
/// report whose summary and runs disagree is taken as damaged rather than half believed).
/// </summary>
public sealed class ReportFile
{
    /// <summary>A report is a few hundred bytes a run; anything far larger is not one.</summary>
    public const long MaxBytes = 256L << 20;

    private ReportFile(string path, SimulationDocument document)
    {
        Path = path;
        Document = document;
        Runs = document.RunsOfEachCareer.SelectMany(c => c).ToArray();
        Report = new SimulationReport { Player = document.Player, Seed = document.Seed, FromScratch = document.FromScratch, Careers = document.RunsOfEachCareer };
    }

    public string Path { get; }
    public SimulationDocument Document { get; }
    /// <summary>The report's runs as the game's own summary reads them.</summary>
    public SimulationReport Report { get; }
    /// <summary>Every run of every career, in order.</summary>
    public IReadOnlyList<RunRecord> Runs { get; }

    public static ReportFile Read(string path)
    {
        string text;
        try
        {
            // The game's own reader: a pipe or a device in the report's place is refused, never waited on.
            var bytes = BoundedFile.Read(path, MaxBytes) ?? throw new ReportException($"{path}: no such file");
            text = new UTF8Encoding(false).GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? 3 : 0));
        }
        catch (FileTooLargeException ex)
        {
            throw new ReportException($"{path}: {ex.Reason}, too large for a report");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The reader's own lines name the file already.
            throw new ReportException(ex.Message.StartsWith(path + ":", StringComparison.Ordinal) ? ex.Message : $"{path}: cannot be read: {ex.Message}");
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new ReportException($"{path}: damaged, not JSON ({Line(ex)})");
        }
        if (root is not JsonObject top) throw new ReportException($"{path}: not a simulate report");
        if (top["format"] is not JsonValue formatValue || !formatValue.TryGetValue(out int format))
            throw new ReportException($"{path}: no report format number; written by another version of secha simulate (this tool reads format {SimulationDocument.CurrentFormat})");
        if (format != SimulationDocument.CurrentFormat)
            throw new ReportException($"{path}: report format {format}, written by another version of secha simulate (this tool reads format {SimulationDocument.CurrentFormat})");

        SimulationDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(text, SimulationJson.Instance.SimulationDocument);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new ReportException($"{path}: damaged ({(ex is JsonException json ? Line(json) : ex.Message)})");
        }
        if (document?.RunsOfEachCareer is not { } careers || document.Player is null || document.PerRun is null || document.Deaths is null)
            throw new ReportException($"{path}: damaged (a part of the report is missing)");
        if (careers.Count == 0 || careers.Any(c => c is null || c.Count == 0 || c.Any(r => r is null)))
            throw new ReportException($"{path}: damaged (a career without runs)");
        int runs = careers.Sum(c => c.Count);
        if (runs != document.Runs || careers.Count != document.Careers)
            throw new ReportException($"{path}: damaged (it says {document.Runs} runs in {document.Careers} careers but holds {runs} in {careers.Count})");
        foreach (var career in careers)
            for (int i = 0; i < career.Count; i++)
                if (career[i].Number != i + 1 || career[i].Distance < 0 || !double.IsFinite(career[i].GameSeconds) || !Enum.IsDefined(career[i].Cause))
                    throw new ReportException($"{path}: damaged (run {i + 1} of a career)");
        return new ReportFile(path, document);
    }

    private static string Line(JsonException ex) => ex.LineNumber is { } line ? $"line {line + 1}" : ex.Message;
}
