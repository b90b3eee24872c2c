using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Tests.Combat;

/// <summary>
/// The arithmetic of an exchange with values where every term shows (a sign turned or a term
/// dropped gives another number), and the rules standing on their edges: a foe or the hero left at
/// exactly 0, the health cap reached exactly; and what the player sees and hears of a fight: the
/// numbers' colours, the marks, the sounds, the knock-back, where blood comes from.
/// </summary>
public class ExchangeEdgeTests : RunSceneTest
{
    private static int Beh(SceneObject foe) => foe.Require<Animator>().GetInteger("beh");

    /// <summary>A pawn just before the hero with the stats given, the hero's own set too, and the entry right or wrong.</summary>
    private SceneObject Pawn(bool correct, float foeHp, float foeDamage = 30, float foeArmor = 4, float heroDamage = 10, float heroArmor = 7, float heroHp = 80)
    {
        var pawn = SpawnFoe(0, -3);
        (enemie.hp, enemie.maxhp, enemie.damage, enemie.armor) = (foeHp, foeHp, foeDamage, foeArmor);
        (arg.damage, arg.armor, arg.hp) = (heroDamage, heroArmor, heroHp);
        arg.combo = correct ? enemie.combo : "";
        // Engaged, as the engagement line leaves a foe: the fight in slow motion.
        UIController.sliderActive = true;
        Engine.Time.Scale = arg.slow;
        return pawn;
    }

    [Theory]
    // entry, foe's health, hero's health before; foe's and hero's health after
    // Right: the hero strikes three times his damage less the foe's armour (3 × 10 − 4) and heals 3.
    [InlineData(true, 100f, 80f, 74f, 83f)]
    // Wrong: each side strikes its damage less the other's armour (10 − 4 and 30 − 7).
    [InlineData(false, 100f, 80f, 94f, 57f)]
    // The heal stops at the cap of 100, and only there.
    [InlineData(true, 100f, 96f, 74f, 99f)]
    [InlineData(true, 100f, 98f, 74f, 100f)]
    public void An_exchange_takes_each_blow_less_the_other_sides_armour(bool correct, float foeHp, float heroHp, float foeAfter, float heroAfter)
    {
        var pawn = Pawn(correct, foeHp, heroHp: heroHp);
        UntilContact(pawn);

        Assert.Equal((foeAfter, heroAfter), (enemie.hp, arg.hp));
        // The numbers over the foe and the hero say the same.
        Assert.Equal(new[] { NumberText.Write(foeAfter - foeHp), correct ? "+3" : NumberText.Write(heroAfter - heroHp) }, DamageNumbers());
        Assert.Equal(1, Beh(pawn));
    }

