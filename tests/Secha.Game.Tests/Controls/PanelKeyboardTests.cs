using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Controls;

/// <summary>The run's panels by keyboard: in a fight the arrows are moves, on a panel shown they move its focus.</summary>
public class PanelKeyboardTests : RunSceneTest
{
    private string? Focused => Engine.Focus.Current?.Owner.Name;
    private SceneObject PausePanel => At(MainNames.PauseCanvas + "/" + MainNames.PausePanel);

    [Fact]
    public void While_paused_the_arrows_move_the_panels_focus_and_enter_no_moves_and_enter_presses()
    {
        enemie.combo = " 1 2 3";
        UIController.sliderActive = true;
        Host.PressKey(Key.Up);
        Assert.Equal(" 1", arg.combo);
        Assert.Null(Engine.Focus.Current);

        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.Equal(MainNames.Resume, Focused);
        // The two buttons stand side by side: up and down find nothing, left and right go across.
        foreach (var k in new[] { Key.Down, Key.W, Key.Right, Key.A, Key.D })
            Host.PressKey(k);
        Assert.Equal(" 1", arg.combo);
        Assert.Equal(MainNames.ToMenu, Focused);
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Enter);
        Assert.False(PausePanel.ActiveSelf);

        // Left on "В меню", the next pause still starts on "Продолжить".
        Host.PressKey(Key.Escape);
        Host.PressKey(Key.Right);
        Assert.Equal(MainNames.ToMenu, Focused);
        Host.PressKey(Key.Escape);
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.Equal(MainNames.Resume, Focused);
        Host.PressKey(Key.Escape);

        // The fight has its keys back.
        Host.PressKey(Key.S);
        Assert.Equal(" 1 2", arg.combo);
    }

    [Fact]
    public void On_the_game_over_panel_the_focus_goes_left_and_right_and_stops_at_the_ends_and_enter_starts_a_new_run()
    {
        arg.feedback = 1;
        Die();
        Host.Step();
        Assert.Equal(MainNames.Again, Focused);
        Host.PressKey(Key.Right);
        Assert.Equal(MainNames.ToMenu, Focused);
        Host.PressKey(Key.Right);
        Assert.Equal(MainNames.ToMenu, Focused);
        Host.PressKey(Key.Left);
        Assert.Equal(MainNames.Again, Focused);

        // No pause over a run that is over: Escape leaves the focus where it is.
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.Equal(MainNames.Again, Focused);

        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.Equal(Secha.Game.Content.Scenes.MainScene.Name, Engine.Scene!.Name);
        Assert.Equal(0, arg.score);
    }

    [Fact]
    public void With_the_rating_prompt_the_focus_starts_on_a_new_run_and_reads_the_stars_before_it()
    {
        arg.feedback = 0;
        Die();
        Host.Step();
        // The list starts with the focus before any key, so eight presses give nine names and
        // close the round of eight controls on Again.
        var seen = new List<string?> { Focused };
        for (int i = 0; i < 8; i++)
        {
            Host.PressKey(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(new[] { MainNames.Again, MainNames.ToMenu, MainNames.Star(1), MainNames.Star(2), MainNames.Star(3), MainNames.Star(4), MainNames.Star(5), MainNames.Rate, MainNames.Again }, seen);

        // Enter on a star gives that mark, as a click does.
        Host.PressKey(Key.Tab);
        Host.PressKey(Key.Tab);
        Host.PressKey(Key.Tab);
        Host.PressKey(Key.Tab);
        Host.PressKey(Key.Enter);
        Assert.Equal(MainNames.Star(3), Focused);
        Color4 Look(int n) => Engine.Objects.Single(o => !o.IsDestroyed && o.Name == MainNames.Star(n)).Require<Image>().Color;
        // A mark of 3 lights the third star and leaves the fourth unlit, which shows where the lit
        // stars end.
        Assert.Equal((RateApp.Lit, RateApp.Unlit), (Look(3), Look(4)));
    }
}
