using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The settings panel: pages chosen by tabs. Sound: the music switch and the master, music and
/// effects volumes. Screen: fullscreen, vsync, the frame cap, the screen shake and the language;
/// all but the language (<see cref="LanguageSwitch"/>) are driven by the menu music's <see cref="settings"/>.
/// Controls: the keys and pad buttons of each deed, driven by the page's <see cref="controlsSettings"/>.
/// </summary>
/// <remarks>
/// A page's rows stand one <see cref="RowPitch"/> apart from <see cref="FirstRowY"/> down: a
/// caption at the left and a control at the right. To add a row to the screen page, call
/// <see cref="SwitchRow"/> (or build your own control at <see cref="ControlX"/>) on
/// <see cref="ScreenPage"/> of the built panel at <see cref="ScreenRowY"/>(5), the first free row;
/// the focus finds a new button by itself, in reading order.
/// </remarks>
internal static class SettingsPanel
{
    /// <summary>The caption of the open page's tab: dark on its gold face.</summary>
    public static readonly Color4 OpenTabCaption = new(0.16f, 0.06f, 0.08f, 1f);

    /// <summary>Where the pages' first row stands, and the step down to the next, in panel units.</summary>
    public const float FirstRowY = 1.6f, RowPitch = 0.85f;

    /// <summary>Where a row's caption starts and how wide it may be, and where its control stands (its middle).</summary>
    public const float CaptionX = -4.3f, CaptionWidth = 5.6f, ControlX = 3.05f;

    public static SceneObject Build(SceneObject canvas, entry menu, settings sound)
    {
        var look = WidgetLook.Menu;
        var panel = Widgets.Panel(EntryNames.SettingsPanel, ArtNames.PanelSettings, MenuLayout.SettingsPanel, canvas);
        var focus = panel.Add(new FocusGroup());
        Widgets.Text(panel, "Заголовок", Phrases.Settings, new Vector2(0, 3.52f), 0.5f, look, font: TypeLooks.Heading, color: look.Gold, width: 7f);

        var tabs = EntryNames.SettingsTabs;
        Phrase[] tabCaptions = [Phrases.SoundTab, Phrases.ScreenTab, Phrases.Controls];
        var art = GameArt.Shared;
        var pages = panel.Add(new settingsPages
        {
            currentColor = OpenTabCaption, otherColor = look.Text.WithAlpha(0.7f),
            openFace = art.Get(ArtNames.OpenTab), closedFace = art.Get(ArtNames.RowButton),
        });
        pages.tabs = new Label[tabs.Count];
        pages.tabFaces = new Image[tabs.Count];
        for (int i = 0; i < tabs.Count; i++)
        {
            var (tab, caption) = RowButton(panel, tabs[i], tabCaptions[i], new Vector2((i - (tabs.Count - 1) / 2f) * 3.0f, 2.6f));
            tab.Click.Add(pages, nameof(settingsPages.page), i);
            pages.tabs[i] = caption;
            pages.tabFaces[i] = tab.Owner.Require<Image>();
        }

        var soundPage = new SceneObject(EntryNames.SoundPage, panel);
        var screenPage = new SceneObject(EntryNames.ScreenPage, panel);
        var controlsPage = new SceneObject(EntryNames.ControlsPage, panel);
        pages.pages = [soundPage, screenPage, controlsPage];

        BuildSound(soundPage, sound);
        // The focus starts on the first setting, as it did before the panel had tabs.
        focus.Default = soundPage.Children.First(c => c.Name == EntryNames.MusicButton).Require<Button>();
        BuildScreen(screenPage, sound);
        BuildControls(controlsPage);

        Widgets.Button(panel, EntryNames.Back, Phrases.Back, new Vector2(0, -3.4f), look).Click.Add(menu, nameof(entry.openMain), panel);
        return panel;
    }

    /// <summary>The screen page of a built panel.</summary>
    public static SceneObject ScreenPage(SceneObject panel) => panel.Children.First(c => c.Name == EntryNames.ScreenPage);

    /// <summary>Where row <paramref name="n"/> (from 0) of the screen page stands.</summary>
    public static float ScreenRowY(int n) => FirstRowY - n * RowPitch;

