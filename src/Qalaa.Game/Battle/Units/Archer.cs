using System.Collections;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The view of a figure that launches its own projectile, for a soldier or on a tower: it keeps the
/// target and damage its owner hands over, times the shots and works out where each projectile starts.
/// </summary>
public class Archer : VornaCharacter
{
    /// <summary>Right-facing start offsets by sub-state (CENTER, DOWN, UP, BOTTOM, TOP); the left side mirrors x.</summary>
    public static readonly Vector3[] archerOffsets =
        [new(9.1f, 10f, 6.4f), new(6.59f, 10f, 0.79f), new(8.2f, 10f, 15.4f), new(-0.16f, 10f, -5.99f), new(1.28f, 10f, 19.5f)];

    public const float BULLET_WAIT = 0.15f;
    public const float HIT_EFFECT_WAIT = 0.35f;

    public Vector3 bulletOffsetRight;
    public Vector3 bulletOffsetLeft;
    public Vector3 bulletOffsetNear;
    public float bulletDelay = 0.5f;
    public bool isStopFire;
    public float lastShotFired;
    public object? buildingPrefab;
    public float multiplySpeed;
    public int tileDistance = 72;
    public Vector3 targetUnitPos;
    public bool isSetBulletProperties;
    public bool isSetBulletPrefabProperties;
    public UnitManager? uManager;
    public UnitBaseObject? manager;

    /// <summary>Where the last projectile set off from, and how many have been set off.</summary>
    public Vector3 lastBulletStart;
    public int numBulletsStarted;

    protected virtual string FolderPart => "/Arrow/Arrow_";

    protected virtual Vector3[] OffsetTable => archerOffsets;

    // Every drop sets the shot's names again: joined once per figure, suffix and folder.
    private static readonly Dictionary<(string Character, string Suffix, string Units, string Folder), (string Name, string Path)> shotNames = [];

    public override void Substart()
    {
        characterName = CharacterName;
        var key = (characterName, BulletSuffix, Core.Global.prefabUnit, FolderPart);
        if (!shotNames.TryGetValue(key, out var names))
            shotNames[key] = names = (characterName + BulletSuffix, Core.Global.prefabUnit + characterName + FolderPart);
        (bulletName, bulletPath) = names;
        multiplySpeed = MultiplySpeed;
        tileDistance = NearDistance;
        bulletOffsetNear = NearOffset;
    }

    protected virtual string CharacterName => "Archer";

    protected virtual string BulletSuffix => "_Bullet";

    protected virtual float MultiplySpeed => 0.0042f;

    protected virtual int NearDistance => 72;

    protected virtual Vector3 NearOffset => new(0f, 0f, 5f);

    public virtual string GetBulletString() => "Arrow_";

    public virtual void SetParentUnitType()
    {
    }

    public virtual float ShootSpeed() => 0.3f;

    public override void SetWeapon() => isStopFire = false;

    public override void DestroyWeapon() => isStopFire = true;

    public override void SetBulletProperties(UnitManager? aManager, UnitBaseObject? owner, int aDamageType, float aDamageRadius, int aUnitType)
    {
        isSetBulletProperties = true;
        isSetBulletPrefabProperties = false;
        uManager = aManager;
        manager = owner;
        dType = aDamageType;
        dRadius = aDamageRadius;
        unitType = aUnitType;
    }

    public override void SetBulletPrefabProperties(object? curve, float damage, int aDamageType, float aDamageRadius, int preferred, int bonus, bool isMortar)
    {
        isSetBulletProperties = false;
        isSetBulletPrefabProperties = true;
        KeepTowerShot(curve, damage, aDamageType, aDamageRadius, preferred, bonus, isMortar);
    }

    public override void SetBuildingPrefab(object? buildingVisual) => buildingPrefab = buildingVisual;

    public override void AttackPrepare(Vector3 targetPos, float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        SetBulletOffset();
        targetUnitPos = targetPos;
        KeepAim(damage, unitTarget, buildingTarget, updatePos);
    }

    public override void UpdateAttackDamage(float damage) => KeepDamage(damage);

    public override void SetBulletOffset()
    {
        var table = OffsetTable;
        var index = (int)substate;
        bulletOffsetRight = index >= 0 && index < table.Length ? table[index] : table[0];
        bulletOffsetLeft = Mirrored(bulletOffsetRight);
    }

    /// <summary>The left hand's offset is the right one's mirrored in x.</summary>
    public static Vector3 Mirrored(Vector3 right) => new(-right.X, right.Y, right.Z);

    /// <summary>
    /// Where a shot starts, for both villages' archers: the near point for a target nearer than the near distance,
    /// else the hand of the facing.
    /// </summary>
    public static Vector3 ShotStart(Vector3 origin, Vector3 target, int nearDistance, Vector3 near, bool faceLeft, Vector3 left, Vector3 right) =>
        nearDistance > 0 && Vector3.Distance(origin, target) < nearDistance ? origin + near : origin + (faceLeft ? left : right);

