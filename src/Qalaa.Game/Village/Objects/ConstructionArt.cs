/*
 * Draws construction pictures in code, each call on fresh IsoSketch canvases, and returns the
 * painters with the pivot to place them by. FenceHalves sizes its fence to the footprint through
 * Edge, while Site picks one drawing method by name and always works on a canvas of SITE_SIDE.
 * Positions u and v are in footprint tiles, whereas heights use a much larger scale, up to 66
 * here. Drawing order matters throughout, as parts painted later cover earlier ones.
 */
namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The scaffold's pictures: a fence of posts and rails round an n by n footprint on trodden earth,
/// and the construction site of each kind, drawn for a 3 by 3 footprint.
/// </summary>
internal static class ConstructionArt
{
    /// <summary>
    /// The site methods write their coordinates as literals around the middle (1.5, 1.5), so
    /// changing this value alone would not move or scale what they draw.
    /// </summary>
    public const int SITE_SIDE = 3;

    /// <summary>
    /// Base tones shared by the drawings; lighter and darker variants are derived with
    /// IsoSketch.Shade, so changing one also shifts its shaded parts.
    /// </summary>
    private static readonly Color post = Color.FromHex("7A5230");
    private static readonly Color rail = Color.FromHex("B08552");
    private static readonly Color earth = Color.FromHex("A8875A");
    private static readonly Color plank = Color.FromHex("C9A36B");
    private static readonly Color timber = Color.FromHex("8C6239");
    private static readonly Color stone = Color.FromHex("A9A49A");
    private static readonly Color tarp = Color.FromHex("6F8A4E");
    private static readonly Color rope = Color.FromHex("D9C28E");
    private static readonly Color gold = Color.FromHex("F2C53D");
    private static readonly Color clay = Color.FromHex("B0607A");
    private static readonly Color tar = Color.FromHex("3B3040");
    private static readonly Color flag = Color.FromHex("C8412F");

    /// <summary>
    /// The fence of a footprint side in two pictures of one size and pivot: the trodden earth with the
    /// back rails, and the front rails, so the building or site can stand between them.
    /// </summary>
    public static (PixelPainter Back, PixelPainter Front, Vector2 Pivot) FenceHalves(int side)
    {
        // A side of zero or less is drawn as one tile, which keeps the inset rectangles below from
        // turning inside out.
        var n = Math.Max(1, side);
        var back = new IsoSketch(n, 22f);
        var front = new IsoSketch(n, 22f);
        // Keeps the fence just inside the footprint: for three tiles it runs from 0.08 to 2.92.
        const float inset = 0.08f;
        var far = n - inset;
        back.Flat(inset, inset, far, far, earth.WithAlpha(0.85f));
        back.Flat(0.3f, 0.3f, n - 0.3f, n - 0.3f, IsoSketch.Shade(earth, 1.08f).WithAlpha(0.6f));
        // Back edges run along u at the near v and along v at the far u; the front ones face the viewer.
        Edge(back, new Vector2(inset, inset), new Vector2(far, inset), n);
        Edge(back, new Vector2(far, inset), new Vector2(far, far), n);
        // The corners (inset, inset) and (far, far) end a back edge and a front edge, so their
        // posts are painted in both halves.
        Edge(front, new Vector2(inset, inset), new Vector2(inset, far), n);
        Edge(front, new Vector2(inset, far), new Vector2(far, far), n);
        // Both sketches are built with the same arguments, so the centre of the back one serves
        // the front one too.
        return (back.Painter, front.Painter, back.Centre);
    }

