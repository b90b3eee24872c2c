using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>A button that the key and the pad button of a deed press too (the shield's, E and the left shoulder unless bound otherwise).</summary>
public sealed class deedShortcut : Behaviour
{
    public Deed deed;

    private int _version = -1;

    protected override void OnCreated() => Follow();

    // The bindings change in the menu, or a test changes them: the button follows at the next frame.
    protected override void OnUpdate()
    {
        if (_version != Bindings.version) Follow();
    }

    private void Follow()
    {
        _version = Bindings.version;
        if (Get<Button>() is not { } button) return;
        button.Shortcut = Bindings.KeyOf(deed);
        button.PadShortcut = Bindings.PadOf(deed);
    }
}
