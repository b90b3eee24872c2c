using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Paints handed to figure drawing code. In silhouette mode every colour and shader is replaced
/// by one flat colour, so the same drawing code yields the figure's outline for rim lighting.
/// </summary>
internal sealed class Ink : IDisposable
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>When set, everything is drawn in this colour and details that only add shading are skipped.</summary>
    public SKColor? Silhouette { get; set; }

    public bool IsSilhouette => Silhouette.HasValue;

    public SKPaint Fill(SKColor color)
    {
        _fill.Shader = null;
        _fill.Color = Silhouette ?? color;
        return _fill;
    }

    public SKPaint Fill(SKShader shader, SKColor fallback)
    {
        if (Silhouette.HasValue) return Fill(fallback);
        _fill.Color = SKColors.White;
        _fill.Shader = shader;
        return _fill;
    }

    public SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        _stroke.Shader = null;
        _stroke.Color = Silhouette ?? color;
        _stroke.StrokeWidth = width;
        _stroke.StrokeCap = cap;
        return _stroke;
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }

    // Paints of their own, for drawing code that holds several at once: the caller disposes them.

    /// <summary>A fill in one colour.</summary>
    public static SKPaint Solid(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>A fill by a gradient or another shader.</summary>
    public static SKPaint Shaded(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    /// <summary>A line with round ends; <paramref name="roundJoins"/> rounds its corners too.</summary>
    public static SKPaint Line(SKColor color, float width, bool roundJoins = false) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round,
        StrokeJoin = roundJoins ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>The dark outline drawn round props and pickups.</summary>
    public static SKPaint Outline(float width) => Line(Palette.Ink, width, roundJoins: true);
}
