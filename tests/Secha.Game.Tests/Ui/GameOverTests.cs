/*
 * Checks the panel that the hero's death puts up: its place, its texts, the marks it shows and the
 * two buttons that leave it. `Die` ends the run and returns the panel. What the panel should show
 * is set in the `arg` statics before that call, while what a button must reset or leave unsaved is
 * set after it. Gains are measured from what was held when the run began, so a new run counts from
 * nothing again.
 */
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Ui;

public class GameOverTests : RunSceneTest
{
    /// <summary>
    /// Looks at direct children only, and throws if the name is missing or there twice.
    /// </summary>
    private static SceneObject Child(SceneObject panel, string name) => panel.Children.Single(c => c.Name == name);

    [Fact]
    public void The_heros_death_puts_the_panel_under_the_canvas_at_its_own_place_with_the_run_the_record_and_the_prompt()
    {
        arg.score = 125;
        arg.score_record = 300;
        var panel = Die();

        Assert.Equal(1, Engine.Objects.Count(o => !o.IsDestroyed && o.Get<restartPanel>() != null));
        Assert.Equal(0.3f, Engine.Time.Scale);
        Assert.Same(Host.Require(MainNames.Canvas), panel.Parent);
        Assert.Same(panel.Parent, panel.Require<restartPanel>().canvasObj);
        Assert.Equal(new Vector3(0, -0.1f, 0), panel.LocalPosition);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(new[] { "125", "300" }, panel.Require<restartPanel>().t.Select(l => l.Text));
        // A load of the state logs the same line, so only the end of the log counts as written at
        // the death.
        Assert.Contains("feedback0", Host.Log.TakeLast(3));
        Assert.True(Child(panel, MainNames.RatePrompt).ActiveSelf);
        Assert.False(Child(panel, MainNames.Thanks).ActiveSelf);
        Assert.False(Child(panel, MainNames.NewRecord).ActiveSelf);
        // Drawn last on the canvas, so it covers the HUD.
        Assert.Same(panel, Host.Require(MainNames.Canvas).Children[^1]);
    }

    [Fact]
    public void The_panel_says_what_the_run_gathered_and_the_next_run_starts_from_nothing()
    {
        // Held before the run: not this run's gains. In it: a metal and a key tapped, 40 money banked, a key spent on a chest.
        (arg.metall, arg.money, arg.key) = (50, 500, 2);
        var driver = Host.Require(MainNames.Driver).Require<main>();
        // Puts the thing three units to the right of the hero and sends its body, if it has one,
        // to sleep, so that it stays put until it is tapped.
        SceneObject Place(Template t)
        {
            var o = Engine.Create(t, new Vector3(HeroObject.Position.X + 3f, -3.7f, 0));
            o.Get<Secha.Engine.Physics.RigidBody>()?.Sleep();
            return o;
        }
        Host.TapOn(Place(driver.resource[0]));
        var key = driver.stuff.Single(t => t.Root.Get<stuff>()!.type == Secha.Game.Content.Materials.Key.Text);
        Host.TapOn(Place(key));
        money.Pay(40);
        Host.Step(3);
        // Keys go from 2 to 3 and back to 2. The panel must still say +1, so comparing the end
        // with the start would not do.
        arg.key -= 1;

        var gains = Die().Require<restartPanel>().gains.Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "+1", "+0", "+0", "+40", "+1" }, gains);

        Click(MainNames.GameOver + "/" + MainNames.Again);
        Host.Step();
        // The reload made a new `main`; it is disabled so that its work cannot add to a run that
        // has to gather nothing.
        Host.Require(MainNames.Driver).Require<main>().Enabled = false;
        Assert.Equal(new[] { "+0", "+0", "+0", "+0", "+0" }, Die().Require<restartPanel>().gains.Select(l => l.Text));
    }

    [Fact]
    public void A_run_that_beat_the_record_shows_the_mark_and_a_rated_game_asks_no_more()
    {
        arg.feedback = 1;
        arg.score_fact = true;
        arg.score = arg.score_record = 512;
        var panel = Die();

        Assert.Contains("feedback1", Host.Log.TakeLast(3));
        Assert.True(Child(panel, MainNames.NewRecord).ActiveSelf);
        Assert.False(Child(panel, MainNames.RatePrompt).ActiveSelf);
        var t = panel.Require<restartPanel>().t;
        // The score is itself the record, 512, so both labels must read the same.
        Assert.Equal(t[0].Text, t[1].Text);
    }

    [Theory]
    [InlineData(MainNames.Again, SceneFlow.Run)]
    [InlineData(MainNames.ToMenu, SceneFlow.Menu)]
    public void Both_ways_on_reset_the_run_without_saving_and_load_their_scene(string button, string scene)
    {
        var panel = Die();
        (arg.hp, arg.score, arg.bub_hp, arg.key, arg.metall) = (-4, 88, 2, 1, 9);
        // Holds the stored metal, or -1 if there is none, and not a number of writes. Comparing it
        // after the tap shows whether the 9 in memory reached the store.
        long writes = Engine.Prefs.GetInt("metall", -1);

        Host.TapOn(Child(panel, button));

        Assert.Equal((100f, 0, 0, 1), (arg.hp, arg.score, arg.bub_hp, arg.key));
        Assert.Equal(1.1f, Engine.Time.Scale);
        Assert.Equal(scene, Engine.Scene!.Name);
        Assert.Equal(writes, Engine.Prefs.GetInt("metall", -1)); // the metal picked up after the death was not stored
        Assert.Null(Engine.Objects.FirstOrDefault(o => o.Name == MainNames.GameOver && !o.IsDestroyed));
    }

    [Fact]
    public void The_panel_swallows_presses_so_the_fight_behind_it_is_neither_tapped_nor_swiped()
    {
        var panel = Die();
        // The check below looks for lines of the input log, so logging has to be on or their
        // absence would prove nothing.
        Engine.LogInput = true;
        int lines = Host.Log.Count;
        var centre = Engine.View.CanvasToPixel(new Vector2(0, 0.4f));
        Host.PointerDown(centre);
        Host.Step();
        // Moves 80 pixels while pressed, so the gesture could be taken for a swipe as well as a
        // tap; the panel must keep both from the fight.
        Host.PointerMove(centre + new Vector2(0, -80));
        Host.Step();
        Host.PointerUp(centre + new Vector2(0, -80));
        Host.Step();
        Assert.DoesNotContain(Host.Log.Skip(lines), l => l.StartsWith("tap at", StringComparison.Ordinal) || l.StartsWith("swipe start", StringComparison.Ordinal));
        Assert.True(panel.ActiveSelf);
    }
}