    private static void BuildSound(SceneObject page, settings sound)
    {
        var music = SwitchRow(page, EntryNames.MusicButton, Phrases.Music, FirstRowY, sound, nameof(settings.sound_switcher));
        var (master, masterValue) = SliderRow(page, EntryNames.VolumeSlider, Phrases.MasterVolume, 0.75f, sound,
            nameof(settings.slider_func_text), nameof(settings.slider_func_end));
        var (musicBar, musicValue) = SliderRow(page, EntryNames.MusicVolumeSlider, Phrases.MusicVolume, -0.5f, sound,
            nameof(settings.music_volume_text), nameof(settings.music_volume_end));
        var (effectsBar, effectsValue) = SliderRow(page, EntryNames.EffectsVolumeSlider, Phrases.EffectsVolume, -1.75f, sound,
            nameof(settings.effects_volume_text), nameof(settings.effects_volume_end));
        sound.t = [masterValue, music];
        sound.slider = master;
        (sound.musicSlider, sound.musicValue) = (musicBar, musicValue);
        (sound.effectsSlider, sound.effectsValue) = (effectsBar, effectsValue);
    }

    private static void BuildScreen(SceneObject page, settings sound)
    {
        sound.fullscreenState = SwitchRow(page, EntryNames.FullscreenButton, Phrases.Fullscreen, ScreenRowY(0), sound, nameof(settings.fullscreen_switcher));
        sound.vsyncState = SwitchRow(page, EntryNames.VSyncButton, Phrases.VSync, ScreenRowY(1), sound, nameof(settings.vsync_switcher));
        sound.frameCapState = SwitchRow(page, EntryNames.FrameCapButton, Phrases.FrameCap, ScreenRowY(2), sound, nameof(settings.frame_cap_next));
        sound.shakeState = SwitchRow(page, EntryNames.ShakeButton, Phrases.Shake, ScreenRowY(3), sound, nameof(settings.shake_switcher));
        var language = page.Add(new LanguageSwitch());
        language.state = SwitchRow(page, EntryNames.LanguageButton, Phrases.LanguageCaption, ScreenRowY(4), language,
            nameof(LanguageSwitch.language_switcher));
    }

    /// <summary>A caption at the left and, at the right, a narrow button whose caption shows the setting's state; the state's label.</summary>
    public static Label SwitchRow(SceneObject page, string name, Phrase caption, float y, Component target, string method)
    {
        Caption(page, name, caption, y);
        var (button, state) = RowButton(page, name, Phrases.On.Shown, new Vector2(ControlX, y));
        button.Click.Add(target, method);
        return state;
    }

    /// <summary>A caption with the value in percent at its right, and the slider under them.</summary>
    private static (Slider, Label) SliderRow(SceneObject page, string name, Phrase caption, float y, settings sound, string changed, string ended)
    {
        var look = WidgetLook.Menu;
        Caption(page, name, caption, y);
        // The percent ends where the switches' buttons end, inside the plate's frame.
        float valueEnd = ControlX + GameArt.Shared.Get(ArtNames.RowButton).Size.X / 2;
        var value = Widgets.TextAt(page, "Значение · " + name, "100", valueEnd, y, 1.6f, 0.42f, look, font: TypeLooks.Text, align: TextAlign.Right,
            color: look.Gold);
        var track = GameArt.Shared.Get(ArtNames.SliderTrack);
        var bar = new SceneObject(name, page) { LocalPosition = new Vector3(0, y - 0.6f, 0) };
        var slider = bar.Add(new Slider
        {
            Size = track.Size, MinValue = 0, MaxValue = 100, WholeNumbers = true, Interactable = true,
            Background = track, BackgroundColor = Secha.Engine.Drawing.Color4.White,
            Fill = GameArt.Shared.Get(ArtNames.SliderFill), Handle = GameArt.Shared.Get(ArtNames.SliderHandle), HandleSize = 0.56f,
            KeyStep = 5,
        });
        FocusMarks.Add(slider, ArtNames.FocusSlider);
        slider.ValueChanged.Add(sound, changed);
        slider.DragEnded.Add(sound, ended);
        return (slider, value);
    }

    /// <summary>A row's caption, flush left from <paramref name="x"/>.</summary>
    public static Label Caption(SceneObject page, string name, Phrase caption, float y, float x = CaptionX, float width = CaptionWidth, float size = 0.4f) =>
        Widgets.TextAt(page, "Подпись · " + name, caption, x, y, width, size, WidgetLook.Menu, font: TypeLooks.Text);

    /// <summary>A narrow button of the settings (a tab, a switch, a bound key) with its caption; the caller binds what a click does.</summary>
    public static (Button Button, Label Caption) RowButton(SceneObject parent, string name, Phrase caption, Vector2 at, float textSize = 0.34f,
        bool small = false)
    {
        var made = RowButton(parent, name, caption.Shown, at, textSize, small);
        Widgets.Worded(made.Caption, caption);
        return made;
    }

