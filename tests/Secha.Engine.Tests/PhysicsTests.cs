using System.Numerics;
using Secha.Engine.Headless;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

public class PhysicsTests
{
    private sealed class Pusher : Behaviour
    {
        protected override void OnCreated() => Owner.Require<RigidBody>().AddForce(new Vector2(-370, 0));
    }

    [Fact]
    public void A_force_applied_once_gives_force_times_step_over_mass_and_the_body_keeps_its_speed()
    {
        using var host = new HeadlessHost();
        host.Engine.Time.FixedStep = 0.015f;
        host.Engine.Scenes.Register("s", scene =>
        {
            var o = new SceneObject("box");
            o.Add(new RigidBody { Mass = 1, GravityScale = 0 });
            o.Add<Pusher>();
            scene.Add(o);
        });
        host.Load("s");
        host.Step(1);
        var body = host.Require("box").Require<RigidBody>();
        Assert.Equal(-5.55f, body.Velocity.X, 3);
        var x0 = host.Require("box").Position.X;
        host.AdvanceSeconds(1);
        Assert.Equal(-5.55f, body.Velocity.X, 3);
        Assert.InRange(host.Require("box").Position.X - x0, -5.7f, -5.4f);
    }
}
