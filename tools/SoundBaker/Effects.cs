/*
 * Builds each one-shot effect by adding short Synth notes to a non-looping Mix and mastering the
 * result. The main program walks the table All in order, gives each recipe its own seeded Synth,
 * and uses the name as the file name. Times are in seconds, and the mix length is a hard limit: a
 * note that runs past it is cut. Master rescales the whole mix to the given peak, so gains inside
 * a recipe set only the balance between its notes.
 */
namespace Qalaa.Tools.SoundBaker;

/// <summary>The short sound effects, one recipe a name.</summary>
public static class Effects
{
    /// <summary>
    /// Loudest sample after mastering, out of a full scale of 1; recipes that should sit lower pass
    /// their own figure, down to 0.6 for the click.
    /// </summary>
    private const double Peak = 0.8;

    /// <summary>
    /// Order matters: seeds count up from 1 through this table and on into Music.All, so inserting
    /// an entry changes the noise in every later sound that uses any. The two purchase names share
    /// a recipe built only from bells, which draw no noise, so their samples are identical despite
    /// different seeds.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<Synth, float[]> Recipe)> All =
    [
        ("click", Click),
        ("pickup_building", PickupBuilding),
        ("place_building", PlaceBuilding),
        ("pickup_decoration", PickupDecoration),
        ("place_decoration", PlaceDecoration),
        ("pickup_wall", PickupWall),
        ("place_wall", PlaceWall),
        ("place_trap", PlaceTrap),
        ("remove_obstacle", RemoveObstacle),
        ("collect_gold", CollectGold),
        ("collect_elixir", s => Bubbles(s, 400, 1.0, rising: true)),
        ("collect_dark_elixir", s => Bubbles(s, 200, 1.3, rising: true)),
        ("steal_gold", StealGold),
        ("steal_elixir", s => Steal(s, 400)),
        ("steal_dark_elixir", s => Steal(s, 200)),
        ("receive_moon", ReceiveMoon),
        ("finish_training", FinishTraining),
        ("add_experience", AddExperience),
        ("remove_graves", RemoveGraves),
        ("sell_decoration", SellDecoration),
        ("active_boost", ActiveBoost),
        ("gain_pearl", GainPearl),
        ("level_up", LevelUp),
        ("in_app_purchase", Purchase),
        ("Purchase", Purchase),
        ("logoSound", Logo),
    ];

    private static float[] Click(Synth s)
    {
        var mix = new Mix(0.06, false);
        mix.Add(s.Sweep(2400, 1500, 0.05, 90), 0);
        // Tek renders 0.09 s but the mix holds 0.06 s, so its tail is dropped and Master's 10 ms
        // fade smooths the cut.
        mix.Add(s.Tek(0.25), 0);
        return mix.Master(0.6);
    }

    private static float[] PickupBuilding(Synth s)
    {
        var mix = new Mix(0.4, false);
        mix.Add(s.Pluck(196, 0.3, 0.4), 0);
        // Starts 0.06 s after the lower note and ends at 0.38 s, just inside the 0.4 s mix.
        mix.Add(s.Pluck(294, 0.32, 0.45), 0.06);
        mix.Add(s.NoiseBand(800, 1600, 1.5, 0.15, 0.005, 25), 0, 0.4);
        return mix.Master(Peak);
    }

    private static float[] PlaceBuilding(Synth s)
    {
        var mix = new Mix(0.45, false);
        // The drum stroke lasts 0.45 s, which sets the length of this mix.
        mix.Add(s.Dum(1, 0.8), 0);
        mix.Add(s.NoiseBand(300, 150, 1, 0.3, 0.001, 18), 0, 0.8);
        mix.Add(s.Pluck(98, 0.35, 0.2), 0.01, 0.5);
        return mix.Master(Peak);
    }

    private static float[] PickupDecoration(Synth s)
    {
        var mix = new Mix(0.35, false);
        mix.Add(s.Pluck(660, 0.3, 0.7), 0);
        mix.Add(s.Pluck(880, 0.3, 0.7), 0.05);
        return mix.Master(0.7);
    }

    private static float[] PlaceDecoration(Synth s)
    {
        var mix = new Mix(0.45, false);
        mix.Add(s.Dum(0.6, 1.4), 0);
        mix.Add(s.Bell(1320, 0.4, 0.4), 0.02);
        return mix.Master(0.7);
    }

