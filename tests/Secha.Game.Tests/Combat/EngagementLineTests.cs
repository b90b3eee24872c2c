/*
 * Follows a foe or an arrow over the engagement line and checks what that does to the time scale,
 * the music volume and the fight flag. Time and the arg and UIController values are shared, so the
 * tests set what they rely on before advancing the host. Two further tests pin the 0.015 physics
 * step and how it falls into real time at slow motion.
 */
using Secha.Engine.Audio;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Combat;

public class EngagementLineTests : RunSceneTest
{
    private AudioSource Music => Host.Require(MainNames.Camera).Require<AudioSource>();

    [Fact]
    public void The_run_scene_sets_the_physics_step_of_the_whole_game() => Assert.Equal(0.015f, Engine.Time.FixedStep);

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.5f)]
    public void A_foe_crossing_the_line_slows_time_turns_the_music_down_and_opens_the_fight(bool isArrow, float volume)
    {
        Engine.Time.Scale = arg.normal;
        UIController.sliderActive = false;
        var x = RunLayout.EngagementLineX + 1.5f;
        var foe = isArrow ? SpawnArrow(x) : SpawnFoe(0, x);
        // Cleared again after the spawn, so the wait below ends on a flag raised while the host
        // advances.
        UIController.sliderActive = false;
        Assert.True(Host.AdvanceUntil(() => UIController.sliderActive, 3), "the fight never opened");
        Assert.Equal(arg.slow, Engine.Time.Scale);
        Assert.Equal(volume, Music.Volume);
        Assert.True(foe.Position.X > RunLayout.EngagementLineX - 1);
    }

    [Fact]
    public void A_foe_crossing_while_the_hero_is_down_changes_nothing()
    {
        SpawnFoe(1, RunLayout.EngagementLineX + 1.5f);
        // The foe is spawned first: with one coming, zero health does not end the run before
        // contact, so the death's own slow motion cannot disturb the scale checked here.
        arg.hp = 0;
        Engine.Time.Scale = arg.normal;
        Host.AdvanceSeconds(1);
        Assert.Equal(arg.normal, Engine.Time.Scale);
        Assert.Equal(1f, Music.Volume);
        Assert.False(UIController.sliderActive);
    }

    [Fact]
    public void At_slow_motion_a_physics_step_comes_every_fortieth_of_a_real_second()
    {
        Engine.Time.Scale = arg.slow;
        var pawn = SpawnFoe(0, 30).Require<Secha.Engine.Physics.RigidBody>();
        Host.Step(1, 0.025f);
        // One step gives -370 × 0.015 = -5.55; a second within the frame would give -11.1.
        Assert.Equal(-370 * 0.015f, pawn.Velocity.X, 3); // the push was felt in exactly one step
    }
}
