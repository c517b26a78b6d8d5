namespace Qalaa.Game.Battle.Defence;

/// <summary>A lobbing turret: its shell leaves the moment it fires.</summary>
public class CatapultPrefab : RotatingPrefab
{
    public override void SubStart()
    {
        bulletDelay = 0f;
        SetKind(BulletPrefab.DefensiveType.CATAPULT);
    }
}
