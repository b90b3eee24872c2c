using System.Diagnostics;
using System.Globalization;
using Secha.Trials;

// Kills a writer of the preference store with SIGKILL at random moments and checks what a fresh
// process loads afterwards. `--trials N` (default 1000), `--workers N` (side by side, default 4),
// `--seed N`, `--max-delay MS` (default 40). The writer and checker sides run as child processes.
if (args.Length == 2 && args[0] is "--write" or "--check") return SnapshotWriter.Run(args[1], write: args[0] == "--write");

int trials = 1000, workers = 4, seed = 1, maxDelay = 40;
for (int i = 0; i < args.Length; i++)
{
    int Next() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 0
        ? v : throw new ArgumentException($"{args[i]} wants a whole number");
    try
    {
        switch (args[i])
        {
            case "--trials": trials = Next(); break;
            case "--workers": workers = Math.Max(1, Next()); break;
            case "--seed": seed = Next(); break;
            case "--max-delay": maxDelay = Next(); break;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    catch (ArgumentException ex)
    {
        Console.Error.WriteLine($"secha-trials: {ex.Message}");
        return 2;
    }
}

var folder = Directory.CreateTempSubdirectory("secha-trials-").FullName;
var watch = Stopwatch.StartNew();
try
{
    var figures = FaultTrials.Run(trials, workers, seed, maxDelay, folder, Console.WriteLine);
    foreach (var fault in figures.Faults.Take(20)) Console.WriteLine("fault: " + fault);
    Console.WriteLine($"{figures} in {watch.Elapsed.TotalSeconds:0} s");
    return figures.Faults.Count == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(folder, recursive: true);
}