    /// <summary>The site picture of a kind's site name; the generic timber frame for any other name.</summary>
    public static (PixelPainter Picture, Vector2 Pivot) Site(string objName)
    {
        var sketch = new IsoSketch(SITE_SIDE, 70f);
        // The match is exact and case-sensitive; a null name also ends in the default arm.
        switch (objName)
        {
            case "Construction_Weapon": Weapon(sketch); break;
            case "Construction_Well": Well(sketch); break;
            case "Construction_OilDerrick": Derrick(sketch); break;
            case "Construction_GoldStorage": GoldStorage(sketch); break;
            case "Construction_WaterJug": WaterJug(sketch); break;
            case "Construction_OilStorage": OilStorage(sketch); break;
            case "Construction_StagingArea": StagingArea(sketch); break;
            default: Main(sketch); break;
        }
        return (sketch.Painter, sketch.Centre);
    }

    private static void Edge(IsoSketch sketch, Vector2 from, Vector2 to, int n)
    {
        // One post more than tiles puts them about a tile apart: three tiles give four posts, at
        // 0.08, 1.03, 1.97 and 2.92. The minimum of two keeps the division by posts - 1 below from
        // dividing by zero.
        var posts = Math.Max(2, n + 1);
        for (var rung = 0; rung < 2; rung++)
        {
            // The rails lie at heights 5 and 11, below the post tops at 15, and are drawn first so
            // that the posts cover them.
            var z = 5f + rung * 6f;
            sketch.Beam(new Vector3(from, z), new Vector3(to, z), 2.2f, rail);
        }
        for (var i = 0; i < posts; i++)
        {
            // The cast is needed: integer division would leave every post but the last at the
            // start of the edge.
            var t = i / (float)(posts - 1);
            var at = Vector2.Lerp(from, to, t);
            sketch.Post(at.X, at.Y, 0.05f, 15f, post);
        }
    }

    /// <summary>A plank floor, four corner posts with their beams, a stack of planks and a heap of stones.</summary>
    private static void Main(IsoSketch s)
    {
        s.Flat(0.5f, 0.5f, 2.5f, 2.5f, plank);
        for (var i = 0; i < 5; i++)
            s.Beam(new Vector3(0.5f, 0.5f + i * 0.5f, 0.5f), new Vector3(2.5f, 0.5f + i * 0.5f, 0.5f), 1f, IsoSketch.Shade(plank, 0.8f));
        // The frame at v 0.6 and its brace come before the posts at v 2.4, which stand nearer the
        // viewer and must cover them.
        s.Post(0.6f, 0.6f, 0.07f, 46f, timber);
        s.Post(2.4f, 0.6f, 0.07f, 46f, timber);
        s.Beam(new Vector3(0.6f, 0.6f, 44f), new Vector3(2.4f, 0.6f, 44f), 3f, timber);
        s.Beam(new Vector3(0.6f, 0.6f, 44f), new Vector3(0.6f, 2.4f, 44f), 3f, timber);
        s.Beam(new Vector3(2.4f, 0.6f, 44f), new Vector3(2.4f, 2.4f, 44f), 3f, timber);
        s.Beam(new Vector3(0.6f, 0.6f, 10f), new Vector3(2.4f, 0.6f, 40f), 2f, IsoSketch.Shade(timber, 1.1f));
        s.Post(0.6f, 2.4f, 0.07f, 46f, timber);
        s.Post(2.4f, 2.4f, 0.07f, 46f, timber);
        s.Beam(new Vector3(0.6f, 2.4f, 44f), new Vector3(2.4f, 2.4f, 44f), 3f, timber);
        // Four boards of 2.5 each stack up to height 10, each shifted by 0.02 along v so that the
        // edges do not line up.
        for (var i = 0; i < 4; i++)
            s.Box(0.9f, 1.6f + i * 0.02f, 1.9f, 1.75f + i * 0.02f, i * 2.5f, i * 2.5f + 2.5f, plank);
        Stones(s, 1.9f, 1.3f, 7);
    }

