using Secha.Bench;

// Benchmarks, one per argument: run with -c Release. With no argument, all of them run.
string[] known = ["art", "sounds", "frame", "sizes", "bare", "soak"];
string what = args.Length > 0 ? args[0] : "all";
switch (what)
{
    case "art":
        ArtStartupBench.Run();
        return 0;
    case "sounds":
        return SoundStartupBenchmark.Run(args.Skip(1).ToArray());
    case "frame":
        RunFrameBench.Run();
        return 0;
    case "all":
        // Art first, while this process has drawn nothing yet.
        ArtStartupBench.Run();
        RunFrameBench.Run();
        return SoundStartupBenchmark.Run(args.Skip(1).ToArray());
    case "sizes":
        return PictureSizes.Write(args.Length > 1 ? args[1] : "picture-sizes.txt");
    case "soak":
        return SoakBench.Run(args.Skip(1).ToArray());
    case "bare":
        return Secha.Bench.Bare.BareGame.Run(args.Skip(1).ToArray());
    case SoundStartupBenchmark.ChildArgument:
        return SoundStartupBenchmark.RunOnceInThisProcess();
    default:
        Console.Error.WriteLine($"unknown benchmark '{what}'; known: {string.Join(", ", known)}");
        return 2;
}
