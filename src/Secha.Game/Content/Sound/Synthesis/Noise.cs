namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>Seeded white noise (xorshift), so every synthesised sound comes out the same on every start.</summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample, uniform in −1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in a..b.</summary>
    public float Range(float a, float b) => a + (b - a) * (Next() * 0.5f + 0.5f);
}
