using System.Diagnostics;
using Secha.Engine.Headless;
using Secha.Game.Content.Scenes;

namespace Secha.Bench;

/// <summary>
/// The cost of one frame of the run scene without drawing: the engine and the game's behaviours,
/// headless at 60 frames a second, after a warm-up. Prints the time and the bytes allocated per frame.
/// </summary>
internal static class RunFrameBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(seed: 11, rethrow: false);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(MainScene.Name);
        host.Engine.Time.FixedStep = 0.015f;
        host.AdvanceSeconds(20); // the world fills up: trees, foes, pickups, motes

        const int frames = 3600;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"run frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs a frame, " +
                          $"{bytes / (double)frames:0} bytes allocated a frame, {host.Engine.Objects.Count} objects at the end");
    }
}
