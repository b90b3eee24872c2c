using System.Diagnostics;
using System.Globalization;
using Secha.Engine.Storage;

namespace Secha.Trials;

/// <summary>
/// The parent side: starts a child that writes snapshots, kills it with SIGKILL at a random
/// moment, and lets the next child (a fresh process) load the file. Each load must find exactly
/// the last snapshot the killed child had completed or the one it was writing, never a mix,
/// never a damaged file, never nothing once a snapshot was complete.
/// </summary>
public static class FaultTrials
{
    public const string FileName = "preferences.json";

    /// <param name="trials">Kills in all, shared out among the workers.</param>
    /// <param name="workers">Trials run side by side, each worker on a folder of its own.</param>
    /// <param name="maxDelayMs">A kill comes at a random moment up to this long after the child has loaded.</param>
    public static TrialFigures Run(int trials, int workers, int seed, int maxDelayMs, string folder, Action<string>? progress = null)
    {
        workers = Math.Clamp(workers, 1, Math.Max(1, trials));
        var results = new TrialFigures[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int count = trials / workers + (w < trials % workers ? 1 : 0);
            var dir = Path.Combine(folder, "worker" + w.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            results[w] = RunWorker(count, new Random(seed + w * 7919), maxDelayMs, Path.Combine(dir, FileName), w == 0 ? progress : null);
        });
        var all = new TrialFigures();
        foreach (var r in results) all.Add(r);
        return all;
    }

    private static TrialFigures RunWorker(int trials, Random random, int maxDelayMs, string path, Action<string>? progress)
    {
        var figures = new TrialFigures();
        // What the previous trial leaves: the last snapshot seen complete, and the one it started from.
        int lastDone = Snapshot.None;
        for (int t = 0; t < trials; t++)
        {
            using var child = StartChild(path, write: true);
            string? loaded = child.StandardOutput.ReadLine();
            Check(loaded, lastDone, figures, t == 0 ? null : t);
            int start = ParseLoaded(loaded);
            if (child.StandardOutput.ReadLine() != SnapshotWriter.ReadyLine) figures.Faults.Add($"trial {t}: the writer did not get ready: {child.StandardError.ReadToEnd()}");
            Thread.Sleep(random.Next(0, maxDelayMs + 1));
            try { child.Kill(); } catch (InvalidOperationException) { /* already gone: its output says why */ }
            int done = start;
            for (string? line; (line = child.StandardOutput.ReadLine()) != null;)
                if (line.StartsWith(SnapshotWriter.DoneLine, StringComparison.Ordinal))
                    done = int.Parse(line.AsSpan(SnapshotWriter.DoneLine.Length), CultureInfo.InvariantCulture);
            child.WaitForExit();
            if (!child.HasExited || child.ExitCode == 0) figures.Faults.Add($"trial {t}: the writer was not killed");
            string err = child.StandardError.ReadToEnd();
            if (err.Contains("Unhandled", StringComparison.Ordinal)) figures.Faults.Add($"trial {t}: the writer failed: {err.Split('\n')[0]}");
            if (File.Exists(DurableFile.TemporaryFor(path))) figures.KilledMidWrite++;
            if (done == start) figures.KilledBeforeFirst++;
            figures.SnapshotsCompleted += Math.Max(0, done - Math.Max(start, 0));
            figures.Trials++;
            lastDone = done;
            if (progress != null && (t + 1) % 100 == 0) progress($"{t + 1} of {trials} trials on the first worker");
        }
        // The last kill is checked by one more fresh load.
        using (var check = StartChild(path, write: false))
        {
            Check(check.StandardOutput.ReadLine(), lastDone, figures, trials);
            check.WaitForExit();
        }
        return figures;
    }

    /// <summary>What a fresh load found against what the last kill allows: the last completed snapshot or the next one.</summary>
    private static void Check(string? loaded, int lastDone, TrialFigures figures, int? trial)
    {
        int found = ParseLoaded(loaded);
        if (trial == null) return; // the first load of a fresh folder finds whatever was there
        if (found == lastDone) figures.LastCompleted++;
        else if (found == lastDone + 1 || (lastDone == Snapshot.None && found == 1)) figures.InProgress++;
        else figures.Faults.Add($"after trial {trial - 1}: the last completed snapshot was {lastDone}, the fresh load found '{loaded}'");
    }

    private static int ParseLoaded(string? line)
    {
        if (line == null || !line.StartsWith(SnapshotWriter.LoadedLine, StringComparison.Ordinal)) return Snapshot.Mixed;
        var what = line[SnapshotWriter.LoadedLine.Length..];
        if (what == SnapshotWriter.NoneWord) return Snapshot.None;
        return int.TryParse(what, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : Snapshot.Mixed;
    }

    private static Process StartChild(string path, bool write)
    {
        var self = typeof(FaultTrials).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(self);
        start.ArgumentList.Add(write ? "--write" : "--check");
        start.ArgumentList.Add(path);
        return Process.Start(start)!;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
