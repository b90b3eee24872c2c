using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Input;

/// <summary>
/// The keyboard's and the gamepad's focus. While a <see cref="FocusGroup"/> is shown, its buttons
/// and sliders take the focus: the arrow keys, WASD, the pad's D-pad and stick move it to the
/// nearest control in their direction (and nowhere when none lies that way), Tab and Shift+Tab
/// through the reading order (rows from the top, each from the left, round the ends), Enter and
/// Space press the focused button, left and right move a focused slider by its key step. The focus starts on the control the group had last, else on
/// its default, else on its first control, and its <see cref="UiElement.FocusMark"/> is shown while it holds it. A pointer press
/// on a control gives that control the focus, so the mouse and the keys work side by side; a
/// press elsewhere takes it away. Without a group shown only a slider pressed last keeps the focus.
/// </summary>
public sealed class FocusNavigator
{
    private readonly InputState _input;
    private readonly InputRegistry _registry;
    private readonly InputLog _log;
    private readonly List<UiElement> _order = new();
    private SceneObject? _markShown;

    // Rows are a quarter of a unit tall, so controls set side by side on one line read left to right.
    private static readonly Comparison<UiElement> ReadingOrder = (a, b) =>
    {
        float ay = MathF.Round(a.Owner.Position.Y * 4), by = MathF.Round(b.Owner.Position.Y * 4);
        if (ay != by) return by.CompareTo(ay);
        return a.Owner.Position.X.CompareTo(b.Owner.Position.X);
    };

    internal FocusNavigator(InputState input, InputRegistry registry, InputLog log)
    {
        _input = input;
        _registry = registry;
        _log = log;
    }

    /// <summary>The control that has the focus, or null.</summary>
    public UiElement? Current { get; private set; }

    /// <summary>The topmost focus group shown, which holds the focus; null when none is shown.</summary>
    public FocusGroup? Group { get; private set; }

    /// <summary>Finds the group shown on top and makes sure the focus stands on one of its controls.</summary>
    internal void Refresh()
    {
        var top = TopGroup();
        if (Group != null && Group != top && !Group.RemembersFocus) Group.Remembered = null;
        Group = top;
        if (Group == null)
        {
            if (Current is not Slider { IsLiveAndActive: true, Interactable: true }) Current = null;
            return;
        }
        if (Current != null && Takes(Current) && Inside(Current, Group)) return;
        var remembered = Group.Remembered;
        var start = Group.Default;
        Current = remembered != null && Takes(remembered) && Inside(remembered, Group) ? remembered
            : start != null && Takes(start) && Inside(start, Group) ? start : First();
        Group.Remembered = Current;
    }

    /// <summary>The slider the pointer holds now, which the keys and the pad leave alone; the input step keeps it up to date.</summary>
    internal Slider? HeldByPointer { get; set; }

    /// <summary>The keyboard's share of the frame: moves, presses and slider steps; the keys used are hidden from the behaviours.</summary>
    internal void RunKeys()
    {
        var input = _input;
        if (input.Raw) return;
        if (Group == null)
        {
            // A slider pressed last still moves with the arrow keys, as before any group existed.
            if (Current is Slider loose) StepSlider(loose, (input.WentDown(Key.Right) ? 1 : 0) - (input.WentDown(Key.Left) ? 1 : 0));
            return;
        }
        int sideways = (Down(Key.Right) || Down(Key.D) ? 1 : 0) - (Down(Key.Left) || Down(Key.A) ? 1 : 0);
        int upward = (Down(Key.Up) || Down(Key.W) ? 1 : 0) - (Down(Key.Down) || Down(Key.S) ? 1 : 0);
        int along = (Down(Key.Tab) ? 1 : 0) - (Down(Key.BackTab) ? 1 : 0);
        if (Current is Slider slider) StepSlider(slider, sideways);
        else if (sideways != 0) MoveToward(sideways, 0);
        if (upward != 0) MoveToward(0, upward);
        if (along != 0) Move(along);
        if (Down(Key.Enter)) PressCurrent(Key.Enter);
        else if (Down(Key.Space)) PressCurrent(Key.Space);
        foreach (var k in NavigationKeys) input.Consume(k);

        bool Down(Key k) => input.WentDown(k);
    }

