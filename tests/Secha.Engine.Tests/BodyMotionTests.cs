using System.Numerics;
using Secha.Engine.Physics;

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
