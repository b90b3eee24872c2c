/*
 * Drives pad, stick and pointer input through small scenes and checks who receives it. Ear writes
 * taps and swipes to the game log under a common prefix, and HeardBy reads them back in order, so
 * a test can compare the whole list and catch an extra listener as well as a missing one. Scenes
 * are built in the Stage.Open callback; objects are then hidden, destroyed or added before the
 * input is sent.
 */
using System.Numerics;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>The parts of the input step on their own: the pad's moves, the registries the routers read, the presses' draw list.</summary>
public class InputStepTests
{
    // Writes to the debug log, so that copies made from a template are heard as well.
    private sealed class Ear : Behaviour, ITapListener
    {
        void ITapListener.OnTapped() => Game.Log.Write(Heard + "tap " + Owner.Name);
        protected override void OnSwipeStarted(Vector2 delta) => Game.Log.Write($"{Heard}swipe {Owner.Name} {PointerRouter.SwipeWord(delta)}");
    }

    /// <summary>
    /// Sets the Ear's lines apart from whatever else the engine logs; HeardBy cuts it off again.
    /// </summary>
    private const string Heard = "heard: ";

    private static List<string> HeardBy(Headless.HeadlessHost host) =>
        host.Log.Where(l => l.StartsWith(Heard, StringComparison.Ordinal)).Select(l => l[Heard.Length..]).ToList();

    /// <summary>
    /// Builds the object without adding it to a scene, so it can serve as a scene object or as the
    /// source of a Template.
    /// </summary>
    private static SceneObject Area(string name)
    {
        var o = new SceneObject(name);
        o.Add(new SwipeArea { Size = new Vector2(2, 2) });
        o.Add(new Ear());
        return o;
    }

    /// <summary>
    /// The swipe and the focus go into one list that must hold a single entry, so a move that did
    /// both, or neither, fails.
    /// </summary>
    [Theory]
    [InlineData(false, "swipe Touch down")]
    [InlineData(true, "focus Lower")]
    public void A_pad_move_steers_the_focus_while_a_panel_is_shown_and_is_a_swipe_on_the_touch_area_otherwise(bool panel, string expected)
    {
        using var host = Stage.Open(s =>
        {
            s.Add(Area("Touch"));
            var canvas = s.Put("Canvas", new Canvas());
            var group = new SceneObject("Panel", canvas);
            group.Add(new FocusGroup());
            new SceneObject("Upper", group) { LocalPosition = new Vector3(0, 1, 0) }.Add(new Button { Size = new Vector2(0.5f, 0.5f) });
            new SceneObject("Lower", group) { LocalPosition = new Vector3(0, -1, 0) }.Add(new Button { Size = new Vector2(0.5f, 0.5f) });
            group.SetActive(panel);
        });

        host.PressPad(GamepadButtons.DPadDown);
        var heard = HeardBy(host);
        // With the panel inactive there must be no current focus, or a second entry would spoil
        // the comparison.
        if (host.Engine.Focus.Current is { } focused) heard.Add("focus " + focused.Owner.Name);

        Assert.Equal(new[] { expected }, heard);
    }

