namespace HarvestSling.Platform.Render;

/// <summary>A small seeded generator (xorshift32) so particle effects come out the same on every run.</summary>
public struct ParticleRandom
{
    uint state;

    public ParticleRandom(int seed)
    {
        // Spread the seed's bits so small neighbouring seeds start far apart; never zero.
        uint s = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    uint Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
