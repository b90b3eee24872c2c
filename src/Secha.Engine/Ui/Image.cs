using Secha.Engine.Drawing;

namespace Secha.Engine.Ui;

/// <summary>An interface picture stretched over its rectangle, tinted by a colour; without a sprite, a flat rectangle.</summary>
public sealed class Image : UiElement
{
    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>A panel that swallows presses, so nothing behind it is tapped.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
