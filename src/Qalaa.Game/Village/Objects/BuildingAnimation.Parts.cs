using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Objects;

/// <summary>The scaffold, the rubble and the boost glow of a building; the first two are destroyed, not pooled.</summary>
public partial class BuildingAnimation
{
    private const float SCAFFOLD_LIFT = 0.1f;

    /// <summary>The fence, and on a first build the site in place of the hidden building.</summary>
    public override void ShowUnderConstruction(bool hideOnly)
    {
        if (IsObstacle() || IsGrave())
            return;
        if (underConstruction != null)
            RemoveScaffold();
        var scaffold = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.CONSTRUCTION);
        var visual = scaffold?.GetComponent<UnderConstructionPrefab>();
        if (scaffold is null || visual is null)
            return;
        underConstruction = scaffold;
        underConstructionObj = visual;
        visual.Init(ObjectVisualTemplates.CONSTRUCTION);
        scaffold.SetParent(GameObject, false);
        scaffold.Transform.Position = GetCenterTilePos();
        scaffold.Transform.LocalPosition = scaffold.Transform.LocalPosition with { Y = SCAFFOLD_LIFT };
        if (IsFirstBuild())
        {
            buildingPrefab?.HideBuildingAsset();
            visual.SetLevel(numTilesOneSideOccupied, false, type, false);
        }
        else
        {
            visual.SetLevel(numTilesOneSideOccupied, false, Type.NULL, false);
        }
        if (hideOnly)
            return;
        StopAnimation();
        if (IsDefensiveBuilding() && buildingPrefab != null && buildingPrefab.isUnitShow)
            buildingPrefab.ShowUnit(false);
    }

    /// <summary>The scaffold goes; unless only hidden, the building shows again, faded in, and plays.</summary>
    public override void HideUnderConstruction(bool hideOnly)
    {
        RemoveScaffold();
        if (hideOnly)
            return;
        if (IsDefensiveBuilding() && buildingPrefab != null && !buildingPrefab.isUnitShow)
            buildingPrefab.ShowUnit(true);
        buildingPrefab?.ShowBuildingAsset();
        PlayAnimation();
    }

    public override void ShowUnderConstructionEditMode()
    {
        if (IsFirstBuild())
            buildingPrefab?.HideBuildingAsset();
        if (underConstruction != null)
            underConstruction.SetActive(true);
    }

    public override void HideUnderConstructionEditMode()
    {
        if (underConstruction != null)
            underConstruction.SetActive(false);
    }

    /// <summary>A frozen object greys its scaffold and rubble for the freeze's seconds.</summary>
    public override void GrayScaleConstruction(float time)
    {
        underConstructionObj?.GrayScaleOn((int)time);
        destroyedBuildingObj?.GrayScaleOn((int)time);
    }

    /// <summary>The building's art gives way to the rubble of its kind, lying on the grass.</summary>
    public override void ShowDestroyedBuilding(bool isRecover)
    {
        buildingPrefab?.HideBuildingAsset();
        if (destroyedBuilding != null)
        {
            destroyedBuilding.SetActive(true);
            return;
        }
        if (DestroyedBuildingsPrefab.Lay(GameObject, GetCenterTilePos(), type, level) is (var rubble, var visual))
            (destroyedBuilding, destroyedBuildingObj) = (rubble, visual);
    }

    /// <summary>The rubble goes; on a recovery the building fades back in.</summary>
    public override void HideDestroyedBuilding(bool isRecover)
    {
        if (destroyedBuilding != null)
        {
            destroyedBuildingObj?.UnLoad();
            EngineObject.Destroy(destroyedBuilding);
            destroyedBuilding = null;
            destroyedBuildingObj = null;
        }
        if (isRecover)
            buildingPrefab?.ShowBuildingAsset();
    }

    public override void DisableDestroyedBuilding()
    {
        if (destroyedBuilding != null)
            destroyedBuilding.SetActive(false);
    }

    public override void ShowDestroyedBuildingEditMode()
    {
        if (destroyedBuilding != null)
            destroyedBuilding.SetActive(true);
    }

    public override void AddBoostAnimation()
    {
        if (boost != null)
            return;
        boost = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.BOOST_ANIMATION);
        if (boost is null)
            return;
        boost.SetParent(GameObject, false);
        boost.Transform.Position = GetCenterTilePos();
    }

    public override void RemoveBoostAnimation()
    {
        ObjectVisualTemplates.Despawn(boost);
        boost = null;
    }

    public override void HideBoostAnimation()
    {
        if (boost != null)
            boost.SetActive(false);
    }

    public override void ShowBoostAnimation()
    {
        if (boost != null)
            boost.SetActive(true);
    }

    /// <summary>A scaffold shown twice would leave the first behind: the old one goes first.</summary>
    private void RemoveScaffold()
    {
        if (underConstruction == null)
            return;
        underConstructionObj?.UnLoad();
        EngineObject.Destroy(underConstruction);
        underConstruction = null;
        underConstructionObj = null;
    }
}
