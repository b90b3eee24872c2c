namespace Secha.Game.Tests.Run;

/// <summary>
/// The run as it plays by itself: once its lists have grown to their working sizes, a frame in
/// which no object enters or leaves the scene allocates nothing, fights and counters included.
/// </summary>
public class QuietFrameTests : RunSceneTest
{
    public QuietFrameTests() : base(driver: true) { }

    [Fact]
    public void After_the_first_minute_a_frame_that_creates_and_destroys_nothing_allocates_nothing()
    {
        // A sturdy hero, so foes keep coming and fights keep happening all the while.
        arg.hp = 100000;
        Host.AdvanceSeconds(60);

        int engaged = 0;
        var (quiet, bytes, largest) = QuietFrames(60 * 60, _ => engaged += UIController.sliderActive ? 1 : 0);

        Assert.True(quiet > 1000 && engaged > 100, $"{quiet} quiet frames, {engaged} frames in a fight");
        Assert.True(bytes == 0, $"{quiet} quiet frames allocated {bytes} bytes, {largest} at most in one");
    }
}
