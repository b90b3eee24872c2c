using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Secha.Game.Content.Sound;

namespace Secha.Bench;

/// <summary>
/// How long the game's sounds take at start-up. Each sample is a fresh process, because what a
/// player waits for is the first synthesis, compiler warm-up included. Two moments are timed:
/// the short clips ready (the caller waits for these) and both music loops ready (composed on
/// worker threads meanwhile; the menu needs its loop only after the five-second splash).
/// </summary>
public static class SoundStartupBenchmark
{
    public const string ChildArgument = "--sounds-once";
    private const double Budget = 0.25;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 9;
#if DEBUG
        Console.WriteLine("warning: a Debug build; run with -c Release for real numbers");
#endif
        var clips = new List<double>();
        var all = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (c, a) = RunChild();
            clips.Add(c);
            all.Add(a);
        }
        double clipsMedian = Median(clips), allMedian = Median(all);
        Console.WriteLine($"sound start-up over {runs} fresh processes (median, min..max):");
        Console.WriteLine($"  short clips ready:  {Ms(clipsMedian)} ({Ms(clips.Min())}..{Ms(clips.Max())})");
        Console.WriteLine($"  music loops ready:  {Ms(allMedian)} ({Ms(all.Min())}..{Ms(all.Max())})");
        Console.WriteLine($"  the caller waits for the short clips only: {(clipsMedian < Budget ? "within" : "OVER")} the {Ms(Budget)} budget");
        return 0;
    }

    /// <summary>One cold synthesis, timed from this process's first call into the game's sounds.</summary>
    public static int RunOnceInThisProcess()
    {
        var clock = Stopwatch.StartNew();
        var sounds = GameSounds.Shared;
        double clips = clock.Elapsed.TotalSeconds;
        // Composed side by side, as a game that is heard asks for them.
        sounds.ComposeRunMusic();
        sounds.ComposeMenuMusic();
        _ = sounds.MenuMusic.Samples;
        _ = sounds.RunMusic.Samples;
        double all = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clips:R} {all:R}"));
        return 0;
    }

    private static (double Clips, double All) RunChild()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(ChildArgument);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start a benchmark process");
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        string[] parts = output.Trim().Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Ms(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds * 1000:0} ms");
}
