using System.Diagnostics;
using System.Globalization;
using Secha.Game.Autoplay;
using Secha.Game.Testing;

namespace Secha.Bench;

/// <summary>
/// What the autoplayer's simulation costs on one core: the good player's runs after a warm-up
/// career, as seconds of this machine per simulated minute (of the player's clock, menus included).
/// </summary>
internal static class AutoplayBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 20;
        // Warm-up: the pictures are drawn and the code is past the JIT's tiers.
        using (var warm = new Career(PlayerSkill.Good, seed: 99))
            for (int i = 0; i < 3; i++) warm.PlayRun();

        // The measured career starts from the state a fresh process has, as a job of simulate does.
        SharedState.ResetToInitialValues();
        using var career = new Career(PlayerSkill.Good, seed: 1);
        var engine = career.Host.Engine;
        double real = engine.Time.RealNow, run = 0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++)
        {
            var before = engine.Time.RealNow;
            var r = career.PlayRun();
            run += r.GameSeconds;
        }
        watch.Stop();
        double minutes = (engine.Time.RealNow - real) / 60;
        double used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs of the good player: {minutes:0.0} simulated minutes ({run / 60:0.0} of game time in runs) in {watch.Elapsed.TotalSeconds:0.00} s " +
            $"({used:0.00} s of processor): {watch.Elapsed.TotalSeconds / minutes:0.000} s a simulated minute, {watch.Elapsed.TotalSeconds / runs:0.000} s a run"));
        return 0;
    }
}
