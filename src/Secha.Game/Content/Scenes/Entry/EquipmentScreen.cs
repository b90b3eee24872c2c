/*
 * Builds the equipment screen under the canvas and connects it to one upgradeEquipment component.
 * Build makes the stat rows, the selectors and the shop panels first, then hands them to that
 * component as arrays, together with the hero's parts it was given. Selectors, body parts and
 * panels all run in the order sword, shield, armour, so one index means the same piece in each.
 */
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The equipment screen: the hero's four stats at the top left, a selector per piece beside the
/// hero, the selected piece's shop panel at the right and the way back below it. The hero himself
/// stands in the world, so the shop's bursts fly from his gear.
/// </summary>
internal static class EquipmentScreen
{
    /// <summary>
    /// One entry per stat row, top to bottom: Name only names the row's object, while Caption is
    /// the phrase shown. The last two rows share an icon.
    /// </summary>
    private static readonly (string Icon, string Name, Phrase Caption)[] Stats =
    {
        (ArtNames.IconDamage, "Урон", Phrases.Damage),
        (ArtNames.IconArmour, "Броня", Phrases.Armour),
        (ArtNames.IconShieldCharges, "Заряды щита", Phrases.ShieldCharges),
        (ArtNames.IconShieldCharges, "Лечение заряда", Phrases.ChargeHeals),
    };

    public static SceneObject Build(SceneObject canvas, entry menu, SceneObject sword, SceneObject shield, SceneObject body)
    {
        var art = GameArt.Shared;
        var screen = new SceneObject(EntryNames.EquipmentScreen, canvas);
        screen.Add(new FocusGroup());
        var equipment = screen.Add(new upgradeEquipment());

        // The four here and in the loop must match the entries of Stats: a shorter table would
        // throw, and a longer one would lose its extra rows.
        var rows = new SceneObject[4];
        var values = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            // The rows step down by 0.74: 4.35, 3.61, 2.87 and 2.13.
            float y = 4.35f - i * 0.74f;
            var row = new SceneObject("Строка " + Stats[i].Name, screen) { LocalPosition = new Vector3(-6.05f, y, 0) };
            var backing = art.Get(ArtNames.StatRow);
            row.Add(new Image { Sprite = backing, Size = backing.Size });
            Widgets.Picture(row, "Значок", art.Get(Stats[i].Icon), new Vector2(-1.9f, 0), 0.8f);
            Widgets.Text(row, "Подпись", Stats[i].Caption, new Vector2(-0.1f, 0), 0.36f, WidgetLook.Menu, align: TextAlign.Left, width: 2.8f);
            values[i] = Widgets.Text(row, "Значение", "0", new Vector2(1.6f, 0), 0.42f, WidgetLook.Menu, align: TextAlign.Right, width: 1.2f, color: WidgetLook.Menu.Gold);
            rows[i] = row;
        }

        var pickers = new SceneObject[3];
        var pictures = new[] { art.MenuSword(4), art.MenuShield(4), art.Get(ArtNames.IconArmour) };
        for (int i = 0; i < 3; i++)
        {
            var picker = Widgets.Button(screen, EntryNames.Selectors[i], "", new Vector2(-1.3f, 1.25f - i * 1.45f), WidgetLook.Menu, small: true);
            // The click carries the selector's index, 0 for the sword, 1 for the shield and 2 for
            // the armour, so reordering the selectors means reordering the pictures, body parts
            // and panels alike.
            picker.Click.Add(equipment, nameof(upgradeEquipment.open), i);
            pickers[i] = picker.Owner;
            Widgets.Picture(pickers[i], "Значок", pictures[i], new Vector2(0, 0.04f), new Vector2(0.95f, 0.95f));
        }

        var panels = new[]
        {
            ShopPanel.Build(screen, upgrade.Sword, Phrases.Sword, ShopBalance.Sword),
            ShopPanel.Build(screen, upgrade.Shield, Phrases.Shield, ShopBalance.Shield),
            ShopPanel.Build(screen, upgrade.Armour, Phrases.BodyArmour, ShopBalance.Armour),
        };
        // Passes this screen along with the click, so openMain is told which panel the player is
        // leaving.
        Widgets.Button(screen, EntryNames.Back, Phrases.Back, new Vector2(MenuLayout.ShopPanel.X, -4.25f), WidgetLook.Menu).Click.Add(menu, nameof(entry.openMain), screen);

        // The value labels in t follow the order of Stats, as the rows do.
        equipment.button = pickers;
        equipment.bodyParts = new[] { sword, shield, body };
        equipment.UIParts = rows;
        equipment.panel = panels;
        equipment.t = values;
        return screen;
    }
}
