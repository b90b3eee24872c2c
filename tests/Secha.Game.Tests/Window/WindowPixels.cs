using System.Runtime.InteropServices;

namespace Secha.Game.Tests.Window;

/// <summary>What a window on the X server shows, pixel by pixel, read from the server itself (for windows the game does not draw, such as its message box).</summary>
internal static class WindowPixels
{
    /// <summary>The window's pixels, row by row; null when the server would not give them.</summary>
    public static uint[]? Read(string display, ulong window, int width, int height)
    {
        IntPtr x = XOpenDisplay(display);
        if (x == IntPtr.Zero) return null;
        try
        {
            const int ZPixmap = 2;
            IntPtr image = XGetImage(x, (nuint)window, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
            if (image == IntPtr.Zero) return null;
            try
            {
                var pixels = new uint[width * height];
                for (int row = 0; row < height; row++)
                    for (int column = 0; column < width; column++)
                        pixels[row * width + column] = (uint)XGetPixel(image, column, row);
                return pixels;
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
