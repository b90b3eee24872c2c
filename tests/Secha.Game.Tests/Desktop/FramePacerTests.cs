using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Desktop;

/// <summary>The frame cap on a made-up clock: frames that take no time at all are held to the cap, and a late one is not made up for.</summary>
public class FramePacerTests
{
    private const long Second = 1_000_000;

    /// <summary>A clock that moves only when the pacer sleeps (by what it asked, plus a late wake-up) or a frame does its work.</summary>
    private sealed class Clock
    {
        public long Now;
        public long Oversleep;
        public FramePacer Pacer() => new(() => Now, ticks => Now += ticks + Oversleep, Second);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(60, 0, 0)]
    [InlineData(144, 0, 0)]
    [InlineData(60, 2_000, 0)]     // frames of 2 ms of work
    [InlineData(60, 2_000, 300)]   // and a sleep that wakes 0.3 ms late
    [InlineData(120, 12_000, 0)]   // frames slower than the cap: no wait at all
    public void Frames_start_no_more_often_than_the_cap_allows(int cap, long work, long oversleep)
    {
        var clock = new Clock { Oversleep = oversleep };
        var pacer = clock.Pacer();
        var starts = new List<long>();
        for (int i = 0; i < 200; i++)
        {
            pacer.Wait(cap);
            starts.Add(clock.Now);
            clock.Now += work;
        }
        double seconds = (starts[^1] - starts[0]) / (double)Second;
        double rate = (starts.Count - 1) / seconds;
        double expected = Math.Min(cap, Second / (double)Math.Max(work, 1));
        Assert.InRange(rate, expected * 0.97, expected * 1.001);
    }

    [Fact]
    public void No_cap_never_waits_and_a_stall_is_not_followed_by_a_burst()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        for (int i = 0; i < 10; i++) Assert.False(pacer.Wait(0));
        Assert.Equal(0, clock.Now);

        // It says whether it waited: the host takes in the input that came meanwhile only then.
        Assert.False(pacer.Wait(60));
        Assert.True(pacer.Wait(60));
        clock.Now += Second / 2; // a stall of half a second
        long before = clock.Now;
        Assert.False(pacer.Wait(60));
        Assert.Equal(before, clock.Now);
        Assert.True(pacer.Wait(60));
        // The next frame waits its full period again instead of hurrying to make up the stall.
        Assert.InRange(clock.Now - before, Second / 60 - 1, Second / 60 + 1);
    }
}
