namespace Qalaa.Game.Battle.Defence;

/// <summary>The fire tower: it never turns, its flame leaves from its top at once.</summary>
public class FireTowerPrefab : RotatingPrefab
{
    public override void SubStart()
    {
        SetKind(BulletPrefab.DefensiveType.FIRE_TOWER);
        bulletDelay = 0f;
    }
}
