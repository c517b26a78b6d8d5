using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The building that houses one hero: the hero's hit points and their regeneration after a battle on the
/// server clock, the player's choice of guard or sleep, the hero's part in the altar's upgrades, and the
/// instant heal for gems. The kinds differ only in their constants.
/// </summary>
public partial class BaseHeroAltar : BuildingAnimation
{
    public const string UPDATE_PROGRESS = nameof(UpdateProgress);
    public const float COUNTDOWN_PERIOD = 0.2f;

    /// <summary>The heroes' hit points by slot, carried between the altars, the battle and the save.</summary>
    public static readonly int[] heroHitPoints = new int[3];

    public bool isGuard = true;
    public bool isRegen;

    /// <summary>The hero unit at its level: its full hit points and minutes to regenerate from 0.</summary>
    public SoldierLevelReference? soldierLevelRef;

    public DateTime? startSleepTime;
    public DateTime? endSleepTime;
    public int mCurrentHitPoint;
    public int characterHpIndex;

    /// <summary>Whole seconds until full, last computed.</summary>
    public int timeLeft;

    public string heroPrefab = "";

    /// <summary>The saved regeneration times are computed again from now.</summary>
    public bool resetTime;

    public HUDButton? crownImage;
    public Vector3 crownPos = new(-39f, 0f, 0f);

    public readonly List<Action> onUpdateRegenHP = [];
    public readonly List<Action> onFinishRegenHP = [];
    public readonly List<Action> onUpdateUpgradingTime = [];
    public readonly List<Action> onFinishUpgradingTime = [];

    /// <summary>The hero's unit type, by the altar's type: king 14, queen 15, third hero 28.</summary>
    public virtual int HeroUnitType => type switch
    {
        Type.ARCHER_QUEEN_ALTAR => 15,
        Type.FATHER_OASIS => 28,
        _ => 14,
    };

    /// <summary>The hero's slot in every per-hero table, by the altar's type.</summary>
    public virtual int HeroSlot => type switch
    {
        Type.ARCHER_QUEEN_ALTAR => 1,
        Type.FATHER_OASIS => 2,
        _ => 0,
    };

    public virtual string HeroPrefabName => "";

    public virtual NotificationManager.Type ReadyNotification => NotificationManager.Type.KING_READY;

    /// <summary>The resource the altar upgrades with.</summary>
    public virtual ButtonType UpgradeButton => ButtonType.UPGRADE_DARK_ELIXIR;

    /// <summary>The regeneration shows on the altar itself, not over a hero figure.</summary>
    public virtual bool ShowsRegenOnAltar => false;

    public int currentHitPoint
    {
        get => mCurrentHitPoint;
        set => mCurrentHitPoint = value;
    }

    public override bool IsHero() => true;

    /// <summary>Full hit points of the hero's level; 0 without a level row.</summary>
    public int FullHitPoints => soldierLevelRef?.hitPoints ?? 0;

    public bool IsFullHp() => soldierLevelRef is { } row && mCurrentHitPoint >= row.hitPoints;

    public bool CanGuardInBattle() =>
        (isGuard || FightScreen.isWar || FightScreen.isWarReplay) && IsFullHp() && !IsInConstruction;

    public override int GetRegenTimeLeft() => timeLeft;

    public string GetTimeLeftString() => timeLeft < 1 ? "" : Utils.GetTime(timeLeft, 2);

    /// <summary>Hit points regained per second; a row with no regeneration time heals at once.</summary>
    public float GetRegenRate()
    {
        var row = soldierLevelRef;
        return row is { regenTimeMins: > 0 } ? row.hitPoints / (row.regenTimeMins * 60f) : float.PositiveInfinity;
    }

    /// <summary>Seconds to regain the hit points, truncated; no time for a row without hit points.</summary>
    public int GetTimeToRegen(int hpToRegen)
    {
        var row = soldierLevelRef;
        if (row is null || row.hitPoints <= 0 || row.regenTimeMins <= 0 || hpToRegen <= 0)
            return 0;
        return (int)((long)hpToRegen * row.regenTimeMins * 60 / row.hitPoints);
    }

    public static float CalculateHealthToPercent(int aCrtHitPoint, int maxHitPoint) => (float)aCrtHitPoint / maxHitPoint;

    protected static DateTime Now() => SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow;

    protected static bool OnOwnGameScreen() => Director.Instance is { } director && director.IsGameScreen() && !director.IsViewOther();

    protected static bool Viewing() => Director.Instance?.IsViewOther() ?? Global.isViewingOther;

    /// <summary>Once the art is in place: the hero's row, what an attack cost it, and the check of its hit points.</summary>
    public override void AfterInitForDefensiveBuilding()
    {
        base.AfterInitForDefensiveBuilding();
        var onFight = FillStep.OnFightScreen();
        var armyKnowsLevel = UnitTrainingManager.dataLoaded || UnitTrainingManager.GetUnitLevel(HeroUnitType) > 1;
        var heroLevel = onFight || !armyKnowsLevel ? level : UnitTrainingManager.GetUnitLevel(HeroUnitType);
        soldierLevelRef = SoldierLevelReference.Get(HeroUnitType, heroLevel) ?? SoldierLevelReference.Get(HeroUnitType, level);
        characterHpIndex = HeroSlot;
        heroPrefab = HeroPrefabName;
        var armyHitPoints = UnitTrainingManager.GetHeroHitPoint(HeroSlot);
        if (armyHitPoints < mCurrentHitPoint && !onFight && Global.backFromFight)
        {
            mCurrentHitPoint = armyHitPoints;
            resetTime = true;
        }
        if (OnOwnGameScreen())
            CurrentScreen()?.UnitLevelUp(HeroUnitType, heroLevel);
        var placing = objectManager != null && objectManager.tempTileObject != null && ReferenceEquals(objectManager.tempTileObject, this);
        if (!placing && !startBuildTime.HasValue)
            CheckHitPoint(true);
        if (!placing)
            StartHero();
        AfterHeroSetUp();
    }

