using Qalaa.Game.Village.Buildings;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The rubble of a destroyed building and the picture of a spent trap: one of a few shared pieces,
/// chosen by the object's kind and footprint, not art of the object's own.
/// </summary>
public partial class DestroyedBuildingsPrefab : BuildingPrefab
{
    public const string FOLDER = "DestroyedBuildings";

    /// <summary>Rubble lies this far up the floor's z axis from the visual; spent traps at the visual itself.</summary>
    public const float RUBBLE_OFFSET_Z = 14f;

    /// <summary>The wall levels still built of wood.</summary>
    public const int LAST_WOODEN_WALL = 4;

    /// <summary>Kind of the object the rubble stands for.</summary>
    public T type = T.NULL;

    // A holder takes its piece at a fall: its list of children is made with the holder, ahead of the fight.
    protected override void Awake()
    {
        base.Awake();
        GameObject.EnsureChildRoom(1);
    }

    /// <summary>As the base, but the figures' shown state is left alone: rubble lies on the grass.</summary>
    public override void Init(string aBuildingName)
    {
        var (prefab, building) = JoinNames(aBuildingName);
        prefabName = prefab;
        buildingName = building;
        thisTransform = Transform;
    }

    private static string? joinedName, joinedFolder, joinedPrefab, joinedBuilding;

    // Joined once for the same names: rubble is set up at every fall.
    private static (string Prefab, string Building) JoinNames(string aBuildingName)
    {
        if (!ReferenceEquals(joinedName, aBuildingName) || !ReferenceEquals(joinedFolder, Global.prefabBuilding))
        {
            joinedName = aBuildingName;
            joinedFolder = Global.prefabBuilding;
            joinedPrefab = aBuildingName + "Prefab";
            joinedBuilding = Global.prefabBuilding + aBuildingName;
        }
        return (joinedPrefab!, joinedBuilding!);
    }

    // The art and texture paths of each piece, joined once.
    private static readonly Dictionary<(string Folder, string Piece, string SubLevel), (string Path, string Texture)> piecePaths = [];

    private static (string Path, string Texture) PiecePaths(string folder, string piece, string subLevel)
    {
        if (!piecePaths.TryGetValue((folder, piece, subLevel), out var paths))
        {
            var path = folder + "/" + piece + "/" + subLevel;
            piecePaths[(folder, piece, subLevel)] = paths = (path, path + "/atlas0");
        }
        return paths;
    }

    // Shared (one a thread, as engines of tests run side by side): each fall takes a fresh holder, whose own list grew at its first piece.
    [ThreadStatic]
    private static List<MeshRenderer>? pieceRenderers;

    /// <summary>Room in the shared list for a piece's renderers: a piece has a few.</summary>
    private const int PIECE_RENDERERS_ROOM = 8;

    public override void SetLevel(int buildingLevel, bool isCampaign, T aType, bool aIsFirstInit) =>
        Load(buildingLevel, aType, aIsFirstInit, PieceOf(aType, buildingLevel));

    public override void SetReArmTrapsLevel(int buildingLevel, bool isCampaign, T aType, bool aIsFirstInit) =>
        Load(buildingLevel, aType, aIsFirstInit, SpentTrapPieceOf(aType, buildingLevel));

    /// <summary>The piece sits up the floor's z axis for rubble, at the visual for a spent trap.</summary>
    public override void SubInit()
    {
        if (buildingAssetsTransform is not null)
            buildingAssetsTransform.LocalPosition = PiecePosition(type);
    }

    public override void UnLoad()
    {
        StopCoroutine(LOAD_IN_BACKGROUND);
        if (buildingSprite != null)
            DropAssets();
    }

    private void Load(int buildingLevel, T aType, bool aIsFirstInit, (string Piece, string SubLevel) choice)
    {
        isFirstInit = aIsFirstInit;
        level = buildingLevel;
        type = aType;
        if (buildingSprite != null)
            UnLoad();
        var (piece, subLevel) = choice;
        var (path, texture) = PiecePaths(buildingName, piece, subLevel);
        texname = texture;
        var art = (reUseObject ? ObjectVisualTemplates.SpawnPiece(piece, subLevel, path, objectPreload, objectCullAbove) : ObjectVisualTemplates.Load(path))
            ?? ObjectVisualTemplates.Load(PLACEHOLDER_PATH);
        if (art is null)
        {
            Log.Error("no rubble art for " + path);
            return;
        }
        buildingAssets = art;
        buildingAssetsTransform = art.Transform;
        buildingPrefabData = art.GetComponent<BuildingPrefabData>();
        art.SetParent(GameObject, false);
        art.Transform.LocalPosition = Vector3.Zero;
        buildingSprite = art.GetComponentInChildren<BuildingSprite>(true);
        if (buildingSprite?.SharedMaterial is not { } material)
        {
            Log.Error("null material " + buildingName);
            return;
        }
        AddToMaterialManager(material);
        SubInit();
        DestroyWeapon();
        SetWeapon(false);
        SetZdepth(0f);
        // Rubble shows at once in opaque white: a fade to the same colour only added a tween to each new piece.
        currentColor = Color.White;
        var renderers = pieceRenderers ??= new(PIECE_RENDERERS_ROOM);
        renderers.Clear();
        art.GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
            renderer.Color = currentColor;
        renderers.Clear();
        if (buildingObject != null && isFirstInit)
            buildingObject.GameObject.SendMessage("InitAfterLoadBuildingPrefab");
    }

