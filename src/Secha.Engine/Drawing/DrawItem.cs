using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>
/// One place in the drawing order: a part that draws (a sprite renderer, an image, a slider, a
/// label) or that takes the pointer (a button, a collider), in the world or on a canvas.
/// </summary>
public readonly record struct DrawItem(Component Part, bool OnCanvas);
