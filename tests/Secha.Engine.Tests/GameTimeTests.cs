using Secha.Engine.Headless;

namespace Secha.Engine.Tests;

/// <summary>The clock keeps frame lengths, the time scale and the physics step within what the game can run on.</summary>
public class GameTimeTests
{
    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.1f, 0.1f)]
    // A stall (a window dragged, a debugger stop) counts as a tenth of a second, no more.
    [InlineData(0.25f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    // A clock that went backwards or a broken reading is no time at all.
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_frame_counts_its_real_length_cut_to_a_tenth_of_a_second(float given, float counted)
    {
        using var host = new HeadlessHost();
        var time = host.Engine.Time;
        time.Scale = 2f;

        host.Engine.RunFrame(given);

        Assert.Equal(counted, time.RealDeltaTime, 6);
        Assert.Equal(counted, time.RealNow, 6);
        Assert.Equal(counted * 2f, time.DeltaTime, 6);
        Assert.Equal(counted * 2f, time.Now, 6);
        Assert.Equal(1, time.Frame);
    }

    [Theory]
    [InlineData(1.1f, 1.1f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    // Time never runs backwards: a negative or broken scale stops it, as a pause does.
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_time_scale_is_never_negative(float given, float kept)
    {
        using var host = new HeadlessHost();
        var time = host.Engine.Time;

        time.Scale = given;
        host.Engine.RunFrame(0.05f);

        Assert.Equal(kept, time.Scale);
        Assert.Equal(0.05f * kept, time.DeltaTime, 6);
        Assert.Equal(0.05f, time.RealDeltaTime, 6);
    }

    [Theory]
    [InlineData(0.015f, 0.015f)]
    [InlineData(0.001f, 0.001f)]
    // A step of nothing would loop for ever: a millisecond is the shortest.
    [InlineData(0f, 0.001f)]
    [InlineData(-0.02f, 0.001f)]
    [InlineData(float.NaN, 0.001f)]
    public void The_physics_step_is_at_least_a_millisecond(float given, float kept)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.FixedStep = given;
        Assert.Equal(kept, host.Engine.Time.FixedStep);
    }
}
