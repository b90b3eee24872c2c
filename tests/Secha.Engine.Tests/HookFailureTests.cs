/*
 * Throws from one chosen hook of a behaviour and checks what the engine makes of it, in logging
 * mode and in rethrowing mode. A hook's name ties the steps together: Open puts it in
 * Faulty.FailIn, Provoke picks the input or waiting time that reaches that hook, and the tests
 * look for it in the message. The Steady probe stands beside the failing object to show that the
 * rest of the scene still runs.
 */
using System.Numerics;
using Secha.Engine.Headless;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Tasks;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>The shipped game logs a failing hook, task or control operation and keeps running.</summary>
public class HookFailureTests
{
    private sealed class Faulty : Behaviour, ITapListener
    {
        /// <summary>
        /// Must equal the text passed to one of the FailIf calls, letter for letter, or nothing
        /// throws.
        /// </summary>
        public string FailIn = "";

        private void FailIf(string hook)
        {
            if (FailIn == hook) throw new InvalidOperationException("boom in " + hook);
        }

        protected override void OnCreated()
        {
            FailIf("created");
            StartTask(Routine());
        }

        /// <summary>
        /// An iterator's body runs when it is first advanced, so "task start" fails then and not in
        /// the call to Routine(). "task" fails after the 0.1 s wait.
        /// </summary>
        private IEnumerator<Wait> Routine()
        {
            FailIf("task start");
            yield return Wait.For(0.1f);
            FailIf("task");
        }

        protected override void OnUpdate() => FailIf("every frame");
        protected override void OnPhysicsStep() => FailIf("physics step");
        protected override void OnTriggerContact(Collider other) => FailIf("trigger contact");
        void ITapListener.OnTapped() => FailIf("tap");
        protected override void OnSwipeStarted(Vector2 delta) => FailIf("swipe");
        protected override void OnQuitting() => FailIf("quitting");

        public void explode() => FailIf("button");
    }

    private static HeadlessHost Open(string failIn, bool rethrow, out Probe steady)
    {
        Probe s0 = null!;
        // Endless, so Steady's count of running tasks stays 1 unless a failure elsewhere disturbs
        // it.
        IEnumerator<Wait> Ticker()
        {
            while (true) yield return Wait.NextFrame;
        }
        var host = Stage.Open(s =>
        {
            var faulty = new Faulty { FailIn = failIn };
            var obj = s.Put("Faulty", new RigidBody { GravityScale = 0 }, new BoxCollider(), new SwipeArea { Size = new Vector2(2, 2) }, faulty);
            // Neither Wall nor Faulty is given a position, so their colliders overlap and bring
            // about the trigger contact.
            s.Put("Wall", new BoxCollider());
            var canvas = s.Put("Canvas", new Canvas());
            var button = new SceneObject("Button", canvas) { LocalPosition = new Vector3(5, 3, 0) };
            button.Add(new Button { Size = new Vector2(2, 1) }).Click.Add(faulty, nameof(Faulty.explode));
            s0 = s.Put("Steady", new Probe { OnCreate = p => p.StartTask(Ticker()) }).Get<Probe>()!;
        }, rethrow: rethrow);
        steady = s0;
        return host;
    }

    private static void Provoke(HeadlessHost host, string hook)
    {
        switch (hook)
        {
            case "tap": host.TapOn("Faulty"); break;
            case "swipe": host.Swipe(new Vector2(0, 80)); break;
            case "button": host.Click("Button"); break;
            case "quitting": host.Engine.Quit(); break;
            // The other hooks need time alone; 0.2 s outlasts the routine's 0.1 s wait.
            default: host.AdvanceSeconds(0.2f); break;
        }
    }

    public static TheoryData<string> Hooks => new()
    {
        "created", "task start", "task", "every frame", "physics step", "trigger contact", "tap", "swipe", "button", "quitting",
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_failure_is_logged_with_the_object_name_and_the_frame_goes_on(string hook)
    {
        using var host = Open(hook, rethrow: false, out var steady);
        host.Step();
        Provoke(host, hook);
        // Read after the provocation, which may run frames of its own, so exactly the three steps
        // below are counted.
        int updates = steady.Updates;
        host.Step(3);

        var lines = host.Log.Where(l => l.Contains("boom in " + hook)).ToArray();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Contains("'Faulty'", l));
        // A task is named after the call that made its routine.
        if (hook.StartsWith("task")) Assert.All(lines, l => Assert.Contains("task 'Routine'", l));
        if (hook == "quitting")
        {
            Assert.True(host.Engine.QuitRequested);
            Assert.Contains("quitting", steady.Calls);
        }
        else
        {
            Assert.Equal(updates + 3, steady.Updates);
            Assert.Equal(1, steady.RunningTaskCount);
        }
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Under_test_a_failure_escapes_with_its_own_exception(string hook)
    {
        // Opening the scene is inside the recorded call too, since a hook may throw before Provoke
        // is reached.
        var ex = Record.Exception(() =>
        {
            using var host = Open(hook, rethrow: true, out _);
            host.Step();
            Provoke(host, hook);
            host.Step(3);
        });
        Assert.IsType<InvalidOperationException>(ex);
        Assert.Equal("boom in " + hook, ex.Message);
    }
}
