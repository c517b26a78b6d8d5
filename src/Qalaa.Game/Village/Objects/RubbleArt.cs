/*
 * Turns a piece name and a sub-level into a picture and the pivot to hang it by. Paint seeds one
 * Random from both and picks a route: five known trap names go through Trap, which lays down soot
 * and then runs that trap's own painter, and any other name becomes a heap whose size and
 * materials are read from the name. Random draws decide the layout, so their number and order are
 * part of the result: an extra draw changes whatever is drawn after it. The static colours are the
 * only shared state, and they are never written after initialisation.
 */
namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The rubble pieces, painted: a scorched patch the size of the footprint in the piece's name and a
/// heap of broken pieces of its materials ("Destruction_3x3_WoodStone"), and the spent-trap pictures
/// by their sub-level. The same name always gives the same heap.
/// </summary>
internal static class RubbleArt
{
    private static readonly Color wood = Color.FromHex("9A6B3C");
    private static readonly Color darkWood = Color.FromHex("6B4526");
    private static readonly Color stone = Color.FromHex("9C978D");
    private static readonly Color darkStone = Color.FromHex("6E6A62");
    private static readonly Color glass = Color.FromHex("8FD6E0");
    private static readonly Color cloth = Color.FromHex("C64B3B");
    private static readonly Color canvas = Color.FromHex("E6D3A8");
    private static readonly Color metal = Color.FromHex("5C6168");
    private static readonly Color soot = new(0.12f, 0.1f, 0.08f, 0.6f);
    private static readonly Color dynamite = Color.FromHex("C8322A");
    private static readonly Color sand = Color.FromHex("D8B873");
    private static readonly Color feather = Color.FromHex("EDEDE6");

    /// <summary>The picture of a piece at a sub-level, and its pivot: 14 units below the ground centre for rubble.</summary>
    public static (PixelPainter Picture, Vector2 Pivot) Paint(string piece, string subLevel)
    {
        var level = ParseLevel(subLevel);
        // Adding the level gives each sub-level of a piece its own seed, so even the feather
        // traps, whose counts are fixed, scatter differently per level. Only the stick and crate
        // painters also use the level for how much they draw: level 3 gives 2 + 3 * 2 = 8 sticks.
        var random = new Random(StableHash(piece) + level);
        return piece switch
        {
            "Destruction_StickOfTNT" => Trap(1, s => Sticks(s, random, 2 + level * 2)),
            "Destruction_Quicksand" => Trap(1, Quicksand),
            "Destruction_CrateOfTNT" => Trap(2, s => Crate(s, random, level)),
            "Destruction_PigeonBomb" => Trap(1, s => Feathers(s, random, 8, feather)),
            "Destruction_KamikazePigeon" => Trap(1, s => Feathers(s, random, 10, IsoSketch.Shade(feather, 0.55f))),
            _ => Heap(piece, random),
        };
    }

