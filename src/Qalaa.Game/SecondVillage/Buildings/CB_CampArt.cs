using Qalaa.Game.Village.Objects.Art;
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The island's army camp: trodden sand fenced along its whole footprint, so its troops, who stand on every tile
/// but the corners and the two inner tiles, stand inside the fence. The tent, the fire and the corner posts sit on
/// exactly those tiles the troops never take.
/// </summary>
internal static class CB_CampArt
{
    /// <summary>The art's folder name, apart from the main village's camp, which is drawn for a ring of stones.</summary>
    public const string NAME = "CB_ArmyCamp";

    public const int SIDE = 4;

    /// <summary>How far the fence stands in from the footprint's edge, in tiles: a little out, as the troops on the edge tiles stop near it.</summary>
    public const float FENCE_INSET = -0.12f;

    private const float POST_STEP = 0.38f;
    private const float BACK_FENCE = 8f;
    // The front fence stays low: troops close behind it are drawn over it.
    private const float FRONT_FENCE = 5f;

    private static readonly Color stake = Hex("8A6440");
    private static readonly Color rail = Hex("6E4E30");
    private static readonly Color ground = Hex("D6BE8A");
    private static readonly Color trodden = Hex("C4A673");
    private static readonly Color canvas = Hex("E8DCC0");
    private static readonly Color sea = Hex("2F8F86");

    public static void Register(Dictionary<string, ArtKind> into) => into.TryAdd(NAME, new(SIDE, 46f, Paint));

    /// <summary>Whether a point of the footprint, in tiles from its left corner, lies inside the fence.</summary>
    public static bool InsideFence(float u, float v, int side = SIDE) =>
        u > FENCE_INSET && v > FENCE_INSET && u < side - FENCE_INSET && v < side - FENCE_INSET;

    private static void Paint(IsoPainter p, int level)
    {
        var lo = FENCE_INSET;
        var hi = SIDE - FENCE_INSET;
        p.Shadow(lo, lo, hi, hi, 0.18f);
        p.Flat(lo, lo, hi, hi, 0.05f, ground, 0.3f);
        foreach (var (u, v, r) in new[] { (1.5f, 1.2f, 0.5f), (1.2f, 2.6f, 0.45f), (3.1f, 2.3f, 0.35f), (2.4f, 3.4f, 0.3f) })
            p.Disc(u, v, r, 0.08f, trodden);
        // Back edges first, then what stands inside from the back forward, then the front edges.
        Fence(p, new(lo, lo), new(hi, lo), BACK_FENCE);
        Fence(p, new(hi, lo), new(hi, hi), BACK_FENCE);
        Flag(p, new Vector3(3.5f, 0.5f, 0f), 24f, sea);
        Tent(p, level);
        Fire(p);
        WeaponRack(p, 0.5f, 0.5f);
        Flag(p, new Vector3(3.5f, 3.5f, 0f), 18f, Banner);
        Fence(p, new(lo, lo), new(lo, hi), FRONT_FENCE);
        Fence(p, new(lo, hi), new(hi, hi), FRONT_FENCE);
        Barrels(p, 0.5f, 3.5f);
    }

    /// <summary>A row of stakes with two rails, from one corner of the fence to another.</summary>
    private static void Fence(IsoPainter p, Vector2 from, Vector2 to, float height)
    {
        var length = Vector2.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Round(length / POST_STEP));
        foreach (var z in new[] { height * 0.45f, height * 0.85f })
            p.Line(rail, 0.9f, new(from.X, from.Y, z), new(to.X, to.Y, z));
        for (var i = 0; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / steps);
            p.Box(at.X - 0.05f, at.Y - 0.05f, at.X + 0.05f, at.Y + 0.05f, 0f, height + (i % 2 == 0 ? 1.5f : 0f), stake, 0.2f);
        }
    }

    /// <summary>The tent on the inner tile behind the fire.</summary>
    private static void Tent(IsoPainter p, int level)
    {
        var cloth = level >= 5 ? Hex("3F6DB8") : canvas;
        p.Shadow(2.15f, 1.15f, 2.85f, 1.85f, 0.2f);
        p.Pyramid(2.1f, 1.1f, 2.9f, 1.9f, 0f, 16f, cloth);
        p.Poly(Hex("5A4A3A"), new(2.1f, 1.75f, 0f), new(2.1f, 1.45f, 0f), new(2.3f, 1.55f, 6f));
    }

    /// <summary>The camp fire in a ring of stones on the middle tile.</summary>
    private static void Fire(IsoPainter p)
    {
        p.Disc(2.5f, 2.5f, 0.36f, 0.1f, Hex("5A4A3A"));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            p.Blob(2.5f + MathF.Cos(a) * 0.36f, 2.5f + MathF.Sin(a) * 0.36f, 1f, 1.4f, 1f, RockGrey, 0.2f);
        }
        p.Line(Hex("6E4E30"), 1.6f, new(2.3f, 2.4f, 1f), new(2.7f, 2.6f, 1f));
        p.Blob(2.5f, 2.5f, 4f, 2.6f, 3.6f, Hex("F08A2A"), 0f);
        p.Blob(2.5f, 2.5f, 5f, 1.4f, 2.2f, Hex("FFD860"), 0f);
    }

    /// <summary>Spears leaning on a bar, on the left corner.</summary>
    private static void WeaponRack(IsoPainter p, float u, float v)
    {
        p.Line(rail, 0.8f, new(u - 0.25f, v + 0.2f, 0f), new(u - 0.25f, v + 0.2f, 9f));
        p.Line(rail, 0.8f, new(u + 0.2f, v - 0.25f, 0f), new(u + 0.2f, v - 0.25f, 9f));
        p.Line(rail, 0.8f, new(u - 0.25f, v + 0.2f, 8f), new(u + 0.2f, v - 0.25f, 8f));
        foreach (var s in new[] { -0.15f, 0f, 0.15f })
            p.Line(Hex("D8DCE4"), 0.6f, new(u + s, v - s + 0.15f, 0f), new(u + s - 0.1f, v - s + 0.05f, 15f));
    }

    /// <summary>Two water barrels on the bottom corner.</summary>
    private static void Barrels(IsoPainter p, float u, float v)
    {
        Barrel(p, u - 0.1f, v - 0.15f, 0.22f, 0f, 7f, Water);
        Barrel(p, u + 0.15f, v + 0.1f, 0.2f, 0f, 6f, Water);
    }
}
