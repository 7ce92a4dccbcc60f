/*
 * Synthesizes each sound effect the first time it is asked for and hands back the stored clip
 * afterwards. Get keeps one lazy entry per name, and reading its value runs Make, which sizes a
 * SoundSynth in seconds, lets its voices add themselves into one buffer, and ends with Finish for
 * the fades and the peak level. Finish has to come last, because it scales whatever has been mixed
 * so far. Music alone takes another path, through MusicTune.
 */
using System.Collections.Concurrent;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game.Art;

/// <summary>The game's sounds, synthesized in code on first use and cached. Every clip peaks below full scale.</summary>
public static class Sounds
{
    /// <summary>
    /// Holds Lazy wrappers rather than clips: GetOrAdd may run its factory on several threads at
    /// once, but only one wrapper is stored, so a clip is synthesized once.
    /// </summary>
    [Cache] static readonly ConcurrentDictionary<SoundName, Lazy<SoundClip>> cache = new();

    /// <summary>
    /// The first caller pays for the synthesis on its own thread, and others asking for that name
    /// meanwhile wait for it. An exception from Make is kept by the Lazy and thrown again on later
    /// calls.
    /// </summary>
    public static SoundClip Get(SoundName name) => cache.GetOrAdd(name, n => new Lazy<SoundClip>(() => Make(n))).Value;

