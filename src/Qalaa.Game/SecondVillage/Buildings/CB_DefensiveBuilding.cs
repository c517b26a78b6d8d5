using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The base of the second village's defences and traps: the kind's combat values for its level and mode, and on
/// the versus battle a search for an attacker every 0.3 s after a random first wait, with a shot whenever its
/// attack speed and its turret's turn allow, until the target dies, hides or leaves the range.
/// </summary>
public partial class CB_DefensiveBuilding : CB_BaseBuilding
{
    public const string SEARCH_TIMER = nameof(GetSoldier);
    public const float SEARCH_PERIOD = 0.3f;
    public const float FIRST_SEARCH_MIN = 0.1f;
    public const float FIRST_SEARCH_MAX = 2.0f;

    /// <summary>Time after a lost target before the next one can be taken.</summary>
    public const float RETARGET_DELAY = Game.Battle.Defence.DefenceFire.RETARGET_DELAY;

    /// <summary>Rolls each defence's first search; tests seed it.</summary>
    public static Random searchRandom = Random.Shared;

    public float rangeStart;
    public float rangeEnd;
    public float currentRangeStart;
    public float currentRangeEnd;
    public float attackSpeed;
    public int damageType;
    public float damageRadius;
    public int targetType;
    public int preferredTarget = -1;
    public float preferredBonus;
    public float hitPerSecond;
    public float hitPerShot;
    public int sizeLimit;
    public int airRange;
    public float explodeTime;
    public float triggerRadius;

    /// <summary>The attack mode the table is read with: the archer tower's range or speed, the mine's air or ground.</summary>
    public int mode;

    /// <summary>The kind's own data was read or changed since the load, so its record carries it; else the record is written back as read.</summary>
    public bool hasOwnData;

    /// <summary>The kind's own data: its one number once it has any, else what was read.</summary>
    protected System.Text.Json.Nodes.JsonArray? OwnData(int value) => hasOwnData ? [value] : base.SubSave();

    /// <summary>The prefix of the kind's sound names.</summary>
    public string soundName = "";

    /// <summary>The attackers of the versus battle; none elsewhere.</summary>
    public SoldierManager? soldierManager;
    public SoldierBaseObject? targetSoldier;
    public bool isAttack;
    public bool isFightScreen;

    /// <summary>The world centre of the footprint's centre tile, searched and fired from.</summary>
    public Vector3 buildingPos;
    public Tile? buildingTile;

    /// <summary>Game time before which the defence neither searches nor fires.</summary>
    public float lastShotFired;
    public Vector3 targetSoldierPos;
    public Tile? unitTile;
    public float realDistance;
    public bool isAttackTrigger;
    public bool isDisable;
    public bool isBombExploded;
    public bool isBroken;
    public bool isFreeze;

    /// <summary>Shots handed to the visual in this battle, for the screen's figures and the tests.</summary>
    public int shotsFired;

    /// <summary>The most sounds, and muzzle effects, kept for the tests.</summary>
    public const int RECENT_KEPT = 32;

    /// <summary>The sounds asked for, latest last, for the tests; its room made with it, so a battle's shots grow nothing.</summary>
    public readonly List<string> recentSounds = new(RECENT_KEPT);

    /// <summary>The turning visual, when the kind has one.</summary>
    protected CB_RotatingPrefab? Turret => buildingPrefab as CB_RotatingPrefab;

    public override bool IsDefensiveBuilding() => true;

    public virtual float GetRangeEnd() => rangeEnd;

