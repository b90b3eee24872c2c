using BenchmarkDotNet.Attributes;
using Secha.Engine.Headless;

namespace Secha.Bench.Frames;

/// <summary>
/// Ten minutes of the run at 60 frames a second, from the scene's start; reported per frame. The
/// hero either falls in the first minute (the game-over panel stays after) or stands and fights all along.
/// </summary>
[Config(typeof(FrameConfig))]
public class TenMinutesBenchmark
{
    public const int Frames = 10 * 60 * 60;

    private HeadlessHost? _host;

    [Params(false, true)]
    public bool Sturdy { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = RunScenes.OpenRun(Sturdy);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    [WarmupCount(3)]
    [IterationCount(5)]
    public void TenMinutes() => _host!.Step(Frames);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
