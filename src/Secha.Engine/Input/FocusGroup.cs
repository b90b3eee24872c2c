using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Input;

/// <summary>
/// Marks a panel whose buttons and sliders the keyboard and a gamepad move through while it is
/// shown. The topmost group shown holds the focus; while one is shown the arrow keys, WASD, Tab,
/// Enter and Space belong to it and the game's behaviours do not see them.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>The control the focus starts on when the group is first shown; null (or hidden) means the first in reading order.</summary>
    public UiElement? Default { get; set; }

    /// <summary>
    /// Whether the focus comes back to where it was when the group is shown again (a menu the
    /// player returns to); false starts it on the default every time (a panel whose first button
    /// must be the safe one).
    /// </summary>
    public bool RemembersFocus { get; set; } = true;

    /// <summary>The control that had the focus when the group last held it, so the focus comes back there.</summary>
    internal UiElement? Remembered;
}
