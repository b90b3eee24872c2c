using BenchmarkDotNet.Attributes;
using Secha.Engine.Headless;

namespace Secha.Bench.Frames;

/// <summary>One frame of the heaviest moment of a run (a fight, a trap's and a stuff object's bursts, damage numbers, the HUD).</summary>
[Config(typeof(FrameConfig))]
public class HeaviestSceneBenchmark
{
    private HeadlessHost? _host;

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = RunScenes.OpenHeaviest();
    }

    /// <summary>The second after the bursts, while every drop is in the air.</summary>
    [Benchmark]
    [InvocationCount(60)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
