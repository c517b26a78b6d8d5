namespace Qalaa.Game.Village.Map;

/// <summary>The ground under the village or battle: its kind, its art and the tint it gives the scene.</summary>
public partial class Floor
{
    public const string BACKGROUND_POOL = "Background";

    private static readonly Color level3Tint = new(150f / 255f, 156f / 255f, 204f / 255f, 1f);
    private static readonly Color level5Tint = new(238f / 255f, 197f / 255f, 161f / 255f, 1f);

    /// <summary>The kind of ground shown; a new floor shows the village's own.</summary>
    public BG_Type bgType = BG_Type.LEVEL1;

    /// <summary>The background visual's node.</summary>
    public Transform? child;

    /// <summary>The background visual.</summary>
    public BuildingPrefab? buildingPrefab;

    /// <summary>The ground quad of the loaded art; the floor's touch area is its rectangle on screen.</summary>
    public Renderer? floorRenderer;

    /// <summary>The material of the background's main sprite.</summary>
    public Material? mat;

    /// <summary>How often the background was loaded again in its reduced form.</summary>
    public int backgroundSwitches;

    /// <summary>Shows the ground of a kind and takes its tints.</summary>
    public void SwitchBackground(BG_Type bgTypeTmp)
    {
        bgType = bgTypeTmp;
        UnloadBackground();
        if (!SpawnBackground())
            return;
        if (Look(bgType) is { } look)
        {
            buildingPrefab!.SetLevel(look.ArtLevel, false, TileObject.Type.NULL, false);
            if (bgType is BG_Type.LEVEL1 or BG_Type.LEVEL5)
                Global.floorType = bgType;
            mat = child!.GameObject.GetComponentInChildren<BuildingSprite>()?.SharedMaterial;
            floorRenderer = GroundQuad();
            MaterialManager.SetColor(look.Tint);
            if (look.TintMaterials)
            {
                if (floorRenderer is MeshRenderer quad && quad.Material is { } shared)
                    quad.Material = new Material(shared) { Color = look.Tint };
                if (mat is not null)
                    mat.Color = look.Tint;
            }
            if (look.TintShadows)
                ShadowManager.Instance?.SetColor(look.Tint);
        }
        ShowShip();
        PlaceBackground();
    }

    /// <summary>Loads the current kind's ground again, taking only the scene tint (after a level-up, and at set-up).</summary>
    public void SwitchBackground()
    {
        backgroundSwitches++;
        UnloadBackground();
        if (!SpawnBackground())
            return;
        if (Look(bgType) is { } look)
        {
            buildingPrefab!.SetLevel(look.ArtLevel, false, TileObject.Type.NULL, false);
            floorRenderer = GroundQuad();
            MaterialManager.SetColor(look.Tint);
        }
        ShowShip();
        PlaceBackground();
    }

    // The war ground has no shore for the builders' boat.
    private void ShowShip()
    {
        if (Director.Instance?.CurrentScreen is { builderManager: { } builders } screen && screen != null && builders != null)
            builders.ShowShip(bgType != BG_Type.LEVEL5);
    }

    public void UnloadBackground()
    {
        if (child == null || buildingPrefab == null)
            return;
        buildingPrefab.UnLoad();
        MyPoolManager.Despawn(child, 0f);
        child = null;
        buildingPrefab = null;
        floorRenderer = null;
        background = null;
    }

    /// <summary>
    /// Sizes the four corner pieces of the background art to the floor's own drawn extent and puts
    /// them at its corners, just above the ground.
    /// </summary>
    public void InitScreenCorners()
    {
        if (RendererBounds.Of(GetComponent<Renderer>()) is not { } floorBounds || child == null)
            return;
        var half = floorBounds.Size.X * 0.5f;
        var depth = ZDepthMap.Get(ZDepthMap.Type.BACKGROUND_TREE);
        Corner("TopLeft", half + 2f * tileWidth, floorBounds.Min.X * 0.5f + tileWidth, floorBounds.Max.Z * 0.5f);
        Corner("TopRight", half, floorBounds.Max.X * 0.5f, floorBounds.Max.Z * 0.5f);
        Corner("BottomLeft", half + 2f * tileWidth, floorBounds.Min.X * 0.5f + tileWidth, floorBounds.Min.Z * 0.5f);
        Corner("BottomRight", half, floorBounds.Max.X * 0.5f, floorBounds.Min.Z * 0.5f);

        void Corner(string name, float wanted, float x, float z)
        {
            var piece = child!.GameObject.Find(name) ?? FindDeep(child.GameObject, name);
            if (piece is null || RendererBounds.Of(piece.GetComponent<Renderer>()) is not { } bounds || bounds.Size.X <= 0f)
                return;
            piece.Transform.LocalScale *= wanted / bounds.Size.X;
            piece.Transform.Position = new System.Numerics.Vector3(x, depth, z);
        }
    }

    private bool SpawnBackground()
    {
        var spawned = VisualPool.Spawn(BACKGROUND_POOL);
        if (spawned == null || spawned.GetComponent<BuildingPrefab>() is not { } visual)
        {
            Log.Error("Floor: no background visual to show");
            return false;
        }
        child = spawned.Transform;
        buildingPrefab = visual;
        buildingPrefab.Init(BACKGROUND_POOL);
        return true;
    }

    private void PlaceBackground()
    {
        if (child == null)
            return;
        child.GameObject.SetParent(GameObject, false);
        background = child;
        var position = child.Position;
        child.Position = position with { Y = ZDepthMap.Get(ZDepthMap.Type.FLOOR) };
    }

    private Renderer? GroundQuad() =>
        child != null && FindDeep(child.GameObject, "Quad") is { } quad ? quad.GetComponent<Renderer>() : null;

    private static GameObject? FindDeep(GameObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var node = root.GetChild(i);
            if (node.Name == name)
                return node;
            if (FindDeep(node, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// The art level and tints of each kind. The reload after a level-up gives the war ground its
    /// own sandy tint as the full switch does, rather than the campaign's blue one.
    /// </summary>
    private static (int ArtLevel, Color Tint, bool TintMaterials, bool TintShadows)? Look(BG_Type kind) => kind switch
    {
        BG_Type.LEVEL1 => (1, Color.White, false, true),
        BG_Type.LEVEL2 => (2, Color.White, true, false),
        BG_Type.LEVEL3 => (3, level3Tint, true, false),
        BG_Type.LEVEL4 => (4, Color.White, false, false),
        BG_Type.LEVEL5 => (5, level5Tint, true, true),
        BG_Type.CB_GAME or BG_Type.CB_FIGHT => (6, Color.White, true, false),
        _ => null,
    };
}
