/*
 * Turns simulation reports into ScottPlot pictures. All takes the layers and calls one private
 * builder per chart; each starts from NewPlot, adds the series of layer after layer, and returns a
 * Chart, which Save later writes to disk. Histograms get shared bins from Bins, and charts along
 * the run number get percentiles from AcrossCareers. Shade and Prefix keep the layers apart by
 * colour and legend text. The colour arrays are read by position, so their order must match the
 * piece, cause or material index used in the builders.
 */
using ScottPlot;
using Secha.Game.Autoplay;

namespace Secha.Balance;

/// <summary>One report as drawn: its runs, the name it goes by in the legends and its place among the others.</summary>
public sealed record Layer(ReportFile File, string Label);

/// <summary>One picture: the name of its files and the plot that draws it.</summary>
public sealed record Chart(string Name, Plot Plot);

/// <summary>
/// The balance charts of one or more reports, overlaid: each series has a colour of its own, and
/// where several reports are drawn together the earlier ones wear paler shades of it, the last
/// (a comparison's "after") the colour itself.
/// </summary>
public static class Charts
{
    /// <summary>
    /// Pixels of the saved pictures; Page writes the same numbers into its img tags, so both change
    /// together.
    /// </summary>
    public const int Width = 960, Height = 540;

    /// <summary>The game's typeface, copied beside the tool by its build.</summary>
    public const string FontFamily = "Inter";

    public static readonly Color Distance = Color.FromHex("#3B6FB6");
    /// <summary>
    /// Indexed by piece: 0 sword, 1 shield, 2 armour, as in Level and in the names LevelChart gives
    /// its files.
    /// </summary>
    public static readonly Color[] Pieces = [Color.FromHex("#B8322C"), Color.FromHex("#2E8540"), Color.FromHex("#7A4FB0")];
    /// <summary>
    /// Runs parallel to CauseOrder: entry c here colours the cause at entry c there.
    /// </summary>
    public static readonly Color[] Causes = [Color.FromHex("#B8322C"), Color.FromHex("#E08A1E"), Color.FromHex("#6B4226"), Color.FromHex("#3B9C9C")];
    public static readonly Color Money = Color.FromHex("#C99A06");
    public static readonly Color[] Materials = [Color.FromHex("#5E6C7A"), Color.FromHex("#A0522D"), Color.FromHex("#C0143C")];
    public static readonly Color Foes = Color.FromHex("#2E8540");
    public static readonly Color Lost = Color.FromHex("#B8322C");

    /// <summary>
    /// Gives both the stacking order, first cause at the bottom, and the column of each cause in
    /// the counts of DeathsChart. A cause missing here would get index -1 from Array.IndexOf and
    /// throw there, so a new DeathCause needs an entry here and a colour in Causes.
    /// </summary>
    private static readonly DeathCause[] CauseOrder = [DeathCause.Blow, DeathCause.Arrow, DeathCause.Trap, DeathCause.Survived];

    /// <summary>
    /// Shared by all plots of the process, so that the typeface file is registered once, by the
    /// first NewPlot.
    /// </summary>
    private static bool _fontAdded;

    /// <summary>The shade of a series' colour for layer <paramref name="k"/> of <paramref name="n"/>.</summary>
    public static Color Shade(Color colour, int k, int n) =>
        n <= 1 || k == n - 1 ? colour : colour.MixedWith(Colors.White, 0.6 * (n - 1 - k) / (n - 1));

    /// <summary>Every chart of the layers, in the order the page shows them.</summary>
    public static IReadOnlyList<Chart> All(IReadOnlyList<Layer> layers, Texts texts)
    {
        var charts = new List<Chart> { DistanceChart(layers, texts) };
        // Levels are drawn only if every layer started from scratch; a single report that did not
        // drops these charts for all the layers.
        if (layers.All(l => l.File.Document.FromScratch))
            for (int piece = 0; piece < 3; piece++) charts.Add(LevelChart(layers, texts, piece));
        charts.Add(DeathsChart(layers, texts));
        charts.Add(MoneyChart(layers, texts));
        charts.Add(MaterialsChart(layers, texts));
        charts.Add(FoesChart(layers, texts));
        return charts;
    }

