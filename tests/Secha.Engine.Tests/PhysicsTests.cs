/*
 * Runs small scenes in a headless host and compares the speeds and places of bodies with figures
 * worked out by hand. Stage.Open builds the scene and may set the fixed physics step and the time
 * scale; Step then runs frames, and AdvanceSeconds runs a span of time. Probe components apply
 * forces when they are created and count physics steps. Physics moves in whole fixed steps that
 * need not fill a span of frames, so distances and step counts are checked within a margin.
 */
using System.Numerics;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Forces, gravity, sleep, steps under the time scale and bodies in world space.</summary>
public class PhysicsTests
{
    [Theory]
    [InlineData(370f, 1f, 0.015f, false, 5.55f)]
    [InlineData(370f, 1f, 0.015f, true, 5.55f)]
    [InlineData(370f, 2f, 0.015f, true, 2.775f)]
    [InlineData(100f, 1f, 0.02f, true, 2f)]
    public void A_force_applied_once_gives_force_times_step_over_mass_and_the_body_keeps_its_speed(
        float force, float mass, float step, bool withCollider, float speed)
    {
        using var host = Stage.Open(s =>
        {
            var box = s.Put("box", new RigidBody { Mass = mass, GravityScale = 0 },
                new Probe { OnCreate = p => p.Owner.Require<RigidBody>().AddForce(new Vector2(-force, 0)) });
            // The collider must not change the mass that the force works against: 370 × 0.015 / 1
            // gives 5.55 with or without its 2 × 3 area.
            if (withCollider) box.Add(new BoxCollider { Size = new Vector2(2, 3) });
        }, fixedStep: step);
        var body = host.Require("box").Require<RigidBody>();

        // This span holds several physics steps, but the force may act in only one of them. If it
        // stayed on for six steps of 0.015 s, the speed would be 33.3 and not 5.55.
        host.AdvanceSeconds(0.1f);
        Assert.Equal(-speed, body.Velocity.X, 3);
        var x0 = host.Require("box").Position.X;
        host.AdvanceSeconds(1);
        Assert.Equal(-speed, body.Velocity.X, 3);
        // The body moves left, so the larger distance is the lower bound: at speed 5.55 the range
        // runs from -5.83 to -5.27. The 5 % covers the part of a second that whole steps leave
        // out.
        Assert.InRange(host.Require("box").Position.X - x0, -speed * 1.05f, -speed * 0.95f);
    }

    [Theory]
    [InlineData(false, 0.015f)]
    [InlineData(true, 0.015f)]
    [InlineData(true, 0.02f)]
    public void A_light_body_pushed_to_300_units_a_second_moves_at_300(bool byForce, float step)
    {
        // 300 units/s is 4.5 units in a 0.015 s step: more than twice what the physics library
        // lets a body travel in one of its own steps.
        using var host = Stage.Open(s =>
        {
            var dart = s.Put("dart", new RigidBody { Mass = 0.05f, GravityScale = 0 }, new BoxCollider { Size = new Vector2(0.2f, 0.2f) },
                new Probe
                {
                    OnCreate = p =>
                    {
                        var rb = p.Owner.Require<RigidBody>();
                        // The force is sized to give the full speed in a single step: 300 × 0.05 /
                        // 0.015 = 1000, and 1000 × 0.015 / 0.05 = 300. Both ways of starting must
                        // therefore end at the same velocity.
                        if (byForce) rb.AddForce(new Vector2(300 * 0.05f / step, 0));
                        else rb.Velocity = new Vector2(300, 0);
                    },
                });
        }, fixedStep: step);
        var dart = host.Require("dart");

        host.Step();
        var x0 = dart.Position.X;
        host.AdvanceSeconds(1);

        Assert.Equal(300, dart.Require<RigidBody>().Velocity.X, 2);
        // Velocity alone could read 300 while the body is held back, so the distance is checked as
        // well. The range of 294 to 306 leaves room for one 4.5 unit step more or less.
        Assert.InRange(dart.Position.X - x0, 300 * 0.98f, 300 * 1.02f);
    }

