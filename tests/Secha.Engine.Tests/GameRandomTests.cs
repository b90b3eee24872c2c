/*
 * Checks the bounds, the spread and the replay of GameRandom's two kinds of range: integers, which
 * leave out the upper bound, and floats, which include it. Most tests draw many times from a fixed
 * seed, so a result repeats from run to run. Where an end must be hit exactly, Extreme takes the
 * place of the random source.
 */
namespace Secha.Engine.Tests;

/// <summary>Random ranges keep their bounds and a seed replays them.</summary>
public class GameRandomTests
{
    /// <summary>
    /// For the widest integer range here, nine values, each is expected over 2,200 times, so a
    /// missing one means a wrong bound and not bad luck.
    /// </summary>
    private const int Draws = 20000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 9)]
    public void An_integer_range_gives_every_value_from_the_lower_bound_up_to_but_not_including_the_upper(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(random.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        var random = new GameRandom(7);
        // Bounds the wrong way round count as empty too: (5, 2) gives 5, the first argument, not
        // the smaller one.
        for (int i = 0; i < 100; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(-3f)]
    [InlineData(100f)]
    public void A_narrow_float_range_reaches_both_ends_and_nothing_else(float min)
    {
        // The next float above min leaves no value in between, so the two ends are the only
        // results allowed, and both must turn up.
        float max = MathF.BitIncrement(min);
        var random = new GameRandom(7);
        var seen = new HashSet<float>();
        for (int i = 0; i < Draws; i++) seen.Add(random.Range(min, max));

        Assert.Equal(new[] { min, max }, seen.Order());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.6f)]
    [InlineData(-3f, 2e-7f)]
    [InlineData(25f, 60f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, 0f)]
    public void A_float_range_stays_within_its_ends(float min, float max)
    {
        var random = new GameRandom(7);
        // The case (1, 0) runs downwards, so the ends are sorted before the check.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < Draws; i++) Assert.InRange(random.Range(min, max), lo, hi);
    }

    /// <summary>A source that always gives its lowest or its highest permitted value.</summary>
    private sealed class Extreme(bool highest) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, hence maxValue - 1. Only these two overloads are
        /// steered; a range drawing through another method of Random would get ordinary random
        /// values.
        /// </summary>
        public override int Next(int maxValue) => highest ? maxValue - 1 : 0;
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(25f, 60f)]
    [InlineData(-40f, 40f)]
    public void The_lowest_and_highest_draws_of_the_source_give_exactly_the_two_ends_of_a_float_range(float min, float max)
    {
        Assert.Equal(min, new GameRandom(new Extreme(highest: false)).Range(min, max));
        Assert.Equal(max, new GameRandom(new Extreme(highest: true)).Range(min, max));
    }

    [Theory]
    [InlineData(0, 8, 7)]
    [InlineData(1, 5, 4)]
    [InlineData(0, 2, 1)]
    public void The_highest_draw_of_the_source_gives_one_below_the_upper_bound_of_an_integer_range(int min, int max, int top)
    {
        Assert.Equal(top, new GameRandom(new Extreme(highest: true)).Range(min, max));
        Assert.Equal(min, new GameRandom(new Extreme(highest: false)).Range(min, max));
    }

    [Fact]
    public void A_float_range_is_spread_evenly_from_end_to_end()
    {
        // 10,000 draws from 1 to 3: each quarter of the range holds 2,500 give or take 43 (one
        // standard deviation), so a range cut short or leaning to one side shows at once.
        var random = new GameRandom(11);
        var quarters = new int[4];
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 10_000; i++)
        {
            float v = random.Range(1f, 3f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            // A draw of exactly 3 gives (3 - 1) / 0.5 = 4, one past the last index, so it is
            // counted in the top quarter.
            quarters[Math.Min(3, (int)((v - 1f) / 0.5f))]++;
        }
        // The margin of 130 is about three standard deviations.
        Assert.All(quarters, q => Assert.InRange(q, 2370, 2630));
        Assert.InRange(lo, 1f, 1.002f);
        Assert.InRange(hi, 2.998f, 3f);
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToArray fixes the draws now; left lazy, the sequence would draw anew from a at each
        // comparison.
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (b.Range(0, 100), b.Range(0f, 1f))));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))));
    }
}
