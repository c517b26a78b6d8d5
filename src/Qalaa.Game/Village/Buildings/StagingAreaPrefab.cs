/*
 * Places the army camp's four poles in depth, which here is the Y axis. SubInit looks the poles up
 * in the art, and SetZdepth then moves the art to its depth and spreads the poles around it. A
 * pole missing from the art stays null and is skipped.
 */
namespace Qalaa.Game.Village.Buildings;

/// <summary>The army camp's visual: its four poles stand in depth with the troops round them.</summary>
public class StagingAreaPrefab : BuildingPrefab
{
    public Transform? middlePole;
    public Transform? middlePole1;
    public Transform? topPole;
    public Transform? bottomPole;
    public float initPos;

    // Neighbouring tiles differ by one in depth.
    private const float TILE_DEPTH = 1f;

    public override void SubInit()
    {
        if (buildingAssets == null)
            return;
        middlePole = buildingAssets.Find("MiddlePole/Pole")?.Transform;
        middlePole1 = buildingAssets.Find("MiddlePole1/Pole")?.Transform;
        topPole = buildingAssets.Find("TopPole/Pole")?.Transform;
        bottomPole = buildingAssets.Find("BottomPole/Pole")?.Transform;
    }

    public override void SetZdepth(float offsetY)
    {
        if (buildingAssetsTransform is not { } art)
            return;
        art.Position = art.Position with { Y = ZDepthMap.Get(ZDepthMap.Type.ARMY_CAMP) + offsetY };
        initPos = art.LocalPosition.Y;
        // Each pole goes back to the same base before the shifts below, so repeated calls do not
        // add up. From that base the top pole moves 3 down in Y and the bottom pole 3 up, while
        // the middle two stay.
        foreach (var pole in new[] { bottomPole, middlePole, middlePole1, topPole })
            if (pole is not null)
                pole.LocalPosition = pole.LocalPosition with { Y = initPos };
        var step = 3f * TILE_DEPTH;
        if (topPole is not null)
            topPole.Position -= new Vector3(0f, step, 0f);
        if (bottomPole is not null)
            bottomPole.Position += new Vector3(0f, step, 0f);
    }

    public override void ResetAnimators()
    {
        foreach (var animator in buildingPrefabData?.spriteAnimators ?? [])
            if (animator != null)
                animator.SetRendererEnabled(true);
    }
}