    private static void Weapon(IsoSketch s)
    {
        // Built from the ground up: the base ends at 8 where the covered block starts, and the
        // crossed ropes lie on its top at 22.
        s.Box(0.6f, 0.6f, 2.4f, 2.4f, 0f, 8f, stone);
        s.Box(0.9f, 0.9f, 2.1f, 2.1f, 8f, 22f, tarp);
        s.Beam(new Vector3(0.9f, 0.9f, 22f), new Vector3(2.1f, 2.1f, 22f), 2f, rope);
        s.Beam(new Vector3(2.1f, 0.9f, 22f), new Vector3(0.9f, 2.1f, 22f), 2f, rope);
        s.Post(0.5f, 2.5f, 0.06f, 30f, timber);
        s.Post(2.5f, 2.5f, 0.06f, 30f, timber);
        s.Beam(new Vector3(0.5f, 2.5f, 28f), new Vector3(2.5f, 2.5f, 28f), 2.5f, timber);
    }

    private static void Well(IsoSketch s)
    {
        for (var i = 0; i < 12; i++)
        {
            // Twelve stones stand 30 degrees apart on a circle of radius 0.7; stone 3, a quarter
            // turn on, is at (1.5, 2.2). The count is even, so the two shades still alternate
            // where the ring closes.
            var a = i / 12f * MathF.Tau;
            var u = 1.5f + MathF.Cos(a) * 0.7f;
            var v = 1.5f + MathF.Sin(a) * 0.7f;
            s.Box(u - 0.15f, v - 0.15f, u + 0.15f, v + 0.15f, 0f, 9f, i % 2 == 0 ? stone : IsoSketch.Shade(stone, 0.9f));
        }
        s.Ellipse(1.5f, 1.5f, 1f, new Vector2(18f, 12f), Color.FromHex("2F4F6F"));
        s.Post(0.7f, 1.5f, 0.06f, 34f, timber);
        s.Post(2.3f, 1.5f, 0.06f, 34f, timber);
        s.Beam(new Vector3(0.7f, 1.5f, 32f), new Vector3(2.3f, 1.5f, 32f), 3f, timber);
        s.Beam(new Vector3(1.5f, 1.5f, 32f), new Vector3(1.5f, 1.5f, 14f), 1f, rope);
    }

    private static void Derrick(IsoSketch s)
    {
        s.Flat(0.6f, 0.6f, 2.4f, 2.4f, plank);
        Vector3 top = new(1.5f, 1.5f, 66f);
        // Only the leg at (0.7, 0.7) keeps the plain colour, as the other sums are about 3.0 or
        // 4.6. The limit of 2.9 stays clear of rounding in 0.7 + 2.3.
        foreach (var (u, v) in new[] { (0.7f, 0.7f), (2.3f, 0.7f), (0.7f, 2.3f), (2.3f, 2.3f) })
            s.Beam(new Vector3(u, v, 0f), top, 3f, u + v > 2.9f ? IsoSketch.Shade(timber, 0.8f) : timber);
        for (var k = 1; k < 4; k++)
        {
            var z = k * 15f;
            // The legs lean in linearly, so the same fraction of the height gives their position.
            // At height 30, t is about 0.45, lo 1.06 and hi 1.94, and the ropes end on the legs.
            // Only the two sides facing the viewer are tied.
            var t = z / top.Z;
            var lo = 0.7f + (1.5f - 0.7f) * t;
            var hi = 2.3f - (2.3f - 1.5f) * t;
            s.Beam(new Vector3(lo, hi, z), new Vector3(hi, hi, z), 2f, rope);
            s.Beam(new Vector3(lo, lo, z), new Vector3(lo, hi, z), 2f, rope);
        }
    }

    private static void GoldStorage(IsoSketch s)
    {
        s.Box(0.5f, 0.6f, 1.4f, 1.5f, 0f, 14f, timber);
        s.Box(1.6f, 0.5f, 2.5f, 1.4f, 0f, 14f, timber);
        s.Box(0.6f, 0.6f, 1.3f, 1.3f, 14f, 24f, IsoSketch.Shade(timber, 1.15f));
        for (var i = 0; i < 9; i++)
        {
            // Column is i % 3 and row is i / 3 in integer division, so i = 5 lands at (1.8, 1.95).
            // Heights alternate between 3 and 5, a chequered pattern because a row has an odd
            // number of pieces.
            var u = 1.2f + i % 3 * 0.3f;
            var v = 1.7f + i / 3 * 0.25f;
            s.Box(u, v, u + 0.22f, v + 0.18f, 0f, 3f + (i % 2) * 2f, gold);
        }
    }

