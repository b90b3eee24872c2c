using Secha.Engine.Input;
using Secha.Game.Content.Scenes;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Controls;

/// <summary>
/// The arrows move the focus to the nearest control in their direction on every panel of the menu,
/// and nowhere when none lies that way; Tab keeps the reading order.
/// </summary>
public class DirectionalFocusTests : MenuTest
{
    private string? Focused => Engine.Focus.Current?.Owner.Name;

    private static string Bound(string stored) => EntryNames.Binding(stored);

    public static readonly TheoryData<string, string, Key, string> Moves = new()
    {
        // The main panel: a column of four.
        { EntryNames.MainPanel, EntryNames.Play, Key.Down, EntryNames.Equipment },
        { EntryNames.MainPanel, EntryNames.Settings, Key.Up, EntryNames.Equipment },
        { EntryNames.MainPanel, EntryNames.Quit, Key.Down, EntryNames.Quit },
        { EntryNames.MainPanel, EntryNames.Play, Key.Right, EntryNames.Play },
        // The sound page: the music's switch at the right, three wide sliders under it, the tabs above.
        { EntryNames.SoundPage, EntryNames.MusicButton, Key.Down, EntryNames.VolumeSlider },
        { EntryNames.SoundPage, EntryNames.MusicButton, Key.Up, EntryNames.SettingsTabs[2] },
        { EntryNames.SoundPage, EntryNames.VolumeSlider, Key.Up, EntryNames.MusicButton },
        { EntryNames.SoundPage, EntryNames.EffectsVolumeSlider, Key.Down, EntryNames.Back },
        { EntryNames.SoundPage, EntryNames.Back, Key.Up, EntryNames.EffectsVolumeSlider },
        { EntryNames.SoundPage, EntryNames.SettingsTabs[1], Key.Left, EntryNames.SettingsTabs[0] },
        { EntryNames.SoundPage, EntryNames.SettingsTabs[0], Key.Left, EntryNames.SettingsTabs[0] },
        // The controls page: a grid of keys, a move's second key beside its first, the pad's at the right.
        { EntryNames.ControlsPage, Bound("key_up"), Key.Down, Bound("key_down") },
        { EntryNames.ControlsPage, Bound("key_up"), Key.Right, Bound("key_up2") },
        { EntryNames.ControlsPage, Bound("key_up2"), Key.D, Bound("pad_up") },
        { EntryNames.ControlsPage, Bound("key_up"), Key.Left, Bound("key_up") },
        { EntryNames.ControlsPage, Bound("key_down2"), Key.W, Bound("key_up2") },
        { EntryNames.ControlsPage, Bound("pad_down"), Key.Left, Bound("key_down2") },
        { EntryNames.ControlsPage, Bound("key_left2"), Key.Down, Bound("key_shield") },
        { EntryNames.ControlsPage, Bound("pad_pause"), Key.S, EntryNames.RestoreDefaults },
        { EntryNames.ControlsPage, Bound("key_up"), Key.Up, EntryNames.SettingsTabs[1] },
        // The equipment screen: the three pieces' selectors in a column, the shop at their right.
        { EntryNames.EquipmentScreen, EntryNames.Selectors[0], Key.Down, EntryNames.Selectors[1] },
        { EntryNames.EquipmentScreen, EntryNames.Selectors[2], Key.Up, EntryNames.Selectors[1] },
        { EntryNames.EquipmentScreen, EntryNames.Selectors[1], Key.Right, EntryNames.Upgrade },
        { EntryNames.EquipmentScreen, EntryNames.Upgrade, Key.Down, EntryNames.Back },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way(string panel, string start, Key arrow, string expected)
    {
        Open(panel);
        FocusOn(start);
        Host.PressKey(arrow);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_pads_d_pad_and_stick_move_as_the_arrows_do()
    {
        Open(EntryNames.ControlsPage);
        FocusOn(Bound("key_up"));
        Host.PressPad(GamepadButtons.DPadDown);
        Assert.Equal(Bound("key_down"), Focused);
        Host.PressPad(GamepadButtons.DPadRight);
        Assert.Equal(Bound("key_down2"), Focused);
        Host.Pad(new GamepadState(true, new Vector2(0, 1), GamepadButtons.None));
        Host.Pad(new GamepadState(true, Vector2.Zero, GamepadButtons.None));
        Assert.Equal(Bound("key_up2"), Focused);
    }

    private void Open(string panel)
    {
        OpenMenu();
        if (panel == EntryNames.MainPanel) return;
        if (panel == EntryNames.EquipmentScreen)
        {
            Press(EntryNames.Equipment);
            return;
        }
        Press(EntryNames.Settings);
        if (panel == EntryNames.ControlsPage) Press(EntryNames.SettingsTabs[2]);
    }

    /// <summary>Tabs through the reading order to <paramref name="name"/>, as a player would.</summary>
    private void FocusOn(string name)
    {
        for (int i = 0; i < 60 && Focused != name; i++) Host.PressKey(Key.Tab);
        Assert.Equal(name, Focused);
    }
}