    private static float[] PickupWall(Synth s)
    {
        var mix = new Mix(0.2, false);
        mix.Add(s.NoiseBand(500, 700, 4, 0.12, 0.001, 40), 0);
        mix.Add(s.NoiseBand(600, 800, 4, 0.12, 0.001, 40), 0.06, 0.7);
        return mix.Master(0.7);
    }

    private static float[] PlaceWall(Synth s)
    {
        var mix = new Mix(0.4, false);
        mix.Add(s.NoiseBand(420, 300, 5, 0.2, 0.001, 30), 0);
        // The 0.45 s stroke loses its last 0.05 s here, because the mix is 0.4 s long.
        mix.Add(s.Dum(0.6, 1.2), 0);
        return mix.Master(Peak);
    }

    private static float[] PlaceTrap(Synth s)
    {
        var mix = new Mix(0.25, false);
        mix.Add(s.Bell(2100, 0.15, 0.5), 0);
        mix.Add(s.Tek(0.7), 0);
        mix.Add(s.Sweep(900, 600, 0.08, 60, 0.4), 0.03);
        return mix.Master(0.7);
    }

    private static float[] RemoveObstacle(Synth s)
    {
        var mix = new Mix(0.8, false);
        mix.Add(s.NoiseBand(3000, 400, 1.2, 0.5, 0.05, 5), 0);
        // Lands while the rustle is dying away and ends at 0.35 + 0.45 = 0.8 s, exactly the mix
        // length; starting it later would clip its tail.
        mix.Add(s.Dum(0.6, 1.0), 0.35);
        return mix.Master(Peak);
    }

    private static float[] CollectGold(Synth s)
    {
        var mix = new Mix(0.5, false);
        for (var k = 0; k < 4; k++)
        {
            // Four coins climb from 2200 to 2710 Hz, 0.07 s apart; the last starts at 0.21 s and
            // ends at 0.46 s.
            mix.Add(s.Bell(2200 + 170 * k, 0.25, 0.6), 0.07 * k);
            mix.Add(s.Tek(0.15), 0.07 * k);
        }
        return mix.Master(0.7);
    }

    /// <summary>
    /// Plays five sweeps whose base pitch climbs by a fifth of low each time; spacing stretches
    /// both their length and their distance. At 1.3 the last ends at (0.24 + 0.07) * 1.3 = 0.403 s,
    /// inside the fixed 0.45 s mix, so a spacing above about 1.45 would be cut.
    /// </summary>
    private static float[] Bubbles(Synth s, double low, double spacing, bool rising)
    {
        var mix = new Mix(0.45, false);
        for (var k = 0; k < 5; k++)
        {
            var from = low * (1 + 0.2 * k);
            var to = from * 2.2;
            // With low at 400 the first bubble runs between 400 and 880 Hz and the last between
            // 720 and 1584. Falling only swaps the ends of each sweep; the series of bubbles still
            // climbs.
            mix.Add(rising ? s.Sweep(from, to, 0.07 * spacing, 30, 0.7) : s.Sweep(to, from, 0.07 * spacing, 30, 0.7), 0.06 * k * spacing);
        }
        return mix.Master(0.7);
    }

    private static float[] StealGold(Synth s)
    {
        var mix = new Mix(0.55, false);
        mix.Add(s.NoiseBand(600, 2500, 1.5, 0.3, 0.05, 8), 0, 0.5);
        for (var k = 0; k < 3; k++)
            mix.Add(s.Bell(2600 - 250 * k, 0.25, 0.6), 0.1 + 0.08 * k);
        return mix.Master(0.7);
    }

    private static float[] Steal(Synth s, double low)
    {
        var mix = new Mix(0.55, false);
        mix.Add(s.NoiseBand(600, 2500, 1.5, 0.3, 0.05, 8), 0, 0.5);
        // This buffer comes back already mastered to a peak of 0.7 and 0.45 s long, so at 0.08 s
        // it ends at 0.53 s, inside this mix. It is then mastered again with the noise.
        var bubbles = Bubbles(s, low, 1, rising: false);
        mix.Add(bubbles, 0.08);
        return mix.Master(0.7);
    }

    private static float[] ReceiveMoon(Synth s)
    {
        var mix = new Mix(0.9, false);
        int[] notes = [76, 79, 83, 88];
        for (var k = 0; k < notes.Length; k++)
            mix.Add(s.Bell(Synth.Frequency(notes[k]), 0.6, 0.6), 0.07 * k);
        mix.Add(s.NoiseBand(4000, 8000, 2, 0.5, 0.1, 6), 0.1, 0.15);
        return mix.Master(Peak);
    }

