using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;

namespace Secha.Game.State;

/// <summary>
/// Every setting of the game, one entry each, in the order of the panel's pages and of the rows
/// on each page. The store's keys, the settings panel's rows and what uses a setting all read
/// this table: a new setting is an entry here (with the shared variable it mirrors) and the code
/// that uses it, which reads the variable or watches the entry.
/// </summary>
public static class SettingsCatalogue
{
    // ---------------------------------------------------------------- sound
    /// <summary>The music switch; the menu's music follows it at once, a run's when the run starts.</summary>
    public static readonly Setting Music = new("music", EntryNames.MusicButton, Phrases.Music, SettingsPage.Sound, SettingControl.Switch, 1,
        Stored("music", nameof(arg.music), 0, 1, otherwise: 1), operation: nameof(settings.sound_switcher));

    /// <summary>The master volume over every sound.</summary>
    public static readonly Setting Volume = new("volume", EntryNames.VolumeSlider, Phrases.MasterVolume, SettingsPage.Sound, SettingControl.Slider, 1,
        Stored("volume", nameof(arg.volume), 0, 1), apply: game => game.Audio.ListenerVolume = arg.volume,
        operation: nameof(settings.slider_func_text), endOperation: nameof(settings.slider_func_end));

    public static readonly Setting MusicVolume = new("music_volume", EntryNames.MusicVolumeSlider, Phrases.MusicVolume, SettingsPage.Sound,
        SettingControl.Slider, 1, Stored("music_volume", nameof(arg.music_volume), 0, 1),
        apply: game => game.Audio.SetBusVolume(AudioBus.Music, arg.music_volume));

    /// <summary>The volume of every sound that is not music.</summary>
    public static readonly Setting EffectsVolume = new("effects_volume", EntryNames.EffectsVolumeSlider, Phrases.EffectsVolume, SettingsPage.Sound,
        SettingControl.Slider, 1, Stored("effects_volume", nameof(arg.effects_volume), 0, 1),
        apply: game => game.Audio.SetBusVolume(AudioBus.Effects, arg.effects_volume));

    // ---------------------------------------------------------------- screen
    // The host keeps these three with its window, and F11 switches the mode from anywhere.
    public static readonly Setting Fullscreen = new("fullscreen", EntryNames.FullscreenButton, Phrases.Fullscreen, SettingsPage.Screen,
        SettingControl.Switch, 0, read: game => game.Display.Fullscreen ? 1 : 0, change: (game, on) => game.Display.SetFullscreen(on != 0));

    public static readonly Setting VSync = new("vsync", EntryNames.VSyncButton, Phrases.VSync, SettingsPage.Screen,
        SettingControl.Switch, 1, read: game => game.Display.VSync ? 1 : 0, change: (game, on) => game.Display.SetVSync(on != 0));

    /// <summary>The most frames a second: 30, 60, 120, 144 or none, stepped through in that order.</summary>
    public static readonly Setting FrameCap = new("frame_cap", EntryNames.FrameCapButton, Phrases.FrameCap, SettingsPage.Screen,
        SettingControl.Choice, DisplaySettings.NoCap, read: game => game.Display.FrameCap, change: (game, cap) => game.Display.SetFrameCap((int)cap),
        next: cap => DisplaySettings.CapAfter((int)cap), show: cap => settings.FrameCapText((int)cap));

    /// <summary>Whether a hit jolts the camera and a wrong move the touch area; read where they shake.</summary>
    public static readonly Setting Shake = new("shake", EntryNames.ShakeButton, Phrases.Shake, SettingsPage.Screen, SettingControl.Switch, 1,
        Stored("shake", nameof(arg.shake), 0, 1, otherwise: 1));

    /// <summary>The language spoken, one number per language file: its button names it in its own words, and a press turns to the next.</summary>
    public static readonly Setting Language = new(Languages.Key, EntryNames.LanguageButton, Phrases.LanguageCaption, SettingsPage.Screen,
        SettingControl.Choice, Languages.Russian.Stored,
        // A language the game does not know is taken as Russian, the default.
        Stored(Languages.Key, nameof(arg.language), 0, Languages.All.Count - 1, otherwise: Languages.Russian.Stored),
        change: (game, language) => Languages.Speak(game, Languages.Of((int)language)), apply: Languages.Refresh,
        next: language => Languages.After(Languages.Of((int)language)).Stored, show: language => Languages.Of((int)language).Name);

    // ---------------------------------------------------------------- controls
    /// <summary>The key and the pad button of each deed, in the order of <see cref="Bindings.Slots"/>; one that makes no sense is taken as the default.</summary>
    public static readonly IReadOnlyList<Setting> Bindings = State.Bindings.Slots.Select(slot => new Setting(slot.Key, EntryNames.Binding(slot.Key),
        DeedCaption(slot.Deed), SettingsPage.Controls, SettingControl.Binding, slot.Default,
        Stored(slot.Key, slot.Key, State.Bindings.None, slot.Pad ? State.Bindings.LastPad : State.Bindings.LastKey, otherwise: slot.Default,
            holder: typeof(Bindings)),
        apply: State.Bindings.Apply, show: _ => ControlNames.Of(slot), slot: slot)).ToArray();

    /// <summary>Every setting, page by page, each page's rows in order.</summary>
    public static readonly IReadOnlyList<Setting> All = [Music, Volume, MusicVolume, EffectsVolume, Fullscreen, VSync, FrameCap, Shake, Language, .. Bindings];

    /// <summary>The settings of one page, in their order.</summary>
    public static IEnumerable<Setting> On(SettingsPage page) => All.Where(s => s.Page == page);

    /// <summary>The setting of an id.</summary>
    public static Setting Of(string id)
    {
        foreach (var setting in All)
            if (setting.Id == id) return setting;
        throw new ArgumentOutOfRangeException(nameof(id), id, "no such setting");
    }

    /// <summary>The rows of the store's keys for the settings kept in the store, in the catalogue's order.</summary>
    public static IEnumerable<StoredKey> StoredKeys => All.Where(s => s.Stored != null).Select(s => s.Stored!);

    /// <summary>After the store was read: the game follows every stored setting, and whatever watches one is told.</summary>
    public static void Loaded(GameEngine game)
    {
        foreach (var setting in All)
        {
            if (setting.HostKept) continue;
            setting.Apply(game);
            setting.Notify(game);
        }
    }

    /// <summary>
    /// After the bindings changed together (a key taken from another binding, every one put back):
    /// each is stored, the pad follows them, and whatever watches one is told.
    /// </summary>
    public static void BindingsChanged(GameEngine game)
    {
        foreach (var binding in Bindings) binding.Stored!.Store(game.Prefs);
        State.Bindings.Apply(game);
        foreach (var binding in Bindings) binding.Notify(game);
    }

    /// <summary>What a deed's row on the controls page is called.</summary>
    public static Phrase DeedCaption(Deed deed) => deed switch
    {
        Deed.Up => Phrases.Up,
        Deed.Down => Phrases.Down,
        Deed.Right => Phrases.Right,
        Deed.Left => Phrases.Left,
        Deed.Shield => Phrases.ShieldDeed,
        Deed.Pickup => Phrases.PickUp,
        Deed.Pause => Phrases.Pause,
        _ => throw new ArgumentOutOfRangeException(nameof(deed), deed, "a deed with no caption"),
    };

    private static StoredKey Stored(string key, string field, double min, double max, double? otherwise = null, Type? holder = null) =>
        new(key, field, min, max, otherwise: otherwise, holder: holder);
}
