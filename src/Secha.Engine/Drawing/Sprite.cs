using System.Numerics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>
/// A picture: a buffer of RGBA pixels (straight alpha, rows from the top), how many pixels make
/// one world unit, and the pivot that sits on the owning object's position.
/// </summary>
[SharedWithCopies]
public sealed class Sprite
{
    /// <param name="rgba">Width × height × 4 bytes, row-major from the top-left pixel.</param>
    /// <param name="pivot">Normalised pivot: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</param>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit, Vector2? pivot = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Hosts may keep a GPU texture here; the engine never reads it.</summary>
    public object? HostTexture { get; set; }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