    private static void WaterJug(IsoSketch s)
    {
        // The ellipses go from the widest at the ground to the narrow dark one at height 20; in
        // another order the wide ones would hide the opening.
        s.Ellipse(1.5f, 1.5f, 0f, new Vector2(46f, 30f), IsoSketch.Shade(clay, 0.75f));
        s.Ellipse(1.5f, 1.5f, 14f, new Vector2(38f, 25f), clay);
        s.Ellipse(1.5f, 1.5f, 20f, new Vector2(22f, 14f), IsoSketch.Shade(clay, 0.6f));
        s.Post(0.4f, 2.6f, 0.06f, 32f, timber);
        s.Post(2.6f, 2.6f, 0.06f, 32f, timber);
        s.Beam(new Vector3(0.4f, 2.6f, 30f), new Vector3(2.6f, 2.6f, 30f), 2.5f, timber);
    }

    private static void OilStorage(IsoSketch s)
    {
        // The fifth box starts at 16, the height of the four below, and overlaps each of them by
        // 0.2 in both directions. It comes last so that it is painted over them.
        foreach (var (u, v, z) in new[] { (0.8f, 0.8f, 0f), (1.6f, 0.8f, 0f), (0.8f, 1.6f, 0f), (1.6f, 1.6f, 0f), (1.2f, 1.2f, 16f) })
        {
            s.Box(u, v, u + 0.6f, v + 0.6f, z, z + 16f, tar);
            s.Beam(new Vector3(u, v + 0.6f, z + 8f), new Vector3(u + 0.6f, v + 0.6f, z + 8f), 1.5f, IsoSketch.Shade(tar, 1.8f));
        }
    }

    private static void StagingArea(IsoSketch s)
    {
        s.Flat(0.4f, 0.4f, 2.6f, 2.6f, IsoSketch.Shade(earth, 1.1f));
        foreach (var (u, v) in new[] { (0.4f, 0.4f), (2.6f, 0.4f), (0.4f, 2.6f), (2.6f, 2.6f) })
        {
            s.Post(u, v, 0.04f, 24f, timber);
            // The post's top is converted to a picture point first, so the flag's offsets are in
            // picture units and every corner gets the same triangle.
            var tip = s.At(u, v, 24f);
            s.Painter.FillPolygon(flag, tip, tip + new Vector2(12f, 4f), tip + new Vector2(0f, 8f));
        }
        s.Beam(new Vector3(0.4f, 2.6f, 3f), new Vector3(2.6f, 2.6f, 3f), 1.5f, rope);
        s.Beam(new Vector3(2.6f, 0.4f, 3f), new Vector3(2.6f, 2.6f, 3f), 1.5f, rope);
    }

    private static void Stones(IsoSketch s, float u, float v, int count)
    {
        // Seeding from the count (7 gives 224) makes the heap look the same on each drawing. Each
        // stone takes five numbers in a fixed order, so adding or reordering a draw changes the
        // whole heap.
        var random = new Random(count * 31 + 7);
        for (var i = 0; i < count; i++)
        {
            var du = (float)random.NextDouble() * 0.5f;
            var dv = (float)random.NextDouble() * 0.5f;
            // Offset and size together reach at most 0.72 past the given corner; from Main's 1.9
            // that is 2.62, still within the three tiles.
            var size = 0.12f + (float)random.NextDouble() * 0.1f;
            s.Box(u + du, v + dv, u + du + size, v + dv + size, 0f, 4f + (float)random.NextDouble() * 4f, IsoSketch.Shade(stone, 0.85f + (float)random.NextDouble() * 0.3f));
        }
    }
}
