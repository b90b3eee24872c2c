namespace Secha.Engine.Drawing;

/// <summary>
/// How the host shows the game: fullscreen or in a window, waiting for the display's refresh
/// (vsync) or not, and the most frames a second it draws. The game's settings change them; a host
/// with a window applies each change at once and keeps them in its own file, a host without one
/// only holds them.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The frame caps offered, in the order a settings button steps through them; 0 draws as fast as it can.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, NoCap];

    public const int NoCap = 0;

    public bool Fullscreen { get; private set; }

    public bool VSync { get; private set; } = true;

    /// <summary>The most frames a second, one of <see cref="FrameCaps"/>; <see cref="NoCap"/> for none.</summary>
    public int FrameCap { get; private set; } = NoCap;

    /// <summary>When the window system last refused a fullscreen, in the engine's real seconds; null while it never has.</summary>
    public double? RefusedAt { get; private set; }

    /// <summary>The host tells that the window system did not carry out a fullscreen, at <paramref name="realNow"/>, so the game can say so.</summary>
    public void FullscreenRefused(double realNow) => RefusedAt = realNow;

    /// <summary>A setting was changed by the game (not by the host's <see cref="Take"/>).</summary>
    public event Action? Changed;

    /// <summary>Any change of what is held, the game's or the host's (F11, a refused fullscreen): what shows the settings follows it.</summary>
    public event Action? Updated;

    /// <summary>What the host starts with, or what the window system left it with (a refused fullscreen); the host is not told, what shows the settings is.</summary>
    public void Take(bool fullscreen, bool vsync, int frameCap)
    {
        frameCap = KnownCap(frameCap);
        if ((fullscreen, vsync, frameCap) == (Fullscreen, VSync, FrameCap)) return;
        (Fullscreen, VSync, FrameCap) = (fullscreen, vsync, frameCap);
        Updated?.Invoke();
    }

    public void SetFullscreen(bool on) => Set(on, VSync, FrameCap);

    public void SetVSync(bool on) => Set(Fullscreen, on, FrameCap);

    /// <summary>Sets the cap; a number that is not one of <see cref="FrameCaps"/> counts as none.</summary>
    public void SetFrameCap(int cap) => Set(Fullscreen, VSync, KnownCap(cap));

    /// <summary>The cap after <paramref name="cap"/> in <see cref="FrameCaps"/>, round the end.</summary>
    public static int CapAfter(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];

    /// <summary><paramref name="cap"/> when it is one of <see cref="FrameCaps"/>, else none.</summary>
    public static int KnownCap(int cap) => Array.IndexOf(FrameCaps, cap) >= 0 ? cap : NoCap;

    private void Set(bool fullscreen, bool vsync, int cap)
    {
        if ((fullscreen, vsync, cap) == (Fullscreen, VSync, FrameCap)) return;
        (Fullscreen, VSync, FrameCap) = (fullscreen, vsync, cap);
        Changed?.Invoke();
        Updated?.Invoke();
    }
}
