using System.Numerics;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Pushes in any direction, and bodies that stand still while their object is hidden.</summary>
public class BodyMotionTests
{
    [Theory]
    // force × step / mass at the run's step of 0.015 s, worked out by hand.
    [InlineData(0f, 300f, 2f, 0f, 2.25f)]    // straight up: a splash of blood thrown into the air
    [InlineData(0f, -400f, 1f, 0f, -6f)]
    [InlineData(200f, 100f, 0.5f, 6f, 3f)]
    public void A_push_in_any_direction_gives_force_times_step_over_mass(float fx, float fy, float mass, float vx, float vy)
    {
        using var host = Stage.Open(s =>
            s.Put("drop", new RigidBody { Mass = mass, GravityScale = 0 },
                new Probe { OnCreate = p => p.Owner.Require<RigidBody>().AddForce(new Vector2(fx, fy)) }));

        host.AdvanceSeconds(0.2f);

        var v = host.Require("drop").Require<RigidBody>().Velocity;
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Theory]
    // A drop thrown up and to the left, falling under drag; and one flung faster than the physics
    // library lets a body go in one of its steps.
    [InlineData(-4f, 9f, 0.6f, 1f)]
    [InlineData(260f, 40f, 2f, 0.5f)]
    public void A_body_without_a_collider_moves_as_one_with_a_collider_does(float vx, float vy, float drag, float gravity)
    {
        using var host = Stage.Open(s =>
        {
            s.Put("bare", new RigidBody { Velocity = new Vector2(vx, vy), LinearDrag = drag, GravityScale = gravity });
            // Its collider meets nothing: the body is only there to be moved by the library.
            s.Put("boxed", new RigidBody { Velocity = new Vector2(vx, vy), LinearDrag = drag, GravityScale = gravity },
                new BoxCollider { CollidesWith = 0 });
        });
        var bare = host.Require("bare");
        var boxed = host.Require("boxed");

        host.AdvanceSeconds(1.5f);

        // The same sums in the same order: not a bit apart.
        Assert.Equal(boxed.Require<RigidBody>().Velocity, bare.Require<RigidBody>().Velocity);
        Assert.Equal(boxed.Position, bare.Position);
        Assert.True(MathF.Abs(boxed.Position.X) > MathF.Abs(vx) * 0.3f, "the body hardly moved");
    }

    [Fact]
    public void The_frames_after_a_burst_of_two_hundred_drops_allocate_nothing()
    {
        using var host = Stage.Open(s => s.Put("hero", new RigidBody { GravityScale = 0 }, new BoxCollider()));
        var drop = new SceneObject("drop");
        drop.Add(new RigidBody { LinearDrag = 0.5f });
        var template = new Template(drop);
        host.Step(10);

        for (int i = 0; i < 200; i++)
            host.Engine.Create(template, new Vector3(i * 0.05f, 2, 0)).Require<RigidBody>().Velocity = new Vector2(1, 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        var last = host.Engine.Objects[^1];
        Assert.True(last.Position.X > 199 * 0.05f + 0.1f && last.Position.Y > 2, $"the last drop stands at {last.Position}");
    }

    [Fact]
    public void A_hidden_body_stands_still_and_moves_again_once_shown()
    {
        using var host = Stage.Open(s => s.Put("chest", new RigidBody { GravityScale = 0, Velocity = new Vector2(-5, 0) }));
        var chest = host.Require("chest");
        host.AdvanceSeconds(0.5f);

        chest.SetActive(false);
        float x = chest.Position.X;
        host.AdvanceSeconds(1);
        Assert.Equal(x, chest.Position.X);

        chest.SetActive(true);
        host.AdvanceSeconds(1);
        Assert.True(chest.Position.X < x - 1, $"shown again, the chest stayed at {chest.Position.X}");
    }
}
