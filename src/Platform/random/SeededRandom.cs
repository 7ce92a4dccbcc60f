namespace HarvestSling.Platform;

/// <summary>
/// The seeded pseudo-random generator of the engine and the game: the same seed gives the same
/// numbers on every run, machine and .NET version (the framework's own generator may change).
/// <para>
/// <see cref="SeededRandom(ulong)"/> is SplitMix64, the generator to use. <see cref="XorShift32"/>
/// is the short generator the game's pictures and sounds were first painted with; they keep it so
/// that they come out exactly as they always have. Both give their numbers through the same calls,
/// a number in [0, 1) being the top 24 bits of one step's output.
/// </para>
/// </summary>
public struct SeededRandom
{
    ulong state;
    readonly bool xorShift;

    /// <summary>SplitMix64 from <paramref name="seed"/>; every seed, zero included, starts a good sequence.</summary>
    public SeededRandom(ulong seed) => state = seed;

    SeededRandom(uint xorShiftState)
    {
        state = xorShiftState;
        xorShift = true;
    }

    /// <summary>
    /// The 32-bit xorshift (13, 17, 5) of the game's procedural pictures and sounds, its state
    /// spread from <paramref name="seed"/> by a multiplicative hash and kept odd (so never zero).
    /// </summary>
    public static SeededRandom XorShift32(int seed) => new(unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u | 1u);

    /// <summary>The next 64 random bits (two steps of the xorshift, high half first).</summary>
    public ulong NextUInt64()
    {
        if (!xorShift) return SplitMixStep();
        ulong high = XorShiftStep();
        return high << 32 | XorShiftStep();
    }

    /// <summary>A number in [0, 1) with 24 bits of precision.</summary>
    public float NextFloat() => (Top32() >> 8) * (1f / (1 << 24));

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A whole number from <paramref name="min"/> up to and including <paramref name="max"/>.</summary>
    public int Between(int min, int max) => min + (int)(NextUInt64() % (ulong)(max - min + 1));

    /// <summary>True with the given probability (0..1).</summary>
    public bool Chance(float probability) => NextFloat() < probability;

    /// <summary>One of <paramref name="items"/>, each as likely as the others.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[(int)(NextUInt64() % (ulong)items.Count)];

    // The high half of a SplitMix64 step, or one xorshift step.
    uint Top32() => xorShift ? XorShiftStep() : (uint)(SplitMixStep() >> 32);

    ulong SplitMixStep()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    uint XorShiftStep()
    {
        uint x = (uint)state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }
}
