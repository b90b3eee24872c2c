/*
 * Buys equipment through the real menu and checks prices, markers, stock, sounds, bursts and
 * stored keys. Open leads to a piece's shop, Stock sets the player's goods, and a press on the
 * upgrade button buys or refuses. Levels and goods live in the static fields of arg, which the
 * shop, the looks and the tests share. Changing them does not repaint the panel: overload_panel
 * must be called before its labels and markers agree with the stock. Levels put into the
 * preferences must be there before Open.
 */
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Tests.Menu;

namespace Secha.Game.Tests.Equipment;

/// <summary>The shop panels of the menu: prices, markers, purchases and refusals, on the real equipment screen.</summary>
public class ShopTests : MenuTest
{
    /// <summary>
    /// The order gives the piece numbers used throughout: 0 sword, 1 shield, 2 armour. Level, the
    /// selectors and the arrays of preference keys follow it, so a change here must be made there
    /// too.
    /// </summary>
    private static readonly string[] Items = { upgrade.Sword, upgrade.Shield, upgrade.Armour };

    private static readonly Color4 Met = new(0.5176471f, 1f, 0.60784316f, 0.9411765f);
    /// <summary>
    /// White at a little under half opacity, compared exactly, as the green is.
    /// </summary>
    private static readonly Color4 Unmet = new(1, 1, 1, 0.47058824f);

    /// <summary>Opens the equipment screen on piece <paramref name="piece"/> and returns its shop.</summary>
    private upgrade Open(int piece)
    {
        OpenMenu();
        Press(EntryNames.Equipment);
        // The screen opens on the sword, so piece 0 needs no selector.
        if (piece != 0) Press(EntryNames.Selectors[piece]);
        return Host.Require(EntryNames.Shop(Items[piece])).Require<upgrade>();
    }

    /// <summary>
    /// The labels come in a fixed order: metal, leather, blood, money and record at 0 to 4, then
    /// the current level in brackets at 5.
    /// </summary>
    private static string[] Labels(upgrade shop) => shop.t.Select(l => l.Text).ToArray();

    private static int Level(int piece) => piece switch { 0 => arg.sword, 1 => arg.shield, _ => arg.armour };

    /// <summary>
    /// Gives goods for a number of first-level prices. Level n costs n steps, so times 3 pays for
    /// levels one and two together (1 + 2). The panel is not repainted here.
    /// </summary>
    private static void Stock(upgrade shop, int times, int record)
    {
        (arg.metall, arg.leather, arg.blood, arg.money) = (shop.metall_step * times, shop.leather_step * times, shop.blood_step * times, shop.money_step * times);
        arg.score_record = record;
    }

    private int Drops => Host.Count(EntryNames.ShopDrop);

