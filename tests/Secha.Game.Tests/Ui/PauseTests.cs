/*
 * Checks what pauses a run, what the pause holds still, and how the run resumes or is left for the
 * menu. The base class loads the run scene before each case; a case then drives it through Host
 * with clicks, keys, focus changes and stepped frames. Results are read from the panel,
 * Engine.Time.Scale and the run's values in arg. Two of the cases bring the hero to health 0 first
 * and check that nothing pauses the run after that.
 */
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Ui;

public class PauseTests : RunSceneTest
{
    /// <summary>
    /// Looked up by path at each use, and found while inactive too, since At does not look at
    /// activity; that is what lets a case assert that the panel is hidden.
    /// </summary>
    private SceneObject Panel => At(MainNames.PauseCanvas + "/" + MainNames.PausePanel);
    private const string Button = MainNames.PauseCanvas + "/" + MainNames.PauseButton;

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.1f)]
    [InlineData(0.3f)]
    public void Pausing_stops_game_time_and_resuming_brings_back_the_speed_it_had(float scale)
    {
        // The scale differs from case to case, so a resume that set one fixed speed would fail at
        // least two of the three.
        Engine.Time.Scale = scale;
        Click(Button);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0f, Engine.Time.Scale);
        Assert.Contains(Host.Sounds, s => s.Source == MainNames.PauseButton); // its click is heard though time stands still
        Assert.Equal(Vector3.One, At(Button).LocalScale); // shrunk while held, back once let go
        Assert.Same(GameArt.Shared.Get(ArtNames.Play), At(Button).Require<Image>().Sprite);
        double now = Engine.Time.Now;
        int score = arg.score;
        // Two seconds of frames at scale 0 must add nothing, so the clock and the score are
        // compared for exact equality.
        Host.AdvanceSeconds(2);
        Assert.Equal((now, score), (Engine.Time.Now, arg.score));

        Click(MainNames.PauseCanvas + "/" + MainNames.PausePanel + "/Продолжить");
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(scale, Engine.Time.Scale);
        Assert.Same(GameArt.Shared.Get(ArtNames.Pause), At(Button).Require<Image>().Sprite);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Pause)]
    public void Escape_and_the_pause_key_do_what_the_pause_button_does(Key key)
    {
        Engine.Time.Scale = 0.6f;
        Host.PressKey(key);
        Assert.Equal((true, 0f), (Panel.ActiveSelf, Engine.Time.Scale));
        Host.PressKey(key);
        Assert.Equal((false, 0.6f), (Panel.ActiveSelf, Engine.Time.Scale));
    }

    [Fact]
    public void A_run_pauses_by_itself_when_the_window_loses_the_focus_and_waits_for_the_player_when_it_is_back()
    {
        Engine.Time.Scale = 0.6f;
        Host.LoseFocus();
        Assert.Equal((true, 0f), (Panel.ActiveSelf, Engine.Time.Scale));
        Host.GainFocus();
        Host.Step(5);
        Assert.True(Panel.ActiveSelf);

        // Already paused: looking away again does not resume it.
        Host.LoseFocus();
        Assert.Equal((true, 0f), (Panel.ActiveSelf, Engine.Time.Scale));
        // One press brings back 0.6 after two losses of focus: the second loss did not store the
        // paused 0 as the speed to return to.
        Host.PressKey(Key.Escape);
        Assert.Equal(0.6f, Engine.Time.Scale);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Pause)]
    public void After_the_death_the_pause_button_is_gone_and_its_keys_leave_the_game_over_panel_alone(Key key)
    {
        var gameOver = Die();
        Host.Step();
        // Only the button goes. The pause canvas and its panel must still exist, or the look-up of
        // Panel below would throw.
        Assert.Null(Host.Find(MainNames.PauseButton));

        Host.PressKey(key);
        Host.Step(3);

        Assert.False(Panel.ActiveSelf);
        // The scale after the death is 0.3; a pause opened by the key would have made it 0.
        Assert.Equal(0.3f, Engine.Time.Scale);
        Assert.True(gameOver.ActiveInHierarchy && !gameOver.IsDestroyed);
        Assert.Equal(Secha.Game.Content.Scenes.MainScene.Name, Engine.Scene!.Name);
    }

    public enum Loss { Focus, Pad }

    [Theory]
    [InlineData(Loss.Focus, false)]
    [InlineData(Loss.Pad, false)]
    // Lost in the very frame whose physics step ends the run.
    [InlineData(Loss.Focus, true)]
    [InlineData(Loss.Pad, true)]
    public void A_run_that_is_over_does_not_pause_when_the_window_loses_the_focus_or_the_pad_is_lost(Loss loss, bool inTheFrameOfTheDeath)
    {
        // A pad has to be connected first, or setting GamepadState.None below would be no loss.
        Host.Pad(new GamepadState(true, Vector2.Zero, GamepadButtons.None));
        // No foe is near: his death check falls in the next physics step (frames of 0.02 s hold one each).
        arg.hp = 0;
        if (!inTheFrameOfTheDeath)
        {
            Host.Step(1, 0.02f);
            Assert.True(Hero.isDead);
        }
        // No frame runs between this and the step below, so the loss is waiting when that step
        // begins. With inTheFrameOfTheDeath the same step also finds the health at 0; otherwise
        // the hero died a frame earlier.
        if (loss == Loss.Focus) Engine.Input.PushFocus(false);
        else Engine.Input.SetGamepad(GamepadState.None);
        Host.Step(1, 0.02f);
        Assert.True(Hero.isDead);
        Host.Step(3);

        Assert.False(Panel.ActiveSelf);
        Assert.Equal(0.3f, Engine.Time.Scale);
        Assert.Single(Engine.Objects, o => !o.IsDestroyed && o.Get<restartPanel>() != null);
    }

    [Fact]
    public void The_pause_panel_covers_the_whole_view_so_no_press_reaches_the_run_behind_it()
    {
        Engine.LogInput = true;
        Click(Button);
        // Counted after the click that pauses, so that click's own lines are left out of the
        // check.
        int lines = Host.Log.Count;
        foreach (var point in new[] { new Vector2(-8.8f, -4.9f), new Vector2(8.8f, -4.9f), new Vector2(-8.8f, 4.9f), new Vector2(0, -3.7f) })
            Host.TapAtPixel(Engine.View.CanvasToPixel(point));
        Assert.DoesNotContain(Host.Log.Skip(lines), l => l.StartsWith("tap at", StringComparison.Ordinal));
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void Leaving_for_the_menu_saves_the_progress_then_resets_the_run_and_loads_the_next_scene()
    {
        (arg.metall, arg.score_record, arg.gameTime) = (7, 420, 33);
        (arg.hp, arg.score, arg.bub_hp, arg.key) = (40, 123, 2, 3);
        // The record of 420 is above the score of 123, so it must be saved unchanged. Of the run's
        // values, health goes from 40 to 100 and score and bub_hp to 0, while key keeps its 3.
        Click(Button);
        Click(MainNames.PauseCanvas + "/" + MainNames.PausePanel + "/В меню");

        Assert.Equal((7, 420, 33), (Engine.Prefs.GetInt("metall", 0), Engine.Prefs.GetInt("score_record", 0), Engine.Prefs.GetInt("gameTime", 0)));
        Assert.Equal((100f, 0, 0, 3), (arg.hp, arg.score, arg.bub_hp, arg.key));
        // Leaving from a pause must not carry its scale of 0 into the menu.
        Assert.Equal(1.1f, Engine.Time.Scale);
        Assert.Equal(SceneFlow.Menu, Engine.Scene!.Name);
        // The menu, with nothing of the paused run left in it.
        Assert.DoesNotContain(Engine.Objects, o => !o.IsDestroyed && o.Name == MainNames.PauseCanvas);
    }
}
