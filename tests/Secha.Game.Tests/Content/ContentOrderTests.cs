using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;
using Secha.Game.Content.Sound;

namespace Secha.Game.Tests.Content;

/// <summary>
/// The order the content is made in, with the steps standing in for the drawing and the composing
/// and every follow-up held until the test lets it run, so nothing depends on timing. Each case is
/// what has begun by the time everything that can run has run with the pictures still being
/// drawn, and what begins once they are drawn.
/// </summary>
public class ContentOrderTests
{
    [Theory]
    // Heard, the loops a start plays are composed before the pictures are drawn; behind the loading
    // screen, heard or not, the pictures are drawn unhurried and the drawing's leftovers are
    // collected once it ends.
    [InlineData(SplashScene.Name, true, "sounds, run loop, menu loop, draw unhurried", "collect, give back")]
    [InlineData(SplashScene.Name, false, "draw unhurried, sounds", "collect, give back")]
    [InlineData(EntryScene.Name, true, "sounds, run loop, menu loop, draw", "")]
    [InlineData(MainScene.Name, true, "sounds, run loop, draw", "")]
    [InlineData(EntryScene.Name, false, "draw, sounds", "")]
    public void The_loops_are_composed_before_the_pictures_and_the_loading_screens_leftovers_go_once_they_are_drawn(
        string scene, bool heard, string whileDrawing, string onceDrawn)
    {
        var (content, steps, held, drawing) = Making(heard);

        content.BeginMaking(scene);
        held.RunAll();
        Assert.Equal(whileDrawing, string.Join(", ", steps));

        steps.Clear();
        drawing.SetResult();
        held.RunAll();
        Assert.Equal(onceDrawn, string.Join(", ", steps));
    }

    [Theory]
    // Asked for while drawn unhurried, the pictures are hurried; asked for before the drawing began
    // (the loops still being composed), they are drawn hurried from the start.
    [InlineData(true, "sounds, run loop, menu loop, draw unhurried", "hurry")]
    [InlineData(false, "hurry", "sounds, run loop, menu loop, draw")]
    public void A_scene_that_needs_the_pictures_hurries_the_drawing_behind_the_loading_screen(bool drawingBegun, string before, string after)
    {
        var (content, steps, held, _) = Making(heard: true);

        content.BeginMaking(SplashScene.Name);
        if (drawingBegun) held.RunAll();
        _ = content.IsReadyFor(EntryScene.Name);
        held.RunAll();
        Assert.Equal(before + ", " + after, string.Join(", ", steps));
    }

    /// <summary>Content made by stand-ins that write down each step they take, their follow-ups held until the test runs them.</summary>
    private static (GameContent Content, List<string> Steps, HeldScheduler Held, TaskCompletionSource Drawing) Making(bool heard)
    {
        var steps = new List<string>();
        var drawing = new TaskCompletionSource();
        var held = new HeldScheduler();
        var content = new GameContent(new ContentMaking(
            DrawPictures: unhurried =>
            {
                steps.Add(unhurried ? "draw unhurried" : "draw");
                return drawing.Task;
            },
            Hurry: () => steps.Add("hurry"),
            MakeSounds: () =>
            {
                steps.Add("sounds");
                return GameSounds.Shared;
            },
            ComposeRunMusic: _ => steps.Add("run loop"),
            ComposeMenuMusic: _ => steps.Add("menu loop"),
            CollectLeftovers: () => steps.Add("collect"),
            Scheduler: held)) { MusicHeard = heard, GiveBackMemory = () => steps.Add("give back") };
        return (content, steps, held, drawing);
    }

    /// <summary>Keeps every task queued on it until <see cref="RunAll"/>, which runs them on the calling thread.</summary>
    private sealed class HeldScheduler : TaskScheduler
    {
        private readonly Queue<Task> _queued = new();

        public void RunAll()
        {
            while (_queued.TryDequeue(out var task)) TryExecuteTask(task);
        }

        protected override void QueueTask(Task task) => _queued.Enqueue(task);

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks() => _queued.ToArray();
    }
}
