using BenchmarkDotNet.Running;
using Secha.Bench;
using Secha.Bench.Frames;

// Benchmarks, one per argument: run with -c Release. With no argument, all of them run.
//   art        time to draw every picture, cold and warm
//   sounds     time to synthesise the sounds and music, each sample a fresh process
//   frame      the warm frame benchmarks (BenchmarkDotNet): the quiet run, the heaviest scene, ten minutes of the run
//   minutes    ten minutes of the run told minute by minute, and the bytes of its quiet frames
//   sizes FILE the picture sizes and a run frame's sprites, for the bare program (bench/Secha.Bare)
//   soak [MINUTES]      a good player headless for an hour, minute by minute
//   autoplay [RUNS]     what a simulated minute of the good player costs on one core
//   latency [TRIES] [--load]  the real window's delay from a click or a key (xdotool) to the frame that acts on it, at 60 frames a second, median, p99 and worst (needs Xvfb); --load beside busy processes on twice the cores
string[] known = ["art", "sounds", "frame", "minutes", "sizes", "soak", "autoplay", "latency"];
string what = args.Length > 0 ? args[0] : "all";
switch (what)
{
    case "art":
        ArtStartupBench.Run();
        return 0;
    case "sounds":
        return SoundStartupBenchmark.Run(args.Skip(1).ToArray());
    case "frame":
        return RunFrames(args.Skip(1).ToArray());
    case "minutes":
        return MinuteByMinute.Run();
    case "all":
        // Art first, while this process has drawn nothing yet.
        ArtStartupBench.Run();
        MinuteByMinute.Run();
        RunFrames([]);
        return SoundStartupBenchmark.Run([]);
    case "sizes":
        return PictureSizes.Write(args.Length > 1 ? args[1] : "picture-sizes.txt");
    case "autoplay":
        return AutoplayBench.Run(args.Skip(1).ToArray());
    case "soak":
        return SoakBench.Run(args.Skip(1).ToArray());
    case "latency":
        return InputLatencyBench.Run(args.Skip(1).ToArray());
    case SoundStartupBenchmark.ChildArgument:
        return SoundStartupBenchmark.RunOnceInThisProcess();
    default:
        Console.Error.WriteLine($"unknown benchmark '{what}'; known: {string.Join(", ", known)}");
        return 2;
}

static int RunFrames(string[] rest)
{
    var summaries = BenchmarkSwitcher.FromTypes([typeof(QuietRunBenchmark), typeof(HeaviestSceneBenchmark), typeof(TenMinutesBenchmark)])
        .Run(rest.Length > 0 ? rest : ["--filter", "*"]);
    return summaries.Any(s => s.HasCriticalValidationErrors) ? 1 : 0;
}
