using BenchmarkDotNet.Attributes;
using Secha.Engine.Headless;

namespace Secha.Bench.Frames;

/// <summary>One frame of the run as it plays after its first twenty seconds: the world drifting, motes, the hero walking, whatever comes in.</summary>
[Config(typeof(FrameConfig))]
public class QuietRunBenchmark
{
    private HeadlessHost? _host;

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = RunScenes.OpenRun();
        _host.AdvanceSeconds(20);
    }

    /// <summary>Ten seconds of frames at 60 a second per iteration.</summary>
    [Benchmark]
    [InvocationCount(600)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
