using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The clan castle. A castle of level 0 is a ruin the player rebuilds for gold; from level 1 it holds the
/// donated troops and spells and offers the clan's actions. Its class-wide fields are the player's clan
/// state for the whole process (on the fight screen the defender's), filled from the "clanUnits" record
/// before any castle exists.
/// </summary>
public partial class ClanCastle : DefensiveBuilding
{
    /// <summary>Castle level from which the castle holds one spell, and two.</summary>
    public const int SPELL_1_LEVEL = 4;
    public const int SPELL_2_LEVEL = 7;

    public const string GET_SOLDIER = nameof(GetSoldier);
    public const float RELEASE_PERIOD = 0.3f;

    private const int RANGE_END = 12;
    private const int ACHIEVEMENT_UPGRADE_CLAN_CASTLE = 8;

    /// <summary>The largest spell capacity: the info popup's maximum of the clan spell bar.</summary>
    public static int maxClanSpellCapacity = 2;

    /// <summary>While set, a castle of level 1 or more set up in the own village reports itself built.</summary>
    public static bool shouldUpdateClanCastleBuilt;

    /// <summary>The castle that was set up last.</summary>
    public static ClanCastle? Instance { get; set; }

    /// <summary>Unit type of the defender batch released last in the current battle.</summary>
    public int currentUnitType = -1;

    public DefendUnitManager? defendUnitManager;

    public float bonusLootMultiplier = 0.03f;

    public ClanCastle()
    {
        ResetDisplayOffsets();
    }

    /// <summary>The spell capacity of the castle the object manager knows: 0, then 1 from level 4, 2 from level 7.</summary>
    public static int GetClanSpellCapacity() => SpellCapacityOfLevel(ObjectManager.Instance?.clanCastle?.level ?? 0);

    public static int SpellCapacityOfLevel(int level) => level >= SPELL_2_LEVEL ? 2 : level >= SPELL_1_LEVEL ? 1 : 0;

    /// <summary>
    /// Clears the clan state before a load. The capacities, the built flag, the cooldown length and the
    /// treasury stay as they are.
    /// </summary>
    public static void ResetStaticVars()
    {
        units.Clear();
        occupiedCapacity = 0;
        occupiedSpellCapacity = 0;
        try
        {
            requestJoinStartTimeList.Clear();
            sentRequestClanIdList.Clear();
            shareReplayLastTime = null;
            requestTroopStartTime = null;
            // With no castle on the map there is no countdown to stop, but the time is the old state's all the same.
            ObjectManager.Instance?.clanCastle?.StopUpdateNextMailTime();
            sendMailStartTime = null;
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    /// <summary>The connection restarts the game: no donated unit is left.</summary>
    public static void ClearData()
    {
        units.Clear();
        occupiedCapacity = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        // Our castle's art has its origin on the footprint's, as the barracks' does: lifted, only its foot lay on
        // the tiles that take the taps and the selection's arrows.
        spriteOffset = Vector3.Zero;
        rangeEnd = RANGE_END;
    }

    public override void AfterInitForDefensiveBuilding()
    {
        base.AfterInitForDefensiveBuilding();
        PrepareAfterInit();
        // The castle is an ordinary building to the attackers, not a defence.
        if (reference is { } row)
            row.groupType = (int)BuildingReference.GroupType.OTHER_BUILDING;
    }

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        rangeEnd = RANGE_END;
    }

    public override void SubInit(System.Text.Json.Nodes.JsonArray? specialData) => SetUp();

    /// <summary>The castle's set-up once its level visual is in place; its "sd" is always empty.</summary>
    public void SetUp()
    {
        Instance = this;
        canMove = level != 0;
        var director = Director.Instance;
        var onFight = director != null && director.IsFightScreen();
        if (onFight && units.Count > 0 && !FightScreen.isReplay && CurrentScreen() is { } screen)
        {
            soldierManager = screen.GetSoldierManager();
            defendUnitManager = screen.GetDefendUnitManager();
            if (!IsInvoking(GET_SOLDIER))
                InvokeRepeating(GET_SOLDIER, 0f, RELEASE_PERIOD);
        }
        clanCapacity = reference?.capacity ?? 0;
        clanSpellCapacity = GetClanSpellCapacity();
        var viewing = director?.IsViewOther() ?? Global.isViewingOther;
        if (director != null && director.IsGameScreen() && !viewing && shouldUpdateClanCastleBuilt && (reference?.level ?? 0) > 0)
        {
            // Once is enough: the server notes the report and stops asking in its next LOAD answer.
            shouldUpdateClanCastleBuilt = false;
            SFSConnector.Self?.BuildClanCastle();
        }
        if (!viewing)
        {
            var request = UIPopupRequestTroop.lastRequestMessage;
            UIPopupRequestTroop.lastRequestMessage = string.IsNullOrEmpty(request) ? Localization.Get("DefaultText_Help") : ClanMessage.ParseMessage(request);
            var warRequest = UIPopupKavelWarRequestTroop.lastWarRequestMessage;
            UIPopupKavelWarRequestTroop.lastWarRequestMessage = string.IsNullOrEmpty(warRequest) ? Localization.Get("DefaultText_Help") : ClanMessage.ParseMessage(warRequest);
            AccountManager.currentClanCastleLevel = level;
        }
        UpdateClanCastleResourceImages(false);
    }

    public override void SetButtonsInfo()
    {
        if (SetViewingButtons())
            return;
        if (level == 0)
        {
            uiObjectInfo.Clear();
            uiObjectInfo.Add(ButtonType.INFO);
            uiObjectInfo.Add(ButtonType.UPGRADE_GOLD);
            return;
        }
        base.SetButtonsInfo();
        if (reference is { } row && level < row.maxLevel)
        {
            if (isUpgrading && startBuildTime.HasValue)
            {
                uiObjectInfo.Add(ButtonType.CANCEL);
                uiObjectInfo.Add(ButtonType.FINISH_NOW);
            }
            else
            {
                uiObjectInfo.Add(ButtonType.UPGRADE_GOLD);
            }
        }
        AddClanButtons(true);
    }

    /// <summary>Another player's castle shows its base buttons and the clan's, a ruin none; false at home.</summary>
    private bool SetViewingButtons()
    {
        if (!(Director.Instance?.IsViewOther() ?? Global.isViewingOther))
            return false;
        if (level == 0)
            return true;
        base.SetButtonsInfo();
        if (ViewedVillageHasClan())
            uiObjectInfo.Add(ButtonType.CLAN);
        return true;
    }

    public override void SetButtonsInfoWhenUpgrade()
    {
        if (SetViewingButtons())
            return;
        uiObjectInfo.Clear();
        uiObjectInfo.Add(ButtonType.INFO);
        uiObjectInfo.Add(ButtonType.FINISH_NOW);
        AddClanButtons(level > 0);
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (level > 0)
            uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
    }

    /// <summary>The request button by the castle's state, mail for the clan's leaders, the clan and the treasury.</summary>
    private void AddClanButtons(bool withWarBonus)
    {
        if (AccountManager.IsInClan())
        {
            uiObjectInfo.Add(IsFull() ? ButtonType.CASTLE_FULL : CanSendRequestTroop() ? ButtonType.REQUEST_TROOPS : ButtonType.REQUEST_NOW);
            if (AccountManager.IsClanLeader() || AccountManager.IsClanCoLeader())
                uiObjectInfo.Add(ButtonType.SEND_MAIL);
        }
        uiObjectInfo.Add(ButtonType.CLAN);
        if (withWarBonus)
            uiObjectInfo.Add(ButtonType.COLLECT_WAR_BONUS);
    }

    /// <summary>The village viewed belongs to a clan: the view was handed a clan id with its owner.</summary>
    protected virtual bool ViewedVillageHasClan() => !string.IsNullOrEmpty(ViewOtherScreen.clanId);

    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        var director = Director.Instance;
        if (level == 1 && director != null && director.IsGameScreen() && !director.IsViewOther())
            GameData.Instance?.SaveChangesOnly(true, false);
        StopShowNextRequestTime(false);
    }

