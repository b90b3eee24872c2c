using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Art;

/// <summary>
/// Drawing in the background waits while too many drawn pictures wait for the host, and goes on
/// as the host takes them; whoever asks for a picture never waits for room.
/// </summary>
public class UploadBacklogTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>Whether the task ends within the bound.</summary>
    private static async Task<bool> Ends(Task task) => await Task.WhenAny(task, Task.Delay(Bound)) == task;

    private static Sprite Picture(string name) => new(name, 30, 30, new byte[30 * 30 * 4], 100);

    /// <summary>Bytes one of the pictures above stands for while it waits: its levels, compressed.</summary>
    private static readonly long OnePicture = Bc3.LevelsBytes(30, 30);

    [Fact]
    public async Task A_full_backlog_holds_a_waiter_until_the_host_takes_a_picture_and_a_backlog_nobody_takes_holds_no_one()
    {
        var backlog = new UploadBacklog(limit: OnePicture) { Limiting = true };
        var first = Picture("a");
        backlog.WaitForRoom();
        backlog.Added(first);

        var waiter = Task.Run(backlog.WaitForRoom);
        // The log's line tells of the wait once it has begun, the waiter then holding the backlog until it waits.
        Assert.True(SpinWait.SpinUntil(() => backlog.Line().Contains("waited for room once", StringComparison.Ordinal), Bound), "the waiter never began to wait");
        Assert.False(waiter.IsCompleted);
        backlog.Taken(first);
        Assert.True(await Ends(waiter), "taking the picture did not let the waiter go");

        // A host that takes nothing (a headless game) never limits the drawing.
        var unlimited = new UploadBacklog(limit: OnePicture);
        unlimited.Added(Picture("b"));
        unlimited.Added(Picture("c"));
        Assert.True(await Ends(Task.Run(unlimited.WaitForRoom)), "a backlog nobody takes held the drawing");
        Assert.Contains("waited for room 0 times", unlimited.Line(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_background_stops_at_a_full_backlog_yet_asking_for_every_picture_draws_them_all_at_once()
    {
        int drawn = 0;
        var jobs = Enumerable.Range(0, 40).Select(i => new ArtJob($"p{i}", name =>
        {
            Interlocked.Increment(ref drawn);
            return Picture(name);
        }, FullBleed: true)).ToList();
        var backlog = new UploadBacklog(limit: OnePicture) { Limiting = true };
        var shelf = new ArtShelf(jobs, backlog.Added, backlog);

        _ = shelf.DrawInBackground();
        Assert.True(SpinWait.SpinUntil(() => !backlog.Line().Contains("waited for room 0 times", StringComparison.Ordinal), Bound), "the background never waited for room");
        Assert.True(Volatile.Read(ref drawn) < jobs.Count, "the background drew every picture past a full backlog");

        // The scene's load asks for everything while nobody takes: it draws the rest itself.
        Assert.True(await Ends(Task.Run(shelf.DrawAll)), "asking for the pictures waited for room that never came");
        Assert.True(shelf.AllMade);
        Assert.Equal(jobs.Count, Volatile.Read(ref drawn));
    }
}
