using System.Numerics;

namespace Secha.Engine.Drawing;

/// <summary>
/// The view onto the scene: its size in pixels (the part of the window it fills: 16:9, or taller
/// down to 4:3, with bars beyond), the camera that shows the world, the objects kept at its top or
/// bottom edge, and the changes between view pixels (top-left origin, y down),
/// canvas points (centre origin, y up, world units) and world points (canvas points moved by the
/// camera's place).
/// </summary>
public sealed class GameView
{
    // Cameras of the scene in the order they entered it; the first live and active one shows the world.
    private readonly List<Camera> _cameras = new();
    private readonly List<Ui.ScreenEdge> _edges = new();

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

    /// <summary>World units shown from the bottom of the view to the top: the camera's height on a 16:9 view, more on a taller one.</summary>
    public float Height => Width / Aspect;

    /// <summary>World units shown from the left of the view to the right, the same on every shape.</summary>
    public float Width => (Camera?.ViewHeight ?? 10f) * Drawing.Camera.Aspect;

    /// <summary>The view's shape, width over height: 16:9, or taller as its pixels are, down to 4:3.</summary>
    public float Aspect => Drawing.Camera.AspectFor(Pixels.X, Pixels.Y);

    /// <summary>How far the top and the bottom of the view stand beyond those of a 16:9 one, in world units.</summary>
    public float ExtraHalfHeight => (Height - (Camera?.ViewHeight ?? 10f)) / 2;

    public Vector2 PixelToCanvas(Vector2 px) =>
        new((px.X / Pixels.X - 0.5f) * Width, (0.5f - px.Y / Pixels.Y) * Height);

    public Vector2 CanvasToPixel(Vector2 p) =>
        new((p.X / Width + 0.5f) * Pixels.X, (0.5f - p.Y / Height) * Pixels.Y);

    public Vector2 PixelToWorld(Vector2 px) => PixelToCanvas(px) + CameraCentre;

    public Vector2 WorldToPixel(Vector2 world) => CanvasToPixel(world - CameraCentre);

    private Vector2 CameraCentre => Camera is { } c ? new Vector2(c.Owner.Position.X, c.Owner.Position.Y) : Vector2.Zero;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Add(Ui.ScreenEdge edge) => _edges.Add(edge);

    internal void Remove(Ui.ScreenEdge edge) => _edges.Remove(edge);

    /// <summary>Moves each object kept at an edge to where that edge is now; the engine does it at the start of every frame.</summary>
    internal void KeepEdges()
    {
        float extra = ExtraHalfHeight;
        for (int i = 0; i < _edges.Count; i++) _edges[i].Apply(extra);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
