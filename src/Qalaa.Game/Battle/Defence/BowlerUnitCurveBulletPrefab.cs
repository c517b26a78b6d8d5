using System.Numerics;
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The bowler's ball: after its first landing it rolls on the same way for its range and hits a second time.</summary>
public class BowlerUnitCurveBulletPrefab : UnitBulletPrefab
{
    /// <summary>World units of one tile on the battle floor.</summary>
    public const float TILE_UNITS = FightScreen.FLOOR_HEIGHT;

    public bool is2ndshooted;
    public Vector3 bulletDirection;

    /// <summary>How far the second roll goes, in tiles.</summary>
    public float bulletRange;

    public void SetBulletRange(float range) => bulletRange = range;

    public override void StartShoot()
    {
        is2ndshooted = false;
        var toTarget = targetPos - Transform.Position;
        toTarget.Y = 0f;
        bulletDirection = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        base.StartShoot();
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

    /// <summary>The second roll: straight on from here, whatever the target does.</summary>
    public void Start2ndShoot()
    {
        is2ndshooted = true;
        targetPos = Transform.Position + bulletDirection * bulletRange * TILE_UNITS;
        if (multiplySpeed < 1f)
            bulletSpeed = multiplySpeed * Vector3.Distance(Transform.Position, targetPos);
        MoveToTarget();
    }
}
