using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// What the host reports between frames: pointer events in view pixels and the keys that went
/// down. The engine consumes them in the frame's input phase.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _pending = new();
    private readonly HashSet<Key> _pendingKeys = new();
    private readonly HashSet<Key> _keysThisFrame = new();
    private bool? _pendingFocus;
    private bool _focusLostPending;

    /// <summary>Where the pointer is, in view pixels.</summary>
    public Vector2 PointerPixel { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    public void Push(PointerEvent e) => _pending.Add(e);

    public void PushKey(Key key) => _pendingKeys.Add(key);

    /// <summary>The window gained or lost the focus; the next frame sees it.</summary>
    public void PushFocus(bool hasFocus)
    {
        _pendingFocus = hasFocus;
        if (!hasFocus) _focusLostPending = true;
    }

    /// <summary>True while the game's window has the focus (always, for a host without a window).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the one frame after the window lost the focus, even if it came back before that frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True if the key went down since the previous frame.</summary>
    public bool WentDown(Key key) => _keysThisFrame.Contains(key);

    internal void BeginFrame(List<PointerEvent> events)
    {
        events.Clear();
        events.AddRange(_pending);
        _pending.Clear();
        _keysThisFrame.Clear();
        foreach (var k in _pendingKeys) _keysThisFrame.Add(k);
        _pendingKeys.Clear();
        FocusLost = _focusLostPending;
        _focusLostPending = false;
        if (_pendingFocus is bool focus) HasFocus = focus;
        _pendingFocus = null;
        foreach (var e in events)
        {
            PointerPixel = e.Pixel;
            if (e.Action == PointerAction.Press) PointerHeld = true;
            else if (e.Action is PointerAction.Release or PointerAction.Cancel) PointerHeld = false;
        }
    }
}