    public override void ChangeSpecialData()
    {
        base.ChangeSpecialData();
        if (level == 1)
        {
            canMove = true;
            SetState(State.SELECTING);
        }
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        var rowLevel = reference?.level ?? 0;
        if (rowLevel > 0)
        {
            if (rowLevel == 1)
            {
                requestTroopStartTime = null;
                sendMailStartTime = null;
                SFSConnector.Self?.BuildClanCastle();
            }
            if (!IsInConstruction)
                ChangeNamePos();
            if (IsSelected() && !Global.openingPopup && isInValidTile)
            {
                SetButtonsInfo();
                UIManager.Instance?.ShowButtonsInfo(this);
            }
        }
        UIAchievements.UpdateTrophyBuildingAchievement(ACHIEVEMENT_UPGRADE_CLAN_CASTLE, rowLevel);
        if (!(Director.Instance?.IsViewOther() ?? Global.isViewingOther))
            AccountManager.currentClanCastleLevel = rowLevel;
    }

    public override void FireEventFinishBuilding()
    {
        base.FireEventFinishBuilding();
        clanCapacity = reference?.capacity ?? 0;
        clanSpellCapacity = GetClanSpellCapacity();
        if (!(Director.Instance?.IsViewOther() ?? Global.isViewingOther))
            UnitTrainingManager.SetUnitLevel(UnitTrainingManager.CLAN_CASTLE_SLOT, reference?.level ?? level);
        if ((reference?.level ?? 0) > 0)
            ShowNextRequestTime();
    }

    public override void FinalFinishUpgradeBuilding()
    {
        base.FinalFinishUpgradeBuilding();
        var director = Director.Instance;
        if (director == null || !director.IsGameScreen() || director.IsViewOther())
            return;
        GameData.Instance?.SaveChangesOnly(true, false);
        ObjectManager.forceSaveFull = true;
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        ShowNextRequestTime();
    }

    public override void DieEffect()
    {
        base.DieEffect();
        try
        {
            HideClanInfo(false);
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    public override void Destroy()
    {
        CancelInvoke(GET_SOLDIER);
        currentUnitType = -1;
        defendUnitManager = null;
        RemoveClanName();
        RemoveClanFlag();
        totalCooldownTime = DEFAULT_COOLDOWN_SECONDS;
        RemoveStatusImage();
        RemoveFullMark();
        StopShowNextRequestTime(true);
        if (ReferenceEquals(Instance, this))
            Instance = null;
        base.Destroy();
    }

    protected override void OnDisable()
    {
        CancelInvoke(GET_SOLDIER);
        base.OnDisable();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        currentUnitType = -1;
        defendUnitManager = null;
        clanName = null;
        nextMailTimeLabel = null;
        statusImage = null;
        btnFullMark = null;
        trainingUnitIcon = null;
        trainingProgress = null;
        timeLabel = null;
        tempNextMailTimeCountDown = 0;
        tempTimeLeft = 0;
        ResetDisplayOffsets();
    }

    /// <summary>A failure in a guarded step: logged by kind, the remaining steps are skipped.</summary>
    private static void LogGuarded(Exception e) =>
        Log.Error((e is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + e.Message);
}
