using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Secha.Engine.Desktop;
using Secha.Engine.Storage;
using Secha.Game.Autoplay;

namespace Secha;

/// <summary>
/// <c>secha simulate</c>: careers of the autoplayer, headless, and the table of what their runs
/// brought. The game's state belongs to the process, so each job is a process of its own that
/// plays one career; the careers' seeds follow from the seed, so the same seed and jobs give the
/// same table.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Also the first argument handed to each worker process, so that the child ends up in this
    /// command again.
    /// </summary>
    public const string Name = "simulate";

    public const string Usage =
        "usage: secha simulate --runs N [--player perfect|good|sloppy] [--seed S] [--jobs J] [--from-scratch | --data DIR] [--json FILE]";

    public static readonly string Help = string.Join(Environment.NewLine,
        Usage,
        "",
        "  --runs N          runs to play (1 or more), each from the menu through a run to the death and back",
        "  --player PRESET   the autoplayer's skill: perfect, good (5 % wrong moves, 0.35 s reactions), sloppy (20 %, 0.6 s)",
        "  --seed S          seed of the game and of the player; the same seed and jobs give the same table",
        "  --jobs J          processes playing at once, each a career of its own share of the runs",
        "  --from-scratch    start with nothing bought and no record (the default)",
        "  --data DIR        start from the progress saved in DIR (read only; the careers play on copies)",
        "  --json FILE       write the same figures, and every run, as JSON",
        "",
        "The table gives each figure per run as its median, 10th and 90th percentile and mean, the deaths",
        "by cause, and from scratch the run at whose start each piece first stood at each level.");

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Help);
            return 0;
        }
        var (options, error) = Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"secha simulate: {error} ({Usage})");
            return 2;
        }
        if (options.JsonPath is { } json && WriteCheck.FileProblem(json) is { } problem)
        {
            Console.Error.WriteLine($"secha simulate: cannot write '{json}': {problem}");
            return 2;
        }
        var skill = PlayerSkill.Named(options.Player)!;
        if (options.DataFolder is { } saved && !options.Worker)
        {
            // Only looked at: the folder may be a running game's. A progress that cannot be read
            // would otherwise play from scratch under the title of the saved one.
            var prefs = Path.Combine(saved, "preferences.json");
            var store = PreferenceStore.Inspect(prefs);
            if (store.LoadProblem is { } unreadable)
            {
                Console.Error.WriteLine($"secha simulate: the progress in '{prefs}' cannot be read: {unreadable}; nothing was simulated");
                return 2;
            }
            if (BoundedFile.KindOf(prefs) == FileKind.Missing)
            {
                Console.Error.WriteLine($"secha simulate: no progress is saved in '{saved}' (no preferences.json); the careers start from scratch");
                options = options with { DataFolder = null };
            }
        }
        // Asked to stop by a signal, each career stops after its run and its copy of the progress goes;
        // the jobs' processes are told as well.
        var children = new List<Process>();
        using var signals = Interruption.Watch(() => PassOn(children));
        if (options.Worker)
        {
            var runs = PlayCareer(skill, options.Seed, options.Runs, options.DataFolder, progress: () => Console.Error.WriteLine("run"));
            if (Interruption.Requested) return Interruption.ExitCode;
            Console.Out.Write(JsonSerializer.Serialize(runs, SimulationJson.Instance.IReadOnlyListRunRecord));
            return 0;
        }

        var watch = Stopwatch.StartNew();
        IReadOnlyList<IReadOnlyList<RunRecord>> careers;
        try
        {
            careers = options.Jobs == 1
                ? new[] { PlayCareer(skill, options.Seed, options.Runs, options.DataFolder, Progress(options.Runs)) }
                : PlayInProcesses(options, children);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException
            or System.ComponentModel.Win32Exception)
        {
            if (Interruption.Requested) return Interruption.ExitCode;
            Console.Error.WriteLine();
            Console.Error.WriteLine($"secha simulate: {ex.Message}");
            return 1;
        }
        watch.Stop();
        if (Interruption.Requested) return Interruption.ExitCode;
        if (!Console.IsErrorRedirected) Console.Error.WriteLine();

        var report = new SimulationReport { Player = skill.Name, Seed = options.Seed, FromScratch = options.DataFolder == null, Careers = careers };
        Console.Write(report.Table());
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated in {watch.Elapsed.TotalSeconds:0.0} s on {options.Jobs} job(s)"));
        if (options.JsonPath is { } path)
        {
            try
            {
                File.WriteAllText(path, report.Json());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"secha simulate: cannot write '{path}': {ex.Message}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>One career in this process.</summary>
    public static IReadOnlyList<RunRecord> PlayCareer(PlayerSkill skill, int seed, int runs, string? savedProgress, Action progress)
    {
        // The player's own progress is only read: the career plays on a copy of it.
        using var folder = savedProgress != null ? TemporaryFolder.Create("secha-simulate-") : null;
        if (folder != null && BoundedFile.Read(Path.Combine(savedProgress!, "preferences.json"), PreferenceStore.MaxFileBytes) is { } saved)
            File.WriteAllBytes(Path.Combine(folder.Path, "preferences.json"), saved);
        using var career = new Career(skill, seed, folder?.Path);
        var records = new List<RunRecord>(runs);
        for (int i = 0; i < runs && !Interruption.Requested; i++)
        {
            records.Add(career.PlayRun());
            progress();
        }
        return records;
    }

    /// <summary>Passes a signal that asks to stop on to the jobs' processes, which stop after their runs and remove their copies.</summary>
    private static void PassOn(List<Process> children)
    {
        Process[] running;
        lock (children) running = children.ToArray();
        foreach (var p in running)
        {
            try
            {
                if (!p.HasExited) ChildProcesses.Signal(p.Id, ChildProcesses.Terminate);
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
        }
    }

    /// <summary>The runs a job plays: an even share, the first jobs one more each while runs are left over.</summary>
    public static int Share(int runs, int jobs, int job) => runs / jobs + (job < runs % jobs ? 1 : 0);

    /// <summary>The seed of a job's career: the first job plays the simulation's own seed.</summary>
    public static int JobSeed(int seed, int job) => unchecked(seed + job * 7919);

    /// <summary>
    /// Returns a callback that counts one finished run per call. The total must be at least 1
    /// because the callback divides by it.
    /// </summary>
    private static Action Progress(int total)
    {
        int done = 0;
        var lockObj = new object();
        return () =>
        {
            // With several jobs the callback is called from the output events of different
            // processes, which can arrive on different threads at once. The lock keeps the count
            // and the printed lines in step.
            lock (lockObj)
            {
                // Redirected, a line is due when done * 10 / total changes. With 25 runs the third
                // prints (30 / 25 is 1, 20 / 25 is 0) and the fourth does not (40 / 25 is still
                // 1). With ten runs or fewer every run prints.
                done++;
                // On a terminal one line counts up; into a file or a pipe a line every tenth of the way.
                if (!Console.IsErrorRedirected) Console.Error.Write($"\rsimulate: {done} of {total} runs");
                else if (done * 10 / total != (done - 1) * 10 / total) Console.Error.WriteLine($"simulate: {done} of {total} runs");
            }
        };
    }

    /// <summary>Each job a process of this program playing its share of the runs as a career of its own.</summary>
    private static IReadOnlyList<IReadOnlyList<RunRecord>> PlayInProcesses(SimulateOptions options, List<Process> children)
    {
        var progress = Progress(options.Runs);
        var processes = new List<(Process Process, Task<string> Output)>();
        try
        {
            return PlayJobs(options, children, progress, processes);
        }
        finally
        {
            // Each job's process holds handles and its pipes until it is let go.
            foreach (var (process, _) in processes) process.Dispose();
        }
    }

    private static IReadOnlyList<IReadOnlyList<RunRecord>> PlayJobs(SimulateOptions options, List<Process> children, Action progress,
        List<(Process Process, Task<string> Output)> processes)
    {
        for (int job = 0; job < options.Jobs; job++)
        {
            int share = Share(options.Runs, options.Jobs, job);
            var start = SelfStart();
            foreach (var a in new[]
            {
                Name, "--worker", "--runs", share.ToString(CultureInfo.InvariantCulture), "--player", options.Player,
                "--seed", JobSeed(options.Seed, job).ToString(CultureInfo.InvariantCulture),
            }) start.ArgumentList.Add(a);
            if (options.DataFolder != null)
            {
                start.ArgumentList.Add("--data");
                start.ArgumentList.Add(options.DataFolder);
            }
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a job's process");
            lock (children) children.Add(process);
            // A job says "run" after each run; anything else it says (why it failed) is passed on.
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == "run") progress();
                else if (!string.IsNullOrEmpty(e.Data)) Console.Error.WriteLine(e.Data);
            };
            process.BeginErrorReadLine();
            processes.Add((process, process.StandardOutput.ReadToEndAsync()));
        }
        // Every job is waited for, even after one failed: a job still playing keeps its copy of the
        // progress until it ends, and must not outlive the command.
        var outputs = processes.Select(p =>
        {
            var text = p.Output.GetAwaiter().GetResult();
            p.Process.WaitForExit();
            return (p.Process.ExitCode, Text: text);
        }).ToList();
        var careers = new List<IReadOnlyList<RunRecord>>();
        foreach (var (exitCode, text) in outputs)
        {
            if (exitCode != 0) throw new InvalidOperationException($"a job's process failed (exit code {exitCode})");
            List<RunRecord>? runs;
            try
            {
                runs = JsonSerializer.Deserialize(text, SimulationJson.Instance.ListRunRecord);
            }
            catch (JsonException)
            {
                runs = null;
            }
            careers.Add(runs ?? throw new InvalidOperationException("a job's process wrote something other than its runs"));
        }
        return careers;
    }

    /// <summary>How to start this program again: its own executable, or the runtime with its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        // This is the dotnet host itself when the program was started through it; the name is
        // compared without its extension so that dotnet.exe matches too.
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell this program's own path");
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            var start = new ProcessStartInfo(self);
            // Run by the dotnet host: the game's assembly lies beside this code (a published build has no file path for it).
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SimulateCommand).Assembly.GetName().Name + ".dll"));
            return start;
        }
        return new ProcessStartInfo(self);
    }

    /// <summary>
    /// Returns either options or an error, with the other null. An option given twice keeps its
    /// last value.
    /// </summary>
    public static (SimulateOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new SimulateOptions();
        bool scratch = false, runsGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i], value = "";
            int eq = name.IndexOf('=');
            // Splits at the first equals sign: "--runs=5" has it at 6 and becomes "--runs" and
            // "5", and a value may hold further ones. "--=5" has it at 2, stays whole and is
            // refused as unknown.
            bool inline = name.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            if (inline) (name, value) = (name[..eq], name[(eq + 1)..]);
            bool flag = name is "--from-scratch" or "--worker";
            if (flag && inline) return (null, $"{name} takes no value");
            bool known = name is "--runs" or "--player" or "--seed" or "--jobs" or "--data" or "--json";
            if (!flag && !known) return (null, name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            if (known && !inline)
            {
                // The next argument is taken as the value whatever it looks like, which is what
                // lets "--seed -5" work.
                if (i + 1 >= args.Count) return (null, $"{name} needs a value");
                value = args[++i];
            }
            switch (name)
            {
                case "--runs":
                    // NumberStyles.None allows digits only, so signs, spaces and separators are
                    // refused, as is a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var runs) || runs < 1)
                        return (null, $"--runs wants a number of runs (1 or more), not '{value}'");
                    o = o with { Runs = runs };
                    runsGiven = true;
                    break;
                case "--player":
                    if (PlayerSkill.Named(value) == null)
                        return (null, $"no player preset named '{value}' (known: {string.Join(", ", PlayerSkill.Presets.Select(p => p.Name))})");
                    o = o with { Player = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return (null, $"--seed wants a whole number, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--jobs":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) || jobs < 1 || jobs > 256)
                        return (null, $"--jobs wants a number of processes (1 to 256), not '{value}'");
                    o = o with { Jobs = jobs };
                    break;
                case "--data":
                    if (value.Length == 0) return (null, "--data wants a folder");
                    if (!Directory.Exists(value)) return (null, $"no folder '{value}' to read the progress from");
                    o = o with { DataFolder = value };
                    break;
                case "--json":
                    if (value.Length == 0) return (null, "--json wants a file");
                    o = o with { JsonPath = value };
                    break;
                case "--from-scratch": scratch = true; break;
                case "--worker": o = o with { Worker = true }; break;
            }
        }
        if (!runsGiven) return (null, "--runs is needed");
        // Checked after the loop, so the order of the two options does not matter.
        if (scratch && o.DataFolder != null) return (null, "--from-scratch and --data exclude each other");
        // Three runs on eight jobs become three jobs of one run each.
        if (o.Jobs > o.Runs) o = o with { Jobs = o.Runs };
        return (o, null);
    }
}
