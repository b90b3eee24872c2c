/*
 * Runs the balance tool's commands inside the test process and checks exit codes, both output
 * streams and the files left behind. Each test writes its reports through the fixture into a
 * temporary folder, passes their paths to the tool through Run, then reads back the page, charts
 * or error line. The chart and comparison tests also build the same results directly from the
 * report, so that the command's output and the objects behind it are both held to the fixture's
 * numbers. The refusal tests feed damaged reports, or things that are not files, and expect exit
 * code 2 with nothing on the standard output.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ScottPlot;
using Secha.Game.Words;
using SkiaSharp;

namespace Secha.Balance.Tests;

/// <summary>The balance tool on a small report the test writes: its charts, its comparison, its page and its refusals.</summary>
public sealed class BalanceToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and file names such as report.json may repeat between tests.
    /// </summary>
    private readonly Fixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Calls the entry point directly with a writer for each stream, so a test can tell a message
    /// on the error stream from one on the output and needs no child process.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Where the fixture's data puts a series, and its colour: the middle of a bar, a point on a
    /// line between two runs, a marker. Present false: a place the data leaves empty.
    /// </summary>
    private static readonly (string Chart, double X, double Y, Color Colour, bool Present)[] Probes =
    [
        // The 400–425 m bin holds one run of eight; the 250–275 m bin none.
        ("distance", 412.5, 6.25, Charts.Distance, true),
        ("distance", 262.5, 6.25, Charts.Distance, false),
        // A level holds from the run that starts with it to the next: both careers' swords stand at
        // 1 through runs 2 and 3 and at 2 from run 4, the shields at 1 from run 3, the armour at 0 until run 4.
        ("levels-sword", 3.5, 1, Charts.Pieces[0], true),
        ("levels-sword", 3.5, 2, Charts.Pieces[0], false),
        ("levels-shield", 3.5, 1, Charts.Pieces[1], true),
        ("levels-armour", 2.5, 0, Charts.Pieces[2], true),
        ("levels-sword", 2.5, 5, Charts.Pieces[0], false),
        // Two blows below 125 m; the trap at 420 m; the run that survived at 430 m.
        ("deaths", 112.5, 12.5, Charts.Causes[0], true),
        ("deaths", 412.5, 6.25, Charts.Causes[2], true),
        ("deaths", 437.5, 6.25, Charts.Causes[3], true),
        ("deaths", 262.5, 6.25, Charts.Causes[0], false),
        ("money", 110, 40, Charts.Money, true),
        ("money", 420, 200, Charts.Money, true),
        ("money", 300, 150, Charts.Money, false),
        ("materials", 110, 3, Charts.Materials[0], true),
        ("materials", 110, 9, Charts.Materials[1], true),
        ("materials", 110, 15, Charts.Materials[2], true),
        // Both careers kill 2, then 4 foes, and lose one exchange in each of the first two runs.
        ("foes", 1.5, 3, Charts.Foes, true),
        ("foes", 1.5, 1, Charts.Lost, true),
    ];

    [Fact]
    public void Every_chart_is_drawn_with_its_series_where_the_data_puts_them()
    {
        var report = _fixture.Write("report.json");
        var folder = Path.Combine(_fixture.Folder, "charts");
        var (code, output, error) = Run("charts", report, "--out", folder);
        Assert.True(code == 0, error);
        // The whole standard output is the page's path; any further line would fail this.
        Assert.Equal(Path.Combine(folder, Page.FileName), output.Trim());

        // The command leaves only files, but the probes need the plot objects to turn data into
        // pixels, so the same charts are built again from the same report.
        var layers = new[] { new Layer(ReportFile.Read(report), "good") };
        var charts = Charts.All(layers, new Texts(Languages.Russian));
        string[] names = ["distance", "levels-sword", "levels-shield", "levels-armour", "deaths", "money", "materials", "foes"];
        // Compares the sequences in order, so a chart added, dropped or moved fails here before a
        // file is looked for.
        Assert.Equal(names, charts.Select(c => c.Name));
        foreach (var name in names)
        {
            Assert.True(new FileInfo(Path.Combine(folder, name + ".png")).Length > 0, name + ".png");
            Assert.Contains("<svg", File.ReadAllText(Path.Combine(folder, name + ".svg")));
        }

        // The tool's own files are read back; the plots say where their coordinates fell.
        var drawn = Path.Combine(_fixture.Folder, "probed");
        Directory.CreateDirectory(drawn);
        // Must come before GetPixel below: ScottPlot maps coordinates by the layout of the last
        // render.
        Charts.Save(charts, drawn);
        foreach (var (chart, x, y, colour, present) in Probes)
        {
            var plot = charts.Single(c => c.Name == chart).Plot;
            using var png = SKBitmap.Decode(Path.Combine(drawn, chart + ".png"));
            // The plot's pixel is used directly as an index into the image, which only holds while
            // both have the same size.
            Assert.Equal((Charts.Width, Charts.Height), (png.Width, png.Height));
            var at = plot.GetPixel(new Coordinates(x, y));
            bool found = Near(png, (int)Math.Round(at.X), (int)Math.Round(at.Y), colour);
            // One check serves both kinds of probe: the colour missing where expected fails, and
            // so does the colour found where the data is empty.
            Assert.True(found == present, $"{chart} at ({x}, {y}) = pixel ({at.X:0}, {at.Y:0}): {(present ? "no" : "a")} pixel of {colour.ToHex()}");
        }
    }

    /// <summary>A pixel of the colour (within a little of it, for the edges' smoothing) within two pixels of the place.</summary>
    private static bool Near(SKBitmap png, int x, int y, Color colour)
    {
        // Tries the 25 pixels from two left and above to two right and below, and stops at the
        // first match.
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int px = x + dx, py = y + dy;
                // Near an edge part of the square lies outside the image; those places are
                // skipped, not counted as a match.
                if (px < 0 || py < 0 || px >= png.Width || py >= png.Height) continue;
                var p = png.GetPixel(px, py);
                if (Math.Abs(p.Red - colour.R) <= 12 && Math.Abs(p.Green - colour.G) <= 12 && Math.Abs(p.Blue - colour.B) <= 12) return true;
            }
        return false;
    }

    [Fact]
    public void The_comparison_flags_a_figure_the_change_moved_and_leaves_one_it_did_not()
    {
        var before = _fixture.Write("before.json");
        // Only the money differs between the two reports: each run earns 400 more, so its mean
        // goes from 153.75 (1230 over 8 runs) to 553.75.
        var after = _fixture.Write("after.json", moreMoney: 400);
        var texts = new Texts(Languages.Russian);
        var figures = Comparison.Figures(ReportFile.Read(before), ReportFile.Read(after), texts);

        var money = figures.Single(f => f.Name == Comparison.Capital(texts.Format("per.run.mean", texts.Game("material.money"))));
        Assert.True(money.IsMoved, $"money moved by {money.Change} within a spread of {money.Spread}");
        Assert.Equal(1, money.Direction);
        Assert.Equal(400, money.Change!.Value, 9);
        var distance = figures.Single(f => f.Name == Comparison.Capital(texts.Format("per.run.mean", texts["distance.axis"])));
        Assert.False(distance.IsMoved);
        // Holds for the whole list: no figure other than the money may be marked as moved.
        Assert.Equal([money], figures.Where(f => f.IsMoved));

        // The same through the command: the moved line on the terminal and a row on the page.
        var folder = Path.Combine(_fixture.Folder, "compare");
        var (code, output, error) = Run("compare", before, after, "--out", folder);
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(money.Name + ": ", lines[0]);
        // The output is split at the line feed alone, so where lines end in a carriage return and
        // line feed the first must be trimmed off.
        Assert.EndsWith("(" + texts["up"] + ")", lines[0].TrimEnd('\r'));
        var page = File.ReadAllText(Path.Combine(folder, Page.FileName));
        Assert.Equal(1 + 1, Regex.Matches(page, "<tr class=\"moved\">").Count);
    }

    [Fact]
    public void The_page_needs_nothing_but_the_files_beside_it()
    {
        var folder = Path.Combine(_fixture.Folder, "page");
        Assert.Equal(0, Run("charts", _fixture.Write("a.json"), "--out", folder, "--language", "en").Code);
        var page = File.ReadAllText(Path.Combine(folder, Page.FileName));

        Assert.DoesNotContain("<script", page, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("<html lang=\"en\">", page);
        // Takes the double-quoted value after src, href or url, as distance.png from
        // src="distance.png".
        var links = Regex.Matches(page, "(?:src|href|url)\\s*[=(]\\s*\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToArray();
        // These two also prove that the pattern finds links at all; the check of all links below
        // would pass on an empty list.
        Assert.Contains("distance.png", links);
        Assert.Contains("Inter-Regular.otf", links);
        // A web address fails too, since joined to the folder it names no existing file.
        Assert.All(links, link => Assert.True(File.Exists(Path.Combine(folder, link)), $"the page links to '{link}', which is not beside it"));
    }

    [Fact]
    public void The_tool_has_its_texts_in_every_language_the_game_has()
    {
        // The source language's keys are the measure; sorted on both sides, they show a missing
        // text as well as a surplus one.
        var ids = Texts.Own[Languages.SourceCode].Keys.Order().ToArray();
        foreach (var language in Languages.All)
        {
            Assert.True(Texts.Own.TryGetValue(language.Code, out var own), $"no texts of the tool in '{language.Code}'");
            Assert.Equal(ids, own.Keys.Order().ToArray());
        }
    }

    /// <summary>
    /// The file's text, then the reason expected after the path. The reason counts lines from 1,
    /// even for an empty file.
    /// </summary>
    public static TheoryData<string, string> BadReports => new()
    {
        { "{\"format\": 2, \"runs\": 1}", "report format 2, written by another version of secha simulate (this tool reads format 1)" },
        { "{\"player\": \"good\", \"runs\": 1}", "no report format number; written by another version of secha simulate (this tool reads format 1)" },
        { "{\"format\": 1, \"player\": \"good\", \"runs\": ", "damaged, not JSON (line 1)" },
        { "[1, 2, 3]", "not a simulate report" },
        { "", "damaged, not JSON (line 1)" },
    };

    [Theory]
    [MemberData(nameof(BadReports))]
    public void A_report_of_another_version_or_a_damaged_one_is_refused_in_one_line_with_exit_code_2(string text, string reason)
    {
        var path = Path.Combine(_fixture.Folder, "bad.json");
        File.WriteAllText(path, text);
        var folder = Path.Combine(_fixture.Folder, "out");
        // The bad report is given once alone and once as the second of two, so a good first report
        // must not lead to any output either.
        foreach (var args in new[] { new[] { "charts", path, "--out", folder }, new[] { "compare", _fixture.Write("good.json"), path, "--out", folder } })
        {
            var (code, output, error) = Run(args);
            Assert.Equal(2, code);
            // Assert.Single fails on a second line, such as a stack trace, and hands back the only
            // one for comparison.
            Assert.Equal($"secha-balance: {path}: {reason}", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r'));
            Assert.Equal("", output);
            Assert.False(Directory.Exists(folder), "a refused report still made the folder");
        }
    }

    /// <summary>
    /// The first value tells the test what to create at the path, the second is the reason expected
    /// for it.
    /// </summary>
    public static TheoryData<string, string> NoReportFiles => new()
    {
        { "folder", "a folder stands where the file should be" },
        { "pipe", "not a regular file (a pipe, a device or a socket)" },
    };

    [Theory]
    [MemberData(nameof(NoReportFiles))]
    public void What_is_not_a_regular_file_in_a_reports_place_is_refused_at_once(string kind, string reason)
    {
        var path = Path.Combine(_fixture.Folder, "not-a-report-" + kind);
        if (kind == "folder") Directory.CreateDirectory(path);
        else
        {
            // Opened for reading, a pipe waits for a writer that never comes.
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
            // The pipe must exist before the tool runs, or the tool would meet a missing path
            // instead.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var (code, output, error) = Run("charts", path, "--out", Path.Combine(_fixture.Folder, "out"));
        Assert.Equal(2, code);
        Assert.Equal($"secha-balance: {path}: {reason}", error.Trim());
        Assert.Equal("", output);
    }

    [Fact]
    public void A_report_whose_runs_disagree_with_its_summary_is_damaged()
    {
        var node = JsonNode.Parse(File.ReadAllText(_fixture.Write("report.json")))!;
        // Takes the last run of the second career and leaves the summary as it was: the JSON stays
        // valid, but 4 + 3 runs no longer make the 8 it states.
        node["runsOfEachCareer"]![1]!.AsArray().RemoveAt(3);
        var path = Path.Combine(_fixture.Folder, "cut.json");
        File.WriteAllText(path, node.ToJsonString());

        var (code, _, error) = Run("charts", path, "--out", Path.Combine(_fixture.Folder, "out"));
        Assert.Equal(2, code);
        Assert.Equal($"secha-balance: {path}: damaged (it says 8 runs in 2 careers but holds 7 in 2)", error.Trim());
    }
}
