/*
 * Registers paint routines for six 3-tile buildings and draws them from boxes, cylinders, blobs
 * and shared parts. A routine takes its colours from ForLevel and works out heights, sizes and
 * extra pieces from the level, so parts resting on one another share the same height expression
 * and must change together. Nothing is kept between calls. Overlap is settled by paint order
 * alone, since the projection drops depth: ground and back parts come first, then what stands
 * nearer, with small u and large v nearest.
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>The gold mine, the water well, the oil derrick and the three stores of gold, water and oil.</summary>
internal static class ResourceArt
{
    /// <summary>
    /// Existing entries under these names are overwritten. All six routines assume a footprint
    /// running from 0 to 3 in u and v, so the 3 cannot change without redrawing them.
    /// </summary>
    public static void Register(Dictionary<string, ArtKind> into)
    {
        into["GoldMine"] = new(3, 70f, GoldMine);
        into["ElixirCollector"] = new(3, 70f, Well);
        into["DarkElixirDrill"] = new(3, 90f, OilDerrick);
        into["GoldStorage"] = new(3, 70f, GoldChest);
        into["ElixirStorage"] = new(3, 70f, WaterJugs);
        into["DarkElixirStorage"] = new(3, 70f, OilStore);
    }

    /// <summary>A rocky mound with a timbered mine mouth, rails out of it and a cart of gold; the heaps grow with the level.</summary>
    private static void GoldMine(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        p.Shadow(0.2f, 0.2f, 2.8f, 2.8f);
        p.Flat(0.25f, 0.25f, 2.75f, 2.75f, 0f, Hex("BFA06E"));
        p.Blob(2.3f, 0.8f, 10f, 15f, 11f, IsoPainter.Shade(RockGrey, 0.85f));
        p.Blob(1.2f, 0.75f, 8f, 12f, 9f, IsoPainter.Shade(RockGrey, 0.95f));
        p.Blob(2.0f, 1.5f, 12f, 16f, 12f, RockGrey);
        p.Blob(2.6f, 1.4f, 6f, 9f, 7f, IsoPainter.Shade(RockGrey, 1.05f));
        var frame = level >= 5 ? c.Stone : c.Wood;
        // Underside of the lintel, and so the height of the posts: 20 at level 5. The dark opening
        // stops 1 lower and is painted first, letting the posts and lintel cover its edges.
        var top = 15f + level;
        p.Poly(Opening, new(1.3f, 2.05f, 0f), new(2.3f, 2.05f, 0f), new(2.3f, 2.05f, top - 1f), new(1.3f, 2.05f, top - 1f));
        p.Box(1.1f, 1.95f, 1.32f, 2.2f, 0f, top, frame, 0.25f);
        p.Box(2.28f, 1.95f, 2.5f, 2.2f, 0f, top, frame, 0.25f);
        p.Box(1.0f, 1.9f, 2.6f, 2.25f, top, top + 4f, frame, 0.25f);
        // A ball of radius 2.2 centred 6 above the posts rests on the lintel, whose top is 4 above
        // them.
        if (level >= 3)
            p.Blob(1.8f, 2.2f, top + 6f, 2.2f, 2.2f, c.Trim, 0.2f);
        foreach (var u in new[] { 1.55f, 2.05f })
            p.Line(Hex("5A5A60"), 0.5f, new(u, 2.1f, 0.3f), new(u, 2.85f, 0.3f));
        // Four sleepers, at v = 2.2, 2.4, 2.6 and 2.8, reaching 0.1 tiles past the rails on both
        // sides.
        for (var v = 2.2f; v < 2.85f; v += 0.2f)
            p.Line(Hex("7A5030"), 0.6f, new(1.45f, v, 0.2f), new(2.15f, v, 0.2f));
        p.Box(1.5f, 2.4f, 2.1f, 2.8f, 1.5f, 6f, Hex("6E4A2C"), 0.25f);
        foreach (var u in new[] { 1.6f, 2.0f })
            p.Blob(u, 2.8f, 1.6f, 1.4f, 1.4f, Hex("3A3A40"), 0.2f);
        // The heap at height 6 sits on the cart's top edge. It grows more slowly than the one on
        // the ground: at level 10 their sizes are 3.7 and 5.7.
        GoldHeap(p, 1.8f, 2.6f, 6f, 2.2f + 0.15f * level);
        GoldHeap(p, 0.65f, 2.1f, 0f, 2.2f + 0.35f * level);
        if (level >= 4)
            GoldHeap(p, 2.65f, 2.35f, 0f, 1.6f + 0.2f * level);
        if (level >= 7)
            GoldHeap(p, 2.4f, 1.0f, 16f, 2.8f);
    }

    /// <summary>A stone well of water under a small roof on two posts; bigger and richer with the level.</summary>
    private static void Well(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        // The posts, roof and shadow are all placed from this radius, so they spread with the
        // well: 0.9 at level 5, 1.05 at level 10.
        var r = 0.75f + 0.03f * level;
        p.EllipseShadow(1.5f, 1.5f, r + 0.2f);
        p.Flat(0.3f, 0.3f, 2.7f, 2.7f, 0f, Hex("C9B182"));
        // The post at the back goes up behind the well, the one at the front in front of it.
        p.Line(c.Wood, 1f, new(1.5f + r, 1.5f, 0f), new(1.5f + r, 1.5f, 24f + level));
        // The wall's top, 8 + 0.4 per level, is also the height of the water, whose smaller disc
        // leaves a stone rim.
        p.Cylinder(1.5f, 1.5f, r, 0f, 8f + 0.4f * level, c.Stone);
        p.Disc(1.5f, 1.5f, r * 0.78f, 8f + 0.4f * level, Hex("2C6FA8"));
        p.Disc(1.45f, 1.45f, r * 0.5f, 8.1f + 0.4f * level, Water);
        p.Line(c.Wood, 1f, new(1.5f - r, 1.5f, 0f), new(1.5f - r, 1.5f, 24f + level));
        p.Line(c.Wood, 0.7f, new(1.5f - r, 1.5f, 20f + level), new(1.5f + r, 1.5f, 20f + level));
        p.Line(Hex("6A5030"), 0.5f, new(1.5f, 1.5f, 23f + level), new(1.5f, 1.5f, 12f + level));
        // Painted over the rope's lower end, which stops inside the bucket. The bucket's base
        // rises faster than the water, so it stays clear: 15 against 10.1 at level 5.
        p.Cylinder(1.5f, 1.5f, 0.16f, 10f + level, 13f + level, Hex("8E5B2E"), 0.2f);
        // The eaves start 1 below the post tops, so the roof, painted later, hides where they end.
        // It overhangs the posts by 0.2 tiles along the ridge.
        p.Gable(1.5f - r - 0.2f, 1.5f - r * 0.6f, 1.5f + r + 0.2f, 1.5f + r * 0.6f, 23f + level, 32f + level * 1.2f, c.Roof, true);
        if (level >= 4)
        {
            p.Box(2.2f, 2.3f, 2.75f, 2.7f, 0f, 3f, c.Stone, 0.25f);
            p.Flat(2.25f, 2.35f, 2.7f, 2.65f, 3f, Water);
        }
        // Centred 2 above the ridge; both climb 1.2 per level, which keeps the ornament on the
        // roof.
        if (level >= 6)
            p.Blob(1.5f, 1.5f, 34f + level * 1.2f, 1.5f, 1.5f, c.Trim, 0.2f);
    }

    /// <summary>A lattice derrick over a dark pool of oil.</summary>
    private static void OilDerrick(IsoPainter p, int level)
    {
        // Colours are asked for six levels ahead, so a level 1 derrick uses those of level 7.
        var c = ForLevel(level + 6);
        p.Shadow(0.3f, 0.3f, 2.7f, 2.7f);
        p.Flat(0.3f, 0.3f, 2.7f, 2.7f, 0f, Hex("7A6A52"));
        p.Disc(1.2f, 2.1f, 0.5f, 0.1f, Oil);
        var top = 46f + 4f * level;
        // Order matters to the braces below: 0 is the left corner, 1 the back, 2 the right and 3
        // the nearest.
        Vector3[] legs = [new(0.8f, 0.8f, 0f), new(2.2f, 0.8f, 0f), new(2.2f, 2.2f, 0f), new(0.8f, 2.2f, 0f)];
        var apex = new Vector3(1.5f, 1.5f, top);
        foreach (var leg in legs)
            p.Line(Iron, 0.9f, leg, apex);
        // Spacing is fixed, so a taller derrick gets more rings: level 1 (top 50) has four, at 8,
        // 17, 26 and 35, and level 2 has five.
        for (var z = 8f; z < top - 6f; z += 9f)
        {
            // The legs run from height 0 to top, so this fraction puts the brace ends at exactly
            // height z on each leg.
            var t = z / top;
            var lo = Vector3.Lerp(legs[0], apex, t);
            var hi = Vector3.Lerp(legs[2], apex, t);
            // Braces join corner 0 to 3 and 3 to 2, the two sides facing the viewer; the two far
            // sides have none.
            p.Line(Iron, 0.5f, lo, Vector3.Lerp(legs[3], apex, t));
            p.Line(Iron, 0.5f, Vector3.Lerp(legs[3], apex, t), hi);
        }
        p.Box(1.3f, 1.3f, 1.7f, 1.7f, top - 4f, top, c.Trim, 0.25f);
        p.Cylinder(2.3f, 2.3f, 0.35f, 0f, 6f, Oil);
        Barrel(p, 0.7f, 2.5f, 0.25f, 0f, 6f, Oil);
    }

    /// <summary>A great chest with a rounded lid, bound in metal and spilling gold; the bands turn gold from level 5.</summary>
    private static void GoldChest(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.25f, 0.25f, 2.75f, 2.75f, 2f, c.Stone);
        // Height of the chest's rim above the ground, not of its body, which starts at 2: at level
        // 10 the rim is at 20 and the body is 18 tall.
        var height = 11f + 0.9f * level;
        var wood = level >= 9 ? Hex("6A3E22") : Hex("9A5E2E");
        var band = level >= 5 ? c.Trim : c.Metal;
        p.Box(0.5f, 0.7f, 2.5f, 2.3f, 2f, height, wood);
        // The bands stand 0.01 outside the chest's faces and must follow if the box is moved.
        // Those on the left face are lightened to suit its stronger light.
        foreach (var u in new[] { 0.75f, 1.5f, 2.25f })
            p.Poly(band, new(u - 0.09f, 2.31f, 2f), new(u + 0.09f, 2.31f, 2f), new(u + 0.09f, 2.31f, height), new(u - 0.09f, 2.31f, height));
        foreach (var v in new[] { 0.95f, 2.05f })
            p.Poly(IsoPainter.Shade(band, 1.1f), new(0.49f, v - 0.09f, 2f), new(0.49f, v + 0.09f, 2f), new(0.49f, v + 0.09f, height), new(0.49f, v - 0.09f, height));
        // The lid stands open behind the gold.
        p.Poly(IsoPainter.Shade(wood, 1.1f), new(0.5f, 0.7f, height), new(2.5f, 0.7f, height), new(2.5f, 0.4f, height + 11f), new(0.5f, 0.4f, height + 11f));
        // Poly draws no edge of its own, so the lid's four corners are repeated here and must
        // match the fill.
        p.Outline(IsoPainter.Dark(wood), 0.3f, new(0.5f, 0.7f, height), new(2.5f, 0.7f, height), new(2.5f, 0.4f, height + 11f), new(0.5f, 0.4f, height + 11f));
        p.Line(band, 0.6f, new(0.5f, 0.45f, height + 9f), new(2.5f, 0.45f, height + 9f));
        // Painted after the open lid, so the gold covers part of it.
        GoldHeap(p, 1.5f, 1.5f, height + 3f, 3.2f + 0.3f * level);
        p.Box(1.35f, 2.3f, 1.65f, 2.36f, height - 5f, height - 1f, Gold, 0.2f);
        GoldHeap(p, 2.55f, 2.55f, 2f, 1.4f + 0.12f * level);
    }

    /// <summary>Tall jars of water on a stone platform, more of them and finer with the level.</summary>
    private static void WaterJugs(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        Plinth(p, 0.25f, 0.25f, 2.75f, 2.75f, 2.5f, c.Stone);
        var clay = level >= 7 ? Hex("D9D2C2") : Hex("C46E40");
        // Height of the largest jar; the others are fractions of it. At level 4 it is 30, and the
        // back pair are 25.5 and 22.5.
        var big = 24f + 1.5f * level;
        Jar(p, 1.9f, 1.1f, 0.55f, 2.5f, big * 0.85f, clay, Water);
        Jar(p, 1.15f, 1.15f, 0.5f, 2.5f, big * 0.75f, clay, Water);
        // The biggest jar stands nearer than the first two, so it follows them and overlaps both.
        Jar(p, 1.5f, 1.7f, 0.7f, 2.5f, big, clay, Water);
        if (level >= 3)
            Jar(p, 2.3f, 2.1f, 0.4f, 2.5f, big * 0.6f, clay, Water);
        if (level >= 5)
            Jar(p, 0.9f, 2.2f, 0.4f, 2.5f, big * 0.6f, clay, Water);
        // Painted over the finished jars, at 0.4 of the largest one's height above the platform:
        // 15.7 at level 6.
        if (level >= 5)
            p.Line(c.Trim, 0.8f, new(0.8f, 1.5f, 2.5f + big * 0.4f), new(2.3f, 1.5f, 2.5f + big * 0.4f));
    }

    /// <summary>Riveted tanks and barrels of oil.</summary>
    private static void OilStore(IsoPainter p, int level)
    {
        var c = ForLevel(level + 6);
        Plinth(p, 0.25f, 0.25f, 2.75f, 2.75f, 2f, c.Stone);
        p.Cylinder(1.6f, 1.4f, 0.9f, 2f, 22f + 2f * level, Hex("4C4656"));
        // The dome starts at the tank's top and the hatch lies 6 above that, matching the dome's
        // height; at level 5 these are 32 and 38.
        p.Dome(1.6f, 1.4f, 0.9f, 22f + 2f * level, 6f, Hex("5C5666"));
        p.Disc(1.6f, 1.4f, 0.25f, 28f + 2f * level, Oil);
        // The barrels stand on the plinth at height 2, in front of the tank, and do not grow with
        // the level.
        Barrel(p, 0.8f, 2.3f, 0.32f, 2f, 9f, Oil);
        Barrel(p, 1.5f, 2.45f, 0.32f, 2f, 9f, Oil);
        // Both ends have u + v = 3, so the pipe appears as a vertical line down the middle of the
        // picture, over the tank.
        p.Line(c.Trim, 0.8f, new(0.7f, 2.3f, 13f), new(2.5f, 0.5f, 13f));
    }
}
