/*
 * Checks when two overlapping colliders report a contact, using small headless scenes of boxes.
 * Probes on the objects collect the colliders they are told about, and each test moves, filters,
 * hides or destroys something, steps the host and then counts those lists. Many tests share Track,
 * a box running through a post; the others lay out their own scene. Two tests measure allocated
 * bytes instead, after a warm-up. The caller owns the returned host and must dispose of it.
 */
using System.Numerics;
using Secha.Engine.Headless;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Trigger contacts: once per meeting, on both sides, never for colliders that are off.</summary>
public class TriggerContactTests
{
    // A unit box runs at 6 units/s from x = -3 through a unit post at x = 0: it overlaps
    // from t ≈ 0.33 s to t ≈ 0.67 s.
    private static HeadlessHost Track(bool postHasBody, out SceneObject runner, out SceneObject post)
    {
        // A lambda cannot capture out parameters, so the objects are kept in locals and handed out
        // after the stage is built.
        SceneObject r = null!, p = null!;
        var host = Stage.Open(s =>
        {
            // Two probes on the runner let the tests see that every behaviour on one side is told,
            // not just the first one found.
            r = s.Put("runner", new RigidBody { GravityScale = 0, Velocity = new Vector2(6, 0) }, new BoxCollider(), new Probe(), new Probe());
            r.LocalPosition = new Vector3(-3, 0, 0);
            p = s.Put("post", new BoxCollider(), new Probe());
            if (postHasBody) p.Add(new RigidBody { GravityScale = 0 });
        });
        runner = r;
        post = p;
        return host;
    }

    /// <summary>
    /// ElementAt throws when the object has no probe at that index, so the tests that read a
    /// destroyed post need it to keep listing its behaviours.
    /// </summary>
    private static List<Collider> ContactsOf(SceneObject o, int probe = 0) => o.GetAll<Probe>().ElementAt(probe).Contacts;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_meeting_is_reported_once_to_every_behaviour_on_both_sides_and_again_after_leaving(bool postHasBody)
    {
        using var host = Track(postHasBody, out var runner, out var post);

        host.AdvanceSeconds(1.5f);
        // Assert.Single returns the one item, so this line checks both that there was one report
        // and that it named the other side's collider.
        Assert.Same(post.Require<Collider>(), Assert.Single(ContactsOf(runner)));
        Assert.Same(post.Require<Collider>(), Assert.Single(ContactsOf(runner, 1)));
        Assert.Same(runner.Require<Collider>(), Assert.Single(ContactsOf(post)));

        // After 1.5 s the runner is at about x = 6, well clear of the post. Two seconds at -6
        // bring it to about x = -6, so it crosses the post once more.
        runner.Require<RigidBody>().Velocity = new Vector2(-6, 0);
        host.AdvanceSeconds(2);
        Assert.Equal(2, ContactsOf(runner).Count);
        Assert.Equal(2, ContactsOf(runner, 1).Count);
        Assert.Equal(2, ContactsOf(post).Count);
    }

    /// <summary>Ways a collider is not there.</summary>
    public enum Off { RunnerCollider, PostCollider, PostHidden, PostDestroyed }

    [Theory]
    [InlineData(Off.RunnerCollider)]
    [InlineData(Off.PostCollider)]
    [InlineData(Off.PostHidden)]
    [InlineData(Off.PostDestroyed)]
    public void Nothing_is_reported_for_a_collider_that_is_off(Off off)
    {
        using var host = Track(postHasBody: false, out var runner, out var post);
        // The switch must come before the first step, while the runner is still at x = -3 and has
        // met nothing.
        switch (off)
        {
            case Off.RunnerCollider: runner.Require<Collider>().Enabled = false; break;
            case Off.PostCollider: post.Require<Collider>().Enabled = false; break;
            case Off.PostHidden: post.SetActive(false); break;
            case Off.PostDestroyed: host.Engine.Destroy(post); break;
        }

        // Long enough to carry the runner to about x = 6, right through where the post stands, so
        // an empty list is not due to a short run.
        host.AdvanceSeconds(1.5f);

        Assert.Empty(ContactsOf(runner));
        Assert.Empty(ContactsOf(post));
    }

    /// <summary>How the runner's and the post's categories are set.</summary>
    public enum Filter { RunnerIgnoresPost, PostIgnoresRunner, BothWelcome, IgnoredUntilChangedOnTheWay }

