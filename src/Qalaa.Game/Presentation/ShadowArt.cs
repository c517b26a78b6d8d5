namespace Qalaa.Game.Presentation;

/// <summary>
/// The pictures the batched receivers draw, painted here: the soft shadows under units and buildings,
/// the worn ground under buildings, and the "Obstacles" sheet of wall pieces by level and by the
/// neighbours they join. One material per receiver kind; a client must carry its receiver's material.
/// </summary>
public static class ShadowArt
{
    public const int WALL_LEVELS = 12;
    public const int WALL_CELL = 64;

    /// <summary>Pixels of a wall picture per world unit.</summary>
    public const float WALL_PIXELS_PER_UNIT = 2f;

    /// <summary>World length of a wall picture's side.</summary>
    public const float WALL_SIZE = WALL_CELL / WALL_PIXELS_PER_UNIT;

    /// <summary>The wall's foot sits this far below the picture's middle, in world units.</summary>
    public const float WALL_FOOT_OFFSET = 7f;

    private static readonly Lazy<Sheet> obstacles = new(PaintObstacles);
    private static readonly Lazy<Material> unitShadowMaterial = new(() => Soft("UnitShadow", PaintUnitShadow()));
    private static readonly Lazy<Material> buildingShadowMaterial = new(() => Soft("BuildingShadow", PaintBuildingShadow()));
    private static readonly Lazy<Material> buildingGroundMaterial = new(() => Soft("BuildingGround", PaintBuildingGround()));
    private static readonly Lazy<Material> obstacleMaterial = new(() => new Material("Obstacles") { MainTexture = obstacles.Value.Atlas.Texture });
    // The grey copy draws the same sheet, the batches' shader turning it grey.
    private static readonly Lazy<Material> obstacleFreezeMaterial = new(() => new Material("ObstaclesFreeze") { MainTexture = obstacles.Value.Atlas.Texture, Grey = 1f });

    public static Atlas Obstacles => obstacles.Value.Atlas;

    /// <summary>The sheet's picture names in sheet order.</summary>
    public static IReadOnlyList<string> ObstacleNames => obstacles.Value.Names;

    public static Material ObstacleMaterial => obstacleMaterial.Value;

    public static Material ObstacleFreezeMaterial => obstacleFreezeMaterial.Value;

    public static Material UnitShadowMaterial => unitShadowMaterial.Value;

    public static Material BuildingShadowMaterial => buildingShadowMaterial.Value;

    public static Material BuildingGroundMaterial => buildingGroundMaterial.Value;

    public static Sprite UnitShadow => Whole(UnitShadowMaterial);

    public static Sprite BuildingShadow => Whole(BuildingShadowMaterial);

    public static Sprite BuildingGround => Whole(BuildingGroundMaterial);

    /// <summary>The material of a receiver kind; the wall layers and obstacle pictures share the sheet's.</summary>
    public static Material MaterialOf(ShadowManager.Type type) => type switch
    {
        ShadowManager.Type.UnitShadow => UnitShadowMaterial,
        ShadowManager.Type.BuildingGround => BuildingGroundMaterial,
        ShadowManager.Type.BuildingShadow => BuildingShadowMaterial,
        _ => ObstacleMaterial,
    };

    /// <summary>
    /// The ground patch and the shadow of an n by n building as two flat pictures under its visual:
    /// the patch a little larger than the footprint, the shadow cast towards the lower right.
    /// </summary>
    public static void AddBuildingShadows(GameObject visual, int numTiles, float tileWidth)
    {
        var n = Math.Max(1, numTiles);
        AddClient(visual, "Ground", ShadowManager.Type.BuildingGround, BuildingGround, n * tileWidth * 1.08f, Vector3.Zero);
        AddClient(visual, "Shadow", ShadowManager.Type.BuildingShadow, BuildingShadow, n * tileWidth * 1.1f, new Vector3(n * tileWidth * 0.12f, 0f, -n * tileWidth * 0.04f));
    }

