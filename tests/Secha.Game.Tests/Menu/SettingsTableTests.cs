using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Words;

namespace Secha.Game.Tests.Menu;

/// <summary>
/// Every setting kept in the preference store, as one table: its row of the store's keys (range
/// and default), what an older store without it and a hand-edited one out of range load, and its
/// effect on the game, seen headless.
/// </summary>
public class SettingsTableTests : MenuTest
{
    public static readonly TheoryData<string, double, double, double, string> Settings = new()
    {
        { "volume", 0, 1, 1, "master" },
        { "music_volume", 0, 1, 1, "music bus" },
        { "effects_volume", 0, 1, 1, "effects bus" },
        { "shake", 0, 1, 1, "shake" },
        { "language", 0, Languages.All.Count - 1, 0, "language" },
        // The bindings: a key's number or a pad button's place, -1 for none; what each does is in the controls' tests.
        { "key_up", -1, Bindings.LastKey, (int)Key.Up, "binding" },
        { "key_up2", -1, Bindings.LastKey, (int)Key.W, "binding" },
        { "key_shield", -1, Bindings.LastKey, (int)Key.E, "binding" },
        { "key_pickup", -1, Bindings.LastKey, (int)Key.F, "binding" },
        { "key_pause", -1, Bindings.LastKey, (int)Key.Escape, "binding" },
        { "pad_up", -1, Bindings.LastPad, 0, "binding" },
        { "pad_shield", -1, Bindings.LastPad, 8, "binding" },
        { "pad_pickup", -1, Bindings.LastPad, 7, "binding" },
        { "pad_pause", -1, Bindings.LastPad, 6, "binding" },
    };

    private static StoredKey Row(string key) => Progress.Keys.Single(k => k.Key == key);

    private string Caption(string button) => Host.Require(button).FindChild(Widgets.Caption)!.Require<Label>().Text;

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_is_one_stored_row_an_older_store_loads_its_default_and_a_value_out_of_range_is_brought_in(
        string key, double min, double max, double defaultValue, string effect)
    {
        _ = effect;
        var row = Row(key);
        Assert.Equal((min, max), (row.Min, row.Max));

        // A store written before the setting existed: the default, and the other values untouched.
        Engine.Prefs.SetInt("sword", 3);
        OpenMenu();
        Assert.Equal((defaultValue, 3), (row.Value, arg.sword));
        Assert.False(Host.Log.Any(l => l.StartsWith("stored ")), "an older store is not out of range");

        // Hand-edited far outside: brought to the nearer end (or to on, for a switch; to Russian, for
        // a language the game does not speak), with a line in the log.
        if (row.IsFloat) Engine.Prefs.SetFloat(key, (float)max + 6);
        else Engine.Prefs.SetInt(key, (int)max + 6);
        OpenMenu();
        Assert.Equal(row.Otherwise ?? max, row.Value);
        Assert.Single(Host.Log, l => l.StartsWith("stored " + key + " "));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_does_what_it_says_when_it_is_set_off_or_to_nothing(string key, double min, double max, double defaultValue, string effect)
    {
        _ = (max, defaultValue);
        var row = Row(key);
        if (row.IsFloat) Engine.Prefs.SetFloat(key, (float)min);
        else Engine.Prefs.SetInt(key, (int)min);
        switch (effect)
        {
            case "master":
                OpenMenu();
                Assert.All(Host.Sounds, s => Assert.Equal(0f, s.Loudness));
                break;
            case "music bus":
                OpenMenu();
                Press(EntryNames.Settings);
                var music = Assert.Single(Host.Sounds, s => s.Source == EntryNames.Music);
                Assert.Equal((AudioBus.Music, 0f), (music.Bus, music.Loudness));
                Assert.Contains(Host.Sounds, s => s.Source == EntryNames.Settings && s.Loudness > 0);
                break;
            case "effects bus":
                OpenMenu();
                Press(EntryNames.Settings);
                Assert.Equal(0f, Assert.Single(Host.Sounds, s => s.Source == EntryNames.Settings).Loudness);
                Assert.True(Assert.Single(Host.Sounds, s => s.Source == EntryNames.Music).Loudness > 0);
                break;
            case "shake":
                ShakeOffKeepsTheCameraAndTheTouchAreaStill();
                break;
            case "language":
                // Its lowest is the default, Russian; the other end speaks the last language of the files.
                OpenMenu();
                Assert.Equal("Играть", Caption(EntryNames.Play));
                Engine.Prefs.SetInt(key, (int)max);
                OpenMenu();
                Assert.Equal(Phrases.Play.In(Languages.All[^1]), Caption(EntryNames.Play));
                break;
            case "binding":
                // Bound to nothing, the deed has no key or button: the controls page says so.
                OpenMenu();
                Press(EntryNames.Settings);
                Press(EntryNames.SettingsTabs[2]);
                var slot = Bindings.Slots.Single(s => s.Key == key);
                Assert.Equal(Bindings.None, slot.Value);
                Assert.Equal(ControlNames.Nothing, Caption(EntryNames.Binding(key)));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(effect), effect, "no such effect");
        }
    }

    private void ShakeOffKeepsTheCameraAndTheTouchAreaStill() =>
        HitAndWrongMove((camera, area) =>
        {
            Assert.Equal(Vector2.Zero, camera.PoseOffset);
            Assert.Equal(0f, camera.PoseRotation);
            Assert.Equal(Vector2.Zero, area.PoseOffset);
            Assert.False(camera.Require<Animator>().GetBool("beh") || area.Require<Animator>().GetBool("beh"));
        });

