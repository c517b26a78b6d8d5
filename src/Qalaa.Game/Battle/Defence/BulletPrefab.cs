using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The base of every projectile: the shot's numbers, the target it aims at and the damage it delivers
/// on arrival. It deals damage only in a live battle; in a replay it only shows the shot.
/// </summary>
public class BulletPrefab : Behaviour
{
    public enum DefensiveType
    {
        JAVELINE_LAUNCHER = 0,
        CATAPULT = 1,
        ROCK_THROWER = 2,
        AUTO_CANNON = 3,
        FIRE_TOWER = 4,
        AIR_SWEEPER = 5,
        EAGLE_ARTILLERY = 6,
        TOTAL = 7,
    }

    /// <summary>A splash's direct hit lands within this many world units of the target (3.5 tiles for the eagle).</summary>
    public const float SPLASH_DIRECT_HIT = 2.5f * FightScreen.FLOOR_HEIGHT;
    public const float EAGLE_DIRECT_HIT = 3.5f * FightScreen.FLOOR_HEIGHT;
    private const int SPLASH = 1;

    /// <summary>Maps the flight fraction to a height factor; none gives a flat arc.</summary>
    public Func<float, float>? bulletCurve;
    public bool shooting;
    public bool isOnTower;
    public float damage;
    public int damageType;
    public int damageRadius;
    public float preferredBonus;
    public int preferredTarget = -1;
    public SoldierBaseObject? targetObj;

    /// <summary>The puppet a replayed shot is fired at; the shot flies to where it was aimed and deals nothing.</summary>
    public Replay.BattleUnit? replayUnit;
    public Vector3 targetPos;
    public UnitManager? soldierManager;
    public bool isMortalBullet;
    public DefensiveType defensiveType;
    public float multiplySpeed = 1f;
    public bool isLookAtTarget;
    public float bulletCurrentDistance;
    public Vector3 zOffset;
    public string bulletPrefabName = "";
    public bool isUnitGetHit;
    public bool isFlyUnit;
    public bool isDefendUnit;
    public int unitGroup;
    public float bulletRange;
    public bool isRealBullet = true;
    public float shockwaveDamage;
    public float rangeStart;
    public Vector3 buildingPos;

    /// <summary>How long a hit's effect stays in the scene.</summary>
    public const float HIT_EFFECT_SECONDS = 2.5f;

    public void SetReplayUnit(Replay.BattleUnit? unit) => replayUnit = unit;

    public void SetShootCurve(Func<float, float>? bCurve, float mSpeed, DefensiveType dType)
    {
        bulletCurve = bCurve;
        multiplySpeed = mSpeed;
        defensiveType = dType;
        isLookAtTarget = dType == DefensiveType.JAVELINE_LAUNCHER;
        zOffset = Vector3.Zero;
    }

    /// <summary>The defence's numbers for this shot; a damage of 0 keeps the one it had.</summary>
    public void SetVariables(float hitDamage, int dType, float dRadius, int pTarget, float pBonus, bool mortalBullet, UnitManager? attackers)
    {
        preferredTarget = pTarget;
        if (hitDamage > 0f)
            damage = hitDamage;
        damageType = dType;
        damageRadius = (int)MathF.Ceiling(dRadius);
        preferredBonus = pBonus;
        isMortalBullet = mortalBullet;
        soldierManager = attackers;
    }

    public void SetArtilleryBulletProperties(bool aIsRealBullet, float aShockwaveDamage, float aRangeStart, Vector3 aBuildingPos)
    {
        isRealBullet = aIsRealBullet;
        shockwaveDamage = aShockwaveDamage;
        rangeStart = aRangeStart - 1.5f;
        buildingPos = aBuildingPos;
    }

    public void UpdateAttackDamage(float hitDamage)
    {
        if (hitDamage > 0f)
            damage = hitDamage;
    }

    public void MarkAsUnitOnTower()
    {
        isOnTower = true;
        isLookAtTarget = !isMortalBullet;
    }

