using Secha.Engine.Input;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings' controls page: a button per binding shows its key or pad button; pressing one
/// waits for the next key (or pad button) and binds it, swapping with a binding that held it, so
/// no key is lost. Escape (and a pad's B) cancels the wait. "By default" puts every binding back.
/// Each change is stored at once and reaches the pad's moves at once.
/// </summary>
public sealed class controlsSettings : Behaviour
{
    /// <summary>The caption of each binding's button, in the order of <see cref="Bindings.Slots"/>.</summary>
    public Label[] captions = Array.Empty<Label>();
    /// <summary>The line that asks for a key while the page waits for one.</summary>
    public Label? status;

    /// <summary>What a caption shows while its binding waits for a key.</summary>
    public const string Waiting = "…";

    /// <summary>Logged with the input log on when a binding takes a key or a button.</summary>
    public const string BoundLine = "bound";

    private int _capturing = -1;
    private long _lastFrame = -1;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Waits for the key or pad button of binding <paramref name="slot"/> (its place in <see cref="Bindings.Slots"/>).</summary>
    public void capture(int slot)
    {
        if (slot < 0 || slot >= Bindings.Slots.Length) return;
        if (_capturing >= 0) Cancel();
        _capturing = slot;
        _lastFrame = Game.Time.Frame;
        SetCaption(slot, Waiting);
        if (status != null)
        {
            status.Text = (Bindings.Slots[slot].Pad ? Phrases.PressAButton : Phrases.PressAKey).Shown;
            status.Owner.SetActive(true);
        }
    }

    /// <summary>Every binding back to the way the game first had it.</summary>
    public void restore()
    {
        if (_capturing >= 0) Cancel();
        Bindings.RestoreDefaults();
        Changed();
    }

    protected override void OnCreated()
    {
        // A binding's button follows its setting, and every button the language; the one waiting for a key shows that it waits.
        var bindings = SettingsCatalogue.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            int index = i;
            bindings[i].Watch(this, () =>
            {
                if (_capturing != index) SetCaption(index, ControlNames.Of(Bindings.Slots[index]));
            });
        }
        SettingsCatalogue.Language.Watch(this, () =>
        {
            if (_capturing < 0) Show();
        });
        Show();
    }

    protected override void OnUpdate()
    {
        if (_capturing < 0) return;
        // The page was put away (or the panel closed) while it waited: the wait is over.
        if (Game.Time.Frame > _lastFrame + 1)
        {
            Cancel();
            return;
        }
        bool first = Game.Time.Frame == _lastFrame;
        _lastFrame = Game.Time.Frame;
        // Until a key comes, keys and buttons reach this page untouched: the arrows do not move the focus.
        Game.Input.KeepRaw();
        // The press that began the wait is not the key it waits for.
        if (first) return;

        var input = Game.Input;
        var slot = Bindings.Slots[_capturing];
        if (input.WentDown(Key.Escape) || input.WentDown(GamepadButtons.B))
        {
            // Escape ends the wait here and goes no further: the panel stays open.
            input.Consume(Key.Escape);
            Cancel();
            return;
        }
        if (slot.Pad)
        {
            foreach (var button in GamepadRouter.Buttons)
                if (Bindings.Bindable(button) && input.WentDown(button))
                {
                    Take(slot, Bindings.Place(button));
                    return;
                }
        }
        else
        {
            foreach (var key in AllKeys)
                if (Bindings.Bindable(key) && input.WentDown(key))
                {
                    input.Consume(key);
                    Take(slot, (int)key);
                    return;
                }
        }
    }

    private void Take(Bindings.Slot slot, int value)
    {
        _capturing = -1;
        Bindings.Bind(slot, value);
        if (Game.LogInput) Game.Log.Write($"{BoundLine} {slot.Key} {ControlNames.Of(slot)}");
        Changed();
    }

    private void Cancel()
    {
        _capturing = -1;
        Show();
    }

    private void Changed()
    {
        SettingsCatalogue.BindingsChanged(Game);
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < Bindings.Slots.Length; i++) SetCaption(i, ControlNames.Of(Bindings.Slots[i]));
        if (status != null) status.Owner.SetActive(false);
    }

    private void SetCaption(int index, string text)
    {
        if (index < captions.Length && captions[index] != null) captions[index].Text = text;
    }
}
