using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The drawn templates of the pieces a building shows around its art: the scaffold and its fences and
/// sites, the rubble and its pieces, the selection plates, the move arrows, the boost glow and the
/// blocked area's strips; and taking them from the pools, or fresh when no pool is there.
/// </summary>
public static class ObjectVisualTemplates
{
    public const string CONSTRUCTION = "Construction";
    public const string DESTROYED_BUILDINGS = "DestroyedBuildings";
    public const string SELECTION_GREEN = "SelectionGreen";
    public const string SELECTION_RED = "SelectionRed";
    public const string DIRECTION_ARROWS = "DirectionArrows";
    public const string BOOST_ANIMATION = "BoostAnimation";
    public const string PLANE = "Plane";
    private const string MISC = "Prefabs/TileObjects/Misc/";
    private const string BORDERS = "Prefabs/Screens/Common/Objects/";

    /// <summary>The pooled visuals by name, with the paths the "Prefabs" table gives them.</summary>
    private static readonly Dictionary<string, string> paths = new(StringComparer.Ordinal)
    {
        [CONSTRUCTION] = "Prefabs/TileObjects/Buildings/" + CONSTRUCTION,
        [DESTROYED_BUILDINGS] = "Prefabs/TileObjects/Buildings/" + DESTROYED_BUILDINGS,
        [SELECTION_GREEN] = MISC + SELECTION_GREEN,
        [SELECTION_RED] = MISC + SELECTION_RED,
        [DIRECTION_ARROWS] = MISC + DIRECTION_ARROWS,
        [BOOST_ANIMATION] = MISC + BOOST_ANIMATION,
        [Battle.Defence.WindTowerProtectArea.TEMPLATE] = MISC + Battle.Defence.WindTowerProtectArea.TEMPLATE,
        [ObjectManager.FILL_PIECE] = BORDERS + ObjectManager.FILL_PIECE,
        [ObjectManager.LINE_PIECE] = BORDERS + ObjectManager.LINE_PIECE,
    };

    private static readonly Color selectionGreen = new(0.35f, 1f, 0.35f, 0.55f);
    private static readonly Color selectionRed = new(1f, 0.25f, 0.2f, 0.55f);
    private static bool registered;

    public static IReadOnlyDictionary<string, string> Paths => paths;

    /// <summary>Registers every template with the drawn templates, once.</summary>
    public static void Register()
    {
        if (registered)
            return;
        registered = true;
        DrawnTemplates.Register(paths[CONSTRUCTION], _ => Holder<UnderConstructionPrefab>(CONSTRUCTION));
        DrawnTemplates.Register(paths[DESTROYED_BUILDINGS], _ => Holder<DestroyedBuildingsPrefab>(DESTROYED_BUILDINGS));
        DrawnTemplates.RegisterFolder(paths[CONSTRUCTION] + "/", ConstructionPiece);
        DrawnTemplates.RegisterFolder(paths[DESTROYED_BUILDINGS] + "/", RubblePiece);
        DrawnTemplates.Register(paths[SELECTION_GREEN], _ => SelectionPlate(SELECTION_GREEN, selectionGreen));
        DrawnTemplates.Register(paths[SELECTION_RED], _ => SelectionPlate(SELECTION_RED, selectionRed));
        DrawnTemplates.Register(paths[DIRECTION_ARROWS], _ => DirectionArrows.Build());
        DrawnTemplates.Register(paths[BOOST_ANIMATION], _ => Boost());
        DrawnTemplates.Register(paths[Battle.Defence.WindTowerProtectArea.TEMPLATE], _ => Battle.Defence.WindTowerProtectArea.Build());
        DrawnTemplates.Register(paths[ObjectManager.FILL_PIECE], _ => BorderPiece(ObjectManager.FILL_PIECE));
        DrawnTemplates.Register(paths[ObjectManager.LINE_PIECE], _ => BorderPiece(ObjectManager.LINE_PIECE));
    }

    /// <summary>A copy of a pooled visual by name; a fresh one when no pool or row is there.</summary>
    public static GameObject? Spawn(string name)
    {
        Register();
        if (MyPoolManager.thisTransform != null && PrefabReference.Get(name) is not null)
            return DrawnTemplates.Spawning(() => MyPoolManager.Spawn(name, false, true, Vector3.Zero))?.GameObject;
        return paths.TryGetValue(name, out var path) ? DrawnTemplates.Load(path) : null;
    }

