using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>
/// Which of the system's gamepad slots the game listens to: the first connected one, kept while
/// it stays connected (pads may be plugged in and out at any time). When the pad in use goes, one
/// read says no pad at all, even with another still plugged in, so the game hears the loss (a run
/// pauses) before the next pad takes over.
/// </summary>
internal sealed class PadChoice
{
    // The slot read last; -1 when none is connected, and then every slot is looked at again.
    private int _index = -1;

    /// <summary>The pad listened to as <paramref name="slot"/> reads it now, of <paramref name="slots"/> slots; none when none is connected.</summary>
    public GamepadState Read(Func<int, GamepadState> slot, int slots)
    {
        if (_index >= 0)
        {
            if (slot(_index) is { Connected: true } held) return held;
            _index = -1;
            return GamepadState.None;
        }
        for (int i = 0; i < slots; i++)
        {
            if (slot(i) is not { Connected: true } found) continue;
            _index = i;
            return found;
        }
        return GamepadState.None;
    }
}
