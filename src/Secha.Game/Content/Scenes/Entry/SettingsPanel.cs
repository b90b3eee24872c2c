using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>The settings panel: the music switch and the volume slider, both driven by the menu music's <see cref="settings"/>.</summary>
internal static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas, entry menu, settings sound)
    {
        var panel = Widgets.Panel(EntryNames.SettingsPanel, ArtNames.PanelSettings, MenuLayout.SettingsPanel, canvas);
        panel.Add(new FocusGroup());
        Widgets.Text(panel, "Заголовок", "Настройки", new Vector2(0, 2.52f), 0.5f, WidgetLook.Menu, font: TypeLooks.Heading, color: WidgetLook.Menu.Gold, width: 7f);

        Widgets.Text(panel, "Подпись музыки", "Музыка", new Vector2(-1.9f, 1.2f), 0.44f, WidgetLook.Menu, align: TextAlign.Left, width: 3.4f);
        var music = Widgets.Button(panel, EntryNames.MusicButton, "", new Vector2(1.9f, 1.2f), WidgetLook.Menu);
        music.Click.Add(sound, nameof(settings.sound_switcher));
        var state = Widgets.Text(music.Owner, "Состояние", settings.On, new Vector2(0, 0.03f), 0.42f, WidgetLook.Menu, font: TypeLooks.Button, width: 3f);

        Widgets.Text(panel, "Подпись громкости", "Громкость", new Vector2(-1.9f, -0.05f), 0.44f, WidgetLook.Menu, align: TextAlign.Left, width: 3.4f);
        var value = Widgets.Text(panel, "Значение громкости", "100", new Vector2(2.9f, -0.05f), 0.44f, WidgetLook.Menu, align: TextAlign.Right, width: 1.6f, color: WidgetLook.Menu.Gold);

        var track = GameArt.Shared.Get(ArtNames.SliderTrack);
        var bar = new SceneObject(EntryNames.VolumeSlider, panel) { LocalPosition = new Vector3(0, -0.95f, 0) };
        var slider = bar.Add(new Slider
        {
            Size = track.Size, MinValue = 0, MaxValue = 100, WholeNumbers = true, Interactable = true,
            Background = track, BackgroundColor = Secha.Engine.Drawing.Color4.White,
            Fill = GameArt.Shared.Get(ArtNames.SliderFill), Handle = GameArt.Shared.Get(ArtNames.SliderHandle), HandleSize = 0.56f,
            KeyStep = 5,
        });
        FocusMarks.Add(slider, ArtNames.FocusSlider);
        slider.ValueChanged.Add(sound, nameof(settings.slider_func_text));
        slider.DragEnded.Add(sound, nameof(settings.slider_func_end));

        Widgets.Button(panel, EntryNames.Back, EntryNames.Back, new Vector2(0, -2.15f), WidgetLook.Menu).Click.Add(menu, nameof(entry.openMain), panel);

        sound.t = new[] { value, state };
        sound.slider = slider;
        return panel;
    }
}
