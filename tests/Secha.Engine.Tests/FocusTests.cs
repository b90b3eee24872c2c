/*
 * Runs a headless engine through key presses, pad states and frames, then checks which button
 * holds the focus, which keys the behaviours still see and what a press does to a button. Several
 * tests share the scene built by Open, whose two panels are shown or hidden with SetActive; the
 * others stage smaller scenes, also filled through Control. A Keys behaviour is the witness for
 * the input left over once the focus and the shortcuts have taken theirs. The focus is settled by
 * a frame, so a test steps the host after showing or hiding a panel before it reads Focus.Current.
 */
using System.Numerics;
using Secha.Engine.Headless;
using Secha.Engine.Input;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>The keyboard's and the gamepad's focus on the panel shown on top, and the keys it takes from the behaviours.</summary>
public class FocusTests
{
    /// <summary>
    /// Collects keys across frames until a test clears the list. Within one frame they are noted in
    /// the order of the Key enum, not in the order pushed, so expected lists must follow the enum.
    /// </summary>
    private sealed class Keys : Behaviour
    {
        public List<Key> Seen = new();

        protected override void OnUpdate()
        {
            foreach (var k in Enum.GetValues<Key>())
                if (Game.Input.WentDown(k)) Seen.Add(k);
        }
    }

    /// <summary>
    /// Returns the object rather than its button, so that a caller can hide it or fetch the Button
    /// to bind a shortcut.
    /// </summary>
    private static SceneObject Control(SceneObject parent, string name, float x, float y, bool interactable = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        o.Add(new Button { Size = new Vector2(0.5f, 0.5f), Interactable = interactable });
        return o;
    }

    // A panel laid out out of order in the tree: two rows of two, a hidden button, a dead one and a
    // row a little off the line; a second panel on a canvas drawn above it, hidden at first.
    private static HeadlessHost Open(out Keys keys, out SceneObject upper)
    {
        // A lambda cannot capture out parameters, so the scene is built into locals that are
        // copied out once the stage is open.
        Keys k = null!;
        SceneObject up = null!;
        var host = Stage.Open(s =>
        {
            k = s.Put("Keys", new Keys()).Require<Keys>();
            var canvas = s.Put("Canvas", new Canvas());
            var panel = new SceneObject("Panel", canvas);
            panel.Add(new FocusGroup());
            // Made first but expected last: a walk in tree order would start here instead of at
            // "top left".
            Control(panel, "bottom right", 1, -1);
            Control(panel, "top right", 1, 1);
            // It lies 0.05 below "bottom right", so a plain sort by height would visit that one
            // first; the tests expect both to count as one row, read from the left.
            Control(panel, "bottom left", -1, -1.05f);
            Control(panel, "top left", -1, 1);
            // This one and "dead" sit between the two rows, where a Tab or an arrow would meet
            // them if they counted.
            Control(panel, "hidden", 0, 0).SetActive(false);
            Control(panel, "dead", 0, 0.5f, interactable: false);
            var above = s.Put("Above", new Canvas { SortingOrder = 5 });
            up = new SceneObject("Upper", above);
            up.Add(new FocusGroup());
            Control(up, "upper only", 0, 0);
            up.SetActive(false);
        });
        keys = k;
        upper = up;
        return host;
    }

    [Fact]
    public void The_focus_reads_rows_from_the_top_each_from_the_left_skipping_what_cannot_be_pressed()
    {
        using var host = Open(out _, out _);
        host.Step();
        var seen = new List<string> { host.Engine.Focus.Current!.Owner.Name };
        // Four controls can be pressed, so the fourth Tab has to wrap round to the first.
        for (int i = 0; i < 4; i++)
        {
            host.PressKey(Key.Tab);
            seen.Add(host.Engine.Focus.Current!.Owner.Name);
        }
        Assert.Equal(new[] { "top left", "top right", "bottom left", "bottom right", "top left" }, seen);
    }

