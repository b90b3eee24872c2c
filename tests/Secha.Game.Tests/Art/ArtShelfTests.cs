using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Art;

/// <summary>Drawing in the background on one worker, and on every core once somebody waits for the pictures.</summary>
public class ArtShelfTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public async Task One_worker_draws_a_picture_at_a_time_until_hurried_then_more_draw_beside_it()
    {
        Skip.If(Environment.ProcessorCount < 3, "hurrying adds workers only with two cores or more beside the main thread");
        int started = 0;
        using var gate = new ManualResetEventSlim(false);
        var jobs = Enumerable.Range(0, 8).Select(i => new ArtJob($"p{i}", name =>
        {
            Interlocked.Increment(ref started);
            // Each picture is held until the test lets them all go: a second one can only begin beside it.
            gate.Wait(Bound);
            return new Sprite(name, 4, 4, new byte[4 * 4 * 4], 100);
        }, FullBleed: true)).ToList();
        var shelf = new ArtShelf(jobs);

        shelf.Hurry();
        var background = shelf.DrawInBackground(workers: 1);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref started) >= 1, Bound), "the background never began");
        Assert.Equal(1, Volatile.Read(ref started));

        shelf.Hurry();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref started) >= 2, Bound), "hurrying put no other worker to the pictures");

        gate.Set();
        Assert.True(await Task.WhenAny(background, Task.Delay(Bound)) == background, "the background did not end");
        Assert.True(shelf.AllMade);
    }
}
