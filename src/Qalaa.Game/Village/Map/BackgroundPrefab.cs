using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Map;

/// <summary>The visual of the ground: loads the art of one background variant, scaled as the variant wants.</summary>
public sealed class BackgroundPrefab : BuildingPrefab
{
    /// <summary>The local scale given to the loaded art.</summary>
    public Vector3 backgroundScale = Vector3.One;

    private string baseName = "";

    public override void Init(string aBuildingName)
    {
        prefabName = aBuildingName + "Prefab";
        buildingName = Global.prefabBuilding + aBuildingName;
        baseName = buildingName;
        thisTransform = Transform;
        zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.BUILDING_SHADOW);
    }

    /// <summary>
    /// Loads the art of one background level. The variant is added to the path kept from
    /// <see cref="Init"/>, so loading a level again does not stack variants onto the path.
    /// </summary>
    public override void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
        isFirstInit = aIsFirstInit;
        level = buildingLevel;
        if (buildingAssets != null)
            UnLoad();
        var (atlasSuffix, variant) = Variant(buildingLevel);
        texname = baseName + atlasSuffix;
        buildingName = baseName + (variant.Length == 0 ? "" : "/" + variant);
        if (buildingLevel is 1 or 6)
            backgroundScale = new Vector3(1.1f, 0f, 1.1f);
        else if (buildingLevel is >= 2 and <= 5)
            backgroundScale = Vector3.One;
        var art = reUseObject
            ? VisualPool.SpawnPrefab(prefabName, variant, buildingName, objectPreload, objectCullAbove)
            : BuildingTemplates.Load(buildingName);
        tex = BuildingArtAtlases.LoadTexture(texname);
        if (tex is null)
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Texture is not found {0}", texname));
        art ??= BuildingTemplates.Load(PLACEHOLDER_PATH);
        if (art == null)
            return;
        buildingAssets = art;
        buildingAssetsTransform = art.Transform;
        art.SetParent(GameObject, false);
        art.Transform.LocalPosition = Vector3.Zero;
        art.Transform.LocalScale = backgroundScale;
        buildingPrefabData = art.GetComponent<BuildingPrefabData>();
        buildingSprite = art.GetComponentInChildren<BuildingSprite>();
        if (buildingSprite?.SharedMaterial is not { } material)
        {
            Log.Error("null material " + buildingName);
            return;
        }
        if (tex is not null)
            material.MainTexture = tex;
        MaterialManager.AddToUnchangeColorList(material, true);
    }

    /// <summary>The atlas suffix and the art variant of each background level; an unknown level keeps the first atlas and no variant.</summary>
    public static (string AtlasSuffix, string Variant) Variant(int buildingLevel) => buildingLevel switch
    {
        1 => ("/lvl1/atlas0", "Normal"),
        2 => ("/lvl2/atlas0", "ColonialBase"),
        3 => ("/lvl2/atlas0", "BlackArmyBase"),
        4 => ("/lvl3/atlas0", "Generic"),
        5 => ("/lvl4/atlas0", "KavelWar"),
        6 => ("/lvl4/atlas0", "CB_Normal"),
        _ => ("/lvl1/atlas0", ""),
    };
}
