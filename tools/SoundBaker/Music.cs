/*
 * Renders each tune by turning beat positions into seconds and adding Synth notes to a looping Mix
 * of exactly 32 beats. Each recipe layers melody, sustained notes, bass and percussion, then
 * masters the mix. Notes that run past the end wrap to the start, so tails carry over the join,
 * but a note placed beyond beat 32 would also land on the opening bars. Changing the order of
 * layers changes which random numbers each noisy instrument draws from the shared Synth.
 */
namespace Qalaa.Tools.SoundBaker;

/// <summary>
/// The looping tunes: two village tunes and a battle tune, eight bars each, written as notes on
/// beats and rendered into a mix whose tails wrap round so the loop joins without a seam.
/// </summary>
public static class Music
{
    /// <summary>
    /// Eight bars of four beats; the bar loops and the lengths of the roots tables must agree with
    /// it.
    /// </summary>
    private const int Beats = 32;
    private const double Peak = 0.85;

    /// <summary>
    /// Seeds continue from the effects table, so the first tune gets seed 27 after its 26 entries.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<Synth, float[]> Recipe)> All =
    [
        ("gameMusic1", VillageCalm),
        ("gameMusic2", VillageBright),
        ("start_battle", Battle),
    ];

    /// <summary>A note: start and length in beats, and its key number.</summary>
    private readonly record struct Note(double Beat, double Length, int Key);

    private static Note[] Notes(params (double Beat, double Length, int Key)[] notes)
        => notes.Select(n => new Note(n.Beat, n.Length, n.Key)).ToArray();

