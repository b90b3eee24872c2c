using Secha.Engine.Drawing;

namespace Secha.Engine.Ui;

/// <summary>A line of text in its rectangle: the text, its look of type, its size (line height in canvas units), colour and alignment.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";
    public FontLook Font { get; set; } = FontLook.Default;
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A shadow drawn under the text, or null for none.</summary>
    public Color4? Shadow { get; set; }
}