    [Theory]
    [InlineData(Filter.RunnerIgnoresPost, false)]
    [InlineData(Filter.PostIgnoresRunner, false)]
    [InlineData(Filter.BothWelcome, true)]
    [InlineData(Filter.IgnoredUntilChangedOnTheWay, true)]
    public void Colliders_meet_only_when_each_one_collides_with_the_others_category(Filter filter, bool meet)
    {
        using var host = Track(postHasBody: false, out var runner, out var post);
        var r = runner.Require<Collider>();
        var p = post.Require<Collider>();
        // Category is one bit and CollidesWith is a mask of such bits. The runner has bit 1 and
        // the post bit 2, so a mask of bit 3 alone matches neither. One refusing side is enough to
        // prevent the meeting, even when the other keeps its default mask.
        r.Category = 1 << 1;
        p.Category = 1 << 2;
        switch (filter)
        {
            case Filter.RunnerIgnoresPost: r.CollidesWith = 1 << 3; break;
            case Filter.PostIgnoresRunner: p.CollidesWith = 1 << 3; break;
            case Filter.BothWelcome: r.CollidesWith = 1 << 2; p.CollidesWith = 1 << 1; break;
            case Filter.IgnoredUntilChangedOnTheWay: r.CollidesWith = 0; break;
        }
        if (filter == Filter.IgnoredUntilChangedOnTheWay)
        {
            // In 0.2 s the runner gets to about x = -1.8, its front edge at -1.3, still short of
            // the post's edge at -0.5. The new mask is thus in place before they touch.
            host.AdvanceSeconds(0.2f);
            r.CollidesWith = Collider.AllCategories;
        }

        host.AdvanceSeconds(1.5f);

        Assert.Equal(meet ? 1 : 0, ContactsOf(runner).Count);
        Assert.Equal(meet ? 1 : 0, ContactsOf(post).Count);
        // Nothing pushes: the runner kept its speed through the post either way.
        Assert.Equal(6f, runner.Require<RigidBody>().Velocity.X, 3);
    }

