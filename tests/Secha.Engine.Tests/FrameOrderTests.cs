using Secha.Engine.Input;
using System.Numerics;
using Secha.Engine.Animation;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Tasks;
using Secha.Engine.Ui;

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

    /// <summary>Writes down the taps and swipe starts it hears, under its object's name.</summary>
    private sealed class Ear(List<string> heard) : Behaviour, ITapListener
    {
        void ITapListener.OnTapped() => heard.Add("tap " + Owner.Name);
        protected override void OnSwipeStarted(Vector2 delta) => heard.Add("swipe");
    }

    [Fact]
    public void The_input_step_routes_the_pointer_then_the_pads_moves_and_aimed_tap_then_the_keys_shortcuts()
    {
        var heard = new List<string>();
        Button shield = null!;
        using var host = Stage.Open(s =>
        {
            // The pointer taps the left chest; the pad's shoulder the right one, which stands by the hero.
            s.Put("Left", new BoxCollider(), new Ear(heard)).LocalPosition = new Vector3(-3, 0, 0);
            s.Put("Right", new BoxCollider(), new Ear(heard)).LocalPosition = new Vector3(3, 0, 0);
            s.Put("Hero", new TapOrigin()).LocalPosition = new Vector3(4, 0, 0);
            s.Put("Touch", new SwipeArea { Size = new Vector2(1, 1) }, new Ear(heard)).LocalPosition = new Vector3(0, -4, 0);
            var canvas = s.Put("Canvas", new Canvas());
            var button = new SceneObject("Shield", canvas) { LocalPosition = new Vector3(6, -3, 0) };
            shield = button.Add(new Button { Size = new Vector2(0.5f, 0.5f), Shortcut = Key.E });
        });
        shield.Click.Add(() => heard.Add("shortcut"));

        // All of it arrives between two frames, the key first and the pointer last.
        host.Engine.Input.PushKey(Key.E);
        host.Engine.Input.SetGamepad(new GamepadState(true, Vector2.Zero, GamepadButtons.DPadUp | GamepadButtons.RightShoulder));
        var left = host.PixelOf(host.Require("Left"));
        host.PointerDown(left);
        host.PointerUp(left);
        host.Step();

        Assert.Equal(new[] { "tap Left", "swipe", "tap Right", "shortcut" }, heard);
    }
}
