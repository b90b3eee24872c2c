using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Secha.Game.Autoplay;

/// <summary>
/// The figures of a simulation: for each per-run figure its median, 10th and 90th percentile and
/// mean over all runs; the deaths by cause; and, for careers that started from scratch, the run at
/// which each piece reached each level (the median over the careers; "-" where half of them never got there).
/// </summary>
public sealed class SimulationReport
{
    public const int TopLevel = 7;

    public required string Player { get; init; }
    public required int Seed { get; init; }
    public required bool FromScratch { get; init; }
    /// <summary>The runs of each career, in the order they were played.</summary>
    public required IReadOnlyList<IReadOnlyList<RunRecord>> Careers { get; init; }

    public IEnumerable<RunRecord> Runs => Careers.SelectMany(c => c);

    public record struct Spread(double Median, double P10, double P90, double Mean);

    /// <summary>The figures the table has a line for, by name.</summary>
    public static readonly (string Name, Func<RunRecord, double> Of)[] Figures =
    {
        ("distance, m", r => r.Distance),
        ("foes killed", r => r.FoesKilled),
        ("exchanges won", r => r.ExchangesWon),
        ("exchanges lost", r => r.ExchangesLost),
        ("arrows parried", r => r.ArrowsParried),
        ("arrows taken", r => r.ArrowsTaken),
        ("money", r => r.Money),
        ("metal", r => r.Metal),
        ("leather", r => r.Leather),
        ("blood", r => r.Blood),
        ("keys", r => r.Keys),
        ("game seconds", r => r.GameSeconds),
    };

    public Spread Of(Func<RunRecord, double> figure)
    {
        var values = Runs.Select(figure).OrderBy(v => v).ToArray();
        if (values.Length == 0) return default;
        return new Spread(Percentile(values, 0.5), Percentile(values, 0.1), Percentile(values, 0.9), values.Average());
    }

    /// <summary>Nearest rank: the smallest value with at least that share of the values at or below it.</summary>
    public static double Percentile(double[] sorted, double share)
    {
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public int Deaths(DeathCause cause) => Runs.Count(r => r.Cause == cause);

    /// <summary>The run of a career at whose start the piece first stood at the level, or null if it never did.</summary>
    public static int? ReachedAt(IReadOnlyList<RunRecord> career, int piece, int level)
    {
        foreach (var r in career)
            if (LevelOf(r, piece) >= level) return r.Number;
        return null;
    }

    private static int LevelOf(RunRecord r, int piece) => piece switch { 0 => r.Sword, 1 => r.Shield, _ => r.Armour };

    /// <summary>
    /// The median over the careers of the run at which the piece reached the level, a career that
    /// never got there counting as later than any; null when half or more never got there.
    /// </summary>
    public int? MedianReachedAt(int piece, int level)
    {
        var runs = Careers.Select(c => ReachedAt(c, piece, level) is { } at ? at : double.PositiveInfinity).OrderBy(v => v).ToArray();
        if (runs.Length == 0) return null;
        double median = Percentile(runs, 0.5);
        return double.IsInfinity(median) ? null : (int)median;
    }

    public int CareersReaching(int piece, int level) => Careers.Count(c => ReachedAt(c, piece, level) != null);

    private static readonly string[] Pieces = { "sword", "shield", "armour" };

    public string Table()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        int runs = Runs.Count();
        b.AppendLine(string.Create(inv, $"{runs} runs of the '{Player}' player in {Careers.Count} career(s), {(FromScratch ? "from scratch" : "from saved progress")}, seed {Seed}"));
        b.AppendLine();
        b.AppendLine(string.Create(inv, $"{"per run",-16}{"median",9}{"10%",9}{"90%",9}{"mean",9}"));
        foreach (var (name, of) in Figures)
        {
            var s = Of(of);
            b.AppendLine(string.Create(inv, $"{name,-16}{s.Median,9:0.#}{s.P10,9:0.#}{s.P90,9:0.#}{s.Mean,9:0.0}"));
        }
        b.AppendLine();
        b.Append("deaths by cause: ");
        b.AppendJoin(", ", new[] { DeathCause.Blow, DeathCause.Arrow, DeathCause.Trap, DeathCause.Survived }
            .Select(c => string.Create(inv, $"{c.ToString().ToLowerInvariant()} {Deaths(c)} ({(runs == 0 ? 0 : 100.0 * Deaths(c) / runs):0}%)")));
        b.AppendLine();
        if (FromScratch)
        {
            b.AppendLine();
            b.AppendLine("run at which each piece reached each level" + (Careers.Count > 1 ? $" (median of {Careers.Count} careers)" : "") + ":");
            b.Append($"{"level",-8}");
            for (int l = 1; l <= TopLevel; l++) b.Append(string.Create(inv, $"{l,6}"));
            b.AppendLine();
            for (int p = 0; p < 3; p++)
            {
                b.Append($"{Pieces[p],-8}");
                for (int l = 1; l <= TopLevel; l++) b.Append(MedianReachedAt(p, l) is { } at ? string.Create(inv, $"{at,6}") : $"{"-",6}");
                b.AppendLine();
            }
        }
        return b.ToString();
    }

    public string Json()
    {
        var figures = new Dictionary<string, Spread>();
        foreach (var (name, of) in Figures) figures[name] = Of(of);
        var levels = new Dictionary<string, int?[]>();
        if (FromScratch)
            for (int p = 0; p < 3; p++)
                levels[Pieces[p]] = Enumerable.Range(1, TopLevel).Select(l => MedianReachedAt(p, l)).ToArray();
        var document = new SimulationDocument(
            SimulationDocument.CurrentFormat, GameVersion.Text, Player, Seed, FromScratch, Runs.Count(), Careers.Count, figures,
            Enum.GetValues<DeathCause>().ToDictionary(c => c.ToString().ToLowerInvariant(), Deaths),
            FromScratch ? levels : null,
            Careers);
        return JsonSerializer.Serialize(document, SimulationJson.Instance.SimulationDocument);
    }
}

/// <summary>
/// What <c>--json</c> writes: the figures of <see cref="SimulationReport"/> and every run of every
/// career, under the number of its layout (raised whenever a reader of the old one would misread
/// it) and the version of the game that played the runs.
/// </summary>
public sealed record SimulationDocument(
    int Format,
    string Version,
    string Player,
    int Seed,
    bool FromScratch,
    int Runs,
    int Careers,
    Dictionary<string, SimulationReport.Spread> PerRun,
    Dictionary<string, int> Deaths,
    Dictionary<string, int?[]>? LevelReachedAtRun,
    IReadOnlyList<IReadOnlyList<RunRecord>> RunsOfEachCareer)
{
    public const int CurrentFormat = 1;
}

/// <summary>
/// The simulation's JSON, made by the compiler rather than by reflection at run time: the document,
/// and the runs a job's process hands back to the one that started it.
/// </summary>
[JsonSerializable(typeof(SimulationDocument))]
[JsonSerializable(typeof(List<RunRecord>))]
[JsonSerializable(typeof(IReadOnlyList<RunRecord>))]
public sealed partial class SimulationJson : JsonSerializerContext
{
    /// <summary>Indented, camel-case names, and causes of death by name.</summary>
    public static SimulationJson Instance { get; } = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter<DeathCause>(JsonNamingPolicy.CamelCase) },
    });
}