    [Fact]
    public void Frames_with_many_colliders_lying_on_each_other_allocate_nothing()
    {
        using var host = Stage.Open(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                // Slow opposite speeds keep the boxes moving without changing who overlaps whom:
                // over the 300 frames each drifts about 0.05, and the two of a pair close from 0.3
                // to about 0.2 apart.
                var o = s.Put("body" + i, new RigidBody { GravityScale = 0, Velocity = new Vector2(i % 2 == 0 ? 0.01f : -0.01f, 0) }, new BoxCollider(), new Probe());
                // Integer division puts the bodies in pairs, 3 units from pair to pair: bodies 4
                // and 5 stand at x = 6 and 6.3. Each also lies on a 3 by 3 post of its own.
                o.LocalPosition = new Vector3(i / 2 * 3 + i % 2 * 0.3f, 0, 0);
                var post = s.Put("post" + i, new BoxCollider { Size = new Vector2(3, 3) });
                post.LocalPosition = o.LocalPosition;
            }
        });
        // The first meetings and the buffers that grow with them belong to this warm-up, so that
        // only steady frames are measured below.
        host.Step(200);

        // The counter covers the current thread only, so the result speaks for work that Step does
        // on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_body_meeting_standing_colliders_one_after_another_allocates_nothing()
    {
        // A foe walking into the lines: each post is met anew, well after the first meetings have
        // warmed the physics up.
        Probe? runner = null;
        using var host = Stage.Open(s =>
        {
            var o = s.Put("runner", new RigidBody { GravityScale = 0, Velocity = new Vector2(6, 0) }, new BoxCollider(), runner = new Probe());
            o.LocalPosition = new Vector3(-2, 0, 0);
            // Posts stand 4 apart and boxes are 1 wide, so the runner leaves one before it reaches
            // the next and every post is a separate meeting.
            for (int i = 0; i < 12; i++)
                s.Put("post" + i, new BoxCollider()).LocalPosition = new Vector3(i * 4, 0, 0);
        });
        // Makes room for all 12 posts beforehand; otherwise the probe's own list could grow during
        // the measured part and be counted as an allocation of the physics.
        runner!.Contacts.Capacity = 16;
        // The runner is then at about x = 13 and has met the posts at 0, 4, 8 and 12.
        host.AdvanceSeconds(2.5f);
        int metBefore = runner.Contacts.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.AdvanceSeconds(4f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four more seconds bring it to about x = 37, past six new posts from 16 to 36. Asking for
        // five leaves a margin and still proves that meetings took place while bytes were counted.
        Assert.True(runner.Contacts.Count - metBefore >= 5, $"met {runner.Contacts.Count - metBefore} posts");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Two_colliders_without_a_body_never_meet()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("a", new BoxCollider(), new Probe());
            s.Put("b", new BoxCollider(), new Probe());
        });
        var a = host.Require("a");
        // Neither object was given a position, so they already lie on each other during these
        // steps; the loop then covers entering and leaving.
        host.Step(3);
        // A step of 0.25 is exact in binary, so the sweep lands on both ends, -2 and 2.
        for (float x = -2; x <= 2; x += 0.25f)
        {
            a.Position = new Vector3(x, 0, 0);
            host.Step();
        }

        Assert.Empty(ContactsOf(a));
        Assert.Empty(ContactsOf(host.Require("b")));
    }

    [Fact]
    public void A_copy_made_on_top_of_a_collider_meets_it_in_the_next_step()
    {
        var template = new Template(new SceneObject("drop"));
        template.Root.Add(new RigidBody { GravityScale = 0 });
        template.Root.Add(new BoxCollider());
        template.Root.Add(new Probe());
        using var host = Stage.Open(s => s.Put("post", new BoxCollider(), new Probe()));

        // The copy appears 0.2 off the post's centre, already overlapping, so the contact has to
        // come from the overlap itself and not from an edge being crossed.
        var drop = host.Engine.Create(template, new Vector3(0.2f, 0, 0));
        host.Step(10);

        Assert.Single(ContactsOf(drop));
        Assert.Single(ContactsOf(host.Require("post")));
    }

    /// <summary>What changes while two colliders stay overlapped.</summary>
    public enum Change { Rescale, MovePostByCode, MoveChildCollider, PushInside }

    [Theory]
    [InlineData(Change.Rescale)]
    [InlineData(Change.MovePostByCode)]
    [InlineData(Change.MoveChildCollider)]
    [InlineData(Change.PushInside)]
    public void Colliders_that_stay_overlapped_are_not_reported_again(Change change)
    {
        using var host = Stage.Open(s =>
        {
            // The body sits on the parent and the collider on its child, so the cases can move or
            // scale the collider apart from its body.
            var body = s.Put("body", new RigidBody { GravityScale = 0 });
            var part = new SceneObject("part", body);
            part.Add(new BoxCollider());
            part.Add(new Probe());
            s.Put("post", new BoxCollider { Size = new Vector2(3, 3) }, new Probe());
        });
        var body = host.Require("body");
        var part = body.Children[0];
        var post = host.Require("post");
        host.Step(3);
        Assert.Single(post.Require<Probe>().Contacts);

        // No change ends the overlap. The post reaches 1.5 to each side, while the part grows to
        // 0.75 at most, shifts by up to 0.5 or swings by about 0.017 a frame; the post itself
        // moves by 0.2 at most.
        for (int i = 1; i <= 10; i++)
        {
            switch (change)
            {
                case Change.Rescale: part.LocalScale = new Vector3(1 + i * 0.05f, 1, 1); break;
                case Change.MovePostByCode: post.Position = new Vector3(i * 0.02f, 0, 0); break;
                case Change.MoveChildCollider: part.LocalPosition = new Vector3(i * 0.05f, 0, 0); break;
                case Change.PushInside: body.Require<RigidBody>().Velocity = new Vector2(i % 2 == 0 ? 1 : -1, 0); break;
            }
            host.Step();
        }

        // The one contact is the one from before the loop; a collider that was rebuilt on a change
        // and treated as new would add more.
        Assert.Single(post.Require<Probe>().Contacts);
        Assert.Single(part.Require<Probe>().Contacts);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_while_overlapping_meets_anew()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("body", new RigidBody { GravityScale = 0 }, new BoxCollider(), new Probe());
            s.Put("post", new BoxCollider(), new Probe());
        });
        var collider = host.Require("body").Require<Collider>();
        host.Step(3);
        // Nothing moves in this test, so the second contact can come only from the switch. The
        // steps in between let the physics run while the collider is off.
        collider.Enabled = false;
        host.Step(3);
        collider.Enabled = true;
        host.Step(3);

        Assert.Equal(2, host.Require("body").Require<Probe>().Contacts.Count);
        Assert.Equal(2, host.Require("post").Require<Probe>().Contacts.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_knocked_back_asleep_meets_again_when_pushed_back_in(bool postHasBody)
    {
        using var host = Track(postHasBody, out var runner, out var post);
        var body = runner.Require<RigidBody>();
        // The runner is at about x = -0.6 here, inside the post, so the first contact has been
        // made and not yet left.
        host.AdvanceSeconds(0.4f);
        Assert.Single(ContactsOf(post));

        // The foe's knock-back: asleep, set back by code, then pushed towards the post again.
        body.Sleep();
        // The overlap ends by a jump made in code while the body sleeps. If that went unnoticed,
        // the later push would look like the old meeting going on and no second contact would
        // come.
        runner.Position = new Vector3(-3, 0, 0);
        host.AdvanceSeconds(0.5f);
        // The force has to get the sleeping body moving and carry it the 2 units to the post's
        // edge within the next second.
        body.AddForce(new Vector2(400, 0));
        host.AdvanceSeconds(1);

        Assert.Equal(2, ContactsOf(post).Count);
        Assert.Equal(2, ContactsOf(runner).Count);
    }

    /// <summary>What the first handler of a contact does (the dying foe switches its collider off, the hero's death switches both).</summary>
    public enum FirstHandler { OwnColliderOff, OtherColliderOff, BothCollidersOff, OtherHidden, OtherDestroyed }

    [Theory]
    [InlineData(FirstHandler.OwnColliderOff, true)]
    [InlineData(FirstHandler.OtherColliderOff, true)]
    [InlineData(FirstHandler.BothCollidersOff, true)]
    [InlineData(FirstHandler.OwnColliderOff, false)]
    [InlineData(FirstHandler.OtherColliderOff, false)]
    [InlineData(FirstHandler.BothCollidersOff, false)]
    [InlineData(FirstHandler.OtherHidden, true)]
    [InlineData(FirstHandler.OtherDestroyed, true)]
    public void A_contact_reaches_every_behaviour_of_both_sides_whatever_the_first_handler_switches_off(FirstHandler act, bool postHasBody)
    {
        using var host = Track(postHasBody, out var runner, out var post);
        // Every handler is armed; whichever the physics calls first acts, so the order it picks does not matter.
        SceneObject? actor = null;
        void Act(Probe p, Collider other)
        {
            // The actor is noted before anything is switched off, so a handler called later, or
            // from within the switch, only records its contact.
            if (actor != null) return;
            actor = p.Owner;
            var own = p.Owner.Require<Collider>();
            switch (act)
            {
                case FirstHandler.OwnColliderOff: own.Enabled = false; break;
                case FirstHandler.OtherColliderOff: other.Enabled = false; break;
                case FirstHandler.BothCollidersOff: own.Enabled = false; other.Enabled = false; break;
                case FirstHandler.OtherHidden: other.Owner.SetActive(false); break;
                case FirstHandler.OtherDestroyed: host.Engine.Destroy(other.Owner); break;
            }
        }
        foreach (var p in runner.GetAll<Probe>().Concat(post.GetAll<Probe>())) p.OnContact = Act;

        host.AdvanceSeconds(1.5f);

        Assert.NotNull(actor);
        var passive = actor == runner ? post : runner;
        // A collider switched off in the middle of a contact still has its side told, but an
        // object that was hidden or destroyed hears nothing.
        bool passiveHears = act is not (FirstHandler.OtherHidden or FirstHandler.OtherDestroyed);
        // The acting side hears the contact in all its probes, even when it turned off its own
        // collider.
        foreach (var p in actor.GetAll<Probe>()) Assert.Single(p.Contacts);
        foreach (var p in passive.GetAll<Probe>()) Assert.Equal(passiveHears ? 1 : 0, p.Contacts.Count);
    }

    [Fact]
    public void An_object_destroyed_by_the_other_side_hears_nothing_more()
    {
        using var host = Track(postHasBody: false, out var runner, out var post);
        // The runner's side is told first; its contact hook destroys the post.
        runner.Add(new KillOnContact());

        host.AdvanceSeconds(1.5f);

        // Proves that the hook ran; without it, the empty list below would also fit a runner that
        // met nothing.
        Assert.True(post.IsDestroyed);
        Assert.Empty(ContactsOf(post));
    }

    private sealed class KillOnContact : Behaviour
    {
        /// <summary>
        /// Destroys the other object from inside the contact callback, before that object's own
        /// probe has been told.
        /// </summary>
        protected override void OnTriggerContact(Collider other) => Game.Destroy(other.Owner);
    }
}
