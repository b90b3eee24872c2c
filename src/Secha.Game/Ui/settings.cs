using Secha.Engine.Audio;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings: the music switch and the master volume, both stored the moment they change.
/// Its object carries the menu's music, which the switch turns on and off at once.
/// </summary>
public sealed class settings : Behaviour
{
    /// <summary>Labels: 0 the volume in percent, 1 the music switch's state, "ON" or "OFF".</summary>
    public Label[] t = Array.Empty<Label>();
    /// <summary>The volume slider, from 0 to 100.</summary>
    public Slider slider = null!;

    public const string On = "ON";
    public const string Off = "OFF";

    protected override void OnCreated()
    {
        Game.Audio.ListenerVolume = arg.volume;
        slider.Value = arg.volume * 100;
        SetText(0, NumberText.Write((int)slider.Value));
        // Twice: the music ends as it was, while the label, the source and the store now match it.
        sound_switcher();
        sound_switcher();
    }

    /// <summary>Switches the music on or off and stores the new state.</summary>
    public void sound_switcher()
    {
        var music = Get<AudioSource>();
        if (arg.music != 0)
        {
            arg.music = 0;
            SetText(1, Off);
            if (music != null) music.Enabled = false;
        }
        else
        {
            arg.music = 1;
            SetText(1, On);
            if (music != null) music.Enabled = true;
        }
        Progress.Store(Game.Prefs, Progress.MusicKey);
    }

    /// <summary>The volume label follows the slider as it moves.</summary>
    public void slider_func_text() => SetText(0, NumberText.Write(slider.Value));

    /// <summary>The end of a drag: the volume takes the slider's value and is stored.</summary>
    public void slider_func_end()
    {
        arg.volume = slider.Value / 100;
        Game.Audio.ListenerVolume = arg.volume;
        Progress.Store(Game.Prefs, Progress.VolumeKey);
    }

    private void SetText(int index, string text)
    {
        if (index < t.Length && t[index] != null) t[index].Text = text;
    }
}
