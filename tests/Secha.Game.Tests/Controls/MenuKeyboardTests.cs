using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Controls;

/// <summary>The menu by keyboard alone: a visible focus that moves in reading order, Enter and Space to press, Escape back.</summary>
public class MenuKeyboardTests : MenuTest
{
    private string? Focused => Engine.Focus.Current?.Owner.Name;

    /// <summary>The focus outlines shown now, by the name of the control that carries each.</summary>
    private string[] MarksShown() =>
        Engine.Objects.Where(o => !o.IsDestroyed && o.Name == FocusMarks.Name && o.ActiveInHierarchy).Select(o => o.Parent!.Name).ToArray();

    [Fact]
    public void The_focus_walks_the_main_panel_in_reading_order_round_its_ends_with_its_outline_shown()
    {
        OpenMenu();
        Host.Step();
        string[] order = { MainPanel.Play, MainPanel.Equipment, MainPanel.Settings, MainPanel.Quit };
        Assert.Equal(order[0], Focused);
        Assert.Equal(new[] { order[0] }, MarksShown());

        foreach (var key in new[] { Key.Down, Key.Tab, Key.S })
        {
            var seen = new List<string?>();
            for (int i = 0; i < order.Length; i++)
            {
                Host.PressKey(key);
                seen.Add(Focused);
            }
            Assert.Equal(order.Skip(1).Append(order[0]), seen);
        }
        Host.PressKey(Key.Up);
        Assert.Equal(MainPanel.Quit, Focused);
        Host.PressKey(Key.BackTab);
        Assert.Equal(MainPanel.Settings, Focused);
        Assert.Equal(new[] { MainPanel.Settings }, MarksShown());
    }

    [Fact]
    public void Enter_presses_the_focused_button_so_the_menu_plays_to_a_run_by_keyboard_alone()
    {
        OpenMenu();
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Enter);
        Assert.True(Shown(EquipmentScreen.Name));
        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.True(Shown(MainPanel.Name));
        // Back on the main panel the focus is where it was.
        Assert.Equal(MainPanel.Equipment, Focused);

        Host.PressKey(Key.Up);
        Host.PressKey(Key.Space);
        Host.Step();
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
    }

    [Fact]
    public void On_the_settings_the_keys_switch_the_music_move_the_volume_by_5_and_go_back()
    {
        OpenMenu();
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.True(Shown(SettingsPanel.Name));
        Assert.Equal(SettingsPanel.MusicButton, Focused);
        Host.PressKey(Key.Enter);
        Assert.Equal(0, arg.music);

        Host.PressKey(Key.Down);
        Assert.Equal(SettingsPanel.VolumeSlider, Focused);
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Right);
        Host.PressKey(Key.Left);
        var slider = Host.Require(SettingsPanel.VolumeSlider).Require<Slider>();
        Assert.Equal(90f, slider.Value);
        Assert.Equal(0.9f, Engine.Prefs.GetFloat("volume", -1), 3);
        // Left and right stay with the slider; up and down leave it.
        Assert.Equal(SettingsPanel.VolumeSlider, Focused);
        Host.PressKey(Key.Down);
        Assert.Equal(SettingsPanel.Back, Focused);
        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.True(Shown(MainPanel.Name));
        Assert.Equal(MainPanel.Settings, Focused);
    }

    [Fact]
    public void A_click_moves_the_focus_to_the_button_clicked_and_the_keys_go_on_from_there()
    {
        OpenMenu();
        Press(MainPanel.Settings);
        Press(SettingsPanel.VolumeSlider);
        Assert.Equal(SettingsPanel.VolumeSlider, Focused);
        Assert.Equal(new[] { SettingsPanel.VolumeSlider }, MarksShown());
        Host.PressKey(Key.Up);
        Assert.Equal(SettingsPanel.MusicButton, Focused);
    }
}
