using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings: the music switch, the master, music and effects volumes and the screen shake,
/// all stored the moment they change, and the window's mode, vsync and frame cap, which the host
/// applies and keeps with the window. Its object carries the menu's music, which the switch turns
/// on and off at once.
/// </summary>
public sealed class settings : Behaviour
{
    /// <summary>Labels: 0 the volume in percent, 1 the music switch's state, "ON" or "OFF".</summary>
    public Label[] t = Array.Empty<Label>();
    /// <summary>The volume slider, from 0 to 100.</summary>
    public Slider slider = null!;

    /// <summary>The music's and the effects' sliders (0 to 100) and the labels that show their percent.</summary>
    public Slider? musicSlider, effectsSlider;
    public Label? musicValue, effectsValue;

    /// <summary>The labels on the switches of the screen shake, the fullscreen, the vsync and the frame cap.</summary>
    public Label? shakeState, fullscreenState, vsyncState, frameCapState;

    /// <summary>What a switch's state says, in the language spoken.</summary>
    public static string On => Phrases.On.Shown;
    public static string Off => Phrases.Off.Shown;


    protected override void OnCreated()
    {
        Game.Audio.ListenerVolume = arg.volume;
        slider.Value = arg.volume * 100;
        SetText(0, NumberText.Write((int)slider.Value));
        // Twice: the music ends as it was, while the label, the source and the store now match it.
        sound_switcher();
        sound_switcher();

        if (musicSlider != null) musicSlider.Value = arg.music_volume * 100;
        if (effectsSlider != null) effectsSlider.Value = arg.effects_volume * 100;
        music_volume_text();
        effects_volume_text();
        ShowShake();
        ShowDisplay();
    }

    // F11 and Alt+Enter switch the mode from anywhere, and the window system may refuse it: the
    // switches show what the host holds now.
    protected override void OnUpdate()
    {
        var display = Game.Display;
        if ((display.Fullscreen, display.VSync, display.FrameCap, arg.language) != _shown) ShowDisplay();
    }

    private (bool, bool, int, int) _shown;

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

    public void music_volume_text() => Show(musicValue, musicSlider);

    public void effects_volume_text() => Show(effectsValue, effectsSlider);

    /// <summary>The end of a drag on the music's slider: the music bus follows at once and the volume is stored.</summary>
    public void music_volume_end()
    {
        if (musicSlider == null) return;
        arg.music_volume = musicSlider.Value / 100;
        Game.Audio.SetBusVolume(AudioBus.Music, arg.music_volume);
        Progress.Store(Game.Prefs, Progress.MusicVolumeKey);
    }

    /// <summary>The end of a drag on the effects' slider: every sound that is not music follows, and the volume is stored.</summary>
    public void effects_volume_end()
    {
        if (effectsSlider == null) return;
        arg.effects_volume = effectsSlider.Value / 100;
        Game.Audio.SetBusVolume(AudioBus.Effects, arg.effects_volume);
        Progress.Store(Game.Prefs, Progress.EffectsVolumeKey);
    }

    /// <summary>Switches the screen shake on or off and stores it.</summary>
    public void shake_switcher()
    {
        arg.shake = arg.shake != 0 ? 0 : 1;
        ShowShake();
        Progress.Store(Game.Prefs, Progress.ShakeKey);
    }

    /// <summary>Fullscreen or a window, as F11 and Alt+Enter switch it.</summary>
    public void fullscreen_switcher() => Game.Display.SetFullscreen(!Game.Display.Fullscreen);

    public void vsync_switcher() => Game.Display.SetVSync(!Game.Display.VSync);

    /// <summary>The next frame cap: 30, 60, 120, 144, none, and round again.</summary>
    public void frame_cap_next() => Game.Display.SetFrameCap(Game.Display.NextFrameCap());

    private void ShowShake()
    {
        if (shakeState != null) shakeState.Text = arg.shake != 0 ? On : Off;
    }

    private void ShowDisplay()
    {
        var display = Game.Display;
        _shown = (display.Fullscreen, display.VSync, display.FrameCap, arg.language);
        // A switch of language writes the music's and the shake's states anew as well.
        SetText(1, arg.music != 0 ? On : Off);
        ShowShake();
        if (fullscreenState != null) fullscreenState.Text = display.Fullscreen ? On : Off;
        if (vsyncState != null) vsyncState.Text = display.VSync ? On : Off;
        if (frameCapState != null) frameCapState.Text = FrameCapText(display.FrameCap);
    }

    /// <summary>What the frame cap's button shows for <paramref name="cap"/>.</summary>
    public static string FrameCapText(int cap) => cap == DisplaySettings.NoCap ? Phrases.NoCap.Shown : NumberText.Write(cap);

    private static void Show(Label? label, Slider? slider)
    {
        if (label != null && slider != null) label.Text = NumberText.Write(slider.Value);
    }

    private void SetText(int index, string text)
    {
        if (index < t.Length && t[index] != null) t[index].Text = text;
    }
}
