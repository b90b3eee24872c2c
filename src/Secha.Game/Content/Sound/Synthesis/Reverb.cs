using System.Runtime.CompilerServices;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>
/// A small stereo room (parallel damped combs into series allpasses, after Schroeder and
/// Freeverb). Mono in, stereo out; the right side uses slightly longer lines for width.
/// It runs over a whole loop at once, hearing the loop's end before its start (see
/// <see cref="Process"/>), and keeps its inner loops tight: three combs per pass.
/// </summary>
internal sealed class Reverb(double size, double damping)
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllpassLengths = [556, 441, 341];
    private const int StereoSpread = 23;

    /// <summary>The allpasses forget within a fraction of a second; this much lead-in is plenty.</summary>
    private const int AllpassWarmUp = 16384;

    private readonly float _feedback = (float)(0.7 + 0.28 * size);
    private readonly float _damp = (float)damping;

    /// <summary>
    /// Adds the room's answer to a looping <paramref name="input"/> into the two outputs. The room first
    /// hears the loop's last <paramref name="warmUp"/> samples, so at the loop's start it still rings
    /// with the loop's end, as it does from the second time round.
    /// </summary>
    public void Process(float[] input, int warmUp, float[] left, float[] right)
    {
        Parallel.Invoke(() => Side(input, warmUp, left, 0), () => Side(input, warmUp, right, StereoSpread));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Side(float[] input, int warmUp, float[] output, int spread)
    {
        int loop = input.Length;
        int lead = Math.Min(warmUp, AllpassWarmUp);
        var wet = new float[loop + lead];
        Combs(input, warmUp, lead, wet, CombLengths[0] + spread, CombLengths[1] + spread, CombLengths[2] + spread);
        Combs(input, warmUp, lead, wet, CombLengths[3] + spread, CombLengths[4] + spread, CombLengths[5] + spread);
        foreach (int length in AllpassLengths) Allpass(wet, length + spread);
        for (int i = 0; i < loop; i++) output[i] += wet[lead + i];
    }

    /// <summary>Three combs side by side: their feedback chains are independent, so the processor overlaps them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Combs(float[] input, int warmUp, int lead, float[] sum, int lengthA, int lengthB, int lengthC)
    {
        int loop = input.Length;
        float[] a = new float[lengthA], b = new float[lengthB], c = new float[lengthC];
        float sa = 0, sb = 0, sc = 0, feedback = _feedback, damp = _damp, keep = 1 - _damp;
        int ia = 0, ib = 0, ic = 0;
        int src = loop - warmUp, skip = warmUp - lead;
        // The room hears no deep bass (a one-pole high pass near 220 Hz), so it never turns to mud.
        const float highPass = 0.969f;
        float hpIn = 0, hpOut = 0;
        for (int k = 0; k < warmUp + loop; k++)
        {
            float dry = input[src];
            if (++src == loop) src = 0;
            hpOut = highPass * (hpOut + dry - hpIn);
            hpIn = dry;
            // Scaled so that the room gives back about as much as it is sent.
            float x = hpOut * 0.08f;
            float ya = a[ia], yb = b[ib], yc = c[ic];
            sa = ya * keep + sa * damp;
            sb = yb * keep + sb * damp;
            sc = yc * keep + sc * damp;
            a[ia] = x + sa * feedback;
            b[ib] = x + sb * feedback;
            c[ic] = x + sc * feedback;
            if (++ia == lengthA) ia = 0;
            if (++ib == lengthB) ib = 0;
            if (++ic == lengthC) ic = 0;
            if (k >= skip) sum[k - skip] += ya + yb + yc;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Allpass(float[] signal, int length)
    {
        var line = new float[length];
        int idx = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float delayed = line[idx];
            line[idx] = x + delayed * 0.5f;
            if (++idx == length) idx = 0;
            signal[i] = delayed - x;
        }
    }
}
