using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The settings panel: pages chosen by tabs, each laid out from <see cref="SettingsCatalogue"/>.
/// Sound and screen: a row per setting, driven by the menu music's <see cref="settings"/>.
/// Controls: the keys and pad buttons of each deed, driven by the page's <see cref="controlsSettings"/>.
/// </summary>
/// <remarks>
/// A page's rows stand from <see cref="FirstRowY"/> down, in the catalogue's order: a caption at
/// the left and a switch's or a choice's button at the right (the next row <see cref="RowPitch"/>
/// lower), or a caption with the percent at its right and a slider under them (the next row
/// <see cref="SliderPitch"/> lower). The focus finds a new button by itself, in reading order.
/// </remarks>
internal static class SettingsPanel
{
    /// <summary>The caption of the open page's tab: dark on its gold face.</summary>
    public static readonly Color4 OpenTabCaption = new(0.16f, 0.06f, 0.08f, 1f);

    /// <summary>Where the pages' first row stands, and the step down to the next after a button's row and after a slider's, in panel units.</summary>
    public const float FirstRowY = 1.6f, RowPitch = 0.85f, SliderPitch = 1.25f;

    /// <summary>How far under its caption a slider stands.</summary>
    public const float SliderDrop = 0.6f;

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
            // Dark letters on the gold face catch a little light rather than cast a shadow.
            currentShadow = new Color4(1f, 0.95f, 0.7f, 0.35f), otherShadow = Widgets.Shadow,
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

        BuildRows(soundPage, SettingsPage.Sound, sound);
        BuildRows(screenPage, SettingsPage.Screen, sound);
        // The music's and the volume's rows are the ones the behaviour's own fields name.
        sound.t = [sound.RowOf(SettingsCatalogue.Volume).Percent!, sound.RowOf(SettingsCatalogue.Music).State!];
        sound.slider = sound.RowOf(SettingsCatalogue.Volume).Slider!;
        // The focus starts on the first setting, as it did before the panel had tabs.
        focus.Default = soundPage.Children.First(c => c.Name == sound.rows[0].Setting.Name).Require<Button>();
        BuildControls(controlsPage);

