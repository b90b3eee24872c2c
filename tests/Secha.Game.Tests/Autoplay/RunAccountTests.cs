using System.Text.Json.Nodes;
using Secha.Game.Autoplay;

namespace Secha.Game.Tests.Autoplay;

/// <summary>
/// A career's records of its runs against the account a witness keeps of the same runs by its own
/// means, so a fault in how the career counts a figure is not on both sides of the comparison.
/// </summary>
public class RunAccountTests
{
    /// <summary>Each figure of a run record beside the witness's account of it.</summary>
    private static readonly (string Name, Func<RunRecord, object> Recorded, Func<RunWitness.Account, object> Seen)[] Figures =
    {
        ("money", r => r.Money, a => a.Money),
        ("metal", r => r.Metal, a => a.Metal),
        ("leather", r => r.Leather, a => a.Leather),
        ("blood", r => r.Blood, a => a.Blood),
        ("keys", r => r.Keys, a => a.KeysFound),
        ("distance", r => r.Distance, a => a.Distance),
        ("foes killed", r => r.FoesKilled, a => a.FoesKilled),
        ("exchanges won", r => r.ExchangesWon, a => a.ExchangesWon),
        ("exchanges lost", r => r.ExchangesLost, a => a.ExchangesLost),
        ("arrows parried", r => r.ArrowsParried, a => a.ArrowsParried),
        ("arrows taken", r => r.ArrowsTaken, a => a.ArrowsTaken),
        ("cause of death", r => r.Cause, a => a.Cause),
        ("levels at the start", r => (r.Sword, r.Shield, r.Armour), a => a.Levels),
    };

    /// <summary>Six runs of a player who also taps stuff (keys, which outlast a run) and traps, from saved progress with money and materials to spare.</summary>
    private static (List<RunRecord> Records, List<RunWitness.Account> Seen) PlayWitnessed(string folder, int seed)
    {
        // The first visit to the shop buys some levels and leaves money over, so every run starts
        // holding money, and what a run holds at its end is never what it brought.
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            "{\"int\":{\"money\":1310,\"metall\":200,\"leather\":200,\"blood\":200,\"score_record\":3000}}");
        SharedState.ResetToInitialValues();
        var records = new List<RunRecord>();
        using var career = new Career(Witnessed, seed, folder) { RunLimit = 300 };
        var witness = new RunWitness(career.Host.Engine);
        career.AfterFrame = witness.Watch;
        for (int i = 0; i < 6; i++) records.Add(career.PlayRun());
        Assert.Equal(records.Count, witness.Runs.Count);
        return (records, witness.Runs);
    }

    private static readonly PlayerSkill Witnessed = PlayerSkill.Sloppy with { Name = "witnessed", TapsStuff = true };

    /// <summary>
    /// Whether the careers played show every case where a confusion of held and won, or of one
    /// count with another, would show: levels bought before a later run, a key carried into a run,
    /// a key found, and runs ending in more than one way.
    /// </summary>
    private static bool Covered(List<(List<RunRecord> Records, List<RunWitness.Account> Seen)> careers)
    {
        var seen = careers.SelectMany(c => c.Seen).ToList();
        return careers.Any(c => c.Seen.Skip(1).Any(a => a.Levels != c.Seen[0].Levels))
            && seen.Any(a => a.KeysAtStart > 0) && seen.Any(a => a.KeysFound > 0)
            && seen.Select(a => a.Cause).Distinct().Count() > 1;
    }

    [Fact]
    public void Each_runs_figures_and_the_reports_agree_with_a_witness_that_counts_them_its_own_way()
    {
        var folder = Directory.CreateTempSubdirectory("secha-witness-").FullName;
        try
        {
            // Careers of one seed after another until the runs show every case (the first usually does).
            const int FirstSeed = 9;
            var careers = new List<(List<RunRecord> Records, List<RunWitness.Account> Seen)>();
            for (int seed = FirstSeed; seed < FirstSeed + 6 && !Covered(careers); seed++) careers.Add(PlayWitnessed(folder, seed));
            Assert.True(Covered(careers), $"{careers.Count} careers never showed a later purchase, a key carried and found and two causes of death");
            foreach (var (records, seen) in careers)
                CheckAgainstWitness(records, seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CheckAgainstWitness(List<RunRecord> records, List<RunWitness.Account> seen)
    {
        // Money held at every start, levels bought before the first run.
        Assert.All(seen, a => Assert.True(a.MoneyAtStart > 0, "a run started with no money held"));
        Assert.NotEqual((0, 0, 0), seen[0].Levels);

        for (int i = 0; i < records.Count; i++)
        {
            foreach (var (name, recorded, of) in Figures)
                Assert.True(Equals(recorded(records[i]), of(seen[i])), $"run {i + 1}, {name}: recorded {recorded(records[i])}, seen {of(seen[i])}");
            // The clock's steps summed in single precision against two readings of it.
            Assert.True(Math.Abs(records[i].GameSeconds - seen[i].GameSeconds) < 1e-3, $"run {i + 1}, game seconds: recorded {records[i].GameSeconds}, seen {seen[i].GameSeconds}");
            // The store's record is the best of the one before and the distance the HUD showed.
            Assert.Equal(Math.Max(seen[i].RecordBefore, seen[i].Distance), seen[i].RecordAfter);
        }

        // The report sums what the witness saw.
        var report = new SimulationReport { Player = Witnessed.Name, Seed = 0, FromScratch = true, Careers = [records] };
        var json = JsonNode.Parse(report.Json())!;
        foreach (var (name, of) in new (string, Func<RunWitness.Account, double>)[]
        {
            ("money", a => a.Money), ("metal", a => a.Metal), ("leather", a => a.Leather), ("blood", a => a.Blood), ("keys", a => a.KeysFound),
            ("distance, m", a => a.Distance), ("foes killed", a => a.FoesKilled), ("exchanges won", a => a.ExchangesWon),
            ("exchanges lost", a => a.ExchangesLost), ("arrows parried", a => a.ArrowsParried), ("arrows taken", a => a.ArrowsTaken),
        })
            Assert.Equal(seen.Average(of), (double)json["perRun"]![name]!["mean"]!, 9);
        foreach (var cause in Enum.GetValues<DeathCause>())
            Assert.Equal(seen.Count(a => a.Cause == cause), (int)json["deaths"]![cause.ToString().ToLowerInvariant()]!);
        // The run at which each piece first stood at each level, as the store's levels show it.
        var pieces = new (string Name, Func<RunWitness.Account, int> Level)[] { ("sword", a => a.Levels.Sword), ("shield", a => a.Levels.Shield), ("armour", a => a.Levels.Armour) };
        foreach (var (piece, level) in pieces)
            for (int l = 1; l <= SimulationReport.TopLevel; l++)
            {
                int at = seen.FindIndex(a => level(a) >= l);
                Assert.Equal(at < 0 ? null : at + 1, (int?)json["levelReachedAtRun"]![piece]![l - 1]);
            }
    }
}
