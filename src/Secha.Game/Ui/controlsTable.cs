using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The pause panel's table of controls: its keyboard and gamepad cells of the combo, the pickup,
/// the shield and the pause name the keys and buttons bound now, in the language spoken.
/// </summary>
public sealed class controlsTable : Behaviour
{
    /// <summary>The keyboard's cells and the pad's, each in the order combo, pickup, shield, pause.</summary>
    public Label[] keys = Array.Empty<Label>();
    public Label[] pads = Array.Empty<Label>();

    protected override void OnCreated()
    {
        // Written anew at a change of any binding or of the language.
        foreach (var binding in SettingsCatalogue.Bindings) binding.Watch(this, Write);
        SettingsCatalogue.Language.Watch(this, Write);
        Write();
    }

    private void Write()
    {
        Set(keys, 0, ControlNames.ComboKeys());
        Set(pads, 0, ControlNames.ComboPad());
        Deed[] deeds = [Deed.Pickup, Deed.Shield, Deed.Pause];
        for (int i = 0; i < deeds.Length; i++)
        {
            Set(keys, i + 1, ControlNames.KeyOf(deeds[i]));
            Set(pads, i + 1, ControlNames.PadOf(deeds[i]));
        }
    }

    private static void Set(Label[] cells, int index, string text)
    {
        if (index < cells.Length && cells[index] != null && !cells[index].Characters.SequenceEqual(text)) cells[index].Text = text;
    }
}
