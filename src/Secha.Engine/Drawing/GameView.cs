using System.Numerics;

namespace Secha.Engine.Drawing;

/// <summary>
/// The view onto the scene: its size in pixels (the letterboxed 16:9 part of the window), the
/// camera that shows the world, and the changes between view pixels (top-left origin, y down),
/// canvas points (centre origin, y up, world units) and world points (canvas points moved by the
/// camera's place).
/// </summary>
public sealed class GameView
{
    // Cameras of the scene in the order they entered it; the first live and active one shows the world.
    private readonly List<Camera> _cameras = new();

    /// <summary>Size of the view in pixels; pointer events are in these pixels.</summary>
    public Vector2 Pixels { get; set; } = new(1920, 1080);

    /// <summary>The camera that shows the world: the first active one of the scene, or null.</summary>
    public Camera? Camera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsLiveAndActive) return c;
            return null;
        }
    }

    /// <summary>World units shown from the bottom of the view to the top.</summary>
    public float Height => Camera?.ViewHeight ?? 10f;

    public float Width => Height * Drawing.Camera.Aspect;

    public Vector2 PixelToCanvas(Vector2 px) =>
        new((px.X / Pixels.X - 0.5f) * Width, (0.5f - px.Y / Pixels.Y) * Height);

    public Vector2 CanvasToPixel(Vector2 p) =>
        new((p.X / Width + 0.5f) * Pixels.X, (0.5f - p.Y / Height) * Pixels.Y);

    public Vector2 PixelToWorld(Vector2 px) => PixelToCanvas(px) + CameraCentre;

    public Vector2 WorldToPixel(Vector2 world) => CanvasToPixel(world - CameraCentre);

    private Vector2 CameraCentre => Camera is { } c ? new Vector2(c.Owner.Position.X, c.Owner.Position.Y) : Vector2.Zero;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
