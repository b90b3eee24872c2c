/*
 * Follows the simulate command from its arguments to its report. Parse and Run are checked for
 * options, help and refusals, Share for how runs are divided among jobs, and PlayCareer for
 * starting from saved progress. The last test joins them: it runs the real program, replays the
 * same careers in this process from the same job seeds and shares, and compares the JSON and the
 * printed table with its own sums. Careers played here use shared static state, so SharedState is
 * reset before each one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Secha;
using Secha.Game.Autoplay;
using Secha.Game.Tests.Window;

namespace Secha.Game.Tests.Launch;

/// <summary>The simulate command's options: read into what it plays, or refused in one line with exit code 2.</summary>
public class SimulateCommandTests
{
    [Fact]
    public void Good_options_give_the_runs_player_seed_jobs_and_files()
    {
        // The negative seed is written with an equals sign, and --from-scratch sets nothing that
        // the expected options below would have to name.
        var (o, error) = SimulateCommand.Parse(["--runs", "100", "--player", "sloppy", "--seed=-3", "--jobs", "4", "--from-scratch", "--json", "out.json"]);
        Assert.Null(error);
        // Two runs on eight jobs come back as two jobs.
        Assert.Equal(new SimulateOptions { Runs = 100, Player = "sloppy", Seed = -3, Jobs = 4, JsonPath = "out.json" }, o);
        // More jobs than runs would leave processes with nothing to play.
        Assert.Equal(2, SimulateCommand.Parse(["--runs", "2", "--jobs", "8"]).Options!.Jobs);
        Assert.Equal("good", SimulateCommand.Parse(["--runs", "1"]).Options!.Player);
        // The ends of the jobs' range are jobs too.
        Assert.Equal(1, SimulateCommand.Parse(["--runs", "300", "--jobs", "1"]).Options!.Jobs);
        Assert.Equal(256, SimulateCommand.Parse(["--runs=300", "--jobs=256"]).Options!.Jobs);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_printed_for_either_spelling_and_plays_nothing(string option)
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            // A valid --runs stands beside the help option, so help has to win over a command that
            // could be played.
            Assert.Equal(0, SimulateCommand.Run(["--runs", "5", option]));
        }
        finally
        {
            Console.SetOut(before);
        }
        Assert.Equal(SimulateCommand.Help.Trim(), output.ToString().Trim());
    }

    /// <summary>
    /// The first string of each row is the expected reason; the rest are gathered into args as the
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("--runs wants a number of runs (1 or more), not '0'", "--runs", "0")]
    [InlineData("--runs wants a number of runs (1 or more), not '-5'", "--runs", "-5")]
    [InlineData("no player preset named 'champion' (known: perfect, good, sloppy)", "--runs", "3", "--player", "champion")]
    [InlineData("--runs is needed", "--player", "good")]
    [InlineData("--jobs wants a number of processes (1 to 256), not '0'", "--runs", "3", "--jobs", "0")]
    [InlineData("--from-scratch and --data exclude each other", "--runs", "3", "--from-scratch", "--data", ".")]
    [InlineData("no folder 'no-such-folder' to read the progress from", "--runs", "3", "--data", "no-such-folder")]
    [InlineData("--seed needs a value", "--runs", "3", "--seed")]
    [InlineData("unknown option '--fast'", "--runs", "3", "--fast")]
    [InlineData("unexpected argument 'fast'", "--runs", "3", "fast")]
    [InlineData("--jobs wants a number of processes (1 to 256), not '257'", "--runs", "300", "--jobs", "257")]
    public void Bad_options_are_refused_in_one_line_with_exit_code_2(string reason, params string[] args)
    {
        // The reason is checked twice: bare from Parse, then from Run, which wraps it in the
        // command's name and usage and turns it into exit code 2.
        Assert.Equal(reason, SimulateCommand.Parse(args).Error);

        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, SimulateCommand.Run(args));
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Splitting at '\n' leaves a '\r' at the end of the line on Windows, so it is trimmed
        // before comparing.
        Assert.Equal($"secha simulate: {reason} ({SimulateCommand.Usage})", Assert.Single(lines).TrimEnd('\r'));
    }

    [Fact]
    public void A_career_from_saved_progress_starts_from_it_and_leaves_the_saved_file_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("secha-simulate-data-").FullName;
        try
        {
            var prefs = Path.Combine(folder, "preferences.json");
            File.WriteAllText(prefs, "{\"int\":{\"sword\":3,\"shield\":2,\"armour\":1,\"score_record\":500}}");
            var before = File.ReadAllText(prefs);

            // Levels and money left in the static state by an earlier test would otherwise mix
            // with the progress read from the folder.
            SharedState.ResetToInitialValues();
            var runs = SimulateCommand.PlayCareer(Secha.Game.Autoplay.PlayerSkill.Good, seed: 5, runs: 1, folder, progress: () => { });

            var run = Assert.Single(runs);
            // Nothing to spend: the run starts with the saved levels as they were.
            Assert.Equal((3, 2, 1), (run.Sword, run.Shield, run.Armour));
            Assert.True(run.Distance > 0);
            Assert.Equal(before, File.ReadAllText(prefs));
            // The preferences file must still be the only one there, so the career may not leave a
            // file of its own beside it.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_runs_are_shared_among_the_jobs_so_that_exactly_the_runs_asked_are_played()
    {
        // Jobs never exceed runs here, as Parse lowers them to that; with more jobs than runs some
        // share would have to be zero. Seven runs on three jobs, for example, must split into one
        // share of three and two of two.
        for (int runs = 1; runs <= 40; runs++)
            for (int jobs = 1; jobs <= Math.Min(runs, 16); jobs++)
            {
                var shares = Enumerable.Range(0, jobs).Select(j => SimulateCommand.Share(runs, jobs, j)).ToArray();
                Assert.True(shares.Sum() == runs, $"{runs} runs on {jobs} jobs play {shares.Sum()}");
                // No job idles, and none plays more than one run beyond another.
                Assert.True(shares.Min() >= 1 && shares.Max() - shares.Min() <= 1, $"{runs} on {jobs}: {string.Join(' ', shares)}");
            }
    }

    /// <summary>What each line of the report says it counts, read here from the runs themselves.</summary>
    private static readonly (string Name, Func<RunRecord, double> Of)[] Counted =
    {
        ("distance, m", r => r.Distance), ("foes killed", r => r.FoesKilled), ("exchanges won", r => r.ExchangesWon),
        ("exchanges lost", r => r.ExchangesLost), ("arrows parried", r => r.ArrowsParried), ("arrows taken", r => r.ArrowsTaken),
        ("money", r => r.Money), ("metal", r => r.Metal), ("leather", r => r.Leather), ("blood", r => r.Blood), ("keys", r => r.Keys),
        ("game seconds", r => r.GameSeconds),
    };

    [Fact]
    public void The_reports_figures_are_those_of_the_same_careers_played_here_and_summed_here()
    {
        // Five runs on two jobs (three and two): each job a career of its own seed. The same two
        // careers are played here in this process, and the report must say what they add up to.
        const int Runs = 5, Jobs = 2, Seed = 3;
        var folder = Directory.CreateTempSubdirectory("secha-simulate-report-").FullName;
        try
        {
            var json = Path.Combine(folder, "report.json");
            // XDG_DATA_HOME points the child process at the temporary folder, so on Linux it stays
            // out of the user's own data.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg") };
            var (code, table, err) = GameProcess.Run(["simulate", "--runs", $"{Runs}", "--jobs", $"{Jobs}", "--player", "sloppy", "--seed", $"{Seed}", "--json", json], env, TimeSpan.FromSeconds(600));
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");

            // ToArray plays the careers at once and one after the other. Left lazy, they would be
            // played again at each enumeration.
            var careers = Enumerable.Range(0, Jobs).Select(job =>
            {
                SharedState.ResetToInitialValues();
                return SimulateCommand.PlayCareer(PlayerSkill.Sloppy, SimulateCommand.JobSeed(Seed, job), SimulateCommand.Share(Runs, Jobs, job), null, () => { });
            }).ToArray();
            var runs = careers.SelectMany(c => c).ToArray();

            var report = JsonNode.Parse(File.ReadAllText(json))!;
            Assert.Equal((Runs, Jobs), ((int)report["runs"]!, (int)report["careers"]!));
            // The careers are compared job by job, so the report must list them in job order and
            // not in the order the processes finish.
            for (int job = 0; job < Jobs; job++)
                Assert.True(JsonNode.DeepEquals(JsonNode.Parse(JsonSerializer.Serialize(careers[job], SimulationJson.Instance.IReadOnlyListRunRecord)), report["runsOfEachCareer"]![job]),
                    $"job {job} played other runs than the same career played here");
            foreach (var (name, of) in Counted)
            {
                var values = runs.Select(of).Order().ToArray();
                // This takes the middle value, or the lower of the two middle ones: five values
                // give index 2, four give index 1.
                double median = values[(values.Length + 1) / 2 - 1];
                var line = report["perRun"]![name]!;
                // The mean gets a small tolerance because adding doubles in another order can
                // change the last digits. The median is one of the values themselves, so it must
                // match exactly.
                Assert.True(Math.Abs(values.Average() - (double)line["mean"]!) < 1e-9, $"{name}: mean {line["mean"]} for {values.Average()}");
                Assert.True(median == (double)line["median"]!, $"{name}: median {line["median"]} for {median}");
                Assert.Contains(table.Split('\n'), l => l.StartsWith(name, StringComparison.Ordinal) && l.Contains(values.Average().ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
            }
            // Every cause needs its entry, even with a count of zero, since a missing one fails
            // the conversion to int.
            foreach (var cause in Enum.GetValues<DeathCause>())
                Assert.Equal(runs.Count(r => r.Cause == cause), (int)report["deaths"]![cause.ToString().ToLowerInvariant()]!);
            Assert.StartsWith($"{Runs} runs of the 'sloppy' player in {Jobs} career(s)", table);

            // Each run's own figures hang together: what killed the hero happened in that run.
            Assert.All(runs, r =>
            {
                // Causes other than these three have no counter checked here and pass.
                Assert.True(r.Cause switch
                {
                    DeathCause.Blow => r.ExchangesLost > 0,
                    DeathCause.Arrow => r.ArrowsTaken > 0,
                    DeathCause.Trap => r.TrapsSprung > 0,
                    _ => true,
                }, $"run {r.Number} died of {r.Cause} without one");
                // A foe may fall in an exchange the hero lost too, so the bound is all exchanges
                // and not just those won.
                Assert.True(r.FoesKilled <= r.ExchangesWon + r.ExchangesLost, $"run {r.Number}: {r.FoesKilled} foes fell in {r.ExchangesWon + r.ExchangesLost} exchanges");
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
