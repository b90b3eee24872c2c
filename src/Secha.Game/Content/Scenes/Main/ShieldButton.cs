using Secha.Engine.Audio;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The shield button of the run screen, at the right above the ground: a press spends one stored
/// charge to heal the hero. It stands well above the pickup lane, so a click on a passing chest
/// never lands on it. The shield's key and pad button (E and the left shoulder unless bound otherwise) press it too.
/// </summary>
public static class ShieldButton
{
    /// <summary>Where the button stands on the canvas (canvas units, the view's centre at 0).</summary>
    public static readonly Vector3 Place = new(8.0f, -1.2f, 0);

    /// <summary>Where the count of charges held stands, from the button's centre: just under it.</summary>
    public static readonly Vector3 CountOffset = new(0, -0.95f, 0);

    public static SceneObject Build()
    {
        var art = GameArt.Shared;
        var sprite = art.Get(ArtNames.ShieldButton);
        var o = new SceneObject(MainNames.ShieldButton) { LocalPosition = Place };
        o.Add(new Image { Sprite = sprite, Size = sprite.Size });
        var button = o.Add(new Button { Size = sprite.Size, Shortcut = Key.E, PadShortcut = GamepadButtons.LeftShoulder });
        o.Add(new deedShortcut { deed = Deed.Shield });
        o.Add(new AudioSource());
        var use = o.Add(new useBubble { a = new[] { GameSounds.Shared.ShieldHeal, GameSounds.Shared.ShieldRefused } });
        button.Click.Add(use, nameof(useBubble.bub_hp));
        return o;
    }
}
