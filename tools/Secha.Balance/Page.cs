/*
 * Builds the HTML page as one string and the short text for the terminal; writing them out is left
 * to Program.Run. ForCharts and ForComparison each open the page with Start, pass the same
 * StringBuilder through the table and picture helpers, and close it with End. Pictures are
 * referred to by chart name alone, so the page has to lie in the folder where Charts.Save put
 * them. Text is escaped by E and numbers are formatted with Inv.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Secha.Game.Autoplay;

namespace Secha.Balance;

/// <summary>
/// report.html: the tables and the pictures on one page that needs nothing but the files beside
/// it. No script at all; the page's text is set in the game's typeface, copied beside it.
/// </summary>
public static class Page
{
    /// <summary>
    /// Only the name; Program.Run joins it to the output folder.
    /// </summary>
    public const string FileName = "report.html";

    /// <summary>
    /// Numbers get a decimal point whatever the culture of the machine or the language of the
    /// labels.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A heading per report appears only when there are several; a single one is already named in
    /// the paragraph written by Start.
    /// </summary>
    public static string ForCharts(IReadOnlyList<Layer> layers, IReadOnlyList<Chart> charts, Texts texts)
    {
        var b = Start(texts, texts["charts.page"], layers);
        foreach (var layer in layers)
        {
            if (layers.Count > 1) b.Append("<h2>").Append(E(layer.Label)).AppendLine("</h2>");
            Summary(b, layer.File, texts);
        }
        Pictures(b, charts, texts);
        return End(b);
    }

    public static string ForComparison(Layer before, Layer after, IReadOnlyList<Moved> figures, IReadOnlyList<Chart> charts, Texts texts)
    {
        var b = Start(texts, texts["compare.page"], [before, after]);
        // The moved figures come first in a table of their own and appear again, in bold, in the
        // full table after the pictures. The filter keeps the order of Comparison.Figures.
        var moved = figures.Where(f => f.IsMoved).ToArray();
        b.Append("<h2>").Append(E(texts["moved"])).AppendLine("</h2>");
        if (moved.Length == 0) b.Append("<p>").Append(E(texts["nothing.moved"])).AppendLine("</p>");
        else Table(b, moved, texts);
        Pictures(b, charts, texts);
        b.Append("<h2>").Append(E(texts["all.figures"])).AppendLine("</h2>");
        Table(b, figures, texts);
        return End(b);
    }

    /// <summary>The moved figures' table as lines of text, for the terminal.</summary>
    public static string MovedLines(IReadOnlyList<Moved> figures, Texts texts)
    {
        var b = new StringBuilder();
        foreach (var f in figures.Where(f => f.IsMoved))
            b.AppendLine(string.Create(Inv, $"{f.Name}: {Value(f.Before, texts)} → {Value(f.After, texts)} ({texts[f.Direction > 0 ? "up" : "down"]})"));
        // Ends with a line break in both cases, so the caller prints it with Write rather than
        // WriteLine.
        return b.Length > 0 ? b.ToString() : texts["nothing.moved"] + Environment.NewLine;
    }

    /// <summary>
    /// Returns the builder with the body still open; whatever is appended next lands inside it
    /// until End closes the page.
    /// </summary>
    private static StringBuilder Start(Texts texts, string title, IReadOnlyList<Layer> layers)
    {
        var b = new StringBuilder();
        b.AppendLine("<!DOCTYPE html>");
        b.Append("<html lang=\"").Append(E(texts.Language.Code)).AppendLine("\">");
        b.AppendLine("<head>");
        b.AppendLine("<meta charset=\"utf-8\">");
        b.Append("<title>").Append(E(title)).AppendLine("</title>");
        b.AppendLine("<style>");
        // The file name must match the typeface file that Program.Run copies into the folder;
        // otherwise the browser falls back to sans-serif.
        b.AppendLine("@font-face { font-family: Inter; src: url(\"Inter-Regular.otf\") format(\"opentype\"); }");
        b.AppendLine("body { font-family: Inter, sans-serif; margin: 24px auto; max-width: 1000px; color: #222; background: #fff; }");
        b.AppendLine("h1 { font-size: 26px; } h2 { font-size: 20px; margin-top: 28px; }");
        b.AppendLine("table { border-collapse: collapse; margin: 8px 0 16px; font-variant-numeric: tabular-nums; }");
        b.AppendLine("th, td { border-bottom: 1px solid #ddd; padding: 3px 10px; text-align: right; } th:first-child, td:first-child { text-align: left; }");
        b.AppendLine("td.up { color: #1d6b30; } td.down { color: #a42820; } tr.moved td { font-weight: 600; }");
        b.AppendLine("figure { margin: 16px 0; } img { max-width: 100%; height: auto; border: 1px solid #eee; }");
        b.AppendLine("</style>");
        b.AppendLine("</head>");
        b.AppendLine("<body>");
        b.Append("<h1>").Append(E(title)).AppendLine("</h1>");
        foreach (var layer in layers)
        {
            var d = layer.File.Document;
            // The player preset is added in brackets only where the label differs from it, as with
            // "before" and "after" in a comparison; a label equal to the preset is not said twice.
            b.Append("<p>").Append(E(texts.Format("runs.of", layer.Label == d.Player ? d.Player : layer.Label + " (" + d.Player + ")", d.Runs, d.Careers, d.Seed, d.Version))).AppendLine("</p>");
        }
        return b;
    }

    private static string End(StringBuilder b)
    {
        b.AppendLine("</body>");
        b.AppendLine("</html>");
        return b.ToString();
    }

    private static void Summary(StringBuilder b, ReportFile file, Texts texts)
    {
        var report = file.Report;
        b.Append("<table><tr><th>").Append(E(texts["figure"])).Append("</th><th>").Append(E(texts["median"])).Append("</th><th>")
            .Append(E(texts["p10"])).Append("</th><th>").Append(E(texts["p90"])).Append("</th><th>").Append(E(texts["mean"])).AppendLine("</th></tr>");
        foreach (var (name, of) in SimulationReport.Figures)
        {
            // Each row evaluates one getter over all the report's runs; the mean always shows one
            // decimal, the percentiles only when they have one.
            var s = report.Of(of);
            b.Append("<tr><td>").Append(E(Comparison.Capital(Comparison.FigureName(name, texts)))).Append(string.Create(Inv, $"</td><td>{s.Median:0.#}</td><td>{s.P10:0.#}</td><td>{s.P90:0.#}</td><td>{s.Mean:0.0}</td></tr>")).AppendLine();
        }
        b.AppendLine("</table>");

        b.Append("<table><tr><th>").Append(E(texts["deaths"])).AppendLine("</th><th></th><th>%</th></tr>");
        int runs = file.Runs.Count;
        foreach (var cause in Enum.GetValues<DeathCause>())
        {
            int n = report.Deaths(cause);
            // Shares are rounded to whole percents one by one, so a column need not add up to 100:
            // three causes with a third each show 33, 33 and 33.
            b.Append("<tr><td>").Append(E(texts.Cause(cause))).Append(string.Create(Inv, $"</td><td>{n}</td><td>{100.0 * n / runs:0}</td></tr>")).AppendLine();
        }
        b.AppendLine("</table>");

        // The pace of levels is told only for careers begun from scratch; other reports get a
        // sentence in its place and the method ends here.
        if (!file.Document.FromScratch)
        {
            b.Append("<p>").Append(E(texts["no.levels"])).AppendLine("</p>");
            return;
        }
        b.Append("<table><tr><th>").Append(E(texts["level.pace"])).Append("</th>");
        for (int l = 1; l <= SimulationReport.TopLevel; l++) b.Append(string.Create(Inv, $"<th>{l}</th>"));
        b.AppendLine("</tr>");
        for (int p = 0; p < 3; p++)
        {
            b.Append("<tr><td>").Append(E(texts.Piece(p))).Append("</td>");
            // A dash stands where the report gives no median run for that piece and level.
            for (int l = 1; l <= SimulationReport.TopLevel; l++)
                b.Append("<td>").Append(report.MedianReachedAt(p, l) is { } at ? at.ToString(Inv) : "–").Append("</td>");
            b.AppendLine("</tr>");
        }
        b.AppendLine("</table>");
    }

    private static void Table(StringBuilder b, IEnumerable<Moved> figures, Texts texts)
    {
        b.Append("<table><tr><th>").Append(E(texts["figure"])).Append("</th><th>").Append(E(texts["before"])).Append("</th><th>").Append(E(texts["after"]))
            .Append("</th><th>").Append(E(texts["change"])).Append("</th><th>± ").Append(E(texts["spread"])).Append("</th><th>")
            .Append(E(texts["direction"])).AppendLine("</th></tr>");
        // Change is blank when one side has no value, and the spread is blank when it is infinite,
        // as for a level that fewer than two careers of a side reached. The format has parts for
        // plus, minus and zero: 1.234 becomes +1.23, and 0.001, which rounds to nothing, a plain
        // 0.
        foreach (var f in figures)
        {
            b.Append(f.IsMoved ? "<tr class=\"moved\">" : "<tr>").Append("<td>").Append(E(f.Name)).Append("</td><td>").Append(E(Value(f.Before, texts)))
                .Append("</td><td>").Append(E(Value(f.After, texts))).Append("</td><td>")
                .Append(f.Change is { } c ? c.ToString("+0.##;−0.##;0", Inv) : "").Append("</td><td>")
                .Append(double.IsFinite(f.Spread) ? f.Spread.ToString("0.##", Inv) : "").Append("</td>");
            // Up and down follow the number, not whether the change is welcome. A level reached
            // only in the second report can have no change to show and still be marked down,
            // because Direction ranks "never" above any run number.
            string cls = f.Direction > 0 ? "up" : f.Direction < 0 ? "down" : "";
            b.Append("<td class=\"").Append(cls).Append("\">").Append(f.Direction == 0 ? "" : E((f.Direction > 0 ? "↑ " : "↓ ") + texts[f.Direction > 0 ? "up" : "down"])).AppendLine("</td></tr>");
        }
        b.AppendLine("</table>");
    }

    private static void Pictures(StringBuilder b, IReadOnlyList<Chart> charts, Texts texts)
    {
        b.Append("<h2>").Append(E(texts["pictures"])).AppendLine("</h2>");
        foreach (var chart in charts)
        {
            string name = E(chart.Name);
            // The alternative text is read back from the plot's title, so it is in the language
            // the chart was drawn in.
            string title = E(chart.Plot.Axes.Title.Label.Text);
            b.Append("<figure><a href=\"").Append(name).Append(".svg\"><img src=\"").Append(name).Append(".png\" width=\"").Append(Charts.Width.ToString(Inv))
                .Append("\" height=\"").Append(Charts.Height.ToString(Inv)).Append("\" alt=\"").Append(title).AppendLine("\"></a></figure>");
        }
    }

    /// <summary>
    /// A missing value is a level that no career reached, hence the word for never.
    /// </summary>
    private static string Value(double? value, Texts texts) => value is { } v ? v.ToString("0.##", Inv) : texts["never"];

    /// <summary>
    /// Quotes are encoded too, so the result fits inside attributes as well as between tags.
    /// MovedLines does without it, since its text goes to the terminal.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
