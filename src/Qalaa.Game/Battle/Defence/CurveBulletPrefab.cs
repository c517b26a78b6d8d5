using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>A turret's shot: a straight timed line or an arc, homing on its target for the kinds that do.</summary>
public class CurveBulletPrefab : BulletPrefab
{
    public const string TRACK_TARGET = "TrackTarget";

    /// <summary>The shot arrives once it is this close to its point.</summary>
    private const float ARRIVAL_DISTANCE = 10f;
    private const float HOMING_ARRIVAL = 4f;
    private const float REAIM_DISTANCE = 5f;

    public float timer;
    public float bulletDistanceX;
    public float bulletDistanceY;

    /// <summary>The flight time in seconds.</summary>
    public float distanceDivider;
    public float bulletSpeed;
    public Vector3 startPos;
    public Vector3 bulletPos = new(0f, 99f, 0f);
    public float airAffectDistance = 24f;
    public float airRangeStart = 2f;
    public float airRangeEnd = 15f;

    /// <summary>The straight movement under way: from where, and how long it takes.</summary>
    private Vector3 lineFrom;
    private float lineElapsed;
    private float lineDuration;
    private bool lineMoving;
    private bool arrived;

    /// <summary>Where the shot goes when it lands; a pooled shot goes back to its pool.</summary>
    public Action<CurveBulletPrefab>? onFinished;

    public void SetAirDistance(float dist, float rStart, float rEnd)
    {
        airAffectDistance = dist;
        airRangeStart = rStart;
        airRangeEnd = rEnd;
    }

    /// <summary>Launches the shot from where it stands toward a point.</summary>
    public void Reset(Vector3 objPos, SoldierBaseObject? tObject, float bSpeed, string aBulletPrefabName)
    {
        bulletPrefabName = aBulletPrefabName;
        targetObj = tObject;
        arrived = false;
        startPos = Transform.Position;
        bulletPos = startPos + zOffset;
        targetPos = objPos + zOffset;
        var speed = Math.Max(1f, BattleReplay.playSpeed);
        bulletSpeed = speed * bSpeed;
        timer = 0f;
        SetUnitProperties(tObject);
        if (defensiveType == DefensiveType.AIR_SWEEPER)
            targetPos.Y = Transform.Position.Y;
        if (!IsDirectShooting())
        {
            bulletDistanceX = targetPos.X - startPos.X;
            bulletDistanceY = targetPos.Z - startPos.Z;
            distanceDivider = Planar(targetPos, startPos) / (bulletSpeed * 100f);
        }
        if (!isMortalBullet && IsHoming())
            InvokeRepeating(TRACK_TARGET, 0.2f, 0.1f);
        shooting = true;
        if (IsDirectShooting())
        {
            distanceDivider = multiplySpeed * Planar(targetPos, startPos);
            shooting = false;
            StartLine(distanceDivider / speed);
        }
    }

    /// <summary>Cannon, inferno and eagle shots go where they were aimed; the rest follow their target.</summary>
    public bool IsHoming() =>
        defensiveType is not (DefensiveType.AUTO_CANNON or DefensiveType.FIRE_TOWER or DefensiveType.EAGLE_ARTILLERY);

    protected override void Update()
    {
        if (lineMoving)
        {
            lineElapsed += Time.deltaTime;
            var t = lineDuration <= 0f ? 1f : Math.Min(1f, lineElapsed / lineDuration);
            Transform.Position = Vector3.Lerp(lineFrom, targetPos, t);
            if (t >= 1f)
            {
                lineMoving = false;
                OnBulletReachedDestination();
            }
            return;
        }
        if (shooting)
            StepArc(Time.deltaTime);
    }

    /// <summary>One step of the arc; its height follows the x distance alone.</summary>
    public void StepArc(float stepTime)
    {
        if (timer >= distanceDivider || Planar(bulletPos, targetPos) < ARRIVAL_DISTANCE)
        {
            OnBulletReachedDestination();
            return;
        }
        timer += stepTime;
        var t = distanceDivider <= 0f ? 1f : timer / distanceDivider;
        var height = bulletCurve?.Invoke(t) ?? 0f;
        bulletPos.X = startPos.X + bulletDistanceX * t;
        bulletPos.Z = startPos.Z + bulletDistanceY * t + height * Math.Abs(bulletDistanceX);
        Transform.Position = bulletPos;
    }

