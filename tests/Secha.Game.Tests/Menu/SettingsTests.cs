/*
 * Drives the menu's settings panel through a headless host and checks that one value agrees
 * everywhere it is held: the panel's label, the static `arg` fields, the audio engine and the
 * preference store. Tests of loading write to Engine.Prefs before the scene opens, because the
 * stored values are picked up as it loads; tests of the controls open the menu first, then press,
 * drag or use keys. The last case skips the menu and loads the run directly against the same
 * store.
 */
using Secha.Game.Tests.Words;
using Secha.Game.Words;
using Secha.Engine.Audio;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Menu;

/// <summary>The music switch and the volume: what the panel shows, what the music does and what is stored at once.</summary>
public class SettingsTests : MenuTest
{
    /// <summary>
    /// These three look their object up at each access, so after a scene load they give the new
    /// scene's component and not a stale one.
    /// </summary>
    private AudioSource MenuMusic => Host.Require(EntryNames.Music).Require<AudioSource>();
    private settings Settings => Host.Require(EntryNames.Music).Require<settings>();
    private Slider Volume => Settings.slider;

    [Fact]
    public void With_the_defaults_the_panel_shows_100_and_on_and_the_music_switch_is_stored_untouched()
    {
        OpenMenu();

        // The slider counts in percent while the engine and the store count from 0 to 1, so 100
        // here is 1 below. In `t`, place 0 is the percentage and place 1 the music switch.
        Assert.Equal(100f, Volume.Value);
        Assert.Equal(("100", "ON"), (Settings.t[0].Text, Settings.t[1].Text));
        Assert.Equal(1f, Engine.Audio.ListenerVolume);
        Assert.True(MenuMusic.Enabled);
        Assert.Contains(Host.Sounds, s => s.Source == EntryNames.Music && s.Clip == "music_menu" && s.Loop);
        Assert.Equal(1, arg.music);
        // The fallback of -1 is no value a switch can hold, so reading 1 shows the key is really
        // in the store after the menu opened.
        Assert.Equal(1, Engine.Prefs.GetInt("music", -1));
    }

    [Fact]
    public void Stored_settings_come_back_as_they_were_music_off_and_the_volume_cut_to_a_whole_percent()
    {
        Engine.Prefs.SetInt("music", 0);
        Engine.Prefs.SetFloat("volume", 0.35f);
        OpenMenu();

        Assert.Equal(0, arg.music);
        Assert.Equal("OFF", Settings.t[1].Text);
        Assert.False(MenuMusic.Enabled);
        Assert.Equal(0, Engine.Prefs.GetInt("music", -1));
        Assert.Equal(0.35f, Engine.Audio.ListenerVolume);
        // 0.35f is really about 0.349999994, so a hundredfold cut in double precision would read
        // 34; the product has to round to 35 as a float before it is cut.
        Assert.Equal("35", Settings.t[0].Text);
    }

    [Fact]
    public void The_music_button_switches_the_menu_music_at_once_and_stores_each_switch()
    {
        OpenMenu();
        Press(EntryNames.Settings);

        Press(EntryNames.MusicButton);
        Assert.Equal((0, "OFF", false, 0), (arg.music, Settings.t[1].Text, MenuMusic.Enabled, Engine.Prefs.GetInt("music", -1)));
        Press(EntryNames.MusicButton);
        Assert.Equal((1, "ON", true, 1), (arg.music, Settings.t[1].Text, MenuMusic.Enabled, Engine.Prefs.GetInt("music", -1)));
    }

    [Fact]
    public void A_drag_that_ends_at_0_sets_and_stores_volume_0_and_the_label_follows_the_drag()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        var centre = Host.PixelOf(Volume.Owner);

        Host.PointerDown(centre);
        Host.Step();
        Assert.Equal("50", Settings.t[0].Text);
        // While the pointer is held only the label follows; the volume itself stays at 1 until the
        // release.
        Assert.Equal(1f, arg.volume);
        // 2000 pixels left is far beyond the bar's end, so this also checks that the value stops
        // at 0 and does not go negative.
        Host.PointerMove(centre - new Vector2(2000, 0));
        Host.Step();
        Assert.Equal("0", Settings.t[0].Text);
        Host.PointerUp(centre - new Vector2(2000, 0));
        Host.Step();

