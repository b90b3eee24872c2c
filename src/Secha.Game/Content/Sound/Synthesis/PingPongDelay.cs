using System.Runtime.CompilerServices;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>A stereo echo that bounces between the sides, each repeat a little darker.</summary>
internal sealed class PingPongDelay(int delaySamples, double feedback)
{
    /// <summary>
    /// Adds the echoes of a looping <paramref name="input"/> into the two outputs, having first heard the
    /// loop's last <paramref name="warmUp"/> samples, so the echoes of the end sound over the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] input, int warmUp, float[] left, float[] right)
    {
        int loop = input.Length, n = Math.Max(1, delaySamples);
        var lineL = new float[n];
        var lineR = new float[n];
        float fb = (float)feedback, toneL = 0, toneR = 0;
        int idx = 0, src = loop - warmUp;
        for (int k = 0; k < warmUp + loop; k++)
        {
            float l = lineL[idx], r = lineR[idx];
            toneL += 0.5f * (l - toneL);
            toneR += 0.5f * (r - toneR);
            lineL[idx] = input[src] + toneR * fb;
            lineR[idx] = toneL * fb;
            if (++idx == n) idx = 0;
            if (++src == loop) src = 0;
            int i = k - warmUp;
            if (i >= 0)
            {
                left[i] += l;
                right[i] += r;
            }
        }
    }
}