    /// <summary>A rubble holder: an idle one without the drawn loader in front (its closures were garbage at every fall).</summary>
    public static GameObject? SpawnRubble() =>
        (MyPoolManager.thisTransform != null ? MyPoolManager.SpawnIdle(DESTROYED_BUILDINGS, DESTROYED_BUILDINGS, Vector3.Zero)?.GameObject : null)
        ?? Spawn(DESTROYED_BUILDINGS);

    /// <summary>
    /// Rubble holders, and the pieces each needs, kept idle in their pools so that falls take them: a step a copy, as
    /// a fight's make-ahead runs them a few milliseconds a frame (all at once they took 10-25 ms of one).
    /// </summary>
    public static IEnumerable<Action> RubbleAheadSteps(int holders, IEnumerable<(string Piece, string SubLevel, int Copies)> pieces)
    {
        Register();
        if (MyPoolManager.thisTransform == null || PrefabReference.Get(DESTROYED_BUILDINGS) is not { } row)
            yield break;
        // A reserve is of so many copies in all: counting up to it makes one more each step, and none when there are as many.
        for (var count = Math.Min(1, holders); count <= holders; count++)
        {
            var reserved = count;
            yield return () => DrawnTemplates.Spawning(() => MyPoolManager.Reserve(DESTROYED_BUILDINGS, DESTROYED_BUILDINGS, row.prefabPath, row.cullAbove, reserved));
        }
        foreach (var (piece, subLevel, copies) in pieces)
        {
            var path = paths[DESTROYED_BUILDINGS] + "/" + piece + "/" + subLevel;
            for (var count = Math.Min(1, copies); count <= copies; count++)
            {
                var reserved = count;
                yield return () => DrawnTemplates.Spawning(() => MyPoolManager.Reserve(piece, subLevel, path, 1, reserved));
            }
        }
    }

    /// <summary>
    /// Idle copies of a piece added ahead in its own pool, registered from the path as its first spawn would register
    /// it; never more idle than its cull limit, so a later fight's make-ahead adds none past it.
    /// </summary>
    public static void MakePieceAhead(string poolName, string entry, string path, int cullAbove, int copies)
    {
        Register();
        if (MyPoolManager.thisTransform == null)
            return;
        if (!MyPoolManager.HasTemplate(poolName, entry))
            DrawnTemplates.Spawning(() => MyPoolManager.Reserve(poolName, entry, path, cullAbove, 0));
        MyPoolManager.MakeAhead(poolName, entry, copies);
    }

    /// <summary>A copy of a piece from its own pool, made from the path on first use; fresh when no pool is there.</summary>
    public static GameObject? SpawnPiece(string poolName, string entry, string path, int preload, int cullAbove)
    {
        Register();
        if (MyPoolManager.thisTransform == null)
            return DrawnTemplates.Load(path);
        // A piece already registered is taken from its pool without the drawn loader in front (a shot a turret fires, say).
        if (MyPoolManager.HasTemplate(poolName, entry))
            return MyPoolManager.SpawnPrefab(poolName, entry, path, preload, cullAbove, Vector3.Zero)?.GameObject;
        return SpawnFirstPiece(poolName, entry, path, preload, cullAbove);
    }

