using Secha.Engine.Input;
using System.Numerics;
using Secha.Engine.Animation;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Tasks;

namespace Secha.Engine.Tests;

/// <summary>The order in which one frame calls the hooks.</summary>
public class FrameOrderTests
{
    private sealed class Witness : Behaviour, ITapListener
    {
        public List<string> Seen = new();

        protected override void OnCreated()
        {
            Seen.Add("created");
            StartTask(Every());
        }

        private IEnumerator<Wait> Every()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Seen.Add("task");
            }
        }

        protected override void OnPhysicsStep() => Seen.Add("step");
        protected override void OnTriggerContact(Collider other) => Seen.Add("contact");
        void ITapListener.OnTapped() => Seen.Add("tap");
        protected override void OnUpdate() => Seen.Add("frame");
    }

    /// <summary>Notes each time the controller animates, in the witness's list.</summary>
    private sealed class Looks(List<string> seen) : IAnimationProgram
    {
        public void Animate(Animator animator, float deltaTime) => seen.Add("animate");
    }

    [Fact]
    public void A_frame_runs_physics_steps_with_their_contacts_then_input_then_per_frame_hooks_then_animation_then_tasks()
    {
        var witness = new Witness();
        var seen = witness.Seen;
        // The controller animates after the per-frame hooks, so a parameter set there shows this frame.
        using var host = Stage.Open(s =>
        {
            s.Put("Chest", new RigidBody { GravityScale = 0 }, new BoxCollider(), new Animator { Program = new Looks(seen) }, witness);
            s.Put("Line", new BoxCollider());
        });

        // A frame of 0.032 s holds two steps of 0.015 s; the contact begins in the first.
        host.PointerDown(host.PixelOf(host.Require("Chest")));
        host.PointerUp(host.PixelOf(host.Require("Chest")));
        host.Step(1, 0.032f);

        Assert.Equal(new[] { "created", "step", "contact", "step", "tap", "frame", "animate", "task" }, seen);
    }
}