    /// <summary>
    /// Gains count only relative to one another within a clip, since Finish scales the loudest
    /// sample to the given peak.
    /// </summary>
    static SoundClip Make(SoundName name)
    {
        var key = name.ToString();
        switch (name)
        {
            case SoundName.Music:
                return MusicTune.Make(key);
            case SoundName.Launch:
            {
                // a rising then falling whoosh of air, with the band's twang under it
                var s = new SoundSynth(0.45f, 1);
                // The pitch centre climbs throughout, passing about 1140 Hz halfway; the fall is
                // in loudness, which peaks at 0.12 s and then decays.
                s.Noise(0, 0.45f, 500, 2600, 1.6f, 0.12f, 0.12f, 1f);
                s.Partial(0, 150, 95, 0.08f, 0.35f);
                return s.Finish(key, 0.8f);
            }
            case SoundName.Stretch:
            {
                // the rubber creaks: a train of small, slightly rising clicks
                var s = new SoundSynth(0.5f, 2);
                // Clicks start 32 ms apart, the last at 0.416 s, and their starting pitch climbs
                // from 260 to 494 Hz.
                for (int i = 0; i < 14; i++)
                {
                    float t = i * 0.032f;
                    s.Partial(t, 260 + i * 18, 240 + i * 18, 0.012f, 0.6f);
                    s.Noise(t, 0.02f, 1800, 1400, 3, 0.001f, 0.006f, 0.5f);
                }
                return s.Finish(key, 0.55f);
            }
            case SoundName.HitWood:
            {
                var s = new SoundSynth(0.3f, 3);
                s.Partial(0, 210, 180, 0.06f, 1f);
                s.Partial(0, 470, 440, 0.035f, 0.5f);
                s.Partial(0, 820, 800, 0.02f, 0.3f);
                s.Noise(0, 0.05f, 1200, 600, 1.2f, 0.001f, 0.012f, 0.9f);
                return s.Finish(key, 0.85f);
            }
            case SoundName.HitStone:
            {
                var s = new SoundSynth(0.35f, 4);
                s.Partial(0, 110, 80, 0.07f, 1f);
                s.Noise(0, 0.25f, 2200, 900, 0.9f, 0.001f, 0.035f, 1.4f);
                s.Noise(0.015f, 0.15f, 600, 300, 1.1f, 0.001f, 0.03f, 0.8f);
                return s.Finish(key, 0.85f);
            }
            case SoundName.HitIce:
            {
                var s = new SoundSynth(0.45f, 5);
                s.Partial(0, 2093, 2093, 0.09f, 0.6f);
                s.Partial(0, 3310, 3310, 0.06f, 0.4f);
                s.Partial(0, 5170, 5170, 0.04f, 0.25f);
                s.Partial(0, 420, 380, 0.02f, 0.4f);
                s.Noise(0, 0.04f, 6000, 4000, 1.5f, 0.001f, 0.006f, 0.6f);
                return s.Finish(key, 0.75f);
            }
            case SoundName.Caw:
            {
                var s = new SoundSynth(0.62f, 6);
                s.Squawk(0, 0.26f, 560, 470, 1300, 1f);
                // Starts 0.06 s after the first call ends and stops at 0.56 s, inside the 0.62 s
                // buffer.
                s.Squawk(0.32f, 0.24f, 540, 440, 1250, 0.85f);
                return s.Finish(key, 0.7f);
            }
            case SoundName.CrowDie:
            {
                var s = new SoundSynth(0.7f, 7);
                s.Squawk(0, 0.45f, 720, 260, 1100, 1f);
                // Enters 0.1 s before the squawk ends, so the two overlap without a gap.
                s.Noise(0.35f, 0.3f, 900, 300, 0.8f, 0.02f, 0.08f, 0.9f);
                return s.Finish(key, 0.7f);
            }
            case SoundName.StarChime:
            {
                var s = new SoundSynth(1.1f, 8);
                float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
                for (int i = 0; i < notes.Length; i++)
                {
                    // The notes ring past the buffer's end and are cut there; the fade in Finish
                    // keeps that cut from clicking.
                    s.Partial(i * 0.07f, notes[i], notes[i], 0.32f, 0.5f);
                    // An overtone at no whole multiple of the note gives a bell-like strike, and
                    // it dies four times faster than the note.
                    s.Partial(i * 0.07f, notes[i] * 2.76f, notes[i] * 2.76f, 0.08f, 0.12f);
                }
                return s.Finish(key, 0.7f);
            }
            case SoundName.Click:
            {
                var s = new SoundSynth(0.08f, 9);
                // The attack is a quarter of Partial's default, for a sharper onset.
                s.Partial(0, 1500, 1100, 0.012f, 1f, 0.0005f);
                s.Noise(0, 0.02f, 4000, 3000, 1.2f, 0.0005f, 0.003f, 0.6f);
                return s.Finish(key, 0.5f);
            }
            case SoundName.Win:
            {
                // a bright fanfare: C E G C, then the chord held
                var s = new SoundSynth(1.5f, 10);
                float[] line = [523.25f, 659.25f, 783.99f, 1046.5f];
                // Each note's 0.08 s release runs under the next note, and the last one's reaches
                // 0.55 s, under the chord.
                for (int i = 0; i < line.Length; i++) s.Note(i * 0.12f, 0.11f, line[i], 0.5f);
                foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
                    s.Note(0.5f, 0.75f, f, 0.3f, vibrato: 0.004f);
                s.Partial(0.5f, 2093f, 2093f, 0.3f, 0.2f);
                return s.Finish(key, 0.65f);
            }
            case SoundName.Lose:
            {
                // four falling notes, the last one drooping with a wobble
                var s = new SoundSynth(1.6f, 11);
                float[] line = [392f, 370f, 349.2f];
                for (int i = 0; i < line.Length; i++) s.Note(i * 0.26f, 0.22f, line[i], 0.55f, vibrato: 0.006f, brightness: 0.5f);
                // A glideTo above zero turns on the slide, here 329.6 down to 300 Hz over 0.65 s.
                s.Note(0.8f, 0.65f, 329.6f, 0.55f, vibrato: 0.02f, brightness: 0.5f, glideTo: 300f);
                return s.Finish(key, 0.55f);
            }
            case SoundName.Quake:
            {
                var s = new SoundSynth(1.6f, 12);
                // a deep rumble that small speakers can still carry (most of it above 60 Hz), with rattling debris
                s.Noise(0, 1.6f, 140, 70, 0.9f, 0.3f, 0.55f, 2.2f);
                s.Partial(0, 55, 40, 0.6f, 0.45f, 0.2f);
                s.Noise(0.1f, 1.0f, 420, 180, 1.2f, 0.05f, 0.25f, 0.6f);
                for (int i = 0; i < 6; i++) s.Noise(0.15f + i * 0.17f, 0.08f, 1600, 900, 1.5f, 0.002f, 0.02f, 0.25f);
                return s.Finish(key, 0.85f);
            }
            case SoundName.Shatter:
            {
                var s = new SoundSynth(0.7f, 13);
                s.Noise(0, 0.5f, 5000, 3500, 0.8f, 0.001f, 0.07f, 1f);
                // Separate from the synth's own noise generator. The draws below happen in a fixed
                // order, so reordering them changes the sound.
                var r = SeededRandom.XorShift32(99);
                for (int i = 0; i < 18; i++)
                {
                    float t = r.Range(0, 0.3f), f = r.Range(2200, 6500);
                    s.Partial(t, f, f, r.Range(0.03f, 0.09f), r.Range(0.1f, 0.3f));
                }
                return s.Finish(key, 0.75f);
            }
            // As the default branch, this also answers any value without a case of its own.
            default: // CageBreak: two metal clanks and a bright ring
            {
                var s = new SoundSynth(0.8f, 14);
                // Pairs of start time and loudness: the second clank repeats the first 0.11 s
                // later at three quarters of the gain.
                foreach (var (t, g) in new[] { (0f, 1f), (0.11f, 0.75f) })
                {
                    s.Partial(t, 523, 515, 0.12f, 0.5f * g);
                    s.Partial(t, 1347, 1340, 0.08f, 0.35f * g);
                    s.Partial(t, 2311, 2300, 0.05f, 0.25f * g);
                    s.Noise(t, 0.06f, 3000, 1500, 1f, 0.001f, 0.01f, 0.8f * g);
                }
                s.Partial(0.2f, 1568, 1568, 0.25f, 0.25f);
                return s.Finish(key, 0.8f);
            }
        }
    }
}
