using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings panel's sound and screen pages, a row for each setting of <see cref="SettingsCatalogue"/>
/// on them: a press, a slider's move and the end of its drag change the setting through its entry,
/// and each row shows its setting again when the entry says it changed (the host's F11 included).
/// Its object carries the menu's music, which the music switch turns on and off at once.
/// </summary>
public sealed class settings : Behaviour
{
    /// <summary>Labels: 0 the volume in percent, 1 the music switch's state, "ON" or "OFF".</summary>
    public Label[] t = Array.Empty<Label>();
    /// <summary>The volume slider, from 0 to 100.</summary>
    public Slider slider = null!;

    /// <summary>The rows of the sound and screen pages, in the catalogue's order.</summary>
    public Row[] rows = Array.Empty<Row>();

    /// <summary>One setting's row: the label on its button (a switch's or a choice's), or its slider and the percent beside it.</summary>
    [SharedWithCopies]
    public sealed class Row(Setting setting)
    {
        public Setting Setting { get; } = setting;
        public Label? State { get; set; }
        public Slider? Slider { get; set; }
        public Label? Percent { get; set; }
    }

    /// <summary>What a switch's state says, in the language spoken.</summary>
    public static string On => Phrases.On.Shown;
    public static string Off => Phrases.Off.Shown;

    protected override void OnCreated()
    {
        foreach (var row in rows) row.Setting.Watch(this, () => Show(row));
        // A switch of language writes every button's words anew ("нет" of the frame cap, the language's name).
        SettingsCatalogue.Language.Watch(this, ShowStates);

        Game.Audio.ListenerVolume = arg.volume;
        slider.Value = arg.volume * 100;
        SetText(0, NumberText.Write((int)slider.Value));
        // Twice: the music ends as it was, while the label, the source and the store now match it.
        sound_switcher();
        sound_switcher();
        foreach (var row in rows)
            if (row.Slider != slider && !ReferenceEquals(row.Setting, SettingsCatalogue.Music)) Show(row);
    }

    /// <summary>Switches the music on or off and stores the new state.</summary>
    public void sound_switcher() => SettingsCatalogue.Music.Set(Game, arg.music != 0 ? 0 : 1);

    /// <summary>The volume label follows the slider as it moves.</summary>
    public void slider_func_text() => SetText(0, NumberText.Write(slider.Value));

    /// <summary>The end of a drag: the volume takes the slider's value and is stored.</summary>
    public void slider_func_end() => SettingsCatalogue.Volume.Set(Game, slider.Value / 100);

    /// <summary>A press on the button of setting <paramref name="id"/>: a switch turns over, a choice steps on.</summary>
    public void press(string id) => SettingsCatalogue.Of(id).Press(Game);

    /// <summary>The percent beside the slider of setting <paramref name="id"/> follows it as it moves.</summary>
    public void slider_text(string id)
    {
        var row = RowOf(id);
        if (row.Percent != null && row.Slider != null) row.Percent.Text = NumberText.Write(row.Slider.Value);
    }

    /// <summary>The end of a drag on the slider of setting <paramref name="id"/>: the setting takes its value.</summary>
    public void slider_end(string id)
    {
        var row = RowOf(id);
        if (row.Slider != null) row.Setting.Set(Game, row.Slider.Value / 100);
    }

    /// <summary>The row of setting <paramref name="id"/>.</summary>
    public Row RowOf(string id)
    {
        foreach (var row in rows)
            if (row.Setting.Id == id) return row;
        throw new ArgumentOutOfRangeException(nameof(id), id, "no row of that setting");
    }

    public Row RowOf(Setting setting) => RowOf(setting.Id);

    /// <summary>What the frame cap's button shows for <paramref name="cap"/>.</summary>
    public static string FrameCapText(int cap) => cap == DisplaySettings.NoCap ? Phrases.NoCap.Shown : NumberText.Write(cap);

    private void Show(Row row)
    {
        var setting = row.Setting;
        if (ReferenceEquals(setting, SettingsCatalogue.Music) && Get<AudioSource>() is { } music) music.Enabled = arg.music != 0;
        if (row.State != null) row.State.Text = setting.Shown(Game);
        if (row.Slider != null)
        {
            row.Slider.Value = (float)setting.Value(Game) * 100;
            // The slider said so itself if its value moved; the percent is written here for one that stood still.
            if (row.Slider != slider && row.Percent != null) row.Percent.Text = NumberText.Write(row.Slider.Value);
        }
    }

    private void ShowStates()
    {
        foreach (var row in rows)
            if (row.State != null) row.State.Text = row.Setting.Shown(Game);
    }

    private void SetText(int index, string text)
    {
        if (index < t.Length && t[index] != null) t[index].Text = text;
    }
}