    [Theory]
    [InlineData(0, EntryNames.Sword)]
    [InlineData(1, EntryNames.Shield)]
    [InlineData(2, EntryNames.Body)]
    public void A_purchase_bursts_on_the_hero_at_the_piece_bought(int piece, string look)
    {
        var shop = Open(piece);
        Stock(shop, 1, shop.record_step);
        shop.overload_panel();
        // The refresh above makes drops of its own under the same name, so those already present
        // are remembered and left out of the count.
        var before = Engine.Objects.Where(o => !o.IsDestroyed && o.Name == EntryNames.ShopDrop).ToHashSet();

        Press(EntryNames.Upgrade);

        var drops = Engine.Objects.Where(o => !o.IsDestroyed && o.Name == EntryNames.ShopDrop && !before.Contains(o)).ToArray();
        Assert.NotEmpty(drops);
        // The drops are scattered, so their mean stands for the place of the burst.
        var centre = new Vector2(drops.Average(d => d.Position.X), drops.Average(d => d.Position.Y));
        // The piece is worn by the hero, so its burst comes from him, within his reach of the look
        // (the looks' pictures spread around their common pivot), and each piece from a place of its own.
        var at = Host.Require(look).Position;
        Assert.True(Vector2.Distance(centre, new Vector2(at.X, at.Y)) < 3, $"the burst at {centre} is far from the {look} at {at}");
        Assert.Equal(3, Items.Select(upgrade.BurstPoint).Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    public void The_prices_are_the_steps_times_the_next_level(int piece, int level)
    {
        // Written before the menu opens, which is when the levels are read. The three keys get the
        // same level, so the case does not depend on the piece.
        foreach (var key in new[] { "sword", "shield", "armour" }) Engine.Prefs.SetInt(key, level);
        var shop = Open(piece);

        // At level 3 the next is the fourth, so each price is four steps, while the last label
        // still shows the present level, (3).
        int n = level + 1;
        Assert.Equal(new[]
        {
            $"{shop.metall_step * n}", $"{shop.leather_step * n}", $"{shop.blood_step * n}", $"{shop.money_step * n}",
            $"{shop.record_step * n}", $"({level})",
        }, Labels(shop));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Exactly_the_price_and_a_record_equal_to_the_requirement_buy_the_level_and_leave_nothing(int piece)
    {
        var shop = Open(piece);
        Stock(shop, 1, shop.record_step);
        shop.overload_panel();
        // True when the five requirements are met. Having just the price is enough, with nothing
        // to spare.
        Assert.True(shop.check_color());
        int dropsBefore = Drops;
        int played = Host.Sounds.Count;

        Press(EntryNames.Upgrade);

        Assert.Equal(1, Level(piece));
        Assert.Equal((0, 0, 0, 0), (arg.metall, arg.leather, arg.blood, arg.money));
        // The record is a condition and not a price: the goods go to zero while it stays.
        Assert.Equal(shop.record_step, arg.score_record);
        // Skipping what was played before and asking for a single sound from this shop also rules
        // out a refusal sounding beside the purchase.
        Assert.Equal("upgrade_bought", Host.Sounds.Skip(played).Single(s => s.Source == shop.Owner.Name).Clip);
        // A red burst for the purchase and a black one for the refresh, in the same frame.
        Assert.Equal(2 * upgrade.BurstSize, Drops - dropsBefore);
        // At once the next level's prices, and the markers of what is now missing.
        Assert.Equal(new[]
        {
            $"{shop.metall_step * 2}", $"{shop.leather_step * 2}", $"{shop.blood_step * 2}", $"{shop.money_step * 2}",
            $"{shop.record_step * 2}", "(1)",
        }, Labels(shop));
        // The stock is now empty and the next level costs two steps, so the repainted markers can
        // no longer be met.
        Assert.False(shop.check_color());
        // The eight shop keys are stored; the play time is not among them.
        Assert.Equal(1, Engine.Prefs.GetInt(new[] { "sword", "shield", "armour" }[piece], -1));
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, Engine.Prefs.GetInt("money", -1));
        Assert.Equal(shop.record_step, Engine.Prefs.GetInt("score_record", -1));
        Assert.Equal(-1, Engine.Prefs.GetInt("gameTime", -1));
    }

    [Fact]
    public void A_purchase_refreshes_all_three_looks_and_their_stats_whichever_piece_was_bought()
    {
        var shop = Open(0);
        Stock(shop, 1, shop.record_step);
        shop.overload_panel();
        // Levels that changed behind the looks' backs show up with the sword's purchase.
        (arg.shield, arg.armour) = (4, 2);

        Press(EntryNames.Upgrade);

        // These are the stats for sword 1, shield 4 and armour 2. If the purchase refreshed the
        // sword alone, the other two pieces would still count at the level 0 they had on opening.
        Assert.Equal((10f, 11f, 3, 18f), (arg.damage, arg.armor, arg.bub_hp_max, arg.bub_regen));
        var art = Secha.Game.Content.Art.GameArt.Shared;
        Assert.Same(art.MenuShield(4), Host.Require(EntryNames.Shield).Require<SpriteRenderer>().Sprite);
        Assert.Same(art.MenuBody(2), Host.Require(EntryNames.Body).Require<SpriteRenderer>().Sprite);
    }

    [Theory]
    [InlineData(0, Progress.MaxLevel - 1)]
    [InlineData(0, Progress.MaxLevel)]
    [InlineData(1, Progress.MaxLevel)]
    [InlineData(2, Progress.MaxLevel)]
    public void At_the_last_level_the_panel_says_so_shows_no_price_and_offers_no_button(int piece, int level)
    {
        // One level below the last is the contrast: the same panel still has to show its prices
        // and its button there.
        foreach (var key in new[] { "sword", "shield", "armour" }) Engine.Prefs.SetInt(key, level);
        var shop = Open(piece);
        // Far more than a level costs, so a missing button or a dead press cannot be put down to a
        // lack of goods.
        Stock(shop, 100, 100_000);
        shop.overload_panel();
        bool last = level == Progress.MaxLevel;
        var panel = shop.Owner;
        // Single throws if the panel has no such child, so a false here means hidden and not
        // absent.
        bool Shown(string name) => panel.Children.Single(c => c.Name == name).ActiveInHierarchy;

        Assert.Equal(last, Shown(EntryNames.ShopLastLevel));
        Assert.Equal(!last, Shown("Подсказка"));
        Assert.Equal(!last, Shown(EntryNames.Upgrade));
        Assert.All(shop.t[..5], price => Assert.Equal(!last, price.Owner.ActiveInHierarchy));
        Assert.All(shop.p, marker => Assert.Equal(!last, marker.ActiveInHierarchy));
        Assert.Equal($"({level})", shop.t[5].Text);
        if (!last) return;

        // Where the button stood, a press reaches nothing: no sound, no change.
        int played = Host.Sounds.Count;
        // Taps the pixel where the hidden button lies, so the press goes through the same search
        // for a target as a player's would.
        Host.TapAtPixel(Host.PixelOf(panel.Children.Single(c => c.Name == EntryNames.Upgrade)));
        Assert.Equal(level, Level(piece));
        Assert.Equal(shop.metall_step * 100, arg.metall);
        Assert.DoesNotContain(Host.Sounds.Skip(played), s => s.Source == shop.Owner.Name);
    }

    [Theory]
    [InlineData("metall")]
    [InlineData("money")]
    [InlineData("record")]
    public void A_refused_press_changes_nothing_and_stores_nothing(string shortOf)
    {
        var shop = Open(0);
        Stock(shop, 1, shop.record_step);
        switch (shortOf)
        {
            // Each case is short by a single unit of one thing, the closest miss to a purchase.
            case "metall": arg.metall -= 1; break;
            case "money": arg.money -= 1; break;
            default: arg.score_record -= 1; break;
        }
        shop.overload_panel();
        var before = (arg.sword, arg.metall, arg.leather, arg.blood, arg.money, arg.score_record, arg.damage);
        int drops = Drops;
        // Writes out what is pending first. After that, a dirty flag or a changed file can come
        // only from the press itself.
        Engine.Prefs.Flush();
        // The file may not exist yet; it then reads as empty text both here and after the press,
        // so creating it with contents would count as a change.
        var stored = File.Exists(Host.PreferencesPath) ? File.ReadAllText(Host.PreferencesPath) : "";

        Press(EntryNames.Upgrade);

        Assert.Equal(before, (arg.sword, arg.metall, arg.leather, arg.blood, arg.money, arg.score_record, arg.damage));
        // A refusal makes no drops, so the panel is not refreshed through the purchase's path
        // either.
        Assert.Equal(drops, Drops);
        Assert.Equal("upgrade_refused", Host.Sounds.Last(s => s.Source == shop.Owner.Name).Clip);
        Assert.False(Engine.Prefs.IsDirty);
        Assert.Equal(stored, File.Exists(Host.PreferencesPath) ? File.ReadAllText(Host.PreferencesPath) : "");
        Assert.Equal(-1, Engine.Prefs.GetInt("sword", -1));
    }

    [Fact]
    public void Markers_painted_before_the_stock_was_spent_cannot_buy_a_level_on_credit()
    {
        var shop = Open(0);
        Stock(shop, 1, shop.record_step);
        shop.overload_panel();
        Assert.True(shop.check_color());
        // The stock falls after the markers were painted (nothing repaints them until the next refresh).
        arg.metall = 0;

        Press(EntryNames.Upgrade);

        // The press has to check the stock itself. The money is looked at as well, since a
        // purchase that broke off halfway could have taken it.
        Assert.Equal(0, arg.sword);
        Assert.Equal(0, arg.metall);
        Assert.Equal(shop.money_step, arg.money);
        Assert.Equal("upgrade_refused", Host.Sounds.Last(s => s.Source == shop.Owner.Name).Clip);
    }

    [Fact]
    public void Markers_show_met_requirements_in_light_green_and_unmet_ones_faded()
    {
        var shop = Open(0);
        arg.metall = shop.metall_step;
        // One below the requirement, so a record that is merely close must still be painted as
        // unmet.
        arg.score_record = shop.record_step - 1;
        shop.overload_panel();

        var colours = shop.p.Select(m => m.Require<Image>().Color).ToArray();
        Assert.Equal(Met, colours[0]);
        Assert.All(colours.Skip(1), c => Assert.Equal(Unmet, c));
        Assert.Contains("колор", Host.Log);
    }

    [Fact]
    public void A_second_press_within_the_double_click_time_of_a_purchase_buys_nothing_and_a_press_after_it_buys()
    {
        // 0: bought; 0.2 s: the double click's second press, nothing; 0.45 s: a press of its own, bought.
        var shop = Open(0);
        // Three steps pay for level one (1) and level two (2) exactly, and the record is high
        // enough for both, so only the time between presses can stop the second purchase.
        Stock(shop, 3, 10 * shop.record_step);
        shop.overload_panel();
        Press(EntryNames.Upgrade);
        Assert.Equal(1, arg.sword);
        int money = arg.money;
        int sounds = Host.Sounds.Count;

        Host.AdvanceSeconds(0.2f);
        Press(EntryNames.Upgrade);
        // The ignored press leaves no sound either: it is not treated as a refusal.
        Assert.Equal((1, money, sounds), (arg.sword, arg.money, Host.Sounds.Count));

        Host.AdvanceSeconds(0.25f);
        Press(EntryNames.Upgrade);
        Assert.Equal(2, arg.sword);
        // Level two costs two steps, which uses up what the first purchase left.
        Assert.Equal(money - 2 * shop.money_step, arg.money);
    }

    [Fact]
    public void A_refused_press_flashes_the_unmet_price_and_record_for_a_moment_and_leaves_the_met_ones_be()
    {
        var shop = Open(1);
        Stock(shop, 1, 0);
        // One coin short, with the record at zero: two unmet requirements beside three met ones.
        arg.money = shop.money_step - 1;
        shop.overload_panel();
        // Taken before the press, so the check at the end can tell whether the flash gave back the
        // colours it found.
        var colours = shop.t.Take(5).Select(l => l.Color).ToArray();
        var markers = shop.p.Select(m => m.Require<Image>().Color).ToArray();

        Press(EntryNames.Upgrade);
        Assert.Equal(0, arg.shield);
        // Money (3) and the record (4) flash; metal, leather and blood are met and stay as they were.
        var lit = new bool[5];
        for (float t = 0; t < upgrade.FlashTime; t += 1 / 60f)
        {
            // Gathers over the whole flash, since a label may blink on and off: being lit in one
            // frame is enough. The look comes before the step, so the frame of the press counts
            // too.
            for (int i = 0; i < 5; i++) lit[i] |= shop.t[i].Color == shop.flashColor;
            Host.Step();
        }
        Assert.Equal(new[] { false, false, false, true, true }, lit);
        // A little past the end of the flash, to leave room for the frame in which the colours
        // return.
        Host.AdvanceSeconds(0.1f);
        Assert.Equal(colours, shop.t.Take(5).Select(l => l.Color));
        // The markers, which the next press reads, keep their colours throughout.
        Assert.Equal(markers, shop.p.Select(m => m.Require<Image>().Color));
        Assert.Equal(0, arg.shield);
    }
}
