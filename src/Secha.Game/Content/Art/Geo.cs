using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Small geometry helpers for drawing in world units with y up.</summary>
internal static class Geo
{
    public const float Deg = MathF.PI / 180f;

    /// <summary>A point at distance <paramref name="length"/> from <paramref name="from"/>, at an angle measured from straight down, positive forwards (+x).</summary>
    public static SKPoint Hang(SKPoint from, float angleDeg, float length) =>
        new(from.X + MathF.Sin(angleDeg * Deg) * length, from.Y - MathF.Cos(angleDeg * Deg) * length);

    /// <summary>A point at an angle measured counter-clockwise from +x.</summary>
    public static SKPoint Polar(SKPoint from, float angleDeg, float length) =>
        new(from.X + MathF.Cos(angleDeg * Deg) * length, from.Y + MathF.Sin(angleDeg * Deg) * length);

    public static float AngleOf(SKPoint from, SKPoint to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) / Deg;

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>A limb segment that narrows from <paramref name="w0"/> to <paramref name="w1"/> with round ends.</summary>
    public static SKPath Tapered(SKPoint a, SKPoint b, float w0, float w1)
    {
        var path = new SKPath();
        float ang = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        float nx = -MathF.Sin(ang), ny = MathF.Cos(ang);
        float r0 = w0 / 2, r1 = w1 / 2;
        path.MoveTo(a.X + nx * r0, a.Y + ny * r0);
        path.LineTo(b.X + nx * r1, b.Y + ny * r1);
        path.ArcTo(new SKRect(b.X - r1, b.Y - r1, b.X + r1, b.Y + r1), (ang / Deg) + 90, -180, false);
        path.LineTo(a.X - nx * r0, a.Y - ny * r0);
        path.ArcTo(new SKRect(a.X - r0, a.Y - r0, a.X + r0, a.Y + r0), (ang / Deg) - 90, -180, false);
        path.Close();
        return path;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    /// <summary>A closed shape through the points, its corners smoothed by quadratic curves.</summary>
    public static SKPath Smooth(params SKPoint[] p)
    {
        var path = new SKPath();
        int n = p.Length;
        path.MoveTo(Lerp(p[n - 1], p[0], 0.5f));
        for (int i = 0; i < n; i++)
            path.QuadTo(p[i], Lerp(p[i], p[(i + 1) % n], 0.5f));
        path.Close();
        return path;
    }

    public static SKRect Box(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    /// <summary>A regular star with <paramref name="points"/> tips.</summary>
    public static SKPath Star(SKPoint c, float outer, float inner, int points, float rotationDeg = 90)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
            pts[i] = Polar(c, rotationDeg + i * 180f / points, i % 2 == 0 ? outer : inner);
        return Polygon(pts);
    }

    public static SKShader Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint c, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(c, r, colors, stops, SKShaderTileMode.Clamp);
}
