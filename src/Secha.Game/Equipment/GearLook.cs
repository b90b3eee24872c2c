using Secha.Engine.Drawing;

namespace Secha.Game.Equipment;

/// <summary>Shows one picture of a look's array on an object's sprite.</summary>
internal static class GearLook
{
    /// <summary>
    /// Puts <c>spr[index]</c> on the object's sprite renderer. An index outside the array (a level
    /// the array has no picture for) takes the nearest end, so a short array shows its last
    /// picture instead of failing; an empty array or an object without a renderer is left alone.
    /// </summary>
    public static void Show(SceneObject obj, Sprite[] spr, int index)
    {
        if (spr.Length == 0 || obj.Get<SpriteRenderer>() is not { } renderer) return;
        renderer.Sprite = spr[Math.Clamp(index, 0, spr.Length - 1)];
    }
}