    [Fact]
    public void A_fast_body_under_drag_slows_by_the_same_share_each_step_as_a_slow_one()
    {
        // Drag takes drag × step of the velocity away each step, whatever the speed: at drag 2 and
        // 0.015 s a step keeps 0.97 of it. The fast body is past what one library step may carry,
        // so its steps are split; the share per step must not change.
        using var host = Stage.Open(s =>
        {
            s.Put("fast", new RigidBody { GravityScale = 0, LinearDrag = 2, Velocity = new Vector2(600, 0) });
            s.Put("slow", new RigidBody { GravityScale = 0, LinearDrag = 2, Velocity = new Vector2(6, 0) }, new Probe());
        });
        var fast = host.Require("fast").Require<RigidBody>();
        var slow = host.Require("slow").Require<RigidBody>();

        host.AdvanceSeconds(0.5f);

        // Both bodies live in the same world, so the steps counted by the slow one's probe hold
        // for the fast one too. The fast body is compared to fewer decimals because its speed is a
        // hundred times larger.
        float kept = MathF.Pow(0.97f, host.Require("slow").Require<Probe>().Steps);
        Assert.Equal(6 * kept, slow.Velocity.X, 3);
        Assert.Equal(600 * kept, fast.Velocity.X, 1);
    }

    [Theory]
    [InlineData(1.1f, 0.015f)]
    [InlineData(0.6f, 0.015f)]
    [InlineData(1f, 0.02f)]
    [InlineData(0.3f, 0.015f)]
    [InlineData(0f, 0.015f)]
    public void Physics_steps_per_real_second_follow_the_time_scale(float scale, float step)
    {
        using var host = Stage.Open(s => s.Put("counter", new Probe()), timeScale: scale, fixedStep: step);
        var probe = host.Require("counter").Require<Probe>();

        host.AdvanceSeconds(10);

        // At scale 1.1 and step 0.015, ten real seconds hold 11 / 0.015 = 733.3 steps, so 732 to
        // 734 pass. The one step either way allows for rounding and for a remainder not yet
        // stepped.
        Assert.InRange(probe.Steps, MathF.Floor(10 * scale / step) - 1, MathF.Floor(10 * scale / step) + 1);
    }

    [Fact]
    public void A_long_stall_counts_as_a_tenth_of_a_second_and_the_step_cap_drops_the_rest()
    {
        using var host = Stage.Open(s => s.Put("counter", new Probe()), fixedStep: 0.001f);
        var probe = host.Require("counter").Require<Probe>();

        // One frame of 5 seconds. Game time takes only 0.1 s of it, which would be 100 steps of
        // 0.001 s before the cap applies.
        host.Step(1, 5f);

        Assert.Equal(0.1, host.Engine.Time.Now, 5);
        Assert.Equal(host.Engine.Time.MaxStepsPerFrame, probe.Steps);
        // A short frame shows that the steps over the cap were dropped and not saved up: it adds
        // one or two steps, where a backlog would add many more.
        host.Step(1, 0.001f);
        Assert.InRange(probe.Steps, host.Engine.Time.MaxStepsPerFrame + 1, host.Engine.Time.MaxStepsPerFrame + 2);
    }

