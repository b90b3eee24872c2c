using System.Numerics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>
/// A picture: a buffer of RGBA pixels (rows from the top; straight alpha, or premultiplied when
/// <see cref="Premultiplied"/> says so), how many pixels make one world unit, and the pivot that
/// sits on the owning object's position. A picture that knows
/// how to make its pixels again can hand its buffer to a host once it is on the GPU, so the pixels
/// leave managed memory; whoever reads them later (a test, the gallery) gets them made anew.
/// </summary>
[SharedWithCopies]
public sealed class Sprite
{
    private readonly Func<byte[]>? _remake;
    private readonly object _pixelsLock = new();
    private byte[]? _rgba;

    /// <param name="rgba">Width × height × 4 bytes, row-major from the top-left pixel.</param>
    /// <param name="pivot">Normalised pivot: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</param>
    /// <param name="remake">Makes the same pixels again (the drawing is deterministic); without it the pixels stay for good.</param>
    /// <param name="premultiplied">The colour is already multiplied by alpha (as a drawing library keeps it), so a host need not do it again.</param>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit, Vector2? pivot = null, Func<byte[]>? remake = null,
        bool premultiplied = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
        _remake = remake;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Premultiplied = premultiplied;
    }

    /// <summary>True when the colour of every pixel is already multiplied by its alpha.</summary>
    public bool Premultiplied { get; }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; made again if they were handed over (see <see cref="TakePixels"/>).</summary>
    public byte[] Rgba
    {
        get
        {
            lock (_pixelsLock)
            {
                if (_rgba != null) return _rgba;
                var made = _remake!();
                if (made.Length != Width * Height * 4)
                    throw new InvalidOperationException($"sprite '{Name}': made again with {made.Length} bytes instead of {Width * Height * 4}");
                return _rgba = made;
            }
        }
    }

    /// <summary>True while the pixels are in memory.</summary>
    public bool HasPixels
    {
        get
        {
            lock (_pixelsLock) return _rgba != null;
        }
    }

    /// <summary>True when the pixels can be handed over and made again later.</summary>
    public bool CanRemakePixels => _remake != null;

    /// <summary>
    /// Hands the pixel buffer over for good (the caller may write into it) and forgets it, when the
    /// picture can make its pixels again; otherwise returns null and keeps them.
    /// </summary>
    public byte[]? TakePixels()
    {
        if (_remake == null) return null;
        lock (_pixelsLock)
        {
            var taken = _rgba;
            _rgba = null;
            return taken;
        }
    }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Hosts may keep a GPU texture here; the engine never reads it.</summary>
    public object? HostTexture { get; set; }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
