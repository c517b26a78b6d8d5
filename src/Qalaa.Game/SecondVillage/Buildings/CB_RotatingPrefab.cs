using System.Collections;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The turning visual of a second-village turret: it turns a frame at a time toward the point its defence aims
/// at, fires the direction's clip, launches the projectile through the battle's shared shots and shows the muzzle
/// effect, and turns idly now and then while nothing is attacked.
/// </summary>
public partial class CB_RotatingPrefab : CB_BuildingPrefab
{
    public const string RANDOM_ROTATE = nameof(RandomRotate);

    /// <summary>At most one muzzle effect in this many seconds.</summary>
    public const float SHOOT_EFFECT_PERIOD = 0.5f;
    public const float SHOOT_EFFECT_SECONDS = 2.5f;

    /// <summary>Drawing depth a launched projectile starts at.</summary>
    public const float BULLET_DEPTH = 15f;

    /// <summary>Rolls the idle turns and their pauses; tests seed it.</summary>
    public static Random turnRandom = Random.Shared;

    public int totalFrames = 16;
    public float timePerRotationFrame = 0.05f;
    public bool mirrorImage = true;
    public bool onlyFireOnEvenFrames;
    public int currentFrame;
    public TurretFireAnimation? fireAnimation;
    public SpriteAnimator[] objectsToRotate = [];
    public TurretFireClip[] clipAnimations = [];
    public RotatingPrefabAnimationClips? rotatingPrefabAnimationClips;
    public Func<float, float>? bulletCurve;
    public float bulletSpeed = 1f;
    public float bulletDelay;
    public int bulletsAtTheSameTime = 1;
    public bool isShooting;
    public Transform? mirrorTransform;
    public CurveBulletPrefab? bullet;
    public Transform? bulletStartPosTransform;
    public Transform? effectStartPosTransform;
    public float angle;
    public BulletPrefab.DefensiveType defensiveType = BulletPrefab.DefensiveType.JAVELINE_LAUNCHER;
    public float lastShootEffect;
    public float multiplySpeed = 1f;
    public string bulletName = "_Bullet";
    public string bulletPath = "";
    public float attackSpeed;
    public float hitDamage;
    public int dType;
    public float dRadius;
    public int pTarget = -1;
    public float pBonus;
    public bool mortalBullet;
    public float rotateTime;

    /// <summary>The defence this visual fires for.</summary>
    public CB_DefensiveBuilding? building;
    public SoldierBaseObject? targetObj;

    /// <summary>Projectiles launched, and the muzzle effects shown by kind, for the tests.</summary>
    public int bulletsLaunched;
    public readonly List<Effect> shootEffectsShown = new(CB_DefensiveBuilding.RECENT_KEPT);

    private IEnumerator? turn;
    private readonly List<Coroutine> shots = [];

    /// <summary>The turret is holding still: no idle turns (the information page's model).</summary>
    public bool isRotating = true;

    /// <summary>Arms the turret each time its level art is in: the shots' pool and path, the turret parts, the idle turns.</summary>
    public override void SetWeapon(bool isForce)
    {
        CancelInvoke();
        StopTurn();
        isShooting = false;
        bulletName = prefabName + "_Bullet";
        bulletPath = buildingName + "/Effects/Missile_lvl";
        rotatingPrefabAnimationClips = buildingAssets?.GetComponent<RotatingPrefabAnimationClips>();
        SubStart();
        if (!isForce && rotatingPrefabAnimationClips is { } clips)
        {
            mirrorTransform = clips.mirrorTransform;
            if (defensiveType != BulletPrefab.DefensiveType.JAVELINE_LAUNCHER)
                bulletStartPosTransform = clips.bulletStartPosTransform;
            if (defensiveType == BulletPrefab.DefensiveType.AUTO_CANNON)
                effectStartPosTransform = clips.effectStartPosTransform;
            objectsToRotate = clips.objectsToRotate;
            fireAnimation = clips.fireAnimation;
            currentFrame = 0;
            clipAnimations = clips.clipAnimations;
        }
        ResetAnimators();
        ScheduleRandomRotate();
    }

    /// <summary>The visual stands at the turret's height above the building; its art stays on the footprint.</summary>
    public override void LoadPrefab()
    {
        base.LoadPrefab();
        if (buildingAssetsTransform == null || buildingObject is not { } owner || owner == null)
            return;
        // The selection's bounce puts the art back at its rest place: here, under the raised visual.
        owner.minPosition = new Vector3(-owner.spriteOffset.X, 0f, -owner.spriteOffset.Z);
        buildingAssetsTransform.LocalPosition = owner.minPosition;
    }

    /// <summary>The kind's own values; each visual sets them here.</summary>
    public virtual void SubStart()
    {
    }

    public virtual bool IsJaveline() => false;

