namespace HarvestSling.Game.Art;

/// <summary>
/// The game's background tune, synthesized like the other sounds: eight bars at 96 beats a
/// minute over C, A minor, F and G (a plucked bass on the first and third beat, the chord's
/// notes as soft eighths, a pentatonic melody on top), made to loop without a seam.
/// </summary>
static class MusicTune
{
    const float Beat = 60f / 96f;
    const int Bars = 8;

    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static Platform.Audio.SoundClip Make(string name)
    {
        // the chords' roots and notes as MIDI numbers, one chord a bar
        int[] roots = [36, 33, 29, 31, 36, 33, 29, 31];
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

        // the melody: (beat from the start, length in beats, MIDI note)
        (float At, float Length, int Note)[] melody =
        [
            (0, 1.5f, 76), (1.5f, 0.5f, 74), (2, 1, 72), (3, 1, 74),
            (4, 2, 76), (6, 1, 79), (7, 1, 76),
            (8, 1.5f, 74), (9.5f, 0.5f, 72), (10, 2, 69),
            (12, 1, 74), (13, 1, 76), (14, 2, 74),
            (16, 1.5f, 76), (17.5f, 0.5f, 79), (18, 1, 81), (19, 1, 79),
            (20, 2, 76), (22, 1, 74), (23, 1, 72),
            (24, 1.5f, 69), (25.5f, 0.5f, 72), (26, 2, 74),
            (28, 1, 72), (29, 1, 74), (30, 2, 72),
        ];

        var s = new SoundSynth(Bars * 4 * Beat, 15);
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * 4 * Beat;
            s.Partial(start, Hz(roots[bar]), Hz(roots[bar]), 0.45f, 0.55f, attack: 0.01f);
            s.Partial(start + 2 * Beat, Hz(roots[bar]), Hz(roots[bar]), 0.45f, 0.45f, attack: 0.01f);
            var chord = chords[bar % chords.Length];
            for (int eighth = 0; eighth < 8; eighth++)
                s.Note(start + eighth * Beat / 2, Beat / 2 - 0.06f, Hz(chord[eighth % chord.Length]), 0.09f, brightness: 0.15f);
        }
        foreach (var (at, length, note) in melody)
            s.Note(at * Beat, length * Beat - 0.05f, Hz(note), 0.22f, vibrato: 0.003f, brightness: 0.25f);
        return s.Finish(name, 0.6f);
    }
}