    // Asks for raw input every frame while On, as a page waiting for a key to bind does.
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Cleared by the test to end the wait; from the next update on, KeepRaw is no longer
        /// called.
        /// </summary>
        public bool On = true;
        protected override void OnUpdate()
        {
            if (On) Game.Input.KeepRaw();
        }
    }

    [Fact]
    public void A_stick_leaned_while_the_input_was_raw_makes_no_move_when_the_wait_ends_until_it_comes_back()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Wait", new Waiter());
            s.Add(Area("Touch"));
        });
        // Runs the Waiter's update once, so raw input has been asked for before the stick leans.
        host.Step();
        var waiter = host.Require("Wait").Require<Waiter>();

        host.LeanStick(new Vector2(0, 1), frames: 3);
        Assert.Empty(HeardBy(host));

        // The wait ends with the stick still over: that lean was the wait's, not a flick.
        waiter.On = false;
        host.LeanStick(new Vector2(0, 1), frames: 3);
        Assert.Empty(HeardBy(host));

        // Back to the centre first: the same lean that was ignored above now counts as a new move
        // and gives one swipe up.
        host.LeanStick(Vector2.Zero);
        host.LeanStick(new Vector2(0, 1));
        Assert.Equal(new[] { "swipe Touch up" }, HeardBy(host));
    }

    public enum Fate { Created, Hidden, Destroyed }

    /// <summary>
    /// With both areas shown, the later one takes the swipe and First hears nothing. Once Late is
    /// hidden or destroyed, the swipe falls back to First, so a registry that kept the old entry
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData(Fate.Created, new[] { "swipe Late up" })]
    [InlineData(Fate.Hidden, new[] { "swipe First up" })]
    [InlineData(Fate.Destroyed, new[] { "swipe First up" })]
    public void A_swipe_area_made_during_the_run_takes_the_pads_swipes_until_it_is_hidden_or_destroyed(Fate fate, string[] expected)
    {
        using var host = Stage.Open(s => s.Add(Area("First")));
        var late = host.Engine.Create(new Template(Area("Late")));
        if (fate == Fate.Hidden) late.SetActive(false);
        if (fate == Fate.Destroyed) host.Engine.Destroy(late);
        host.Step();

        host.PressPad(GamepadButtons.DPadUp);

        Assert.Equal(expected, HeardBy(host));
    }

    /// <summary>
    /// Measured from the left origin at x = -5, Near left is 2 units away, Deaf 5 and Near right 8.
    /// Hiding that origin moves the measuring point to x = 5, where Near right is the one 2 units
    /// away.
    /// </summary>
    [Theory]
    [InlineData(false, "tap Near left")]
    [InlineData(true, "tap Near right")]
    public void An_aimed_tap_measures_from_the_first_shown_tap_origin_and_reaches_only_tap_listeners(bool firstHidden, string expected)
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Left origin", new TapOrigin()).LocalPosition = new Vector3(-5, 0, 0);
            s.Put("Right origin", new TapOrigin()).LocalPosition = new Vector3(5, 0, 0);
            s.Put("Near left", new BoxCollider(), new Ear()).LocalPosition = new Vector3(-3, 0, 0);
            s.Put("Near right", new BoxCollider(), new Ear()).LocalPosition = new Vector3(3, 0, 0);
            // Nearest to both origins, but nothing on it listens for taps.
            s.Put("Deaf", new BoxCollider()).LocalPosition = new Vector3(0, 0, 0);
        });
        if (firstHidden) host.Require("Left origin").SetActive(false);
        host.Step();

        host.PressPad(GamepadButtons.RightShoulder);

        Assert.Equal(new[] { expected }, HeardBy(host));
    }

    /// <summary>
    /// The shown case expects two lines: the engine's own "swipe start", written because LogInput
    /// is on, and the Ear's. The hidden case expects neither.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swipe_on_an_area_hidden_since_the_press_is_neither_heard_nor_logged(bool hidden)
    {
        using var host = Stage.Open(s => s.Add(Area("Touch")));
        host.Engine.LogInput = true;
        var from = host.PixelOf(host.Require("Touch"));
        host.PointerDown(from);
        // The press must be handled while the area is still shown; hiding it before this step
        // would test a press that never met the area.
        host.Step();
        if (hidden) host.Require("Touch").SetActive(false);
        host.PointerMove(from + new Vector2(0, -60));
        host.PointerUp(from + new Vector2(0, -60));
        host.Step();

        var said = host.Log.Where(l => l.StartsWith("swipe start", StringComparison.Ordinal) || l.StartsWith(Heard, StringComparison.Ordinal));
        Assert.Equal(hidden ? 0 : 2, said.Count());
    }

    /// <summary>
    /// Pickup is the same 2 units from the origin in both cases, so the active panel with its
    /// Resume button is what makes the difference.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "tap Pickup" })]
    // The pause panel covers the run: its shoulder button must not gather what lies behind it.
    [InlineData(true, new string[0])]
    public void An_aimed_tap_reaches_the_world_only_while_no_panel_holds_the_focus(bool panel, string[] expected)
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Origin", new TapOrigin()).LocalPosition = new Vector3(-5, 0, 0);
            s.Put("Pickup", new BoxCollider(), new Ear()).LocalPosition = new Vector3(-3, 0, 0);
            var canvas = s.Put("Canvas", new Canvas());
            var group = new SceneObject("Panel", canvas);
            group.Add(new FocusGroup());
            new SceneObject("Resume", group).Add(new Button { Size = new Vector2(0.5f, 0.5f) });
            group.SetActive(panel);
        });

        host.PressPad(GamepadButtons.RightShoulder);

        Assert.Equal(expected, HeardBy(host));
    }

    /// <summary>
    /// For chest then ground, both presses wait for the one step after the loop: the first builds
    /// the list, its tap runs the Ear, and the second builds it again, which makes 2.
    /// </summary>
    [Theory]
    // Two presses on empty ground in one frame: one drawing order serves both.
    [InlineData(new[] { "ground", "ground" }, false, 1)]
    // A press that taps a chest runs game code, which may change the scene: the next press looks again.
    [InlineData(new[] { "chest", "ground" }, false, 2)]
    // Each frame's presses look at that frame's scene.
    [InlineData(new[] { "ground", "ground" }, true, 2)]
    public void The_presses_of_a_frame_share_one_draw_list_until_game_code_has_run(string[] presses, bool framesApart, int builds)
    {
        using var host = Stage.Open(s => s.Put("chest", new BoxCollider(), new Ear()).LocalPosition = new Vector3(2, 2, 0));
        var pointer = host.Engine.Pointer;
        // The counter runs on from opening the scene, so the test compares the difference.
        long before = pointer.PressListBuilds;
        foreach (var at in presses)
        {
            // The ground point (-4, -2) is well clear of the chest at (2, 2).
            var px = at == "chest" ? host.PixelOf(host.Require("chest")) : host.Engine.View.WorldToPixel(new Vector2(-4, -2));
            host.PointerDown(px);
            host.PointerUp(px);
            if (framesApart) host.Step();
        }
        // Handles the queued presses when no step ran in the loop. When frames were apart it has
        // no press left, and must add no build.
        host.Step();

        Assert.Equal(builds, pointer.PressListBuilds - before);
        Assert.Equal(presses.Count(p => p == "chest"), HeardBy(host).Count);
    }
}
