namespace Qalaa.Game.Battle.Defence;

/// <summary>The air sweeper's visual: slow wide blasts, and the building's picture turns with each one.</summary>
public class WindTowerPrefab : RotatingPrefab
{
    public const float BLAST_FLIGHT_FACTOR = 0.01f;

    public override void SubStart()
    {
        SetKind(BulletPrefab.DefensiveType.AIR_SWEEPER);
        multiplySpeed = BLAST_FLIGHT_FACTOR;
    }

    public override void SetNewTargetPos(Vector3 gTargetPos)
    {
        base.SetNewTargetPos(gTargetPos);
        (building as WindTower)?.SetNewTargetPos(gTargetPos);
    }

    /// <summary>Levels share their atlas in pairs: 1 and 2 use the first, 3 and 4 the third, 5 and 6 the fifth.</summary>
    public static int AtlasLevel(int level) => level is >= 1 and <= 6 ? level - (level + 1) % 2 : level;
}
