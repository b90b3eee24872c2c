using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Run;

public class RunDriverTests : GameTest
{
    /// <summary>Remembers when and where each spawned thing appeared (in game time).</summary>
    private sealed class Probe : Behaviour
    {
        public static readonly List<(string Name, double At, Vector3 Where)> Seen = new();
        protected override void OnCreated()
        {
            Seen.Add((Owner.Name, Game.Time.Now, Owner.Position));
            Game.Destroy(Owner); // keeps long runs light
        }
    }

    private static Template Thing(string name)
    {
        var o = new SceneObject(name);
        o.Add<Probe>();
        return new Template(o);
    }

    private main Driver = null!;

    public RunDriverTests()
    {
        Probe.Seen.Clear();
        LoadScene(scene =>
        {
            var o = new SceneObject(MainNames.Driver);
            Driver = o.Add(new main
            {
                derevo = Thing("tree"),
                stuff = new[] { Thing("stuff") },
                bubble = new[] { Thing("bubble") },
                chest = new[] { Thing("chest") },
                resource = new[] { Thing("resource") },
                enemie = new[] { Thing("pawn"), Thing("giant") },
                trap = new[] { Thing("trap") },
                arrow = Thing("arrow"),
            });
            scene.Add(o);
        });
    }

    private IEnumerable<(string Name, double At, Vector3 Where)> Seen(string name) => Probe.Seen.Where(s => s.Name == name);
    private double First(string name) => Seen(name).First().At;
    private int CountOf(params string[] names) => Probe.Seen.Count(s => names.Contains(s.Name));

    [Fact]
    public void The_run_starts_at_the_normal_time_scale_and_things_arrive_on_their_first_timers()
    {
        Assert.Equal(1.1f, Engine.Time.Scale);
        AdvanceGameTime(61);
        Assert.InRange(First("tree"), 1.0, 1.03);
        double foe = Probe.Seen.Where(s => s.Name is "pawn" or "giant" or "arrow").Min(s => s.At);
        Assert.InRange(foe, 5.0, 8.03);
        Assert.InRange(First("bubble"), 1.0, 3.03);
        Assert.InRange(First("resource"), 5.0, 8.03);
        Assert.InRange(First("chest"), 25.0, 60.03);
        Assert.InRange(First("trap"), 18.0, 25.03);
        Assert.InRange(First("stuff"), 10.0, 15.03);
    }

    [Theory]
    [InlineData("tree", 13.5f, 0.39f, 0.54f)]
    [InlineData("bubble", 11.07f, -3.9f, 0.54f)]
    [InlineData("chest", 11.07f, -3.7f, 0.54f)]
    [InlineData("resource", 11.07f, -3.6f, 0.54f)]
    [InlineData("trap", 11.07f, -3.6f, 0f)]
    [InlineData("stuff", 11.07f, -1.7f, 0f)]
    [InlineData("pawn", 12f, -1.5f, 0f)]
    [InlineData("giant", 12f, -0.7f, 0f)]
    [InlineData("arrow", 11.07f, -1.7f, 0f)]
    public void Each_kind_appears_at_its_own_place(string name, float x, float y, float z)
    {
        Assert.True(Host.AdvanceUntil(() => Seen(name).Any(), 2000), $"no {name} came");
        Assert.Equal(new Vector3(x, y, z), Seen(name).First().Where);
    }

