/*
 * Drives the run scene with simulated stick and button input and checks what the game makes of it.
 * The fight tests first call Engage, which writes the wanted and entered moves into the static
 * fields of enemie and arg, then send input through Host and read arg.combo, the log or the touch
 * area's animator. The pause tests read the panel and the time scale, and the pickup test reads
 * the counters and which objects survive. Since a stick held over counts once, LetGo has to come
 * between two flicks.
 */
using Secha.Engine.Animation;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Controls;

/// <summary>A gamepad in the real run scene: flicks and the D-pad as swipes, Start as the pause, the shoulder as a tap.</summary>
public class GamepadTests : RunSceneTest
{
    private SceneObject Area => Host.Require(MainNames.TouchArea);
    private bool Jolting => Area.Require<Animator>().GetBool("beh");
    /// <summary>
    /// Counts log entries equal to the whole text, so a longer line that merely contains it is not
    /// counted.
    /// </summary>
    private int Lines(string text) => Host.Log.Count(l => l == text);
    /// <summary>
    /// Found by its path, which also works while the panel is inactive; the checks that it is
    /// hidden depend on that.
    /// </summary>
    private SceneObject PausePanel => At(MainNames.PauseCanvas + "/" + MainNames.PausePanel);

    /// <summary>
    /// A move is a space and a digit, so moves join by plain concatenation: " 1" twice is " 1 1".
    /// Clearing arg.combo makes the next input the first move, and sliderActive is what lets input
    /// enter moves at all.
    /// </summary>
    private void Engage(string combo)
    {
        enemie.combo = combo;
        arg.combo = "";
        UIController.sliderActive = true;
    }

    private void LetGo() => Host.LeanStick(Vector2.Zero);

    [Theory]
    [InlineData(0f, 1f, " 1")]
    [InlineData(0f, -1f, " 2")]
    [InlineData(1f, 0f, " 3")]
    [InlineData(-1f, 0f, " 4")]
    [InlineData(0.55f, 0.6f, " 1")]   // leaning more up than right
    [InlineData(0.7f, -0.4f, " 3")]
    public void A_flick_of_the_stick_is_a_swipe_in_its_direction_checked_at_once(float x, float y, string code)
    {
        Engage(code);
        Host.LeanStick(new Vector2(x, y));
        Assert.Equal(code, arg.combo);
        // One right move logs two success lines, matching the two characters of its code.
        Assert.Equal((2, 0), (Lines("Все верно"), Lines("Ошибка")));

        // The same flick against a foe that wants another move jolts and wipes, as a wrong swipe does.
        LetGo();
        // Picks a move that is sure to differ from the flick: " 2" is set against " 1", the other
        // three against " 2".
        Engage(code == " 2" ? " 1" : " 2");
        Host.LeanStick(new Vector2(x, y));
        Assert.True(Jolting);
        Assert.Equal(1, Lines("Ошибка"));
        LetGo();
        // The jolt shows at once but the wipe comes later, so game time has to pass before the
        // entered moves are read.
        AdvanceGameTime(0.2);
        Assert.Equal("", arg.combo);
    }

    [Theory]
    [InlineData(GamepadButtons.DPadUp, " 1")]
    [InlineData(GamepadButtons.DPadDown, " 2")]
    [InlineData(GamepadButtons.DPadRight, " 3")]
    [InlineData(GamepadButtons.DPadLeft, " 4")]
    public void A_press_on_the_d_pad_is_a_swipe_in_its_direction(GamepadButtons button, string code)
    {
        // The foe wants the same move twice, so the second press is right as well and nothing is
        // wiped between them.
        Engage(code + code);
        Host.PressPad(button);
        Host.PressPad(button);
        Assert.Equal(code + code, arg.combo);
        // The lines follow the length entered so far: 2 for the first move, then 4 for both, 6 in
        // all.
        Assert.Equal(2 + 4, Lines("Все верно"));
        Assert.Equal(2, Host.Sounds.Count(s => s.Source == MainNames.TouchArea));
    }

    [Fact]
    public void A_small_tilt_gives_nothing_and_a_stick_held_over_gives_one_move_until_it_comes_back()
    {
        Engage(" 1 1 1");
        // A tilt of 0.45 stays under the threshold however long it lasts, here 30 frames.
        Host.LeanStick(new Vector2(0, 0.45f), frames: 30);
        Assert.Equal("", arg.combo);

        Host.LeanStick(new Vector2(0, 1f), frames: 120);
        Assert.Equal(" 1", arg.combo);
        // Easing off a little is still the same flick.
        Host.LeanStick(new Vector2(0, 0.35f), frames: 10);
        // The stick came back only to 0.35, which does not arm it again, so this second full lean
        // adds no move.
        Host.LeanStick(new Vector2(0, 1f), frames: 10);
        Assert.Equal(" 1", arg.combo);

        LetGo();
        Host.LeanStick(new Vector2(0, 1f), frames: 10);
        Assert.Equal(" 1 1", arg.combo);
    }

