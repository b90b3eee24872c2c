using Secha.Engine.Audio;

namespace Secha.Game.Ui;

/// <summary>A soundtrack that follows the stored music switch when its scene starts; with nothing stored yet it stays off.</summary>
public sealed class ostSwitch : Behaviour
{
    protected override void OnCreated()
    {
        if (Get<AudioSource>() is { } source)
            source.Enabled = Game.Prefs.GetInt(SettingsCatalogue.Music.Id, 0) != 0;
    }
}
