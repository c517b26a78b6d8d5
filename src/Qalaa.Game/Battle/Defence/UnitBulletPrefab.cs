using System.Collections;
using Qalaa.Game.Battle.Units;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A shot a unit fires (an arrow, a bomb, a wave): it flies straight from its start to the aim point,
/// following a moving unit, and there hurts the unit or building it was fired at, splash kinds the area
/// too. In a replay it only flies.
/// </summary>
public class UnitBulletPrefab : Behaviour
{
    public const float MIN_FLIGHT = 0.05f;
    public const string TRACK_TIMER = nameof(TrackTarget);
    public const float TRACK_PERIOD = 0.1f;

    /// <summary>Closer than this the shot has arrived.</summary>
    public const float ARRIVE_DISTANCE = 4f;

    /// <summary>The aim moves on only once the target has moved farther than this.</summary>
    public const float RETARGET_DISTANCE = 5f;
    public const float AIM_LIFT = 3f;
    public const float EFFECT_SECONDS = 1.5f;
    public const float BALLOON_SHAKE_SECONDS = 0.5f;

    public UnitManager? uManager;
    public UnitBaseObject? manager;
    public VornaCharacter? view;
    public int damageType;
    public float damageRadius;
    public int unitType;

    /// <summary>Seconds the straight flight takes.</summary>
    public float bulletSpeed = 0.3f;

    /// <summary>Below 1, the flight time is this many seconds per world unit of distance.</summary>
    public float multiplySpeed = 1f;
    public string poolName = "";
    public Vector3 targetPos;
    public float damage;
    public Transform? tObject;
    public Transform? bObject;
    public bool isAttackUnit;
    public bool isFlying;
    public bool isMortalBullet;
    private IEnumerator? flight;

    public void SetVariables(UnitManager? aManager, UnitBaseObject? owner, VornaCharacter? aView, int dType, float dRadius, int aUnitType, float speed, string? aPoolName)
    {
        uManager = aManager;
        manager = owner;
        view = aView;
        damageType = dType;
        damageRadius = MathF.Ceiling(dRadius);
        unitType = aUnitType;
        bulletSpeed = speed;
        poolName = aPoolName ?? "";
    }

    public void SetBulletTime(float bTime, float mSpeed)
    {
        multiplySpeed = mSpeed;
        bulletSpeed = bTime;
    }

    public virtual void AttackProperties(Vector3 aTargetPos, float hitDamage, Transform? unitTarget, Transform? buildingTarget, string? aPoolName)
    {
        targetPos = aTargetPos;
        if (hitDamage > 0f)
            damage = hitDamage;
        tObject = unitTarget;
        bObject = buildingTarget;
        isAttackUnit = unitTarget != null;
        if (aPoolName is not null)
            poolName = aPoolName;
        if (multiplySpeed < 1f)
            bulletSpeed = multiplySpeed * Vector3.Distance(Transform.Position, targetPos);
        SubPrepare();
    }

    /// <summary>What a kind readies once it knows its target.</summary>
    public virtual void SubPrepare()
    {
    }

    public void SetDamage(float hitDamage) => damage = hitDamage;

    /// <summary>Balloon bombs fall and dragon breath spreads where they were aimed: neither follows its target.</summary>
    public static bool Follows(int unitType) => unitType is not ((int)U.BALLOON or (int)U.DRAGON);

    public virtual void StartShoot()
    {
        if (isFlying)
            return;
        MoveToTarget();
        if (Follows(unitType))
            InvokeRepeating(TRACK_TIMER, 0f, TRACK_PERIOD);
    }

    /// <summary>Every tenth of a second: arrived when close, and re-aimed when the unit aimed at has moved on.</summary>
    public virtual void TrackTarget()
    {
        if (!isFlying)
            return;
        if (Vector3.Distance(Transform.Position, targetPos) < ARRIVE_DISTANCE)
        {
            StopMove();
            OnBulletReachedDestination();
            return;
        }
        if (!isAttackUnit || TargetUnit() is not { } unit)
            return;
        var aim = unit.GetTargetUnitPos();
        if (Vector3.Distance(aim, targetPos) <= RETARGET_DISTANCE)
            return;
        targetPos = isMortalBullet ? aim : aim + new Vector3(0f, 0f, AIM_LIFT);
        if (multiplySpeed < 1f)
            bulletSpeed = multiplySpeed * Vector3.Distance(Transform.Position, targetPos);
        StopMove();
        MoveToTarget();
    }

    protected SoldierBaseObject? TargetUnit() =>
        tObject?.GetComponent<SoldierBaseObject>() is { } unit && unit != null && !unit.IsDie() ? unit : null;

    /// <summary>The straight flight from here to the aim point, over the flight time at the play speed.</summary>
    protected void MoveToTarget()
    {
        isFlying = true;
        MakeFlightAhead();
        flight = flightSteps!.Restart(Transform.Position, targetPos, MathF.Max(MIN_FLIGHT, bulletSpeed) / MathF.Max(1f, BattleReplay.playSpeed));
        RunCoroutine(flight);
    }

    /// <summary>The shot's flight routine object, made before its first flight when the shot is made ahead.</summary>
    public void MakeFlightAhead()
    {
        // A copied shot copies the field too; the flight must be its own.
        if (flightSteps is null || !ReferenceEquals(flightSteps.Shot, this))
        {
            flightSteps = new Flight(this);
            // The first flight of all named its kind of routine, mid-fight.
            KnowRoutine(flightSteps);
        }
    }

    private void StopMove()
    {
        if (flight is not null)
            StopCoroutine(flight);
        flight = null;
        isFlying = false;
    }

