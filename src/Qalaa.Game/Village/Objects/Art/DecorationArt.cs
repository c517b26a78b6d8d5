/*
 * Draws the small ornaments of the village, each as a few flat, boxed or rounded shapes set down
 * by two ground coordinates and a height. Register only stores a drawing callback under each art
 * name; nothing is painted until a callback is run with a painter and a level. None of the
 * callbacks reads its level, so a decoration is drawn the same at every level. Pieces that differ
 * only in colour share one method here and pass the colour in, while the flags of countryFlags are
 * driven by that table. Within a method, shapes are issued from the ground up and from large to
 * small, so keep that order when adding one.
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>Decorations: statues, flags, torches, flower beds, palms and the seasonal pieces.</summary>
internal static class DecorationArt
{
    /// <summary>
    /// Fills the dictionary through its indexer, so a name that is already present is replaced
    /// without an error, and a later entry here or in countryFlags wins over an earlier one.
    /// </summary>
    public static void Register(Dictionary<string, ArtKind> into)
    {
        // The first number matches the ground span the drawing uses: entries with 1 are centred on
        // 0.5 and stay between 0 and 1, entries with 2 are centred on 1 and stay between 0 and 2.
        // Change it together with the coordinates in the drawing.
        into["Statue"] = new(2, 50f, Statue);
        into["Flower"] = new(1, 16f, (p, level) => Flowers(p, 0f, 0f, 1f, Hex("E84A7A")));
        into["Flag"] = new(1, 50f, (p, level) => FlagPole(p, Hex("2F8F4E"), Hex("F4F4F4")));
        into["Torch"] = new(1, 40f, (p, level) => Torch(p, Hex("8E5B2E")));
        into["FlowerBed1"] = new(1, 16f, (p, level) => FlowerBed(p, Hex("E84A7A")));
        into["FlowerBed2"] = new(1, 16f, (p, level) => FlowerBed(p, Hex("F2C230")));
        into["FlowerBed3"] = new(1, 16f, (p, level) => FlowerBed(p, Hex("8A5AE0")));
        into["DecoPalm"] = new(2, 90f, (p, level) => { p.Flat(0.5f, 0.5f, 1.5f, 1.5f, 0.1f, Hex("C9A86C")); Palm(p, 1f, 1f, 46f, 1f, Leaf); });
        into["RallyFlag"] = new(1, 50f, (p, level) => FlagPole(p, Banner, Gold));
        into["SP_DeadPalm"] = new(1, 60f, (p, level) => Palm(p, 0.5f, 0.5f, 34f, 0.8f, Leaf, true));
        into["SP_Flag"] = new(1, 50f, (p, level) => FlagPole(p, Hex("2A2430"), Hex("C8322E")));
        into["SP_RallyFlag"] = new(1, 50f, (p, level) => FlagPole(p, Hex("7A2A20"), Hex("2A2430")));
        into["SP_RockLarge"] = new(2, 40f, (p, level) => Rock(p, 1f, 1f, 12f, Hex("A08C70"), 9));
        into["SP_RockMedium"] = new(2, 30f, (p, level) => Rock(p, 1f, 1f, 9f, Hex("A89478"), 10));
        into["SP_RocksGroup"] = new(2, 30f, (p, level) => { Rock(p, 0.7f, 0.8f, 6f, Hex("A08C70"), 11); Rock(p, 1.3f, 1.2f, 7f, Hex("9A8468"), 12); });
        into["SP_RockSmall"] = new(1, 20f, (p, level) => Rock(p, 0.5f, 0.5f, 5f, Hex("A89478"), 13));
        into["SP_Skull"] = new(1, 16f, (p, level) => { p.Blob(0.5f, 0.5f, 3f, 3.4f, 3f, Hex("F2EADA")); p.Blob(0.45f, 0.6f, 3.5f, 0.8f, 0.8f, Opening, 0f); p.Blob(0.6f, 0.55f, 3.5f, 0.8f, 0.8f, Opening, 0f); });
        into["SP_Torch"] = new(1, 40f, (p, level) => Torch(p, Hex("5A4030")));
        into["SP_Tree"] = new(2, 80f, (p, level) => Palm(p, 1f, 1f, 40f, -1f, Hex("6A8A3A")));
        into["BowlOfDates"] = new(1, 16f, (p, level) => Bowl(p, Hex("6A3A1E")));
        into["GiantLantern"] = new(2, 60f, GiantLantern);
        into["JugOfButtermilk"] = new(1, 24f, (p, level) => Jar(p, 0.5f, 0.5f, 0.28f, 0f, 16f, Hex("C46E40"), Hex("F4F0E6")));
        into["Lanterns"] = new(1, 30f, (p, level) => Lantern(p, 0.5f, 0.5f, 0f, 1f));
        into["StringOfLanterns"] = new(2, 50f, StringOfLanterns);
        into["CrossSwords"] = new(2, 50f, CrossSwords);
        into["Jar"] = new(1, 24f, (p, level) => Jar(p, 0.5f, 0.5f, 0.3f, 0f, 18f, Hex("B8603A"), Hex("3A2A20")));
        into["GulabJamun"] = new(1, 16f, (p, level) => Bowl(p, Hex("9A4A1E")));
        into["Radio"] = new(1, 20f, Radio);
        into["RamadanIncense"] = new(1, 30f, Incense);
        into["RamadanLights"] = new(2, 50f, StringOfLanterns);
        into["SamosasAlpha"] = new(1, 16f, (p, level) => Bowl(p, Hex("D9A040")));
        // The loop variables are new on each pass, so every callback keeps the bands, hoist and
        // pole of its own row even though it runs long after the loop has ended.
        foreach (var (name, bands, hoist, tall) in countryFlags)
            into[name] = new(1, 56f, (p, level) => BandedFlag(p, bands, hoist, tall));
    }

    /// <summary>
    /// These colours must stay above countryFlags: static fields are initialised in the order they
    /// are written, and a table placed before them would copy colours that are not set yet.
    /// </summary>
    private static readonly Color Red = Hex("C8102E");
    private static readonly Color White = Hex("F4F4F4");
    private static readonly Color Black = Hex("1E1E1E");
    private static readonly Color Green = Hex("007A3D");
    private static readonly Color Maroon = Hex("8A1538");

    /// <summary>The country flags: their bands from top to bottom, the band at the pole if any, and whether the pole is the tall one.</summary>
    private static readonly (string Name, Color[] Bands, Color? Hoist, bool Tall)[] countryFlags =
    [
        ("DecoFlag", [Hex("2F8F4E"), White, Hex("2F8F4E")], null, false),
        ("AbuDhabi", [Red], White, false),
        ("Bahrain", [Red], White, false),
        ("Bahrain2", [Red], White, true),
        ("Egypt", [Red, White, Black], null, false),
        ("Fujairah", [Red], null, false),
        ("Hail", [Red, White, Red], null, false),
        ("Hejaz", [Black, Green, White], Red, false),
        ("Jordan1", [Black, White, Green], Red, false),
        ("Jordan2", [Black, White, Green], Red, true),
        ("Kuwait1", [Green, White, Red], Black, false),
        ("Kuwait2", [Green, White, Red], Black, true),
        ("Oman", [White, Red, Green], Red, false),
        ("Qatar1", [Maroon], White, false),
        ("Qatar2", [Maroon], White, true),
        ("Saudi1", [Green], null, false),
        ("Saudi2", [Green, White, Green], null, false),
        ("Saudi3", [Green], White, false),
        ("Saudi4", [Green], null, true),
        ("Saudi5", [Green, Green, White], null, true),
        ("Syria", [Red, White, Black], null, false),
        ("UAE", [Green, White, Black], Red, false),
        ("UmmAlQuwain", [Red], White, true),
    ];

    /// <summary>A flag of horizontal bands on a pole, with an upright band at the pole.</summary>
    private static void BandedFlag(IsoPainter p, Color[] bands, Color? hoist, bool tall)
    {
        // The cloth hangs from the top of the pole, so a tall flag moves up by 8 as a whole and
        // keeps its size.
        var height = tall ? 46f : 38f;
        p.Flat(0.3f, 0.3f, 0.7f, 0.7f, 0.1f, Hex("A89478"));
        var top = new Vector3(0.5f, 0.5f, height);
        p.Line(Hex("D8D4CC"), 0.7f, new(0.5f, 0.5f, 0f), top);
        const float width = 13f;
        const float depth = 9f;
        // The cloth's 9 units of depth are shared equally, so three bands are 3 deep each and a
        // single band fills all 9. Repeating a colour widens it: green, green, white gives 6 of
        // green above 3 of white.
        var band = depth / bands.Length;
        for (var i = 0; i < bands.Length; i++)
        {
            // Each band starts where the one before ended: with three bands y0 is 0, -3 and -6.
            // The free end lies 0.4 lower than the pole end on both edges, so the bands slope
            // alike and leave no gap between them.
            var y0 = -i * band;
            p.Upright(top - new Vector3(0f, 0f, 1f), bands[i], new(0.4f, y0), new(width, y0 - 0.4f), new(width, y0 - band - 0.4f), new(0.4f, y0 - band));
        }
        // Comes after the bands because it covers their first 3.6 units. Its 0.1 drop over that
        // width follows the slope of the bands, 0.4 over the full cloth, so the edges line up.
        if (hoist is { } pole)
            p.Upright(top - new Vector3(0f, 0f, 1f), pole, new(0.4f, 0f), new(3.6f, -0.1f), new(3.6f, -depth - 0.1f), new(0.4f, -depth));
        p.Blob(0.5f, 0.5f, height + 1f, 0.9f, 0.9f, Gold, 0f);
    }

    /// <summary>A figure on a stepped pedestal.</summary>
    private static void Statue(IsoPainter p, int level)
    {
        // The parts stack by height: a step from 0 to 3, a block from 3 to 12, the body from 12 to
        // 24 and the head round 28. Raising one means raising those above it. The last line is an
        // arm lifted from 23 to 32, past the head.
        p.Shadow(0.3f, 0.3f, 1.7f, 1.7f);
        p.Box(0.3f, 0.3f, 1.7f, 1.7f, 0f, 3f, Hex("B8A283"));
        p.Box(0.6f, 0.6f, 1.4f, 1.4f, 3f, 12f, Hex("D8C8A8"));
        var stone = Hex("E8E2D6");
        p.Cylinder(1f, 1f, 0.2f, 12f, 24f, stone);
        p.Blob(1f, 1f, 28f, 2.2f, 2.6f, stone);
        p.Line(stone, 1f, new(1f, 1f, 23f), new(1.3f, 0.8f, 32f));
    }

    /// <summary>
    /// Places four blooms at fixed spots, shifted by du and dv. The scale spreads or gathers the
    /// spots only; stems stay 4 high and blooms keep their size.
    /// </summary>
    private static void Flowers(IsoPainter p, float du, float dv, float scale, Color bloom)
    {
        foreach (var (u, v) in new[] { (0.35f, 0.35f), (0.65f, 0.4f), (0.4f, 0.65f), (0.68f, 0.7f) })
        {
            var at = new Vector3(du + u * scale, dv + v * scale, 0f);
            p.Line(DarkLeaf, 0.4f, at, at + new Vector3(0f, 0f, 4f));
            p.Blob(at.X, at.Y, 4.5f, 1.4f, 1.2f, bloom, 0.2f);
            p.Blob(at.X, at.Y, 4.7f, 0.5f, 0.5f, Hex("FFF0A0"), 0f);
        }
    }

    /// <summary>
    /// The soil lies at height 2, exactly the top of the border box, and is inset from 0.12 to 0.18
    /// so that a rim of the box shows round it.
    /// </summary>
    private static void FlowerBed(IsoPainter p, Color bloom)
    {
        p.Box(0.12f, 0.12f, 0.88f, 0.88f, 0f, 2f, Hex("A88A6A"), 0.25f);
        p.Flat(0.18f, 0.18f, 0.82f, 0.82f, 2f, Soil);
        p.Blob(0.5f, 0.5f, 4f, 5f, 2.6f, Leaf, 0.2f);
        foreach (var (u, v) in new[] { (0.35f, 0.35f), (0.65f, 0.35f), (0.35f, 0.65f), (0.65f, 0.65f), (0.5f, 0.5f) })
            p.Blob(u, v, 5.5f, 1.3f, 1.1f, bloom, 0.2f);
    }

    /// <summary>
    /// The cloth is 9 deep at the pole and narrows to 7 at its free end, from -1 to -8. The stripe
    /// is anchored 3 lower and narrows in the same way, from 3 to 2.2. The pole height of 36 is
    /// also built into the knob at 37.
    /// </summary>
    private static void FlagPole(IsoPainter p, Color cloth, Color stripe)
    {
        p.Flat(0.3f, 0.3f, 0.7f, 0.7f, 0.1f, Hex("A89478"));
        var top = new Vector3(0.5f, 0.5f, 36f);
        p.Line(Hex("D8D4CC"), 0.7f, new(0.5f, 0.5f, 0f), top);
        p.Upright(top - new Vector3(0f, 0f, 1f), cloth, new(0.4f, 0f), new(12f, -1f), new(12f, -8f), new(0.4f, -9f));
        p.Upright(top - new Vector3(0f, 0f, 4f), stripe, new(0.4f, 0f), new(12f, -0.3f), new(12f, -2.5f), new(0.4f, -3f));
        p.Blob(0.5f, 0.5f, 37f, 0.9f, 0.9f, Gold, 0f);
    }

    /// <summary>
    /// The iron cup starts at 21, one below the post's end at 22, so no gap shows between them. The
    /// small yellow flame follows the larger orange one and sits a little lower, as its core.
    /// </summary>
    private static void Torch(IsoPainter p, Color post)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.2f);
        p.Line(post, 1f, new(0.5f, 0.5f, 0f), new(0.5f, 0.5f, 22f));
        p.Cylinder(0.5f, 0.5f, 0.14f, 21f, 24f, Iron, 0.2f);
        p.Blob(0.5f, 0.5f, 28f, 2.2f, 3.6f, Hex("F08A2A"), 0f);
        p.Blob(0.5f, 0.5f, 27f, 1.2f, 2f, Hex("FFE070"), 0f);
    }

    /// <summary>
    /// The food is centred at 5, above the rim at 4, so it heaps over the edge; its spots stay well
    /// inside the bowl's radius of 0.3.
    /// </summary>
    private static void Bowl(IsoPainter p, Color food)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.3f);
        p.Cylinder(0.5f, 0.5f, 0.3f, 0f, 4f, Hex("D8D0C0"));
        foreach (var (u, v) in new[] { (0.45f, 0.45f), (0.58f, 0.5f), (0.5f, 0.6f), (0.4f, 0.58f) })
            p.Blob(u, v, 5f, 1.4f, 1f, food, 0.2f);
    }

    /// <summary>
    /// Heights are measured from z and multiplied by scale, so the lantern grows upwards from its
    /// foot and its parts stay joined. At z 3 and scale 2.6 the foot ends at 8.2, the glass at 29
    /// and the cap at 39.4. The shadow takes the scale but not z.
    /// </summary>
    private static void Lantern(IsoPainter p, float cu, float cv, float z, float scale)
    {
        p.EllipseShadow(cu, cv, 0.2f * scale);
        p.Cylinder(cu, cv, 0.18f * scale, z, z + 2f * scale, Hex("B08A30"), 0.2f);
        p.Cylinder(cu, cv, 0.15f * scale, z + 2f * scale, z + 10f * scale, Hex("FFD66A"), 0.25f);
        p.Cone(cu, cv, 0.2f * scale, z + 10f * scale, z + 14f * scale, Hex("B08A30"), 0.2f);
    }

    /// <summary>
    /// The lantern's z of 3 is the top of the box beneath it; change both together.
    /// </summary>
    private static void GiantLantern(IsoPainter p, int level)
    {
        p.Shadow(0.5f, 0.5f, 1.5f, 1.5f);
        p.Box(0.5f, 0.5f, 1.5f, 1.5f, 0f, 3f, Hex("8A6A3A"));
        Lantern(p, 1f, 1f, 3f, 2.6f);
    }

    private static void StringOfLanterns(IsoPainter p, int level)
    {
        p.Line(Hex("6A4A2A"), 0.8f, new(0.3f, 1.7f, 0f), new(0.3f, 1.7f, 30f));
        p.Line(Hex("6A4A2A"), 0.8f, new(1.7f, 0.3f, 0f), new(1.7f, 0.3f, 30f));
        p.Line(Hex("5A4030"), 0.3f, new(0.3f, 1.7f, 29f), new(1.7f, 0.3f, 29f));
        // Gives four lanterns, at 0.2, 0.4, 0.6 and 0.8. The limit of 0.9 lies halfway to the next
        // step, so rounding in the repeated addition cannot add or drop one.
        for (var t = 0.2f; t < 0.9f; t += 0.2f)
        {
            // The sine lowers each lantern by its place between the posts: about 3.5 at 0.2 and
            // 0.8, about 5.7 at 0.4 and 0.6, which are also the two painted yellow.
            var at = Vector3.Lerp(new(0.3f, 1.7f, 29f), new(1.7f, 0.3f, 29f), t) - new Vector3(0f, 0f, 6f * MathF.Sin(t * MathF.PI));
            p.Blob(at.X, at.Y, at.Z - 2f, 1.6f, 2.2f, t is > 0.35f and < 0.65f ? Hex("F2C230") : Hex("E84A3A"), 0.2f);
        }
    }

    /// <summary>
    /// Both blades rise from the top of the base at 6 to 34 and pass through the same middle point,
    /// (1, 1) at height 20, which is what makes them cross. Moving one end of a blade needs the
    /// opposite end moved the other way.
    /// </summary>
    private static void CrossSwords(IsoPainter p, int level)
    {
        p.Shadow(0.5f, 0.5f, 1.5f, 1.5f);
        p.Box(0.6f, 0.6f, 1.4f, 1.4f, 0f, 6f, Hex("B8A283"));
        p.Line(Hex("D0D4DC"), 1f, new(0.7f, 1.3f, 6f), new(1.3f, 0.7f, 34f));
        p.Line(Hex("D0D4DC"), 1f, new(1.3f, 1.3f, 6f), new(0.7f, 0.7f, 34f));
        p.Blob(1f, 1f, 14f, 2.4f, 2.4f, Gold, 0.2f);
    }

    /// <summary>
    /// The speaker disc lies on the box's side at 0.7, halfway up its height of 7, and the aerial
    /// starts from the top; both must follow if the box is resized.
    /// </summary>
    private static void Radio(IsoPainter p, int level)
    {
        p.Shadow(0.25f, 0.3f, 0.75f, 0.7f);
        p.Box(0.25f, 0.3f, 0.75f, 0.7f, 0f, 7f, Hex("8E5B2E"));
        p.Disc(0.5f, 0.7f, 0.12f, 3.5f, Hex("3A2A20"));
        p.Line(Hex("C0C4CC"), 0.3f, new(0.7f, 0.35f, 7f), new(0.8f, 0.2f, 16f));
    }

    /// <summary>
    /// The smoke is three puffs worked out from dz, each higher, further to one side, larger and
    /// fainter than the last. For dz 6 the puff is at height 16, moved 0.06 sideways and 2.08 by
    /// 1.7 in size; for dz 16 it is at 26, moved 0.16 and 2.88 by 2.2.
    /// </summary>
    private static void Incense(IsoPainter p, int level)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.25f);
        p.Cylinder(0.5f, 0.5f, 0.22f, 0f, 6f, Hex("C09A40"));
        p.Dome(0.5f, 0.5f, 0.22f, 6f, 4f, Hex("D8B050"));
        foreach (var (dz, alpha) in new[] { (6f, 0.45f), (11f, 0.3f), (16f, 0.2f) })
            p.Blob(0.5f + dz * 0.01f, 0.5f, 10f + dz, 1.6f + dz * 0.08f, 1.4f + dz * 0.05f, new Color(0.92f, 0.92f, 0.92f, alpha), 0f);
    }
}