    /// <summary>Writes each chart as PNG and SVG into the folder; the names of the files written.</summary>
    public static IReadOnlyList<string> Save(IReadOnlyList<Chart> charts, string folder)
    {
        var files = new List<string>();
        foreach (var chart in charts)
        {
            var png = Path.Combine(folder, chart.Name + ".png");
            var svg = Path.Combine(folder, chart.Name + ".svg");
            // Both files take the chart's name, which Page.Pictures relies on when it links the
            // PNG to the SVG. The folder must exist already; Program.Run creates it before
            // calling.
            chart.Plot.SavePng(png, Width, Height);
            chart.Plot.SaveSvg(svg, Width, Height);
            files.Add(png);
            files.Add(svg);
        }
        return files;
    }

    /// <summary>The width of a distance bin: a round number of metres giving some thirty bins.</summary>
    public static double BinWidth(double longest)
    {
        // Takes the first step that needs no more than 30 widths. For a longest run of 740 m, 10
        // gives 74, 20 gives 37 and 25 gives 29.6, so bins are 25 m wide.
        foreach (var step in new double[] { 10, 20, 25, 50, 100, 200, 250, 500, 1000 })
            if (longest / step <= 30) return step;
        // Reached only beyond 30000 m, where the width grows in whole thousands: 45000 / 30000 is
        // 1.5, rounded up to 2, hence 2000 m.
        return Math.Ceiling(longest / 30000) * 1000;
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        if (!_fontAdded)
        {
            // The file must be registered under the family name before Font.Set below asks for
            // that name.
            Fonts.AddFontFile(FontFamily, Path.Combine(AppContext.BaseDirectory, "Typeface", "Inter-Regular.otf"));
            _fontAdded = true;
        }
        var plot = new Plot();
        plot.Font.Set(FontFamily);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        // Plain numbers, with no thousands' comma of the English custom.
        foreach (var axis in new ScottPlot.IAxis[] { plot.Axes.Bottom, plot.Axes.Left })
            axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { LabelFormatter = v => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) };
        return plot;
    }

    /// <summary>
    /// One width and bin count for all the layers, so that their bars line up. At least one run is
    /// needed among them, since Max throws on an empty sequence.
    /// </summary>
    private static (double Width, int Bins) Bins(IReadOnlyList<Layer> layers)
    {
        // The floor of 1 keeps the width calculation going when all the runs ended at 0 m; the
        // result is then a single bin of 10 m.
        double longest = Math.Max(1, layers.SelectMany(l => l.File.Runs).Max(r => r.Distance));
        double width = BinWidth(longest);
        // The extra bin holds a run that ends exactly on an edge: 750 m at a width of 25 has index
        // 30, which needs 31 bins. It also keeps the index within the counts for all shorter runs.
        return (width, (int)Math.Floor(longest / width) + 1);
    }

    /// <summary>
    /// Goes before series names in charts that draw several series per report; with one report
    /// there is nothing to tell apart and it is empty.
    /// </summary>
    private static string Prefix(IReadOnlyList<Layer> layers, int k) => layers.Count > 1 ? layers[k].Label + ": " : "";

    private static Chart DistanceChart(IReadOnlyList<Layer> layers, Texts texts)
    {
        var plot = NewPlot(texts["distance.title"], texts["distance.axis"], texts["runs.share"]);
        var (width, bins) = Bins(layers);
        int n = layers.Count;
        for (int k = 0; k < n; k++)
        {
            var runs = layers[k].File.Runs;
            var counts = new int[bins];
            // A bin takes its lower edge and leaves out its upper one, as the cast drops the
            // fraction: at a width of 25, 49 m falls in bin 1 and 50 m in bin 2.
            foreach (var r in runs) counts[(int)(r.Distance / width)]++;
            var colour = Shade(Distance, k, n);
            var bars = new List<Bar>();
            // Each bin is cut into n equal slots, one per layer, with the bar in the middle of its
            // slot. At width 50 with two layers the first bin has bars centred on 12.5 and 37.5,
            // each 23 wide. Heights are percentages of the layer's own runs, so reports with
            // different numbers of runs can be compared.
            for (int b = 0; b < bins; b++)
                if (counts[b] > 0)
                    bars.Add(new Bar { Position = b * width + width * (k + 0.5) / n, Value = 100.0 * counts[b] / runs.Count, Size = width / n * 0.92, FillColor = colour, LineWidth = 0 });
            var plotted = plot.Add.Bars(bars);
            plotted.LegendText = layers.Count > 1 ? layers[k].Label : "";
            var spread = layers[k].File.Report.Of(r => r.Distance);
            // Darkened first and shaded after, so the percentile lines stand out from their
            // layer's bars and still pale with it.
            var marks = Shade(Distance.Darken(0.45), k, n);
            foreach (var (value, name, thickness) in new[] { (spread.P10, "p10", 1.5f), (spread.Median, "median", 3f), (spread.P90, "p90", 1.5f) })
            {
                var line = plot.Add.VerticalLine(value, thickness, marks);
                line.LegendText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Prefix(layers, k)}{texts[name]} {value:0} {texts.Game("shared.metres")}");
            }
        }
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        return new Chart("distance", plot);
    }

    /// <summary>The level a career's piece stood at as each run started; careers shorter than the run have none.</summary>
    private static int Level(RunRecord r, int piece) => piece switch { 0 => r.Sword, 1 => r.Shield, _ => r.Armour };

    /// <summary>For each run number, the 10th percentile, median and 90th percentile over the careers that played it.</summary>
    private static (double[] Runs, double[] P10, double[] Median, double[] P90) AcrossCareers(ReportFile file, Func<RunRecord, double> of)
    {
        // Works run number by run number across the careers, not along one career. There must be
        // at least one career, as Max throws on none.
        var careers = file.Document.RunsOfEachCareer;
        int longest = careers.Max(c => c.Count);
        var xs = new double[longest];
        var lo = new double[longest];
        var mid = new double[longest];
        var hi = new double[longest];
        for (int i = 0; i < longest; i++)
        {
            // Careers that have ended drop out, so later points rest on fewer of them: with
            // careers of 3 and 5 runs, runs 4 and 5 come from one career. The longest career keeps
            // the array from being empty, and one sort serves all three percentiles.
            var values = careers.Where(c => c.Count > i).Select(c => of(c[i])).Order().ToArray();
            xs[i] = i + 1;
            lo[i] = SimulationReport.Percentile(values, 0.1);
            mid[i] = SimulationReport.Percentile(values, 0.5);
            hi[i] = SimulationReport.Percentile(values, 0.9);
        }
        return (xs, lo, mid, hi);
    }

    private static Chart LevelChart(IReadOnlyList<Layer> layers, Texts texts, int piece)
    {
        var plot = NewPlot(texts.Format("levels.title", texts.Piece(piece)), texts["run.axis"], texts["level.axis"]);
        int n = layers.Count;
        for (int k = 0; k < n; k++)
        {
            var (xs, lo, mid, hi) = AcrossCareers(layers[k].File, r => Level(r, piece));
            var colour = Shade(Pieces[piece], k, n);
            // FillY joins its points with straight lines, so the band's points are doubled to give
            // it the same steps as the median line.
            var (sx, slo, shi) = Steps(xs, lo, hi);
            var band = plot.Add.FillY(sx, slo, shi);
            band.FillColor = colour.WithAlpha(0.22);
            band.LineWidth = 0;
            band.LegendText = Prefix(layers, k) + texts["careers.spread"];
            var line = plot.Add.ScatterLine(xs, mid, colour);
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LineWidth = 3;
            line.LegendText = Prefix(layers, k) + texts["median"];
        }
        // The 0.3 to spare keeps lines at level 0 and at the top level off the frame, and fixed
        // limits give the pieces' charts the same scale.
        plot.Axes.SetLimitsY(-0.3, SimulationReport.TopLevel + 0.3);
        WholeNumbers(plot);
        plot.ShowLegend(Alignment.LowerRight);
        return new Chart("levels-" + (piece switch { 0 => "sword", 1 => "shield", _ => "armour" }), plot);
    }

    /// <summary>A band that steps as the line does: each value holds from its run to the next.</summary>
    private static (double[] Xs, double[] Lo, double[] Hi) Steps(double[] xs, double[] lo, double[] hi)
    {
        var sx = new double[xs.Length * 2];
        var slo = new double[sx.Length];
        var shi = new double[sx.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            // Each run gives two points of equal height. Runs 1, 2, 3 with lows 0, 1, 1 become x
            // 1, 2, 2, 3, 3, 3 and lows 0, 0, 1, 1, 1, 1. The last run has no next one, so its
            // pair falls on one x and the band ends there.
            sx[2 * i] = xs[i];
            sx[2 * i + 1] = i + 1 < xs.Length ? xs[i + 1] : xs[i];
            slo[2 * i] = slo[2 * i + 1] = lo[i];
            shi[2 * i] = shi[2 * i + 1] = hi[i];
        }
        return (sx, slo, shi);
    }

    /// <summary>Counts start at nothing: the vertical axis from 0 to what the data needs.</summary>
    private static void FromZero(Plot plot)
    {
        // Call it once the data is in the plot: AutoScale fits both axes to what has been added,
        // and only the vertical one is then replaced. The minimum top of 1 keeps a range when all
        // the values are 0.
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, Math.Max(1, plot.Axes.GetLimits().Top));
    }

    /// <summary>Runs and levels are whole: ticks only at whole numbers.</summary>
    private static void WholeNumbers(Plot plot)
    {
        // Replaces the tick generators set by NewPlot, so it has to come after it.
        foreach (var axis in new ScottPlot.IAxis[] { plot.Axes.Bottom, plot.Axes.Left })
            axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                IntegerTicksOnly = true,
                LabelFormatter = v => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
            };
    }

    private static Chart DeathsChart(IReadOnlyList<Layer> layers, Texts texts)
    {
        var plot = NewPlot(texts["deaths.title"], texts["distance.axis"], texts["runs.share"]);
        var (width, bins) = Bins(layers);
        int n = layers.Count;
        var bars = new List<Bar>();
        var legend = new List<LegendItem>();
        for (int k = 0; k < n; k++)
        {
            var runs = layers[k].File.Runs;
            var counts = new int[bins, CauseOrder.Length];
            foreach (var r in runs) counts[(int)(r.Distance / width), Array.IndexOf(CauseOrder, r.Cause)]++;
            for (int b = 0; b < bins; b++)
            {
                // Height already stacked in this layer's bar. Of 200 runs, 10 blows and 6 traps in
                // one bin give segments from 0 to 5 and from 5 to 8 percent. Shares are of all the
                // layer's runs, so its segments add up to 100 over the whole chart, not within a
                // bin.
                double under = 0;
                for (int c = 0; c < CauseOrder.Length; c++)
                {
                    if (counts[b, c] == 0) continue;
                    double share = 100.0 * counts[b, c] / runs.Count;
                    bars.Add(new Bar
                    {
                        Position = b * width + width * (k + 0.5) / n, ValueBase = under, Value = under + share, Size = width / n * 0.92,
                        FillColor = Shade(Causes[c], k, n), LineWidth = 0,
                    });
                    under += share;
                }
            }
            // The bars of all layers go into the plot as one series, so the legend is built by
            // hand, with an entry for each cause that occurs in the layer.
            for (int c = 0; c < CauseOrder.Length; c++)
                if (runs.Any(r => r.Cause == CauseOrder[c]))
                    legend.Add(new LegendItem { LabelText = Prefix(layers, k) + texts.Cause(CauseOrder[c]), FillColor = Shade(Causes[c], k, n) });
        }
        plot.Add.Bars(bars);
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(legend, Alignment.UpperRight);
        return new Chart("deaths", plot);
    }

    private static Chart MoneyChart(IReadOnlyList<Layer> layers, Texts texts)
    {
        var plot = NewPlot(texts["money.title"], texts["distance.axis"], texts.Game("material.money"));
        int n = layers.Count;
        for (int k = 0; k < n; k++)
        {
            var runs = layers[k].File.Runs;
            // One dot per run; both arrays are made from the same list in the same order, which is
            // what pairs each distance with its money.
            var points = plot.Add.ScatterPoints(runs.Select(r => (double)r.Distance).ToArray(), runs.Select(r => (double)r.Money).ToArray(), Shade(Money, k, n));
            points.MarkerSize = 6;
            points.LegendText = layers.Count > 1 ? layers[k].Label : texts.Game("material.money");
        }
        FromZero(plot);
        plot.ShowLegend(Alignment.UpperLeft);
        return new Chart("money", plot);
    }

    private static Chart MaterialsChart(IReadOnlyList<Layer> layers, Texts texts)
    {
        var plot = NewPlot(texts["materials.title"], texts["distance.axis"], texts["per.run"]);
        string[] names = ["material.metal", "material.leather", "material.blood"];
        // Names, getters and the Materials colours are matched by index m; a new material has to
        // be added to all three and to the loop's bound.
        Func<RunRecord, int>[] of = [r => r.Metal, r => r.Leather, r => r.Blood];
        int n = layers.Count;
        for (int k = 0; k < n; k++)
        {
            var runs = layers[k].File.Runs;
            for (int m = 0; m < 3; m++)
            {
                var points = plot.Add.ScatterPoints(runs.Select(r => (double)r.Distance).ToArray(), runs.Select(r => (double)of[m](r)).ToArray(), Shade(Materials[m], k, n));
                points.MarkerSize = 6;
                points.LegendText = Prefix(layers, k) + texts.Game(names[m]);
            }
        }
        FromZero(plot);
        plot.ShowLegend(Alignment.UpperLeft);
        return new Chart("materials", plot);
    }

    private static Chart FoesChart(IReadOnlyList<Layer> layers, Texts texts)
    {
        var plot = NewPlot(texts["foes.title"], texts["run.axis"], texts["per.run"]);
        int n = layers.Count;
        for (int k = 0; k < n; k++)
            foreach (var (of, colour, name) in new (Func<RunRecord, double>, Color, string)[] { (r => r.FoesKilled, Foes, "foes.killed"), (r => r.ExchangesLost, Lost, "exchanges.lost") })
            {
                // Unlike the levels, these are amounts per run, so points are joined directly and
                // the band needs no Steps.
                var (xs, lo, mid, hi) = AcrossCareers(layers[k].File, of);
                var shade = Shade(colour, k, n);
                var band = plot.Add.FillY(xs, lo, hi);
                band.FillColor = shade.WithAlpha(0.18);
                band.LineWidth = 0;
                var line = plot.Add.ScatterLine(xs, mid, shade);
                line.LineWidth = 3;
                // The band has no legend entry of its own; this text covers both it and the median
                // line.
                line.LegendText = Prefix(layers, k) + texts[name] + " (" + texts["median"] + ", " + texts["careers.spread"] + ")";
            }
        WholeNumbers(plot);
        FromZero(plot);
        plot.ShowLegend(Alignment.UpperLeft);
        return new Chart("foes", plot);
    }
}
