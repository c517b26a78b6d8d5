namespace Qalaa.Game.Battle.Defence;

/// <summary>The bowler's ball: after its first landing it bounces on the same way for its range and hits a second time.</summary>
public class BowlerUnitCurveBulletPrefab : UnitCurveBulletPrefab
{
    public const float BOWLER_REACH = 6f;

    /// <summary>World units of one tile on the battle floor.</summary>
    public const float TILE_UNITS = FightScreen.FLOOR_HEIGHT;

    public bool is2ndshooted;
    public Vector3 bulletDirection;

    /// <summary>How far the second roll goes, in tiles.</summary>
    public float bulletRange;

    public void SetBulletRange(float range) => bulletRange = range;

    public override void AttackProperties(Vector3 aTargetPos, float hitDamage, Engine.Transform? unitTarget, Engine.Transform? buildingTarget, string? aPoolName)
    {
        base.AttackProperties(aTargetPos, hitDamage, unitTarget, buildingTarget, aPoolName);
        reachDistance = BOWLER_REACH;
    }

    public override void StartShoot()
    {
        is2ndshooted = false;
        base.StartShoot();
        var toTarget = targetPos - startPos;
        toTarget.Y = 0f;
        bulletDirection = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
    }

    public override void OnBulletReachedDestination()
    {
        CancelInvoke(TRACK_TIMER);
        view?.AddHitTargetEffect(Transform.Position);
        HitToTarget(Transform.Position);
        if (is2ndshooted)
        {
            Finish();
            return;
        }
        Start2ndShoot();
    }

    /// <summary>The second bounce: straight on from here for the range, whatever the target does.</summary>
    public void Start2ndShoot()
    {
        startPos = bulletPos = Transform.Position;
        targetPos = startPos + bulletDirection * bulletRange * TILE_UNITS;
        AimArc();
        shooting = true;
        timer = 0f;
        is2ndshooted = true;
    }
}
