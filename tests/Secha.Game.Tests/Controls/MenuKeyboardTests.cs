/*
 * Walks the entry menu with simulated keys and checks where the focus lands and which screen is
 * shown. Each test opens the menu first, then sends keys through Host and reads the focused
 * control's name from the engine; some also check the outline, a slider's value or the saved
 * volume. A Host.Step follows where a change of screen or scene has to settle before it is read.
 */
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Controls;

/// <summary>The menu by keyboard alone: a visible focus that moves in reading order, Enter and Space to press, Escape back.</summary>
public class MenuKeyboardTests : MenuTest
{
    /// <summary>
    /// Null when nothing has the focus, so a lost focus fails the comparison instead of throwing.
    /// </summary>
    private string? Focused => Engine.Focus.Current?.Owner.Name;

    /// <summary>The focus outlines shown now, by the name of the control that carries each.</summary>
    private string[] MarksShown() =>
        Engine.Objects.Where(o => !o.IsDestroyed && o.Name == FocusMarks.Name && o.ActiveInHierarchy).Select(o => o.Parent!.Name).ToArray();

    [Fact]
    public void The_focus_walks_the_main_panel_down_to_its_end_and_by_tab_round_its_ends_with_its_outline_shown()
    {
        OpenMenu();
        Host.Step();
        // The expected reading order from top to bottom; the loop below derives each key's
        // expected path from it.
        string[] order = { EntryNames.Play, EntryNames.Equipment, EntryNames.Settings, EntryNames.Quit };
        Assert.Equal(order[0], Focused);
        Assert.Equal(new[] { order[0] }, MarksShown());

        // Down (or S) stops at the last button; Tab goes round to the first.
        foreach (var (key, wraps) in new[] { (Key.Down, false), (Key.Tab, true), (Key.S, false) })
        {
            // Four presses from the first button give the other three and then the end case: Down
            // stays on the last button, Tab returns to the first.
            var seen = new List<string?>();
            for (int i = 0; i < order.Length; i++)
            {
                Host.PressKey(key);
                seen.Add(Focused);
            }
            Assert.Equal(order.Skip(1).Append(wraps ? order[0] : order[^1]), seen);
            // Each key has to start from the first button. Tab's own round ends there, while Down
            // and S stop on the last one and need one more Tab.
            if (!wraps) Host.PressKey(Key.Tab);
        }
        // Up from the first button stays put, whereas BackTab from the same place goes round to
        // the last.
        Host.PressKey(Key.Up);
        Assert.Equal(EntryNames.Play, Focused);
        Host.PressKey(Key.BackTab);
        Assert.Equal(EntryNames.Quit, Focused);
        Host.PressKey(Key.BackTab);
        Assert.Equal(EntryNames.Settings, Focused);
        Assert.Equal(new[] { EntryNames.Settings }, MarksShown());
    }

    [Fact]
    public void Enter_presses_the_focused_button_so_the_menu_plays_to_a_run_by_keyboard_alone()
    {
        OpenMenu();
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Enter);
        Assert.True(Shown(EntryNames.EquipmentScreen));
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.True(Shown(EntryNames.MainPanel));
        // Back on the main panel the focus is where it was.
        Assert.Equal(EntryNames.Equipment, Focused);

        // The focus came back to the equipment button, so one Up reaches the play button, which
        // Space then presses.
        Host.PressKey(Key.Up);
        Host.PressKey(Key.Space);
        Host.Step();
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
    }

    [Fact]
    public void On_the_settings_the_keys_switch_the_music_move_the_volume_by_5_and_go_back()
    {
        OpenMenu();
        // Two steps down from the play button pass the equipment button and reach the settings.
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.True(Shown(EntryNames.SettingsPanel));
        Assert.Equal(EntryNames.MusicButton, Focused);
        Host.PressKey(Key.Enter);
        Assert.Equal(0, arg.music);

        Host.PressKey(Key.Down);
        Assert.Equal(EntryNames.VolumeSlider, Focused);
        // Three steps left and one right make a net two steps of 5 down, from 100 to 90. Mixing
        // the directions shows that both work.
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Right);
        Host.PressKey(Key.Left);
        var slider = Host.Require(EntryNames.VolumeSlider).Require<Slider>();
        Assert.Equal(90f, slider.Value);
        // The preference holds the volume as a fraction, 0.9 for 90. The default of -1 would make
        // a value that was never saved fail here.
        Assert.Equal(0.9f, Engine.Prefs.GetFloat("volume", -1), 3);
        // Left and right stay with the slider; up and down leave it.
        Assert.Equal(EntryNames.VolumeSlider, Focused);
        Host.PressKey(Key.Down);
        Assert.Equal(EntryNames.MusicVolumeSlider, Focused);
        Host.PressKey(Key.Down);
        Assert.Equal(EntryNames.EffectsVolumeSlider, Focused);
        Host.PressKey(Key.Down);
        Assert.Equal(EntryNames.Back, Focused);
        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.True(Shown(EntryNames.MainPanel));
        // Closing the settings puts the focus back on the button that opened them, not on the
        // first one.
        Assert.Equal(EntryNames.Settings, Focused);
    }

    [Fact]
    public void A_click_moves_the_focus_to_the_button_clicked_and_the_keys_go_on_from_there()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        // This click lands on a slider, so it shows that controls other than buttons take the
        // focus too.
        Press(EntryNames.VolumeSlider);
        Assert.Equal(EntryNames.VolumeSlider, Focused);
        Assert.Equal(new[] { EntryNames.VolumeSlider }, MarksShown());
        // Up leads to the control above the clicked slider, which proves the keys continue from
        // the click and not from the panel's first control.
        Host.PressKey(Key.Up);
        Assert.Equal(EntryNames.MusicButton, Focused);
    }
}
