using Qalaa.Game.SecondVillage.Buildings.Visuals;

namespace Qalaa.Game.SecondVillage.Buildings;

// The building's visual: made beside it, loaded at its level, and the rest of the set-up once its art is in.
public partial class CB_BaseBuilding
{
    /// <summary>The visual class of a building kind.</summary>
    public static System.Type VisualTypeOf(int kind) => (CB_BuildingType)kind switch
    {
        CB_BuildingType.CANNON => typeof(CB_CannonPrefab),
        CB_BuildingType.DOUBLE_CANNON => typeof(CB_DoubleCannonPrefab),
        CB_BuildingType.ARCHER_TOWER => typeof(CB_ArcherTowerPrefab),
        CB_BuildingType.FIRE_CRACKERS => typeof(CB_FirecrackersPrefab),
        CB_BuildingType.CRUSHER => typeof(CB_CrusherPrefab),
        CB_BuildingType.ARMY_CAMP => typeof(CB_ArmyCampPrefab),
        CB_BuildingType.WALLS => typeof(Map.CB_WallsPrefab),
        CB_BuildingType.TREASURY => typeof(CB_TreasuryPrefab),
        CB_BuildingType.WATER_WELL => typeof(CB_WaterWellPrefab),
        CB_BuildingType.WATER_JUG => typeof(CB_WaterJugPrefab),
        CB_BuildingType.BUILDER_BARRACK => typeof(CB_BuilderBarrackPrefab),
        CB_BuildingType.STAR_LAB => typeof(CB_StarLabPrefab),
        >= CB_BuildingType.BRAZIER and <= CB_BuildingType.DAGGER_STATUE => typeof(CB_DecorationsPrefab),
        _ => typeof(CB_BuildingPrefab),
    };

    /// <summary>Makes the visual when there is none, then loads the art of the building's level; its first load finishes the set-up.</summary>
    public void CommonInit()
    {
        if (buildingPrefab == null)
        {
            var node = new GameObject(string.IsNullOrEmpty(prefabName) ? GetType().Name : prefabName) { Layer = Layers.Default };
            node.SetParent(GameObject, false);
            buildingPrefab = (CB_BuildingPrefab)node.AddComponent(VisualTypeOf(objectType));
            buildingPrefab.BuildingObject = this;
            child = node;
        }
        buildingPrefab.Transform.LocalPosition = spriteOffset;
        buildingPrefab.Init(objectType, level);
        buildingPrefab.SetLevel(level, false, Type.NULL, true);
        StopAnimateSelecting();
    }

    /// <summary>
    /// The texture sheet a kind's visual shows at a level, found as the visual finds it but without loading it, so
    /// that it can be painted ahead; none for a kind without a visual.
    /// </summary>
    public static string? ArtSheetOf(int kind, int level)
    {
        if (CB_BuildingsReference.Get(kind) is null)
            return null;
        var node = new GameObject(nameof(ArtSheetOf)) { Layer = Layers.Default };
        try
        {
            var visual = (CB_BuildingPrefab)node.AddComponent(VisualTypeOf(kind));
            visual.Init(kind, level);
            return visual.TextureSheetPath();
        }
        finally
        {
            EngineObject.DestroyImmediate(node);
        }
    }

    /// <summary>
    /// Once the art is in: the stat rows and the state; a building just bought shows its confirm and cancel
    /// buttons, a loaded one resumes its job.
    /// </summary>
    public override void InitAfterLoadBuildingPrefab()
    {
        PrepareAfterInit();
        SetInfoBarType();
        SetState(state);
        if (isNewBuilding)
            ShowNewPurchase();
        else
            ResumeJob();
    }

    /// <summary>The night light of a standing building, laid on its footprint.</summary>
    public void AddMoonLight() => (buildingPrefab as CB_BuildingPrefab)?.ShowMoonLight(GetCenterTilePos(), numTilesOneSideOccupied);

    public void HideMoonLight() => (buildingPrefab as CB_BuildingPrefab)?.HideMoonLight();

    protected override string NameKey() => "CB_" + (CB_BuildingType)objectType + "_NAME";
}