    [Theory]
    [InlineData("top left", Key.Right, "top right")]
    [InlineData("top left", Key.Down, "bottom left")]
    [InlineData("top right", Key.S, "bottom right")]
    [InlineData("bottom right", Key.Left, "bottom left")]     // a row a little off the line is still the row
    [InlineData("bottom left", Key.W, "top left")]
    [InlineData("bottom right", Key.Up, "top right")]
    [InlineData("top left", Key.Left, "top left")]            // nothing that way: the focus stays
    [InlineData("top left", Key.Up, "top left")]
    [InlineData("bottom right", Key.D, "bottom right")]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way_and_nowhere_past_the_edge(string start, Key arrow, string expected)
    {
        using var host = Open(out _, out _);
        host.Step();
        // Tab walks to the starting control: "bottom right" takes three presses from "top left".
        // The bound keeps a control that is never reached from looping for ever.
        for (int i = 0; i < 4 && host.Engine.Focus.Current!.Owner.Name != start; i++) host.PressKey(Key.Tab);
        host.PressKey(arrow);
        Assert.Equal(expected, host.Engine.Focus.Current!.Owner.Name);
    }

    [Fact]
    public void The_panel_on_top_holds_the_focus_and_the_one_below_gets_it_back_where_it_was()
    {
        using var host = Open(out _, out var upper);
        host.Step();
        // Moves off "top left", so that getting the old place back at the end differs from
        // starting afresh.
        host.PressKey(Key.Down);
        upper.SetActive(true);
        host.Step();
        Assert.Equal("upper only", host.Engine.Focus.Current!.Owner.Name);
        // The upper panel has a single control, so the arrow has nowhere to go and must leave the
        // focus there.
        host.PressKey(Key.Down);
        Assert.Equal("upper only", host.Engine.Focus.Current!.Owner.Name);
        upper.SetActive(false);
        host.Step();
        Assert.Equal("bottom left", host.Engine.Focus.Current!.Owner.Name);
    }

    [Fact]
    public void Of_two_panels_on_canvases_of_one_sorting_order_the_later_in_the_scene_holds_the_focus()
    {
        using var host = Stage.Open(s =>
        {
            foreach (var name in new[] { "first", "second", "third" })
            {
                // The first two tie at 2. The third is last in the scene but lower at -1, so
                // picking simply the latest panel would fail.
                var panel = new SceneObject(name + " panel", s.Put(name, new Canvas { SortingOrder = name == "third" ? -1 : 2 }));
                panel.Add(new FocusGroup());
                Control(panel, name + " button", 0, 0);
            }
        });
        host.Step();
        Assert.Equal("second button", host.Engine.Focus.Current!.Owner.Name);
    }

    [Fact]
    public void While_a_panel_is_shown_its_keys_are_hidden_from_the_behaviours_and_the_others_are_not()
    {
        using var host = Open(out var keys, out _);
        host.Step();
        foreach (var k in new[] { Key.Up, Key.W, Key.Tab, Key.Enter, Key.Space, Key.Escape, Key.Pause })
            host.Engine.Input.PushKey(k);
        host.Step();
        Assert.Equal(new[] { Key.Escape, Key.Pause }, keys.Seen);

        // Without this the Escape and Pause seen earlier would still be in the list compared
        // below.
        keys.Seen.Clear();
        host.Require("Panel").SetActive(false);
        // A frame passes with the panel hidden before the same keys are pushed again.
        host.Step();
        host.Engine.Input.PushKey(Key.Up);
        host.Engine.Input.PushKey(Key.W);
        host.Step();
        Assert.Equal(new[] { Key.Up, Key.W }, keys.Seen);
        Assert.Null(host.Engine.Focus.Current);
    }

    [Fact]
    public void A_gamepad_b_arrives_as_escape_other_buttons_stay_buttons_and_nothing_comes_from_a_pad_not_connected()
    {
        // Start and the shoulders are the game's to bind (the pause, the shield): they reach it as buttons, not as keys.
        using var host = Open(out var keys, out _);
        host.Require("Panel").SetActive(false);
        host.PressPad(GamepadButtons.B);
        host.PressPad(GamepadButtons.Start);
        host.PressPad(GamepadButtons.LeftShoulder);
        // The buttons are set on a state marked as not connected, so Seen must still hold just the
        // one Escape from B.
        host.Pad(new GamepadState(false, Vector2.One, GamepadButtons.B | GamepadButtons.Start | GamepadButtons.LeftShoulder));
        Assert.Equal(new[] { Key.Escape }, keys.Seen);
        Assert.True(host.Engine.Input.DeviceLost);
        host.Step();
        Assert.False(host.Engine.Input.DeviceLost);
    }

