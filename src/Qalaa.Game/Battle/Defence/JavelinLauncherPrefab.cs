namespace Qalaa.Game.Battle.Defence;

/// <summary>A turret that throws straight at its target and follows it.</summary>
public class JavelinLauncherPrefab : RotatingPrefab
{
    public override void SubStart()
    {
        SetKind(BulletPrefab.DefensiveType.JAVELINE_LAUNCHER);
        multiplySpeed = 0.00333f;
        // The second village's separate base plate shows only under a level's own art.
        if (level > 0 && buildingPrefabData?.cb_base is { } plate && plate != null)
            plate.SetActive(false);
    }

    public override bool IsJaveline() => true;
}
