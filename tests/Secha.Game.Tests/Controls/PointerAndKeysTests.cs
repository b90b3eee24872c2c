using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Controls;

/// <summary>The pointer and the keys at once in the menu: a key while a slider is dragged, a click while a binding waits for its key.</summary>
public class PointerAndKeysTests : MenuTest
{
    private settings Settings => Host.Require(EntryNames.Music).Require<settings>();

    private string Caption(string key) => Host.Require(EntryNames.Binding(key)).FindChild(Widgets.Caption)!.Require<Label>().Text;

    [Theory]
    // The arrows that would step the slider leave the one the pointer holds alone; a key that moves the focus lets the drag go on.
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    public void A_key_pressed_while_the_volume_is_dragged_leaves_the_drag_to_the_pointer(Key key)
    {
        OpenMenu();
        Press(EntryNames.Settings);
        var centre = Host.PixelOf(Settings.slider.Owner);
        var quarter = centre - new Vector2(Settings.slider.Size.X * 108 / 4, 0);

        Host.PointerDown(centre);
        Host.Step();
        Host.PressKey(key);
        Assert.Equal("50", Settings.t[0].Text);
        Host.PointerMove(quarter);
        Host.Step();
        Host.PressKey(key);
        Host.PointerUp(quarter);
        Host.Step();

        Assert.Equal(("25", 0.25f, 0.25f), (Settings.t[0].Text, arg.volume, Engine.Prefs.GetFloat("volume", -1)));
    }

    [Fact]
    public void Escape_while_the_volume_is_dragged_closes_the_settings_with_the_volume_the_drag_showed()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        var centre = Host.PixelOf(Settings.slider.Owner);

        Host.PointerDown(centre);
        Host.Step();
        Host.PointerMove(centre - new Vector2(2000, 0));
        Host.Step();
        Assert.Equal("0", Settings.t[0].Text);
        Host.PressKey(Key.Escape);
        Assert.False(Shown(EntryNames.SettingsPanel));
        Host.PointerUp(centre - new Vector2(2000, 0));
        Host.Step();

        // What the slider showed is what is heard and kept, and what it shows when the settings open again.
        Assert.Equal((0f, 0f, 0f), (arg.volume, Engine.Audio.ListenerVolume, Engine.Prefs.GetFloat("volume", -1)));
        Press(EntryNames.Settings);
        Assert.Equal((0f, "0"), (Settings.slider.Value, Settings.t[0].Text));
    }

    [Fact]
    public void A_click_on_nothing_while_a_binding_waits_leaves_it_waiting_for_the_key()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Press(EntryNames.SettingsTabs[2]);
        Press(EntryNames.Binding("key_shield"));
        Assert.Equal(controlsSettings.Waiting, Caption("key_shield"));

        // A click beside the controls, on the panel's plate.
        Host.TapAtPixel(new Vector2(960, 1000));
        Assert.Equal(controlsSettings.Waiting, Caption("key_shield"));
        Host.PressKey(Key.Q);
        Assert.Equal(((int)Key.Q, "Q"), (Bindings.key_shield, Caption("key_shield")));
    }

    [Fact]
    public void A_click_on_another_control_while_a_binding_waits_ends_the_wait_and_does_what_it_does()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Press(EntryNames.SettingsTabs[2]);
        Press(EntryNames.Binding("key_shield"));

        // The sound page's tab: the controls page goes, and the wait with it.
        Press(EntryNames.SettingsTabs[0]);
        Host.PressKey(Key.Q);
        Assert.Equal((int)Key.E, Bindings.key_shield);
        Press(EntryNames.SettingsTabs[2]);
        Assert.Equal("E", Caption("key_shield"));
    }
}

/// <summary>
/// A swipe and a key at once in a run, from the window library's events through the desktop's
/// input: a key held down (the system repeating it) while the pointer swipes.
/// </summary>
public class SwipeAndKeyTests : RunSceneTest
{
    private const int Up = 82, Down = 81;

    [Theory]
    // Up goes down and stays down, repeated by the system, while a swipe to the left is made: one up, one left.
    [InlineData(new[] { "key Up", "repeat Up; press", "repeat Up; left", "repeat Up; release", "keyup Up" }, " 1 4")]
    // Down goes down in the middle of the swipe's hold and the swipe moves after it: down, then left.
    [InlineData(new[] { "press", "key Down", "repeat Down; left", "release; keyup Down" }, " 2 4")]
    public void A_swipe_made_while_a_key_is_held_enters_both_moves_once(string[] frames, string entered)
    {
        enemie.combo = " 1 4 2";
        arg.combo = "";
        UIController.sliderActive = true;
        var events = new Secha.Engine.Desktop.SdlEventSource(_ => true, _ => 0);
        var input = new Secha.Engine.Desktop.DesktopInput(Engine.Log, events, null, _ => GamepadState.None, 1);
        var size = Engine.View.Pixels;
        var view = Secha.Engine.Desktop.Letterbox.Fit((int)size.X, (int)size.Y);
        var at = Host.PixelOf(Host.Require(MainNames.TouchArea));
        int x = (int)at.X, y = (int)at.Y;

        foreach (var frame in frames)
        {
            foreach (var e in frame.Split(';', StringSplitOptions.TrimEntries))
            {
                var w = e.Split(' ');
                events.Hear(w[0] switch
                {
                    "key" => Desktop.SdlEventSourceTests.Key(Desktop.SdlEventSourceTests.KeyDown, w[1] == "Up" ? Up : Down),
                    "repeat" => Desktop.SdlEventSourceTests.Key(Desktop.SdlEventSourceTests.KeyDown, w[1] == "Up" ? Up : Down, repeat: true),
                    "keyup" => Desktop.SdlEventSourceTests.Key(Desktop.SdlEventSourceTests.KeyUp, w[1] == "Up" ? Up : Down),
                    "press" => Desktop.SdlEventSourceTests.Button(Desktop.SdlEventSourceTests.MouseButtonDown, x, y),
                    "left" => Desktop.SdlEventSourceTests.Motion(x -= 120, y),
                    _ => Desktop.SdlEventSourceTests.Button(Desktop.SdlEventSourceTests.MouseButtonUp, x, y),
                });
            }
            input.Read(Engine, true, (int)size.X, (int)size.Y, view);
            Host.Step();
        }
        Assert.Equal(entered, arg.combo);
    }
}
