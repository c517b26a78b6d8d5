using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>
/// The art of the layout previews, painted here: one flat diamond per object kind and size, coloured by what the
/// object is for, and the empty floor shown on cards without a picture.
/// </summary>
public static class LayoutPreviewArt
{
    public const string ATLAS_NAME = "BuildingsScreenShot";
    public const string DEFAULT_SPRITE = "Default";

    /// <summary>World size of one tile's diamond when no floor is there to measure.</summary>
    private static Vector2 tileStepX = new(27f, 20f);
    private static Vector2 tileStepZ = new(-27f, 20f);

    private static Texture? emptyFloor;

    /// <summary>The preview sprite name of an object of type t and level L whose data row names the art v.</summary>
    public static string SpriteName(TileObject.Type t, int level, string prefabName, int wallCode)
    {
        if ((int)t is >= 1000 and <= 1999)
            return prefabName == "Flag" ? FlagPrefab.GetFlagPrefabName(t) + "_Flag" : prefabName;
        var lv = level.ToString(CultureInfo.InvariantCulture);
        if (t == TileObject.Type.WALL)
            return (level < 10 ? "lvl0" : "lvl") + lv + WallSuffix(wallCode);
        if (t is TileObject.Type.BUILDERS_HUT or TileObject.Type.BARBARIAN_KING_ALTAR or TileObject.Type.ARCHER_QUEEN_ALTAR
            or TileObject.Type.FATHER_OASIS or TileObject.Type.AIR_BOMB or TileObject.Type.SEEKING_AIR_MINE)
            return prefabName + "_lvl1";
        return prefabName + "_lvl" + lv;
    }

    public static string WallSuffix(int code) => code switch
    {
        2 => "_left",
        4 => "_right",
        8 => "_both",
        _ => "_pillar",
    };

    /// <summary>The wall code of a tile from a wall grid, a pillar when the grid is missing, too short or the index is off it.</summary>
    public static int WallCode(int[]? walls, int xPos, int yPos)
    {
        var cell = xPos + 44 * yPos - 989;
        return walls != null && cell >= 0 && cell < walls.Length ? walls[cell] : 0;
    }

    /// <summary>Takes the tile steps of the live floor, so the previews keep the village's proportions.</summary>
    public static void Measure(Floor? floor)
    {
        if (floor == null)
            return;
        var a = floor.TileToWorld(30, 30);
        var b = floor.TileToWorld(31, 30);
        var c = floor.TileToWorld(30, 31);
        tileStepX = new Vector2(b.X - a.X, b.Z - a.Z);
        tileStepZ = new Vector2(c.X - a.X, c.Z - a.Z);
    }

    /// <summary>The atlas with one sprite per name asked for, the default sprite first; also the names in atlas order.</summary>
    public static (Atlas atlas, List<string> names) Build(IEnumerable<(string name, TileObject.Type type, int tiles)> wanted)
    {
        var builder = new AtlasBuilder();
        var names = new List<string> { DEFAULT_SPRITE };
        builder.Take(DEFAULT_SPRITE, Diamond(1, new Color(0.8f, 0.75f, 0.6f, 1f), null), new Vector2(0.5f, 0.5f));
        foreach (var (name, type, tiles) in wanted)
        {
            if (names.Contains(name))
                continue;
            names.Add(name);
            builder.Take(name, Paint(name, type, tiles), new Vector2(0.5f, 0.5f));
        }
        return (builder.Build(ATLAS_NAME, 1f), names);
    }

    private static Canvas Paint(string name, TileObject.Type type, int tiles)
    {
        if (type != TileObject.Type.WALL)
            return Diamond(Math.Max(1, tiles), ColourOf(type), null);
        var suffix = name[(name.LastIndexOf('_') + 1)..];
        return Diamond(1, new Color(0.62f, 0.62f, 0.66f, 1f), suffix);
    }

    public static Color ColourOf(TileObject.Type type)
    {
        if (type == TileObject.Type.TOWN_HALL)
            return new Color(0.85f, 0.45f, 0.15f, 1f);
        if (type == TileObject.Type.CLAN_CASTLE)
            return new Color(0.55f, 0.3f, 0.7f, 1f);
        if ((int)type is >= 1000 and <= 1999)
            return new Color(0.35f, 0.7f, 0.35f, 1f);
        if (BuildingReference.shopResourceBuildings.Contains(type))
            return new Color(0.95f, 0.78f, 0.2f, 1f);
        if (BuildingReference.shopArmyBuildings.Contains(type))
            return new Color(0.3f, 0.5f, 0.9f, 1f);
        if (BuildingReference.shopDefenseBuildings.Contains(type))
            return new Color(0.85f, 0.25f, 0.2f, 1f);
        return new Color(0.78f, 0.68f, 0.5f, 1f);
    }

    // A footprint seen from above: a diamond over n by n tiles; a wall adds its joins to the neighbours.
    private static Canvas Diamond(int tiles, Color colour, string? wallJoin)
    {
        var ex = tileStepX * tiles;
        var ez = tileStepZ * tiles;
        var width = (int)MathF.Ceiling(MathF.Abs(ex.X) + MathF.Abs(ez.X)) + 2;
        var height = (int)MathF.Ceiling(MathF.Abs(ex.Y) + MathF.Abs(ez.Y)) + 2;
        var canvas = new Canvas(Math.Max(2, width), Math.Max(2, height));
        var centre = new Vector2(canvas.Width / 2f, canvas.Height / 2f);
        // Canvas rows run downwards while world Z runs up the picture.
        Vector2 At(Vector2 world) => centre + new Vector2(world.X, -world.Y) * 0.5f;
        var inset = wallJoin == null ? 0.86f : 0.6f;
        Span<Vector2> shape = [At((-ex - ez) * inset), At((ex - ez) * inset), At((ex + ez) * inset), At((-ex + ez) * inset)];
        canvas.FillPolygon(shape, colour);
        canvas.StrokePolygon(shape, 1.5f, colour * new Color(0.55f, 0.55f, 0.55f, 1f));
        if (wallJoin is "left" or "both")
            canvas.StrokeLine(centre, At(-ez), 3f, colour);
        if (wallJoin is "right" or "both")
            canvas.StrokeLine(centre, At(-ex), 3f, colour);
        return canvas;
    }

    /// <summary>The picture of a slot with nothing to show: bare grass.</summary>
    public static Texture EmptyFloor()
    {
        if (emptyFloor != null)
            return emptyFloor;
        var canvas = new Canvas(148, 124);
        canvas.FillPolygon([new(0, 0), new(148, 0), new(148, 124), new(0, 124)], new Color(0.16f, 0.3f, 0.12f, 1f));
        canvas.FillPolygon([new(74, 6), new(144, 62), new(74, 118), new(4, 62)], new Color(0.42f, 0.62f, 0.24f, 1f));
        emptyFloor = canvas.ToTexture(LayoutScreenShotScrip.EMPTY_FLOOR);
        return emptyFloor;
    }
}
