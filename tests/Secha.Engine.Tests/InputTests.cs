/*
 * Sends pointer, key and focus input through a headless engine and checks which object answers,
 * with what, and in which frame. Most pointer tests share the scene made by Open, where controls,
 * tap targets and the touch area overlap on purpose; Menu records the control operations, and the
 * probes count taps and swipes. Input is queued and takes effect when a frame runs, so the steps
 * between calls decide which events fall into the same frame. Pixel coordinates grow downwards,
 * while world positions and reported swipes have y up.
 */
using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>Pointer presses reach controls, tap targets and the touch area as the game expects; keys per frame.</summary>
public class InputTests
{
    /// <summary>
    /// Target of the control bindings, which find its methods by name. Heard keeps the calls in
    /// order, so tests can check sequence as well as number.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public List<string> Heard = new();

        public void openScene(string name) => Heard.Add("scene " + name);
        /// <summary>
        /// Shares its name with the overload below, so a binding has to choose between them by its
        /// argument.
        /// </summary>
        public void buy(int item) => Heard.Add("buy " + item);
        public void buy() => Heard.Add("buy");
        public void show(SceneObject panel) => Heard.Add("show " + panel.Name);
        public void click() => Heard.Add("click");
        public void press() => Heard.Add("press");
        public void release() => Heard.Add("release");
        public void dragged() => Heard.Add("drag ended");
        /// <summary>
        /// Returns a value, which makes it the example of a method that a binding must refuse.
        /// </summary>
        public int count() => Heard.Count;
    }

    private sealed class Keys : Behaviour
    {
        public List<(long Frame, Key Key)> Seen = new();

        protected override void OnUpdate()
        {
            // Asks about the whole enum in every frame, so a key reported a frame too long shows
            // up as an extra entry.
            foreach (var k in Enum.GetValues<Key>())
                if (Game.Input.WentDown(k)) Seen.Add((Game.Time.Frame, k));
        }
    }

    // World and canvas share units here (no camera): 108 view pixels per unit, origin at the centre.
    // The chest sits at the origin; the trap overlaps its right half and draws above it; a cover
    // that listens for nothing draws above both; the touch area spans the whole view.
    private static HeadlessHost Open(out Menu menu)
    {
        // Filled inside the callback, which Stage.Open runs before it returns.
        Menu m = null!;
        var host = Stage.Open(s =>
        {
            s.Put("TouchArea", new SwipeArea(), new Probe());
            s.Put("Chest", new BoxCollider { Size = new Vector2(2, 2) }, new SpriteRenderer { SortingOrder = 1 }, new Probe());
            var trap = s.Put("Trap", new BoxCollider(), new SpriteRenderer { SortingOrder = 5 }, new Probe());
            trap.LocalPosition = new Vector3(0.5f, 0, 0);
            s.Put("Cover", new BoxCollider { Size = new Vector2(4, 4) }, new SpriteRenderer { SortingOrder = 10 });
            var canvas = s.Put("Canvas", new Canvas());
            m = canvas.Add(new Menu());
            // Play lies over the chest and Blocker over the trap, so a press that leaked through a
            // control would show as a tap there.
            var play = new SceneObject("Play", canvas) { LocalPosition = new Vector3(-0.5f, 0, 0) };
            var button = play.Add(new Button { Size = new Vector2(0.6f, 0.6f) });
            button.Click.Add(m, nameof(Menu.click));
            button.Pressed.Add(m, nameof(Menu.press));
            button.Released.Add(m, nameof(Menu.release));
            var blocker = new SceneObject("Blocker", canvas) { LocalPosition = new Vector3(0.5f, -0.5f, 0) };
            blocker.Add(new Image { Size = new Vector2(0.4f, 0.4f), BlocksPointer = true });
            var volume = new SceneObject("Volume", canvas) { LocalPosition = new Vector3(0, 3, 0) };
            // 4 units wide is 432 pixels for a range of 1, so 108 pixels of pointer travel change
            // the value by 0.25.
            volume.Add(new Slider { Size = new Vector2(4, 0.5f), Interactable = true, MaxValue = 1 }).DragEnded.Add(m, nameof(Menu.dragged));
        });
        menu = m;
        return host;
    }

    private static Probe ProbeOf(HeadlessHost host, string name) => host.Require(name).Require<Probe>();

    /// <summary>
    /// (0.5, 0.2) lies in both chest and trap, and the trap wins with sorting order 5 over 1.
    /// (-0.9, 0.9) lies in the chest but not the trap. (1.5, 0.5) meets the cover alone, which has
    /// no listener, and (6, -4) meets no collider.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, "Trap")]
    [InlineData(0.9f, -0.4f, "Trap")]
    [InlineData(-0.9f, 0.9f, "Chest")]
    [InlineData(1.5f, 0.5f, "")]
    [InlineData(6f, -4f, "")]
    public void A_tap_reaches_only_the_topmost_collider_that_listens_for_taps(float x, float y, string expected)
    {
        using var host = Open(out _);

        host.TapAtWorld(new Vector2(x, y));

        foreach (var name in new[] { "Chest", "Trap" })
            Assert.Equal(name == expected ? 1 : 0, ProbeOf(host, name).Taps);
        Assert.Equal(0, ProbeOf(host, "TouchArea").Taps);
        Assert.Empty(ProbeOf(host, "TouchArea").Swipes);
    }

    /// <summary>
    /// The tapped point (0.5, 0) is the trap's centre and still inside the chest, so the chest must
    /// answer once the trap is out of the way.
    /// </summary>
    [Theory]
    [InlineData("hidden")]
    [InlineData("collider off")]
    [InlineData("destroyed")]
    public void A_tap_passes_a_collider_that_is_not_there_to_the_one_below(string how)
    {
        using var host = Open(out _);
        var trap = host.Require("Trap");
        switch (how)
        {
            case "hidden": trap.SetActive(false); break;
            case "collider off": trap.Require<Collider>().Enabled = false; break;
            case "destroyed": host.Engine.Destroy(trap); break;
        }

        host.TapAtWorld(new Vector2(0.5f, 0));

        Assert.Equal(1, ProbeOf(host, "Chest").Taps);
        // The reference taken before the change still gives access to the probe, even for the
        // destroyed trap.
        Assert.Equal(0, trap.Require<Probe>().Taps);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Volume")]
    [InlineData("Blocker")]
    public void A_press_on_a_control_goes_to_it_and_to_nothing_else(string control)
    {
        using var host = Open(out var menu);
        var at = host.PixelOf(host.Require(control));

        host.PointerDown(at);
        host.Step();
        // Far enough to count as a swipe if the press reached the touch area, and far enough to
        // leave Play, whose half width is about 32 pixels. That is why Play hears a release and no
        // click.
        host.PointerMove(at + new Vector2(-60, -60));
        host.Step();
        host.PointerUp(at + new Vector2(-60, -60));
        host.Step();

        Assert.Equal(0, ProbeOf(host, "Chest").Taps + ProbeOf(host, "Trap").Taps);
        Assert.Empty(ProbeOf(host, "TouchArea").Swipes);
        Assert.Equal(control switch
        {
            "Play" => new[] { "press", "release" },
            "Volume" => new[] { "drag ended" },
            _ => Array.Empty<string>(),
        }, menu.Heard);
    }

    /// <summary>
    /// The centre gives 0.5, and 108 pixels further right gives 0.5 + 108/432 = 0.75. 2000 pixels
    /// would overshoot the range, so the value stops at 1.
    /// </summary>
    [Fact]
    public void A_slider_follows_the_held_pointer_and_keeps_its_value_in_range()
    {
        using var host = Open(out _);
        var slider = host.Require("Volume").Require<Slider>();
        var centre = host.PixelOf(slider.Owner);

        host.PointerDown(centre);
        host.Step();
        Assert.Equal(0.5f, slider.Value, 2);
        host.PointerMove(centre + new Vector2(108, 0));
        host.Step();
        Assert.Equal(0.75f, slider.Value, 2);
        host.PointerMove(centre + new Vector2(2000, 0));
        host.Step();
        Assert.Equal(1f, slider.Value);
        // Let go at the centre, yet the value must stay at 1: neither the release point nor the
        // moves after it set the slider.
        host.PointerUp(centre);
        host.Step();
        host.PointerMove(centre - new Vector2(2000, 0));
        host.Step();
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// From 0.75, two steps left and one right of 0.05 give 0.7. Each of the three key steps also
    /// reports an ended drag, which with the click's own makes 4 entries.
    /// </summary>
    [Fact]
    public void A_click_on_a_slider_ends_a_drag_and_gives_it_the_focus_that_the_arrow_keys_move()
    {
        using var host = Open(out var menu);
        var slider = host.Require("Volume").Require<Slider>();
        slider.KeyStep = 0.05f;
        var centre = host.PixelOf(slider.Owner);

        host.TapAtPixel(centre + new Vector2(108, 0));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new[] { "drag ended" }, menu.Heard);
        Assert.True(slider.HasFocus);

        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.PressKey(Key.Right);
        Assert.Equal(0.7f, slider.Value, 3);
        Assert.Equal(4, menu.Heard.Count);

        // A press anywhere else takes the focus away; the keys then leave the slider alone.
        host.TapAtWorld(new Vector2(6, -4));
        Assert.False(slider.HasFocus);
        host.PressKey(Key.Right);
        Assert.Equal(0.7f, slider.Value, 3);
        Assert.Equal(4, menu.Heard.Count);
    }

    [Fact]
    public void A_button_hidden_while_held_still_hears_its_release_but_no_click()
    {
        using var host = Open(out var menu);
        var play = host.Require("Play");
        var at = host.PixelOf(play);

        host.PointerDown(at);
        host.Step();
        // Hidden after the step that delivered the press, so the button already holds the pointer
        // when it disappears.
        play.SetActive(false);
        host.PointerUp(at);
        host.Step();

        Assert.Equal(new[] { "press", "release" }, menu.Heard);
    }

    /// <summary>
    /// 200 pixels to the side is well past the button's edge. A cancel raises Released like a
    /// normal release, but gives no click even over the button. When there is a click, it comes
    /// after the release.
    /// </summary>
    [Theory]
    [InlineData(PointerAction.Release, 0f, true)]
    [InlineData(PointerAction.Release, 200f, false)]
    [InlineData(PointerAction.Cancel, 0f, false)]
    public void A_button_clicks_only_when_let_go_over_it(PointerAction end, float away, bool clicks)
    {
        using var host = Open(out var menu);
        var at = host.PixelOf(host.Require("Play"));

        host.PointerDown(at);
        host.Step();
        host.Engine.Input.Push(new PointerEvent(end, at + new Vector2(away, 0)));
        host.Step();

        Assert.Equal(clicks ? new[] { "press", "release", "click" } : new[] { "press", "release" }, menu.Heard);
    }

    [Fact]
    public void A_swipe_starts_once_per_press_past_the_threshold_with_the_last_frames_movement_y_up()
    {
        using var host = Open(out _);
        // The probe's own list, so the later checks see swipes added after this line.
        var swipes = ProbeOf(host, "TouchArea").Swipes;
        var start = new Vector2(300, 800);
        // Short of the threshold (1.2 % of the 1080-pixel view's height: 12.96 pixels).
        const float small = 12f;

        host.PointerDown(start);
        host.Step();
        host.PointerMove(start + new Vector2(small, 0));
        host.Step();
        Assert.Empty(swipes);

        // Two moves in one frame: the movement counts from where the pointer stood at the last frame.
        host.PointerMove(start + new Vector2(small, -2));
        // The pointer stood at (12, 0) from the start at the last frame and ends this one at (42,
        // -40). The difference is (30, -40) in pixels, reported as (30, 40) with y up; the stop at
        // (12, -2) in between plays no part.
        host.PointerMove(start + new Vector2(small + 30, -40));
        host.Step();
        // Much further along the same press, yet it must add no second swipe.
        host.PointerMove(start + new Vector2(300, -300));
        host.Step();
        host.PointerUp(start + new Vector2(300, -300));
        host.Step();
        Assert.Equal(new[] { new Vector2(30, 40) }, swipes);

        host.Swipe(new Vector2(0, -80));
        Assert.Equal(new[] { new Vector2(30, 40), new Vector2(0, -80) }, swipes);
    }

    [Theory]
    // The threshold is 1.2 % of the view's height, never below 6 pixels: 12.96 pixels in a
    // 1080-pixel view, 8.64 in a 720-pixel one, 6 in a 400-pixel one (where 1.2 % is only 4.8).
    [InlineData(1080f, 12.5f, false)]
    [InlineData(1080f, 13.5f, true)]
    [InlineData(720f, 8.3f, false)]
    [InlineData(720f, 9f, true)]
    [InlineData(400f, 5.5f, false)]
    [InlineData(400f, 6.5f, true)]
    public void A_swipe_starts_once_the_press_has_moved_past_a_share_of_the_view_height(float viewHeight, float travel, bool starts)
    {
        using var host = Open(out _);
        // Replaces the view size after opening, so the threshold has to follow the current height.
        // The width keeps the 16:9 shape.
        host.Engine.View.Pixels = new Vector2(viewHeight * 16f / 9f, viewHeight);
        var swipes = ProbeOf(host, "TouchArea").Swipes;
        var start = new Vector2(viewHeight * 0.4f, viewHeight * 0.7f);

        host.PointerDown(start);
        host.Step();
        // Diagonally, so the travel is the distance and not one coordinate: 3-4-5.
        host.PointerMove(start + new Vector2(travel * 0.6f, -travel * 0.8f));
        host.Step();
        host.PointerUp(start + new Vector2(travel * 0.6f, -travel * 0.8f));
        host.Step();

        Assert.Equal(starts ? 1 : 0, swipes.Count);
    }

    [Fact]
    public void The_touch_area_never_blocks_a_tap_and_a_press_on_a_tap_target_that_moves_on_is_a_swipe_and_no_tap()
    {
        using var host = Open(out _);
        // The offset stays inside the chest, whose half size is 108 pixels, but clears Play, which
        // reaches about 32 pixels above the centre, and the trap to the right.
        var chest = host.PixelOf(host.Require("Chest")) + new Vector2(-60, -80);

        host.PointerDown(chest);
        host.Step();
        host.PointerMove(chest + new Vector2(0, -100));
        host.Step();
        host.PointerUp(chest + new Vector2(0, -100));
        host.Step();

        Assert.Equal(0, ProbeOf(host, "Chest").Taps);
        Assert.Equal(new[] { new Vector2(0, 100) }, ProbeOf(host, "TouchArea").Swipes);
    }

    /// <summary>
    /// In this 1080-pixel view the threshold is 12.96 pixels, so the two cases move 6.48 and 19.44
    /// pixels. Both end points still lie on the chest, so distance alone decides between tap and
    /// swipe.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]   // a small wobble, let go: a tap
    [InlineData(1.5f, false)]  // past the threshold: a swipe, and no tap
    public void A_press_becomes_a_tap_only_when_let_go_before_it_moves_past_the_swipe_threshold(float ofThreshold, bool taps)
    {
        using var host = Open(out _);
        var chest = host.Engine.View.WorldToPixel(new Vector2(-0.9f, 0.9f)); // clear of the trap and the controls
        var away = chest + new Vector2(host.Engine.Pointer.SwipeThresholdPixels * ofThreshold, 0);

        host.PointerDown(chest);
        host.Step(20); // held a while: nothing yet
        Assert.Equal(0, ProbeOf(host, "Chest").Taps);
        host.PointerMove(away);
        host.Step();
        host.PointerUp(away);
        host.Step();

        Assert.Equal(taps ? 1 : 0, ProbeOf(host, "Chest").Taps);
        Assert.Equal(taps ? 0 : 1, ProbeOf(host, "TouchArea").Swipes.Count);
    }

    /// <summary>
    /// Cancelled on the spot where a release would have tapped the chest, without any movement that
    /// could have made it a swipe.
    /// </summary>
    [Fact]
    public void A_cancelled_press_taps_nothing()
    {
        using var host = Open(out _);
        var chest = host.Engine.View.WorldToPixel(new Vector2(-0.9f, 0.9f));
        host.PointerDown(chest);
        host.Step();
        host.PointerCancel(chest);
        host.Step();
        Assert.Equal(0, ProbeOf(host, "Chest").Taps);
    }

    [Fact]
    public void Control_operations_take_an_int_a_text_a_scene_object_or_nothing()
    {
        using var host = Open(out var menu);
        var panel = host.Require("Chest");
        // Add returns the event, which allows the chain, and Invoke runs the operations in the
        // order they were added.
        var e = new UiEvent()
            .Add(menu, nameof(Menu.openScene), "Main")
            .Add(menu, nameof(Menu.buy), 3)
            .Add(menu, nameof(Menu.show), panel)
            .Add(menu, nameof(Menu.click));

        e.Invoke();

        Assert.Equal(new[] { "scene Main", "buy 3", "show Chest", "click" }, menu.Heard);
        // The misspelt name is refused when it is bound, not when the control is used, and the
        // message carries the name as written.
        var ex = Assert.Throws<MissingMethodException>(() => e.Add(menu, "opneScene", "Main"));
        Assert.Contains("'opneScene'", ex.Message);
    }

    /// <summary>
    /// The call with 3 stands between two calls without an argument, so a binding that settled on
    /// one overload by name would break the sequence.
    /// </summary>
    [Fact]
    public void Operations_of_one_name_are_told_apart_by_their_argument()
    {
        using var host = Open(out var menu);
        var e = new UiEvent()
            .Add(menu, nameof(Menu.buy))
            .Add(menu, nameof(Menu.buy), 3)
            .Add(menu, nameof(Menu.buy));

        e.Invoke();

        Assert.Equal(new[] { "buy", "buy 3", "buy" }, menu.Heard);
    }

    /// <summary>
    /// A null argument stands for no argument, which openScene does not accept. "buy" exists for an
    /// int and for nothing, but not for a text, and "sell" does not exist at all.
    /// </summary>
    [Theory]
    [InlineData("buy", "sword", "text")]
    [InlineData("openScene", null, "no argument")]
    [InlineData("click", 3, "an int")]
    [InlineData("show", 7, "an int")]
    [InlineData("sell", 3, "an int")]
    // An operation is called for what it does: one that gives back a value is not one.
    [InlineData("count", null, "no argument")]
    public void A_binding_whose_operation_does_not_take_its_argument_fails_at_once_naming_both(string method, object? argument, string kind)
    {
        using var host = Open(out var menu);
        var e = new UiEvent();

        var ex = Assert.Throws<MissingMethodException>(() => e.Add(menu, method, argument));

        Assert.Contains($"'{method}'", ex.Message);
        Assert.Contains(kind, ex.Message);
        // A refused binding leaves no entry behind.
        Assert.Equal(0, e.Count);
    }

    /// <summary>
    /// The first step is frame 1, so the two pushed keys belong to frame 2 and must be missing from
    /// frames 3 and 4. PressKey runs a frame itself, which puts Left in frame 5.
    /// </summary>
    [Fact]
    public void A_key_press_is_seen_in_the_next_frame_only()
    {
        Keys keys = null!;
        using var host = Stage.Open(s => keys = s.Put("Keys", new Keys()).Require<Keys>());

        host.Step();
        host.Engine.Input.PushKey(Key.Up);
        host.Engine.Input.PushKey(Key.Escape);
        host.Step(3);
        host.PressKey(Key.Left);

        // Keys of one frame are recorded in enum order; sorting Escape last makes the comparison
        // independent of that order.
        Assert.Equal(new[] { (2L, Key.Up), (2L, Key.Escape), (5L, Key.Left) }, keys.Seen.OrderBy(k => k.Frame).ThenBy(k => k.Key == Key.Escape));
    }

    /// <summary>
    /// Samples both focus readings in every frame, so the test can compare the full course and not
    /// just the end.
    /// </summary>
    private sealed class Focus : Behaviour
    {
        public List<(long Frame, bool Lost, bool Has)> Seen = new();

        protected override void OnUpdate() => Seen.Add((Game.Time.Frame, Game.Input.FocusLost, Game.Input.HasFocus));
    }

    /// <summary>
    /// LoseFocus and GainFocus run a frame each, which makes five frames in all. The loss is
    /// reported in frame 2 and over in frame 3, though the focus is still away.
    /// </summary>
    [Fact]
    public void A_loss_of_focus_is_heard_in_the_next_frame_only_even_when_the_focus_is_back_by_then()
    {
        Focus focus = null!;
        using var host = Stage.Open(s => focus = s.Put("Focus", new Focus()).Require<Focus>());

        host.Step();
        host.LoseFocus();
        host.Step();
        host.GainFocus();
        // Lost and regained before the next frame: frame 5 must report the loss and, at the same
        // time, that the focus is held.
        host.Engine.Input.PushFocus(false);
        host.Engine.Input.PushFocus(true);
        host.Step();

        Assert.Equal(new[] { (1L, false, true), (2L, true, false), (3L, false, false), (4L, false, true), (5L, true, true) }, focus.Seen);
    }
}
