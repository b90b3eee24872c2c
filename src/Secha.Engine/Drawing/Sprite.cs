using System.Numerics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>
/// A picture: a buffer of RGBA pixels (rows from the top; straight alpha, or premultiplied when
/// <see cref="Premultiplied"/> says so), how many pixels make one world unit, and the pivot that
/// sits on the owning object's position. A picture that knows
/// how to make its pixels again can hand its buffer to a host once it is on the GPU, so the pixels
/// leave managed memory; whoever reads them later (a test, the gallery) gets them made anew.
/// A picture can also be held before it is drawn (<see cref="Later"/>): a scene is built with it,
/// and it is drawn the first time its size or pixels are looked at, unless it was drawn before.
/// </summary>
[SharedWithCopies]
public sealed class Sprite
{
    private Func<byte[]>? _remake;
    private readonly object _pixelsLock = new();
    private byte[]? _rgba;
    private int _width, _height;
    private float _pixelsPerUnit;
    private Vector2 _pivot;
    private bool _premultiplied;
    private bool _fullColour;

    /// <summary>Draws a picture made by <see cref="Later"/> (it calls <see cref="Fill"/>); null once drawn.</summary>
    private Action? _draw;
    private volatile bool _drawn;

    /// <param name="rgba">Width × height × 4 bytes, row-major from the top-left pixel.</param>
    /// <param name="pivot">Normalised pivot: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</param>
    /// <param name="remake">Makes the same pixels again (the drawing is deterministic); without it the pixels stay for good.</param>
    /// <param name="premultiplied">The colour is already multiplied by alpha (as a drawing library keeps it), so a host need not do it again.</param>
    /// <param name="fullColour">The host keeps every pixel's full colour on the GPU rather than compressing it (see <see cref="FullColour"/>).</param>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit, Vector2? pivot = null, Func<byte[]>? remake = null,
        bool premultiplied = false, bool fullColour = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        _width = width;
        _height = height;
        _rgba = rgba;
        _remake = remake;
        _pixelsPerUnit = pixelsPerUnit;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _premultiplied = premultiplied;
        _fullColour = fullColour;
        _drawn = true;
    }

    private Sprite(string name, Action draw)
    {
        Name = name;
        _draw = draw;
    }

    /// <summary>
    /// A picture drawn later, so a scene can hold it before it is drawn: its size, pivot and pixels
    /// are known once <paramref name="draw"/> has run and given it a drawing (<see cref="Fill"/>).
    /// Asking for any of them first runs <paramref name="draw"/> then and there, which draws the
    /// picture or waits for whoever draws it.
    /// </summary>
    public static Sprite Later(string name, Action draw) => new(name, draw);

    /// <summary>True once the picture has its drawing (always, for one made with its pixels).</summary>
    public bool IsDrawn => _drawn;

    /// <summary>
    /// Gives a picture made by <see cref="Later"/> its drawing: the size, pivot, pixels (or what the
    /// host made of them) and the way to make them again are those of <paramref name="drawn"/>.
    /// </summary>
    public void Fill(Sprite drawn)
    {
        if (_drawn) throw new InvalidOperationException($"sprite '{Name}' is drawn already");
        if (drawn.Name != Name) throw new ArgumentException($"sprite '{Name}' cannot take the drawing of '{drawn.Name}'", nameof(drawn));
        lock (_pixelsLock)
        {
            _width = drawn.Width;
            _height = drawn.Height;
            _pixelsPerUnit = drawn.PixelsPerUnit;
            _pivot = drawn.Pivot;
            _premultiplied = drawn.Premultiplied;
            _fullColour = drawn.FullColour;
            _remake = drawn._remake;
            lock (drawn._pixelsLock) _rgba = drawn._rgba;
            HostTexture = drawn.HostTexture;
        }
        _draw = null;
        _drawn = true;
    }

    private void EnsureDrawn()
    {
        if (_drawn) return;
        (_draw ?? throw new InvalidOperationException($"sprite '{Name}' has no drawing"))();
        if (!_drawn) throw new InvalidOperationException($"sprite '{Name}' was not given its drawing");
    }

    /// <summary>True when the colour of every pixel is already multiplied by its alpha.</summary>
    public bool Premultiplied
    {
        get
        {
            EnsureDrawn();
            return _premultiplied;
        }
    }

    /// <summary>
    /// True when the host should keep the picture's full colour on the GPU: block compression
    /// (<see cref="Bc3"/>) would show, as on a dark smooth gradient filling the view, which falls
    /// into faint blocks.
    /// </summary>
    public bool FullColour
    {
        get
        {
            EnsureDrawn();
            return _fullColour;
        }
    }

    public string Name { get; }

    public int Width
    {
        get
        {
            EnsureDrawn();
            return _width;
        }
    }

    public int Height
    {
        get
        {
            EnsureDrawn();
            return _height;
        }
    }
    /// <summary>The pixels; made again if they were handed over (see <see cref="TakePixels"/>).</summary>
    public byte[] Rgba
    {
        get
        {
            EnsureDrawn();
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
            EnsureDrawn();
            lock (_pixelsLock) return _rgba != null;
        }
    }

    /// <summary>True when the pixels can be handed over and made again later.</summary>
    public bool CanRemakePixels
    {
        get
        {
            EnsureDrawn();
            return _remake != null;
        }
    }

    /// <summary>
    /// Hands the pixel buffer over for good (the caller may write into it) and forgets it, when the
    /// picture can make its pixels again; otherwise returns null and keeps them.
    /// </summary>
    public byte[]? TakePixels()
    {
        EnsureDrawn();
        if (_remake == null) return null;
        lock (_pixelsLock)
        {
            var taken = _rgba;
            _rgba = null;
            return taken;
        }
    }
    public float PixelsPerUnit
    {
        get
        {
            EnsureDrawn();
            return _pixelsPerUnit;
        }
    }

    public Vector2 Pivot
    {
        get
        {
            EnsureDrawn();
            return _pivot;
        }
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Hosts may keep a GPU texture here; the engine never reads it.</summary>
    public object? HostTexture { get; set; }

    public override string ToString() => _drawn ? $"Sprite({Name} {_width}x{_height})" : $"Sprite({Name}, not drawn yet)";
}