        Assert.Equal(0f, arg.volume);
        Assert.Equal(0f, Engine.Audio.ListenerVolume);
        Assert.Equal(0f, Engine.Prefs.GetFloat("volume", -1));
    }

    [Fact]
    public void A_click_on_the_slider_stores_the_volume_and_the_arrow_keys_move_it_by_5_while_it_has_the_focus()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        var centre = Host.PixelOf(Volume.Owner);

        Host.TapAtPixel(centre);
        Assert.Equal(0.5f, Engine.Prefs.GetFloat("volume", -1));
        // The tap gave the slider the focus, which the arrow keys need. Two presses go 50, 45, 40,
        // and each is stored without any pointer release.
        Host.PressKey(Key.Left);
        Host.PressKey(Key.Left);
        Assert.Equal(("40", 0.4f), (Settings.t[0].Text, arg.volume));
        Assert.Equal(0.4f, Engine.Prefs.GetFloat("volume", -1));
        Assert.Equal(0.4f, Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_master_volume_holds_into_the_run()
    {
        Engine.Prefs.SetFloat("volume", 0.25f);
        OpenMenu();
        Press(EntryNames.Play);
        Host.Step();

        // The scene is checked first, so that the volume read next is known to be the run's and
        // not the menu's.
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
        Assert.Equal(0.25f, Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Stored_music_and_effects_volumes_and_a_still_screen_show_on_their_controls_when_the_menu_opens()
    {
        Engine.Prefs.SetFloat("music_volume", 0.35f);
        Engine.Prefs.SetFloat("effects_volume", 0.6f);
        Engine.Prefs.SetInt("shake", 0);
        OpenMenu();

        var (music, effects) = (Settings.RowOf(SettingsCatalogue.MusicVolume), Settings.RowOf(SettingsCatalogue.EffectsVolume));
        // Compared to three decimals because 0.6f times 100 in float is about 60.000004, not
        // exactly 60.
        Assert.Equal(35f, music.Slider!.Value, 3);
        Assert.Equal(60f, effects.Slider!.Value, 3);
        Assert.Equal(("35", "60", "OFF"), (music.Percent!.Text, effects.Percent!.Text, Settings.RowOf(SettingsCatalogue.Shake).State!.Text));
    }

    [Fact]
    public void A_click_on_the_effects_slider_sets_the_effects_bus_at_once_and_stores_it_and_the_music_is_left_alone()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        Host.TapAtPixel(Host.PixelOf(Host.Require(EntryNames.EffectsVolumeSlider)));

        Assert.Equal(("50", 0.5f, 0.5f, 0.5f), (Settings.RowOf(SettingsCatalogue.EffectsVolume).Percent!.Text, arg.effects_volume, Engine.Audio.BusVolume(AudioBus.Effects), Engine.Prefs.GetFloat("effects_volume", -1)));
        Assert.Equal(1f, Engine.Audio.BusVolume(AudioBus.Music));
    }

    [Fact]
    public void The_shake_switch_turns_off_and_back_on_storing_each_turn()
    {
        OpenMenu();
        Press(EntryNames.Settings);
        // The shake switch is on the second page, and the panel first opens on the sound page, so
        // its tab has to be pressed before the button.
        Press(EntryNames.SettingsTabs[1]);
        var turns = new List<(string, int, int)>();
        for (int i = 0; i < 2; i++)
        {
            Press(EntryNames.ShakeButton);
            turns.Add((Settings.RowOf(SettingsCatalogue.Shake).State!.Text, arg.shake, Engine.Prefs.GetInt("shake", -1)));
        }
        Assert.Equal(new[] { ("OFF", 0, 0), ("ON", 1, 1) }, turns);
    }

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void A_tab_shows_its_page_alone_marked_open_whatever_has_the_focus_and_the_panel_comes_back_on_the_page_it_was_left_on(string language)
    {
        Engine.Prefs.SetInt(Languages.Key, EveryLanguage.Stored(language));
        OpenMenu();
        Press(EntryNames.Settings);
        string[] pages = [EntryNames.SoundPage, EntryNames.ScreenPage, EntryNames.ControlsPage];
        var open = Secha.Game.Content.Art.GameArt.Shared.Get(Secha.Game.Content.Art.ArtNames.OpenTab);
        // Checks page, tab picture and caption colour together: for page 2 the pages must read
        // hidden, hidden, shown. It relies on Host.Find giving null for a page that is hidden.
        void AssertOn(int page)
        {
            Assert.Equal(pages.Select((_, i) => i == page), pages.Select(Shown));
            var tabs = EntryNames.SettingsTabs.Select(Host.Require).ToArray();
            Assert.Equal(tabs.Select((_, i) => i == page), tabs.Select(t => t.Require<Image>().Sprite == open));
            var captions = tabs.Select(t => t.FindChild(Widgets.Caption)!.Require<Label>().Color).ToArray();
            Assert.Equal(SettingsPanel.OpenTabCaption, captions[page]);
            Assert.All(captions.Where((_, i) => i != page), c => Assert.NotEqual(SettingsPanel.OpenTabCaption, c));
        }

        AssertOn(0);
        Press(EntryNames.SettingsTabs[2]);
        AssertOn(2);
        // The focus leaves the tabs, or stands on another: the open one stays marked.
        Host.PressKey(Key.Down);
        // Without this the next check could pass simply because the key had moved nothing.
        Assert.NotEqual(EntryNames.SettingsTabs[2], Engine.Focus.Current?.Owner.Name);
        AssertOn(2);
        Press(EntryNames.SettingsTabs[1]);
        // An arrow key moves the focus to the first tab without opening it; only a press changes
        // the page.
        Host.PressKey(Key.Left);
        Assert.Equal(EntryNames.SettingsTabs[0], Engine.Focus.Current?.Owner.Name);
        AssertOn(1);

        Press(EntryNames.Back);
        Press(EntryNames.Settings);
        AssertOn(1);
    }

    /// <summary>
    /// With nothing stored the run is silent, although the menu's default is on: it is opening the
    /// menu that puts the 1 in the store.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_run_music_follows_the_stored_switch_and_stays_off_while_nothing_is_stored(int? stored, bool on)
    {
        // For null the key is left absent, which is a different case from a stored 0 even though
        // both end in silence.
        if (stored is { } value) Engine.Prefs.SetInt("music", value);
        Host.Load(MainScene.Name);

        var music = Host.Require(EntryNames.Camera).Require<AudioSource>();
        Assert.Equal(on, music.Enabled);
        Assert.Equal(on, Host.Sounds.Any(s => s.Source == EntryNames.Camera && s.Loop));
    }
}
