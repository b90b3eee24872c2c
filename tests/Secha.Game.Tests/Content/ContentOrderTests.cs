using Secha.Engine.Drawing;
using Secha.Game.Content;
using Secha.Game.Content.Art;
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
    /// <summary>The drawings asked for after the first, in their order, for the test to end.</summary>
    private readonly List<TaskCompletionSource> _later = new();

    [Theory]
    // Heard, the loops a start plays are composed before the pictures are drawn; behind the loading
    // screen, heard or not, the pictures are drawn unhurried and the drawing's leftovers are
    // collected once it ends.
    [InlineData(SplashScene.Name, true, "sounds, run loop, menu loop, draw unhurried", "collect, give back")]
    [InlineData(SplashScene.Name, false, "draw unhurried, sounds", "collect, give back")]
    // Started in a scene, what it waits for is drawn first, hurried, and the rest of what is in sight after it, unhurried.
    [InlineData(EntryScene.Name, true, "sounds, run loop, menu loop, draw", "draw unhurried")]
    [InlineData(MainScene.Name, true, "sounds, run loop, draw", "draw unhurried")]
    [InlineData(EntryScene.Name, false, "draw, sounds", "draw unhurried")]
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

    [Theory]
    // The menu and the loading screen lead to the run: both scenes' pictures are drawn, the menu's
    // first when it is the scene. A run started on its own draws the run's alone, those of its first
    // second first.
    [InlineData(SplashScene.Name, new[] { Shown.Both })]
    [InlineData(EntryScene.Name, new[] { Shown.Menu, Shown.Both })]
    [InlineData(MainScene.Name, new[] { Shown.RunAtOnce, Shown.Run })]
    public void A_start_draws_the_pictures_of_the_scenes_in_sight(string first, Shown[] drawings)
    {
        var drawn = new List<Shown>();
        var (content, _, held, drawing) = Making(heard: false, drawn);
        content.BeginMaking(first);
        drawing.SetResult();
        held.RunAll();
        Assert.Equal(drawings, drawn);
    }

    [Fact]
    public void In_a_run_the_menus_pictures_are_drawn_ahead_once_a_panel_leads_there_and_only_once()
    {
        var drawn = new List<Shown>();
        bool menuHeld = false;
        var (content, _, held, drawing) = Making(heard: false, drawn, ready: scenes => scenes != Shown.Menu || menuHeld);
        content.BeginMaking(MainScene.Name);
        drawing.SetResult();
        held.RunAll();
        // Asked for while the run's are still drawn: nothing more starts yet.
        content.BeginMaking(EntryScene.Name);
        Assert.Equal([Shown.RunAtOnce, Shown.Run], drawn);
        _later[0].SetResult();
        held.RunAll();

        // The pause panel opens: the menu's pictures are drawn ahead, unhurried, once however often it opens.
        content.BeginMaking(EntryScene.Name);
        content.BeginMaking(EntryScene.Name);
        Assert.Equal([Shown.RunAtOnce, Shown.Run, Shown.Menu], drawn);
        Assert.False(content.IsReadyFor(EntryScene.Name));

        // Once they are held nothing is drawn again.
        _later[1].SetResult();
        menuHeld = true;
        content.BeginMaking(EntryScene.Name);
        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void A_scene_that_loads_keeps_in_sight_the_pictures_of_the_scenes_it_leads_to_and_lets_the_others_go()
    {
        var (content, _, _, _) = Making(heard: false);
        Sprite Picture(string name) => new(name, 1, 1, new byte[4], 100f);
        var sky = Picture(ArtNames.Sky);
        var menuPanel = Picture(ArtNames.PanelMenu);
        var foe = Picture(ArtNames.FoeFrame(FoeKinds.Pawn, "walk", 0));
        var goneGear = Picture("hero-123.walk.0");

        // Before any scene, and in the menu (whose play button leads to the run), every picture stays.
        Assert.True(new[] { sky, menuPanel, foe, goneGear }.All(content.InSight));
        content.Entered(EntryScene.Name);
        Assert.True(new[] { sky, menuPanel, foe, goneGear }.All(content.InSight));

        // A run lets the menu's go and keeps its own and the shared field.
        content.Entered(MainScene.Name);
        Assert.Equal([true, false, true, true], new[] { sky, menuPanel, foe, goneGear }.Select(content.InSight));

        // The smoke scene shows none of the game's pictures.
        content.Entered(SmokeScene.Name);
        Assert.DoesNotContain(true, new[] { sky, menuPanel, foe }.Select(content.InSight));
    }

    /// <summary>Content made by stand-ins that write down each step they take, their follow-ups held until the test runs them.</summary>
    private (GameContent Content, List<string> Steps, HeldScheduler Held, TaskCompletionSource Drawing) Making(bool heard, List<Shown>? drawn = null,
        Func<Shown, bool>? ready = null)
    {
        var steps = new List<string>();
        var drawing = new TaskCompletionSource();
        var held = new HeldScheduler();
        var content = new GameContent(new ContentMaking(
            DrawPictures: (scenes, unhurried) =>
            {
                steps.Add(unhurried ? "draw unhurried" : "draw");
                drawn?.Add(scenes);
                // The first drawing ends when the test says so, and each later one too (_later).
                if (steps.Count(step => step.StartsWith("draw", StringComparison.Ordinal)) == 1) return drawing.Task;
                var later = new TaskCompletionSource();
                _later.Add(later);
                return later.Task;
            },
            PicturesReady: scenes => ready?.Invoke(scenes) ?? false,
            DrawNow: scenes => steps.Add("draw now"),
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
