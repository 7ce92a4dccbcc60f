namespace HarvestSling.Game.Art;

/// <summary>A tiny seeded generator (xorshift) so every painted texture comes out the same on every run.</summary>
internal struct ArtRandom
{
    uint state;

    public ArtRandom(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();
}
