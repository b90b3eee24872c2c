using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Secha.Bench.Frames;

/// <summary>
/// How the frame benchmarks run: in this process, each iteration on a scene set up afresh (so
/// every iteration measures the same stretch of play), with enough warm-up iterations that the
/// JIT has finished with every tier before anything is counted; bytes are measured too.
/// </summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(12)
            .WithIterationCount(15)
            .WithUnrollFactor(1));
        AddDiagnoser(MemoryDiagnoser.Default);
        WithOptions(ConfigOptions.DisableOptimizationsValidator);
    }
}
