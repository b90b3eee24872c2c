using Secha.Engine.Input;

namespace Secha.Game.State;

/// <summary>
/// Which key and which pad button does each deed: the four moves (each with a second key, WASD
/// at first), the shield, the pickup and the pause. Each binding is a stored setting of its own
/// (a key's number, or a pad button's place, -1 for none). No key or button does two deeds: one
/// bound where another already is swaps with it, so nothing is lost. Escape (which also pauses
/// and goes back), F11 (fullscreen) and the pad's B (back) are never bound.
/// </summary>
public static class Bindings
{
    /// <summary>The first key of each move, then the shield's, the pickup's and the pause's; then the moves' second keys.</summary>
    public static int key_up = (int)Key.Up;
    public static int key_down = (int)Key.Down;
    public static int key_right = (int)Key.Right;
    public static int key_left = (int)Key.Left;
    public static int key_shield = (int)Key.E;
    /// <summary>
    /// F picks up at first: under the left hand beside the moves' W A S D and the shield's E, and
    /// neither bound to anything else nor a key the menus use.
    /// </summary>
    public static int key_pickup = (int)Key.F;
    public static int key_pause = (int)Key.Escape;
    public static int key_up2 = (int)Key.W;
    public static int key_down2 = (int)Key.S;
    public static int key_right2 = (int)Key.D;
    public static int key_left2 = (int)Key.A;

    /// <summary>The pad button of each deed, as its place among <see cref="GamepadButtons"/> (0 the D-pad's up).</summary>
    public static int pad_up = Place(GamepadButtons.DPadUp);
    public static int pad_down = Place(GamepadButtons.DPadDown);
    public static int pad_right = Place(GamepadButtons.DPadRight);
    public static int pad_left = Place(GamepadButtons.DPadLeft);
    public static int pad_shield = Place(GamepadButtons.LeftShoulder);
    public static int pad_pickup = Place(GamepadButtons.RightShoulder);
    public static int pad_pause = Place(GamepadButtons.Start);

    public const int None = -1;

    /// <summary>One binding: the deed, whether it is a pad button's, which of a move's two keys, and the variable that holds it.</summary>
    public sealed class Slot(Deed deed, bool pad, int set, string field, int defaultValue, Func<int> get, Action<int> put)
    {
        public Deed Deed { get; } = deed;
        public bool Pad { get; } = pad;
        public int Set { get; } = set;
        /// <summary>The variable's name, which is also the stored key of the setting.</summary>
        public string Key { get; } = field;
        public int Default { get; } = defaultValue;

        public int Value
        {
            get => get();
            set => put(value);
        }
    }

    /// <summary>Every binding, keys first: the order of the settings' rows and of the store.</summary>
    public static readonly Slot[] Slots =
    [
        new(Deed.Up, false, 0, nameof(key_up), (int)Key.Up, () => key_up, v => key_up = v),
        new(Deed.Down, false, 0, nameof(key_down), (int)Key.Down, () => key_down, v => key_down = v),
        new(Deed.Right, false, 0, nameof(key_right), (int)Key.Right, () => key_right, v => key_right = v),
        new(Deed.Left, false, 0, nameof(key_left), (int)Key.Left, () => key_left, v => key_left = v),
        new(Deed.Shield, false, 0, nameof(key_shield), (int)Key.E, () => key_shield, v => key_shield = v),
        new(Deed.Pickup, false, 0, nameof(key_pickup), (int)Key.F, () => key_pickup, v => key_pickup = v),
        new(Deed.Pause, false, 0, nameof(key_pause), (int)Key.Escape, () => key_pause, v => key_pause = v),
        new(Deed.Up, false, 1, nameof(key_up2), (int)Key.W, () => key_up2, v => key_up2 = v),
        new(Deed.Down, false, 1, nameof(key_down2), (int)Key.S, () => key_down2, v => key_down2 = v),
        new(Deed.Right, false, 1, nameof(key_right2), (int)Key.D, () => key_right2, v => key_right2 = v),
        new(Deed.Left, false, 1, nameof(key_left2), (int)Key.A, () => key_left2, v => key_left2 = v),
        new(Deed.Up, true, 0, nameof(pad_up), Place(GamepadButtons.DPadUp), () => pad_up, v => pad_up = v),
        new(Deed.Down, true, 0, nameof(pad_down), Place(GamepadButtons.DPadDown), () => pad_down, v => pad_down = v),
        new(Deed.Right, true, 0, nameof(pad_right), Place(GamepadButtons.DPadRight), () => pad_right, v => pad_right = v),
        new(Deed.Left, true, 0, nameof(pad_left), Place(GamepadButtons.DPadLeft), () => pad_left, v => pad_left = v),
        new(Deed.Shield, true, 0, nameof(pad_shield), Place(GamepadButtons.LeftShoulder), () => pad_shield, v => pad_shield = v),
        new(Deed.Pickup, true, 0, nameof(pad_pickup), Place(GamepadButtons.RightShoulder), () => pad_pickup, v => pad_pickup = v),
        new(Deed.Pause, true, 0, nameof(pad_pause), Place(GamepadButtons.Start), () => pad_pause, v => pad_pause = v),
    ];

