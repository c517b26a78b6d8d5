using System.Collections;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A shot a unit fires (an arrow, a bomb, a wave): it flies from its start to the aim point and there
/// hurts the unit or building it was fired at, splash kinds the area too. In a replay it only flies.
/// </summary>
public class UnitBulletPrefab : Behaviour
{
    public const float MIN_FLIGHT = 0.05f;

    public UnitManager? uManager;
    public UnitBaseObject? manager;
    public VornaCharacter? view;
    public int damageType;
    public float damageRadius;
    public int unitType;
    public float bulletSpeed = 0.3f;
    public string poolName = "";
    public Vector3 targetPos;
    public float damage;
    public Transform? tObject;
    public Transform? bObject;
    public bool isFlying;

    public void SetVariables(UnitManager? aManager, UnitBaseObject? owner, VornaCharacter? aView, int dType, float dRadius, int aUnitType, float speed, string? aPoolName)
    {
        uManager = aManager;
        manager = owner;
        view = aView;
        damageType = dType;
        damageRadius = dRadius;
        unitType = aUnitType;
        bulletSpeed = speed;
        poolName = aPoolName ?? "";
    }

    public void AttackProperties(Vector3 aTargetPos, float hitDamage, Transform? unitTarget, Transform? buildingTarget, string? aPoolName)
    {
        targetPos = aTargetPos;
        if (hitDamage > 0f)
            damage = hitDamage;
        tObject = unitTarget;
        bObject = buildingTarget;
        if (aPoolName is not null)
            poolName = aPoolName;
    }

    public void SetDamage(float hitDamage) => damage = hitDamage;

    public void StartShoot()
    {
        if (isFlying)
            return;
        isFlying = true;
        StartCoroutine(Fly());
    }

    private IEnumerator Fly()
    {
        var start = Transform.Position;
        var seconds = MathF.Max(MIN_FLIGHT, bulletSpeed);
        for (var t = 0f; t < seconds; t += Time.deltaTime)
        {
            Transform.Position = Vector3.Lerp(start, targetPos, t / seconds);
            yield return null;
        }
        Transform.Position = targetPos;
        isFlying = false;
        HitToTarget();
        view?.AddHitTargetEffect(targetPos);
        if (poolName.Length > 0)
            MyPoolManager.Despawn(Transform, 0f);
        else
            EngineObject.Destroy(GameObject);
    }

    /// <summary>What the shot hits where it lands; nothing in a replay, which only shows it.</summary>
    public void HitToTarget()
    {
        if (FightScreen.isReplay || manager is SoldierBaseObject { isDespawn: true })
            return;
        var splash = damageType == (int)SoldierReference.DamageType.SPLASH;
        var radius = MathF.Ceiling(damageRadius);
        var attacking = manager is not SoldierBaseObject shooter || !shooter.IsDefendUnit();
        if (tObject?.GetComponent<SoldierBaseObject>() is { } unit && unit != null && !unit.IsDie())
        {
            unit.GetHitByShoot(damage);
            if (splash)
                uManager?.AreaDamage(damage, unit.GetTargetUnitPos(), radius, unit.unitGroup, unit, attacking, true, false, false, false);
            return;
        }
        if (bObject?.GetComponent<TileObject>() is { } building && building != null && building.IsExist())
        {
            if (splash)
                TileMap.AreaDamageBuildingFromUnit(building.GetCenterTilePos(), damage, -1, 0f);
            else
                building.GetHit(damage);
            return;
        }
        if (splash)
            uManager?.AreaDamage(damage, targetPos, radius, (int)SoldierReference.UnitGroup.TOTAL, null, attacking, false, false, false, false);
    }
}
