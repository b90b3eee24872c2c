/*
 * Runs careers of fixed seeds at three skills and judges the records they leave, so the bounds
 * below hold for these seeds. The first three tests go through Play, which clears the process-wide
 * state, plays the runs one after another in one career and hands back a RunRecord for each; what
 * one run earns can thus be spent before the next. The last test plays nothing and feeds hand-made
 * numbers and records to SimulationReport.
 */
using Secha.Game.Autoplay;

namespace Secha.Game.Tests.Autoplay;

/// <summary>The autoplayer through the real menu and run scenes, headless: what its skill promises, and that a seed replays a career.</summary>
public class AutoplayerTests
{
    private static List<RunRecord> Play(PlayerSkill skill, int seed, int runs, double runLimit = 120)
    {
        SharedState.ResetToInitialValues();
        using var career = new Career(skill, seed) { RunLimit = runLimit };
        // ToList plays the runs here, while the career is still open; a lazy sequence would start
        // them only after it was disposed.
        return Enumerable.Range(0, runs).Select(_ => career.PlayRun()).ToList();
    }

    [Fact]
    public void The_perfect_player_never_loses_an_exchange_nor_lets_an_arrow_through()
    {
        var runs = Play(PlayerSkill.Perfect, seed: 4, runs: 2, runLimit: 90);

        Assert.All(runs, r => Assert.Equal((0, 0, 0), (r.WrongMoves, r.ExchangesLost, r.ArrowsTaken)));
        Assert.True(runs.Sum(r => r.ExchangesWon) >= 20, "the perfect player fought too little to tell");
        Assert.True(runs.Sum(r => r.FoesKilled) >= 5);
        // Cut short at the limit, never fallen.
        Assert.All(runs, r => Assert.Equal(DeathCause.Survived, r.Cause));
    }

    [Fact]
    public void The_sloppy_player_errs_at_about_its_rate_and_loses_exchanges_for_it()
    {
        var runs = Play(PlayerSkill.Sloppy, seed: 6, runs: 6);

        int moves = runs.Sum(r => r.Moves), wrong = runs.Sum(r => r.WrongMoves);
        Assert.True(moves >= 80, $"only {moves} moves");
        // The rate is pooled over the six runs: of 100 moves, 12 to 28 wrong ones would pass. The
        // floor of 80 moves keeps chance from deciding it.
        Assert.InRange(wrong / (double)moves, 0.12, 0.28);
        Assert.True(runs.Sum(r => r.ExchangesLost) > runs.Sum(r => r.ExchangesWon));
        Assert.All(runs, r => Assert.NotEqual(DeathCause.Survived, r.Cause));
    }

    [Fact]
    public void The_good_player_buys_its_first_levels_in_the_shop_and_the_same_seed_gives_the_same_table()
    {
        // Each call plays its three runs afresh, so equal reports come from equal play and not
        // from shared records.
        SimulationReport Report(int seed) => new() { Player = "good", Seed = seed, FromScratch = true, Careers = new[] { Play(PlayerSkill.Good, seed, runs: 3) } };

        var first = Report(9);
        var again = Report(9);

        Assert.Equal(first.Table(), again.Table());
        Assert.Equal(first.Json(), again.Json());
        var runs = first.Careers[0];
        Assert.Equal(new[] { 1, 2, 3 }, runs.Select(r => r.Number));
        Assert.All(runs, r => Assert.True(r.Distance > 0 && r.FoesKilled > 0));
        // The first run starts bare; the shop's buttons raised some piece before a later one.
        Assert.Equal((0, 0, 0), (runs[0].Sword, runs[0].Shield, runs[0].Armour));
        Assert.True(runs[2].Sword + runs[2].Shield + runs[2].Armour > 0, "nothing was bought after two runs");
        Assert.NotEqual(first.Table(), Report(10).Table());
    }

    [Fact]
    public void Percentiles_are_taken_by_nearest_rank_and_a_level_never_reached_shows_as_a_dash()
    {
        double[] values = Enumerable.Range(1, 10).Select(i => (double)i).ToArray();
        // With ten values the rank is the share times ten: 0.5 picks the 5th value, 5, and does
        // not average 5 and 6.
        Assert.Equal((5, 1, 9), (SimulationReport.Percentile(values, 0.5), SimulationReport.Percentile(values, 0.1), SimulationReport.Percentile(values, 0.9)));

        var career = new[] { new RunRecord { Number = 1 }, new RunRecord { Number = 2, Sword = 1 }, new RunRecord { Number = 3, Sword = 2, Armour = 1 } };
        // The second argument picks the piece (0 sword, 1 shield, 2 armour), the third the level;
        // the answer is the number of the first run that had it, or null.
        Assert.Equal(2, SimulationReport.ReachedAt(career, 0, 1));
        Assert.Equal(3, SimulationReport.ReachedAt(career, 2, 1));
        Assert.Null(SimulationReport.ReachedAt(career, 1, 1));
        var table = new SimulationReport { Player = "good", Seed = 1, FromScratch = true, Careers = new[] { career } }.Table();
        Assert.Contains("shield       -     -", table);
    }
}