    [Fact]
    public void Trees_keep_coming_every_1_to_1_6_seconds()
    {
        AdvanceGameTime(30);
        var times = Seen("tree").Select(s => s.At).ToArray();
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 1.0, 1.63));
        Assert.InRange(times.Length, 18, 30);
    }

    [Fact]
    public void One_foe_in_eight_is_an_arrow_and_the_two_foe_kinds_come_evenly()
    {
        // Only the kinds are counted here, so time runs a hundred times faster than in play: a
        // frame of 0.1 s is then 10 s of game time, and the foe spawner (6 to 9 s) wakes once in
        // every frame. 10,000 foes: one in eight gives 1,250 arrows give or take 33 (one standard
        // deviation), so the accepted share 0.117..0.134 keeps out one in seven (0.143) and one in
        // nine (0.111).
        Engine.Time.Scale = 100;
        // 10,000 foes take some 6,000 frames at this pace; twice that means the spawner has stopped.
        for (int frames = 0; CountOf("pawn", "giant", "arrow") < 10_000; frames += 500)
        {
            Assert.True(frames < 12_000, $"only {CountOf("pawn", "giant", "arrow")} foes after {frames} frames");
            Host.Step(500, 0.1f);
        }
        int arrows = CountOf("arrow"), pawns = CountOf("pawn"), giants = CountOf("giant");
        int all = arrows + pawns + giants;
        Assert.InRange(arrows / (double)all, 0.117, 0.134);
        // About 8,750 pawns and giants: even odds give half of them give or take 0.0053.
        Assert.InRange(pawns / (double)(pawns + giants), 0.485, 0.515);
    }

    public static TheoryData<string[], double, double> Periods() => new()
    {
        // The delay each spawner draws for its next wake-up, after the first.
        { new[] { "bubble" }, 8, 35 },
        { new[] { "chest" }, 20, 40 },
        { new[] { "resource" }, 3, 7 },
        { new[] { "pawn", "giant", "arrow" }, 6, 9 },
        { new[] { "trap" }, 20, 30 },
        { new[] { "stuff" }, 20, 25 },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void After_its_first_wake_up_each_spawner_comes_back_after_a_delay_drawn_from_its_own_range(string[] kind, double lo, double hi)
    {
        // Frames of 0.05 s real time are 0.055 s of game time: a wait ends in the first frame
        // that reaches it, so a gap may run over its drawn delay by up to one frame.
        const double frame = 0.05 * 1.1;
        AdvanceGameTime(2400, secondsPerFrame: 0.05f);
        var times = Probe.Seen.Where(s => kind.Contains(s.Name)).Select(s => s.At).ToArray();
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps.Length >= 2400 / hi - 1, $"only {gaps.Length} gaps");
        Assert.All(gaps, g => Assert.InRange(g, lo - 1e-6, hi + frame + 1e-6));
        // The draws fill the range: some come near its short end and some near its long end.
        Assert.InRange(gaps.Min(), lo, lo + (hi - lo) * 0.2);
        Assert.InRange(gaps.Max(), hi - (hi - lo) * 0.2, hi + frame + 1e-6);
    }

    [Fact]
    public void No_foe_comes_while_one_is_engaged_and_the_next_try_is_6_to_9_seconds_later()
    {
        // Timeline: the first try wakes at 5..8 s while engaged and spawns nothing; the engagement
        // ends right after; the next try comes 6..9 s after that wake-up.
        UIController.sliderActive = true;
        AdvanceGameTime(8.05);
        Assert.Equal(0, CountOf("pawn", "giant", "arrow"));
        UIController.sliderActive = false;
        AdvanceGameTime(9.05);
        double first = Probe.Seen.Where(s => s.Name is "pawn" or "giant" or "arrow").Min(s => s.At);
        Assert.InRange(first, 5 + 6, 8 + 9 + 0.05);
    }

    [Fact]
    public void The_score_grows_about_four_metres_per_second_of_game_time_and_raises_the_record_only_when_passed()
    {
        arg.score_record = 20;
        // Each quarter-second wait starts in the frame the last one ended, so the count lags a
        // little behind 4 per second.
        AdvanceGameTime(5.01);
        Assert.InRange(arg.score, 18, 20);
        Assert.True(Host.AdvanceUntil(() => arg.score == 20, 1));
        Assert.Equal((20, false), (arg.score_record, arg.score_fact)); // equalling is not beating
        Assert.True(Host.AdvanceUntil(() => arg.score == 21, 1));
        Assert.Equal((21, true), (arg.score_record, arg.score_fact));
    }

    [Fact]
    public void After_the_heros_death_only_trees_and_chests_keep_coming_and_the_score_stands_still()
    {
        AdvanceGameTime(3);
        arg.hp = 0;
        AdvanceGameTime(0.3);
        int score = arg.score;
        int before = Probe.Seen.Count;
        AdvanceGameTime(200);
        var after = Probe.Seen.Skip(before).Select(s => s.Name).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "chest", "tree" }, after);
        Assert.Equal(score, arg.score);
        Assert.Equal(2, Driver.RunningTaskCount); // the tree and chest spawners
    }

    [Fact]
    public void A_run_entered_without_a_reset_goes_on_counting_from_the_current_score()
    {
        arg.score = 100;
        AdvanceGameTime(1.1);
        Assert.Equal(104, arg.score);
    }

    [Theory]
    [InlineData(0, -1.5f)]
    [InlineData(1, -0.7f)]
    [InlineData(2, -1f)]
    [InlineData(-1, -1f)]
    public void Foe_spawn_height_by_template(int r, float y) => Assert.Equal(y, Driver.coordY(r));
}