    public void SetUnitProperties(SoldierBaseObject? tObject)
    {
        if (tObject == null)
            return;
        isFlyUnit = tObject.IsFlyUnit();
        isDefendUnit = tObject.IsDefendUnit();
        unitGroup = tObject.GetUnitGroup();
    }

    public void SetBulletRange(float range) => bulletRange = range;

    public float GetBulletRange() => bulletRange;

    /// <summary>Straight kinds fly a timed line; the others fly an arc.</summary>
    public bool IsDirectShooting() => defensiveType switch
    {
        DefensiveType.JAVELINE_LAUNCHER or DefensiveType.AUTO_CANNON or DefensiveType.AIR_SWEEPER => true,
        DefensiveType.EAGLE_ARTILLERY => !isRealBullet,
        _ => false,
    };

    /// <summary>The damage on arrival: the unit aimed at by message, a splash through the attackers' manager.</summary>
    public virtual void HitToTarget(Vector3 hitPos)
    {
        HitTargetEffect(hitPos);
        if (FightScreen.isReplay)
            return;
        var eagle = defensiveType == DefensiveType.EAGLE_ARTILLERY;
        if (targetObj is { } target && target != null && !target.IsDie())
        {
            var aim = target.IsFlyUnit() ? target.GetTargetUnitPos() : hitPos;
            var manager = soldierManager ?? Director()?.GetSoldierManager();
            if (damageType != SPLASH)
            {
                if (target.IsPreferredTarget(preferredTarget))
                    target.GetHit(damage * preferredBonus);
                else if (defensiveType == DefensiveType.FIRE_TOWER)
                    target.GetHitByFireTower(damage);
                else
                    target.GetHit(damage);
                return;
            }
            var targetAt = target.IsFlyUnit() ? target.GetTargetUnitPos() : target.GetCurrentPos();
            isUnitGetHit = Utils.VectorDistance(aim, targetAt) < (eagle ? EAGLE_DIRECT_HIT : SPLASH_DIRECT_HIT);
            if (eagle && Utils.VectorDistance(target.GetCurrentPos(), buildingPos) < rangeStart * FightScreen.FLOOR_HEIGHT)
                isUnitGetHit = false;
            if (isUnitGetHit)
                target.GetHit(damage);
            if (eagle)
                manager?.AreaDamage(shockwaveDamage, aim, damageRadius, unitGroup, target, isDefendUnit, true, false, false, true);
            else
                manager?.AreaDamage(damage, aim, damageRadius, unitGroup, target, isDefendUnit, isUnitGetHit, false, false, false);
            return;
        }
        if (damageType == SPLASH)
            soldierManager?.AreaDamage(damage, hitPos, damageRadius, unitGroup, null, isDefendUnit, false, false, false, eagle);
    }

    public virtual void HitTargetEffect(Vector3 hitPos)
    {
        if (isMortalBullet)
        {
            ShakeCamera();
            AddHitEffect(EffectReference.Type.CatapultProjectileHits, hitPos);
        }
        else if (defensiveType == DefensiveType.ROCK_THROWER)
            AddHitEffect(EffectReference.Type.RockThrowerProjectileHits, hitPos);
        else if (defensiveType == DefensiveType.FIRE_TOWER)
            AddHitEffect(EffectReference.Type.FireTowerHit, hitPos);
    }

    protected static void AddHitEffect(EffectReference.Type type, Vector3 at) =>
        EffectManager.Add(type, at, HIT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);

    /// <summary>A heavy shell shakes the fight's camera; without one there is nothing to shake.</summary>
    protected static void ShakeCamera()
    {
        if (Director()?.gameCamera is { } camera && camera != null)
            camera.Shake(DefensiveBuilding.SHAKE_SECONDS, DefensiveBuilding.SHAKE_MAGNITUDE);
    }

    private static App.BaseScreen? Director() =>
        App.Director.Instance is { } director && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
