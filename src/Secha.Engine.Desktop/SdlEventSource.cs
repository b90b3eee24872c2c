using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>
/// Hears every mouse, key and touch event the moment the window library takes it in (an event
/// watch on the SDL the framework runs on), so a press and a release that both come between two
/// frames are still two events, in their order. The host takes them all at the start of each frame.
/// </summary>
internal sealed unsafe class SdlEventSource : IDisposable
{
    // Event types and where their fields sit in SDL2's event union (the same in every SDL 2.0.12 and later).
    private const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    private const byte FocusGained = 12;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const int EventSize = 56;

    private readonly Lock _lock = new();
    private readonly List<PlatformEvent> _incoming = new(256);
    private readonly IntPtr _remove;
    // What kind of surface a touch came from: true for a touchscreen.
    private readonly Func<long, bool> _onScreen;
    // The place codes of the keys down right now, asked as the window gains the focus.
    private readonly KeysDown _keysDown;
    private GCHandle _self;

    /// <summary>Writes the place codes of the keys down now into the span and says how many.</summary>
    internal delegate int KeysDown(Span<int> into);

    /// <summary>
    /// A source that hears only what is handed to <see cref="Hear"/>: touches are on a screen when
    /// <paramref name="onScreen"/> says so, and <paramref name="keysDown"/> tells the keys down as the focus comes.
    /// </summary>
    internal SdlEventSource(Func<long, bool> onScreen, KeysDown keysDown) : this(IntPtr.Zero, onScreen, keysDown)
    {
    }

    private SdlEventSource(IntPtr remove, Func<long, bool> onScreen, KeysDown keysDown)
    {
        _remove = remove;
        _onScreen = onScreen;
        _keysDown = keysDown;
    }

    /// <summary>Starts listening; null (with the reason) when the window library offers no event watch.</summary>
    public static SdlEventSource? TryStart(out string? problem)
    {
        IntPtr add = Sdl.Function("SDL_AddEventWatch"), remove = Sdl.Function("SDL_DelEventWatch");
        if (add == IntPtr.Zero || remove == IntPtr.Zero)
        {
            problem = Sdl.TryLoad(out _) ? "the window library has no event watch" : "the window library (SDL2) was not found";
            return null;
        }
        // SDL_GetTouchDeviceType, where the library has it (0 is a touchscreen); a library too old to tell counts every touch as one.
        var touchType = (delegate* unmanaged[Cdecl]<long, int>)Sdl.Function("SDL_GetTouchDeviceType");
        Func<long, bool> onScreen = touchType == null ? _ => true : device => touchType(device) == 0;
        var source = new SdlEventSource(remove, onScreen, HeldKeys.Down);
        source._self = GCHandle.Alloc(source);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)add)(&Heard, GCHandle.ToIntPtr(source._self));
        problem = null;
        return source;
    }

    /// <summary>Moves every event heard since the last call into <paramref name="into"/> (cleared first), oldest first.</summary>
    public void TakeAll(List<PlatformEvent> into)
    {
        into.Clear();
        lock (_lock)
        {
            OldestTakenHeardAt = _incoming.Count > 0 ? _firstHeardAt : 0;
            into.AddRange(_incoming);
            _incoming.Clear();
        }
    }

    private long _firstHeardAt;

    /// <summary>When the oldest event of the last <see cref="TakeAll"/> was heard (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), or 0 when it took none.</summary>
    public long OldestTakenHeardAt { get; private set; }

    /// <summary>Adds a heard event (under the lock), noting when the first of a batch came.</summary>
    private void Add(PlatformEvent e)
    {
        if (_incoming.Count == 0) _firstHeardAt = System.Diagnostics.Stopwatch.GetTimestamp();
        _incoming.Add(e);
    }

    public void Dispose()
    {
        if (!_self.IsAllocated || _remove == IntPtr.Zero) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)_remove)(&Heard, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    // SDL calls this on whichever thread adds an event to its queue (the main thread, in its event
    // pump), so what it does is short and guarded. Its answer means nothing to a watch.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Heard(IntPtr self, byte* sdlEvent)
    {
        if (GCHandle.FromIntPtr(self).Target is SdlEventSource source) source.Hear(new ReadOnlySpan<byte>(sdlEvent, EventSize));
        return 1;
    }

    /// <summary>Takes in one SDL_Event, as the window library hands it over: the bytes of its union.</summary>
    internal void Hear(ReadOnlySpan<byte> sdlEvent)
    {
        if (U32(sdlEvent, 0) == WindowEvent && sdlEvent[12] == FocusGained)
        {
            // Asked now, in the order of the events: a key that goes down from here on comes as its own event.
            Span<int> held = stackalloc int[KeyTable.Rows.Length];
            int count = _keysDown(held);
            lock (_lock)
            {
                Add(new PlatformEvent(PlatformEventKind.FocusGained));
                foreach (int scancode in held[..count]) Add(new PlatformEvent(PlatformEventKind.KeyHeld, Scancode: scancode));
            }
        }
        else if (Read(sdlEvent) is PlatformEvent e)
        {
            if (e.Kind is PlatformEventKind.FingerDown or PlatformEventKind.FingerMotion or PlatformEventKind.FingerUp)
                e = e with { Indirect = !_onScreen(e.Device) };
            lock (_lock) Add(e);
        }
    }

    /// <summary>The event an SDL_Event holds, when it is one the game listens to.</summary>
    private static PlatformEvent? Read(ReadOnlySpan<byte> e)
    {
        uint type = U32(e, 0);
        switch (type)
        {
            case KeyDown or KeyUp:
                return new PlatformEvent(type == KeyDown ? PlatformEventKind.KeyDown : PlatformEventKind.KeyUp,
                    Scancode: I32(e, 16), Modifiers: BinaryPrimitives.ReadUInt16LittleEndian(e[24..]), Repeat: e[13] != 0);
            case MouseMotion:
                return new PlatformEvent(PlatformEventKind.MouseMotion, I32(e, 20), I32(e, 24), Device: U32(e, 12));
            case MouseButtonDown or MouseButtonUp:
                return new PlatformEvent(type == MouseButtonDown ? PlatformEventKind.MouseDown : PlatformEventKind.MouseUp,
                    I32(e, 20), I32(e, 24), Device: U32(e, 12), Button: e[16]);
            case FingerDown or FingerUp or FingerMotion:
                var kind = type switch { FingerDown => PlatformEventKind.FingerDown, FingerUp => PlatformEventKind.FingerUp, _ => PlatformEventKind.FingerMotion };
                return new PlatformEvent(kind, F32(e, 24), F32(e, 28), Device: I64(e, 8), Finger: I64(e, 16));
            default:
                return null;
        }
    }

    // SDL's structures are in the machine's own byte order; every system the game ships for is little-endian.
    private static uint U32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadUInt32LittleEndian(e[at..]);
    private static int I32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadInt32LittleEndian(e[at..]);
    private static long I64(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadInt64LittleEndian(e[at..]);
    private static float F32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadSingleLittleEndian(e[at..]);
}
