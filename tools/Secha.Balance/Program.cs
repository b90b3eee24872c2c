/*
 * Runs the command line from arguments to finished folder. Run asks Parse for a checked command,
 * reads all the reports, then has Charts draw, Page compose the HTML and, for a comparison,
 * Comparison work out the figures. Only then are pictures, typeface and page written, and the
 * page's path printed. Failures come back as an exit code with one line on the error writer.
 */
using System.Text;
using Secha.Game.Words;

namespace Secha.Balance;

/// <summary>
/// <c>secha-balance</c>: the charts of <c>secha simulate --json</c> reports, and the comparison of
/// two of them, as PNG and SVG pictures and one page beside them.
/// </summary>
public static class Program
{
    public const string Name = "secha-balance";

    public const string Usage =
        "usage: secha-balance charts REPORT.json [MORE.json...] --out DIR [--language CODE] | compare BEFORE.json AFTER.json --out DIR [--language CODE]";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Returns 0 when done or when help was asked for, 1 when the folder cannot be written, 2 for
    /// bad arguments or a report that cannot be read. Messages go to the given writers, not
    /// straight to the console.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Looked for anywhere among the arguments and before they are parsed, so help is shown
        // even beside an incomplete command.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Usage);
            output.WriteLine();
            output.WriteLine("  charts    the charts of one report, or of several overlaid (one per player preset, say)");
            output.WriteLine("  compare   the charts of two reports overlaid, and every figure that moved by more than its spread");
            output.WriteLine("  --out     the folder for the pictures and report.html (made if missing)");
            output.WriteLine($"  --language  the language of the labels: {string.Join(", ", Languages.All.Select(l => l.Code))} (the game's default, {Languages.SourceCode}, if not given)");
            return 0;
        }
        var (command, reports, folder, language, problem) = Parse(args);
        // Past this check the folder and language are set, which is what the null-forgiving marks
        // below rest on.
        if (problem != null)
        {
            error.WriteLine($"{Name}: {problem} ({Usage})");
            return 2;
        }

        List<ReportFile> files;
        try
        {
            // ToList makes the reading happen here; a lazy sequence would throw ReportException
            // later, outside this try. Reading comes before the folder is created, so a bad report
            // leaves nothing behind.
            files = reports.Select(ReportFile.Read).ToList();
        }
        catch (ReportException ex)
        {
            error.WriteLine($"{Name}: {ex.Message}");
            return 2;
        }

        var texts = new Texts(language!);
        try
        {
            Directory.CreateDirectory(folder!);
            string page, summary;
            IReadOnlyList<Chart> charts;
            if (command == "charts")
            {
                var layers = Label(files);
                charts = Charts.All(layers, texts);
                page = Page.ForCharts(layers, charts, texts);
                summary = "";
            }
            else
            {
                // Parse has made sure that compare has exactly two reports, the first being the
                // earlier state. The order matters for the signs of the changes and for the
                // shades.
                var before = new Layer(files[0], texts["before"]);
                var after = new Layer(files[1], texts["after"]);
                var figures = Comparison.Figures(files[0], files[1], texts);
                charts = Charts.All([before, after], texts);
                page = Page.ForComparison(before, after, figures, charts, texts);
                summary = Page.MovedLines(figures, texts);
            }
            Charts.Save(charts, folder!);
            // Needed beside the page, whose style sheet loads the typeface by its bare name.
            foreach (var file in new[] { "Inter-Regular.otf", "Inter-OFL.txt" })
                File.Copy(Path.Combine(AppContext.BaseDirectory, "Typeface", file), Path.Combine(folder!, file), overwrite: true);
            var path = Path.Combine(folder!, Page.FileName);
            // Written after the pictures it shows, in UTF-8 without a byte order mark; the page
            // declares its encoding in a meta tag.
            File.WriteAllText(path, page, new UTF8Encoding(false));
            // Empty for charts; for compare it brings its own line break, and the path follows as
            // the last line.
            output.Write(summary);
            output.WriteLine(path);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{Name}: cannot write into '{folder}': {ex.Message}");
            return 1;
        }
    }

    /// <summary>Each report by its player preset; where two share one, by file name as well.</summary>
    private static List<Layer> Label(IReadOnlyList<ReportFile> files) => files
        .Select(f => new Layer(f, files.Count(g => g.Document.Player == f.Document.Player) > 1
            ? $"{f.Document.Player} ({Path.GetFileNameWithoutExtension(f.Path)})"
            : f.Document.Player))
        .ToList();

    /// <summary>
    /// The command comes first; options and reports may then follow in any order, and reports keep
    /// theirs. An option given twice takes its last value. Problem is null only on success, and the
    /// other values are to be used only then. No file is touched here.
    /// </summary>
    public static (string? Command, List<string> Reports, string? Folder, Language? Language, string? Problem) Parse(IReadOnlyList<string> args)
    {
        var reports = new List<string>();
        string? folder = null;
        var language = Languages.Russian;
        if (args.Count == 0) return (null, reports, null, null, "a command is needed");
        string command = args[0];
        if (command is not ("charts" or "compare")) return (null, reports, null, null, $"unknown command '{command}'");
        for (int i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) return (null, reports, null, null, "--out needs a folder");
                    // Stepping i over the value keeps the loop from reading the folder as a
                    // report.
                    folder = args[++i];
                    break;
                case "--language":
                    if (i + 1 >= args.Count) return (null, reports, null, null, "--language needs a code");
                    var code = args[++i];
                    if (Languages.Parse(code) is not { } known)
                        return (null, reports, null, null, $"no language '{code}' (known: {string.Join(", ", Languages.All.Select(l => l.Code))})");
                    language = known;
                    break;
                // The length test lets a lone "-" through to the default case, where it counts as
                // a report's name.
                case var a when a.StartsWith('-') && a.Length > 1:
                    return (null, reports, null, null, $"unknown option '{a}'");
                default:
                    reports.Add(args[i]);
                    break;
            }
        }
        // These checks wait for the end of the loop, since the folder or a report may be the last
        // argument.
        if (folder == null) return (null, reports, null, null, "--out is needed");
        if (reports.Count == 0) return (null, reports, null, null, "no report given");
        if (command == "compare" && reports.Count != 2) return (null, reports, null, null, $"compare takes two reports, before and after, not {reports.Count}");
        return (command, reports, folder, language, null);
    }
}
