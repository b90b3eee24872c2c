using Secha.Engine.Ui;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes;

/// <summary>The keyboard and gamepad focus outline that each control of a panel carries, hidden until the control has the focus.</summary>
internal static class FocusMarks
{
    public const string Name = "Фокус";

    /// <summary>Gives <paramref name="control"/> its outline, drawn over the control and its caption.</summary>
    public static void Add(UiElement control, string picture, float scale = 1f)
    {
        var sprite = GameArt.Shared.Get(picture);
        var mark = new SceneObject(Name, control.Owner);
        mark.Add(new Image { Sprite = sprite, Size = sprite.Size * scale });
        mark.SetActive(false);
        control.FocusMark = mark;
    }
}
