/*
 * Drives the equipment screen through real button presses and reads back what the player would
 * see. Each test opens the menu, presses into the screen, then compares panels, pieces, selectors
 * and stat rows as arrays of flags by position. Positions 0, 1 and 2 stand for sword, shield and
 * armour throughout, while the stat rows number four because armour owns two of them.
 */
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Equipment;

/// <summary>The equipment screen: one shop panel at a time, the chosen piece highlighted, the four stats kept current.</summary>
public class EquipmentScreenTests : MenuTest
{
    /// <summary>
    /// Compared by exact equality, so a highlight that differs in any channel counts as not
    /// highlighted.
    /// </summary>
    private static readonly Color4 Highlight = new(1f, 0.42352942f, 0.42352942f, 1f);

    private upgradeEquipment Screen => Host.Require(EntryNames.EquipmentScreen).Require<upgradeEquipment>();

    private string[] Stats => Screen.t.Select(l => l.Text).ToArray();

    /// <summary>Which parts are highlighted: the pieces, the selectors, the stat rows.</summary>
    private (bool[] Pieces, bool[] Selectors, bool[] Rows, bool[] Panels) Highlighted()
    {
        var s = Screen;
        return (s.bodyParts.Select(p => p.Require<SpriteRenderer>().Color == Highlight).ToArray(),
            s.button.Select(b => b.Require<Image>().Color == Highlight).ToArray(),
            s.UIParts.Select(r => r.Require<Image>().Color == Highlight).ToArray(),
            s.panel.Select(p => p.ActiveSelf).ToArray());
    }

    [Fact]
    public void The_screen_opens_on_the_sword_with_the_level_0_stats()
    {
        OpenMenu();
        Press(EntryNames.Equipment);

        var (pieces, selectors, rows, panels) = Highlighted();
        Assert.Equal(new[] { true, false, false }, panels);
        Assert.Equal(new[] { true, false, false }, pieces);
        Assert.Equal(new[] { true, false, false }, selectors);
        Assert.Equal(new[] { true, false, false, false }, rows);
        // The order is damage, armor, charges, regeneration, the same four values a level 0 hero
        // fights with.
        Assert.Equal(new[] { "8", "3", "1", "12" }, Stats);
        Assert.Same(Host.Require(EntryNames.Sword), Screen.bodyParts[0]);
    }

    [Fact]
    public void Each_selector_shows_its_panel_alone_and_highlights_its_piece_and_rows()
    {
        OpenMenu();
        Press(EntryNames.Equipment);

        // Selector 2 is the armour, which lights rows 2 and 3 together, for charges and
        // regeneration.
        Press(EntryNames.Selectors[2]);
        var (pieces, selectors, rows, panels) = Highlighted();
        Assert.Equal(new[] { false, false, true }, panels);
        Assert.Equal(new[] { false, false, true }, pieces);
        Assert.Equal(new[] { false, false, true }, selectors);
        Assert.Equal(new[] { false, false, true, true }, rows);

        Press(EntryNames.Selectors[1]);
        (pieces, _, rows, panels) = Highlighted();
        Assert.Equal(new[] { false, true, false }, panels);
        Assert.Equal(new[] { false, true, false }, pieces);
        Assert.Equal(new[] { false, true, false, false }, rows);
    }

    [Fact]
    public void Pressing_the_open_piece_again_refreshes_its_panel_with_another_black_burst()
    {
        OpenMenu();
        Press(EntryNames.Equipment);
        // Counted after opening, so that drops already present do not count towards the second
        // burst.
        int drops = Host.Count(EntryNames.ShopDrop);

        Press(EntryNames.Selectors[0]);

        Assert.Equal(upgrade.BurstSize, Host.Count(EntryNames.ShopDrop) - drops);
    }

    [Fact]
    public void After_an_armour_upgrade_the_charge_stats_read_2_and_15_within_a_physics_step()
    {
        OpenMenu();
        Press(EntryNames.Equipment);
        Press(EntryNames.Selectors[2]);
        // Gives exactly what the panel asks for now, then repaints it so the markers match the new
        // stock before the press.
        var shop = Screen.panel[2].Require<upgrade>();
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) =
            (shop.metall_upgrade, shop.leather_upgrade, shop.blood_upgrade, shop.money_upgrade, shop.record_upgrade);
        shop.overload_panel();

        Press(EntryNames.Upgrade);
        // The labels follow the stats on a physics step rather than at the press, so the host has
        // to run first.
        Host.Step(2);

        Assert.Equal(new[] { "8", "3", "2", "15" }, Stats);
    }
}
