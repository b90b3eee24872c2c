namespace Secha.Engine;

/// <summary>
/// The one random source of the game. Float ranges include both ends; integer ranges exclude
/// the upper bound (0 to n gives 0 … n−1), and an empty integer range gives its lower bound.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Draws from a given source (tests hand in one whose draws they choose).</summary>
    internal GameRandom(Random source) => _random = source;

    /// <summary>Starts the sequence again from a seed, so a run can be replayed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced values from 0 to 1, both ends reachable.
        const int steps = 1 << 24;
        float u = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * u;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