    [Fact]
    public void Gravity_pulls_by_its_scale_and_sleep_stops_the_body_until_it_is_pushed()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("falls", new RigidBody { GravityScale = 1 });
            s.Put("floats", new RigidBody { GravityScale = 0 });
            s.Put("sleeper", new RigidBody { GravityScale = 0, Velocity = new Vector2(3, 0) });
        });
        var sleeper = host.Require("sleeper").Require<RigidBody>();

        // Gravity is negative, so its full value is the lower bound below. The 66 steps add up to
        // 0.99 s, and 0.99 of the pull lies inside the limit of 0.985.
        host.AdvanceSeconds(1);
        // A second of frames holds 66 whole steps of 0.015 s; within one step of the full pull.
        Assert.InRange(host.Require("falls").Require<RigidBody>().Velocity.Y, PhysicsWorld.Gravity, PhysicsWorld.Gravity * (1 - 0.015f));
        Assert.Equal(0, host.Require("floats").Require<RigidBody>().Velocity.Y);
        Assert.Equal(3, sleeper.Velocity.X, 4);

        sleeper.Sleep();
        var x = host.Require("sleeper").Position.X;
        host.AdvanceSeconds(1);
        Assert.Equal(Vector2.Zero, sleeper.Velocity);
        Assert.Equal(x, host.Require("sleeper").Position.X, 4);

        // A force wakes the sleeping body. One step of it gives 100 × 0.015 = 1.5, with nothing
        // left of the speed of 3 it had before Sleep.
        sleeper.AddForce(new Vector2(100, 0));
        host.Step();
        Assert.True(sleeper.IsAwake);
        Assert.Equal(1.5f, sleeper.Velocity.X, 3);
    }

    [Fact]
    public void A_body_under_a_turned_and_scaled_parent_moves_in_world_space()
    {
        // The parent stands at (10, 5), turned 90° and scaled 2: the child's local (1, 0) is world (10, 7).
        using var host = Stage.Open(s =>
        {
            var parent = new SceneObject("parent") { LocalPosition = new Vector3(10, 5, 0), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
            var child = new SceneObject("child", parent) { LocalPosition = new Vector3(1, 0, 0) };
            child.Add(new RigidBody { GravityScale = 0, Velocity = new Vector2(2, 0) });
            s.Add(parent);
        });
        var parent = host.Require("parent");
        var child = host.Require("child");
        AssertNear(new Vector2(10, 7), child.Position);

        // The velocity is in world space: the child goes 2 units right in a second. Taken in the
        // parent's space, turned by 90°, it would go up instead.
        host.AdvanceSeconds(1);
        AssertNear(new Vector2(12, 7), child.Position);
        // The local position has to follow the body. Here it becomes about (1, -1), which the
        // parent scales to (2, -2), turns to (2, 2) and moves to (12, 7).
        AssertNear(new Vector2(12, 7), parent.TransformPoint(child.LocalPosition));

        // Setting the position moves the body without stopping it: half a second later it is 1
        // unit further right, still at speed 2.
        child.Position = new Vector3(0, 0, 0);
        AssertNear(Vector2.Zero, child.Position);
        host.AdvanceSeconds(0.5f);
        AssertNear(new Vector2(1, 0), child.Position);
        Assert.Equal(2, child.Require<RigidBody>().Velocity.X, 4);
    }

    [Fact]
    public void Children_without_a_body_and_their_colliders_ride_on_the_body_above()
    {
        using var host = Stage.Open(s =>
        {
            var hero = s.Put("hero", new RigidBody { GravityScale = 0, Velocity = new Vector2(1, 0) });
            new SceneObject("sword", hero) { LocalPosition = new Vector3(0.5f, 0, 0) }.Add(new BoxCollider { Size = new Vector2(0.2f, 0.2f) });
        });
        host.AdvanceSeconds(1);

        var sword = host.Engine.Objects.Single(o => o.Name == "sword");
        AssertNear(new Vector2(1.5f, 0), sword.Position);
        // The box is 0.2 wide around x 1.5, so 1.55 is inside it. The second point is where the
        // sword started; a collider left behind would still contain it.
        Assert.True(sword.Require<BoxCollider>().Contains(new Vector2(1.55f, 0)));
        Assert.False(sword.Require<BoxCollider>().Contains(new Vector2(0.5f, 0)));
    }

    /// <summary>Within the distance of one physics step at these speeds (whole steps rarely fill a span of frames).</summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        // The fastest body checked here moves at 2 units a second, or 0.03 in a 0.015 s step, so
        // 0.04 covers one step. Z is not compared.
        Assert.InRange(actual.X, expected.X - 0.04f, expected.X + 0.04f);
        Assert.InRange(actual.Y, expected.Y - 0.04f, expected.Y + 0.04f);
    }
}