    /// <summary>A row button whose caption code writes (a switch's state, a bound key's name).</summary>
    public static (Button Button, Label Caption) RowButton(SceneObject parent, string name, string caption, Vector2 at, float textSize = 0.34f,
        bool small = false)
    {
        var art = GameArt.Shared;
        var face = art.Get(small ? ArtNames.KeyButton : ArtNames.RowButton);
        var o = Widgets.Picture(parent, name, face, at);
        var button = o.Add(new Button { Size = face.Size, PressedSprite = art.Get(small ? ArtNames.KeyButtonPressed : ArtNames.RowButtonPressed) });
        Widgets.Clicks(o, button, WidgetLook.Menu);
        var label = Widgets.Text(o, Widgets.Caption, caption, new Vector2(0, 0.02f), textSize, WidgetLook.Menu, TypeLooks.Button, width: face.Size.X - 0.16f);
        // A bound key's name or a switch's state in either language stays on its button.
        label.ShrinkToFit = true;
        FocusMarks.Add(button, small ? ArtNames.FocusKeyButton : ArtNames.FocusRowButton);
        return (button, label);
    }

    /// <summary>The deeds of the controls page, a row each, and the names the rows' captions take.</summary>
    private static readonly (Deed Deed, string Name, Phrase Caption)[] ControlRows =
    [
        (Deed.Up, "Вверх", Phrases.Up), (Deed.Down, "Вниз", Phrases.Down), (Deed.Right, "Вправо", Phrases.Right), (Deed.Left, "Влево", Phrases.Left),
        (Deed.Shield, "Щит", Phrases.ShieldDeed), (Deed.Pickup, "Подобрать", Phrases.PickUp), (Deed.Pause, "Пауза", Phrases.Pause),
    ];

    private const float ControlsFirstY = 1.45f, ControlsPitch = 0.53f;
    private static readonly float[] ControlColumns = [-0.95f, 1.15f, 3.3f];

    /// <summary>The controls page: a row per deed with its first key, a move's second key and its pad button; "by default" under them.</summary>
    private static void BuildControls(SceneObject page)
    {
        var look = WidgetLook.Menu;
        var controls = page.Add(new controlsSettings { captions = new Label[Bindings.Slots.Length] });
        (string Name, Phrase Caption)[] headers = [("Клавиша", Phrases.KeyColumn), ("Вторая", Phrases.SecondKey), ("Геймпад", Phrases.Gamepad)];
        for (int c = 0; c < headers.Length; c++)
            Widgets.TextAt(page, "Столбец · " + headers[c].Name, headers[c].Caption, ControlColumns[c], ControlsFirstY + 0.5f, 1.95f, 0.3f, look,
                font: TypeLooks.Button, align: TextAlign.Center, color: look.Gold);
        for (int r = 0; r < ControlRows.Length; r++)
        {
            var (deed, rowName, caption) = ControlRows[r];
            float y = ControlsFirstY - r * ControlsPitch;
            Caption(page, rowName, caption, y, width: 2.6f, size: 0.34f);
            for (int c = 0; c < ControlColumns.Length; c++)
            {
                bool pad = c == 2;
                int set = c == 1 ? 1 : 0;
                if (set == 1 && deed is not (Deed.Up or Deed.Down or Deed.Right or Deed.Left)) continue;
                var slot = Bindings.SlotOf(deed, pad, set);
                int index = Array.IndexOf(Bindings.Slots, slot);
                var (button, label) = RowButton(page, EntryNames.Binding(slot.Key), ControlNames.Of(slot), new Vector2(ControlColumns[c], y), 0.3f, small: true);
                button.Click.Add(controls, nameof(controlsSettings.capture), index);
                controls.captions[index] = label;
            }
        }
        float bottom = ControlsFirstY - ControlRows.Length * ControlsPitch - 0.12f;
        controls.status = Widgets.TextAt(page, "Ожидание клавиши", Phrases.PressAKey, CaptionX, bottom, 5.2f, 0.3f, look,
            font: TypeLooks.Text, color: look.Gold);
        controls.status.ShrinkToFit = true;
        controls.status.Owner.SetActive(false);
        RowButton(page, EntryNames.RestoreDefaults, Phrases.RestoreDefaults, new Vector2(ControlX, bottom), 0.3f).Button.Click.Add(controls, nameof(controlsSettings.restore));
    }
}
