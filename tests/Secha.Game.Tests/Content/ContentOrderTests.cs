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
    // Behind the loading screen the loops wait for the pictures and for their leftovers to go.
    [InlineData(SplashScene.Name, true, "draw, sounds", "collect, run loop, menu loop")]
    [InlineData(SplashScene.Name, false, "draw, sounds", "")]
    // A start straight into a scene that needs everything composes the run's loop before the pictures
    // are drawn, and only the loops it plays.
    [InlineData(EntryScene.Name, true, "sounds, run loop, draw, menu loop", "")]
    [InlineData(MainScene.Name, true, "sounds, run loop, draw", "")]
    [InlineData(EntryScene.Name, false, "draw, sounds", "")]
    public void Behind_the_loading_screen_the_music_is_composed_only_once_the_pictures_are_drawn_and_collected(
        string scene, bool heard, string whileDrawing, string onceDrawn)
    {
        var steps = new List<string>();
        var drawing = new TaskCompletionSource();
        var held = new HeldScheduler();
        var content = new GameContent(new ContentMaking(
            DrawPictures: () =>
            {
                steps.Add("draw");
                return drawing.Task;
            },
            MakeSounds: () =>
            {
                steps.Add("sounds");
                return GameSounds.Shared;
            },
            ComposeRunMusic: _ => steps.Add("run loop"),
            ComposeMenuMusic: _ => steps.Add("menu loop"),
            CollectLeftovers: () => steps.Add("collect"),
            Scheduler: held)) { MusicHeard = heard };

        content.BeginMaking(scene);
        held.RunAll();
        Assert.Equal(whileDrawing, string.Join(", ", steps));

        steps.Clear();
        drawing.SetResult();
        held.RunAll();
        Assert.Equal(onceDrawn, string.Join(", ", steps));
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
