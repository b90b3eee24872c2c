/*
 * Covers how the hero's run ends: what a death changes and stores, and when zero health is acted
 * on. Some tests set arg.hp and call Hero.die() directly; others let the host step or bring a foe
 * into contact, so that the game itself makes the check. Results are read back from the shared arg
 * values, the engine's time scale and the stored preferences. The last test covers the damage
 * numbers drawn over the fighters.
 */
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Combat;

public class HeroTests : RunSceneTest
{
    /// <summary>
    /// The order matches the tuple of values and the expected array in the first test; reordering
    /// one means reordering all three.
    /// </summary>
    private static readonly string[] ProgressKeys =
        { "gameTime", "sword", "shield", "armour", "metall", "leather", "blood", "money", "score_record" };

    /// <summary>A stand-in for the game-over panel, counted by name.</summary>
    private static Template Panel()
    {
        var o = new SceneObject("panel-under-test");
        return new Template(o);
    }

    [Fact]
    public void Death_slows_time_closes_the_fight_shows_the_panel_once_and_stores_the_nine_keys_once()
    {
        Hero.restartPanel = Panel();
        // Raised beforehand, so that finding it lowered after the death proves something.
        UIController.sliderActive = true;
        (arg.gameTime, arg.sword, arg.shield, arg.armour, arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) = (40, 1, 2, 3, 4, 5, 6, 7, 8);
        arg.hp = 0;

        Hero.die();

        Assert.True(Hero.isDead);
        Assert.Equal(0.3f, Engine.Time.Scale);
        Assert.False(UIController.sliderActive);
        Assert.False(HeroObject.Require<BoxCollider>().Enabled);
        Assert.Equal(4, HeroBeh);
        Assert.Equal(1, Host.Count("panel-under-test"));
        // The default of -1 tells a key that was not stored from a stored value. The distinct
        // numbers reveal two keys swapped.
        Assert.Equal(new[] { 40, 1, 2, 3, 4, 5, 6, 7, 8 }, ProgressKeys.Select(k => Engine.Prefs.GetInt(k, -1)));

        // A second save would store 99, so the 7 read below shows that dying again writes nothing.
        arg.money = 99;
        Hero.die();
        Assert.Equal(1, Host.Count("panel-under-test"));
        Assert.Equal(7, Engine.Prefs.GetInt("money", -1));
    }

    [Fact]
    public void Death_without_a_panel_template_still_ends_the_run_and_saves()
    {
        arg.money = 12;
        arg.hp = -4;
        Hero.die();
        Assert.True(Hero.isDead);
        Assert.Equal(12, Engine.Prefs.GetInt("money", -1));
    }

    [Fact]
    public void A_living_hero_is_not_killed_by_the_check()
    {
        // Half a point is above 0 but would be lost if health were cut to a whole number.
        arg.hp = 0.5f;
        Hero.die();
        Assert.False(Hero.isDead);
        Assert.Equal(-1, Engine.Prefs.GetInt("money", -1));
    }

    [Fact]
    public void Money_pending_at_the_death_is_banked_before_the_save()
    {
        arg.money = 10;
        // The payment is still pending when the hero dies: 10 + 5 must be in both the total and
        // the stored value. The two steps afterwards show it is not paid a second time.
        money.Pay(5);
        arg.hp = 0;
        Hero.die();
        Assert.Equal(15, arg.money);
        Assert.Equal(15, Engine.Prefs.GetInt("money", -1));
        Host.Step(2);
        Assert.Equal(15, arg.money);
    }

    [Fact]
    public void The_dead_hero_bleeds_from_above_him_for_three_seconds_of_game_time()
    {
        arg.hp = 0;
        Hero.die();
        AdvanceGameTime(1);
        int drops = Host.Count(MainNames.BloodDrop);
        Assert.True(drops > 10, $"{drops} drops");
        // Reaches 3.2 seconds after the death, just past the end of the three-second stream.
        AdvanceGameTime(2.2);
        int atEnd = Engine.Objects.Count(o => !o.IsDestroyed && o.Name == MainNames.BloodDrop);
        AdvanceGameTime(0.5);
        // No new drop after the stream's end; the last ones are still falling.
        Assert.True(Host.Count(MainNames.BloodDrop) <= atEnd);
        // By now 6.8 seconds have passed, enough for the last drops to be gone and for the hero to
        // have no task running.
        AdvanceGameTime(3.1);
        Assert.Equal(0, Host.Count(MainNames.BloodDrop));
        Assert.Equal(0, Hero.RunningTaskCount);
    }

    [Fact]
    public void With_no_foe_left_a_health_at_zero_ends_the_run_at_the_next_physics_step()
    {
        arg.hp = -3; // a trap's bite between fights
        Host.Step();
        Assert.True(Hero.isDead);
        Assert.Equal(0.3f, Engine.Time.Scale);
    }

    [Fact]
    public void While_a_foe_is_coming_the_death_waits_for_his_next_contact_and_a_charge_can_still_heal()
    {
        var foe = SpawnFoe(0, 8);
        arg.hp = -3;
        Host.Step(5);
        Assert.False(Hero.isDead);
        // Brings him from -3 to 17, which has to outlast the blow at contact as well.
        arg.hp += 20; // a shield charge spent meanwhile
        UntilContact(foe);
        Assert.False(Hero.isDead);
    }

    [Fact]
    public void While_a_foe_is_coming_a_health_at_zero_ends_the_run_at_his_contact()
    {
        var foe = SpawnFoe(0, 8);
        arg.hp = -3;
        UntilContact(foe);
        Assert.True(Hero.isDead);
    }

    [Fact]
    public void The_number_shows_through_the_template_label_written_before_each_copy()
    {
        Hero.damageFunc(-21, new Vector3(1, 1, 0));
        Assert.Equal("-21", Hero.damageTextObj!.Text);
        Hero.damageFunc(3, new Vector3(1, 1, 0));
        // The first copy still reads -21 after the template label was rewritten to +3, so copies
        // keep their own text.
        Assert.Equal(new[] { "-21", "+3" }, DamageNumbers());
    }
}
