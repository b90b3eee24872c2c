using Secha.Engine.Drawing;

namespace Secha.Engine.Ui;

/// <summary>
/// A pressable rectangle. A press fires <see cref="Pressed"/>; letting go fires <see cref="Released"/>,
/// and <see cref="Click"/> too when the pointer is still over the button. While held, the image of the
/// same object shows <see cref="PressedSprite"/> if one is set.
/// </summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;
    public Sprite? PressedSprite { get; set; }

    public UiEvent Click { get; private set; } = new();
    public UiEvent Pressed { get; private set; } = new();
    public UiEvent Released { get; private set; } = new();

    internal Sprite? SpriteBeforePress;

    protected internal override void OnCloned()
    {
        SpriteBeforePress = null;
    }
}
