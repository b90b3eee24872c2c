using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Art;

/// <summary>Drawing in the background on one worker, and on every core once somebody waits for the pictures.</summary>
public class ArtShelfTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task One_worker_draws_a_picture_at_a_time_until_hurried_then_more_draw_beside_it()
    {
        Assert.SkipWhen(Environment.ProcessorCount < 3, "hurrying adds workers only with two cores or more beside the main thread");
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

    [Fact]
    public async Task A_scene_draws_its_own_pictures_and_draws_again_one_the_host_let_go_as_the_same_picture()
    {
        var draws = new Dictionary<string, int>();
        var handed = new List<string>();
        var names = new[] { ArtNames.MenuBody(0), ArtNames.Sky, ArtNames.Arrow, ArtNames.Leaf };
        var jobs = names.Select(n => new ArtJob(n, name =>
        {
            lock (draws) draws[name] = draws.GetValueOrDefault(name) + 1;
            return new Sprite(name, 4, 4, new byte[4 * 4 * 4], 100);
        }, FullBleed: true)).ToList();
        // Like the window's host: the pixels are taken and turned into what waits for the GPU.
        var shelf = new ArtShelf(jobs, s => { lock (handed) handed.Add(s.Name); }) { Prepare = s => s.HostTexture = s.TakePixels() };

        await shelf.DrawInBackground(Shown.Run);
        Assert.Equal(new[] { ArtNames.Sky, ArtNames.Arrow }.Order(), draws.Keys.Order());
        Assert.True(shelf.IsReadyFor(Shown.Run));
        Assert.False(shelf.IsReadyFor(Shown.Menu));

        // The host gives up the sky's GPU copy: the run is not ready until it is drawn again, into the same picture.
        var sky = shelf.Get(ArtNames.Sky);
        Assert.Equal(1, draws[ArtNames.Sky]);
        sky.HostTexture = null;
        Assert.False(shelf.IsReadyFor(Shown.Run));
        shelf.DrawFor(Shown.Run);
        Assert.True(shelf.IsReadyFor(Shown.Run));
        Assert.Same(sky, shelf.Get(ArtNames.Sky));
        Assert.NotNull(sky.HostTexture);
        Assert.Equal((2, 1), (draws[ArtNames.Sky], draws[ArtNames.Arrow]));
        Assert.Equal(2, handed.Count(n => n == ArtNames.Sky));

        // The menu's come when asked for; the picture no scene shows is never drawn for one.
        await shelf.DrawInBackground(Shown.Menu, workers: 1);
        Assert.True(shelf.IsReadyFor(Shown.Both));
        Assert.False(draws.ContainsKey(ArtNames.Leaf));
    }

    [Fact]
    public async Task Only_a_picture_drawn_by_the_thread_that_asked_for_it_is_told_and_only_once()
    {
        var jobs = new[] { "ahead", "waited", "asked" }.Select(n => new ArtJob(n, name => new Sprite(name, 4, 4, new byte[4 * 4 * 4], 100), FullBleed: true)).ToList();
        var shelf = new ArtShelf(jobs);

        // Drawn in the background, or on every core for someone who waits: ahead, not told.
        await shelf.DrawInBackground(["ahead"], workers: 1).ContinueWith(_ => { });
        Assert.Empty(shelf.TakeDrawnOnRequest());
        var fresh = new ArtShelf(jobs);
        fresh.DrawFor(Shown.Run);
        Assert.Empty(fresh.TakeDrawnOnRequest());

        // Asked for by size before any drawing reached it: drawn then and there, and told once.
        var other = new ArtShelf(jobs);
        Assert.Equal(4, other.Get("asked").Width);
        Assert.Equal(["asked"], other.TakeDrawnOnRequest());
        Assert.Empty(other.TakeDrawnOnRequest());
        // Asked for again once drawn: nothing is drawn, nothing told.
        Assert.Equal(4, other.Get("asked").Height);
        Assert.Empty(other.TakeDrawnOnRequest());
    }
}