        Widgets.Button(panel, EntryNames.Back, Phrases.Back, new Vector2(0, -3.4f), look).Click.Add(menu, nameof(entry.openMain), panel);
        return panel;
    }

    /// <summary>The rows of one page's settings, in the catalogue's order, each bound to <paramref name="sound"/>.</summary>
    private static void BuildRows(SceneObject page, SettingsPage which, settings sound)
    {
        var settings = SettingsCatalogue.On(which).ToArray();
        var heights = RowHeights(settings);
        var rows = new List<settings.Row>(sound.rows);
        for (int i = 0; i < settings.Length; i++)
        {
            var (setting, row) = (settings[i], new settings.Row(settings[i]));
            if (setting.Control == SettingControl.Slider) (row.Slider, row.Percent) = SliderRow(page, setting, heights[i], sound);
            else row.State = ButtonRow(page, setting, heights[i], sound);
            rows.Add(row);
        }
        sound.rows = rows.ToArray();
    }

    /// <summary>The lowest a row's control may reach, clear of the way back under the pages.</summary>
    public const float LowestRowY = -2.45f;

    /// <summary>
    /// Where each row stands: one <see cref="RowPitch"/> under a button's row, one <see cref="SliderPitch"/>
    /// under a slider's; a page that would reach under <see cref="LowestRowY"/> has its steps drawn closer alike.
    /// </summary>
    public static float[] RowHeights(IReadOnlyList<Setting> settings)
    {
        var steps = new float[settings.Count];
        float reach = 0;
        for (int i = 0; i < settings.Count; i++)
        {
            steps[i] = settings[i].Control switch
            {
                SettingControl.Switch or SettingControl.Choice => RowPitch,
                SettingControl.Slider => SliderPitch,
                _ => throw new ArgumentOutOfRangeException(nameof(settings), settings[i].Control, $"no row of the sound or screen page is a {settings[i].Control} ('{settings[i].Id}')"),
            };
            if (i < settings.Count - 1) reach += steps[i];
        }
        // A slider at the foot hangs under its caption.
        float room = FirstRowY - LowestRowY - (settings.Count > 0 && settings[^1].Control == SettingControl.Slider ? SliderDrop : 0);
        float squeeze = reach > room ? room / reach : 1;
        var heights = new float[settings.Count];
        float y = FirstRowY;
        for (int i = 0; i < settings.Count; i++)
        {
            heights[i] = y;
            y -= steps[i] * squeeze;
        }
        return heights;
    }

    /// <summary>A caption at the left and, at the right, a narrow button whose caption shows the setting's state; the state's label.</summary>
    private static Label ButtonRow(SceneObject page, Setting setting, float y, settings sound)
    {
        Caption(page, setting.Name, setting.Caption, y);
        var (button, state) = RowButton(page, setting.Name, settings.On, new Vector2(ControlX, y));
        Bind(button.Click, sound, setting.Operation, nameof(settings.press), setting);
        return state;
    }

    /// <summary>A caption with the value in percent at its right, and the slider under them.</summary>
    private static (Slider, Label) SliderRow(SceneObject page, Setting setting, float y, settings sound)
    {
        var look = WidgetLook.Menu;
        string name = setting.Name;
        Caption(page, name, setting.Caption, y);
        // The percent ends where the switches' buttons end, inside the plate's frame.
        float valueEnd = ControlX + GameArt.Shared.Get(ArtNames.RowButton).Size.X / 2;
        var value = Widgets.TextAt(page, "Значение · " + name, "100", valueEnd, y, 1.6f, 0.42f, look, font: TypeLooks.Text, align: TextAlign.Right,
            color: look.Gold);
        var track = GameArt.Shared.Get(ArtNames.SliderTrack);
        var bar = new SceneObject(name, page) { LocalPosition = new Vector3(0, y - SliderDrop, 0) };
        var slider = bar.Add(new Slider
        {
            Size = track.Size, MinValue = 0, MaxValue = 100, WholeNumbers = true, Interactable = true,
            Background = track, BackgroundColor = Secha.Engine.Drawing.Color4.White,
            Fill = GameArt.Shared.Get(ArtNames.SliderFill), Handle = GameArt.Shared.Get(ArtNames.SliderHandle), HandleSize = 0.56f,
            KeyStep = 5,
        });
        FocusMarks.Add(slider, ArtNames.FocusSlider);
        Bind(slider.ValueChanged, sound, setting.Operation, nameof(settings.slider_text), setting);
        Bind(slider.DragEnded, sound, setting.EndOperation, nameof(settings.slider_end), setting);
        return (slider, value);
    }

    /// <summary>Binds a control's event to the setting's own operation of <c>settings</c>, or to the shared one with the setting's id.</summary>
    private static void Bind(UiEvent e, settings sound, string? own, string shared, Setting setting)
    {
        if (own != null) e.Add(sound, own);
        else e.Add(sound, shared, setting.Id);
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

    private const float ControlsFirstY = 1.45f, ControlsPitch = 0.53f;
    private static readonly float[] ControlColumns = [-0.95f, 1.15f, 3.3f];

    /// <summary>The column of a binding on the controls page: the first key, a move's second key, the pad button.</summary>
    private static int ColumnOf(Bindings.Slot slot) => slot.Pad ? 2 : slot.Set;

    /// <summary>
    /// The controls page: a row per deed of the catalogue's bindings, in their order, with its first
    /// key, a move's second key and its pad button; "by default" under them.
    /// </summary>
    private static void BuildControls(SceneObject page)
    {
        var look = WidgetLook.Menu;
        var bindings = SettingsCatalogue.On(SettingsPage.Controls).ToArray();
        var controls = page.Add(new controlsSettings { captions = new Label[Bindings.Slots.Length] });
        (string Name, Phrase Caption)[] headers = [("Клавиша", Phrases.KeyColumn), ("Вторая", Phrases.SecondKey), ("Геймпад", Phrases.Gamepad)];
        for (int c = 0; c < headers.Length; c++)
            Widgets.TextAt(page, "Столбец · " + headers[c].Name, headers[c].Caption, ControlColumns[c], ControlsFirstY + 0.5f, 1.95f, 0.3f, look,
                font: TypeLooks.Button, align: TextAlign.Center, color: look.Gold);
        var deeds = bindings.Select(b => b.Slot!.Deed).Distinct().ToArray();
        for (int r = 0; r < deeds.Length; r++)
        {
            var ofDeed = bindings.Where(b => b.Slot!.Deed == deeds[r]).ToArray();
            var caption = ofDeed[0].Caption;
            float y = ControlsFirstY - r * ControlsPitch;
            // The row's caption is found by its Russian words, whatever the game speaks.
            Caption(page, caption.In(Languages.Russian), caption, y, width: 2.6f, size: 0.34f);
            for (int c = 0; c < ControlColumns.Length; c++)
            {
                if (ofDeed.FirstOrDefault(b => ColumnOf(b.Slot!) == c) is not { Slot: { } slot } binding) continue;
                int index = Array.IndexOf(Bindings.Slots, slot);
                var (button, label) = RowButton(page, binding.Name, ControlNames.Of(slot), new Vector2(ControlColumns[c], y), 0.3f, small: true);
                button.Click.Add(controls, nameof(controlsSettings.capture), index);
                controls.captions[index] = label;
            }
        }
        float bottom = ControlsFirstY - deeds.Length * ControlsPitch - 0.12f;
        controls.status = Widgets.TextAt(page, "Ожидание клавиши", Phrases.PressAKey, CaptionX, bottom, 5.2f, 0.3f, look,
            font: TypeLooks.Text, color: look.Gold);
        controls.status.ShrinkToFit = true;
        controls.status.Owner.SetActive(false);
        RowButton(page, EntryNames.RestoreDefaults, Phrases.RestoreDefaults, new Vector2(ControlX, bottom), 0.3f).Button.Click.Add(controls, nameof(controlsSettings.restore));
    }
}