    // Apart, so that the closure is made only for a first copy and not on every spawn.
    private static GameObject? SpawnFirstPiece(string poolName, string entry, string path, int preload, int cullAbove) =>
        DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(poolName, entry, path, preload, cullAbove, Vector3.Zero))?.GameObject;

    /// <summary>A fresh copy of a template by path, not pooled.</summary>
    public static GameObject? Load(string path)
    {
        Register();
        return DrawnTemplates.Load(path);
    }

    /// <summary>Back to its pool when it came from one, else gone.</summary>
    public static void Despawn(GameObject? visual)
    {
        if (visual == null)
            return;
        if (visual.GetComponent<PoolMember>() is not null)
            MyPoolManager.Despawn(visual.Transform, 0f);
        else
            EngineObject.Destroy(visual);
    }

    private static GameObject Holder<TVisual>(string name) where TVisual : BuildingPrefab, new()
    {
        var node = new GameObject(name);
        node.AddComponent<TVisual>();
        return node;
    }

    private static GameObject? ConstructionPiece(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (name.StartsWith(UnderConstructionPrefab.FENCE_PREFIX, StringComparison.Ordinal))
        {
            var side = int.TryParse(name.AsSpan(UnderConstructionPrefab.FENCE_PREFIX.Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 1;
            return Fence(name, side);
        }
        var (picture, pivot) = ConstructionArt.Site(name);
        return Art(FlatPicture.Create(name, picture, pivot));
    }

    /// <summary>The fence in two halves: the back half under the building's art, the front one over the site.</summary>
    private static GameObject Fence(string name, int side)
    {
        var node = new GameObject(name);
        var (back, front, pivot) = ConstructionArt.FenceHalves(side);
        var backPart = FlatPicture.Create("Back", back, pivot);
        backPart.SetParent(node, false);
        backPart.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var frontPart = FlatPicture.Create("Front", front, pivot);
        frontPart.SetParent(node, false);
        frontPart.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var data = node.AddComponent<BuildingPrefabData>();
        data.buildingSprite = frontPart.AddComponent<BuildingSprite>();
        data.spriteRenderer = frontPart.GetComponent<MeshRenderer>();
        data.spriteRenderers.AddRange([backPart.GetComponent<MeshRenderer>()!, frontPart.GetComponent<MeshRenderer>()!]);
        return node;
    }

    private static GameObject? RubblePiece(string path)
    {
        var parts = path[(paths[DESTROYED_BUILDINGS].Length + 1)..].Split('/');
        if (parts.Length < 2)
            return null;
        var (picture, pivot) = RubbleArt.Paint(parts[0], parts[1]);
        var piece = FlatPicture.Create(parts[0] + "_" + parts[1], picture, pivot);
        // Drawn from the map's pages with the buildings and troops around it: on a texture of its own each heap split the battle's batch.
        if (piece.GetComponent<MeshRenderer>()?.Material?.MainTexture is { } texture)
            AtlasManager.mapPages.Pack(texture);
        return Art(piece);
    }

    /// <summary>A flat picture as art: its main sprite and its data component.</summary>
    private static GameObject Art(GameObject picture)
    {
        var data = picture.AddComponent<BuildingPrefabData>();
        data.buildingSprite = picture.AddComponent<BuildingSprite>();
        data.spriteRenderer = picture.GetComponent<MeshRenderer>();
        if (data.spriteRenderer is not null)
            data.spriteRenderers.Add(data.spriteRenderer);
        return picture;
    }

    /// <summary>
    /// A plate whose child "Plane" is one tile at the object's highlight scale; the plate scales it to
    /// the footprint and repeats its tile picture once per tile.
    /// </summary>
    private static GameObject SelectionPlate(string name, Color colour)
    {
        var node = new GameObject(name);
        var plane = new GameObject(PLANE, node);
        var renderer = plane.AddComponent<MeshRenderer>();
        var tile = new PixelPainter(32, 32);
        tile.FillPolygon(colour.WithAlpha(colour.A * 0.55f), new Vector2(2f, 2f), new Vector2(30f, 2f), new Vector2(30f, 30f), new Vector2(2f, 30f));
        tile.FillPolygon(colour, new Vector2(0f, 0f), new Vector2(32f, 0f), new Vector2(32f, 2.5f), new Vector2(0f, 2.5f));
        tile.FillPolygon(colour, new Vector2(0f, 29.5f), new Vector2(32f, 29.5f), new Vector2(32f, 32f), new Vector2(0f, 32f));
        tile.FillPolygon(colour, new Vector2(0f, 0f), new Vector2(2.5f, 0f), new Vector2(2.5f, 32f), new Vector2(0f, 32f));
        tile.FillPolygon(colour, new Vector2(29.5f, 0f), new Vector2(32f, 0f), new Vector2(32f, 32f), new Vector2(29.5f, 32f));
        renderer.Material = new Material(name) { MainTexture = Texture.FromPixels(32, 32, tile.Pixels, "Generated/" + name) };
        // One tile at the default highlight scale of 1.33: the corners of a tile, shrunk by that scale.
        var k = 1f / 1.33f;
        var w = Floor.tileWidth * 0.5f * k;
        var h = Floor.tileHeight * 0.5f * k;
        // Texture corners go round the tile from its left corner along the tile x axis (up-right on screen).
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [new(-w, 0f, 0f), new(0f, 0f, h), new(w, 0f, 0f), new(0f, 0f, -h)],
            Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        renderer.Mesh = mesh;
        return node;
    }

    private static GameObject Boost()
    {
        var picture = new PixelPainter(96, 72);
        picture.SoftEllipse(new Vector2(48f, 36f), new Vector2(46f, 34f), new Color(1f, 0.85f, 0.3f, 0.45f), 0.5f);
        picture.SoftEllipse(new Vector2(48f, 36f), new Vector2(28f, 20f), new Color(1f, 0.95f, 0.6f, 0.35f), 0.5f);
        return FlatPicture.Create(BOOST_ANIMATION, picture, new Vector2(48f, 36f), 1f);
    }

    private static GameObject BorderPiece(string name)
    {
        var node = new GameObject(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name) { Color = Color.White.WithAlpha(0f) };
        node.AddComponent<BorderTile>();
        return node;
    }
}
