/*
 * Fills a lookup of paint routines, by name, for obstacles of 1 to 3 tiles a side; a routine draws
 * on the painter it is handed and keeps no state. IsoPainter flattens points to the picture
 * without remembering depth, so whatever is painted later covers what came before. Larger u and
 * smaller v lie further back, which is why shadows come first and nearer parts last. The level is
 * passed along but not read here, so an obstacle looks the same at every level.
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>What grows or lies on the land before it is cleared: palms, bushes, rocks, graves and finds.</summary>
internal static class ObstacleArt
{
    /// <summary>
    /// Entries go in through the indexer, so a name already present is replaced rather than
    /// rejected. The first number has to agree with the tiles the routine paints in: a 1-tile kind
    /// is centred on 0.5, a 2-tile kind on 1.
    /// </summary>
    public static void Register(Dictionary<string, ArtKind> into)
    {
        into["Bush2"] = new(1, 20f, Mushrooms);
        into["Bush1"] = new(1, 20f, Bush);
        into["Tree"] = new(2, 30f, Trunk);
        into["DeadPalm"] = new(2, 70f, (p, level) => Palm(p, 1f, 1f, 40f, 1.2f, Leaf, true));
        into["CamelSkeleton"] = new(2, 20f, CamelSkeleton);
        into["MiniPalm"] = new(2, 60f, (p, level) => Palm(p, 1f, 1f, 26f, 0.8f, Hex("5BAA3E")));
        into["PalmTree"] = new(2, 90f, (p, level) => Palm(p, 1f, 1f, 48f, 1.4f, Leaf));
        into["PalmGroup"] = new(3, 100f, PalmGroup);
        into["SmallRock"] = new(1, 20f, (p, level) => Rock(p, 0.5f, 0.5f, 6f, RockGrey, 3));
        into["XSmallRocks"] = new(1, 16f, Pebbles);
        into["TinyRocks"] = new(1, 12f, (p, level) => Rock(p, 0.5f, 0.5f, 4f, Hex("B0A898"), 4));
        into["CrackedRock"] = new(2, 30f, CrackedRock);
        into["MediumRock"] = new(2, 50f, StonePillar);
        // The rock with the larger u - v (0.5) goes first, so the one at -0.5 overlaps it from the
        // front.
        into["LargeRock"] = new(3, 50f, (p, level) => { Rock(p, 1.7f, 1.2f, 15f, RockGrey, 7); Rock(p, 1.3f, 1.8f, 12f, IsoPainter.Shade(RockGrey, 1.05f), 5); });
        into["Grave_Light"] = new(1, 20f, (p, level) => Grave(p, Hex("C8C4BC")));
        into["Grave_Dark"] = new(1, 20f, (p, level) => Grave(p, Hex("5A5660")));
        into["BoxOfPearls"] = new(2, 30f, BoxOfPearls);
        into["TresureCart"] = new(2, 30f, TreasureCart);
    }

    private static void Mushrooms(IsoPainter p, int level)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.35f);
        // Listed back to front: u - v falls from 0.05 to 0.02 to -0.35. The cap starts at the
        // stem's own height h, so changing h moves both.
        foreach (var (u, v, h) in new[] { (0.4f, 0.35f, 5f), (0.62f, 0.6f, 7f), (0.35f, 0.7f, 4f) })
        {
            p.Cylinder(u, v, 0.06f, 0f, h, Hex("F0E8D8"), 0.15f);
            p.Dome(u, v, 0.16f, h, 2f, Hex("C84A3A"), 0.2f);
        }
    }

    private static void Bush(IsoPainter p, int level)
    {
        p.EllipseShadow(0.5f, 0.5f, 0.4f);
        p.Blob(0.55f, 0.35f, 5f, 5f, 4f, DarkLeaf);
        p.Blob(0.35f, 0.55f, 4f, 5f, 4f, Leaf);
        p.Blob(0.6f, 0.65f, 4f, 4.5f, 3.6f, IsoPainter.Shade(Leaf, 1.08f));
        // The highlight goes on last and without an outline, so no dark ring separates it from the
        // leaves below.
        p.Blob(0.5f, 0.5f, 7f, 3f, 2.4f, Hex("6CBA4A"), 0f);
    }

    private static void Trunk(IsoPainter p, int level)
    {
        p.EllipseShadow(1f, 1f, 0.6f);
        p.Cylinder(1f, 1f, 0.5f, 0f, 8f, Hex("8A6038"));
        // Radius 0.42 inside the trunk's 0.5 leaves a rim of bark showing round the cut.
        p.Disc(1f, 1f, 0.42f, 8f, Hex("D8B888"));
        p.Disc(1f, 1f, 0.25f, 8.05f, Hex("C49A68"));
        p.Blob(0.55f, 1.45f, 1f, 3f, 1.4f, Hex("7A5030"), 0.25f);
        p.Blob(1.45f, 1.5f, 1f, 2.4f, 1.2f, Hex("7A5030"), 0.25f);
    }

    private static void CamelSkeleton(IsoPainter p, int level)
    {
        p.Flat(0.3f, 0.4f, 1.7f, 1.6f, 0.05f, Hex("D9C28A"));
        var bone = Hex("F2EADA");
        p.Line(bone, 1f, new(0.5f, 1.5f, 2f), new(1.6f, 0.6f, 2f));
        // Gives five ribs, at t = 0.2, 0.32, 0.44, 0.56 and 0.68; the next step reaches 0.8 and
        // ends the loop.
        for (var t = 0.2f; t < 0.8f; t += 0.12f)
        {
            var at = Vector3.Lerp(new(0.5f, 1.5f, 2f), new(1.6f, 0.6f, 2f), t);
            // Taking the same amount from u and v moves the tip straight left on the picture, so
            // its rise is just the 6 units of z.
            p.Line(bone, 0.6f, at, at + new Vector3(-0.2f, -0.2f, 6f));
        }
        p.Blob(0.4f, 1.65f, 2.5f, 3f, 2f, bone, 0.25f);
    }

    private static void PalmGroup(IsoPainter p, int level)
    {
        Palm(p, 2f, 1f, 44f, 1f, DarkLeaf);
        Palm(p, 1f, 1.2f, 36f, -0.8f, Leaf);
        Palm(p, 1.6f, 2.1f, 50f, 1.3f, Hex("5BAA3E"));
    }

    private static void Pebbles(IsoPainter p, int level)
    {
        Rock(p, 0.35f, 0.4f, 3f, RockGrey, 1);
        Rock(p, 0.65f, 0.55f, 3.5f, Hex("A8A296"), 2);
        Rock(p, 0.4f, 0.72f, 2.5f, Hex("B4AEA2"), 6);
    }

    private static void CrackedRock(IsoPainter p, int level)
    {
        Rock(p, 1f, 1f, 10f, Hex("A49E92"), 8);
        // Both ends have u + v = 2, so the crack runs vertically on the picture.
        p.Line(Hex("4A4640"), 0.5f, new(0.9f, 1.1f, 14f), new(1.1f, 0.9f, 6f));
    }

    private static void StonePillar(IsoPainter p, int level)
    {
        p.EllipseShadow(1f, 1f, 0.6f);
        p.Cylinder(1f, 1f, 0.45f, 0f, 30f, Hex("B4AC9C"));
        // Painted after the pillar so that the base covers its foot.
        p.Box(0.5f, 0.5f, 1.5f, 1.5f, 0f, 3f, Hex("9C9484"));
        p.Line(Hex("8A8274"), 0.4f, new(0.9f, 1.4f, 8f), new(0.8f, 1.4f, 20f));
    }

    private static void Grave(IsoPainter p, Color stone)
    {
        p.Flat(0.2f, 0.3f, 0.8f, 0.9f, 0.05f, Hex("8A6A44"));
        p.Box(0.35f, 0.4f, 0.65f, 0.55f, 0f, 9f, stone, 0.3f);
        p.Dome(0.5f, 0.48f, 0.12f, 9f, 1f, stone, 0.2f);
        // At v = 0.55 the mark lies on the slab's right-hand front face; move it along if the
        // slab's depth changes.
        p.Line(IsoPainter.Dark(stone), 0.4f, new(0.5f, 0.55f, 4f), new(0.5f, 0.55f, 8f));
    }

    private static void BoxOfPearls(IsoPainter p, int level)
    {
        p.Shadow(0.5f, 0.5f, 1.5f, 1.5f);
        p.Box(0.55f, 0.6f, 1.45f, 1.4f, 0f, 7f, Hex("7A4A2A"));
        // The false turns the ridge along v. The lid overhangs the box by 0.05 tiles on every side
        // and starts at its top, 7.
        p.Gable(0.5f, 0.55f, 1.5f, 1.45f, 7f, 10f, Hex("8E5A32"), false);
        p.Blob(1f, 1f, 11f, 2f, 1.6f, Hex("F4F0FF"), 0.2f);
        p.Blob(0.8f, 1.2f, 10.5f, 1.6f, 1.3f, Hex("E8F0FF"), 0.2f);
    }

    private static void TreasureCart(IsoPainter p, int level)
    {
        p.Shadow(0.4f, 0.5f, 1.6f, 1.5f);
        p.Box(0.5f, 0.6f, 1.5f, 1.4f, 3f, 9f, Hex("8E5B2E"));
        GoldHeap(p, 1f, 1f, 9f, 2.2f);
        // Wheels sit at v = 1.42, just outside the cart's side at 1.4, and span heights 0.4 to
        // 5.6, overlapping the body that starts at 3.
        foreach (var (u, v) in new[] { (0.6f, 1.42f), (1.4f, 1.42f) })
            p.Blob(u, v, 3f, 2.6f, 2.6f, Hex("5A3A20"), 0.3f);
    }
}
