using System.Runtime.CompilerServices;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>
/// A state-variable filter (the trapezoidal form), giving low, band and high pass at once.
/// It stays stable while its cutoff moves every few samples, which sweeps and plucks need.
/// </summary>
internal sealed class Svf
{
    private readonly float _sampleRate;
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public Svf(float sampleRate, float cutoff, float q)
    {
        _sampleRate = sampleRate;
        Tune(cutoff, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Band pass scaled to unit gain at its centre, whatever the resonance.</summary>
    public float BandNormalised => Band * _k;

    public void Tune(float cutoff, float q)
    {
        float fc = Math.Clamp(cutoff, 10f, _sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _sampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
