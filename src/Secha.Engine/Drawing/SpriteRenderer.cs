using Secha.Engine.Scenes;

namespace Secha.Engine.Drawing;

/// <summary>Draws a sprite at its object's place, tinted by a colour; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
}
