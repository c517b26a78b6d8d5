namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The camp's visual: its fenced ground lies at the camp's depth, under the troops that stand on it.</summary>
public sealed class CB_ArmyCampPrefab : CB_BuildingPrefab
{
    public Transform? middlePole, middlePole1, topPole, bottomPole;
    public float initPos;

    public override void SetZdepth(float offsetY)
    {
        if (buildingAssetsTransform is { } art)
            art.Position = art.Position with { Y = ZDepthMap.Get(ZDepthMap.Type.ARMY_CAMP) + offsetY };
    }

    public override void ResetAnimators()
    {
        foreach (var animator in buildingPrefabData?.spriteAnimators ?? [])
            if (animator != null)
                animator.SetRendererEnabled(true);
    }
}
