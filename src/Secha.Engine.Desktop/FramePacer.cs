using System.Diagnostics;

namespace Secha.Engine.Desktop;

/// <summary>
/// Holds the window to a frame cap: each frame starts no sooner than one period after the one
/// before. A frame that came late does not make the next ones hurry to catch up beyond one
/// period, so a stall is not followed by a burst of short frames.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<long> _sleep;
    private readonly long _frequency;
    private long _next = -1;

    public FramePacer() : this(Stopwatch.GetTimestamp, SleepTicks, Stopwatch.Frequency) { }

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="sleep">Waits about the given number of ticks (it may wake early or late).</param>
    /// <param name="frequency">Ticks a second.</param>
    public FramePacer(Func<long> now, Action<long> sleep, long frequency)
    {
        _now = now;
        _sleep = sleep;
        _frequency = frequency;
    }

    /// <summary>Waits until the frame may start under <paramref name="cap"/> frames a second (0: no cap, no wait); true when it waited.</summary>
    public bool Wait(int cap)
    {
        if (cap <= 0)
        {
            _next = -1;
            return false;
        }
        bool waited = false;
        long period = _frequency / cap;
        long now = _now();
        if (_next < 0 || now - _next > period) _next = now;
        for (long left = _next - now; left > 0; left = _next - now)
        {
            _sleep(left);
            now = _now();
            waited = true;
        }
        _next += period;
        return waited;
    }

    /// <summary>Sleeps while more than two milliseconds are left (the system's sleep is coarse), then yields the core.</summary>
    private static void SleepTicks(long ticks)
    {
        if (ticks > Stopwatch.Frequency / 500) Thread.Sleep(1);
        else Thread.Yield();
    }
}
