using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// The frame cap on a made-up clock: frames that take no time at all are held to the cap, a late
/// one is not made up for, and frames start on time whatever the system's sleep really takes.
/// </summary>
public class FramePacerTests
{
    private const long Second = 1_000_000;

    /// <summary>
    /// A clock that moves only when the pacer sleeps or yields or a frame does its work. A sleep
    /// takes the system's shortest sleep (<see cref="Quantum"/>) and wakes up to
    /// <see cref="Oversleep"/> later, by a seeded chance; a yield takes two microseconds. It starts
    /// where a machine's clock is, long after zero.
    /// </summary>
    private sealed class Clock
    {
        public long Now = 987_654_321_000;
        public long Quantum = 1_000;
        public long Oversleep;
        public long Hiccup;
        public int Sleeps;
        private readonly Random _random = new(5);

        public FramePacer Pacer() => new(() => Now, Sleep, () => Now += 2, Second);

        private void Sleep()
        {
            Sleeps++;
            Now += Quantum + (Oversleep > 0 ? _random.NextInt64(Oversleep + 1) : 0) + Hiccup;
            Hiccup = 0;
        }
    }

    /// <summary>The start of each of <paramref name="frames"/> frames, each doing work of <paramref name="work"/> (a range, by chance) after it starts.</summary>
    private static List<long> Starts(Clock clock, FramePacer pacer, int cap, int frames, (long Least, long Most) work, Random chance)
    {
        var starts = new List<long>();
        for (int i = 0; i < frames; i++)
        {
            pacer.Wait(cap);
            starts.Add(clock.Now);
            clock.Now += chance.NextInt64(work.Least, work.Most + 1);
        }
        return starts;
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(60, 0, 0)]
    [InlineData(144, 0, 0)]
    [InlineData(60, 2_000, 0)]     // frames of 2 ms of work
    [InlineData(60, 2_000, 300)]   // and a sleep that wakes up to 0.3 ms late
    [InlineData(120, 12_000, 0)]   // frames slower than the cap: no wait at all
    public void Frames_start_no_more_often_than_the_cap_allows(int cap, long work, long oversleep)
    {
        var clock = new Clock { Oversleep = oversleep };
        var starts = Starts(clock, clock.Pacer(), cap, 200, (work, work), new Random(1));
        double seconds = (starts[^1] - starts[0]) / (double)Second;
        double rate = (starts.Count - 1) / seconds;
        double expected = Math.Min(cap, Second / (double)Math.Max(work, 1));
        Assert.InRange(rate, expected * 0.999, expected * 1.001);
    }

    [Theory]
    // An idle Linux: a sleep of about a millisecond.
    [InlineData(144, 1_050, 100)]
    [InlineData(60, 1_050, 100)]
    // A busy machine: sleeps that wake a few milliseconds late.
    [InlineData(144, 1_000, 4_000)]
    [InlineData(60, 1_000, 4_000)]
    // Windows' default timer: a sleep is a tick of 15.6 ms.
    [InlineData(60, 15_600, 0)]
    [InlineData(30, 15_600, 500)]
    [InlineData(144, 15_600, 0)]
    public void Frames_start_evenly_on_time_whatever_the_system_s_sleep_takes(int cap, long quantum, long oversleep)
    {
        var clock = new Clock { Quantum = quantum, Oversleep = oversleep };
        // Frames doing 1 to 4 ms of work, by chance; the first few let the pacer learn its sleep.
        var starts = Starts(clock, clock.Pacer(), cap, 400, (1_000, 4_000), new Random(2)).Skip(10).ToList();
        long period = Second / cap;
        var late = starts.Zip(starts.Skip(1), (a, b) => Math.Abs(b - a - period)).Max();
        // A quarter of a millisecond either way, a sixtieth of a frame at 60: no player sees it.
        Assert.InRange(late, 0, 250);
    }

    [Fact]
    public void One_sleep_held_up_by_a_busy_moment_leaves_the_frames_sleeping_again_soon_after()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        var chance = new Random(3);
        Starts(clock, pacer, 60, 30, (2_000, 2_000), chance);
        clock.Hiccup = 40_000;
        Starts(clock, pacer, 60, 480, (2_000, 2_000), chance);
        // A few seconds later the frames sleep their waits away again instead of keeping a core busy.
        int before = clock.Sleeps;
        Starts(clock, pacer, 60, 30, (2_000, 2_000), chance);
        Assert.True(clock.Sleeps - before >= 30 * 4, $"{clock.Sleeps - before} sleeps in 30 frames");
    }

    [Fact]
    public void No_cap_never_waits_and_a_stall_is_not_followed_by_a_burst()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        long start = clock.Now;
        for (int i = 0; i < 10; i++) Assert.False(pacer.Wait(0));
        Assert.Equal(start, clock.Now);

        // It says whether it waited: the host takes in the input that came meanwhile only then.
        Assert.False(pacer.Wait(60));
        Assert.True(pacer.Wait(60));
        clock.Now += Second / 2; // a stall of half a second
        long before = clock.Now;
        Assert.False(pacer.Wait(60));
        Assert.Equal(before, clock.Now);
        Assert.True(pacer.Wait(60));
        // The next frame waits its full period again instead of hurrying to make up the stall.
        Assert.InRange(clock.Now - before, Second / 60 - 1, Second / 60 + 3);
    }
}
