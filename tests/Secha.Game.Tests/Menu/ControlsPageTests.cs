/*
 * Drives the controls page of the settings through simulated keys, pad buttons and presses on its
 * entries, and checks how bindings are changed. Every test gets there through OpenControls;
 * pressing a binding's entry then starts a wait, and the next key or button is taken, cancels the
 * wait or, once the wait is over, does its usual work. Results are read in up to three places that
 * must agree: the caption on the page, the static Bindings that hold the current values, and the
 * engine's Prefs where they are stored.
 */
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Menu;

/// <summary>The settings' controls page by keyboard and pad: a binding waits for the next key, takes it, stores it; Escape cancels; defaults come back.</summary>
public class ControlsPageTests : MenuTest
{
    /// <summary>
    /// Null when nothing has the focus, so comparing it with an entry's name fails cleanly instead
    /// of throwing.
    /// </summary>
    private string? Focused => Engine.Focus.Current?.Owner.Name;

    /// <summary>
    /// Looks the label up anew at each call, so it gives the text as it stands after the latest
    /// input.
    /// </summary>
    private string Caption(string key) => Host.Require(EntryNames.Binding(key)).FindChild(Widgets.Caption)!.Require<Label>().Text;

    /// <summary>
    /// The tab is picked by its place in SettingsTabs, so reordering the tabs would send every test
    /// here to another page.
    /// </summary>
    private void OpenControls()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Press(EntryNames.SettingsTabs[2]);
    }

    [Fact]
    public void A_binding_waits_for_the_next_key_even_an_arrow_takes_it_swaps_and_stores_both()
    {
        OpenControls();
        Press(EntryNames.Binding("key_left"));
        Assert.Equal(controlsSettings.Waiting, Caption("key_left"));

        // The arrow that would move the focus is the key taken; it was the down move's, which gets left's old one.
        Host.PressKey(Key.Down);
        Host.Step();
        // The arrow went to the binding, so it must not have moved the focus as well.
        Assert.Equal(EntryNames.Binding("key_left"), Focused);
        Assert.Equal(("↓", "←"), (Caption("key_left"), Caption("key_down")));
        // The -9 is the fallback for a key that is not stored, so a swap that changed only the
        // captions would show up here.
        Assert.Equal(((int)Key.Down, (int)Key.Left), (Engine.Prefs.GetInt("key_left", -9), Engine.Prefs.GetInt("key_down", -9)));

        // Once taken, the keys move the focus again.
        Host.PressKey(Key.Right);
        Assert.NotEqual(EntryNames.Binding("key_left"), Focused);
    }

    /// <summary>
    /// Captions follow the keycap and not the enum's name: D0 shows as "0" and NumPad0 as "Num 0",
    /// so the two zeros stay distinct. Space has a Russian word.
    /// </summary>
    [Theory]
    [InlineData(Key.D0, "0")]
    [InlineData(Key.D9, "9")]
    [InlineData(Key.NumPad0, "Num 0")]
    [InlineData(Key.NumPad9, "Num 9")]
    [InlineData(Key.PageUp, "PgUp")]
    [InlineData(Key.PageDown, "PgDn")]
    [InlineData(Key.Delete, "Del")]
    [InlineData(Key.Insert, "Ins")]
    [InlineData(Key.Home, "Home")]
    [InlineData(Key.Enter, "Enter")]
    [InlineData(Key.Space, "Пробел")]
    public void A_key_taken_shows_by_the_name_on_its_keycap(Key key, string name)
    {
        OpenControls();
        Press(EntryNames.Binding("key_pickup"));
        Host.PressKey(key);
        Host.Step();
        Assert.Equal(name, Caption("key_pickup"));
    }

    [Fact]
    public void Escape_cancels_the_wait_and_leaves_the_binding_and_the_panel_as_they_were()
    {
        OpenControls();
        Press(EntryNames.Binding("key_shield"));
        Host.PressKey(Key.Escape);
        Host.Step();

        Assert.Equal(((int)Key.E, "E"), (Bindings.key_shield, Caption("key_shield")));
        Assert.True(Shown(EntryNames.SettingsPanel));
        // A cancelled wait must write nothing, not even the unchanged value.
        Assert.False(Engine.Prefs.Contains("key_shield"));
        // With the wait over, Escape goes back as ever.
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.False(Shown(EntryNames.SettingsPanel));
    }

    [Fact]
    public void A_pad_binding_takes_the_next_pad_button_pressed_with_the_pads_own_focus_and_b_cancels()
    {
        OpenControls();
        // The D-pad brings the focus to the pause's pad button, and A starts the wait.
        var target = EntryNames.Binding("pad_pause");
        // The 40 presses are a bound: if the focus never reaches the target, the loop ends and the
        // assertion below fails instead of the test hanging.
        for (int i = 0; i < 40 && Focused != target; i++) Host.PressPad(GamepadButtons.DPadDown);
        Assert.Equal(target, Focused);
        Host.PressPad(GamepadButtons.A);
        Assert.Equal(controlsSettings.Waiting, Caption("pad_pause"));

        Host.PressPad(GamepadButtons.B);
        Assert.Equal("Start", Caption("pad_pause"));
        // Cancelling left the focus on the same entry, so A starts a new wait without any moving.
        Host.PressPad(GamepadButtons.A);
        Host.PressPad(GamepadButtons.DPadDown);
        // Bindings and Prefs hold the number that Bindings.Place gives for a button, so the
        // expected values go through it too.
        Assert.Equal(("крест. ↓", Bindings.Place(GamepadButtons.DPadDown)), (Caption("pad_pause"), Bindings.pad_pause));
        // D-pad down belonged to pad_down, which receives Start in exchange, so neither action is
        // left without a button.
        Assert.Equal(Bindings.Place(GamepadButtons.Start), Bindings.pad_down);
        Assert.Equal(Bindings.Place(GamepadButtons.DPadDown), Engine.Prefs.GetInt("pad_pause", -9));
    }

    [Theory]
    [InlineData(GamepadButtons.LeftTrigger, "LT")]
    [InlineData(GamepadButtons.RightTrigger, "RT")]
    [InlineData(GamepadButtons.LeftStick, "L3")]
    [InlineData(GamepadButtons.RightStick, "R3")]
    [InlineData(GamepadButtons.RightShoulder, "RB")]
    public void A_pad_button_taken_shows_by_the_name_on_the_pad(GamepadButtons button, string name)
    {
        OpenControls();
        Press(EntryNames.Binding("pad_shield"));
        Host.PressPad(button);
        Host.Step();
        Assert.Equal(name, Caption("pad_shield"));
        Assert.Equal(Bindings.Place(button), Bindings.pad_shield);
    }

    [Theory]
    [InlineData("key_shield", false)]
    [InlineData("pad_shield", true)]
    public void While_a_binding_waits_a_line_asks_for_a_key_or_a_pad_button_and_goes_when_one_is_taken(string binding, bool pad)
    {
        OpenControls();
        // The status line is fetched once and kept, as the same label is shown and hidden through
        // the whole test.
        var status = Host.All(EntryNames.ControlsPage).Single().Get<controlsSettings>()!.status!;
        Assert.False(status.Owner.ActiveInHierarchy);

        Press(EntryNames.Binding(binding));
        Assert.True(status.Owner.ActiveInHierarchy);
        // The wording depends on the kind of binding that waits, not on the device that started
        // the wait; both cases start it with the same Press.
        Assert.Equal((pad ? Secha.Game.Words.Phrases.PressAButton : Secha.Game.Words.Phrases.PressAKey).In(Secha.Game.Words.Languages.Russian), status.Text);

        if (pad) Host.PressPad(GamepadButtons.Y);
        else Host.PressKey(Key.Q);
        Host.Step();
        Assert.False(status.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("key_up", Key.Up, "↑")]
    [InlineData("key_shield", Key.E, "E")]
    public void By_default_pressed_while_a_binding_waits_ends_the_wait_so_the_next_key_binds_nothing(string binding, Key first, string caption)
    {
        OpenControls();
        // Single throws unless exactly one slot has this key, so a misspelt binding name fails
        // here.
        var slot = Bindings.Slots.Single(s => s.Key == binding);
        Press(EntryNames.Binding(binding));
        Press(EntryNames.RestoreDefaults);
        // The caption must return to the default at once, before any further key arrives.
        Assert.Equal(caption, Caption(binding));

        // Were the wait still open, Q would be taken here and both the value and the caption would
        // change.
        Host.PressKey(Key.Q);
        Host.Step();
        Assert.Equal(((int)first, caption), (slot.Value, Caption(binding)));
    }

    [Fact]
    public void A_second_binding_pressed_while_one_waits_takes_the_wait_and_the_first_shows_its_key_again()
    {
        OpenControls();
        Press(EntryNames.Binding("key_up"));
        Press(EntryNames.Binding("key_shield"));
        // Only one binding waits at a time: the first drops its waiting text without having been
        // given a key.
        Assert.Equal(("↑", controlsSettings.Waiting), (Caption("key_up"), Caption("key_shield")));

        Host.PressKey(Key.Q);
        Host.Step();
        // Q must reach the second binding alone, with the first still on the up arrow.
        Assert.Equal(((int)Key.Up, (int)Key.Q), (Bindings.key_up, Bindings.key_shield));
        Assert.Equal(("↑", "Q"), (Caption("key_up"), Caption("key_shield")));
    }

    [Fact]
    public void By_default_puts_every_binding_back_and_stores_it()
    {
        OpenControls();
        Press(EntryNames.Binding("key_up"));
        // Moves one binding off its default first, so that the reset has something to undo.
        Host.PressKey(Key.I);
        Assert.Equal("I", Caption("key_up"));

        Press(EntryNames.RestoreDefaults);
        Assert.All(Bindings.Slots, s => Assert.Equal(s.Default, s.Value));
        Assert.Equal(("↑", (int)Key.Up), (Caption("key_up"), Engine.Prefs.GetInt("key_up", -9)));
    }

    [Fact]
    public void A_wait_left_by_closing_the_panel_is_over_when_it_opens_again()
    {
        OpenControls();
        Press(EntryNames.Binding("key_up"));
        // The panel is closed by its button and not by Escape, so the wait has to end through the
        // closing itself.
        Press(EntryNames.Back);
        Press(EntryNames.Settings);
        Host.PressKey(Key.I);
        Assert.Equal(((int)Key.Up, "↑"), (Bindings.key_up, Caption("key_up")));
    }
}