    /// <summary>The kind's own step once the hero is set up.</summary>
    protected virtual void AfterHeroSetUp()
    {
    }

    /// <summary>
    /// On the fight screen a full, guarding hero joins the defenders. The village figure walking at the
    /// altar comes with the hero units.
    /// </summary>
    public void StartHero()
    {
        if (FillStep.OnFightScreen())
        {
            if ((!isGuard && !FightScreen.isWar) || soldierLevelRef is null || !IsFullHp() || FightScreen.isReplay || IsInConstruction)
                return;
            CurrentScreen()?.GetDefendUnitManager()?.AddHero(GetBuilderPos(), HeroUnitType, level, heroHitPoints[HeroSlot], this);
            return;
        }
        if (!IsInConstruction && OnOwnGameScreen())
            UnitTrainingManager.SetUnit(HeroUnitType, IsFullHp() && !isRegen ? 1 : 0);
        if (OnOwnGameScreen())
            SpawnHeroFigure();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Viewing())
            return;
        var canUpgrade = reference is { } row && level < row.maxLevel;
        if (soldierLevelRef is not null && IsFullHp())
        {
            uiObjectInfo.Add(isGuard ? ButtonType.GUARD : ButtonType.SLEEP);
            if (canUpgrade)
                uiObjectInfo.Add(UpgradeButton);
        }
        else
        {
            if (canUpgrade)
                uiObjectInfo.Add(UpgradeButton);
            uiObjectInfo.Add(ButtonType.FINISH_REGEN);
        }
    }

    /// <summary>Only refreshes the context buttons.</summary>
    public void ShowProgress() => SetButtonsInfo();

    /// <summary>The footprint's border, then the empty tiles of a ring two tiles wide around it.</summary>
    public override List<Tile> GetRunTile()
    {
        var start = startTile;
        var end = GetEndTile();
        var n = numTilesOneSideOccupied;
        var tiles = new List<Tile>();
        for (var x = start.xPos; x <= end.xPos; x++)
        {
            tiles.Add(new Tile(x, start.yPos));
            tiles.Add(new Tile(x, end.yPos));
        }
        for (var y = start.yPos + 1; y <= end.yPos - 1; y++)
        {
            tiles.Add(new Tile(start.xPos, y));
            tiles.Add(new Tile(end.xPos, y));
        }
        for (var x = start.xPos - 2; x <= start.xPos + n + 1; x++)
        {
            for (var y = start.yPos - 2; y <= start.yPos + n + 1; y++)
            {
                var outside = x < start.xPos || x > start.xPos + n - 1 || y < start.yPos || y > start.yPos + n - 1;
                if (outside && floor != null && floor.IsEmptyTile(x, y))
                    tiles.Add(new Tile(x, y));
            }
        }
        return tiles;
    }

    public void SubcribeOnRegenHP(Action callback) => Subscribe(onUpdateRegenHP, callback);

    public void SubcribeOnFinishRegenHP(Action callback) => Subscribe(onFinishRegenHP, callback);

    public void SubcribeOnUpdateUpgradingTime(Action callback) => Subscribe(onUpdateUpgradingTime, callback);

    public void SubcribeOnFinishUpgradingTime(Action callback) => Subscribe(onFinishUpgradingTime, callback);

    public void UnsubcribeOnRegenHP(Action callback) => onUpdateRegenHP.Remove(callback);

    public void UnsubcribeOnFinishRegenHP(Action callback) => onFinishRegenHP.Remove(callback);

    public void UnsubcribeOnUpdateUpgradingTime(Action callback) => onUpdateUpgradingTime.Remove(callback);

    public void UnsubcribeOnFinishUpgradingTime(Action callback) => onFinishUpgradingTime.Remove(callback);

    private static void Subscribe(List<Action> list, Action callback)
    {
        if (!list.Contains(callback))
            list.Add(callback);
    }

    /// <summary>Calls each subscriber in order; the list may change while it runs.</summary>
    protected static void Raise(List<Action> list)
    {
        foreach (var callback in list.ToArray())
            callback();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        isGuard = true;
        isRegen = false;
        soldierLevelRef = null;
        startSleepTime = endSleepTime = null;
        mCurrentHitPoint = characterHpIndex = timeLeft = 0;
        heroPrefab = "";
        resetTime = false;
        crownImage = null;
        hero = null;
        unitSelector = null;
        crownPos = new Vector3(-39f, 0f, 0f);
    }

    public override void Destroy()
    {
        RemoveCrownImage();
        RemoveHeroFigure();
        CancelInvoke(UPDATE_PROGRESS);
        onUpdateRegenHP.Clear();
        onFinishRegenHP.Clear();
        onUpdateUpgradingTime.Clear();
        onFinishUpgradingTime.Clear();
        base.Destroy();
    }
}
