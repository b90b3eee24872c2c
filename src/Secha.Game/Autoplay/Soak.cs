namespace Secha.Game.Autoplay;

/// <summary>
/// A long stretch of headless play: the autoplayer goes on by itself from the menu through runs,
/// deaths and purchases, and every minute of its clock the process's figures are taken: the
/// scene objects and timed tasks alive, the managed heap after a full collection and the
/// collections of each generation. What a long session leaves behind shows here as a rising line.
/// </summary>
public static class Soak
{
    public static IReadOnlyList<SoakSample> Run(PlayerSkill skill, int seed, int minutes, Action<SoakSample>? each = null)
    {
        var samples = new List<SoakSample>(minutes);
        using var career = new Career(skill, seed);
        var engine = career.Host.Engine;
        var forced = new int[3];
        int runs = 0;
        bool inRun = false;
        double start = engine.Time.RealNow;
        for (int minute = 1; minute <= minutes; minute++)
        {
            while (engine.Time.RealNow - start < minute * 60)
            {
                career.Frame();
                bool running = engine.Scene?.Name == Content.Scenes.MainScene.Name;
                if (running && !inRun) runs++;
                inRun = running;
            }
            // Counts first: the collection made to weigh the heap is the soak's own.
            var counts = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long heap = GC.GetTotalMemory(forceFullCollection: false);
            for (int g = 0; g < 3; g++)
            {
                counts[g] -= forced[g];
                forced[g] += GC.CollectionCount(g) - counts[g] - forced[g];
            }
            var sample = new SoakSample(minute, engine.Objects.Count, engine.RunningTaskCount, heap, counts[0], counts[1], counts[2], runs);
            samples.Add(sample);
            each?.Invoke(sample);
        }
        return samples;
    }
}
