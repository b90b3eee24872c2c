using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>A button that the key and the pad button of a deed press too (the shield's, E and the left shoulder unless bound otherwise).</summary>
public sealed class deedShortcut : Behaviour
{
    public Deed deed;

    protected override void OnCreated()
    {
        // The deed's key and pad button are followed as they change.
        foreach (var binding in SettingsCatalogue.Bindings)
            if (binding.Slot!.Deed == deed) binding.Watch(this, Follow);
        Follow();
    }

    private void Follow()
    {
        if (Get<Button>() is not { } button) return;
        button.Shortcut = Bindings.KeyOf(deed);
        button.PadShortcut = Bindings.PadOf(deed);
    }
}
