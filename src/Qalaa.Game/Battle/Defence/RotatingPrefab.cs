using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The visual of a defence with a turret: its turret sprites show one frame of a ring of direction
/// frames. It turns frame by frame toward the point the defence aims at, plays that direction's firing
/// clip, launches the projectile with its launch effect, and turns idly now and then while nothing is
/// attacked. The turn's time is handed back so the defence can wait for it before its next shot.
/// </summary>
public partial class RotatingPrefab : BuildingPrefab
{
    public const string RANDOM_ROTATE = nameof(RandomRotate);

    /// <summary>Rolls the idle turns and their pauses; tests seed it.</summary>
    public static Random turnRandom = Random.Shared;

    /// <summary>Frames in the ring; none means the turret fires without turning.</summary>
    public int totalFrames;
    public SpriteAnimator[] objectsToRotate = [];
    public float timePerRotationFrame;
    public bool mirrorImage;
    public bool onlyFireOnEvenFrames;
    public TurretFireAnimation? fireAnimation;
    public TurretFireClip[] clipAnimations = [];
    public Func<float, float>? bulletCurve;
    public float bulletSpeed = 1f;
    public float bulletDelay;
    public int bulletsAtTheSameTime = 1;
    public CurveBulletPrefab? bullet;
    public Transform? bulletStartPosTransform;
    public Transform? effectStartPosTransform;
    public Transform? mirrorTransform;
    public int currentFrame;
    public float angle;
    public bool isShooting;
    public BulletPrefab.DefensiveType defensiveType;
    public float lastShootEffect;
    public float multiplySpeed = 1f;
    public string bulletName = "";
    public string bulletPath = "";
    public RotatingPrefabAnimationClips? rotatingPrefabAnimationClips;
    public float attackSpeed;
    public float hitDamage;
    public int dType;
    public float dRadius;
    public int pTarget = -1;
    public float pBonus;
    public bool mortalBullet;
    // Room for a fire tower's multi beams queued at once: the first of a fight grew the list.
    public List<SoldierBaseObject> listSoldiers = new(QUEUED_TARGETS_ROOM);

    /// <summary>The fire tower's multi beams queued at once, with room to spare.</summary>
    public const int QUEUED_TARGETS_ROOM = 8;
    public bool isMultipleShooting;
    public int shockWaveDmg;
    public float rangeStart;

    /// <summary>Duration of the turn just started.</summary>
    public float rotateTime;

    /// <summary>The defence this turret fires for.</summary>
    public DefensiveBuilding? building;
    public SoldierBaseObject? targetObj;

    /// <summary>The puppet fired at in a replay.</summary>
    public Replay.BattleUnit? bUnit;

    /// <summary>The fire tower's extra puppets in a replay, in the order their flames leave.</summary>
    public List<Replay.BattleUnit> listSoldiersReplay = [];

    /// <summary>Projectiles launched, for the screen's figures and the tests.</summary>
    public int shotsFired;

    /// <summary>Whether a turret kind set the kind; a plain turret takes it from its defence.</summary>
    private bool kindSet;

    /// <summary>The turret is engaged with a target.</summary>
    public bool isFiring => isShooting;

    /// <summary>A turn under way, one frame per step.</summary>
    private IEnumerator? turn;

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
        if (!kindSet)
            TakeKindOf(aBuilding.type);
    }

    public override void ChangeHitDamage(float aHitDamage) => hitDamage = aHitDamage;

    public override void SetArtilleryProperties(int aShockWaveDmg, float aRangeStart)
    {
        shockWaveDmg = aShockWaveDmg;
        rangeStart = aRangeStart;
    }

    public virtual void SetNewTarget(SoldierBaseObject? unit)
    {
        targetObj = unit;
        CancelInvoke(RANDOM_ROTATE);
    }

    public virtual void SetReplayTarget(Replay.BattleUnit? unit) => bUnit = unit;

    public override float GetRotateTime() => rotateTime;

    /// <summary>Fires at a unit at once, without turning: the fire tower's extra targets.</summary>
    public virtual void FireWithoutRotate(SoldierBaseObject targetUnit)
    {
        targetObj = targetUnit;
        isMultipleShooting = true;
        listSoldiers.Add(targetUnit);
        StartFiring();
    }

    /// <summary>A replay's extra fire tower target: a flame at the puppet without turning.</summary>
    public virtual void FireWithoutRotateReplay(Replay.BattleUnit unit)
    {
        isMultipleShooting = true;
        listSoldiersReplay.Add(unit);
        StartFiring();
    }

    /// <summary>The target is gone: back to the idle turns after a pause.</summary>
    public override void StopFightEvent()
    {
        isShooting = false;
        fireAnimation?.Stop();
        ResetAnimators();
        ScheduleRandomRotate();
    }

    /// <summary>The battle ended or the defence is stunned: everything stops where it is.</summary>
    public override void StopAttackEvent(bool isAttack)
    {
        isShooting = false;
        if (defensiveType != BulletPrefab.DefensiveType.EAGLE_ARTILLERY && !isAttack)
            CancelInvoke();
        StopTurn();
        StopShots();
        fireAnimation?.Stop();
        mirrorTransform = null;
        objectsToRotate = [];
    }

    /// <summary>The building's animations resume: an idle turret takes up its idle turns again.</summary>
    public virtual void PlayAnimation()
    {
        if (isShooting)
            return;
        StopTurn();
        ScheduleRandomRotate();
    }

    /// <summary>Holds the turret still: no turn and no idle turn (info popup, placing from the shop, tutorial).</summary>
    public virtual void StopRotate()
    {
        StopTurn();
        CancelInvoke(RANDOM_ROTATE);
    }

    /// <summary>The visual stands at the turret's height above the building; its art stays on the footprint.</summary>
    public override void LoadPrefab()
    {
        base.LoadPrefab();
        if (buildingAssetsTransform != null && buildingObject is { } owner && owner != null)
            buildingAssetsTransform.LocalPosition = new Vector3(-owner.spriteOffset.X, 0f, -owner.spriteOffset.Z);
    }

    public override void UnLoad()
    {
        fireAnimation = null;
        base.UnLoad();
    }

    public virtual bool IsJaveline() => false;

    /// <summary>The turret's own kind and numbers; each visual sets its kind.</summary>
    public virtual void SubStart()
    {
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke();
        StopTurn();
        LauncherStopped();
    }

    protected void SetKind(BulletPrefab.DefensiveType kind)
    {
        defensiveType = kind;
        kindSet = true;
    }

    /// <summary>A turret made without a template (a test's, the demo's) fires as its defence's kind does.</summary>
    private void TakeKindOf(TileObject.Type type)
    {
        var kind = TurretKind.Of(type);
        defensiveType = kind.defensiveType;
        multiplySpeed = kind.multiplySpeed;
        bulletSpeed = kind.bulletSpeed;
        bulletCurve = kind.curve;
        mortalBullet |= kind.mortal;
    }

    private void ScheduleRandomRotate() => Invoke(RANDOM_ROTATE, turnRandom.Next(2, 6));

    private void StopTurn()
    {
        if (turn is not null)
            StopCoroutine(turn);
        turn = null;
    }
}
