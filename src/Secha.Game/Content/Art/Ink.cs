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
}