    private void Arrive(Vector3 end)
    {
        Transform.Position = end;
        flight = null;
        isFlying = false;
        OnBulletReachedDestination();
    }

    // A shot flies again each time its shooter fires it, hundreds of times a battle: its flight is one
    // routine object, started afresh for each, stepping exactly as a routine a frame would.
    private Flight? flightSteps;

    private sealed class Flight(UnitBulletPrefab shot) : IEnumerator
    {
        private Vector3 start;
        private Vector3 end;
        private float seconds;
        private float t;
        private bool begun;
        private bool done;

        public UnitBulletPrefab Shot => shot;

        public object? Current => null;

        public Flight Restart(Vector3 from, Vector3 to, float flightSeconds)
        {
            (start, end, seconds, t, begun, done) = (from, to, flightSeconds, 0f, false, false);
            return this;
        }

        public bool MoveNext()
        {
            if (done)
                return false;
            if (begun)
                t += Time.deltaTime;
            begun = true;
            if (t < seconds)
            {
                shot.Transform.Position = Vector3.Lerp(start, end, t / seconds);
                return true;
            }
            // Ended before the landing, which may send the shot off again at once.
            done = true;
            shot.Arrive(end);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The shot lands: the hit, then back to its pool.</summary>
    public virtual void OnBulletReachedDestination()
    {
        CancelInvoke(TRACK_TIMER);
        view?.AddHitTargetEffect(Transform.Position);
        HitToTarget(Transform.Position);
        Finish();
    }

    /// <summary>Where the shot goes when it lands, when its shooter keeps it for the next; else its pool or gone.</summary>
    public Action<UnitBulletPrefab>? onFinished;

    protected void Finish()
    {
        if (onFinished is { } keep)
        {
            onFinished = null;
            keep(this);
            return;
        }
        if (poolName.Length > 0)
            MyPoolManager.Despawn(Transform, 0f);
        else
            EngineObject.Destroy(GameObject);
    }

    /// <summary>What the shot hits where it lands; nothing in a replay, which only shows it.</summary>
    public void HitToTarget(Vector3 hitPos)
    {
        HitTargetEffect(hitPos);
        if (FightScreen.isReplay || manager is SoldierBaseObject { isDespawn: true })
            return;
        var splash = damageType == (int)SoldierReference.DamageType.SPLASH;
        var hitsDefenders = manager is not SoldierBaseObject shooter || !shooter.IsDefendUnit();
        if (!isAttackUnit)
        {
            BuildingDamage(hitPos);
            return;
        }
        var unit = TargetUnit();
        if (unit is null || unit.hitPoints <= 0f)
        {
            if (!splash)
                return;
            uManager?.AreaDamage(damage, hitPos, damageRadius, (int)SoldierReference.UnitGroup.TOTAL, null, hitsDefenders, true, false, false, false);
            BalloonBuildingSplash(hitPos, hitsDefenders);
            return;
        }
        if (unit.IsFlyUnit())
            hitPos = unit.GetTargetUnitPos();
        if (!splash)
        {
            if (unitType == (int)U.ARCHER_QUEEN)
                unit.GetHitByQueen(damage);
            else
                unit.GetHit(damage);
            return;
        }
        uManager?.HitTheGroundUnit(hitPos, unit, damage);
        uManager?.AreaDamage(damage, hitPos, damageRadius, unit.unitGroup, unit, hitsDefenders, true, false, false, false);
        BalloonBuildingSplash(hitPos, hitsDefenders);
    }

    // A balloon bomb dropped on a defending unit also hurts the buildings around it.
    private void BalloonBuildingSplash(Vector3 hitPos, bool hitsDefenders)
    {
        if (unitType == (int)U.BALLOON && hitsDefenders)
            TileMap.AreaDamageBuildingFromUnit(hitPos, damage, -1, 0f);
    }

    /// <summary>Only the splash of the simpler shooters spreads; a wizard, dragon, witch or bowler hits its one building.</summary>
    public static bool SplashesBuildings(int damageType, int unitType) =>
        damageType == (int)SoldierReference.DamageType.SPLASH
        && unitType is not ((int)U.WIZARD or (int)U.DRAGON or (int)U.WITCH or (int)U.BOWLER);

    private void BuildingDamage(Vector3 hitPos)
    {
        var building = unitType == (int)U.BOWLER ? TileMap.GetBuilding(hitPos) : bObject?.GetComponent<TileObject>();
        if (building == null || !building.IsExist())
            return;
        if (SplashesBuildings(damageType, unitType))
        {
            TileMap.AreaDamageBuildingFromUnit(building.GetCenterTilePos(), damage, -1, 0f);
            return;
        }
        if (unitType == (int)U.MINION)
            building.GetHitByLocust(damage);
        else
            building.GetHit(damage);
    }

    public void HitTargetEffect(Vector3 hitPos)
    {
        if (unitType == (int)U.BALLOON)
        {
            if (Director.Instance?.CurrentScreen?.gameCamera is { } camera && camera != null)
                camera.Shake(BALLOON_SHAKE_SECONDS, DefensiveBuilding.SHAKE_MAGNITUDE);
        }
        else if (unitType == (int)U.MINION)
        {
            if (isAttackUnit || bObject?.GetComponent<TileObject>() is { } b && b != null && b.IsExist())
                EffectManager.AddAndLimit(EffectReference.Type.LocustProjectileHits, hitPos, EFFECT_SECONDS);
        }
        else if (unitType == (int)U.DART_BLOWER)
        {
            EffectManager.AddAndLimit(EffectReference.Type.HiddenDartBlowerProjectileHits, hitPos, EFFECT_SECONDS);
        }
    }
}
