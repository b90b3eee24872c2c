/*
 * Drives foes into the hero and checks what one exchange does to health, money, sounds, time and
 * objects. SpawnFoe fills the static enemie figures, which describe the latest foe, and wipes
 * arg.combo; the entry is set after that and judged at contact, which UntilContact waits for. A
 * right entry strikes three times over and shields the hero, a wrong one lets both blows land.
 * Several effects come later, so tests move on by a step or by game time before they look.
 */
using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Combat;

public class EnemyTests : RunSceneTest
{
    private static int Beh(SceneObject foe) => foe.Require<Animator>().GetInteger("beh");

    /// <summary>A foe made at <paramref name="x"/> whose combo the player has already entered (or not).</summary>
    private SceneObject Foe(int kind, float x, bool correct)
    {
        // The order matters: the spawn draws the combo to copy and wipes the entry, so moves
        // entered earlier would be lost.
        var foe = SpawnFoe(kind, x);
        arg.combo = correct ? enemie.combo : "";
        return foe;
    }

    [Theory]
    // score, kind, damage from..to, health from..to, armour values
    [InlineData(0, 0, 7, 11, 6, 6, new[] { 0 })]
    [InlineData(0, 1, 10, 14, 10, 11, new[] { 0 })]
    [InlineData(210, 0, 25, 39, 20, 20, new[] { 0, 1 })]
    [InlineData(210, 1, 35, 49, 35, 39, new[] { 1, 2 })]
    [InlineData(1000, 0, 90, 141, 72, 72, new[] { 0, 3 })]
    [InlineData(1000, 1, 127, 178, 127, 141, new[] { 3, 7 })]
    public void A_foe_draws_whole_stats_from_the_distance_run(int score, int kind, int damageFrom, int damageTo, int hpFrom, int hpTo, int[] armours)
    {
        arg.score = score;
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            // Far out at x = 40 and destroyed in the same turn, the foe never reaches the hero, so
            // the figures read are those it was made with.
            var foe = SpawnFoe(kind, 40);
            Assert.InRange(enemie.damage, damageFrom, damageTo);
            Assert.InRange(enemie.hp, hpFrom, hpTo);
            Assert.Equal(enemie.hp, enemie.maxhp);
            Assert.Contains((int)enemie.armor, armours);
            Assert.Equal(MathF.Truncate(enemie.damage), enemie.damage);
            seen.Add(enemie.armor);
            Engine.Destroy(foe);
        }
        // Together with the Contains above this asks for exactly the listed armours: none besides
        // them, and each drawn at least once in 60 foes.
        Assert.Equal(armours.Length, seen.Count);
    }

    [Fact]
    public void The_strength_of_the_distance_is_computed_in_single_precision()
    {
        var foe = SpawnFoe(0, 40).Require<enemie>();
        // The three values lie on 0.3 + score / 300: 210 gives 0.3 + 0.7 = 1, and 1000 gives 0.3 +
        // 3.3333. They are compared exactly, so a change in the arithmetic that moves the last
        // digit shows here.
        Assert.Equal(0.3f, foe.boost(0));
        Assert.Equal(1.0f, foe.boost(210));
        Assert.Equal(3.6333332f, foe.boost(1000));
    }

    [Fact]
    public void A_new_foe_wipes_the_entry_and_a_giant_starts_with_four_moves_then_three()
    {
        arg.combo = " 1";
        var giant = SpawnFoe(1, -3);
        Assert.Equal("", arg.combo);
        Assert.Matches("^( [1-4]){4}$", enemie.combo);
        // The entry is still empty, so the giant survives the contact and draws a new, shorter
        // combo.
        UntilContact(giant);
        Assert.Matches("^( [1-4]){3}$", enemie.combo);
        Assert.Equal("", arg.combo);
    }

    [Fact]
    public void A_correct_combo_kills_a_pawn_at_the_start_of_a_run_in_one_exchange_and_pays()
    {
        arg.money = 0;
        var pawn = Foe(0, -3, correct: true);
        UntilContact(pawn);
        Host.Step();

        // A pawn at score 0 has 6 health and takes three blows of 8, ending at -18; health is not
        // held at zero.
        Assert.Equal(6 - 3 * 8, enemie.hp);
        Assert.Equal(4, Beh(pawn));
        Assert.False(pawn.Require<BoxCollider>().Enabled);
        Assert.False(UIController.sliderActive);
        Assert.Equal(arg.normal, Engine.Time.Scale);
        Assert.Equal(100, arg.hp); // healed 3 and capped
        Assert.InRange(arg.money, 3, 6);
        Assert.Equal("", arg.combo);
        Assert.Equal(new[] { "-24", "+3" }, DamageNumbers());
        Assert.Contains(Host.Sounds, s => s.Source == MainNames.HitSounds && s.Clip is "hit0_sword" or "hit1_sword");
        Assert.Contains(Host.Sounds, s => s.Source == MainNames.Pawn);
        Assert.Equal(0.8f, Host.Require(MainNames.Camera).Require<AudioSource>().Volume);
    }

    [Fact]
    public void A_kill_pays_three_to_six_coins()
    {
        var paid = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            // A new seed for each kill varies the payment yet keeps the test repeatable. The set
            // must come out as exactly 3, 4, 5 and 6, so a payment that never occurs fails as well
            // as one out of range.
            Engine.Random.Reseed(seed);
            int before = arg.money;
            var pawn = Foe(0, -4.2f, correct: true);
            UntilContact(pawn);
            Host.Step();
            paid.Add(arg.money - before);
            Engine.Destroy(pawn);
            Host.Step();
        }
        Assert.Equal(new HashSet<int> { 3, 4, 5, 6 }, paid);
    }

    [Fact]
    public void A_wrong_exchange_costs_both_sides_their_blows_less_armour_knocks_the_foe_back_and_it_comes_again()
    {
        arg.score = 210;
        arg.damage = 8;
        arg.armor = 3;
        var giant = Foe(1, -3, correct: false);
        // Copied before the contact, since the exchange changes these static figures.
        float foeHp = enemie.hp, foeDamage = enemie.damage, foeArmor = enemie.armor;
        UntilContact(giant);
        double contactAt = Engine.Time.Now;

        // At score 210 a giant's armour is 1 or 2, so the blow of 8 takes 7 or 6. The hero's
        // armour of 3 comes off the giant's 35 to 49 in the same way.
        Assert.Equal(foeHp - (8 - foeArmor), enemie.hp);
        Assert.Equal(100 - (foeDamage - 3), arg.hp);
        Assert.Equal(new[] { NumberText.Write(-(8 - foeArmor)), NumberText.Write(-(foeDamage - 3)) }, DamageNumbers());
        Assert.Contains(Host.Sounds, s => s.Source == MainNames.HitSounds && s.Clip is "hit2_clash" or "hit3_clash");
        Assert.Equal(1, Beh(giant));
        Host.Step(); // the knock is felt at the next physics step
        Assert.Equal(700 * 0.015f, giant.Require<RigidBody>().Velocity.X, 2);
        Assert.Equal(arg.normal, Engine.Time.Scale);

        // Measured from the contact, not from now, because the step above has already used some of
        // the time. By then the knock is over, and the foe walks in again under slow motion.
        AdvanceGameTime(contactAt + 0.52 - Engine.Time.Now);
        Assert.Equal(-5.55f, giant.Require<RigidBody>().Velocity.X, 2);
        Assert.Equal(arg.slow, Engine.Time.Scale);
        Assert.Equal(0, Beh(giant));
    }

    [Fact]
    public void With_armour_above_the_foes_damage_a_wrong_exchange_heals_the_hero_past_full()
    {
        arg.armor = 20;
        var pawn = Foe(0, -3, correct: false);
        float foeDamage = enemie.damage;
        UntilContact(pawn);
        // Damage less armour goes below zero and is still subtracted: a damage of 7 against 20
        // gives 100 + 13 = 113. The cap at 100 that holds for the healing after a kill does not
        // apply here.
        Assert.Equal(100 + (20 - foeDamage), arg.hp);
    }

    [Fact]
    public void A_dead_foe_drifts_on_and_is_removed_past_the_clean_up_line()
    {
        var pawn = Foe(0, -3, correct: true);
        UntilContact(pawn);
        Assert.Equal(4, Beh(pawn));
        Assert.True(Host.AdvanceUntil(() => pawn.IsDestroyed, 10), "the dead foe stayed");
        Assert.True(Host.All(MainNames.Pawn).All(o => o.IsDestroyed));
    }

    [Fact]
    public void A_killed_foe_bleeds_for_three_seconds()
    {
        var pawn = Foe(0, -3, correct: true);
        UntilContact(pawn);
        AdvanceGameTime(0.5);
        Assert.True(Host.Count(MainNames.BloodDrop) > 5);
        // Seven seconds after the contact in all, which leaves the last drops time to vanish once
        // the bleeding stops.
        AdvanceGameTime(6.5);
        Assert.Equal(0, Host.Count(MainNames.BloodDrop));
    }

    [Fact]
    public void A_blow_that_kills_the_hero_ends_the_run_at_once_and_the_slow_motion_of_his_death_stays()
    {
        arg.hp = 3;
        var pawn = Foe(0, -3, correct: false);
        UntilContact(pawn);
        Assert.True(Hero.isDead);
        Assert.Equal(0.3f, Engine.Time.Scale);
        // A surviving hero gets normal speed back after an exchange; the extra second shows that
        // nothing of the kind overrides the 0.3 set by his death.
        AdvanceGameTime(1);
        Assert.Equal(0.3f, Engine.Time.Scale);
    }

    [Fact]
    public void When_both_fall_in_one_exchange_the_last_kills_money_is_stored_at_the_death()
    {
        arg.hp = 1;
        arg.money = 10;
        var pawn = Foe(0, -3, correct: false);
        UntilContact(pawn);
        // A wrong entry still lands one plain blow: 6 - 8 = -2, enough for this pawn, while its
        // own blow takes the hero's last point.
        Assert.True(enemie.hp <= 0);
        Assert.True(Hero.isDead);
        Assert.InRange(arg.money, 13, 16);
        // The stored sum already includes the 3 to 6 coins, so the kill has to be paid before the
        // death saves the money. The default of -1 makes a missing entry fail.
        Assert.Equal(arg.money, Engine.Prefs.GetInt("money", -1));
        Assert.Equal(0.3f, Engine.Time.Scale);
    }

    [Fact]
    public void Every_contact_shows_a_burst_three_screen_splats_a_mark_and_a_shake_and_starts_the_strike()
    {
        var pawn = Foe(0, -3, correct: false);
        arg.score = 0;
        UntilContact(pawn);
        Assert.Equal(1, Host.Count(MainNames.Bang));
        Assert.Equal(3, Host.Count(MainNames.BloodOnDisplay));
        Assert.Equal(1, Host.Count(MainNames.BloodOnHero));
        Assert.True(Host.Require(MainNames.Camera).Require<Animator>().GetBool("beh"));
        Assert.Equal(2, HeroBeh);
    }

    [Fact]
    public void A_second_contact_during_the_strike_starts_no_second_strike()
    {
        // Timeline: first contact at t, a second foe touches at t + 0.2; the strike ends at t + 0.57.
        var first = Foe(0, -3, correct: true);
        UntilContact(first);
        double t = Engine.Time.Now;
        AdvanceGameTime(0.2);
        var second = SpawnFoe(0, -5.5f);
        // The second spawn wiped the entry and put its own combo in enemie.combo, so this enters
        // the second foe's moves.
        arg.combo = enemie.combo;
        Host.Step(2);
        Assert.InRange(Beh(second), 1, 4); // it touched him (and fell)
        Assert.Equal(2, HeroBeh);
        Assert.Equal(1, Hero.RunningTaskCount); // only the first strike's return to walking
        // Just past the first strike's end at t + 0.57. A second strike begun at about t + 0.2
        // would still be running and leave the hero at 2.
        AdvanceGameTime(t + 0.6 - Engine.Time.Now);
        Assert.Equal(0, HeroBeh);
    }
}
