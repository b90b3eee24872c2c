using System.Diagnostics;
using System.Globalization;
using Secha.Engine.Headless;

namespace Secha.Bench.Frames;

/// <summary>
/// Ten minutes of the run headless, told minute by minute: the time and bytes of a frame in each
/// minute (flat from the first to the last is the goal), the whole ten minutes' time, and the
/// quiet frames (nothing created or destroyed), which must allocate nothing. A first ten minutes
/// warms the JIT through its tiers; the second, on a fresh scene, is the one reported. Told twice:
/// the run left alone (its hero falls in the first minute) and with a hero who stands and fights.
/// </summary>
internal static class MinuteByMinute
{
    public static int Run()
    {
        Console.WriteLine("the run left alone: the hero falls to the first foes, the game-over panel stays");
        Run(sturdy: false);
        Console.WriteLine();
        Console.WriteLine("a sturdy hero: foes, fights, blood and pickups all ten minutes");
        Run(sturdy: true);
        return 0;
    }

    private static void Run(bool sturdy)
    {
        using (var warm = RunScenes.OpenRun(sturdy)) warm.Step(TenMinutesBenchmark.Frames);

        using var host = RunScenes.OpenRun(sturdy);
        var engine = host.Engine;
        const int perMinute = 60 * 60;
        long quietFrames = 0, quietBytes = 0, quietLargest = 0;
        // The first minute fills the scene's lists to their working sizes; the rest is the steady run.
        long steadyFrames = 0, steadyBytes = 0, steadyLargest = 0;
        var total = Stopwatch.StartNew();
        for (int minute = 1; minute <= 10; minute++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long ticks = 0;
            for (int f = 0; f < perMinute; f++)
            {
                long entered = engine.ObjectsEntered;
                int count = engine.Objects.Count;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                ticks += Stopwatch.GetTimestamp() - t0;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (engine.ObjectsEntered == entered && engine.Objects.Count == count)
                {
                    quietFrames++;
                    quietBytes += bytes;
                    quietLargest = Math.Max(quietLargest, bytes);
                    if (minute > 1)
                    {
                        steadyFrames++;
                        steadyBytes += bytes;
                        steadyLargest = Math.Max(steadyLargest, bytes);
                    }
                }
            }
            long minuteBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute,2}: {ticks * 1e6 / Stopwatch.Frequency / perMinute,6:0.0} µs a frame, {minuteBytes / (double)perMinute,8:0.0} bytes a frame, {engine.Objects.Count} objects"));
        }
        total.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ten minutes of the run headless: {total.Elapsed.TotalSeconds:0.000} s (goal 0.5 s); " +
            $"{quietFrames} quiet frames (nothing created or destroyed) allocated {quietBytes} bytes in all, {quietLargest} at most in one; " +
            $"after the first minute {steadyFrames} of them allocated {steadyBytes} bytes ({(steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames):0.00} a frame), {steadyLargest} at most in one"));
    }
}
