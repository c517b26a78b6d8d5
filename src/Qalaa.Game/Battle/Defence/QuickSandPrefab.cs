namespace Qalaa.Game.Battle.Defence;

/// <summary>The spring trap's quicksand: it lies at the camp layer's depth, and night and day never tint it.</summary>
public class QuickSandPrefab : BuildingPrefab
{
    public override void SetZdepth(float offsetY)
    {
        if (buildingAssetsTransform != null)
            buildingAssetsTransform.LocalPosition = buildingAssetsTransform.LocalPosition with { Y = ZDepthMap.Get(ZDepthMap.Type.ARMY_CAMP) };
    }

    public override void AddToMaterialManager(Material mat) => MaterialManager.AddToUnchangeColorList(mat, false);
}
