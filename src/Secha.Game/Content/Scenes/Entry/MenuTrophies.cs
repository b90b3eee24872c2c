using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// Trophies on the field at the right: a sword planted in the ground with a shield leaning on it,
/// of a different level each time the menu opens, a taste of the gear to come. They stand behind
/// the ground's edge, so the buried end of the blade is hidden.
/// </summary>
internal static class MenuTrophies
{
    public static IEnumerable<SceneObject> Build(GameArt art)
    {
        // Blade straight down into the ground, the grip at about a man's knee: the shortest blade just
        // reaches the ground, the longest goes in by half.
        var sword = new SceneObject(EntryNames.TrophySword)
        {
            LocalPosition = new Vector3(7.1f, MenuLayout.GroundTop + 1.2f, 0.5f),
            LocalRotation = -90f - GameArt.MenuSwordAngle,
            LocalScale = new Vector3(1.55f, 1.55f, 1),
        };
        sword.Add(new SpriteRenderer { SortingOrder = RunLayout.Order.Trees + 1, Color = new Color4(0.85f, 0.8f, 0.8f) });
        sword.Add(new randomEquip { spr = art.MenuSwords.ToArray() });
        yield return sword;

        var shield = new SceneObject(EntryNames.TrophyShield)
        {
            LocalPosition = new Vector3(7.95f, MenuLayout.GroundTop + 0.55f, 0.45f),
            LocalRotation = 100f,
            LocalScale = new Vector3(1.5f, 1.5f, 1),
        };
        shield.Add(new SpriteRenderer { SortingOrder = RunLayout.Order.Trees + 2, Color = new Color4(0.85f, 0.8f, 0.8f) });
        shield.Add(new randomEquip { spr = art.MenuShields.ToArray() });
        yield return shield;
    }
}