    [Fact]
    public void With_the_shake_on_a_hit_moves_the_camera_and_a_wrong_move_the_touch_area()
    {
        // The other side of the shake's row: the same deeds, seen to move what the switch keeps still.
        bool cameraMoved = false, areaMoved = false;
        HitAndWrongMove((camera, area) =>
        {
            cameraMoved |= camera.PoseOffset != Vector2.Zero || camera.PoseRotation != 0;
            areaMoved |= area.PoseOffset != Vector2.Zero || area.PoseRotation != 0;
        });
        Assert.True(cameraMoved && areaMoved, $"camera moved {cameraMoved}, touch area moved {areaMoved}");
    }

    /// <summary>
    /// The two deeds the shake setting governs, in a run with nothing else coming: a hit jolts the
    /// camera and a wrong swiped move the touch area. <paramref name="frame"/> sees the camera and
    /// the touch area after each of the next 20 frames; the wrong entry is wiped either way.
    /// </summary>
    private void HitAndWrongMove(Action<SceneObject, SceneObject> frame)
    {
        Host.Load(MainScene.Name);
        Host.Require("main").Require<main>().Enabled = false;
        var camera = Host.Require(MainNames.Camera);
        var area = Host.Require(MainNames.TouchArea);
        Engine.Time.Scale = 1;

        Host.Require(MainNames.Hero).Require<cameraJolting>().jolting();
        enemie.combo = " 1 2 3";
        UIController.sliderActive = true;
        Host.Swipe(new Vector2(-80, 0));
        Assert.Equal(" 4", arg.combo);
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            frame(camera, area);
        }
        Assert.Equal("", arg.combo);
    }

    [Fact]
    public void The_panels_switches_change_store_and_show_the_shake_and_the_bus_sliders_set_their_bus_at_once()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Press(EntryNames.SettingsTabs[1]);
        var sound = Host.Require(EntryNames.Music).Require<settings>();
        var shake = sound.RowOf(SettingsCatalogue.Shake).State!;
        Assert.Equal("ON", shake.Text);
        Press(EntryNames.ShakeButton);
        Assert.Equal(("OFF", 0, 0), (shake.Text, arg.shake, Engine.Prefs.GetInt("shake", -1)));

        Press(EntryNames.SettingsTabs[0]);
        var bar = Host.Require(EntryNames.MusicVolumeSlider);
        Host.TapAtPixel(Host.PixelOf(bar));
        Assert.Equal(("50", 0.5f, 0.5f), (sound.RowOf(SettingsCatalogue.MusicVolume).Percent!.Text, Engine.Audio.BusVolume(AudioBus.Music), Engine.Prefs.GetFloat("music_volume", -1)));
        // The menu's music, playing all along, was turned down as it played.
        Assert.Equal(0.5f, Host.Audio.Changes.Last(c => c.Source == EntryNames.Music).BusVolume);
        Assert.Equal(1f, Engine.Audio.BusVolume(AudioBus.Effects));
    }

    [Fact]
    public void The_screen_page_switches_the_hosts_display_and_shows_what_the_host_holds_now()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Press(EntryNames.SettingsTabs[1]);
        var sound = Host.Require(EntryNames.Music).Require<settings>();
        var (fullscreen, vsync, frameCap) = (sound.RowOf(SettingsCatalogue.Fullscreen).State!, sound.RowOf(SettingsCatalogue.VSync).State!,
            sound.RowOf(SettingsCatalogue.FrameCap).State!);
        var display = Engine.Display;
        // The defaults are what the game did before the settings existed: a window, vsync, no cap.
        Assert.Equal(("OFF", "ON", "нет"), (fullscreen.Text, vsync.Text, frameCap.Text));

        Press(EntryNames.FullscreenButton);
        Press(EntryNames.VSyncButton);
        var caps = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Press(EntryNames.FrameCapButton);
            caps.Add(frameCap.Text);
        }
        Assert.Equal((true, false), (display.Fullscreen, display.VSync));
        Assert.Equal(new[] { "30", "60", "120", "144", "нет" }, caps);
        Assert.Equal(("ON", "OFF"), (fullscreen.Text, vsync.Text));

        // F11 in the window, or a fullscreen the window system refused, changes the host's settings: the switch follows.
        display.Take(fullscreen: false, vsync: false, frameCap: 60);
        Host.Step();
        Assert.Equal(("OFF", "60"), (fullscreen.Text, frameCap.Text));
    }

    [Theory]
    [InlineData("Entry")]
    [InlineData("Main")]
    public void Every_source_plays_through_the_music_bus_when_it_holds_a_soundtrack_and_the_effects_bus_otherwise(string scene)
    {
        Host.Load(scene);
        var music = new[] { Secha.Game.Content.Sound.GameSounds.Shared.MenuMusic, Secha.Game.Content.Sound.GameSounds.Shared.RunMusic };
        var sources = Engine.Objects.SelectMany(o => o.Components.OfType<AudioSource>()).ToArray();
        Assert.Contains(sources, s => s.Bus == AudioBus.Music);
        Assert.All(sources, s => Assert.Equal(music.Contains(s.Clip) ? AudioBus.Music : AudioBus.Effects, s.Bus));
    }
}
