using System.Runtime.CompilerServices;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with polyBLEP steps,
/// so high notes do not fold back into harsh aliasing.
/// </summary>
internal sealed class Oscillator
{
    private readonly double _sampleRate;
    private double _phase;

    public Oscillator(double sampleRate, Wave wave, double phase = 0)
    {
        _sampleRate = sampleRate;
        Shape = wave;
        _phase = phase - Math.Floor(phase);
    }

    public Wave Shape { get; set; }

    /// <summary>Next sample at the given frequency (Hz); the frequency may change every sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double frequency)
    {
        double dt = frequency / _sampleRate;
        double t = _phase;
        _phase += dt;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        switch (Shape)
        {
            case Wave.Sine:
                return MathF.Sin((float)(t * 2 * Math.PI));
            case Wave.Triangle:
                return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
            case Wave.Saw:
                return (float)(2 * t - 1 - PolyBlep(t, dt));
            default:
                double sq = t < 0.5 ? 1 : -1;
                double t2 = t + 0.5;
                if (t2 >= 1) t2 -= 1;
                return (float)(sq + PolyBlep(t, dt) - PolyBlep(t2, dt));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