    /// <summary>
    /// The rubble of a kind and level laid on the grass under a fallen object, its holder taken idle from its pool; null
    /// when there is none to be had.
    /// </summary>
    public static (GameObject Rubble, DestroyedBuildingsPrefab Visual)? Lay(GameObject under, Vector3 at, T kind, int level)
    {
        var rubble = ObjectVisualTemplates.SpawnRubble();
        if (rubble is null || rubble.GetComponent<DestroyedBuildingsPrefab>() is not { } visual)
            return null;
        visual.Init(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        visual.SetLevel(level, false, kind, false);
        rubble.SetParent(under, false);
        rubble.Transform.Position = at;
        rubble.Transform.LocalPosition = rubble.Transform.LocalPosition with { Y = ZDepthMap.Get(ZDepthMap.Type.GRASS) };
        return (rubble, visual);
    }

    /// <summary>The most rubble holders, and pieces of one kind, made ahead for a fight.</summary>
    public const int HOLDERS_AHEAD = 24, PIECES_AHEAD = 8;

    /// <summary>
    /// Rubble for the objects that may fall in a fight, made ahead: at a fall it was made fresh. The names and paths
    /// a fall sets its holder up with are joined here too, and the list its piece's renderers are found into.
    /// </summary>
    public static void MakeAhead(IEnumerable<TileObject> objects) => MakeAhead(FallsOf(objects));

    /// <summary>As <see cref="MakeAhead(IEnumerable{TileObject})"/>, for the kinds and levels whose rubble the falls show.</summary>
    public static void MakeAhead(IEnumerable<(T Kind, int Level)> falls)
    {
        foreach (var step in MakeAheadSteps(falls))
            step();
    }

    /// <summary>As <see cref="MakeAhead(IEnumerable{TileObject})"/>, in small steps for a make-ahead spread over frames.</summary>
    public static IEnumerable<Action> MakeAheadSteps(IEnumerable<TileObject> objects) => MakeAheadSteps(FallsOf(objects));

    /// <summary>As <see cref="MakeAhead(IEnumerable{ValueTuple{T, int}})"/>, in small steps: a copy a step, a piece's names a step, then the materials.</summary>
    public static IEnumerable<Action> MakeAheadSteps(IEnumerable<(T Kind, int Level)> falls)
    {
        var pieces = new Dictionary<(string Piece, string SubLevel), int>();
        var holders = 0;
        foreach (var (kind, level) in falls)
        {
            var piece = PieceOf(kind, level);
            pieces[piece] = Math.Min(PIECES_AHEAD, pieces.GetValueOrDefault(piece) + 1);
            holders++;
        }
        foreach (var step in ObjectVisualTemplates.RubbleAheadSteps(Math.Min(HOLDERS_AHEAD, holders), pieces.Select(p => (p.Key.Piece, p.Key.SubLevel, p.Value))))
            yield return step;
        // A piece's names a step: joined all at once they were one of the make-ahead's longest steps.
        foreach (var (piece, subLevel) in pieces.Keys)
            yield return () => PiecePaths(JoinNames(ObjectVisualTemplates.DESTROYED_BUILDINGS).Building, piece, subLevel);
        yield return () => ReadyMaterialsAhead(pieces.Keys);
        yield return () => pieceRenderers ??= new(PIECE_RENDERERS_ROOM);
    }

    private static IEnumerable<(T Kind, int Level)> FallsOf(IEnumerable<TileObject> objects) =>
        objects.Where(obj => obj is BuildingAnimation && !obj.IsWall()).Select(obj => (obj.type, obj.level));

    /// <summary>The rubble piece of a destroyed object; always its first sub-level.</summary>
    public static (string Piece, string SubLevel) PieceOf(T kind, int level) => (kind switch
    {
        T.GOLD_MINE or T.ELIXIR_COLLECTOR or T.BARRACK or T.SPELL_FACTORY or T.WIZARD_TOWER => "Destruction_3x3_WoodStone",
        T.ELIXIR_STORAGE => "Destruction_3x3_Glass",
        T.BUILDERS_HUT or T.SMALL_TENT or T.COLONIAL_TENT => "Destruction_2x2_WoodStone",
        T.ARMY_CAMP => "Destruction_5x5_WoodCloth",
        T.LABORATORY => "Destruction_3x3_WoodCloth",
        T.TOWN_HALL or T.CLAN_CASTLE => "Destruction_4x4_WoodStone",
        T.WALL => level <= LAST_WOODEN_WALL ? "Destruction_1x1_Wood" : "Destruction_1x1_Stone",
        _ => "Destruction_3x3_WoodMetal",
    }, "lvl1");

    /// <summary>The picture of a spent trap waiting to be re-armed; other kinds as their rubble.</summary>
    public static (string Piece, string SubLevel) SpentTrapPieceOf(T kind, int level) => kind switch
    {
        T.BOMB => ("Destruction_StickOfTNT", level switch { 3 or 4 => "lvl2", 5 => "lvl3", _ => "lvl1" }),
        T.SPRING_TRAP => ("Destruction_Quicksand", "lvl1"),
        T.GIANT_BOMB => ("Destruction_CrateOfTNT", level == 3 ? "lvl2" : "lvl1"),
        T.AIR_BOMB => ("Destruction_PigeonBomb", "lvl1"),
        T.SEEKING_AIR_MINE => ("Destruction_KamikazePigeon", "lvl1"),
        _ => PieceOf(kind, level),
    };

    public static bool IsTrapKind(T kind) => kind is T.BOMB or T.SPRING_TRAP or T.GIANT_BOMB or T.AIR_BOMB or T.SEEKING_AIR_MINE;

    /// <summary>Where the loaded piece sits under the visual.</summary>
    public static Vector3 PiecePosition(T kind) => IsTrapKind(kind) ? Vector3.Zero : new Vector3(0f, 0f, RUBBLE_OFFSET_Z);
}