    /// <summary>One shot per attack animation while the shown state is ATTACK.</summary>
    public override void DoUpdate()
    {
        if (isStopFire || state != UnitBaseObject.State.ATTACK)
            return;
        if (Time.time <= lastShotFired)
            return;
        lastShotFired = Time.time + attackAnimationDuration;
        if (animator is { Playing: false } && playAnimation.Length > 0)
            animator.Play(playAnimation);
        // Delayed calls come from the scheduler's pool: a shot makes no routine.
        if (BulletWait > 0f)
            Invoke(nameof(ReleaseBullet), BulletWait);
        else
            ReleaseBullet();
        if (ShowsHitEffect)
            Invoke(nameof(ShowHitEffect), HIT_EFFECT_WAIT);
    }

    public virtual IEnumerator Attack()
    {
        StartCoroutine(CreateBullet());
        yield return new WaitForSeconds(attackAnimationDuration);
    }

    /// <summary>Waits for the release moment and sets the projectile off.</summary>
    public virtual IEnumerator CreateBullet()
    {
        yield return new WaitForSeconds(BulletWait);
        ReleaseBullet();
    }

    /// <summary>How long after the shot begins the projectile leaves.</summary>
    protected virtual float BulletWait => BULLET_WAIT;

    /// <summary>Sets the projectile off from the hand or, for a near target, the near point.</summary>
    public virtual void ReleaseBullet() => StartBullet(BulletStart());

    /// <summary>The projectile's start point for the current aim.</summary>
    public Vector3 BulletStart() =>
        ShotStart((thisTransform ?? Transform).Position, targetUnitPos, tileDistance, bulletOffsetNear, isFaceLeft, bulletOffsetLeft, bulletOffsetRight);

    /// <summary>A projectile sets off; the projectiles' own flight is handed to them where they exist.</summary>
    protected void StartBullet(Vector3 start)
    {
        lastBulletStart = start;
        numBulletsStarted++;
        BulletEffect(start);
        if (manager is SoldierBaseObject shooter && shooter.IsShootingUnit())
            FireUnitShot(start);
    }

    private KeptShots? keptShots;

    private KeptShots Shots => keptShots ??= new KeptShots(this);

    private (string Character, string Shot) shotName = ("", "");

    private string ShotName()
    {
        if (!ReferenceEquals(shotName.Character, characterName))
            shotName = (characterName, characterName + BulletSuffix);
        return shotName.Shot;
    }

    /// <summary>
    /// Shots made ahead and kept hidden as landed ones are, up to <see cref="KeptShots.AHEAD"/>: the first shots of a
    /// troop dropped later then make nothing. Only straight shots come back to be kept.
    /// </summary>
    public void KeepShotAhead(int uType)
    {
        Substart();
        if (uType == (int)SoldierReference.UnitType.BOWLER || UnitShotKinds.IsLobbed(characterName))
            return;
        while (Shots.Count < KeptShots.AHEAD)
        {
            var shot = UnitShotKinds.Add(new GameObject(ShotName()), characterName, uType);
            shot.MakeFlightAhead();
            Shots.OnLanded(shot);
        }
    }

    /// <summary>A soldier's shot carries its damage to the target it was fired at.</summary>
    protected UnitBulletPrefab FireUnitShot(Vector3 start)
    {
        var shot = Shots.Take() ?? UnitShotKinds.Add(new GameObject(ShotName()), characterName, unitType);
        // Straight shots come back to the shooter when they land; the other kinds keep state of their own flight.
        if (shot.GetType() == typeof(UnitBulletPrefab))
            shot.onFinished = Shots.OnLanded;
        shot.Transform.SetParent((thisTransform ?? Transform).Parent, false);
        shot.Transform.Position = start;
        if (shot is BowlerUnitCurveBulletPrefab ball && SoldierReference.Get(unitType)?.attackRange is > 0f and var range)
            ball.SetBulletRange(range);
        shot.SetVariables(uManager, manager, this, dType, dRadius, unitType, ShootSpeed(), null);
        if (shot is UnitCurveBulletPrefab)
            shot.SetBulletTime(ShootSpeed(), multiplySpeed);
        shot.AttackProperties(targetUnitPos, hitDamage, tObject, bObject, null);
        UnitShotKinds.Start(shot);
        return shot;
    }

    /// <summary>A named child of the figure, or none.</summary>
    protected Transform? FindChild(string name) =>
        GameObject.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.GameObject.Name == name);

    public virtual void BulletEffect(Vector3 position)
    {
    }

    /// <summary>Whether a shot shows the hit spark at its target.</summary>
    protected virtual bool ShowsHitEffect => true;

    public void ShowHitEffect() => EffectManager.AddAndLimit(EffectReference.Type.ArcherProjectileHits, targetUnitPos, 0.5f);

    // The spark's pool, shared with the blows, ran dry mid-fight.
    public override void MakeHitsAhead(int troops)
    {
        if (ShowsHitEffect)
            EffectManager.MakeAhead(EffectReference.Type.ArcherProjectileHits, FightEffectsAhead.CopiesFor(troops));
    }
}
