using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>The view onto the world: centred on its object, <see cref="ViewHeight"/> units tall, 16:9.</summary>
public sealed class Camera : Component
{
    public const float Aspect = 16f / 9f;

    public float ViewHeight { get; set; } = 10f;
    public float ViewWidth => ViewHeight * Aspect;
    public Color4 Background { get; set; } = Color4.Black;

    // The view keeps its cameras rather than searching the scene for one.
    internal override void OnAttach() => Engine!.View.Add(this);
    internal override void OnDetach() => Engine!.View.Remove(this);
}
