/*
 * Checks each named sound for caching, length, loudness and quiet ends, with one theory row per
 * SoundName value, so a new value is tested without a change here.
 */
using HarvestSling.Game.Art;

namespace HarvestSling.Game.Tests.Art;

public class SoundsTests
{
    public static TheoryData<SoundName> Names() => new(Enum.GetValues<SoundName>());

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_short_normalised_below_full_scale_and_starts_and_ends_quietly(SoundName name)
    {
        var clip = Sounds.Get(name);
        Assert.Same(clip, Sounds.Get(name));
        // the tune loops for a while; every effect is a moment's sound
        if (name == SoundName.Music) Assert.InRange(clip.Duration, 15f, 30f);
        else Assert.InRange(clip.Duration, 0.05f, 2f);
        float peak = 0;
        foreach (var s in clip.Samples)
        {
            // A NaN would carry through MathF.Max into the peak, so it is reported here with the
            // sound's name.
            Assert.True(float.IsFinite(s), $"{name} has a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound catches a silent or faint clip, the upper one keeps room below full
        // scale.
        Assert.InRange(peak, 0.4f, 0.95f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} clicks at an end");
    }
}
