using System.Diagnostics;

namespace Secha.Engine.Desktop;

/// <summary>
/// Holds the window to a frame cap: each frame starts no sooner than one period after the one
/// before. A frame that came late does not make the next ones hurry to catch up beyond one
/// period, so a stall is not followed by a burst of short frames.
/// The system's shortest sleep is coarse and its length depends on the machine (about a
/// millisecond on an idle Linux, several on a busy one, a timer tick of up to 15.6 ms on Windows):
/// the pacer measures what its sleeps really take and sleeps only while more than that is left,
/// then yields the core until the frame is due, so frames start on time whatever the sleep costs.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action _sleep;
    private readonly Action _yield;
    private readonly long _frequency;
    private long _next = -1;
    // The longest a sleep was seen to take lately, in ticks (it starts at a guess of 2 ms), and the
    // shortest any sleep took: the system's own step, below which the cost is never forgotten.
    private long _sleepCost, _sleepStep = long.MaxValue;
    private long _lastWait = -1;

    public FramePacer() : this(Stopwatch.GetTimestamp, () => Thread.Sleep(1), () => Thread.Yield(), Stopwatch.Frequency) { }

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="sleep">The system's shortest sleep (it takes what it takes).</param>
    /// <param name="yield">Lets other threads run for a moment, without sleeping.</param>
    /// <param name="frequency">Ticks a second.</param>
    public FramePacer(Func<long> now, Action sleep, Action yield, long frequency)
    {
        _now = now;
        _sleep = sleep;
        _yield = yield;
        _frequency = frequency;
        _sleepCost = frequency / 500;
    }

    /// <summary>Ticks the last <see cref="Wait"/> slept, and how far past the frame's time it woke (0 when it did not sleep).</summary>
    public (long Slept, long Late) LastWait { get; private set; }

    /// <summary>Waits until the frame may start under <paramref name="cap"/> frames a second (0: no cap, no wait); true when it waited.</summary>
    public bool Wait(int cap)
    {
        LastWait = default;
        if (cap <= 0)
        {
            _next = -1;
            return false;
        }
        bool waited = false;
        long period = _frequency / cap;
        long now = _now(), start = now;
        Forget(now);
        if (_next < 0 || now - _next > period) _next = now;
        while (_next - now > 0)
        {
            waited = true;
            if (_next - now > _sleepCost)
            {
                _sleep();
                long woke = _now();
                _sleepCost = Math.Max(_sleepCost, woke - now);
                _sleepStep = Math.Min(_sleepStep, woke - now);
                now = woke;
            }
            else
            {
                _yield();
                now = _now();
            }
        }
        if (waited) LastWait = (now - start, now - _next);
        _next += period;
        return waited;
    }

    /// <summary>
    /// Forgets the cost of sleeps as time goes by (what it is above the system's step shrinks by
    /// about a fifth a second), so one sleep held up by a busy moment does not keep the frames
    /// yielding for good, while the spread of ordinary sleeps, seen every few frames, is kept.
    /// </summary>
    private void Forget(long now)
    {
        if (_lastWait >= 0 && _sleepCost > _sleepStep)
        {
            double passed = Math.Min(now - _lastWait, _frequency) / (double)_frequency;
            _sleepCost -= (long)((_sleepCost - _sleepStep) * passed / 4);
        }
        _lastWait = now;
    }
}
