using Secha.Engine.Drawing;
using Secha.Engine.Input;

namespace Secha.Engine.Ui;

/// <summary>
/// A pressable rectangle. A press fires <see cref="Pressed"/>; letting go fires <see cref="Released"/>,
/// and <see cref="Click"/> too when the pointer is still over the button. While held, the image of the
/// same object shows <see cref="PressedSprite"/> if one is set.
/// </summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A key that presses the button as a click does, while the button is shown and no panel of
    /// keyboard focus that leaves it out is shown above it; null for none.
    /// </summary>
    public Key? Shortcut { get; set; }

    /// <summary>A gamepad button that presses this button as <see cref="Shortcut"/> does; none for none.</summary>
    public GamepadButtons PadShortcut { get; set; }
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