    public virtual void SetBulletProperties(CB_DefensiveBuilding aBuilding, float aAttackSpeed, float aHitDamage, int aDamageType,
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

    public override void ChangeHitDamage(float aHitDamage) => hitDamage = aHitDamage;

    public virtual void SetNewTarget(SoldierBaseObject? unit)
    {
        targetObj = unit;
        CancelInvoke(RANDOM_ROTATE);
    }

    public override float GetRotateTime() => rotateTime;

    /// <summary>Aims at a point: the turret turns to the point's frame and fires on arrival.</summary>
    public override void SetNewTargetPos(Vector3 aimPoint)
    {
        if (defensiveType == BulletPrefab.DefensiveType.FIRE_TOWER)
        {
            isShooting = true;
            targetPos = aimPoint;
            Fire();
            return;
        }
        rotateTime = 0f;
        StopTurn();
        targetPos = aimPoint;
        isShooting = true;
        var own = Transform.Position;
        angle = RotatingPrefab.AimAngle(aimPoint.X - own.X, aimPoint.Z - own.Z);
        var frame = RotatingPrefab.FrameOf(angle, totalFrames, onlyFireOnEvenFrames);
        rotateTime = RotatingPrefab.TurnSeconds(currentFrame, frame, timePerRotationFrame);
        StartTurn(frame);
    }

    /// <summary>The idle turn toward a random inner frame, without firing, and the next one after a pause.</summary>
    public virtual void RandomRotate()
    {
        if (GameObject.ActiveInHierarchy && !isShooting && isRotating && totalFrames > 2)
        {
            CancelInvoke(RANDOM_ROTATE);
            StopTurn();
            StartTurn(turnRandom.Next(1, totalFrames - 1));
        }
        ScheduleRandomRotate();
    }

    /// <summary>Shows a frame on every turret part; past the half of a mirrored ring the first half shows flipped.</summary>
    public void SetRotationFrame(int toFrame)
    {
        currentFrame = toFrame;
        if (toFrame < 0 || toFrame >= totalFrames)
            return;
        if (mirrorTransform == null && rotatingPrefabAnimationClips is { } clips)
        {
            mirrorTransform = clips.mirrorTransform;
            objectsToRotate = clips.objectsToRotate;
            clipAnimations = clips.clipAnimations;
        }
        RotatingPrefab.ShowRingFrame(toFrame, mirrorImage ? toFrame > totalFrames / 2 : null, totalFrames, mirrorTransform, objectsToRotate,
            fireAnimation, clipAnimations);
    }

    /// <summary>Holds the turret still.</summary>
    public void StopRotate()
    {
        isRotating = false;
        StopTurn();
        CancelInvoke(RANDOM_ROTATE);
    }

    /// <summary>Plays the direction's clip and launches the shot.</summary>
    public virtual void Fire()
    {
        fireAnimation?.Play();
        CancelInvoke();
        StartShot();
    }

    protected void StartShot()
    {
        // A loop, not a predicate: the first shot's lambda made its delegate mid-fight.
        for (var i = shots.Count - 1; i >= 0; i--)
            if (shots[i].IsDone)
                shots.RemoveAt(i);
        // Without a launch delay the shot leaves in this call, as its routine's first step would have launched it.
        if (bulletDelay <= 0f)
        {
            LaunchNow();
            return;
        }
        if (StartCoroutine(CreateBullet()) is { } shot)
            shots.Add(shot);
    }

    /// <summary>One projectile after the launch delay, from the muzzle toward the aim point.</summary>
    public IEnumerator CreateBullet()
    {
        if (bulletDelay > 0f)
            yield return launchDelay is { } wait && wait.Seconds == bulletDelay ? wait : launchDelay = new WaitForSeconds(bulletDelay);
        LaunchNow();
    }

    private WaitForSeconds? launchDelay;

    private void LaunchNow()
    {
        if (building == null)
            return;
        Launch(TakeBullet(), IsJaveline() ? targetPos with { Y = 5f, Z = targetPos.Z + 10f } : targetPos with { Y = targetPos.Y + 5f });
    }

    /// <summary>Sets a projectile off at the aim point with the defence's numbers, and the muzzle effect.</summary>
    protected void Launch(CurveBulletPrefab shot, Vector3 aim)
    {
        var at = LaunchPoint();
        if (defensiveType == BulletPrefab.DefensiveType.FIRE_TOWER && bulletStartPosTransform == null)
            at.Z += RotatingPrefab.FIRE_TOWER_HEIGHT;
        shot.Transform.Position = at with { Y = BULLET_DEPTH };
        shot.SetShootCurve(bulletCurve, multiplySpeed, defensiveType);
        shot.SetVariables(hitDamage, dType, dRadius, pTarget, pBonus, mortalBullet, building?.soldierManager);
        building?.PlaySound("Attack");
        var heading = MathF.Atan2(aim.Z - at.Z, aim.X - at.X) * 180f / MathF.PI;
        shot.Transform.LocalEulerAngles = new Vector3(0f, -heading, 0f);
        bullet = shot;
        bulletsLaunched++;
        shot.Reset(aim, targetObj, bulletSpeed, bulletName);
        ShootEffect(shot.Transform.Position);
    }

    /// <summary>Where a projectile leaves: the muzzle when the art has one, else the visual.</summary>
    protected virtual Vector3 LaunchPoint() => bulletStartPosTransform != null ? bulletStartPosTransform.Position : Transform.Position;

    /// <summary>The kind's muzzle effect at the point, at most one every half second.</summary>
    public virtual void ShootEffect(Vector3 pos)
    {
        if (Time.time < lastShootEffect)
            return;
        lastShootEffect = Time.time + SHOOT_EFFECT_PERIOD;
        if (RotatingPrefab.ShootEffectKind(defensiveType, effectStartPosTransform != null) is not { } effect)
            return;
        if (effect == Effect.AutoCannonFireProjectile)
            pos = effectStartPosTransform!.Position;
        if (shootEffectsShown.Count >= CB_DefensiveBuilding.RECENT_KEPT)
            shootEffectsShown.RemoveAt(0);
        shootEffectsShown.Add(effect);
        EffectManager.Add(effect, pos, SHOOT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
    }


    /// <summary>Whether the art has a muzzle point for the auto cannon's effect.</summary>
    public bool HasEffectStart => effectStartPosTransform != null;

    /// <summary>A projectile from the kind's pool, or one painted here when the kind has no projectile art.</summary>
    protected CurveBulletPrefab TakeBullet()
    {
        var parent = Transform.Parent ?? Transform;
        if (bulletPath.Length > 0
            && RotatingPrefab.TakePooledBullet(bulletName, MissileEntry, MissilePath, MISSILES_KEPT, parent, GameObject.Layer) is { } drawn)
            return drawn;
        var plain = new GameObject("Missile");
        plain.Transform.SetParent(parent, true);
        plain.Layer = GameObject.Layer;
        var art = new GameObject("Art", plain);
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = App.ShapeTextures.White;
        (sprite.Size, sprite.Color) = PlainLook();
        sprite.SortingOrder = 500;
        var made = plain.AddComponent<CurveBulletPrefab>();
        made.onFinished = RotatingPrefab.returnBullet;
        return made;
    }

    private const int MISSILES_KEPT = 20;

    // The projectile's pool entry and path, joined once a level and path: a turret fires several times a second.
    private (int Level, string Path, string Entry, string Full)? missileNames;

    private string MissileEntry => MissileNames().Entry;

    private string MissilePath => MissileNames().Full;

    private (int Level, string Path, string Entry, string Full) MissileNames()
    {
        if (missileNames is not { } names || names.Level != level || !ReferenceEquals(names.Path, bulletPath))
            missileNames = names = (level, bulletPath, "Missile_lvl" + level, bulletPath + level);
        return names;
    }

    /// <summary>Projectiles made ahead in the pool it fires from, for a fight.</summary>
    public void MakeMissilesAhead(int copies)
    {
        // Its shots fly under the defence's object, whose child list grew as they were added.
        var parent = (Transform.Parent ?? Transform).GameObject;
        parent.EnsureChildRoom(parent.ChildCount + copies);
        if (bulletPath.Length > 0)
            ObjectVisualTemplates.MakePieceAhead(bulletName, MissileEntry, MissilePath, MISSILES_KEPT, copies);
    }

    /// <summary>The look of a projectile without art of its own.</summary>
    protected virtual (Vector2 Size, Color Color) PlainLook() => (new Vector2(7f), Color.FromHex("2B2B2B"));

    /// <summary>The target is lost: back to the idle turns after a pause.</summary>
    public override void StopFightEvent()
    {
        isShooting = false;
        fireAnimation?.Stop();
        ResetAnimators();
        ScheduleRandomRotate();
    }

    /// <summary>The fight ended: every routine stops where it is; the timers too unless the defence was still attacking.</summary>
    public override void StopAttackEvent(bool isAttack)
    {
        isShooting = false;
        if (!isAttack)
            CancelInvoke();
        StopTurn();
        foreach (var shot in shots)
            StopCoroutine(shot);
        shots.Clear();
        fireAnimation?.Stop();
        mirrorTransform = null;
        objectsToRotate = [];
    }

    public override void PlayAnimations()
    {
        base.PlayAnimations();
        if (isShooting)
            return;
        StopTurn();
        CancelInvoke(RANDOM_ROTATE);
        ScheduleRandomRotate();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke();
        StopTurn();
    }

    protected void ScheduleRandomRotate() => Invoke(RANDOM_ROTATE, turnRandom.Next(2, 6));

    protected void StopTurn()
    {
        if (turn is not null)
            StopCoroutine(turn);
        turn = null;
    }
}
