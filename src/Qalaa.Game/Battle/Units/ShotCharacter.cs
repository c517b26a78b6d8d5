using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A flyer's view that fires its own shots, one per attack animation while the unit attacks: it keeps
/// the numbers its soldier hands over and sets each shot off toward the aim point.
/// </summary>
public abstract class ShotCharacter : VornaCharacter
{
    public float lastShotFired;
    public bool isStopFire;
    public Vector3 targetPos;
    public UnitBulletPrefab? bullet;
    public UnitManager? uManager;
    public UnitBaseObject? manager;

    /// <summary>Seconds a shot takes to arrive.</summary>
    protected virtual float ShotSeconds => 0.4f;

    public override void SetWeapon() => isStopFire = false;

    public override void DestroyWeapon() => isStopFire = true;

    public override void SetBulletProperties(UnitManager? aManager, UnitBaseObject? owner, int aDamageType, float aDamageRadius, int aUnitType)
    {
        uManager = aManager;
        manager = owner;
        dType = aDamageType;
        dRadius = aDamageRadius;
        unitType = aUnitType;
    }

    public override void UpdateAttackDamage(float damage) => KeepDamage(damage);

    /// <summary>A new aim starts a shot at once when none is pending; a refreshed aim never fires an extra one.</summary>
    public override void AttackPrepare(Vector3 aTargetPos, float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        targetPos = aTargetPos + new Vector3(0f, 10f, 0f);
        KeepAim(damage, unitTarget, buildingTarget, updatePos);
        if (!updatePos && Time.time > lastShotFired)
            Attack();
    }

    public override void DoUpdate()
    {
        if (isStopFire || state != UnitBaseObject.State.ATTACK || Time.time <= lastShotFired)
            return;
        RepeatAttackAnimation();
        Attack();
    }

    // One shot an attack animation. Nothing waits on the attack nor stops it, so it needs no routine of
    // its own; it goes where a routine could have started, on an active figure only.
    public void Attack()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        lastShotFired = Time.time + attackAnimationDuration;
        CreateBullet();
    }

    /// <summary>Where the shot starts, relative to the figure.</summary>
    protected abstract Vector3 ShotOffset();

    /// <summary>Where the shot lands.</summary>
    protected virtual Vector3 ShotTarget() => targetPos;

    public virtual void CreateBullet()
    {
        if (manager is SoldierBaseObject { isDespawn: true })
            return;
        var self = thisTransform ?? Transform;
        bullet = Shots.Take() ?? NewShot();
        bullet.onFinished = Shots.OnLanded;
        bullet.Transform.SetParent(self.Parent, false);
        bullet.Transform.Position = self.Position + ShotOffset();
        bullet.SetVariables(uManager, manager, this, dType, dRadius, unitType, ShotSeconds, null);
        bullet.AttackProperties(ShotTarget(), hitDamage, tObject, bObject, null);
        bullet.SetDamage(hitDamage);
        bullet.StartShoot();
    }

    /// <summary>
    /// Shots made ahead and kept hidden as landed ones are, up to <see cref="KeptShots.AHEAD"/>: the first shots of a
    /// flyer dropped or released later then make nothing.
    /// </summary>
    public void KeepShotAhead()
    {
        Substart();
        while (Shots.Count < KeptShots.AHEAD)
        {
            var shot = NewShot();
            shot.MakeFlightAhead();
            Shots.OnLanded(shot);
        }
    }

    private UnitBulletPrefab NewShot() =>
        new GameObject(bulletName.Length > 0 ? bulletName : characterName + "_Bullet").AddComponent<UnitBulletPrefab>();

    private KeptShots? keptShots;

    private KeptShots Shots => keptShots ??= new KeptShots(this);
}
