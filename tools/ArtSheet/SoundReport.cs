/*
 * Goes through every sound name, measures the clip and prints one line for it, then writes a WAV
 * and a PNG named after the sound. Existing files of those names are replaced.
 */
using HarvestSling.Game.Art;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Render;

/// <summary>Writes every sound as a WAV file with a waveform picture next to it, and prints its length, peak and loudness.</summary>
static class SoundReport
{
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in Enum.GetValues<SoundName>())
        {
            var clip = Sounds.Get(name);
            var samples = clip.Samples;
            float peak = 0, sum = 0;
            foreach (var s in samples) { peak = MathF.Max(peak, MathF.Abs(s)); sum += s * s; }
            // Root of the mean square: samples 0.5 and -0.5 give 0.5. The clip needs at least one
            // sample, as its first and last are printed.
            float rms = MathF.Sqrt(sum / samples.Length);
            Console.WriteLine($"{name,-10} {clip.Duration,5:0.00} s  peak {peak:0.000}  rms {rms:0.000}  start {samples[0]:0.000} end {samples[^1]:0.000}");
            WriteWav(clip, Path.Combine(folder, $"{name}.wav"));
            PictureFile.Save(Waveform(clip), Path.Combine(folder, $"{name}.png"));
        }
    }

    static void WriteWav(SoundClip clip, string path)
    {
        var pcm = clip.ToPcm16();
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own 8 leading bytes, so it is the 44-byte header less 8,
        // plus 2 bytes per sample.
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        // The casts matter: they select the 2-byte overload these header fields need. The values
        // say PCM, one channel.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SoundClip.SampleRate); w.Write(SoundClip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
    }

    static Picture Waveform(SoundClip clip)
    {
        const int width = 800, height = 160;
        var picture = new Picture(clip.Name, width, height);
        var p = new Painter(picture);
        p.Clear(Rgba.Hex(0x1E2430));
        var s = clip.Samples;
        for (int x = 0; x < width; x++)
        {
            // Column x covers samples a up to b, at least one, so a clip shorter than 800 samples
            // repeats samples across columns instead of leaving gaps.
            int a = x * s.Length / width, b = Math.Max(a + 1, (x + 1) * s.Length / width);
            float lo = 0, hi = 0;
            for (int i = a; i < b && i < s.Length; i++) { lo = MathF.Min(lo, s[i]); hi = MathF.Max(hi, s[i]); }
            // lo and hi start at 0, so each bar touches the middle line, and silence still draws 1
            // pixel. hi 0.5 and lo -0.25 give top 40, height 60.
            p.FillRect(x, height / 2f - hi * height / 2, 1, MathF.Max(1, (hi - lo) * height / 2), Rgba.Hex(0x7DD0FF));
        }
        return picture;
    }
}