    /// <summary>
    /// Where the upper panel stands to the shield button: hidden, shown without it, or shown as its
    /// parent. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Cover { None, PanelLeavingItOut, PanelHoldingIt }

    [Theory]
    [InlineData(Cover.None, true, true, true)]
    [InlineData(Cover.None, false, true, false)]          // hidden
    [InlineData(Cover.None, true, false, false)]          // not interactable
    [InlineData(Cover.PanelLeavingItOut, true, true, false)]
    [InlineData(Cover.PanelHoldingIt, true, true, true)]
    public void A_shortcut_key_presses_its_button_as_a_click_does_unless_it_is_hidden_dead_or_covered(Cover cover, bool shown, bool interactable, bool pressed)
    {
        Keys keys = null!;
        Button button = null!;
        using var host = Stage.Open(s =>
        {
            keys = s.Put("Keys", new Keys()).Require<Keys>();
            var run = s.Put("Canvas", new Canvas());
            var above = s.Put("Above", new Canvas { SortingOrder = 5 });
            var panel = new SceneObject("Pause", above);
            panel.Add(new FocusGroup());
            Control(panel, "resume", 0, 0);
            panel.SetActive(cover != Cover.None);
            var shield = Control(cover == Cover.PanelHoldingIt ? panel : run, "shield", 3, -3, interactable);
            shield.SetActive(shown);
            button = shield.Require<Button>();
            button.Shortcut = Key.E;
        });
        // One list for all three events, so their order is checked as well as their number.
        var events = new List<string>();
        button.Pressed.Add(() => events.Add("pressed"));
        button.Released.Add(() => events.Add("released"));
        button.Click.Add(() => events.Add("click"));

        host.PressKey(Key.E);

        Assert.Equal(pressed ? new[] { "pressed", "released", "click" } : Array.Empty<string>(), events);
        // A key that pressed a button is not also seen by the behaviours; otherwise they see it.
        Assert.Equal(pressed ? Array.Empty<Key>() : new[] { Key.E }, keys.Seen);
    }

    [Theory]
    // The focused button, by the keys that press it and by the pad's A.
    [InlineData("key Enter", "press 'top left' by key Enter")]
    [InlineData("key Space", "press 'top left' by key Space")]
    [InlineData("pad A", "press 'top left' by pad A")]
    // A button's own key and pad button.
    [InlineData("key E", "press 'shortcut' by key E")]
    [InlineData("pad Start", "press 'shortcut' by pad Start")]
    public void The_input_log_names_what_pressed_a_button_a_key_or_the_pads_button(string press, string line)
    {
        using var host = Stage.Open(s =>
        {
            var panel = new SceneObject("Panel", s.Put("Canvas", new Canvas()));
            // The focus starts on "top left", so Enter, Space and A press that one, while E and
            // Start must reach "shortcut" without its having the focus.
            panel.Add(new FocusGroup());
            Control(panel, "top left", -1, 1);
            var shortcut = Control(panel, "shortcut", 1, -1).Require<Button>();
            (shortcut.Shortcut, shortcut.PadShortcut) = (Key.E, GamepadButtons.Start);
        });
        host.Engine.LogInput = true;
        host.Step();

        // The first word picks the device; the second must match an enum member's name exactly,
        // case included.
        var (device, name) = (press.Split(' ')[0], press.Split(' ')[1]);
        if (device == "key") host.PressKey(Enum.Parse<Key>(name));
        else host.PressPad(Enum.Parse<GamepadButtons>(name));

        Assert.Equal(new[] { line }, host.Log.Where(l => l.StartsWith("press ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Frames_with_a_panel_shown_and_a_pad_held_allocate_nothing()
    {
        using var host = Open(out var keys, out _);
        // The witness calls Enum.GetValues on each update, which allocates an array and would
        // spoil the count.
        keys.Enabled = false;
        host.Engine.Input.SetGamepad(new GamepadState(true, new Vector2(0.2f, 0.1f), GamepadButtons.None));
        // Warm-up frames, so that first-time costs such as compiling methods fall before the
        // measurement.
        host.Step(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
