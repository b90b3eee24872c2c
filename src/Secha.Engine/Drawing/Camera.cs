using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>
/// The view onto the world: centred on its object, <see cref="ViewWidth"/> units wide and, on a
/// 16:9 screen, <see cref="ViewHeight"/> tall. A taller screen (16:10, 4:3) shows the same width
/// and more above and below; a wider one keeps 16:9 with bars at its sides.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The widest shape the view takes, and the tallest: beyond either it keeps that shape, with bars.</summary>
    public const float Aspect = 16f / 9f, MinAspect = 4f / 3f;

    /// <summary>The view's shape (width over height) in a space of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float AspectFor(float width, float height) =>
        width > 0 && height > 0 ? Math.Clamp(width / height, MinAspect, Aspect) : Aspect;

    public float ViewHeight { get; set; } = 10f;
    /// <summary>World units shown from the left of the view to the right, whatever its shape.</summary>
    public float ViewWidth => ViewHeight * Aspect;
    public Color4 Background { get; set; } = Color4.Black;

    // The view keeps its cameras rather than searching the scene for one.
    internal override void OnAttach() => Engine!.View.Add(this);
    internal override void OnDetach() => Engine!.View.Remove(this);
}
