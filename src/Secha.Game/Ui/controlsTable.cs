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

    private (int, int) _shown = (-1, -1);

    protected override void OnCreated() => Write();

    protected override void OnUpdate()
    {
        if (_shown != (Bindings.version, arg.language)) Write();
    }

    private void Write()
    {
        _shown = (Bindings.version, arg.language);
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
