using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Controls;

/// <summary>
/// Rebound keys and pad buttons in the real run scene: the new one does the deed and the old one
/// no longer does; a key taken from another deed swaps with it, so both still work.
/// </summary>
public class BindingsTests : RunSceneTest
{
    private SceneObject PausePanel => At(MainNames.PauseCanvas + "/" + MainNames.PausePanel);

    /// <summary>Binds as the settings do, then starts the run afresh so everything in it reads the bindings from the start.</summary>
    private void Rebind(string key, int value)
    {
        Bindings.Bind(Bindings.Slots.Single(s => s.Key == key), value);
        Host.Load(MainScene.Name);
        Host.Require(MainNames.Driver).Require<main>().Enabled = false;
    }

    private static int K(Key key) => (int)key;
    private static int P(GamepadButtons button) => Bindings.Place(button);

    private void Press(bool pad, int value)
    {
        if (pad) Host.PressPad(Bindings.AsPad(value));
        else Host.PressKey(Bindings.AsKey(value)!.Value);
    }

    public static readonly TheoryData<string, int, string> Rebinds = new()
    {
        { "key_up", K(Key.I), "up" },
        { "key_down2", K(Key.K), "down" },
        { "key_right", K(Key.D0), "right" },
        { "key_shield", K(Key.Q), "shield" },
        { "key_pickup", K(Key.G), "pickup" },
        { "key_pause", K(Key.P), "pause" },
        { "pad_up", P(GamepadButtons.Y), "up" },
        { "pad_left", P(GamepadButtons.X), "left" },
        { "pad_shield", P(GamepadButtons.RightTrigger), "shield" },
        { "pad_pickup", P(GamepadButtons.A), "pickup" },
        { "pad_pause", P(GamepadButtons.Back), "pause" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_rebound_key_or_button_does_its_deed_and_the_old_one_no_longer_does(string key, int value, string deed)
    {
        var slot = Bindings.Slots.Single(s => s.Key == key);
        int old = slot.Value;
        Rebind(key, value);
        Assert.Equal(value, slot.Value);

        Assert.True(Does(deed, () => Press(slot.Pad, value)), $"{key} bound to {value} does not {deed}");
        // Escape always pauses (it also goes back); a deed that had no key has nothing old to try.
        if (old != Bindings.None && !(deed == "pause" && !slot.Pad))
            Assert.False(Does(deed, () => Press(slot.Pad, old)), $"{key}'s old {old} still does {deed}");
    }

    [Fact]
    public void A_fresh_player_picks_up_with_f_a_key_no_other_binding_and_no_menu_holds()
    {
        var pickup = Bindings.SlotOf(Deed.Pickup, pad: false);
        Assert.Equal((int)Key.F, pickup.Value);
        Assert.DoesNotContain(Bindings.Slots, s => s != pickup && !s.Pad && s.Default == pickup.Default);
        Assert.True(Does("pickup", () => Host.PressKey(Key.F)), "F does not pick up in a run");
        // On a panel F is no menu key: it neither moves the focus nor presses.
        Host.PressKey(Key.Escape);
        Host.Step();
        var focused = Engine.Focus.Current;
        Assert.NotNull(focused);
        Host.PressKey(Key.F);
        Assert.Same(focused, Engine.Focus.Current);
        Assert.True(PausePanel.ActiveSelf);
    }

    /// <summary>Whether <paramref name="act"/> did the deed, from a fresh start for it.</summary>
    private bool Does(string deed, Action act)
    {
        switch (deed)
        {
            case "up" or "down" or "right" or "left":
                enemie.combo = " 1 2 3 4";
                arg.combo = "";
                UIController.sliderActive = true;
                act();
                UIController.sliderActive = false;
                string code = deed switch { "up" => " 1", "down" => " 2", "right" => " 3", _ => " 4" };
                return arg.combo == code;
            case "shield":
                (arg.bub_hp, arg.hp, arg.bub_regen) = (2, 50, 10);
                act();
                return arg.bub_hp == 1;
            case "pickup":
                var driver = Host.Require(MainNames.Driver).Require<main>();
                foreach (var o in Host.All(driver.resource[0].Name).ToArray()) Engine.Destroy(o);
                Host.Step();
                var near = Engine.Create(driver.resource[0], new Vector3(HeroObject.Position.X + 3f, -3.7f, 0));
                near.Get<RigidBody>()?.Sleep();
                int metal = arg.metall;
                act();
                return arg.metall == metal + 1;
            case "pause":
                bool before = PausePanel.ActiveSelf;
                act();
                bool changed = PausePanel.ActiveSelf != before;
                if (PausePanel.ActiveSelf) Host.PressKey(Key.Escape);
                return changed;
            default:
                throw new ArgumentOutOfRangeException(nameof(deed), deed, "no such deed");
        }
    }

    [Fact]
    public void A_key_taken_from_another_binding_swaps_with_it_and_both_keys_still_enter_their_moves()
    {
        // W was up's second key: the two keys of up change places.
        Rebind("key_up", K(Key.W));
        Assert.Equal((K(Key.W), K(Key.Up)), (Bindings.key_up, Bindings.key_up2));
        Assert.True(Does("up", () => Host.PressKey(Key.W)));
        Assert.True(Does("up", () => Host.PressKey(Key.Up)));

        // The shield takes the right arrow: right gets E, and every key of before is still bound somewhere.
        var before = Bindings.Slots.Where(s => !s.Pad).Select(s => s.Value).Order().ToArray();
        Rebind("key_shield", K(Key.Right));
        Assert.Equal(K(Key.E), Bindings.key_right);
        Assert.True(Does("right", () => Host.PressKey(Key.E)));
        Assert.True(Does("shield", () => Host.PressKey(Key.Right)));
        Assert.Equal(before, Bindings.Slots.Where(s => !s.Pad).Select(s => s.Value).Order());

        // Pad buttons swap among themselves: the pickup takes Start, the pause gets the right shoulder.
        Rebind("pad_pickup", P(GamepadButtons.Start));
        Assert.Equal(P(GamepadButtons.RightShoulder), Bindings.pad_pause);
        Assert.True(Does("pause", () => Host.PressPad(GamepadButtons.RightShoulder)));
        Assert.True(Does("pickup", () => Host.PressPad(GamepadButtons.Start)));
    }

    [Theory]
    [InlineData("key_up", (int)Key.Escape, (int)Key.Up)]
    [InlineData("key_shield", (int)Key.F11, (int)Key.E)]
    [InlineData("pad_shield", 5, 8)]      // B goes back; the shield is the left shoulder again
    [InlineData("key_down", (int)Key.W, -1)]  // W twice: see below
    public void A_stored_binding_the_game_cannot_use_goes_back_to_its_default_with_a_line_in_the_log(string key, int stored, int expected)
    {
        Engine.Prefs.SetInt(key, stored);
        Host.Load(MainScene.Name);
        var slot = Bindings.Slots.Single(s => s.Key == key);
        if (expected == -1)
        {
            // The same key twice: the binding read first keeps it, the later one (up's second key) loses it rather than
            // take a key from elsewhere.
            Assert.Equal(K(Key.W), slot.Value);
            Assert.Equal(Bindings.None, Bindings.key_up2);
            Assert.Single(Host.Log, l => l.StartsWith("stored key_up2 "));
            return;
        }
        Assert.Equal(expected, slot.Value);
        Assert.Single(Host.Log, l => l.StartsWith("stored " + key + " "));
    }

    [Fact]
    public void A_pause_bound_to_a_button_the_pause_panel_uses_pauses_there_and_on_the_panel_only_presses()
    {
        // A presses the panel's focused button (resume); it does not also pause again at once.
        Rebind("pad_pause", P(GamepadButtons.A));
        Host.PressPad(GamepadButtons.A);
        Assert.True(PausePanel.ActiveSelf);
        Host.PressPad(GamepadButtons.A);
        Assert.False(PausePanel.ActiveSelf);

        // Bound to the D-pad's right, it pauses the run; on the panel the D-pad steers the focus and the panel stays.
        Rebind("pad_pause", P(GamepadButtons.DPadRight));
        Host.PressPad(GamepadButtons.DPadRight);
        Assert.True(PausePanel.ActiveSelf);
        var focused = Engine.Focus.Current;
        Host.PressPad(GamepadButtons.DPadRight);
        Assert.True(PausePanel.ActiveSelf);
        Assert.NotSame(focused, Engine.Focus.Current);
    }
}
