using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The base of every defence and trap. On the fight screen it looks for an attacker every 0.3 s, fires
/// at it at its attack speed through its visual and records every start and stop of firing.
/// </summary>
public partial class DefensiveBuilding : BuildingAnimation
{
    public const string SEARCH_TIMER = nameof(GetSoldier);
    public const float SEARCH_PERIOD = 0.3f;
    public const float FIRST_SEARCH_MIN = 0.1f;
    public const float FIRST_SEARCH_MAX = 2.0f;

    /// <summary>Rolls each defence's first search; tests and the headless battle seed it.</summary>
    public static Random searchRandom = Random.Shared;

    public float rangeStart;

    /// <summary>The farthest tile the defence reaches.</summary>
    public float rangeEnd;
    public float attackSpeed;
    public int damageType;
    public float damageRadius;
    public int targetType;
    public int preferredTarget = -1;
    public float preferredBonus;
    public float hitPerShot;
    public int sizeLimit;
    public int airRange;
    public float explodeTime;

    /// <summary>The attackers' manager of the fight screen; none elsewhere.</summary>
    public SoldierManager? soldierManager;

    /// <summary>The attacker the defence aims at.</summary>
    public SoldierBaseObject? targetSoldier;

    /// <summary>The world centre the defence searches from.</summary>
    public Vector3 buildingPos;
    public Tile? buildingTile;
    public bool isAttack;
    public bool isFightScreen;

    /// <summary>Game time up to which the defence neither fires nor searches.</summary>
    public float lastShotFired;
    public bool isAttackTrigger;
    public bool isDisable;
    public bool isBombExploded;
    public bool isBroken;
    public bool isFreeze;
    public float freezeEffectTime;

    /// <summary>The viewer must not see it (a hidden defence or trap of another village); none is hidden yet.</summary>
    public virtual bool ShouldHideObject() => false;

    public virtual float GetRangeEnd() => rangeEnd;

    /// <summary>The turret visual that aims, turns and launches the shots; none for a trap.</summary>
    protected RotatingPrefab? Gun => buildingPrefab as RotatingPrefab;

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        LoadProperties();
    }

    /// <summary>The defence's numbers for its kind and level from the defence tables.</summary>
    public void LoadProperties()
    {
        if (reference is { } row)
            row.groupType = (int)BuildingReference.GroupType.DEFENSES;
        DefensiveBuildingReference.SetProperties(type, level, out rangeStart, out rangeEnd, out explodeTime, out attackSpeed,
            out damageType, out damageRadius, out targetType, out preferredTarget, out preferredBonus, out sizeLimit, out airRange,
            out _, out hitPerShot);
    }

    /// <summary>A defence counts as one in battle; on the fight screen it learns where it stands and whom it fights.</summary>
    public override void AfterInitForDefensiveBuilding()
    {
        base.AfterInitForDefensiveBuilding();
        isDisable = false;
        if (DefensiveBuildingReference.Get((int)type) is not null)
            LoadProperties();
        if (IsInConstruction && !FightScreen.isWar)
        {
            buildingPos = GetCenterTilePos();
            return;
        }
        if (type == Type.INFERNO_TOWER)
            attackSpeed = 0.5f;
        isFightScreen = FillStep.OnFightScreen();
        if (!isFightScreen)
            return;
        // The fight screen makes its shots in its make-ahead, a step at a time: made here, a kind's first defence took
        // 2-13 ms of the frame that built it.
        var screen = CurrentScreen();
        PrepareForFight(screen?.GetSoldierManager(), shotsNow: screen is not FightScreen);
    }

    /// <summary>Ready to fight against these attackers: the first search comes after a random delay, then every 0.3 s.</summary>
    public void PrepareForFight(SoldierManager? attackers) => PrepareForFight(attackers, shotsNow: true);

    /// <summary>Whether its shots are still to be made by <see cref="ShotsAheadSteps"/>.</summary>
    private bool shotsDue;

    /// <summary>
    /// The steps that make its shots and their effects ahead, when its set-up left them to the fight's make-ahead;
    /// none otherwise, or once taken.
    /// </summary>
    public IEnumerable<Action> ShotsAheadSteps()
    {
        if (!shotsDue)
            return [];
        shotsDue = false;
        return Gun?.MakeAheadForFightSteps() ?? [];
    }

    private void PrepareForFight(SoldierManager? attackers, bool shotsNow)
    {
        isFightScreen = true;
        isAttack = false;
        isAttackTrigger = false;
        targetSoldier = null;
        lastShotFired = Time.time;
        buildingPos = GetCenterTilePos();
        buildingTile = TileUnder(buildingPos);
        soldierManager = attackers;
        PrepareSubStart();
        PrepareGun();
        if (shotsNow)
            Gun?.MakeAheadForFight();
        shotsDue = !shotsNow;
        SoundNamesAhead();
        // A building with no defence row (the clan castle) searches in its own way.
        if (FightScreen.isReplay || isBroken || DefensiveBuildingReference.Get((int)type) is null)
            return;
        var first = FIRST_SEARCH_MIN + (float)searchRandom.NextDouble() * (FIRST_SEARCH_MAX - FIRST_SEARCH_MIN);
        InvokeRepeating(SEARCH_TIMER, first, SEARCH_PERIOD);
    }

    public virtual void PrepareSubStart()
    {
    }

    /// <summary>Hands the shot's numbers to the visual once; it applies them to every projectile.</summary>
    public virtual void PrepareGun() =>
        Gun?.SetBulletProperties(this, attackSpeed, hitPerShot, damageType, damageRadius, preferredTarget, preferredBonus, false);

    public override bool IsDefensiveBuilding() => true;

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        rangeStart = rangeEnd = attackSpeed = damageRadius = preferredBonus = hitPerShot = explodeTime = 0f;
        damageType = targetType = sizeLimit = airRange = 0;
        preferredTarget = -1;
        soldierManager = null;
        targetSoldier = null;
        targetUnit = null;
        buildingPos = Vector3.Zero;
        buildingTile = null;
        isAttack = isFightScreen = isAttackTrigger = isDisable = isBombExploded = isBroken = isFreeze = shotsDue = false;
        lastShotFired = freezeEffectTime = 0f;
    }

    /// <summary>Whether a point lies in the defence's current firing angle; a defence that turns freely covers all round.</summary>
    public virtual bool IsUnitInAngle(Vector3 unitPos) => true;

    protected Tile TileUnder(Vector3 pos) => (floor ?? Floor.Instance)?.WorldToTile(pos.X, pos.Z) ?? new Tile(0, 0);

    /// <summary>The tile under the position as two numbers, for the checks made every frame.</summary>
    protected (int X, int Y) TileNumbersUnder(Vector3 pos) => Floor.TileNumbersUnder(floor ?? Floor.Instance, pos);
}
