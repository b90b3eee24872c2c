using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>What a frame hands the engine: a pointer event, a key that went down, or the window's fullscreen switch.</summary>
internal enum HostInputKind : byte
{
    Pointer,
    Key,
    Fullscreen,
    /// <summary>A key down since before the window gained the focus, heard again: not a press.</summary>
    HeldFromBefore,
}

/// <summary>One thing the desktop host hands the engine (or acts on itself) for the next frame.</summary>
internal readonly record struct HostInput(HostInputKind Kind, PointerEvent Pointer = default, Key Key = default)
{
    public static HostInput Of(PointerAction action, System.Numerics.Vector2 pixel) => new(HostInputKind.Pointer, new PointerEvent(action, pixel));

    public static HostInput Of(Key key) => new(HostInputKind.Key, Key: key);

    public static readonly HostInput FullscreenToggle = new(HostInputKind.Fullscreen);

    public static HostInput HeldFromBefore(Key key) => new(HostInputKind.HeldFromBefore, Key: key);
}
