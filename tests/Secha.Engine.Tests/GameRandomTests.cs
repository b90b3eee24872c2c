namespace Secha.Engine.Tests;

/// <summary>Random ranges keep their bounds and a seed replays them.</summary>
public class GameRandomTests
{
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
        for (int i = 0; i < 100; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(-3f)]
    [InlineData(100f)]
    public void A_narrow_float_range_reaches_both_ends_and_nothing_else(float min)
    {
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
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < Draws; i++) Assert.InRange(random.Range(min, max), lo, hi);
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (b.Range(0, 100), b.Range(0f, 1f))));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Range(0f, 1f))));
    }
}