    private static readonly Key[] NavigationKeys =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Tab, Key.BackTab, Key.Enter, Key.Space,
    };

    /// <summary>
    /// A gamepad's direction (y up): up and down move the focus, left and right move a focused slider
    /// or, elsewhere, the focus. Does nothing while no group is shown.
    /// </summary>
    internal void Steer(int dx, int dy)
    {
        if (Group == null) return;
        if (dx != 0 && Current is Slider slider) StepSlider(slider, dx);
        else if (dx != 0 || dy != 0) MoveToward(dx, dy);
    }

    /// <summary>How much a step sideways of the direction counts against a control, beside a step along it.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>How far past the focused control's middle another's must stand to count as lying that way: half a row.</summary>
    private const float Ahead = 0.125f;

    /// <summary>
    /// Moves the focus to the nearest control in the direction (<paramref name="dx"/>, <paramref name="dy"/>),
    /// y up, one of them 0: of the controls whose middle lies that way, the one with the least
    /// distance along the direction plus twice the gap across it (none when their rectangles
    /// overlap across, so a wide slider stands under every button above it). Left and right take a
    /// control of another row only when it lies further that way than up or down, so they keep to
    /// a row of a grid. With none that way the focus stays.
    /// </summary>
    public void MoveToward(int dx, int dy)
    {
        if (Group == null) return;
        Collect();
        if (_order.Count == 0) return;
        if (Current == null || !_order.Contains(Current))
        {
            Move(dx + dy < 0 ? -1 : 1);
            return;
        }
        var (from, fromHalf) = Extent(Current);
        bool across = dx != 0;
        int sign = across ? Math.Sign(dx) : Math.Sign(dy);
        UiElement? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            if (c == Current) continue;
            var (at, half) = Extent(c);
            float ahead = sign * (across ? at.X - from.X : at.Y - from.Y);
            if (ahead < Ahead) continue;
            float side = MathF.Abs(across ? at.Y - from.Y : at.X - from.X);
            float gap = MathF.Max(0f, side - (across ? half.Y + fromHalf.Y : half.X + fromHalf.X));
            // Left and right keep to the row: another row counts only when it lies more that way than up or down.
            float clear = ahead - (across ? half.X + fromHalf.X : half.Y + fromHalf.Y);
            if (across && gap > 0f && gap >= clear) continue;
            // The middles' offset across breaks ties between controls that overlap across.
            float score = ahead + SidewaysWeight * gap + 0.01f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best == null) return;
        Current = best;
        Group.Remembered = Current;
        if (_log.On) _log.Write($"focus on '{Current.Owner.Name}'");
    }

    /// <summary>A control's middle and half its size as drawn, in canvas units.</summary>
    private static (System.Numerics.Vector2 Middle, System.Numerics.Vector2 Half) Extent(UiElement c)
    {
        var p = c.Owner.Position;
        var scale = c.Owner.WorldScale;
        return (new(p.X, p.Y), new(MathF.Abs(c.Size.X * scale.X) / 2, MathF.Abs(c.Size.Y * scale.Y) / 2));
    }

    /// <summary>Moves the focus <paramref name="step"/> controls on in reading order (negative: back), round the ends.</summary>
    public void Move(int step)
    {
        if (Group == null) return;
        Collect();
        if (_order.Count == 0) return;
        int at = Current == null ? -1 : _order.IndexOf(Current);
        int next = at < 0 ? (step > 0 ? 0 : _order.Count - 1) : ((at + step) % _order.Count + _order.Count) % _order.Count;
        Current = _order[next];
        Group.Remembered = Current;
        if (_log.On) _log.Write($"focus on '{Current.Owner.Name}'");
    }

    /// <summary>Presses the focused button as a click does (press, release and click in one go), by <paramref name="key"/>.</summary>
    internal void PressCurrent(Key key) => PressCurrent(key, GamepadButtons.None);

    /// <summary>Presses the focused button as a click does, by the pad's <paramref name="padButton"/>.</summary>
    internal void PressCurrent(GamepadButtons padButton) => PressCurrent(null, padButton);

    private void PressCurrent(Key? key, GamepadButtons padButton)
    {
        if (Current is Button button && Takes(button)) Press(button, key, padButton);
    }

    /// <summary>
    /// Presses each button whose shortcut key or pad button went down this frame, if it is shown and, while a
    /// focus group is shown, inside it (the pause panel covers the run's buttons as it does for
    /// the mouse). The key is then hidden from the behaviours.
    /// </summary>
    internal void RunShortcuts()
    {
        var input = _input;
        var buttons = _registry.Buttons;
        if (input.Raw) return;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            bool byKey = button.Shortcut is { } key && input.WentDown(key);
            bool byPad = button.PadShortcut != GamepadButtons.None && input.WentDown(button.PadShortcut);
            if (!byKey && !byPad) continue;
            if (!Takes(button) || (Group != null && !Inside(button, Group))) continue;
            if (byKey)
            {
                input.Consume(button.Shortcut!.Value);
                Press(button, button.Shortcut, GamepadButtons.None);
            }
            else Press(button, null, button.PadShortcut);
        }
    }

    /// <summary>Presses <paramref name="button"/> as a click does; the input log names what pressed it, a key or the pad's button.</summary>
    private void Press(Button button, Key? key, GamepadButtons padButton)
    {
        if (_log.On)
            _log.Write(key is { } k ? $"press '{button.Owner.Name}' by key {k}" : $"press '{button.Owner.Name}' by pad {padButton}");
        button.Pressed.Invoke();
        if (button.Owner.IsLive && button.Enabled) button.Released.Invoke();
        if (button.IsLiveAndActive && button.Interactable) button.Click.Invoke();
    }

    /// <summary>A pointer press on <paramref name="control"/> (null: on nothing that takes the focus).</summary>
    internal void Pressed(UiElement? control)
    {
        Current = control is Button or Slider ? control : null;
        if (Group != null && Current != null && Inside(Current, Group)) Group.Remembered = Current;
    }

    /// <summary>Shows the focused control's mark and hides the one shown before.</summary>
    internal void ShowMark()
    {
        var mark = Group != null && Current != null ? Current.FocusMark : null;
        if (mark == _markShown) return;
        if (_markShown is { IsLive: true }) _markShown.SetActive(false);
        _markShown = mark;
        mark?.SetActive(true);
    }

    private void StepSlider(Slider slider, int steps)
    {
        if (steps == 0 || !slider.IsLiveAndActive || !slider.Interactable || slider == HeldByPointer) return;
        slider.StepBy(steps);
        if (slider.IsLiveAndActive) slider.DragEnded.Invoke();
    }

    private UiElement? First()
    {
        Collect();
        return _order.Count > 0 ? _order[0] : null;
    }

    private void Collect()
    {
        _order.Clear();
        if (Group != null) CollectUnder(Group.Owner);
        _order.Sort(ReadingOrder);
    }

    private void CollectUnder(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement c && Takes(c)) _order.Add(c);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectUnder(children[i]);
    }

    private static bool Takes(UiElement c) => c.IsLiveAndActive && c switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    private static bool Inside(UiElement c, FocusGroup group)
    {
        for (var p = c.Owner; p != null; p = p.Parent)
            if (p == group.Owner) return true;
        return false;
    }

    /// <summary>The group shown on top: on the canvas drawn last, and later in the scene on a tie.</summary>
    private FocusGroup? TopGroup()
    {
        FocusGroup? best = null;
        int bestOrder = int.MinValue;
        long bestSerial = long.MinValue;
        var groups = _registry.FocusGroups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var o = g.Owner;
            if (!g.Enabled || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            int order = CanvasOrder(o);
            if (order > bestOrder || (order == bestOrder && o.Serial > bestSerial))
            {
                best = g;
                bestOrder = order;
                bestSerial = o.Serial;
            }
        }
        return best;
    }

    private static int CanvasOrder(SceneObject o)
    {
        int order = 0;
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<Canvas>() is { } c) order = c.SortingOrder;
        return order;
    }
}
