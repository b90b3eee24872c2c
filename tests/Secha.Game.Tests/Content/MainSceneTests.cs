using Secha.Engine.Physics;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Content;

public class MainSceneTests : GameTest
{
    public MainSceneTests()
    {
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
    }

    [Fact]
    public void The_run_scene_holds_the_objects_other_code_finds_by_name()
    {
        foreach (var name in new[] { MainNames.Hero, MainNames.Canvas, MainNames.HitSounds, MainNames.EngagementLine, MainNames.CleanUpLine, MainNames.Driver, MainNames.State, MainNames.Camera })
            Assert.NotNull(Host.Find(name));
        var hero = Host.Require(MainNames.Hero);
        Assert.Equal("player", hero.Tag);
        Assert.InRange(hero.Position.X, -6.5f, -5.5f);
        Assert.Contains("feedback0", Host.Log);
    }

    [Fact]
    public void Spawned_things_drift_left_at_the_world_speed_in_their_lanes_and_leave_at_the_clean_up_line()
    {
        Host.AdvanceSeconds(30);
        var bodies = Engine.Objects.Where(o => !o.IsDestroyed && o.Get<RigidBody>() is not null && o.Name is not (MainNames.Mote or "Земля" or "Холмы" or "Ближние холмы")).ToArray();
        Assert.Contains(bodies, o => o.Name == MainNames.Tree);
        Assert.Contains(bodies, o => o.Tag is "enemie" or "arrow");
        // One push of the world's speed (370) spread over one step of the run's physics (0.015 s)
        // moves a body of mass 1 at 370 × 0.015 = 5.55 units a second. Foes are knocked about in
        // fights, and effects fly on pushes of their own.
        Assert.All(bodies.Where(o => o.Get<moveScript>() != null && o.Tag != "enemie"), o => Assert.Equal(-5.55f, o.Require<RigidBody>().Velocity.X, 2));
        Assert.All(bodies.Where(o => o.Name == MainNames.Tree), o => Assert.Equal(0.39f, o.Position.Y, 3));
        Assert.All(bodies.Where(o => (o.Name == MainNames.Bubble || Materials.Find(o.Name) != null) && o.Position.Y < -3),
            o => Assert.InRange(o.Position.Y, -3.9f, -3.6f));
        // Nothing that drifted is left far behind the hero: the clean-up line took it.
        Assert.All(bodies.Where(o => o.Tag != "arrow"), o => Assert.True(o.Position.X > -13.5f, o.Name));
    }

    [Fact]
    public void The_nearer_hills_drift_at_a_quarter_and_an_eighth_of_the_grounds_pace_and_the_far_ones_stand_still()
    {
        var still = new[] { "Небо", "Дальние холмы" }.Select(n => (Name: n, At: Host.Require(n).Position)).ToArray();
        Host.AdvanceSeconds(3);
        float Pace(string name)
        {
            var tiles = Host.All(name).ToArray();
            Assert.Equal(2, tiles.Length);
            Assert.Equal(tiles[0].Require<RigidBody>().Velocity.X, tiles[1].Require<RigidBody>().Velocity.X, 4);
            return tiles[0].Require<RigidBody>().Velocity.X;
        }
        // The ground goes by at the world's pace, 5.55 units a second (370 × 0.015 for mass 1); the
        // farther a range, the slower: the near hills at a quarter of it (1.3875), the middle ones
        // at an eighth (0.69375).
        Assert.Equal(-5.55f, Pace("Земля"), 0.001f);
        Assert.Equal(-1.3875f, Pace("Ближние холмы"), 0.001f);
        Assert.Equal(-0.69375f, Pace("Холмы"), 0.001f);
        Assert.All(still, s => Assert.Equal(s.At, Host.Require(s.Name).Position));
    }
}
