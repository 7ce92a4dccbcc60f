using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game.Art;

/// <summary>
/// A small mono synthesizer writing into a float buffer at <see cref="SoundClip.SampleRate"/>:
/// decaying partials, filtered noise, notes with envelopes; then <see cref="Finish"/> fades the
/// ends (no clicks) and scales the peak to a set level (no clipping).
/// </summary>
internal sealed class SoundSynth
{
    public const float Rate = SoundClip.SampleRate;
    readonly float[] buffer;
    SeededRandom random;

    public SoundSynth(float seconds, int seed)
    {
        buffer = new float[(int)(seconds * Rate)];
        random = SeededRandom.XorShift32(seed);
    }

    public int Length => buffer.Length;

    /// <summary>A sine partial starting at <paramref name="start"/> s, decaying by e every <paramref name="decay"/> s, gliding from f0 to f1 Hz.</summary>
    public void Partial(float start, float f0, float f1, float decay, float gain, float attack = 0.002f, float length = float.MaxValue)
    {
        int from = (int)(start * Rate);
        int to = (int)Math.Min(buffer.Length, from + Math.Min(length, decay * 9) * Rate);
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / Rate;
            float glide = length < float.MaxValue ? Math.Min(1, t / length) : 1 - MathF.Exp(-t / decay);
            float f = f0 + (f1 - f0) * glide;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1, t / attack) * MathF.Exp(-t / decay);
            buffer[i] += gain * env * (float)Math.Sin(phase);
        }
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre glides from c0 to c1 Hz, shaped by a
    /// rise of <paramref name="attack"/> s and an exponential fall of <paramref name="decay"/> s.
    /// </summary>
    public void Noise(float start, float seconds, float c0, float c1, float q, float attack, float decay, float gain)
    {
        int from = (int)(start * Rate), to = (int)Math.Min(buffer.Length, from + seconds * Rate);
        float low = 0, band = 0;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / Rate, k = t / seconds;
            float centre = c0 * MathF.Pow(c1 / c0, k);
            float f = 2 * MathF.Sin(MathF.PI * MathF.Min(centre, Rate / 6) / Rate);
            float x = random.NextFloat() * 2 - 1;
            // state-variable filter: band-pass output
            low += f * band;
            float high = x - low - band / q;
            band += f * high;
            float env = MathF.Min(1, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-MathF.Max(0, t - attack) / decay);
            buffer[i] += gain * env * band;
        }
    }

    /// <summary>A soft note: odd harmonics (a rounded square) with vibrato, an attack and a release.</summary>
    public void Note(float start, float seconds, float freq, float gain, float vibrato = 0, float brightness = 0.35f, float glideTo = 0)
    {
        int from = (int)(start * Rate), to = (int)Math.Min(buffer.Length, from + (seconds + 0.08f) * Rate);
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / Rate;
            float f = glideTo > 0 ? freq + (glideTo - freq) * Math.Min(1, t / seconds) : freq;
            f *= 1 + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t) * MathF.Min(1, t * 4);
            phase += 2 * Math.PI * f / Rate;
            float s = (float)(Math.Sin(phase) + brightness * Math.Sin(3 * phase) / 3 + brightness * brightness * Math.Sin(5 * phase) / 5);
            float env = MathF.Min(1, t / 0.01f) * (t < seconds ? 1 - 0.35f * t / seconds : (0.65f * MathF.Exp(-(t - seconds) / 0.025f)));
            buffer[i] += gain * env * s;
        }
    }

    /// <summary>A buzzy voice (sawtooth through a formant band) gliding from f0 to f1 Hz: the crow's call.</summary>
    public void Squawk(float start, float seconds, float f0, float f1, float formant, float gain)
    {
        int from = (int)(start * Rate), to = (int)Math.Min(buffer.Length, from + seconds * Rate);
        double phase = 0;
        float low = 0, band = 0, f = 2 * MathF.Sin(MathF.PI * formant / Rate);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / Rate, k = t / seconds;
            float freq = f0 + (f1 - f0) * k + 18 * MathF.Sin(2 * MathF.PI * 31 * t);
            phase += freq / Rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            float rough = 1 + 0.35f * (random.NextFloat() * 2 - 1);
            low += f * band;
            float high = saw * rough - low - band / 2.2f;
            band += f * high;
            float env = MathF.Min(1, t / 0.02f) * MathF.Min(1, (seconds - t) / 0.08f);
            buffer[i] += gain * env * (band * 0.8f + saw * 0.2f);
        }
    }

    /// <summary>Fades the first and last few milliseconds and scales the loudest sample to <paramref name="peak"/> (below 1).</summary>
    public SoundClip Finish(string name, float peak)
    {
        int fade = Math.Min(buffer.Length / 4, (int)(0.004f * Rate));
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
        return new SoundClip(name, buffer);
    }
}