    [Fact]
    public void With_no_foe_engaged_the_stick_and_the_d_pad_enter_nothing()
    {
        UIController.sliderActive = false;
        Host.LeanStick(new Vector2(1, 0));
        LetGo();
        Host.PressPad(GamepadButtons.DPadUp);
        Assert.Equal("", arg.combo);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_an_unplugged_pad_pauses_the_run()
    {
        // A scale other than 1 shows that resuming restores the value from before the pause and
        // not a fixed one.
        Engine.Time.Scale = 0.6f;
        Host.PressPad(GamepadButtons.Start);
        Assert.Equal((true, 0f), (PausePanel.ActiveSelf, Engine.Time.Scale));
        Host.PressPad(GamepadButtons.Start);
        Assert.Equal((false, 0.6f), (PausePanel.ActiveSelf, Engine.Time.Scale));

        Host.UnplugPad();
        Assert.Equal((true, 0f), (PausePanel.ActiveSelf, Engine.Time.Scale));
        // Plugged in again, the run waits for the player.
        Host.Pad(new GamepadState(true, Vector2.Zero, GamepadButtons.None));
        Host.Step(5);
        Assert.True(PausePanel.ActiveSelf);
    }

    [Fact]
    public void On_the_pause_panel_the_d_pad_moves_the_focus_a_presses_and_b_resumes()
    {
        // With a foe engaged, a D-pad press that leaked into the fight would show up in arg.combo.
        Engage(" 1 1");
        Host.PressPad(GamepadButtons.Start);
        var focus = Engine.Focus;
        Assert.Equal(MainNames.Resume, focus.Current!.Owner.Name);
        // The two buttons stand side by side: down finds nothing under "Продолжить", right finds "В меню".
        Host.PressPad(GamepadButtons.DPadDown);
        Assert.Equal(MainNames.Resume, focus.Current!.Owner.Name);
        Host.PressPad(GamepadButtons.DPadRight);
        Assert.Equal(MainNames.ToMenu, focus.Current!.Owner.Name);
        Host.PressPad(GamepadButtons.DPadLeft);
        Assert.Equal(MainNames.Resume, focus.Current!.Owner.Name);
        // The D-pad moved the focus, not the fight.
        Assert.Equal("", arg.combo);

        Host.PressPad(GamepadButtons.B);
        Assert.False(PausePanel.ActiveSelf);
        Host.PressPad(GamepadButtons.Start);
        // The focus is on the resume button when the panel opens, so A closes the panel by
        // pressing it.
        Host.PressPad(GamepadButtons.A);
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(1.1f, Engine.Time.Scale);
    }

    [Fact]
    public void The_right_shoulder_taps_the_pickup_on_screen_nearest_to_the_hero_and_passes_over_traps()
    {
        var driver = Host.Require(MainNames.Driver).Require<main>();
        SceneObject Place(Template t, float x)
        {
            var o = Engine.Create(t, new Vector3(x, -3.7f, 0));
            // A sleeping body stays where it was put, which keeps the distances to the hero as set
            // up; a template without a body is left as it is.
            o.Get<RigidBody>()?.Sleep();
            return o;
        }
        var hero = HeroObject.Position.X;
        var offScreen = Place(driver.resource[0], 20f);
        // The trap is the closest object, 1 unit from the hero against 3 and 7 for the pickups, so
        // choosing by distance alone would tap it.
        var trap = Place(driver.trap[0], hero + 1f);
        var near = Place(driver.resource[0], hero + 3f);
        var far = Place(driver.resource[0], hero + 7f);
        float hp = arg.hp;

        Host.PressPad(GamepadButtons.RightShoulder);
        // The metal is counted on the press itself, while the object is checked for removal only
        // after 1.2 seconds.
        Assert.Equal(1, arg.metall);
        Assert.Equal(hp, arg.hp);
        Host.AdvanceSeconds(1.2f);
        Assert.True(near.IsDestroyed);
        Assert.False(far.IsDestroyed);
        Assert.False(trap.IsDestroyed);
        Assert.False(offScreen.IsDestroyed);

        // The next press takes the next nearest; with nothing on screen it taps nothing.
        Host.PressPad(GamepadButtons.RightShoulder);
        Assert.Equal(2, arg.metall);
        Host.AdvanceSeconds(1.2f);
        Host.PressPad(GamepadButtons.RightShoulder);
        Assert.Equal(2, arg.metall);
        Assert.Equal(hp, arg.hp);
    }
}
