/*
 * Checks that a gear level decides both the picture on the hero and the stats in arg. Levels come
 * from the stored preferences when a menu or run is loaded, or are put straight into arg for a
 * small scene built by hand. The look components then pick a sprite by level and write their stat,
 * which the tests read back.
 */
using Secha.Engine.Drawing;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Equipment;

/// <summary>The hero's three looks: the picture of each level, the stats each level gives, and runs that fight with them.</summary>
public class GearLooksTests : MenuTest
{
    [Theory]
    //          level  damage  armor  charges  regen
    [InlineData(0, 8, 3, 1, 12)]
    [InlineData(1, 10, 5, 2, 15)]
    [InlineData(2, 12, 7, 3, 18)]
    [InlineData(3, 14, 9, 4, 21)]
    [InlineData(4, 16, 11, 5, 24)]
    [InlineData(5, 18, 13, 6, 27)]
    [InlineData(6, 20, 15, 7, 30)]
    [InlineData(7, 22, 17, 8, 33)]
    public void Each_level_shows_its_own_picture_and_gives_its_stats(int level, float damage, float armor, int charges, float regen)
    {
        // Stored before the menu opens, since loading reads the levels. At level 3 the stats are 8
        // + 2*3 = 14, 3 + 2*3 = 9, 1 + 3 = 4 and 12 + 3*3 = 21.
        foreach (var key in new[] { "sword", "shield", "armour" }) Engine.Prefs.SetInt(key, level);
        OpenMenu();

        Assert.Equal((damage, armor, charges, regen), (arg.damage, arg.armor, arg.bub_hp_max, arg.bub_regen));
        var art = GameArt.Shared;
        Assert.Same(art.MenuSword(level), Host.Require(EntryNames.Sword).Require<SpriteRenderer>().Sprite);
        Assert.Same(art.MenuShield(level), Host.Require(EntryNames.Shield).Require<SpriteRenderer>().Sprite);
        Assert.Same(art.MenuBody(level), Host.Require(EntryNames.Body).Require<SpriteRenderer>().Sprite);
    }

    [Fact]
    public void A_run_entered_straight_fights_with_the_stats_of_the_stored_levels()
    {
        // Three different levels, so a look that read another piece's key would give a wrong stat.
        // The menu is skipped, so the run has to set the stats itself.
        Engine.Prefs.SetInt("sword", 3);
        Engine.Prefs.SetInt("shield", 6);
        Engine.Prefs.SetInt("armour", 1);

        Host.Load(MainScene.Name);

        Assert.Equal((14f, 15f, 2, 15f), (arg.damage, arg.armor, arg.bub_hp_max, arg.bub_regen));
    }

    [Fact]
    public void A_level_beyond_a_short_picture_list_shows_its_last_picture_and_still_sets_the_stat()
    {
        // Three pictures have indexes 0 to 2, so level 6 falls back to index 2, while armor still
        // follows the level: 3 + 2*6 = 15.
        var pictures = GameArt.Shared.MenuShields.Take(3).ToArray();
        arg.shield = 6;
        LoadScene(s =>
        {
            var o = new SceneObject(EntryNames.Shield);
            o.Add(new SpriteRenderer());
            o.Add(new hero_shield { spr = pictures });
            s.Add(o);
        });

        Assert.Same(pictures[2], Host.Require(EntryNames.Shield).Require<SpriteRenderer>().Sprite);
        Assert.Equal(15f, arg.armor);
    }

    [Fact]
    public void Random_gear_is_one_of_its_pictures_and_different_pictures_show_over_several_menus()
    {
        var pictures = GameArt.Shared.MenuSwords.ToArray();
        var seen = new HashSet<Sprite>();
        LoadScene(s =>
        {
            // Twelve objects in one scene each make their own pick.
            for (int i = 0; i < 12; i++)
            {
                var o = new SceneObject("Трофей");
                o.Add(new SpriteRenderer());
                o.Add(new randomEquip { spr = pictures });
                s.Add(o);
            }
        });

        foreach (var o in Host.All("Трофей")) seen.Add(o.Require<SpriteRenderer>().Sprite!);
        Assert.All(seen, s => Assert.Contains(s, pictures));
        // Asks for three different pictures, not an exact number, because picks may repeat.
        Assert.True(seen.Count >= 3);
    }
}