    [Theory]
    [InlineData(true, 26f)]  // 3 × 10 − 4
    [InlineData(false, 6f)]  // 10 − 4
    public void A_blow_that_leaves_the_foe_at_exactly_0_kills_it(bool correct, float blow)
    {
        int money = arg.money;
        var pawn = Pawn(correct, foeHp: blow);
        UntilContact(pawn);
        Host.Step();

        Assert.Equal(0f, enemie.hp);
        Assert.Equal(4, Beh(pawn));
        Assert.False(UIController.sliderActive);
        Assert.InRange(arg.money - money, 3, 6);
        // The run goes on at its normal pace, also after the moment the foe would have come again.
        AdvanceGameTime(enemie.ReturnTime + 0.1);
        Assert.Equal(arg.normal, Engine.Time.Scale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_foe_left_with_1_is_knocked_back_asks_a_new_combo_and_comes_again_at_slow_motion(bool correct)
    {
        var pawn = Pawn(correct, foeHp: correct ? 27 : 7);
        string asked = enemie.combo;
        UntilContact(pawn);
        Assert.Equal(1f, enemie.hp);
        Assert.True(UIController.sliderActive);
        // The entry is wiped and a fresh combo of three asked: the old entry cannot win the next exchange.
        Assert.Equal("", arg.combo);
        Assert.Matches("^( [1-4]){3}$", enemie.combo);
        // The knock-back plays at the run's normal pace.
        Assert.Equal(arg.normal, Engine.Time.Scale);
        Host.Step();
        Assert.True(pawn.Require<Secha.Engine.Physics.RigidBody>().Velocity.X > 0, "the foe was not knocked back");
        AdvanceGameTime(enemie.ReturnTime + 0.05);
        Assert.Equal(0, Beh(pawn));
        Assert.Equal(arg.slow, Engine.Time.Scale);
    }

    [Theory]
    [InlineData(23f, true)]  // 30 − 7 takes him to exactly 0
    [InlineData(24f, false)] // one more and he stands at 1
    public void A_blow_that_leaves_the_hero_at_exactly_0_ends_the_run(float heroHp, bool dies)
    {
        var pawn = Pawn(correct: false, foeHp: 100, heroHp: heroHp);
        UntilContact(pawn);
        Assert.Equal(heroHp - 23, arg.hp);
        Assert.Equal(dies, Hero.isDead);
        Assert.Equal(dies ? 4 : 2, HeroBeh);
    }

    [Theory]
    [InlineData(18f, true)]  // 25 − 7
    [InlineData(19f, false)]
    public void An_arrow_that_leaves_the_hero_at_exactly_0_ends_the_run(float heroHp, bool dies)
    {
        (arg.armor, arg.hp) = (7, heroHp);
        var arrow = SpawnArrow(-2);
        Assert.True(Host.AdvanceUntil(() => !arrow.Require<Secha.Engine.Physics.BoxCollider>().Enabled, 10), "the arrow never reached the hero");
        Assert.Equal(heroHp - 18, arg.hp);
        Assert.Equal(dies, Hero.isDead);
        Assert.Equal(1, Host.Count(MainNames.Bang));
    }

    [Fact]
    public void A_loss_and_a_gain_are_drawn_in_colours_a_glance_tells_apart()
    {
        // A right exchange shows the foe's loss and the hero's gain at once.
        var pawn = Pawn(correct: true, foeHp: 100);
        UntilContact(pawn);

        var numbers = Host.All(MainNames.DamageNumber).Select(o => o.Require<Label>()).ToArray();
        Assert.Equal(new[] { "-26", "+3" }, numbers.Select(l => l.Text));
        Color4 loss = numbers[0].Color, gain = numbers[1].Color;
        // A loss is warm (red over green), a gain is green (green over red): swapped, both fail.
        Assert.True(loss.R > loss.G, $"the loss is drawn in {loss}");
        Assert.True(gain.G > gain.R, $"the gain is drawn in {gain}");
        Assert.All(numbers, l => Assert.Equal(1f, l.Color.A));
        // Both are on the screen's canvas, so they are drawn over the world, not behind it.
        var drawn = Engine.BuildDrawList();
        Assert.All(numbers, l => Assert.Contains(Enumerable.Range(drawn.CanvasStart, drawn.Count - drawn.CanvasStart), i => drawn[i].Part == l));
    }

    [Theory]
    [InlineData(0, 3)] // a pawn
    [InlineData(1, 4)] // a giant, at its creation
    [InlineData(2, 2)] // an arrow
    public void Every_direction_comes_up_at_every_place_of_a_new_foes_combo(int kind, int moves)
    {
        // The top of the draw's range is a move too: a combo that never asks for "left" is a fault.
        var seen = Enumerable.Range(0, moves).Select(_ => new HashSet<string>()).ToArray();
        for (int i = 0; i < 120; i++)
        {
            var foe = kind == 2 ? SpawnArrow(40) : SpawnFoe(kind, 40);
            Assert.Equal(2 * moves, enemie.combo.Length);
            for (int place = 0; place < moves; place++) seen[place].Add(enemie.combo.Substring(2 * place, 2));
            Engine.Destroy(foe);
        }
        var all = new[] { Combo.Up, Combo.Down, Combo.Right, Combo.Left };
        Assert.All(seen, s => Assert.Equal(all.OrderBy(m => m), s.OrderBy(m => m)));
    }

    [Fact]
    public void The_players_marks_show_a_right_move_green_and_a_wrong_one_red()
    {
        UIController.sliderActive = true;
        enemie.combo = Combo.Up + Combo.Left + Combo.Down;
        arg.combo = Combo.Up + Combo.Right;
        Host.Step();
        var marks = At(MainNames.Hud + "/" + MainNames.FoePanel + "/" + MainNames.EnteredCombo).Children
            .Where(c => c.ActiveSelf).Select(c => c.Require<Image>().Color).ToArray();
        Assert.Equal(2, marks.Length);
        Assert.True(marks[0].G > marks[0].R, $"a right move is drawn in {marks[0]}");
        Assert.True(marks[1].R > marks[1].G, $"a wrong move is drawn in {marks[1]}");
    }

    [Theory]
    [InlineData(true, "hit0_sword", "hit1_sword")]
    [InlineData(false, "hit2_clash", "hit3_clash")]
    public void Each_exchange_sounds_the_foes_own_blow_and_one_hit_of_its_kind(bool correct, string one, string other)
    {
        var pawn = Pawn(correct, foeHp: 100);
        int heard = Host.Sounds.Count;
        UntilContact(pawn);
        var sounds = Host.Sounds.Skip(heard).ToArray();
        Assert.Single(sounds, s => s.Source == MainNames.Pawn);
        Assert.Contains(Assert.Single(sounds, s => s.Source == MainNames.HitSounds).Clip, new[] { one, other });
    }

    [Fact]
    public void Blood_marks_stick_on_the_hero_spread_around_him()
    {
        // Each arrow that gets through leaves one mark on him.
        arg.hp = 1000;
        for (int i = 0; i < 12; i++)
        {
            var arrow = SpawnArrow(-2);
            Assert.True(Host.AdvanceUntil(() => !arrow.Require<Secha.Engine.Physics.BoxCollider>().Enabled, 10), "the arrow never reached the hero");
        }
        var hero = HeroObject.Position;
        var marks = Host.All(MainNames.BloodOnHero).ToArray();
        Assert.Equal(12, marks.Length);
        Assert.All(marks, m =>
        {
            Assert.Same(HeroObject, m.Parent);
            Assert.InRange(m.Position.X, hero.X - 3, hero.X + 3);
            Assert.InRange(m.Position.Y, -3f, 3f);
        });
        Assert.True(marks.Select(m => (m.Position.X, m.Position.Y)).Distinct().Count() > 6, "the marks are piled on a few spots");
    }

    /// <summary>Runs frames and keeps where each blood drop was first seen, beside where <paramref name="source"/> stood then.</summary>
    private List<(Vector3 Drop, Vector3 Source)> DropsFirstSeen(double seconds, SceneObject source)
    {
        var seen = new HashSet<SceneObject>();
        var at = new List<(Vector3, Vector3)>();
        double until = Engine.Time.Now + seconds;
        while (Engine.Time.Now < until)
        {
            Host.Step();
            foreach (var o in Engine.Objects)
                if (!o.IsDestroyed && o.Name == MainNames.BloodDrop && seen.Add(o)) at.Add((o.Position, source.Position));
        }
        return at;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_killed_foe_bleeds_from_its_body_above_the_ground_on_its_side_towards_the_hero(int kind)
    {
        var foe = SpawnFoe(kind, -3);
        (enemie.hp, arg.damage) = (1, 10);
        arg.combo = enemie.combo;
        UntilContact(foe);
        var drops = DropsFirstSeen(1, foe);
        Assert.NotEmpty(drops);
        // Seen a frame after it was made, a drop has moved a little from where it started.
        Assert.All(drops, d => Assert.True(d.Drop.Y > d.Source.Y + 0.5f && d.Drop.X < d.Source.X, $"a drop started at {d.Drop}, the foe was at {d.Source}"));
    }

    [Fact]
    public void The_fallen_hero_bleeds_from_above_him()
    {
        arg.hp = 0;
        Hero.die();
        var drops = DropsFirstSeen(1, HeroObject);
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.True(d.Drop.Y > d.Source.Y + 2 && MathF.Abs(d.Drop.X - d.Source.X) < 1, $"a drop started at {d.Drop}, the hero is at {d.Source}"));
    }

    [Fact]
    public void A_foe_that_crosses_the_line_after_the_heros_death_leaves_the_slow_motion_of_his_death_alone()
    {
        Die();
        arg.hp = 5; // healed after the fall (a trap under heavy armour heals): still dead
        SpawnArrow(Secha.Game.Content.RunLayout.EngagementLineX + 1.5f);
        Host.AdvanceSeconds(1);
        Assert.Equal(torvan.DeathTimeScale, Engine.Time.Scale);
        Assert.Equal(1f, Host.Require(MainNames.Camera).Require<Secha.Engine.Audio.AudioSource>().Volume);
    }

    [Theory]
    [InlineData(" 1 3 2")]
    [InlineData(" 4 4 1 2")]
    public void The_foes_marks_are_one_evenly_spaced_row_centred_on_the_panel(string combo)
    {
        UIController.sliderActive = true;
        enemie.combo = combo;
        Host.Step();
        var xs = At(MainNames.Hud + "/" + MainNames.FoePanel + "/" + MainNames.FoeCombo).Children
            .Where(c => c.ActiveSelf).Select(c => c.LocalPosition.X).ToArray();
        Assert.Equal(combo.Length / 2, xs.Length);
        Assert.Equal(0f, xs.Sum(), 3);
        var gaps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 3));
        Assert.True(gaps[0] > 0.3f, $"the marks are {gaps[0]} apart");
    }
}