    /// <summary>Slow oud over a drone and a quiet drum, in a minor mode on D.</summary>
    private static float[] VillageCalm(Synth s)
    {
        const double bpm = 120;
        // Half a second at 120 bpm, which makes the loop 16 s or 352800 samples.
        var beat = 60 / bpm;
        var mix = new Mix(Beats * beat, true);
        var melody = Notes(
            (0, 1, 62), (1, 0.5, 64), (1.5, 0.5, 65), (2, 1, 67), (3, 1, 69),
            (4, 1.5, 70), (5.5, 0.5, 69), (6, 1, 67), (7, 1, 65),
            (8, 1, 67), (9, 0.5, 65), (9.5, 0.5, 64), (10, 1, 65), (11, 1, 62),
            (12, 1, 64), (13, 1, 61), (14, 2, 62),
            (16, 1, 69), (17, 0.5, 70), (17.5, 0.5, 72), (18, 1, 74), (19, 1, 72),
            (20, 1, 70), (21, 1, 69), (22, 1, 67), (23, 1, 69),
            (24, 0.5, 70), (24.5, 0.5, 69), (25, 1, 67), (26, 0.5, 65), (26.5, 0.5, 64), (27, 1, 65),
            (28, 1, 64), (29, 1, 61), (30, 2, 62));
        // The extra 0.6 s lets each string ring under the next note. The last one starts at 15 s
        // and lasts 1.6 s, so its final 0.6 s sounds over the start of the loop.
        foreach (var note in melody)
            mix.Add(s.Pluck(Synth.Frequency(note.Key), note.Length * beat + 0.6, 0.45), note.Beat * beat, 0.8);

        // Only the second half has the flute, one four-beat note a bar from beat 16.
        foreach (var note in Notes((16, 4, 65), (20, 4, 62), (24, 4, 58), (28, 4, 57)))
            mix.Add(s.Ney(Synth.Frequency(note.Key), note.Length * beat), note.Beat * beat, 0.22);

        // One root a bar, struck on beats 0 and 2, the second time more softly.
        int[] roots = [38, 43, 38, 45, 38, 34, 43, 45];
        for (var bar = 0; bar < roots.Length; bar++)
        {
            mix.Add(s.Bass(Synth.Frequency(roots[bar]), 2 * beat), (bar * 4) * beat, 0.55);
            mix.Add(s.Bass(Synth.Frequency(roots[bar]), 2 * beat), (bar * 4 + 2) * beat, 0.4);
        }

        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * 4 * beat;
            mix.Add(s.Dum(), at, 0.35);
            mix.Add(s.Tek(), at + 1.5 * beat, 0.18);
            mix.Add(s.Dum(), at + 2 * beat, 0.25);
            mix.Add(s.Tek(), at + 3 * beat, 0.18);
        }
        return mix.Master(Peak);
    }

    /// <summary>A brighter plucked tune in a major mode on C, with a shaker.</summary>
    private static float[] VillageBright(Synth s)
    {
        const double bpm = 120;
        var beat = 60 / bpm;
        var mix = new Mix(Beats * beat, true);
        var melody = Notes(
            (0, 0.5, 67), (0.5, 0.5, 69), (1, 1, 72), (2, 0.5, 71), (2.5, 0.5, 69), (3, 1, 67),
            (4, 1, 64), (5, 0.5, 65), (5.5, 0.5, 67), (6, 2, 69),
            (8, 0.5, 72), (8.5, 0.5, 71), (9, 0.5, 69), (9.5, 0.5, 67), (10, 1, 65), (11, 1, 64),
            (12, 1, 62), (13, 1, 64), (14, 2, 60),
            (16, 1, 64), (17, 1, 67), (18, 1, 72), (19, 0.5, 74), (19.5, 0.5, 72),
            (20, 1, 71), (21, 1, 69), (22, 2, 67),
            (24, 0.5, 65), (24.5, 0.5, 67), (25, 1, 69), (26, 0.5, 67), (26.5, 0.5, 65), (27, 1, 64),
            (28, 1, 62), (29, 0.5, 64), (29.5, 0.5, 62), (30, 2, 60));
        foreach (var note in melody)
            mix.Add(s.Pluck(Synth.Frequency(note.Key), note.Length * beat + 0.5, 0.75), note.Beat * beat, 0.7);

        // Keys are lowered by an octave, so 64 sounds as 52, and the flute plays in the first four
        // bars only.
        foreach (var note in Notes((0, 4, 64), (4, 4, 65), (8, 4, 69), (12, 4, 67)))
            mix.Add(s.Ney(Synth.Frequency(note.Key - 12), note.Length * beat), note.Beat * beat, 0.2);

        int[] roots = [36, 41, 41, 43, 36, 43, 41, 43];
        for (var bar = 0; bar < roots.Length; bar++)
            for (var b = 0; b < 4; b += 2)
                mix.Add(s.Bass(Synth.Frequency(roots[bar]), 1.5 * beat), (bar * 4 + b) * beat, 0.5);

        // Sixty-four shakes, 0.25 s apart; even counts fall on the beat and are louder than the
        // ones between.
        for (var eighth = 0; eighth < Beats * 2; eighth++)
            mix.Add(s.Shake(), eighth * beat / 2, eighth % 2 == 0 ? 0.12 : 0.07);
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * 4 * beat;
            mix.Add(s.Dum(), at, 0.3);
            mix.Add(s.Tek(), at + beat, 0.15);
            mix.Add(s.Dum(), at + 2.5 * beat, 0.22);
            mix.Add(s.Tek(), at + 3 * beat, 0.15);
        }
        return mix.Master(Peak);
    }

    /// <summary>A driving tune on D with the augmented second, horns and a full drum pattern.</summary>
    private static float[] Battle(Synth s)
    {
        const double bpm = 144;
        // About 0.417 s. The tempo is a double, so this is not whole-number division, which would
        // give 0. The loop is 13.33 s, or 294000 samples.
        var beat = 60 / bpm;
        var mix = new Mix(Beats * beat, true);
        var phrase = Notes(
            (0, 0.5, 74), (0.5, 0.5, 72), (1, 0.5, 70), (1.5, 0.5, 69), (2, 1, 66), (3, 1, 67),
            (4, 0.5, 69), (4.5, 0.5, 70), (5, 0.5, 69), (5.5, 0.5, 67), (6, 2, 66),
            (8, 0.5, 62), (8.5, 0.5, 63), (9, 0.5, 66), (9.5, 0.5, 67), (10, 1, 69), (11, 1, 70),
            (12, 1, 69), (13, 0.5, 67), (13.5, 0.5, 66), (14, 2, 63));
        // The 16-beat phrase fills the loop by playing twice, the second time shifted by 16 beats.
        foreach (var half in new[] { 0, 16 })
            foreach (var note in phrase)
            {
                // Only the phrase's last note starts at beat 14 or later, so the first pass ends
                // on 63 and the second on 62, the D the tune settles on.
                var key = half > 0 && note.Beat >= 14 ? 62 : note.Key;
                mix.Add(s.Pluck(Synth.Frequency(key), note.Length * beat + 0.4, 0.8), (note.Beat + half) * beat, 0.7);
            }

        // Even bars play the first row and odd bars the second, one note a beat, each held for 0.9
        // of it to keep the notes apart.
        int[][] horn = [[50, 51, 54, 51], [55, 54, 51, 50]];
        for (var bar = 0; bar < 8; bar++)
            for (var b = 0; b < 4; b++)
                mix.Add(s.Horn(Synth.Frequency(horn[bar % 2][b]), beat * 0.9), (bar * 4 + b) * beat, 0.35);

        for (var b = 0; b < Beats; b++)
            mix.Add(s.Bass(Synth.Frequency(38), beat * 0.8), b * beat, 0.45);

        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * 4 * beat;
            // Two strokes share the downbeat: this one, at 0.6 pitch, falls from 75 towards 33 Hz,
            // under a normal one falling from 125 towards 55.
            mix.Add(s.Dum(1, 0.6), at, 0.55);
            mix.Add(s.Dum(), at, 0.3);
            mix.Add(s.Tek(), at + 0.5 * beat, 0.22);
            mix.Add(s.Tek(), at + 1.5 * beat, 0.25);
            mix.Add(s.Dum(), at + 2 * beat, 0.35);
            mix.Add(s.Tek(), at + 3 * beat, 0.25);
            mix.Add(s.Tek(), at + 3.5 * beat, 0.15);
        }
        return mix.Master(Peak);
    }
}
