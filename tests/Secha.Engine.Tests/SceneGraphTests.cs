/*
 * Checks parenting, placement, tags, activation and late-added behaviours against a running
 * headless engine. Each test builds its scene in the callback given to Stage.Open, which has run
 * by the time Open returns, then fetches objects by name and changes them from outside. Where an
 * effect arrives with a frame, as with destruction, a Step comes between the change and the
 * asserts.
 */
using System.Numerics;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Moving objects between parents, places and turns under a parent, and parts added to a live object.</summary>
public class SceneGraphTests
{
    [Fact]
    public void A_child_moved_to_another_parent_leaves_the_first_and_outlives_it()
    {
        using var host = Stage.Open(s =>
        {
            var a = s.Put("A");
            s.Put("B");
            _ = new SceneObject("mark", a);
        });
        var first = host.Require("A");
        var second = host.Require("B");
        var mark = host.Require("mark");

        mark.SetParent(second);
        // Destroying an object takes its children along, so this would end the mark too if the
        // first parent still held it.
        host.Engine.Destroy(first);
        host.Step();

        Assert.Empty(first.Children);
        Assert.Same(second, mark.Parent);
        Assert.Same(mark, host.Find("mark"));
    }

    [Theory]
    // The parent stands at (2, 1), twice the size, unturned; the mark at (5, 3) in the world.
    [InlineData(true, 5f, 3f, 1.5f, 1f)]   // kept where it is in the world: (5 − 2) / 2, (3 − 1) / 2
    [InlineData(false, 12f, 7f, 5f, 3f)]   // its numbers kept as the local place: 2 + 5 × 2, 1 + 3 × 2
    public void A_child_keeps_its_world_place_or_its_local_numbers_as_asked(bool keepWorld, float wx, float wy, float lx, float ly)
    {
        using var host = Stage.Open(s =>
        {
            s.Put("parent").LocalScale = new Vector3(2, 2, 1);
            s.Put("mark").LocalPosition = new Vector3(5, 3, 0);
        });
        var parent = host.Require("parent");
        // The parent is placed while the mark is still top-level, so the mark stays at (5, 3)
        // until SetParent runs.
        parent.LocalPosition = new Vector3(2, 1, 0);
        var mark = host.Require("mark");

        mark.SetParent(parent, keepWorldPosition: keepWorld);

        Assert.Equal(new Vector2(wx, wy), new Vector2(mark.Position.X, mark.Position.Y));
        Assert.Equal(new Vector2(lx, ly), new Vector2(mark.LocalPosition.X, mark.LocalPosition.Y));
        // Keeping the world place also keeps the world size: under a parent scaled by 2 the local
        // scale becomes 1 / 2 = 0.5, with Z left at 1.
        Assert.Equal(keepWorld ? new Vector3(0.5f, 0.5f, 1) : Vector3.One, mark.LocalScale);
    }

    [Fact]
    public void Under_a_turned_parent_a_child_turns_by_both_and_a_world_turn_set_on_it_is_kept()
    {
        using var host = Stage.Open(s =>
        {
            var parent = s.Put("parent");
            parent.LocalRotation = 30;
            _ = new SceneObject("arrow", parent) { LocalRotation = 15 };
        });
        var arrow = host.Require("arrow");

        Assert.Equal(45f, arrow.Rotation, 3);
        arrow.Rotation = 90;
        // The world turn is stored relative to the parent: 90 − 30 = 60.
        Assert.Equal(60f, arrow.LocalRotation, 3);
        Assert.Equal(90f, arrow.Rotation, 3);
    }

    [Fact]
    public void A_behaviour_added_to_a_live_object_is_created_at_once_and_runs_every_frame()
    {
        using var host = Stage.Open(s => s.Put("hero"));
        var probe = host.Require("hero").Add(new Probe());

        // No frame has run since Add, so the created hook must have been called inside it.
        Assert.Equal(new[] { "created" }, probe.Calls);
        host.Step(3);
        Assert.Equal(3, probe.Updates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drifting_body_put_elsewhere_by_code_goes_on_from_there(bool worldPlace)
    {
        // The ground's tiles jump ahead to the right end of the strip as they leave at the left.
        using var host = Stage.Open(s => s.Put("tile", new RigidBody { GravityScale = 0, Velocity = new Vector2(-5, 0) }));
        var tile = host.Require("tile");
        host.AdvanceSeconds(0.5f);

        if (worldPlace) tile.Position = new Vector3(20, 0, 0);
        else tile.LocalPosition = new Vector3(20, 0, 0);
        host.AdvanceSeconds(1);

        // Half a second at −5 brings the tile to about −2.5; from 20, one more second ends near
        // 15. A body that kept its old place would end near −7.5. The 0.1 margin covers one fixed
        // step of travel, 5 × 0.015 = 0.075.
        Assert.InRange(tile.Position.X, 14.9f, 15.1f);
        Assert.Equal(-5f, tile.Require<RigidBody>().Velocity.X, 3);
    }

    [Fact]
    public void Finding_by_tag_skips_objects_of_other_tags_and_hidden_ones()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Дерево").Tag = "tree";
            s.Put("Тень").Tag = "";
            s.Put("Тело (спрятано)").Tag = "player";
            s.Put("Тело").Tag = "player";
        });
        // Hides the earlier of the two objects tagged "player", so the lookup has to pass over it
        // to reach the later one.
        host.All("Тело (спрятано)").Single().SetActive(false);

        Assert.Equal("Тело", host.Engine.FindWithTag("player")!.Name);
        Assert.Equal("Дерево", host.Engine.FindWithTag("tree")!.Name);
        Assert.Null(host.Engine.FindWithTag("enemie"));
    }

    [Fact]
    public void Showing_and_hiding_a_panel_allocates_nothing_once_it_has_been_shown()
    {
        SceneObject panel = null!;
        Probe inner = null!;
        using var host = Stage.Open(s =>
        {
            panel = s.Put("panel", new Probe());
            var row = new SceneObject("row", panel);
            row.Add(new Probe());
            inner = new SceneObject("mark", row).Add(new Probe());
            new SceneObject("hidden mark", row).SetActive(false);
        });
        inner.Owner.Add(new Probe());
        // One full hide, show and frame before measuring keeps first-time allocations out of the
        // count.
        panel.SetActive(false);
        panel.SetActive(true);
        host.Step();

        // This counter covers the current thread alone, so it measures work that SetActive and
        // Step do on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Even rounds hide and odd ones show, so the last round, i = 19, leaves the panel
            // visible for the asserts below.
            panel.SetActive(i % 2 == 1);
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(inner.Owner.ActiveInHierarchy);
        Assert.Equal(new[] { "created" }, inner.Calls);
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parents_list_of_children()
    {
        using var host = Stage.Open(s =>
        {
            var hero = s.Put("hero");
            _ = new SceneObject("mark", hero);
            _ = new SceneObject("shield", hero);
        });
        var hero = host.Require("hero");

        host.Engine.Destroy(host.Require("mark"));
        host.Step();

        Assert.Equal(new[] { "shield" }, hero.Children.Select(c => c.Name));
    }
}
