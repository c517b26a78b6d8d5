/*
 * Fires the beta minion's projectiles and counts down its long-range skill. The troop hands over
 * its owner data through SetBulletProperties and its aim through AttackPrepare, which may fire the
 * first shot; DoUpdate then repeats shots while the view stays in the attack state. Both go
 * through Attack, which sets the shared time gate lastShotFired before CreateBullet spawns the
 * projectile. CreateBullet also uses up the skill's shots and calls back the troop's EndSkill,
 * which returns to this view's EndSkill.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The beta minion's view: it spits a projectile at once when each shot starts, and its skill is a long attack
/// range for a number of shots; once they are used up the troop chooses its target anew after every shot.
/// </summary>
public class CB_Minion : CB_Character
{
    public const string NAME = "CB_Minion";
    public const float LONG_RANGE_TILES = 7f;
    public const float SHOT_SECONDS = 1f;

    /// <summary>The start of the projectile's pool entry; the level follows.</summary>
    public const string PROJECTILE = NAME + "_Projectile_";

    /// <summary>
    /// Holds the time the next shot must wait for, not that of the last one: a shot at 10 s with an
    /// attackAnimationDuration of 1.2 s sets 11.2, and both firing paths need a strictly later
    /// time.
    /// </summary>
    public float lastShotFired;
    public bool isStopFire;
    public Vector3 targetPos;
    public Vector3 bulletOffsetRight = new(5f, 0f, 55f);
    public Vector3 bulletOffsetLeft = new(-5f, 0f, 55f);
    public UnitBulletPrefab? bullet;
    public UnitManager? uManager;
    public UnitBaseObject? manager;
    public float longRangeShot;

    /// <summary>Shots fired by this view, for the tests of its timing.</summary>
    public int shotsFired;

    private const string BULLET_NAME = NAME + "_Bullet";
    private static (string? Folder, string Path) projectilePath = (null, "");

    public override void Substart()
    {
        characterName = NAME;
        bulletName = BULLET_NAME;
        bulletPath = UnderUnitFolder(ref projectilePath, NAME + "/Effect/" + NAME + "_Projectile_");
        soundName = "Locust";
    }

    public override int GetTextureLevel(int aUnitLevel) => TextureLevelOf(aUnitLevel, NAME);

    public override void SetWeapon() => isStopFire = false;

    public override void DestroyWeapon() => isStopFire = true;

    public override void SetBulletProperties(UnitManager? aManager, UnitBaseObject? owner, int aDamageType, float aDamageRadius, int aUnitType)
    {
        dRadius = aDamageRadius;
        uManager = aManager;
        manager = owner;
        dType = aDamageType;
        unitType = aUnitType;
    }

    public override void AttackPrepare(Vector3 aTargetPos, float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        targetPos = aTargetPos + new Vector3(0f, 10f, 0f);
        KeepAim(damage, unitTarget, buildingTarget, updatePos);
        // With updatePos true only the aim changes; the aim is stored first because CreateBullet
        // reads it at once.
        if (!updatePos && Time.time > lastShotFired)
            Attack();
    }

    public override void UpdateAttackDamage(float damage) => KeepDamage(damage);

    public override void DoUpdate()
    {
        if (isStopFire || state != UnitBaseObject.State.ATTACK || Time.time <= lastShotFired)
            return;
        if (animator is not null && currentPlayAnimation.Length > 0)
        {
            animator.Stop();
            animator.Play(currentPlayAnimation);
        }
        Attack();
    }

    public void Attack()
    {
        lastShotFired = Time.time + attackAnimationDuration;
        CreateBullet();
    }

    public override void MakeShotsAhead(int troops) => MakeShotsAhead(PROJECTILE, troops);

    public void CreateBullet()
    {
        var self = thisTransform ?? Transform;
        var (entry, path) = ShotNames(PROJECTILE);
        bullet = CB_UnitTemplates.SpawnShot(bulletName, entry, path, objectPreload, bulletCullAbove);
        shotsFired++;
        // Without a projectile nothing flies, yet the shot still counts in shotsFired and
        // longRangeShot.
        if (bullet is not null)
        {
            // Parenting does not keep the world position, so the position is set after it.
            bullet.Transform.SetParent(self.Parent, false);
            bullet.Transform.Position = self.Position + (isFaceLeft ? bulletOffsetLeft : bulletOffsetRight);
            bullet.SetVariables(uManager, manager, this, dType, dRadius, unitType, SHOT_SECONDS, bulletName);
            bullet.AttackProperties(targetPos, hitDamage, tObject, bObject, bulletName);
            bullet.StartShoot();
        }
        // A skill of 3 goes 2, 1, 0 and ends on the third shot; the count then runs below zero, so
        // each later shot ends it again.
        longRangeShot -= 1f;
        if (longRangeShot <= 0f && manager is CB_SoldierBaseObject owner)
            owner.EndSkill();
    }

    /// <summary>The skill's value is the number of long-range shots.</summary>
    public override void StartSkill(CB_SoldierBaseObject s, int skillDuration)
    {
        s.ChangeAttackRange(LONG_RANGE_TILES);
        // StartSkillVisualEffect takes the same number as seconds, so its timed check can end the
        // long range before the shots run out.
        longRangeShot = skillDuration;
    }

    public override void EndSkill(CB_SoldierBaseObject s)
    {
        // The range is worked out from standDistance, not from a saved value, so repeated calls
        // give the same result.
        s.ChangeBackAttackRange();
        OnDieEvent();
    }
}
