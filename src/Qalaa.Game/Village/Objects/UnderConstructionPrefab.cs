using Qalaa.Game.Village.Buildings;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The scaffold of an object under construction: a fence sized to the footprint and, during a first
/// build, the construction site of the kind in place of the missing building.
/// </summary>
public partial class UnderConstructionPrefab : BuildingPrefab
{
    public const string FENCE_PREFIX = "Construction_Fence_lvl";

    /// <summary>Kind of the object under construction; none for an upgrade, which shows only the fence.</summary>
    public T type = T.NULL;

    public BuildingSprite? constructionSprite;
    public GameObject? constructionAssets;
    public Transform? constructionAssetsTransform;
    public BuildingPrefabData? buildingPrefabData2;

    /// <summary>Stores the footprint side and the kind, then loads the fence and, for a kind, its site.</summary>
    public override void SetLevel(int buildingLevel, bool isCampaign, T aType, bool aIsFirstInit)
    {
        isFirstInit = aIsFirstInit;
        level = buildingLevel;
        type = aType;
        if (buildingSprite != null)
            UnLoad();
        LoadPrefab();
    }

    public override void LoadPrefab()
    {
        var fenceName = FenceName(level);
        texname = buildingName + "/Fence/atlas0";
        var fence = Take(fenceName, buildingName + "/" + fenceName);
        if (fence is null)
        {
            Log.Error("no fence art for " + buildingName + "/" + fenceName);
            return;
        }
        buildingAssets = fence;
        buildingAssetsTransform = fence.Transform;
        buildingPrefabData = fence.GetComponent<BuildingPrefabData>();
        buildingSprite = buildingPrefabData?.buildingSprite;
        fence.SetParent(GameObject, false);
        fence.Transform.LocalPosition = Vector3.Zero;
        if (buildingSprite?.SharedMaterial is not { } fenceMaterial)
        {
            Log.Error("null material " + buildingName);
            return;
        }
        AddToMaterialManager(fenceMaterial);
        DestroyWeapon();
        SetWeapon(false);
        if (type == T.NULL)
            return;
        var (site, atlasSuffix) = SiteOf(type);
        objName = site;
        texname = buildingName + atlasSuffix;
        constructionAssets = Take(objName, buildingName + "/" + objName);
        if (constructionAssets is null)
        {
            Log.Error("no construction site art for " + buildingName + "/" + objName);
            return;
        }
        constructionAssetsTransform = constructionAssets.Transform;
        buildingPrefabData2 = constructionAssets.GetComponent<BuildingPrefabData>();
        constructionAssets.SetParent(GameObject, false);
        constructionAssetsTransform.LocalPosition = Vector3.Zero;
        // The site is drawn for a 3 by 3 footprint; other footprints see it to their own size.
        var scale = level / (float)ConstructionArt.SITE_SIDE;
        constructionAssetsTransform.LocalScale = new Vector3(scale, 1f, scale);
        constructionSprite = constructionAssets.GetComponentInChildren<BuildingSprite>(true);
        if (constructionSprite?.SharedMaterial is not { } siteMaterial)
        {
            Log.Error("null constructionSprite material " + buildingName);
            return;
        }
        currentColor = Color.White;
        AddToMaterialManager(siteMaterial);
        StartCoroutine(Fadein(0.5f, 0f));
        // Called by name: the object's own loading step may not be there on every kind of object.
        if (buildingObject != null && isFirstInit)
            buildingObject.GameObject.SendMessage("InitAfterLoadBuildingPrefab");
    }

    /// <summary>Both the fence and the site go, at once.</summary>
    public override void UnLoad()
    {
        StopCoroutine(LOAD_IN_BACKGROUND);
        if (buildingSprite == null)
            return;
        if (buildingAssets != null)
            DestroyImmediate(buildingAssets);
        if (constructionAssets != null)
            DestroyImmediate(constructionAssets);
        if (reUseObject)
        {
            buildingAssets = null;
            buildingAssetsTransform = null;
        }
        constructionAssets = null;
        constructionAssetsTransform = null;
        constructionSprite = null;
        buildingSprite = null;
        buildingPrefabData = null;
        buildingPrefabData2 = null;
    }

    /// <summary>Both pieces at the army camps' layer, raised by the offset.</summary>
    public override void SetZdepth(float offsetY)
    {
        if (buildingAssetsTransform is null)
            return;
        var height = ZDepthMap.Get(ZDepthMap.Type.ARMY_CAMP) + offsetY;
        buildingAssetsTransform.LocalPosition = buildingAssetsTransform.LocalPosition with { Y = height };
        if (constructionAssetsTransform is not null)
            constructionAssetsTransform.LocalPosition = constructionAssetsTransform.LocalPosition with { Y = height };
    }

    public override void GrayScaleOn(int eTime)
    {
        base.GrayScaleOn(eTime);
        if (constructionAssets != null)
            SpecialEffectManager.Instance?.GrayScaleGroupOn(constructionAssets.GetComponentsInChildren<Renderer>(true), 0.25f, eTime);
    }

    /// <summary>From the piece's pool, else a fresh copy of the built-in template, else the placeholder.</summary>
    private GameObject? Take(string name, string path) =>
        (reUseObject ? ObjectVisualTemplates.SpawnPiece(prefabName, name, path, objectPreload, objectCullAbove) : ObjectVisualTemplates.Load(path))
        ?? ObjectVisualTemplates.Load(PLACEHOLDER_PATH);

    /// <summary>The fence of a footprint side.</summary>
    public static string FenceName(int side) => FENCE_PREFIX + side;

    /// <summary>The construction site of a kind, and the atlas it is drawn from.</summary>
    public static (string ObjName, string AtlasSuffix) SiteOf(T kind) => kind switch
    {
        T.ELIXIR_COLLECTOR => ("Construction_Well", "/Construction2/atlas0"),
        T.DARK_ELIXIR_DRILL => ("Construction_OilDerrick", "/Construction2/atlas0"),
        T.GOLD_STORAGE => ("Construction_GoldStorage", "/Construction1/atlas0"),
        T.ELIXIR_STORAGE => ("Construction_WaterJug", "/Construction2/atlas0"),
        T.DARK_ELIXIR_STORAGE => ("Construction_OilStorage", "/Construction1/atlas0"),
        T.ARMY_CAMP => ("Construction_StagingArea", "/StagingArea/atlas0"),
        _ when BuildingReference.IsDefensiveBuilding(kind) => ("Construction_Weapon", "/Construction1/atlas0"),
        _ => ("Construction_Main", "/Main/atlas0"),
    };
}
