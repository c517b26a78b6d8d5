using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The visual of a defence with a turret. For now it keeps the shot's numbers the defence hands it and
/// launches one projectile at each point it is given; the turning pictures come with the turret art.
/// </summary>
public class RotatingPrefab : BuildingPrefab
{
    public DefensiveBuilding? building;
    public float attackSpeed;
    public float hitDamage;
    public int dType;
    public float dRadius;
    public int pTarget = -1;
    public float pBonus;
    public bool mortalBullet;
    public SoldierBaseObject? targetObj;
    public bool isFiring;
    public int shotsFired;

    private readonly Stack<CurveBulletPrefab> idleBullets = new();

    public virtual void PlayAnimation()
    {
    }

    public virtual void StopRotate()
    {
    }

    public virtual void SetBulletProperties(DefensiveBuilding aBuilding, float aAttackSpeed, float aHitDamage, int aDamageType,
        float aDamageRadius, int aPreferredTarget, float aPreferredBonus, bool aMortalBullet)
    {
        building = aBuilding;
        attackSpeed = aAttackSpeed;
        hitDamage = aHitDamage;
        dType = aDamageType;
        dRadius = aDamageRadius;
        pTarget = aPreferredTarget;
        pBonus = aPreferredBonus;
        mortalBullet = aMortalBullet;
    }

    public virtual void SetNewTarget(SoldierBaseObject? unit)
    {
        targetObj = unit;
        isFiring = true;
    }

    /// <summary>Seconds the turret needs to turn onto its new point; it turns at once for now.</summary>
    public override float GetRotateTime() => 0f;

    public override void StopFightEvent()
    {
        targetObj = null;
        isFiring = false;
    }

    public override void StopAttackEvent(bool isAttack) => isFiring = isAttack;

    public override void BuildingDie() => StopFightEvent();

    public override void DestroyWeapon() => StopFightEvent();

    /// <summary>Fires one projectile from the turret at the point.</summary>
    public override void SetNewTargetPos(Vector3 pos)
    {
        if (building is null)
            return;
        var kind = TurretKind.Of(building.type);
        var bullet = TakeBullet();
        var muzzle = Transform.Position + new Vector3(0f, 0f, kind.launchHeight);
        bullet.Transform.Position = new Vector3(muzzle.X, ZDepthMap.Get(ZDepthMap.Type.FIGHT_BULLET), muzzle.Z);
        bullet.SetShootCurve(kind.curve, kind.multiplySpeed, kind.defensiveType);
        bullet.SetVariables(hitDamage, dType, dRadius, pTarget, pBonus, mortalBullet || kind.mortal, building.soldierManager);
        shotsFired++;
        bullet.Reset(pos, targetObj, kind.bulletSpeed, kind.bulletName);
    }

    private CurveBulletPrefab TakeBullet()
    {
        if (idleBullets.TryPop(out var idle) && idle != null)
        {
            idle.GameObject.SetActive(true);
            return idle;
        }
        var shot = new GameObject("Missile");
        shot.Transform.SetParent(Transform.Parent ?? Transform, true);
        shot.Layer = GameObject.Layer;
        var art = new GameObject("Art", shot);
        // Sprites face the camera once turned flat onto the ground plane.
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = ShapeTextures.White;
        sprite.Size = new Vector2(7f);
        sprite.Color = Color.FromHex("2B2B2B");
        sprite.SortingOrder = 500;
        var bullet = shot.AddComponent<CurveBulletPrefab>();
        bullet.onFinished = ReturnBullet;
        return bullet;
    }

    private void ReturnBullet(CurveBulletPrefab bullet)
    {
        bullet.GameObject.SetActive(false);
        idleBullets.Push(bullet);
    }
}
