using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>
/// Where the view of a given shape sits in a window of any size: the largest such rectangle,
/// centred, with bars around it. The host asks for the window's own shape as far as the view
/// takes it (<see cref="Camera.AspectFor"/>), so only a window wider than 16:9 or taller than 4:3 has bars.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The view inside a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = Camera.Aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if (windowWidth >= windowHeight * aspect)
        {
            h = windowHeight;
            w = Math.Clamp((int)MathF.Round(h * aspect), 1, windowWidth);
        }
        else
        {
            w = windowWidth;
            h = Math.Clamp((int)MathF.Round(w / aspect), 1, windowHeight);
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The view in a window of the given size: the window's own shape, or the nearest the view takes (16:9 at the widest, 4:3 at the tallest).</summary>
    public static Letterbox ForWindow(int windowWidth, int windowHeight) =>
        Fit(windowWidth, windowHeight, Camera.AspectFor(windowWidth, windowHeight));

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>A window pixel as a pixel of the view (its top-left corner is 0, 0): what the engine's pointer speaks.</summary>
    public System.Numerics.Vector2 ToView(int x, int y) => new(x - X, y - Y);

    /// <summary>A window position (a finger's falls between pixels) in view pixels.</summary>
    public System.Numerics.Vector2 ToView(System.Numerics.Vector2 window) => new(window.X - X, window.Y - Y);
}
