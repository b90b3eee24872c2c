/*
 * Runs small hand-built scenes through the test host and checks how world objects move, appear and
 * vanish. The tests cover drifting bodies, the line that removes what touches it, the random tree
 * picture, the particle generator and the wrapping ground tiles. Each test loads a scene, sets the
 * time scale or physics step it depends on, advances frames and then reads positions or counts by
 * object name.
 */
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Run;

public class WorldTests : GameTest
{
    /// <summary>
    /// With withBody false only the RigidBody is left out; the collider and moveScript stay, so a
    /// test can show that the script alone does not shift the object.
    /// </summary>
    private static SceneObject Drifter(string name, Vector3 at, bool withBody = true)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        if (withBody) o.Add(new RigidBody { Mass = 1, GravityScale = 0 });
        o.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        o.Add<moveScript>();
        return o;
    }

    [Fact]
    public void A_pushed_body_drifts_left_at_5_55_units_per_second_of_game_time_and_one_without_a_body_stays()
    {
        LoadScene(s =>
        {
            // The engagement line sets the run's physics step; it stands far off, out of the way.
            var line = new SceneObject(MainNames.EngagementLine) { LocalPosition = new Vector3(-100, 0, 0) };
            line.Add<slowLine>();
            s.Add(line);
            s.Add(Drifter("body", new Vector3(5, 0, 0)));
            s.Add(Drifter("still", new Vector3(5, 2, 0), withBody: false));
        });
        Engine.Time.Scale = 0.6f;
        // One frame runs before the start position and time are read, so start-up work stays out
        // of the measured stretch.
        Host.Step();
        float x0 = Host.Require("body").Position.X;
        double t0 = Engine.Time.Now;
        Host.AdvanceSeconds(2);
        // Distance is divided by elapsed game time, not by the 2 seconds asked for, so the time
        // scale of 0.6 cancels out.
        float speed = (Host.Require("body").Position.X - x0) / (float)(Engine.Time.Now - t0);
        // The world's speed (370) over one step of 0.015 s, for a body of mass 1: 5.55.
        Assert.Equal(-5.55f, speed, 1);
        Assert.Equal(new Vector3(5, 2, 0), Host.Require("still").Position);
    }

    [Fact]
    public void The_clean_up_line_removes_only_the_object_that_carries_the_touching_collider()
    {
        // No slowLine is in this scene to set the physics step, so the test sets it itself; the
        // drift speed depends on it.
        Engine.Time.FixedStep = 0.015f;
        LoadScene(s =>
        {
            var line = new SceneObject("line") { LocalPosition = new Vector3(-2, 0, 0) };
            line.Add(new BoxCollider { Size = new Vector2(0.5f, 20) });
            line.Add<deleteLine>();
            s.Add(line);
            // The tree's left face starts at -0.25 and the line's right face is at -1.75. At 5.55
            // units per second the gap of 1.5 closes in about 0.27 s of game time.
            s.Add(Drifter("tree", new Vector3(0, 0, 0)));
            // A body whose collider sits on a child: the child goes, the parent drifts on.
            var parent = new SceneObject("parent") { LocalPosition = new Vector3(0, 3, 0) };
            parent.Add(new RigidBody { Mass = 1, GravityScale = 0 });
            parent.Add<moveScript>();
            var child = new SceneObject("part", parent);
            child.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
            s.Add(parent);
        });
        Host.AdvanceSeconds(1);
        Assert.Null(Host.Find("tree"));
        Assert.Null(Host.Find("part"));
        Assert.NotNull(Host.Find("parent"));
        Assert.NotNull(Host.Find("line"));
    }

    [Fact]
    public void Every_tree_picture_is_drawn_with_the_same_chance()
    {
        // The sprites differ in name, which is how the loop below tells which one a copy was
        // given.
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite("tree" + i, 1, 1, new byte[4], 1)).ToArray();
        var tree = new SceneObject("tree");
        tree.Add<SpriteRenderer>();
        tree.Add(new derevo { treeSprite = pictures });
        var template = new Template(tree);
        LoadScene(_ => { });
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 3000; i++)
        {
            var copy = Engine.Create(template, Vector3.Zero);
            var name = copy.Require<SpriteRenderer>().Sprite!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
            // Each copy is destroyed before the next is made, so 3000 trees do not pile up in the
            // scene.
            Engine.Destroy(copy);
        }
        Assert.Equal(3, counts.Count);
        // An even choice gives 1000 each with a standard deviation of about 26, so a margin of 150
        // practically never fails by chance.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    private SceneObject Generator(float range, float timer)
    {
        var particle = new SceneObject("mote");
        particle.Add(new RigidBody { Mass = 1, GravityScale = 0 });
        particle.Add(new particle { speed = -30 });
        // The generator sits at depth 5, so a particle found at depth 0 cannot simply have taken
        // over its position.
        var g = new SceneObject("generator") { LocalPosition = new Vector3(2, 1, 5) };
        g.Add(new particleGenerator { particle = new Template(particle), range = range, timer = timer });
        return g;
    }

    [Fact]
    public void Particles_appear_inside_the_square_around_the_generator_drift_and_live_ten_seconds()
    {
        LoadScene(s => s.Add(Generator(range: 3, timer: 0.5f)));
        Engine.Time.Scale = 1;
        var born = new Dictionary<SceneObject, (double At, Vector3 Where)>();
        var died = new Dictionary<SceneObject, double>();
        for (int i = 0; i < 60 * 30; i++)
        {
            Host.Step();
            // TryAdd keeps the first sighting, so time and place stay those of birth however often
            // the mote is met again.
            foreach (var m in Host.All("mote")) born.TryAdd(m, (Engine.Time.Now, m.Position));
            foreach (var m in born.Keys)
                if (m.IsDestroyed) died.TryAdd(m, Engine.Time.Now);
        }
        var lives = died.Select(d => d.Value - born[d.Key].At).ToArray();
        Assert.NotEmpty(lives);
        // The generator is at (2, 1), so a range of 3 allows x from -1 to 5 and y from -2 to 4.
        Assert.All(born.Values, b => Assert.InRange(b.Where.X, -1f, 5f));
        Assert.All(born.Values, b => Assert.InRange(b.Where.Y, -2f, 4f));
        // Births and deaths are only noticed after a whole frame, hence the small slack above ten
        // seconds.
        Assert.All(lives, l => Assert.InRange(l, 10.0, 10.02));
        // Ten seconds of life, one every half second: about twenty alive at once, drifting left.
        var motes = Host.All("mote").ToArray();
        Assert.InRange(motes.Length, 19, 21);
        // One mote may be so new that it is not moving yet.
        Assert.True(motes.Count(m => m.Require<RigidBody>().Velocity.X < 0) >= motes.Length - 1);
    }

    [Fact]
    public void With_range_0_every_particle_starts_exactly_at_the_generator_at_depth_0()
    {
        var starts = new List<Vector3>();
        LoadScene(s => s.Add(Generator(range: 0, timer: 0.2f)));
        Engine.Time.Scale = 1;
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            foreach (var m in Host.All("mote"))
                if (seen.Add(m)) starts.Add(m.Position);
        }
        Assert.NotEmpty(starts);
        // A particle is seen first in the frame it was made, before any physics step moved it.
        Assert.All(starts, p => Assert.Equal(new Vector3(2, 1, 0), p));
    }

    [Fact]
    public void At_time_scale_0_particles_neither_appear_nor_age()
    {
        LoadScene(s => s.Add(Generator(range: 1, timer: 0.5f)));
        Engine.Time.Scale = 1;
        Host.AdvanceSeconds(2);
        // After 2 seconds no mote has reached its ten-second life, so the count holds births only.
        int alive = Host.Count("mote");
        Engine.Time.Scale = 0;
        // Thirty seconds is three lifetimes: were motes still ageing, the ones counted would be
        // gone.
        Host.AdvanceSeconds(30);
        Assert.Equal(alive, Host.Count("mote"));
    }

    [Fact]
    public void Ground_tiles_scroll_with_the_world_and_wrap_around_without_a_gap()
    {
        Engine.Time.FixedStep = 0.015f;
        LoadScene(s =>
        {
            for (int i = 0; i < 2; i++)
            {
                var tile = new SceneObject("ground" + i) { LocalPosition = new Vector3(i * 10f, -3, 1) };
                tile.Add(new RigidBody { Mass = 1, GravityScale = 0 });
                tile.Add<moveScript>();
                tile.Add(new LoopingStrip { tileWidth = 10, tiles = 2 });
                s.Add(tile);
            }
        });
        for (int i = 0; i < 60 * 12; i++)
        {
            Host.Step();
            var a = Host.Require("ground0").Position.X;
            var b = Host.Require("ground1").Position.X;
            // The tiles take turns at being in front, so only the absolute distance stays at one
            // tile width.
            Assert.Equal(10f, MathF.Abs(a - b), 2);
            // The left tile runs from 0 to -10 and then jumps behind the other. The extra 0.1
            // covers one physics step of overshoot, 5.55 * 0.015 = 0.083.
            Assert.InRange(MathF.Min(a, b), -10.1f, 0.01f);
        }
    }
}
