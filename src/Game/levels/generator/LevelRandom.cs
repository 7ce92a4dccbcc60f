namespace HarvestSling.Game.Levels.Generator;

/// <summary>
/// SplitMix64: a small pseudo-random generator of our own, so a level number gives the same
/// layout on every machine and every .NET version (the framework's generator may change).
/// </summary>
internal struct LevelRandom
{
    ulong state;

    public LevelRandom(ulong seed) => state = seed;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1) with 24 bits of precision.</summary>
    public float Unit() => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>A whole number from <paramref name="min"/> up to and including <paramref name="max"/>.</summary>
    public int Between(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

    public bool Chance(float probability) => Unit() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[(int)(Next() % (ulong)items.Count)];
}
