/*
 * Pins the exact numbers that two seeded generators produce, then checks general rules over many
 * random seeds. In the pinned tests the draws share one generator, so every expected value depends
 * on how many steps the calls before it used. The rule tests run once per name from Algorithms;
 * Make turns the name into a generator and CsCheck supplies the seeds.
 */
using CsCheck;

namespace HarvestSling.Platform.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void SplitMix64_gives_the_published_reference_sequence_for_seed_zero()
    {
        var random = new SeededRandom(0);
        ulong[] expected = [0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL, 0xF88BB8A8724C81ECUL];
        foreach (ulong value in expected) Assert.Equal(value, random.NextUInt64());
    }

    // The level generator's layouts come from these draws: a change here changes every generated level.
    [Fact]
    public void SplitMix64_draws_map_the_steps_to_numbers_as_the_level_generator_has_always_read_them()
    {
        var random = new SeededRandom(0);
        // The operands run left to right, so this line uses the first three reference values of
        // seed zero. The first leaves remainder 1 when divided by the six numbers of 1 to 6, which
        // gives 1 + 1 = 2.
        Assert.Equal((2, 1, -1), (random.Between(1, 6), random.Between(1, 6), random.Between(-3, 3)));
        // The fourth reference value as a fraction of 2^64: 0xF88B... is about 0.9709. It matches
        // only if each Between above took exactly one step.
        Assert.Equal(0.97088194f, random.NextFloat());
        Assert.Equal("b", random.Pick(new[] { "a", "b", "c" }));
        Assert.True(random.Chance(0.5f));
    }

    // The painted pictures and synthesized sounds come from these draws.
    [Fact]
    public void XorShift32_keeps_the_sequence_the_pictures_and_sounds_were_painted_with()
    {
        var one = SeededRandom.XorShift32(1);
        // Written as two 32-bit halves, the high one first; the next assertion looks at the high
        // half alone, for a negative seed.
        Assert.Equal(2433321UL << 32 | 604648969UL, one.NextUInt64());
        Assert.Equal(2285847UL, SeededRandom.XorShift32(-1).NextUInt64() >> 32);

        var sky = SeededRandom.XorShift32(77);
        Assert.Equal(new[] { 0.5385966f, 0.26751035f, 0.52152574f }, new[] { sky.NextFloat(), sky.NextFloat(), sky.NextFloat() });
        Assert.Equal(13.79623f, sky.Range(8, 16));
    }

    /// <summary>
    /// Make treats every name but "XorShift32" as the default generator, so a new algorithm needs a
    /// branch there as well as an entry here.
    /// </summary>
    public static TheoryData<string> Algorithms() => ["SplitMix64", "XorShift32"];

    static SeededRandom Make(string algorithm, int seed) =>
        algorithm == "XorShift32" ? SeededRandom.XorShift32(seed) : new SeededRandom(unchecked((ulong)seed));

    [Theory]
    [MemberData(nameof(Algorithms))]
    public void The_same_seed_gives_the_same_sequence_and_neighbouring_seeds_differ(string algorithm)
    {
        Gen.Int.Sample(seed =>
        {
            var a = Make(algorithm, seed);
            var b = Make(algorithm, seed);
            var neighbour = Make(algorithm, seed + 1);
            // ToArray fixes the eight draws. Left lazy, the sequence would run again in the second
            // comparison and draw new numbers from a.
            var first = Enumerable.Range(0, 8).Select(_ => a.NextUInt64()).ToArray();
            Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt64()));
            Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => neighbour.NextUInt64()));
        });
    }

    [Theory]
    [MemberData(nameof(Algorithms))]
    public void Draws_stay_in_their_ranges_and_reach_both_ends_of_a_whole_number_range(string algorithm)
    {
        Gen.Int.Sample(seed =>
        {
            var random = Make(algorithm, seed);
            var seen = new HashSet<int>();
            for (int i = 0; i < 200; i++)
            {
                float unit = random.NextFloat();
                Assert.InRange(unit, 0f, 1f);
                // InRange accepts both bounds, so the excluded upper end needs its own check.
                Assert.NotEqual(1f, unit);
                float ranged = random.Range(-2f, 6f);
                Assert.True(ranged >= -2f && ranged < 6f, $"Range gave {ranged}");
                int whole = random.Between(-2, 3);
                Assert.InRange(whole, -2, 3);
                seen.Add(whole);
            }
            // All six numbers from -2 to 3 must turn up. With 200 even draws the odds of missing
            // one are about 1 in 10^15, so a failure points to the generator, not to luck.
            Assert.Equal(6, seen.Count);
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
        }, iter: 50);
    }
}
