using static Qalaa.Game.Village.Objects.Art.ArtPalette;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// Walls: a pillar on its tile and, towards the wall behind it on the left (one tile up in y) or on
/// the right (one tile up in x), a length of wall that meets that wall's pillar. The walls in front
/// draw their own lengths, so every joint is drawn once and in depth order.
/// </summary>
internal static class WallArt
{
    public const string NAME = "Wall";

    public enum Join
    {
        None,
        Left,
        Right,
        Both,
    }

    private const float HALF_PILLAR = 0.24f;
    private const float HALF_WALL = 0.17f;

    /// <summary>The four pictures of one level, named by how the piece joins.</summary>
    public static IReadOnlyList<ArtPicture> Paint(int level) => Paint(NAME, level);

    /// <summary>The four pictures under another kind's name: the second village's walls join the same way.</summary>
    public static IReadOnlyList<ArtPicture> Paint(string artName, int level)
    {
        var pictures = new List<ArtPicture>(4);
        foreach (var join in Enum.GetValues<Join>())
        {
            var painter = new IsoPainter(1, 34f, Floor.tileWidth + 4f);
            PaintPiece(painter, Math.Max(1, level), join);
            pictures.Add(new ArtPicture(SpriteName(artName, level, join), painter.Canvas, painter.Pivot, Trimmed: true));
        }
        return pictures;
    }

    public static string SpriteName(int level, Join join) => SpriteName(NAME, level, join);

    public static string SpriteName(string artName, int level, Join join) => BuildingArt.SpriteName(artName, level) + "_" + join;

    /// <summary>The art names drawn as joining pieces: the main village's walls and the second village's.</summary>
    public static bool IsWallArt(string artName) => artName is NAME or CB_NAME;

    public const string CB_NAME = "Walls";

    public static void PaintPiece(IsoPainter p, int level, Join join)
    {
        var (body, cap) = Colors(level);
        var height = 11f + 0.9f * level;
        if (join is Join.Right or Join.Both)
        {
            p.Shadow(0.5f, 0.5f - HALF_WALL, 1.5f - HALF_PILLAR, 0.5f + HALF_WALL, 0.2f);
            Length(p, 0.5f, 0.5f - HALF_WALL, 1.5f - HALF_PILLAR, 0.5f + HALF_WALL, height, body, cap, level);
        }
        if (join is Join.Left or Join.Both)
        {
            p.Shadow(0.5f - HALF_WALL, -0.5f + HALF_PILLAR, 0.5f + HALF_WALL, 0.5f, 0.2f);
            Length(p, 0.5f - HALF_WALL, -0.5f + HALF_PILLAR, 0.5f + HALF_WALL, 0.5f, height, body, cap, level);
        }
        p.Shadow(0.5f - HALF_PILLAR, 0.5f - HALF_PILLAR, 0.5f + HALF_PILLAR, 0.5f + HALF_PILLAR, 0.25f);
        p.Box(0.5f - HALF_PILLAR, 0.5f - HALF_PILLAR, 0.5f + HALF_PILLAR, 0.5f + HALF_PILLAR, 0f, height + 3.5f, body, 0.3f);
        p.Box(0.5f - HALF_PILLAR - 0.03f, 0.5f - HALF_PILLAR - 0.03f, 0.5f + HALF_PILLAR + 0.03f, 0.5f + HALF_PILLAR + 0.03f, height + 3.5f, height + 5f, cap, 0.25f);
        if (level >= 5)
            p.Blob(0.5f, 0.5f, height + 6.5f, 1.6f, 1.6f, cap, 0.2f);
        if (level >= 7)
            p.Cone(0.5f, 0.5f, 0.1f, height + 7f, height + 12f, Hex("C0C4CC"), 0.2f);
    }

    private static void Length(IsoPainter p, float u0, float v0, float u1, float v1, float height, Color body, Color cap, int level)
    {
        p.Box(u0, v0, u1, v1, 0f, height, body, 0.3f);
        p.Box(u0 - 0.02f, v0 - 0.02f, u1 + 0.02f, v1 + 0.02f, height, height + 1.2f, cap, 0.2f);
        if (level != 1)
            return;
        // A palisade: the top is cut into stakes along the length.
        var alongU = u1 - u0 > v1 - v0;
        for (var t = 0.12f; t < 1f; t += 0.25f)
        {
            var u = alongU ? u0 + (u1 - u0) * t : (u0 + u1) / 2f;
            var v = alongU ? (v0 + v1) / 2f : v0 + (v1 - v0) * t;
            p.Cone(u, v, 0.09f, height + 1f, height + 4f, body, 0.2f);
        }
    }

    private static (Color Body, Color Cap) Colors(int level) => level switch
    {
        1 => (Hex("9A6A3A"), Hex("7A5030")),
        2 => (Hex("D2B07A"), Hex("B89060")),
        3 => (Hex("E6D3A8"), Hex("C4A878")),
        4 => (Hex("B4AEA4"), Hex("8E8880")),
        5 => (Hex("C8C2B8"), Hex("E0B040")),
        6 => (Hex("9C96A0"), Hex("E8BC48")),
        7 => (Hex("7E7884"), Hex("F0C450")),
        _ => (Hex("5E5864"), Hex("F4CC5C")),
    };
}
