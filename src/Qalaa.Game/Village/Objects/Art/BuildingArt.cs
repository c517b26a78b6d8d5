using System.Collections.Concurrent;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// Which picture every kind's art is: the catalog from the kinds' art names (the data tables'
/// "PrefabName") to their painters. A name the catalog lacks is painted as a magenta block and
/// logged once, so it stands out on screen and in the content lint.
/// </summary>
internal static class BuildingArt
{
    public const string PLACEHOLDER_NAME = "AirBomb";

    private static readonly Color missing = Color.FromHex("FF00FF");
    private static readonly ConcurrentDictionary<string, bool> reportedMissing = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ArtKind> kinds = Build();

    public static IReadOnlyCollection<string> Names => kinds.Keys;

    public static bool Has(string artName) => kinds.ContainsKey(artName);

    /// <summary>The footprint side the art is drawn for; 0 for a name without art.</summary>
    public static int SideOf(string artName) => kinds.TryGetValue(artName, out var kind) ? kind.Side : 0;

    /// <summary>The sprite name of a kind's art at a level, as the atlas holds it.</summary>
    public static string SpriteName(string artName, int level) => artName + "_lvl" + level;

    /// <summary>The pictures of one kind at one level: one, for walls one per way of joining, for turrets also their parts.</summary>
    public static IReadOnlyList<ArtPicture> Paint(string artName, int level) => [.. Pictures(artName, level)];

    /// <summary>The pictures of <see cref="Paint"/>, each painted as it is asked for: the building, then its turret's.</summary>
    public static IEnumerable<ArtPicture> Pictures(string artName, int level)
    {
        if (WallArt.IsWallArt(artName))
            return WallArt.Paint(artName, Math.Max(1, level));
        return PaintedOneByOne(artName, level);
    }

    private static IEnumerable<ArtPicture> PaintedOneByOne(string artName, int level)
    {
        if (!kinds.TryGetValue(artName, out var kind))
        {
            if (reportedMissing.TryAdd(artName, true))
                Log.Error($"no art for {artName}; it is drawn as a magenta block");
            kind = new ArtKind(2, 20f, PaintMissing);
        }
        var painter = new IsoPainter(kind.Side, kind.Height);
        kind.Paint(painter, level);
        yield return new ArtPicture(SpriteName(artName, level), painter.Canvas, painter.Pivot, Trimmed: true);
        // A working light lies over the art on a picture of the same size, so the two share their pivot.
        if (SecondVillage.Buildings.CB_BuildingArt.LightOf(artName) is { } light)
        {
            var lit = new IsoPainter(kind.Side, kind.Height);
            light(lit, level);
            yield return new ArtPicture(SecondVillage.Buildings.CB_BuildingArt.LightName(artName, level), lit.Canvas, lit.Pivot, Trimmed: true);
        }
        // A turning defence also needs its still base and its turret's frames.
        foreach (var part in TurretArt.Parts(artName, level))
            yield return part;
    }

    private static void PaintMissing(IsoPainter p, int level)
    {
        p.Shadow(0.2f, 0.2f, 1.8f, 1.8f);
        p.Box(0.2f, 0.2f, 1.8f, 1.8f, 0f, 16f, missing);
    }

    private static Dictionary<string, ArtKind> Build()
    {
        var all = new Dictionary<string, ArtKind>(StringComparer.Ordinal)
        {
            [PLACEHOLDER_NAME] = new(1, 12f, TrapArt.AirBomb),
            [WallArt.NAME] = new(1, 24f, (p, level) => WallArt.PaintPiece(p, level, WallArt.Join.Both)),
        };
        TownArt.Register(all);
        ResourceArt.Register(all);
        ArmyArt.Register(all);
        DefenceArt.Register(all);
        TrapArt.Register(all);
        DecorationArt.Register(all);
        ObstacleArt.Register(all);
        SecondVillage.Buildings.CB_BuildingArt.Register(all);
        return all;
    }
}
