using Secha.Engine.Input;

namespace Secha.Game.Ui;

/// <summary>
/// The names the player reads for keys and pad buttons, and the texts made of the current
/// bindings: the pause panel's table and the first foe's hint, in the language spoken. With the
/// bindings as they first are, every text is the one the game has always shown.
/// </summary>
public static class ControlNames
{
    public const string Nothing = "—";

    /// <summary>The moves in the order the texts name them: up, down, right, left (the combo's codes 1 to 4).</summary>
    private static readonly Deed[] Moves = [Deed.Up, Deed.Down, Deed.Right, Deed.Left];

    // The phrase of each key the languages word, by the key's number; null for a key named alike in every language.
    private static readonly Phrase?[] Worded = MakeWorded();

    /// <summary>A key's name as the key table gives it: the same in every language, or worded by each.</summary>
    public static string Of(Key? key)
    {
        if (key is not { } k) return Nothing;
        if (Worded[(int)k] is { } phrase) return phrase.Shown;
        return KeyTable.Of(k)?.Name ?? k.ToString();
    }

    private static Phrase?[] MakeWorded()
    {
        var worded = new Phrase?[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        foreach (var row in KeyTable.Rows)
            if (row.TextId is { } id) worded[(int)row.Key] ??= new Phrase(id);
        return worded;
    }

    public static string Of(GamepadButtons button) => button switch
    {
        GamepadButtons.None => Nothing,
        GamepadButtons.DPadUp => Phrases.DPadUp.Shown,
        GamepadButtons.DPadDown => Phrases.DPadDown.Shown,
        GamepadButtons.DPadLeft => Phrases.DPadLeft.Shown,
        GamepadButtons.DPadRight => Phrases.DPadRight.Shown,
        GamepadButtons.LeftShoulder => "LB",
        GamepadButtons.RightShoulder => "RB",
        GamepadButtons.LeftTrigger => "LT",
        GamepadButtons.RightTrigger => "RT",
        GamepadButtons.LeftStick => "L3",
        GamepadButtons.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>What a binding's button in the settings shows.</summary>
    public static string Of(Bindings.Slot slot) => slot.Pad ? Of(Bindings.AsPad(slot.Value)) : Of(Bindings.AsKey(slot.Value));

    private static bool MovesAsAtFirst(bool pad)
    {
        foreach (var slot in Bindings.Slots)
            if (slot.Pad == pad && slot.Deed is Deed.Up or Deed.Down or Deed.Right or Deed.Left && slot.Value != slot.Default) return false;
        return true;
    }

    private static string MoveList(Func<Deed, string> name) => string.Join(" ", Moves.Select(name));

    /// <summary>A pad button in a list that is all the pad's (a table's pad column, the pad's hint): the D-pad's ways as bare arrows.</summary>
    private static string Short(GamepadButtons button) => button switch
    {
        GamepadButtons.DPadUp => "↑",
        GamepadButtons.DPadDown => "↓",
        GamepadButtons.DPadLeft => "←",
        GamepadButtons.DPadRight => "→",
        _ => Of(button),
    };

    /// <summary>How the keyboard enters a combo, for the pause panel's table.</summary>
    public static string ComboKeys() => MovesAsAtFirst(pad: false)
        ? Phrases.ArrowsOrWasd.Shown
        : MoveList(d => Of(Bindings.KeyOf(d))) + " " + Phrases.Or.Shown + " " + MoveList(d => Of(Bindings.KeyOf(d, 1)));

    /// <summary>How a pad enters a combo, for the pause panel's table.</summary>
    public static string ComboPad() => MovesAsAtFirst(pad: true)
        ? Phrases.StickOrDpad.Shown
        : Phrases.StickOr.Shown + " " + MoveList(d => Short(Bindings.PadOf(d)));

    /// <summary>The keyboard's key of a deed for the table; the pause always has Escape besides its own key.</summary>
    public static string KeyOf(Deed deed)
    {
        if (deed != Deed.Pause) return Of(Bindings.KeyOf(deed));
        return Bindings.KeyOf(deed) is { } key && key != Key.Escape ? "Esc " + Phrases.Or.Shown + " " + Of(key) : "Esc";
    }

    public static string PadOf(Deed deed) => Of(Bindings.PadOf(deed));

    /// <summary>The first foe's hint, naming the controls of the device used last.</summary>
    public static string Hint(InputDevice device)
    {
        bool pad = device == InputDevice.Gamepad;
        if (MovesAsAtFirst(pad)) return pad ? Phrases.PadHint.Shown : Phrases.Hint.Shown;
        string ways = string.Join(", ", Moves.Select(d => Way(d).Shown + " " + (pad ? Short(Bindings.PadOf(d)) : Of(Bindings.KeyOf(d)))));
        return (pad ? Phrases.PadHintLead : Phrases.KeyHintLead).Shown + "\n" + ways;
    }

    private static Phrase Way(Deed move) => move switch
    {
        Deed.Up => Phrases.WayUp,
        Deed.Down => Phrases.WayDown,
        Deed.Right => Phrases.WayRight,
        _ => Phrases.WayLeft,
    };
}