    /// <summary>Follows a moving target: re-aims when its aim point moved by more than 5 units.</summary>
    public void TrackTarget()
    {
        if (defensiveType == DefensiveType.AIR_SWEEPER && !FightScreen.isReplay)
        {
            soldierManager?.AirEffect(Transform.Position, startPos, targetPos - startPos, airAffectDistance, airRangeStart, airRangeEnd, GameObject);
            return;
        }
        if (FightScreen.isReplay && targetObj == null)
        {
            CancelInvoke(TRACK_TARGET);
            return;
        }
        var d = Planar(Transform.Position, targetPos);
        bulletCurrentDistance = d;
        if (d < HOMING_ARRIVAL)
        {
            shooting = false;
            lineMoving = false;
            OnBulletReachedDestination();
            return;
        }
        if (targetObj is not { } target || target == null)
            return;
        var aim = target.GetTargetUnitPos();
        if (Planar(aim, targetPos) <= REAIM_DISTANCE)
            return;
        targetPos = defensiveType == DefensiveType.JAVELINE_LAUNCHER ? new Vector3(aim.X, 5f, aim.Z + 10f) : aim;
        if (shooting)
        {
            bulletDistanceX = targetPos.X - startPos.X;
            bulletDistanceY = targetPos.Z - startPos.Z;
            distanceDivider = Planar(targetPos, startPos) / (bulletSpeed * 100f);
            return;
        }
        distanceDivider = multiplySpeed * Planar(Transform.Position, targetPos);
        StartLine(distanceDivider / Math.Max(1f, BattleReplay.playSpeed));
    }

    public void StopTheTween()
    {
        shooting = false;
        lineMoving = false;
    }

    /// <summary>Arrived: the damage lands once and the shot goes back.</summary>
    public void OnBulletReachedDestination()
    {
        if (arrived)
            return;
        arrived = true;
        shooting = false;
        lineMoving = false;
        CancelInvoke(TRACK_TARGET);
        // The eagle's decoy only rises out of sight.
        if (defensiveType != DefensiveType.EAGLE_ARTILLERY || isRealBullet)
            HitToTarget(IsDirectShooting() ? targetPos : bulletPos);
        targetObj = null;
        onFinished?.Invoke(this);
    }

    public override void HitTargetEffect(Vector3 hitPos)
    {
        if (defensiveType == DefensiveType.CATAPULT)
            ShakeCamera();
        if (HitEffectOf(defensiveType, isMortalBullet) is { } effect)
            AddHitEffect(effect, defensiveType == DefensiveType.ROCK_THROWER ? Transform.Position : hitPos);
    }

    /// <summary>What a shot of the kind shows where it lands; none for a kind that shows nothing.</summary>
    public static Data.EffectReference.Type? HitEffectOf(DefensiveType kind, bool mortal) => kind switch
    {
        DefensiveType.JAVELINE_LAUNCHER => Data.EffectReference.Type.JavelinLauncherProjectileHits,
        DefensiveType.CATAPULT => Data.EffectReference.Type.CatapultProjectileHits,
        DefensiveType.ROCK_THROWER => Data.EffectReference.Type.RockThrowerProjectileHits,
        DefensiveType.AUTO_CANNON => Data.EffectReference.Type.AutoCannonProjectileHits,
        DefensiveType.EAGLE_ARTILLERY => Data.EffectReference.Type.MW2_MotarHit,
        _ when mortal => Data.EffectReference.Type.CatapultProjectileHits,
        _ => null,
    };

    private void StartLine(float seconds)
    {
        lineFrom = Transform.Position;
        lineElapsed = 0f;
        lineDuration = seconds;
        lineMoving = true;
    }

    /// <summary>Distances on the ground plane, x and z.</summary>
    private static float Planar(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