    /// <summary>The footprint side a rubble piece's name gives ("Destruction_4x4_..." is 4); 3 when it gives none.</summary>
    public static int SideOf(string piece)
    {
        // Only a single-digit side is understood, because the 'x' must be the second character:
        // "4x4" gives 4, while "10x10" has '0' there and falls through to 3.
        var parts = piece.Split('_');
        if (parts.Length >= 2 && parts[1].Length >= 3 && parts[1][1] == 'x'
            && int.TryParse(parts[1].AsSpan(0, 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var side))
            return side;
        return 3;
    }

    private static (PixelPainter, Vector2) Heap(string piece, Random random)
    {
        var side = SideOf(piece);
        // With no underscore LastIndexOf gives -1, so the slice starts at 0 and the whole name is
        // looked up as the material.
        var materials = piece[(piece.LastIndexOf('_') + 1)..];
        var sketch = new IsoSketch(side, 16f + side * 4f);
        var palette = Palette(materials);
        sketch.Flat(0.15f, 0.15f, side - 0.15f, side - 0.15f, soot);
        sketch.Ellipse(side * 0.5f, side * 0.5f, 0f, new Vector2(side * 20f, side * 14f), soot.WithAlpha(0.35f), 0.2f);
        // The count grows with the area: side 3 gives 67 pieces and side 5 gives 179.
        var chunks = new Chunk[side * side * 7 + 4];
        for (var i = 0; i < chunks.Length; i++)
        {
            // Starts stay a quarter tile inside the footprint: for side 3, u and v run from 0.25
            // to 2.75.
            var u = 0.25f + (float)random.NextDouble() * (side - 0.5f);
            var v = 0.25f + (float)random.NextDouble() * (side - 0.5f);
            var fromMiddle = Vector2.Distance(new Vector2(u, v), new Vector2(side * 0.5f)) / (side * 0.5f);
            var size = 0.12f + (float)random.NextDouble() * 0.22f * Math.Min(side, 3) / 3f;
            // The heap is tallest in the middle: the factor is 1.3 at the centre and falls with
            // distance. Even towards a corner, where fromMiddle stays below 1.42, it remains above
            // 0.4, so no height reaches zero.
            var height = (3f + (float)random.NextDouble() * 6f) * (1.3f - fromMiddle * 0.6f);
            chunks[i] = new Chunk(u, v, size, height, palette[random.Next(palette.Length)], random.Next(4) == 0);
        }
        SortFarFirst(chunks);
        foreach (var c in chunks)
        {
            if (c.Plank)
            {
                var length = c.Size * 3f;
                // The angle comes from the piece's position and not from the Random, so drawing
                // after the sort uses up no draws.
                var angle = (float)(c.U * 7.3 + c.V * 3.1);
                var end = new Vector2(c.U + MathF.Cos(angle) * length, c.V + MathF.Sin(angle) * length);
                sketch.Beam(new Vector3(c.U, c.V, c.Height * 0.4f), new Vector3(end, 1f), 3f, c.Colour);
            }
            else
            {
                sketch.Box(c.U, c.V, c.U + c.Size, c.V + c.Size * 0.8f, 0f, c.Height, c.Colour);
            }
        }
        // The prefab's offset is in world units and the picture in pixels, so it is scaled before
        // being taken off the centre's y. Traps use the plain centre.
        var pivot = sketch.Centre - new Vector2(0f, DestroyedBuildingsPrefab.RUBBLE_OFFSET_Z * IsoSketch.PIXELS_PER_UNIT);
        return (sketch.Painter, pivot);
    }

    private readonly record struct Chunk(float U, float V, float Size, float Height, Color Colour, bool Plank)
    {
        /// <summary>
        /// Lower values are drawn first: a piece at u 2, v 0.5 gives -1.5 and goes under one at u
        /// 0.5, v 2, which gives 1.5.
        /// </summary>
        public float Far => V - U;
    }

    /// <summary>
    /// Pieces far up the screen first, so nearer ones lie over them; equal ones keep their order. A plain insertion
    /// sort of at most 179 pieces: a query's sort had 38 methods compiled in the first heap's step.
    /// </summary>
    private static void SortFarFirst(Chunk[] chunks)
    {
        for (var i = 1; i < chunks.Length; i++)
        {
            var chunk = chunks[i];
            var at = i;
            // The strict comparison is what keeps equal pieces in order; with >= they would swap.
            for (; at > 0 && chunks[at - 1].Far > chunk.Far; at--)
                chunks[at] = chunks[at - 1];
            chunks[at] = chunk;
        }
    }

    /// <summary>
    /// Colours are drawn evenly by index, so a repeated entry weighs more: plain glass comes up in
    /// two of five draws. Names not listed, "WoodStone" among them, get the wood and stone mix.
    /// </summary>
    private static Color[] Palette(string materials) => materials switch
    {
        "Wood" => [wood, darkWood, IsoSketch.Shade(wood, 1.15f)],
        "Stone" => [stone, darkStone, IsoSketch.Shade(stone, 1.1f)],
        "Glass" => [wood, stone, glass, glass, IsoSketch.Shade(glass, 0.8f)],
        "WoodCloth" => [wood, darkWood, cloth, canvas],
        "WoodMetal" => [wood, darkWood, metal, IsoSketch.Shade(metal, 1.3f)],
        _ => [wood, darkWood, stone, darkStone],
    };

    private static (PixelPainter, Vector2) Trap(int side, Action<IsoSketch> paint)
    {
        var sketch = new IsoSketch(side, 12f);
        sketch.Ellipse(side * 0.5f, side * 0.5f, 0f, new Vector2(side * 18f, side * 12f), soot, 0.3f);
        // The painter runs after the soot so that its shapes lie on top of the scorch.
        paint(sketch);
        return (sketch.Painter, sketch.Centre);
    }

    private static void Sticks(IsoSketch s, Random random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var u = 0.2f + (float)random.NextDouble() * 0.6f;
            var v = 0.2f + (float)random.NextDouble() * 0.6f;
            var angle = (float)random.NextDouble() * MathF.Tau;
            var end = new Vector2(u + MathF.Cos(angle) * 0.25f, v + MathF.Sin(angle) * 0.25f);
            s.Beam(new Vector3(u, v, 1f), new Vector3(end, 1f), 3f, dynamite);
        }
    }