    /// <summary>Defences are marked as such for the troops that prefer them; the combat values follow the level and mode.</summary>
    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        if (cb_buildingRef is { } row)
            row.groupType = (int)CB_PreferredTargetType.DEFENSE;
        LoadCombatValues();
        UpdateSubData();
    }

    public void LoadCombatValues() =>
        CB_BuildingsReference.SetDefenseProperties(objectType, level, mode, out rangeStart, out rangeEnd, out explodeTime, out attackSpeed,
            out damageType, out damageRadius, out targetType, out preferredTarget, out preferredBonus, out sizeLimit, out airRange,
            out hitPerSecond, out hitPerShot, out triggerRadius);

    /// <summary>The kind's sound name and own values.</summary>
    public virtual void UpdateSubData()
    {
    }

    /// <summary>After the common set-up: the kind's saved data, then the battle set-up.</summary>
    public override void InitAfterLoadBuildingPrefab()
    {
        base.InitAfterLoadBuildingPrefab();
        SubInit(savedSpecialData);
        AfterInitForDefensiveBuilding();
    }

    public override void SubInit(System.Text.Json.Nodes.JsonArray? specialData)
    {
    }

    /// <summary>
    /// On the versus battle a finished defence takes the attackers and arms its search; elsewhere it
    /// only learns where it stands. Another player's village lets the traps hide.
    /// </summary>
    public override void AfterInitForDefensiveBuilding()
    {
        isDisable = false;
        UpdateSubData();
        if (!IsInConstruction)
        {
            isFightScreen = Global.isOnCB_FightScreen;
            if (isFightScreen)
                PrepareForFight(ScreenSoldiers());
            else
                buildingPos = GetCenterTilePos();
        }
        else
        {
            buildingPos = GetCenterTilePos();
        }
        if (Global.isOnCB_ViewOtherScreen)
            PrepareSubStart();
    }

    /// <summary>Ready to fight these attackers: the first search comes after a random 0.1 to 2 s, then every 0.3 s.</summary>
    public void PrepareForFight(SoldierManager? attackers)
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
        if (CB_FightScreen.isReplay || isBroken)
            return;
        var first = FIRST_SEARCH_MIN + (float)searchRandom.NextDouble() * (FIRST_SEARCH_MAX - FIRST_SEARCH_MIN);
        InvokeRepeating(SEARCH_TIMER, first, SEARCH_PERIOD);
    }

    /// <summary>The traps hide themselves here.</summary>
    public virtual void PrepareSubStart()
    {
    }

    /// <summary>Hands the shot's numbers to the visual once; it applies them to every projectile.</summary>
    public virtual void PrepareGun() =>
        Turret?.SetBulletProperties(this, attackSpeed, hitPerShot, damageType, damageRadius, preferredTarget, preferredBonus, false);

    /// <summary>
    /// Whether a trap stays out of sight: always on the versus battle once built; in another player's village
    /// unless the player is of the same clan; never in the own village.
    /// </summary>
    public virtual bool ShouldHideObject()
    {
        if (isFightScreen && !IsInConstruction)
            return true;
        if (!Global.isOnCB_ViewOtherScreen)
            return false;
        return !CB_ViewOtherScreen.IsSameClan();
    }

    public void Hide() => buildingPrefab?.HideBuildingAsset();

    public void Show() => buildingPrefab?.ShowBuildingAsset();

    // A turret sounds at every shot: each kind's name is joined once for each action.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string Action), string> sounds = new();

    public virtual void PlaySound(string action)
    {
        if (isKill || isDisable)
            return;
        var name = SoundName(action);
        if (recentSounds.Count >= RECENT_KEPT)
            recentSounds.RemoveAt(0);
        recentSounds.Add(name);
        Presentation.AudioManager.Instance.PlaySound(name);
    }

    /// <summary>The kind's sound of an action, its name joined once per kind and action.</summary>
    public string SoundName(string action) => sounds.GetOrAdd((soundName, action), static key => key.Name + "_" + key.Action);

    public override bool BattleEnd(bool isKilled)
    {
        buildingPrefab?.StopAttackEvent(isAttack);
        if (isKilled)
            buildingPrefab?.DestroyWeapon();
        return false;
    }

    public override void HideCharacter() => buildingPrefab?.DestroyWeapon();

    public override void BuildingDestroyEvent() => buildingPrefab?.BuildingDie();

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        rangeStart = rangeEnd = currentRangeStart = currentRangeEnd = attackSpeed = damageRadius = preferredBonus = 0f;
        hitPerSecond = hitPerShot = explodeTime = lastShotFired = realDistance = 0f;
        damageType = targetType = sizeLimit = airRange = shotsFired = 0;
        preferredTarget = -1;
        soldierManager = null;
        targetSoldier = null;
        buildingTile = unitTile = null;
        isAttack = isFightScreen = isAttackTrigger = isDisable = isBombExploded = isBroken = isFreeze = false;
    }

    /// <summary>The versus battle's attackers, once its screen is current.</summary>
    protected static SoldierManager? ScreenSoldiers() => CurrentScreen()?.GetSoldierManager();

    protected Tile TileUnder(Vector3 pos)
    {
        var (x, y) = TileNumbersUnder(pos);
        return new Tile(x, y);
    }

    protected (int X, int Y) TileNumbersUnder(Vector3 pos) => Floor.TileNumbersUnder(floor ?? Floor.Instance, pos);
}
