/*
 * Builds the menu's hero as three sibling objects, each with its own renderer and a component
 * holding the pictures for that piece. Keeping them separate lets the equipment screen take each
 * piece on its own.
 */
using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>The menu's hero in three pieces, each showing its own level: the body, the sword and the shield.</summary>
internal static class MenuHero
{
    public const int Order = 30;

    public static (SceneObject Body, SceneObject Sword, SceneObject Shield) Build(GameArt art)
    {
        // The body's middle is at y = -3 + 1.25 * 1.6 = -1.
        var at = MenuLayout.HeroBody;
        var scale = new Vector3(MenuLayout.HeroScale, MenuLayout.HeroScale, 1);
        var body = Piece(EntryNames.Body, at, scale, Order);
        body.Add(new hero_armor { spr = art.MenuBodies.ToArray() });
        // The sword is not a child of the body, so the body's scale does not reach its offset; it
        // is multiplied here, or the piece would drift from the hand when HeroScale changes.
        var sword = Piece(EntryNames.Sword, at + new Vector3(GameArt.MenuSwordOffset * MenuLayout.HeroScale, 0), scale, Order + 1);
        sword.Add(new hero_sword { spr = art.MenuSwords.ToArray() });
        var shield = Piece(EntryNames.Shield, at + new Vector3(GameArt.MenuShieldOffset * MenuLayout.HeroScale, 0), scale, Order + 2);
        shield.Add(new hero_shield { spr = art.MenuShields.ToArray() });
        return (body, sword, shield);
    }

    /// <summary>
    /// The renderer gets no sprite here; the caller then adds the component that holds the piece's
    /// pictures.
    /// </summary>
    private static SceneObject Piece(string name, Vector3 at, Vector3 scale, int order)
    {
        var o = new SceneObject(name) { LocalPosition = at, LocalScale = scale };
        o.Add(new SpriteRenderer { SortingOrder = order });
        return o;
    }
}
