namespace Secha.Engine.Ui;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