    private static float[] FinishTraining(Synth s)
    {
        var mix = new Mix(0.65, false);
        mix.Add(s.Horn(Synth.Frequency(62), 0.18), 0);
        // Begins exactly when the first horn note ends, seven semitones higher, with the drum
        // stroke on the same moment.
        mix.Add(s.Horn(Synth.Frequency(69), 0.4), 0.18);
        mix.Add(s.Dum(0.5), 0.18);
        return mix.Master(0.75);
    }

    private static float[] AddExperience(Synth s)
    {
        var mix = new Mix(0.6, false);
        mix.Add(s.Bell(1760, 0.5, 0.6), 0);
        mix.Add(s.Bell(2637, 0.5, 0.3), 0.05);
        return mix.Master(0.65);
    }

    private static float[] RemoveGraves(Synth s)
    {
        var mix = new Mix(0.8, false);
        mix.Add(s.NoiseBand(200, 1200, 1, 0.7, 0.2, 3), 0, 0.9);
        mix.Add(s.Sweep(300, 150, 0.6, 4, 0.3), 0);
        return mix.Master(0.7);
    }

    private static float[] SellDecoration(Synth s)
    {
        var mix = new Mix(0.45, false);
        mix.Add(s.Bell(2000, 0.3, 0.6), 0);
        mix.Add(s.Bell(1500, 0.3, 0.6), 0.08);
        mix.Add(s.Tek(0.3), 0.08);
        return mix.Master(0.7);
    }

    private static float[] ActiveBoost(Synth s)
    {
        var mix = new Mix(0.6, false);
        // The slide is geometric, so halfway through it is near 671 Hz, not the 900 Hz of a
        // straight line.
        mix.Add(s.Sweep(300, 1500, 0.5, 2, 0.7), 0);
        mix.Add(s.NoiseBand(1000, 5000, 1.5, 0.5, 0.3, 3), 0, 0.4);
        return mix.Master(0.75);
    }

    private static float[] GainPearl(Synth s)
    {
        var mix = new Mix(1.0, false);
        mix.Add(s.Bell(1568, 0.8), 0);
        mix.Add(s.Bell(2093, 0.8), 0.08);
        // Would end at 1.06 s, so the mix cuts it at 1.0 s and Master fades the edge.
        mix.Add(s.Bell(2637, 0.9), 0.16);
        return mix.Master(0.75);
    }

    private static float[] LevelUp(Synth s)
    {
        var mix = new Mix(1.3, false);
        // Key numbers, where 69 is 440 Hz: a rising chord, one note every 0.1 s, that leads into
        // the held chord at 0.4 s.
        int[] notes = [62, 66, 69, 74];
        for (var k = 0; k < notes.Length; k++)
            mix.Add(s.Pluck(Synth.Frequency(notes[k]), 0.6, 0.7), 0.1 * k);
        mix.Add(s.Horn(Synth.Frequency(62), 0.7, 0.5), 0.4);
        mix.Add(s.Horn(Synth.Frequency(69), 0.7, 0.4), 0.4);
        mix.Add(s.Bell(Synth.Frequency(86), 0.8, 0.5), 0.4);
        mix.Add(s.Dum(0.7), 0.4);
        return mix.Master(Peak);
    }

    private static float[] Purchase(Synth s)
    {
        var mix = new Mix(0.8, false);
        mix.Add(s.Bell(2349, 0.5, 0.7), 0);
        mix.Add(s.Bell(3136, 0.5, 0.5), 0.06);
        for (var k = 0; k < 3; k++)
            mix.Add(s.Bell(2000 + 200 * k, 0.25, 0.35), 0.2 + 0.06 * k);
        return mix.Master(0.75);
    }

    private static float[] Logo(Synth s)
    {
        var mix = new Mix(2.0, false);
        int[] phrase = [62, 63, 66, 67, 69];
        for (var k = 0; k < phrase.Length; k++)
            mix.Add(s.Pluck(Synth.Frequency(phrase[k]), 0.5, 0.55), 0.12 * k);
        // Five phrase notes at 0.12 s each put this long note on 0.6 s, together with the flute
        // and the second drum stroke; change the phrase length or step and all three must move.
        mix.Add(s.Pluck(Synth.Frequency(74), 1.3, 0.6), 0.6);
        mix.Add(s.Ney(Synth.Frequency(62), 1.3, 0.35), 0.6);
        mix.Add(s.Dum(0.8), 0);
        mix.Add(s.Dum(0.8), 0.6);
        return mix.Master(Peak);
    }
}
