namespace HarvestSling.Platform.Audio;

/// <summary>A named sound: mono samples in -1..1 at <see cref="SampleRate"/> Hz. Immutable once made.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    readonly float[] samples;

    public SoundClip(string name, float[] samples)
    {
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }
    public ReadOnlySpan<float> Samples => samples;
    public int Length => samples.Length;
    /// <summary>Length in seconds.</summary>
    public float Duration => samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit PCM, clamped to the 16-bit range (what playback devices take).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
