using Secha;

namespace Secha.Game.Tests.Launch;

/// <summary>The simulate command's options: read into what it plays, or refused in one line with exit code 2.</summary>
public class SimulateCommandTests
{
    [Fact]
    public void Good_options_give_the_runs_player_seed_jobs_and_files()
    {
        var (o, error) = SimulateCommand.Parse(["--runs", "100", "--player", "sloppy", "--seed=-3", "--jobs", "4", "--from-scratch", "--json", "out.json"]);
        Assert.Null(error);
        Assert.Equal(new SimulateOptions { Runs = 100, Player = "sloppy", Seed = -3, Jobs = 4, JsonPath = "out.json" }, o);
        // More jobs than runs would leave processes with nothing to play.
        Assert.Equal(2, SimulateCommand.Parse(["--runs", "2", "--jobs", "8"]).Options!.Jobs);
        Assert.Equal("good", SimulateCommand.Parse(["--runs", "1"]).Options!.Player);
    }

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
    public void Bad_options_are_refused_in_one_line_with_exit_code_2(string reason, params string[] args)
    {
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

            SharedState.ResetToInitialValues();
            var runs = SimulateCommand.PlayCareer(Secha.Game.Autoplay.PlayerSkill.Good, seed: 5, runs: 1, folder, progress: () => { });

            var run = Assert.Single(runs);
            // Nothing to spend: the run starts with the saved levels as they were.
            Assert.Equal((3, 2, 1), (run.Sword, run.Shield, run.Armour));
            Assert.True(run.Distance > 0);
            Assert.Equal(before, File.ReadAllText(prefs));
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
