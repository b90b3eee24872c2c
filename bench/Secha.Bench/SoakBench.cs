using System.Diagnostics;
using System.Globalization;
using Secha.Game.Autoplay;

namespace Secha.Bench;

/// <summary>
/// An hour (or the minutes asked) of the good player headless: menu, runs, deaths, purchases. A
/// line a simulated minute: objects and tasks alive, the managed heap after a full collection, and
/// the collections of each generation. Ends with how long it took on this machine.
/// </summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 60;
        Console.WriteLine("minute  runs  objects  tasks  heap MB   gen0  gen1  gen2");
        var watch = Stopwatch.StartNew();
        var samples = Soak.Run(PlayerSkill.Good, seed: 1, minutes, s => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{s.Minute,6}{s.Runs,6}{s.Objects,9}{s.Tasks,7}{s.ManagedBytes / 1048576.0,9:0.00}{s.Gen0,7}{s.Gen1,6}{s.Gen2,6}")));
        watch.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minutes} simulated minutes in {watch.Elapsed.TotalSeconds:0.0} s; objects at most {samples.Max(s => s.Objects)}, heap {samples.Min(s => s.ManagedBytes) / 1048576.0:0.00} to {samples.Max(s => s.ManagedBytes) / 1048576.0:0.00} MB"));
        return 0;
    }
}