    /// <summary>The highest key number and pad place a binding can hold.</summary>
    public static readonly int LastKey = Enum.GetValues<Key>().Max(k => (int)k);
    public static readonly int LastPad = Place(Enum.GetValues<GamepadButtons>().Max());

    /// <summary>The keys a binding may take: every key but Escape, F11 and Shift+Tab (a Tab with Shift held).</summary>
    public static bool Bindable(Key key) => key is not (Key.Escape or Key.F11 or Key.BackTab);

    /// <summary>The pad buttons a binding may take: all but B, which goes back.</summary>
    public static bool Bindable(GamepadButtons button) => button != GamepadButtons.None && button != GamepadButtons.B;

    /// <summary>The place of a pad button among <see cref="GamepadButtons"/> (its bit).</summary>
    public static int Place(GamepadButtons button) => button == GamepadButtons.None ? None : System.Numerics.BitOperations.Log2((uint)button);

    public static Slot SlotOf(Deed deed, bool pad, int set = 0)
    {
        foreach (var slot in Slots)
            if (slot.Deed == deed && slot.Pad == pad && slot.Set == set) return slot;
        throw new ArgumentOutOfRangeException(nameof(deed), $"{deed} has no such binding");
    }

    /// <summary>The key of a deed (a move's second key with <paramref name="set"/> 1), or null when it has none.</summary>
    public static Key? KeyOf(Deed deed, int set = 0) => AsKey(SlotOf(deed, false, set).Value);

    /// <summary>The pad button of a deed, or none.</summary>
    public static GamepadButtons PadOf(Deed deed) => AsPad(SlotOf(deed, true).Value);

    public static Key? AsKey(int value) => value >= 0 && value <= LastKey ? (Key)value : null;

    public static GamepadButtons AsPad(int value) => value >= 0 && value <= LastPad ? (GamepadButtons)(1 << value) : GamepadButtons.None;

    /// <summary>True when a key of a deed (either of a move's two) went down this frame.</summary>
    public static bool KeyWentDown(InputState input, Deed deed)
    {
        foreach (var slot in Slots)
            if (slot.Deed == deed && !slot.Pad && AsKey(slot.Value) is { } key && input.WentDown(key)) return true;
        return false;
    }

    /// <summary>
    /// True when the pad button of a deed went down this frame. While a panel holds the focus, a
    /// button the panel itself uses (the D-pad, A) is the panel's: it steered or pressed there.
    /// </summary>
    public static bool PadWentDown(GameEngine game, Deed deed)
    {
        var button = PadOf(deed);
        if (button == GamepadButtons.None || !game.Input.WentDown(button)) return false;
        const GamepadButtons panels = GamepadButtons.DPadUp | GamepadButtons.DPadDown | GamepadButtons.DPadLeft | GamepadButtons.DPadRight | GamepadButtons.A;
        return game.Focus.Group == null || (button & panels) == 0;
    }

    /// <summary>
    /// Binds <paramref name="value"/> to <paramref name="slot"/>. A binding of the same kind (key
    /// or pad button) that held it takes this slot's old one instead: the two swap.
    /// </summary>
    public static void Bind(Slot slot, int value)
    {
        int old = slot.Value;
        if (old == value) return;
        foreach (var other in Slots)
            if (!ReferenceEquals(other, slot) && other.Pad == slot.Pad && other.Value == value) other.Value = old;
        slot.Value = value;
    }

    /// <summary>Tells the engine's pad which buttons make the moves and the pickup.</summary>
    public static void Apply(GameEngine game)
    {
        game.Gamepad.MoveButtons = (PadOf(Deed.Up), PadOf(Deed.Down), PadOf(Deed.Left), PadOf(Deed.Right));
        game.Gamepad.PickupButton = PadOf(Deed.Pickup);
    }

    public static void RestoreDefaults()
    {
        foreach (var slot in Slots) slot.Value = slot.Default;
    }

    /// <summary>
    /// After a load: a binding the game cannot use (Escape on another deed than the pause, B, the
    /// same key twice in a hand-edited store) goes back to its default when that is free, else to
    /// none, with a line in the log for each.
    /// </summary>
    public static void Repair(DebugLog log)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            if (Usable(slot, slot.Value, i)) continue;
            int taken = Usable(slot, slot.Default, i) ? slot.Default : None;
            log.Write($"stored {slot.Key} {slot.Value} cannot be used; taking {taken}");
            slot.Value = taken;
        }
    }

    private static bool Usable(Slot slot, int value, int index)
    {
        if (value == None) return true;
        bool kind = slot.Pad ? AsPad(value) is var b && Bindable(b) : AsKey(value) is { } k && (Bindable(k) || (k == Key.Escape && slot.Deed == Deed.Pause));
        if (!kind) return false;
        for (int j = 0; j < index; j++)
            if (Slots[j].Pad == slot.Pad && Slots[j].Value == value) return false;
        return true;
    }
}
