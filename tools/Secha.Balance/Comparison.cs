using Secha.Game.Autoplay;

namespace Secha.Balance;

/// <summary>
/// One figure of two reports: its value before and after, and the spread its change has from the
/// runs' own scatter alone. A change larger than the spread is one the balance made, not chance.
/// </summary>
/// <param name="Before">Null where the figure has no value (a level no career reached).</param>
/// <param name="Backed">Whether a value on one side only stands for at least half of that side's careers.</param>
public sealed record Moved(string Name, double? Before, double? After, double Spread, bool Backed = true)
{
    public double? Change => Before is { } b && After is { } a ? a - b : null;

    /// <summary>
    /// Changed by more than its spread; a level no career of one side reached counts as moved
    /// where at least half the careers of the other side reached it.
    /// </summary>
    public bool IsMoved => Change is { } change ? Math.Abs(change) > Spread : Before.HasValue != After.HasValue && Backed;

    /// <summary>+1 higher after, -1 lower after, 0 unmoved.</summary>
    public int Direction => !IsMoved ? 0 : Change is { } c ? Math.Sign(c) : After.HasValue ? -1 : 1;
}

/// <summary>
/// The figures of a before/after comparison. The spread of a mean is 1.96 standard errors of the
/// difference of the two means (from the runs' variances: about 95 % of chance differences are
/// smaller), of a share of deaths the same for two proportions, and of the run at which a level
/// is reached the same over the careers that reached it.
/// </summary>
public static class Comparison
{
    public const double Z = 1.96;

    /// <summary>The ids of the per-run figures' names in <see cref="Texts"/>, by the report's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> FigureTexts = new Dictionary<string, string>
    {
        ["distance, m"] = "distance.axis",
        ["foes killed"] = "foes.killed",
        ["exchanges won"] = "exchanges.won",
        ["exchanges lost"] = "exchanges.lost",
        ["arrows parried"] = "arrows.parried",
        ["arrows taken"] = "arrows.taken",
        ["money"] = "game:material.money",
        ["metal"] = "game:material.metal",
        ["leather"] = "game:material.leather",
        ["blood"] = "game:material.blood",
        ["keys"] = "game:material.key",
        ["game seconds"] = "game.seconds",
    };

    public static string FigureName(string name, Texts texts) =>
        FigureTexts.TryGetValue(name, out var id) ? id.StartsWith("game:", StringComparison.Ordinal) ? texts.Game(id[5..]) : texts[id] : name;

    /// <summary>A figure's name as a table's row begins it, with a capital.</summary>
    public static string Capital(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];

    public static IReadOnlyList<Moved> Figures(ReportFile before, ReportFile after, Texts texts)
    {
        var figures = new List<Moved>();
        foreach (var (name, of) in SimulationReport.Figures)
        {
            var (b, vb, nb) = Mean(before.Runs.Select(of));
            var (a, va, na) = Mean(after.Runs.Select(of));
            figures.Add(new Moved(Capital(texts.Format("per.run.mean", FigureName(name, texts))), b, a, Z * Math.Sqrt(vb / nb + va / na)));
        }
        foreach (var cause in Enum.GetValues<DeathCause>())
        {
            double pb = Share(before, cause), pa = Share(after, cause);
            double spread = Z * Math.Sqrt(pb * (1 - pb) / before.Runs.Count + pa * (1 - pa) / after.Runs.Count);
            figures.Add(new Moved(Capital(texts.Format("deaths.share", texts.Cause(cause))), 100 * pb, 100 * pa, 100 * spread));
        }
        if (before.Document.FromScratch && after.Document.FromScratch)
            for (int piece = 0; piece < 3; piece++)
                for (int level = 1; level <= SimulationReport.TopLevel; level++)
                {
                    var rb = Reached(before, piece, level);
                    var ra = Reached(after, piece, level);
                    if (rb.Count == 0 && ra.Count == 0) continue;
                    double spread = rb.Count >= 2 && ra.Count >= 2
                        ? Z * Math.Sqrt(Mean(rb).Variance / rb.Count + Mean(ra).Variance / ra.Count)
                        : double.PositiveInfinity;
                    int careers = rb.Count > 0 ? before.Document.RunsOfEachCareer.Count : after.Document.RunsOfEachCareer.Count;
                    figures.Add(new Moved(texts.Format("level.reached", texts.Piece(piece), level),
                        rb.Count > 0 ? rb.Average() : null, ra.Count > 0 ? ra.Average() : null, spread, 2 * Math.Max(rb.Count, ra.Count) >= careers));
                }
        return figures;
    }

    private static double Share(ReportFile file, DeathCause cause) => (double)file.Runs.Count(r => r.Cause == cause) / file.Runs.Count;

    private static List<double> Reached(ReportFile file, int piece, int level) =>
        file.Document.RunsOfEachCareer.Select(c => SimulationReport.ReachedAt(c, piece, level)).OfType<int>().Select(r => (double)r).ToList();

    /// <summary>The mean, the sample variance and the count.</summary>
    private static (double Mean, double Variance, int Count) Mean(IEnumerable<double> values)
    {
        var v = values.ToArray();
        double mean = v.Average();
        double variance = v.Length > 1 ? v.Sum(x => (x - mean) * (x - mean)) / (v.Length - 1) : 0;
        return (mean, variance, v.Length);
    }
}
