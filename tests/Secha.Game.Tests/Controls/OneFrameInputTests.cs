using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Controls;

/// <summary>
/// Input that starts and ends between two frames (a touchpad's tap, a fast flick, a key tapped
/// without a hold) reaches the game whole in the next frame: the host hands over every event.
/// </summary>
public class OneFrameInputTests : RunSceneTest
{
    private void Engage(string combo)
    {
        enemie.combo = combo;
        arg.combo = "";
        UIController.sliderActive = true;
    }

    [Fact]
    public void A_press_and_release_in_one_frame_click_a_button_and_tap_a_chest()
    {
        var button = Host.Require(MainNames.PauseButton);
        Host.PointerDown(Host.PixelOf(button));
        Host.PointerUp(Host.PixelOf(button));
        Host.Step();
        Assert.True(Host.Find(MainNames.PausePanel) != null, "the pause button's click did not open the pause panel");

        // A second such click resumes the run.
        Host.PointerDown(Host.PixelOf(button));
        Host.PointerUp(Host.PixelOf(button));
        Host.Step();
        Assert.True(Host.Find(MainNames.PausePanel) == null, "the second click did not resume the run");
        var template = Host.Require("main").Require<main>().chest.First(t => t.Root.Require<chest>().type == chest.Open);
        var box = Engine.Create(template, new Vector3(2f, -3.7f, 0));
        box.Require<RigidBody>().Sleep();
        Host.PointerDown(Host.PixelOf(box));
        Host.PointerUp(Host.PixelOf(box));
        Host.Step();
        // A tapped chest wobbles (or opens, and goes).
        Assert.True(box.IsDestroyed || box.LocalScale != chest.RestingScale, "the chest did not hear the tap");
    }

    [Theory]
    [InlineData(0f, -1f, " 1")]
    [InlineData(0f, 1f, " 2")]
    [InlineData(1f, 0f, " 3")]
    [InlineData(-1f, 0f, " 4")]
    public void A_press_three_moves_and_a_release_in_one_frame_enter_the_swipe_s_move(float x, float y, string code)
    {
        Engage(code);
        var from = Host.PixelOf(Host.Require(MainNames.TouchArea));
        var step = new Vector2(x, y) * 15;
        Host.PointerDown(from);
        for (int i = 1; i <= 3; i++) Host.PointerMove(from + step * i);
        Host.PointerUp(from + step * 3);
        Host.Step();
        Assert.Equal(code, arg.combo);
        Assert.Contains("Все верно", Host.Log);
    }

    [Theory]
    [InlineData(Key.Up, " 1")]
    [InlineData(Key.Down, " 2")]
    [InlineData(Key.Right, " 3")]
    [InlineData(Key.Left, " 4")]
    public void A_key_that_went_down_and_up_in_one_frame_enters_its_move(Key key, string code)
    {
        Engage(" 1 2 3");
        Engine.Input.PushKey(key);
        Host.Step();
        Assert.Equal(code, arg.combo);
        Host.Step();
        Assert.Equal(code, arg.combo);
    }
}
