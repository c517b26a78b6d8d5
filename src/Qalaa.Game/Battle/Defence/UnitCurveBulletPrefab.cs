namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A unit's lobbed shot (a dropped bomb, a thrown barrel): it flies an arc from where it stands to its
/// point, its height following the x distance alone, and hits there as a straight shot does.
/// </summary>
public class UnitCurveBulletPrefab : UnitBulletPrefab
{
    public const float REACH_DISTANCE = 12f;

    /// <summary>A plain lob: up and down again over the flight.</summary>
    public static readonly Func<float, float> lob = t => 0.5f * t * (1f - t);

    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceY;

    /// <summary>The flight time in seconds.</summary>
    public float distanceDivider;
    public Vector3 startPos;
    public Vector3 bulletPos = new(0f, 99f, 0f);
    public float reachDistance = REACH_DISTANCE;

    /// <summary>The arc's height by flight fraction; without one the shot does not move.</summary>
    public Func<float, float>? effectCurve = lob;
    public bool shooting;

    public override void AttackProperties(Vector3 aTargetPos, float hitDamage, Transform? unitTarget, Transform? buildingTarget, string? aPoolName)
    {
        if (aPoolName is not null)
            poolName = aPoolName;
        tObject = unitTarget;
        bObject = buildingTarget;
        targetPos = aTargetPos;
        if (hitDamage > 0f)
            damage = hitDamage;
        isAttackUnit = unitTarget != null;
        reachDistance = REACH_DISTANCE;
    }

    /// <summary>The arc launch; the play speed does not enter its time.</summary>
    public new virtual void StartShoot()
    {
        startPos = bulletPos = Transform.Position;
        AimArc();
        shooting = true;
        timer = 0f;
    }

    protected void AimArc()
    {
        bulletDistanceX = targetPos.X - startPos.X;
        bulletDistanceY = targetPos.Z - startPos.Z;
        distanceDivider = Planar(targetPos, startPos) / (multiplySpeed * 100f);
    }

    protected override void Update()
    {
        if (shooting && effectCurve is not null)
            StepArc(Time.deltaTime);
    }

    /// <summary>One step of the arc: landed at its flight time or within reach of its point.</summary>
    public void StepArc(float stepTime)
    {
        if (timer >= distanceDivider || Planar(bulletPos, targetPos) < reachDistance)
        {
            shooting = false;
            OnBulletReachedDestination();
            return;
        }
        timer += stepTime;
        var t = distanceDivider <= 0f ? 1f : timer / distanceDivider;
        bulletPos.X = startPos.X + bulletDistanceX * t;
        bulletPos.Z = startPos.Z + bulletDistanceY * t + (effectCurve?.Invoke(t) ?? 0f) * Math.Abs(bulletDistanceX);
        Transform.Position = bulletPos;
    }

    /// <summary>Following re-aims the arc from its start, with no lift; close enough, it lands.</summary>
    public override void TrackTarget()
    {
        if (!shooting)
        {
            base.TrackTarget();
            return;
        }
        if (FightScreen.isReplay && tObject == null)
        {
            CancelInvoke(TRACK_TIMER);
            return;
        }
        if (Planar(Transform.Position, targetPos) < ARRIVE_DISTANCE)
        {
            shooting = false;
            OnBulletReachedDestination();
            return;
        }
        if (!isAttackUnit || TargetUnit() is not { } unit)
            return;
        var aim = unit.GetTargetUnitPos();
        if (Planar(aim, targetPos) <= RETARGET_DISTANCE)
            return;
        targetPos = aim;
        AimArc();
    }

    protected static float Planar(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