    /// <summary>A wall piece's picture on its object, its foot on the object's position.</summary>
    public static ShadowClient AddWallPiece(GameObject wall, int level, string direction)
    {
        var name = ShadowClient.WallSpriteName(direction, Math.Clamp(level, 1, WALL_LEVELS));
        return AddClient(wall, "WallPiece", ShadowManager.Type.Layer42, Obstacles.GetSprite(name), WALL_SIZE, new Vector3(0f, 0f, WALL_FOOT_OFFSET));
    }

    private static ShadowClient AddClient(GameObject parent, string name, ShadowManager.Type type, Sprite? sprite, float size, Vector3 offset)
    {
        var part = new GameObject(name);
        part.SetActive(false);
        part.SetParent(parent, false);
        part.Layer = parent.Layer;
        var client = part.AddComponent<ShadowClient>();
        client.type = type;
        client.material = MaterialOf(type);
        client.sprite = sprite;
        client.Size = size;
        client.Offset = offset;
        part.SetActive(true);
        return client;
    }

    private static Sprite Whole(Material material) => Sprite.Whole(material.MainTexture!);

    private static Material Soft(string name, PixelPainter picture) =>
        new(name) { MainTexture = Texture.FromPixels(picture.Width, picture.Height, picture.Pixels, "Generated/" + name) };

    private static PixelPainter PaintUnitShadow()
    {
        var picture = new PixelPainter(32, 16);
        picture.SoftEllipse(new Vector2(16f, 8f), new Vector2(15f, 7.5f), new Color(0f, 0f, 0f, 0.45f), 0.3f);
        return picture;
    }

    /// <summary>A soft diamond the shape of a footprint seen from above.</summary>
    private static PixelPainter PaintBuildingShadow()
    {
        var picture = new PixelPainter(96, 72);
        for (var ring = 0; ring < 6; ring++)
        {
            var k = 1f - ring * 0.07f;
            picture.FillPolygon(new Color(0.05f, 0.06f, 0.02f, 0.07f),
                new Vector2(48f, 36f - 34f * k), new Vector2(48f + 46f * k, 36f), new Vector2(48f, 36f + 34f * k), new Vector2(48f - 46f * k, 36f));
        }
        return picture;
    }

    /// <summary>Worn, trodden earth with a darker rim.</summary>
    private static PixelPainter PaintBuildingGround()
    {
        var picture = new PixelPainter(96, 72);
        picture.FillPolygon(new Color(0.42f, 0.35f, 0.2f, 0.55f), new Vector2(48f, 1f), new Vector2(95f, 36f), new Vector2(48f, 71f), new Vector2(1f, 36f));
        picture.FillPolygon(new Color(0.6f, 0.5f, 0.3f, 0.6f), new Vector2(48f, 6f), new Vector2(88f, 36f), new Vector2(48f, 66f), new Vector2(8f, 36f));
        return picture;
    }

    internal sealed record Sheet(Atlas Atlas, List<string> Names);

    /// <summary>Every wall level in each of its four joins, one cell each, in a grid.</summary>
    internal static Sheet PaintObstacles()
    {
        var directions = ShadowClient.WallDirections;
        var columns = directions.Count;
        var sheet = new PixelPainter(columns * WALL_CELL, WALL_LEVELS * WALL_CELL);
        var names = new List<string>();
        var cells = new List<(string Name, Rect Cell)>();
        for (var level = 1; level <= WALL_LEVELS; level++)
            for (var d = 0; d < columns; d++)
            {
                var picture = WallPieceArt.Paint(level, directions[d], WALL_CELL);
                var x = d * WALL_CELL;
                var y = (level - 1) * WALL_CELL;
                sheet.Paste(picture, x, y);
                var name = ShadowClient.WallSpriteName(directions[d], level);
                names.Add(name);
                cells.Add((name, new Rect(x, y, WALL_CELL, WALL_CELL)));
            }
        var texture = Texture.FromPixels(sheet.Width, sheet.Height, sheet.Pixels, "Generated/Obstacles");
        var atlas = new Atlas("Obstacles", texture);
        foreach (var (name, cell) in cells)
            atlas.Add(name, cell, null, WALL_PIXELS_PER_UNIT);
        // Painted ahead for villages with walls: until drawn, if ever, it waits compressed.
        texture.KeepPixelsCompact();
        return new Sheet(atlas, names);
    }
}