    /// <summary>
    /// Takes no Random, so quicksand looks the same at every level. The ellipses go from large and
    /// light to small and dark; in another order the large one would cover the rest.
    /// </summary>
    private static void Quicksand(IsoSketch s)
    {
        s.Ellipse(0.5f, 0.5f, 0f, new Vector2(20f, 13f), sand, 0.6f);
        s.Ellipse(0.5f, 0.5f, 0f, new Vector2(12f, 8f), IsoSketch.Shade(sand, 0.8f), 0.6f);
        s.Ellipse(0.5f, 0.5f, 0f, new Vector2(5f, 3f), IsoSketch.Shade(sand, 0.6f), 0.6f);
    }

    private static void Crate(IsoSketch s, Random random, int level)
    {
        var boards = level >= 2 ? 9 : 6;
        for (var i = 0; i < boards; i++)
        {
            var u = 0.3f + (float)random.NextDouble() * 1.4f;
            var v = 0.3f + (float)random.NextDouble() * 1.4f;
            var angle = (float)random.NextDouble() * MathF.Tau;
            var end = new Vector2(u + MathF.Cos(angle) * 0.45f, v + MathF.Sin(angle) * 0.45f);
            // Every third board is dark: two of six, or three of nine from level 2 up.
            s.Beam(new Vector3(u, v, 1.5f), new Vector3(end, 1.5f), 4f, i % 3 == 0 ? darkWood : wood);
        }
        Sticks(s, random, 3);
    }

    private static void Feathers(IsoSketch s, Random random, int count, Color colour)
    {
        for (var i = 0; i < count; i++)
        {
            var u = 0.15f + (float)random.NextDouble() * 0.7f;
            var v = 0.15f + (float)random.NextDouble() * 0.7f;
            s.Ellipse(u, v, 1f, new Vector2(3.5f, 1.8f), colour, 0.7f);
        }
    }

    /// <summary>
    /// "lvl3" gives 3. A missing or differently cased prefix, or no number after it, gives 1. The
    /// number is not clamped, so "lvl0" gives 0.
    /// </summary>
    private static int ParseLevel(string subLevel) =>
        subLevel.StartsWith("lvl", StringComparison.Ordinal) && int.TryParse(subLevel.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;

    /// <summary>
    /// string.GetHashCode differs from one run of the program to the next in .NET, which would
    /// reshuffle the heaps at each start. Here "AB" is always (17 * 31 + 65) * 31 + 66 = 18418;
    /// long names wrap around, and the mask clears the sign bit.
    /// </summary>
    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
            hash = unchecked(hash * 31 + c);
        return hash & 0x7FFFFFFF;
    }
}
