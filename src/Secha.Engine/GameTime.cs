namespace Secha.Engine;

/// <summary>
/// The engine's clock: real frame time (clamped, so a stall cannot explode physics) times the
/// time scale. Physics steps come from an accumulator of scaled time, one per <see cref="FixedStep"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the engine accepts; longer stalls are cut to this.</summary>
    public const float MaxRealFrame = 0.1f;

    private float _scale = 1f;
    private float _fixedStep = 0.02f;

    /// <summary>Multiplies game time: 0 freezes timed tasks and physics, 1 is real speed. Never negative.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>Length of one physics step in seconds of scaled game time.</summary>
    public float FixedStep
    {
        get => _fixedStep;
        set => _fixedStep = float.IsNaN(value) || value < 0.001f ? 0.001f : value;
    }

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 12;

    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the engine started (the sum of clamped frame times).</summary>
    public double RealNow { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after clamping.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames run so far; the current frame's number while it runs.</summary>
    public long Frame { get; private set; }

    internal double Accumulator;

    internal void BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        RealDeltaTime = MathF.Min(realSeconds, MaxRealFrame);
        DeltaTime = RealDeltaTime * _scale;
        Now += DeltaTime;
        RealNow += RealDeltaTime;
        Accumulator += DeltaTime;
        Frame++;
    }
}
