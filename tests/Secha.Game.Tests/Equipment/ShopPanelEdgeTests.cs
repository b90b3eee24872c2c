/*
 * Builds a single shop panel in a scene of its own and calls its methods directly, without the
 * menu. Panel wires up the labels, markers, sounds and steps that the scene would normally supply,
 * and lets a test leave out looks or name an unknown piece. The tests then press button_upgrade
 * and read the levels, stock and stats in arg, and the sounds and log of the host.
 */
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Equipment;

/// <summary>A shop panel on its own, set up as a scene editor might get it wrong or unusual.</summary>
public class ShopPanelEdgeTests : GameTest
{
    /// <summary>
    /// The samples are silent; the assertions go by the clip names. In the panel's array the bought
    /// sound comes first and the refused one second.
    /// </summary>
    private static readonly AudioClip Bought = new("bought", new short[100], 22050);
    private static readonly AudioClip Refused = new("refused", new short[100], 22050);

    /// <param name="looks">Which of the hero's looks the scene holds.</param>
    private upgrade Panel(string item, int step, params string[] looks)
    {
        // Filled in by the scene builder, which runs while LoadScene loads the scene, so it is set
        // before the return.
        upgrade shop = null!;
        LoadScene(s =>
        {
            foreach (var name in looks)
            {
                var look = new SceneObject(name);
                look.Add(new SpriteRenderer());
                switch (name)
                {
                    case EntryNames.Sword: look.Add(new hero_sword()); break;
                    case EntryNames.Shield: look.Add(new hero_shield()); break;
                    default: look.Add(new hero_armor()); break;
                }
                s.Add(look);
            }
            var panel = new SceneObject("Магазин");
            panel.Add(new AudioSource());
            // Five prices, then the level at index 5. The markers have no sixth entry because the
            // level is not a requirement.
            var labels = Enumerable.Range(0, 6).Select(i => new SceneObject("Цена " + i, panel).Add(new Label())).ToArray();
            var markers = Enumerable.Range(0, 5).Select(i =>
            {
                var m = new SceneObject("Метка " + i, panel);
                m.Add(new Image());
                return m;
            }).ToArray();
            // One step serves all five requirements, so a step of 1 makes the first level cost 1
            // of each.
            shop = panel.Add(new upgrade
            {
                item = item, a = new[] { Bought, Refused }, t = labels, p = markers,
                metall_step = step, leather_step = step, blood_step = step, money_step = step, record_step = step,
            });
            s.Add(panel);
        });
        return shop;
    }

    [Fact]
    public void Steps_of_0_make_every_requirement_met_and_the_level_free()
    {
        var shop = Panel(upgrade.Shield, 0, EntryNames.Sword, EntryNames.Shield, EntryNames.Body);
        // A price is step times next level, here 0 * 1 = 0, so empty stock is enough.
        Assert.True(shop.check_color());

        shop.button_upgrade();

        Assert.Equal(1, arg.shield);
        Assert.Equal((0, 0, 0, 0, 0), (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record));
        Assert.Equal(5f, arg.armor);
        Assert.Equal("bought", Host.Sounds.Last().Clip);
    }

    [Fact]
    public void An_unknown_piece_never_takes_resources_and_never_raises_a_level()
    {
        var shop = Panel("Шлем", 0, EntryNames.Sword, EntryNames.Shield, EntryNames.Body);
        (arg.metall, arg.money) = (5, 5);
        // Every requirement is met, so the refusal below can only come from the unknown piece
        // name.
        Assert.True(shop.check_color());

        shop.button_upgrade();

        Assert.Equal((0, 0, 0), (arg.sword, arg.shield, arg.armour));
        Assert.Equal((5, 5), (arg.metall, arg.money));
        Assert.Equal("refused", Host.Sounds.Last().Clip);
    }

    [Fact]
    public void A_look_missing_from_the_scene_is_skipped_the_stats_still_follow_and_the_purchase_is_saved()
    {
        var shop = Panel(upgrade.Armour, 1, EntryNames.Sword, EntryNames.Shield);
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (1, 1, 1, 1, 1);
        // Repaints the markers, which were set up while the stock was still empty.
        shop.overload_panel();

        shop.button_upgrade();

        Assert.Equal(1, arg.armour);
        Assert.Equal((2, 15f), (arg.bub_hp_max, arg.bub_regen));
        // The default of -1 tells a missing key from a stored level.
        Assert.Equal(1, Engine.Prefs.GetInt("armour", -1));
        Assert.Equal("(1)", shop.t[5].Text);
        // The body is the look left out above, and the log names it instead of the purchase
        // failing.
        Assert.Contains(Host.Log, l => l.Contains("'Тело'"));
    }
}
