namespace Secha.Engine.Desktop;

/// <summary>
/// Sizes the window against the display: a window larger than the display is brought down to
/// it (one far larger costs seconds a frame to fill), and a fullscreen that left the window
/// smaller than the display was refused by the window system.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to open with: each side at most the display's (a display of unknown size changes nothing).</summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (width, height);
        return (Math.Min(width, Math.Max(displayWidth, WindowSettings.MinSide)), Math.Min(height, Math.Max(displayHeight, WindowSettings.MinSide)));
    }

    /// <summary>Whether a window asked to fill the display does: its client area covers the whole display.</summary>
    public static bool FillsDisplay(int clientWidth, int clientHeight, int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 || (clientWidth >= displayWidth && clientHeight >= displayHeight);
}
