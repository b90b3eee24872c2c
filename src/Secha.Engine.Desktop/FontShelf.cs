using FontStashSharp;

namespace Secha.Engine.Desktop;

/// <summary>
/// The typefaces loaded for drawing, one glyph cache each, and their fonts by pixel size. Glyphs
/// (Cyrillic included) are rasterised the first time they are drawn at a size, then reused.
/// </summary>
internal sealed class FontShelf(DebugLog log) : IDisposable
{
    /// <summary>Per typeface: its glyph cache, its line height per unit of font size, its fonts by line height.</summary>
    private readonly Dictionary<string, (FontSystem System, float LineHeightPerSize, Dictionary<int, DynamicSpriteFont> BySize)> _faces =
        new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A font of the typeface whose lines are about <paramref name="lineHeightPixels"/> tall.</summary>
    public DynamicSpriteFont Get(string typeface, int lineHeightPixels)
    {
        var face = FaceFor(typeface);
        if (face.BySize.TryGetValue(lineHeightPixels, out var font)) return font;
        float size = MathF.Max(1f, MathF.Round(lineHeightPixels / face.LineHeightPerSize));
        font = face.System.GetFont(size);
        face.BySize[lineHeightPixels] = font;
        return font;
    }

    private (FontSystem System, float LineHeightPerSize, Dictionary<int, DynamicSpriteFont> BySize) FaceFor(string typeface)
    {
        if (_faces.TryGetValue(typeface, out var face)) return face;
        var bytes = Typefaces.Find(typeface);
        if (bytes == null)
        {
            log.Write($"typeface '{typeface}' is not carried by any package; using {Typefaces.InterName}");
            face = FaceFor(Typefaces.InterName);
            _faces[typeface] = face;
            return face;
        }
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        system.AddFont(bytes);
        const float probeSize = 100f;
        face = (system, system.GetFont(probeSize).LineHeight / probeSize, new Dictionary<int, DynamicSpriteFont>());
        _faces[typeface] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var system in _faces.Values.Select(f => f.System).Distinct()) system.Dispose();
        _faces.Clear();
    }
}
