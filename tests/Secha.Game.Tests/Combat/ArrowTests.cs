/*
 * Follows an arrow from its appearance to its removal in the run scene, for a right entry, a wrong
 * one and a deadly hit. Spawning an arrow fills the static enemie figures and clears arg.combo, so
 * a test enters its moves after SpawnArrow. The exchange is judged when the arrow meets the hero,
 * and UntilItReachesHim brings the game to that moment.
 */
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Combat;

public class ArrowTests : RunSceneTest
{
    private string[] ArrowClips() => Host.Sounds.Where(s => s.Source == MainNames.Arrow).Select(s => s.Clip!).ToArray();

    /// <summary>
    /// The arrow's collider goes off at contact, whatever the entry, which makes it the sign to
    /// wait for; the wait gives up at a bound of 10.
    /// </summary>
    private void UntilItReachesHim(SceneObject arrow) =>
        Assert.True(Host.AdvanceUntil(() => !arrow.Require<BoxCollider>().Enabled, 10), "the arrow never reached the hero");

    [Fact]
    public void An_arrow_opens_the_fight_at_once_with_its_own_stats_and_a_two_move_combo()
    {
        arg.combo = " 3";
        SpawnArrow(9);
        Assert.True(UIController.sliderActive);
        Assert.Equal((100f, 100f, 25f, 0f), (enemie.hp, enemie.maxhp, enemie.damage, enemie.armor));
        // A move is written as a space and a digit from 1 to 4, so two moves are four characters,
        // such as " 3 1".
        Assert.Matches("^( [1-4]){2}$", enemie.combo);
        Assert.Equal("", arg.combo);
    }

    [Fact]
    public void A_correct_entry_parries_the_arrow_which_falls_away()
    {
        arg.hp = 90;
        var arrow = SpawnArrow(-2);
        arg.combo = enemie.combo;
        UntilItReachesHim(arrow);
        Host.Step();

        Assert.Equal(90, arg.hp);
        Assert.Equal(3, HeroBeh);
        Assert.Equal(new[] { "arrow_deflect" }, ArrowClips());
        var body = arrow.Require<RigidBody>();
        Assert.Equal(1, body.GravityScale);
        Assert.True(body.Velocity.X > 0, "knocked away to the right");
        Assert.InRange(arrow.Rotation, -40f, 40f);
        Assert.Equal(0, enemie.hp);
        Assert.False(UIController.sliderActive);
        Assert.Equal(arg.normal, Engine.Time.Scale);
        Assert.Equal(0.8f, Host.Require(MainNames.Camera).Require<AudioSource>().Volume);
        Assert.Equal(1, Host.Count(MainNames.Bang));

        AdvanceGameTime(0.6);
        Assert.Equal(0, HeroBeh);
        // Typed after the parry, to show that the entry is wiped once more by the time the arrow
        // is gone.
        arg.combo = " 1";
        AdvanceGameTime(0.45);
        Assert.True(arrow.IsDestroyed);
        Assert.Equal("", arg.combo);
    }

    [Theory]
    [InlineData(3f, 22f)]
    [InlineData(17f, 8f)]
    public void A_wrong_entry_lets_the_arrow_hit_for_twenty_five_less_armour(float armour, float loss)
    {
        arg.armor = armour;
        var arrow = SpawnArrow(-2);
        // Two characters are one move: of " 3 1" only " 3" is entered.
        arg.combo = enemie.combo[..2]; // one right move of two is still wrong
        UntilItReachesHim(arrow);

        // The arrow's 25 less the armour: 25 - 3 = 22 and 25 - 17 = 8.
        Assert.Equal(100 - loss, arg.hp);
        Assert.Equal(new[] { NumberText.Write(-loss) }, DamageNumbers());
        Assert.Equal(new[] { "arrow_hit" }, ArrowClips());
        Assert.Equal(new Color4(0, 0, 0, 0), arrow.Require<SpriteRenderer>().Color);
        Assert.Equal(1, Host.Count(MainNames.BloodOnDisplay));
        Assert.Equal(1, Host.Count(MainNames.BloodOnHero));
        Assert.False(UIController.sliderActive);
        AdvanceGameTime(1.05);
        Assert.True(arrow.IsDestroyed);
    }

    [Fact]
    public void An_arrow_that_kills_ends_the_run()
    {
        // Nothing is entered after the spawn, so the arrow strikes, and 10 health is not enough.
        arg.hp = 10;
        var arrow = SpawnArrow(-2);
        UntilItReachesHim(arrow);
        Assert.True(Hero.isDead);
        Assert.Equal(0.3f, Engine.Time.Scale);
    }
}
