using System.Diagnostics;
using Secha.Game.Content.Art;

namespace Secha.Bench;

/// <summary>
/// Time to draw every picture of the game at start-up. The first drawing in a fresh process is
/// what a player waits for (it includes loading the rasteriser); later ones show the steady cost.
/// Also times the run hero in a new set of gear, which is drawn when a run starts with it.
/// </summary>
public static class ArtStartupBench
{
    public const double BudgetSeconds = 0.5;

    public static void Run()
    {
        var cold = Stopwatch.StartNew();
        var art = new GameArt();
        cold.Stop();
        long pixels = art.Names.Select(art.Get).Sum(s => (long)s.Width * s.Height);

        var warm = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = new GameArt();
            warm.Add(sw.Elapsed.TotalSeconds);
        }
        warm.Sort();

        var gear = new List<double>();
        for (int i = 1; i <= 5; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = art.Hero(i, 7 - i, i);
            gear.Add(sw.Elapsed.TotalSeconds);
        }
        gear.Sort();

        Console.WriteLine($"pictures: {art.Names.Count}, {pixels / 1e6:0.0} megapixels, {Environment.ProcessorCount} cores");
        Console.WriteLine($"first drawing (cold process): {cold.Elapsed.TotalSeconds * 1000:0} ms   budget {BudgetSeconds * 1000:0} ms   {(cold.Elapsed.TotalSeconds <= BudgetSeconds ? "ok" : "OVER")}");
        Console.WriteLine($"again (median of 5):          {warm[2] * 1000:0} ms");
        Console.WriteLine($"hero in new gear (median):    {gear[2] * 1000:0} ms");
    }
}
