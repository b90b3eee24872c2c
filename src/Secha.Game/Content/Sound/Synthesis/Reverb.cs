using System.Runtime.CompilerServices;

namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>
/// A small stereo room (parallel damped combs into series allpasses, after Schroeder and
/// Freeverb). Mono in, stereo out; the right side uses slightly longer lines for width.
/// It runs over a whole loop, hearing the loop's end before its start (see <see cref="Process"/>),
/// a block at a time, and keeps its inner loops tight: three combs per pass.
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

    /// <summary>The room's answer is worked out this many samples at a time, so it needs no buffer as long as the loop.</summary>
    private const int Block = 8192;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Side(float[] input, int warmUp, float[] output, int spread)
    {
        int loop = input.Length;
        int lead = Math.Min(warmUp, AllpassWarmUp);
        var first = new CombBank(this, loop - warmUp, CombLengths[0] + spread, CombLengths[1] + spread, CombLengths[2] + spread);
        var second = new CombBank(this, loop - warmUp, CombLengths[3] + spread, CombLengths[4] + spread, CombLengths[5] + spread);
        var allpasses = AllpassLengths.Select(length => new AllpassLine(length + spread)).ToArray();
        var wet = new float[Block];
        // The combs hear the start of the lead-in alone; the allpasses join for its last stretch.
        first.Run(input, warmUp - lead, null);
        second.Run(input, warmUp - lead, null);
        for (int done = 0; done < lead + loop; done += Block)
        {
            var block = wet.AsSpan(0, Math.Min(Block, lead + loop - done));
            block.Clear();
            first.Run(input, block.Length, block);
            second.Run(input, block.Length, block);
            foreach (var allpass in allpasses) allpass.Run(block);
            for (int i = 0; i < block.Length; i++)
                if (done + i >= lead) output[done + i - lead] += block[i];
        }
    }

    /// <summary>Three combs side by side: their feedback chains are independent, so the processor overlaps them.</summary>
    private sealed class CombBank(Reverb room, int from, int lengthA, int lengthB, int lengthC)
    {
        private readonly float[] _a = new float[lengthA], _b = new float[lengthB], _c = new float[lengthC];
        private float _sa, _sb, _sc, _hpIn, _hpOut;
        private int _ia, _ib, _ic, _src = from;

        /// <summary>Hears the next <paramref name="count"/> samples of the looping input, adding its answer into <paramref name="sum"/> unless that is empty.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(float[] input, int count, Span<float> sum)
        {
            int loop = input.Length;
            float[] a = _a, b = _b, c = _c;
            float sa = _sa, sb = _sb, sc = _sc, feedback = room._feedback, damp = room._damp, keep = 1 - room._damp;
            int ia = _ia, ib = _ib, ic = _ic, src = _src;
            bool heard = !sum.IsEmpty;
            // The room hears no deep bass (a one-pole high pass near 220 Hz), so it never turns to mud.
            const float highPass = 0.969f;
            float hpIn = _hpIn, hpOut = _hpOut;
            for (int k = 0; k < count; k++)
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
                if (++ia == a.Length) ia = 0;
                if (++ib == b.Length) ib = 0;
                if (++ic == c.Length) ic = 0;
                if (heard) sum[k] += ya + yb + yc;
            }
            (_sa, _sb, _sc, _ia, _ib, _ic, _src, _hpIn, _hpOut) = (sa, sb, sc, ia, ib, ic, src, hpIn, hpOut);
        }
    }

    private sealed class AllpassLine(int length)
    {
        private readonly float[] _line = new float[length];
        private int _idx;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(Span<float> signal)
        {
            float[] line = _line;
            int idx = _idx;
            for (int i = 0; i < signal.Length; i++)
            {
                float x = signal[i];
                float delayed = line[idx];
                line[idx] = x + delayed * 0.5f;
                if (++idx == line.Length) idx = 0;
                signal[i] = delayed - x;
            }
            _idx = idx;
        }
    }
}
