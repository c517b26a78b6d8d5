namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>
/// The visual of a second-village building: which art a kind shows at a level, and where it is found. A few kinds
/// show the main village's art under their own names (the old-art kinds); every other kind has art of its own under
/// the second village's folder. The old-art kinds may show a level's art with the texture sheet of a lower level.
/// </summary>
public class CB_BuildingPrefab : BuildingPrefab
{
    /// <summary>The kinds that show the main village's art: water well, treasury, water jug, gold chest, cannon.</summary>
    public static readonly int[] oldArtKinds =
    [
        (int)CB_BuildingType.WATER_WELL, (int)CB_BuildingType.TREASURY, (int)CB_BuildingType.WATER_JUG,
        (int)CB_BuildingType.GOLD_CHEST, (int)CB_BuildingType.CANNON,
    ];

    public CB_BuildingsReference? buildingRef;

    /// <summary>The second-village kind.</summary>
    public int type;

    /// <summary>The pool of the kind's level art: its art name and "Prefab".</summary>
    public string prefabPoolName = "";

    public override void Init(int aType, int aLevel)
    {
        thisTransform = Transform;
        isUnitShow = true;
        zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.BUILDING_SHADOW);
        buildingRef = CB_BuildingsReference.Get(aType);
        type = aType;
        level = aLevel;
        prefabName = buildingRef?.prefabName ?? "";
        // Pooled under the art's own name: a kind drawn apart from its namesake of the main village gets its own copies.
        prefabPoolName = GetPrefabName(aType) + "Prefab";
        buildingName = Root() + KindFolder() + GetPrefabName(type);
        if (moonLight is null && HasMoonLight(aType))
            moonLight = MakeMoonLight(GameObject);
    }

    /// <summary>The village's buildings stand in a night light; walls, traps, decorations and obstacles do not.</summary>
    public static bool HasMoonLight(int aType) =>
        aType is >= 0 and < (int)CB_BuildingType.DECORATION_TEST
        and not ((int)CB_BuildingType.WALLS or (int)CB_BuildingType.PUSH_TRAP or (int)CB_BuildingType.MINE);

    /// <summary>The night light beside the art, so it stays through a change of level; off until the building turns it on.</summary>
    private static Engine.Transform? MakeMoonLight(Engine.GameObject visual)
    {
        if (Village.Objects.Art.BuildingArtAtlases.QuadOf(CB_BuildingArt.MoonLightAtlas, Village.Objects.Art.BuildingArt.SpriteName(CB_BuildingArt.MOON_LIGHT, 1)) is not { } quad)
            return null;
        var light = new Engine.GameObject(MOON_LIGHT_NODE) { Layer = Engine.Layers.Default };
        light.SetParent(visual, false);
        var renderer = light.AddComponent<Engine.MeshRenderer>();
        renderer.Mesh = quad;
        renderer.Material = Village.Objects.Art.BuildingArtAtlases.MaterialOf(CB_BuildingArt.MoonLightAtlas);
        // Over the ground and under every building, whatever their depths.
        renderer.SortingOrder = -1;
        light.SetActive(false);
        return light.Transform;
    }

    public const string MOON_LIGHT_NODE = "MoonLight";

    /// <summary>The night light on, round the footprint's centre and as wide as the footprint asks.</summary>
    public void ShowMoonLight(System.Numerics.Vector3 footprintCentre, int side)
    {
        if (moonLight is null)
            return;
        moonLight.GameObject.SetActive(true);
        moonLight.Position = footprintCentre;
        moonLight.LocalScale = new System.Numerics.Vector3(side, 1f, side);
    }

    public void HideMoonLight() => moonLight?.GameObject.SetActive(false);

    /// <summary>A visual whose animations all stop shows no night light either.</summary>
    public override void StopAllAnimation()
    {
        base.StopAllAnimation();
        HideMoonLight();
    }

    /// <summary>The art's folder name of a kind: the old-art kinds under the main village's names, any other the table's.</summary>
    public virtual string GetPrefabName(int aType) => (CB_BuildingType)aType switch
    {
        CB_BuildingType.WATER_WELL => "Well",
        CB_BuildingType.TREASURY => "Treasury",
        CB_BuildingType.WATER_JUG => "WaterJug",
        CB_BuildingType.GOLD_CHEST => "GoldChest",
        CB_BuildingType.CANNON => "JavelinLauncher",
        CB_BuildingType.ARMY_CAMP => CB_CampArt.NAME,
        _ => buildingRef?.prefabName ?? CB_BuildingsReference.Get(aType)?.prefabName ?? "",
    };

    public virtual bool IsUsingOldAsset() => oldArtKinds.Contains(type);

    /// <summary>The level whose texture sheet the art uses; the level itself unless a kind steps its sheets.</summary>
    public virtual string GetTextureLevel() => level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The folder between the root and the art name; none but for decorations.</summary>
    protected virtual string KindFolder() => "";

    /// <summary>The art root: the main village's for the old-art kinds, the second village's otherwise.</summary>
    protected string Root() => IsUsingOldAsset() ? Global.prefabBuilding : Global.prefabCB_Building;

    /// <summary>A building, not a wall nor a decoration, broken at level 0: it shows a ruin until it is rebuilt.</summary>
    public bool IsBroken => level == 0 && type is >= 0 and < (int)CB_BuildingType.DECORATION_TEST and not (int)CB_BuildingType.WALLS;

    /// <summary>The ruin's art: the second village's own, one picture for each footprint side.</summary>
    public string RuinPath() =>
        Global.prefabCB_Building + CB_BuildingArt.RuinName(Village.Objects.Art.BuildingArt.SideOf(GetPrefabName(type)) is var side and > 0 ? side : 2) + "/lvl0";

    protected override string LevelPath() => IsBroken ? RuinPath() : buildingName + "/lvl" + level;

    protected override string TexturePath() => IsBroken
        ? RuinPath() + "/atlas0"
        : buildingName + "/lvl" + (IsUsingOldAsset() ? GetTextureLevel() : level.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "/atlas0";

    /// <summary>The art's texture sheet path, as the level's art is loaded with it.</summary>
    public string TextureSheetPath() => TexturePath();

    /// <summary>The level's art path.</summary>
    public string ArtPath() => LevelPath();

    public override void LoadPrefab()
    {
        prefabName = prefabPoolName;
        buildingName = Root() + KindFolder() + GetPrefabName(type);
        base.LoadPrefab();
    }

    /// <summary>Hides the art; without art only a wall's whole visual hides.</summary>
    public override void HideBuildingAsset()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
        else if (buildingObject is CB_BaseBuilding { objectType: (int)CB_BuildingType.WALLS })
            GameObject.SetActive(false);
    }
}
