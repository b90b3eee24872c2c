namespace Secha.Game.Content.Art;

/// <summary>
/// A small seeded generator for scattering details (stars, grass, leaves). Seeds come from picture
/// names, so every picture is the same on every run and machine.
/// </summary>
internal sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(string seed) : this(Hash(seed)) { }

    public ArtRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextULong()
    {
        // xorshift64*: tiny, fast and good enough for placing leaves.
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>A float from 0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));
}
