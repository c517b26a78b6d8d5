using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Protocol;

namespace Qalaa.Game.SecondVillage.UI;

// The sample battle's result, its record on the server, the reward, and the developer's skip.
public partial class CB_Tutorial
{
    public const string OPPONENT_NAME_KEY = "CBTutorial_text_opponentName";

    /// <summary>The player's sample battle: crescents, percent, troops of type 0 used; only in memory.</summary>
    public static List<int>? fightResultData;

    /// <summary>The built-in opponent's invented result: crescents, percent.</summary>
    public static List<int>? opponentFightResultData;

    internal static Random random = new();

    /// <summary>The sample battle stopped: the result is kept and the opponent's is drawn to fit it.</summary>
    public void SaveFightDataLocal(int numStar, int percent, int numUnit)
    {
        FinishAction(Actions.BattleSample);
        fightResultData = [numStar, percent, numUnit];
        opponentFightResultData = [numStar - 1, CB_TutorialBattle.DrawOpponentPercent(numStar, percent, random)];
    }

    public static bool IsVictory() =>
        fightResultData is { Count: > 1 } player && opponentFightResultData is { Count: > 1 } opponent && CB_TutorialBattle.IsVictory(player, opponent);

    private static string BattleLog(bool victory, JsonObject units) =>
        CB_TutorialBattle.BattleLog(victory,
            new CB_TutorialBattle.Player(AccountManager.userId, AccountManager.username, AccountManager.clanId, AccountManager.clanName, AccountManager.clanSymbol),
            fightResultData ?? [0, 0, 0], opponentFightResultData ?? [-1, 0], units, Localization.Get(OPPONENT_NAME_KEY),
            SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow);

    public string DataBattleLogForWinFight() => BattleLog(true, CB_UnitTrainingManager.Save());

    public string DataBattleLogForDrawFight() => BattleLog(false, CB_UnitTrainingManager.Save());

    public JsonObject OpponentDataBattleLog() =>
        CB_TutorialBattle.OpponentDataBattleLog(opponentFightResultData ?? [-1, 0], Localization.Get(OPPONENT_NAME_KEY));

    public string OpponentBuildingDataForFight() => CB_TutorialBattle.OpponentBuildingDataForFight();

    private static string Compact(string json) => JsonNode.Parse(json)?.ToJsonString() ?? json;

    /// <summary>Records both sample attacks as the player's first battle-log entries.</summary>
    public void SaveBattleLogToServer()
    {
        var units = CB_UnitTrainingManager.Save();
        var record = BattleLog(IsVictory(), units);
        SFSConnector.CB_SaveTutorial(record, units.ToJsonString(), Compact(CB_TutorialBattle.DataOpponentUnitsBattleLogForSkip()), this,
            nameof(SaveBattleLogToServerCallBack), nameof(SaveBattleLogToServerErrorCallBack));
    }

    public const float RETRY_SECONDS = 2f;

    public void SaveBattleLogToServerCallBack(DataObject answer)
    {
        ShowPopupBattleResult();
        StartHide(false, 1f);
        HideBtnSkip();
    }

    /// <summary>The record was refused: it is sent again after a short wait rather than in a tight loop.</summary>
    public void SaveBattleLogToServerErrorCallBack(int error)
    {
        Log.Warning("tutorial battle record refused, error " + error + "; sent again");
        Invoke(nameof(SaveBattleLogToServer), RETRY_SECONDS);
    }

    /// <summary>The result row, the reward of a victory, and the result step's end.</summary>
    public void ShowPopupBattleResult()
    {
        var popup = UIPopup.Instance.GetOpeningPopup(PopupType.CB_VERSUS_BATTLE) as CB_UIPopupVersusBattle;
        if (popup != null && fightResultData != null && opponentFightResultData != null)
            popup.ShowWinBattleSample(fightResultData, opponentFightResultData);
        if (IsVictory() && HUDUser.Instance is { } hud && hud != null)
        {
            hud.CB_AddResource(HUDUser.UseResource.GOLD, GameConstants.tutorialLootGoldAmount, false);
            hud.CB_AddResource(HUDUser.UseResource.WATER, GameConstants.tutorialLootGoldAmount, false);
            hud.CB_SetTrophies(GameConstants.tutorialLootTrophyAmount);
            hud.cb_star = 1;
            hud.cb_inEvent = true;
            UIManager.Instance?.UpdateTrophyUI();
            UIManager.Instance?.UpdateCBStarBonus();
        }
        OnFinishStep();
    }

    /// <summary>Offers the developer's skip on the screens where it means something.</summary>
    public void ShowSkipButton()
    {
        if (IsFinishTutorial() || ChapterManagerRuns() || (HUDUser.Instance?.GetTownHallLevel() ?? 0) < GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL)
            return;
        if (tutReference?.btnSkip is not { } skip)
            return;
        string text, method;
        if (Global.isOnGameScreen && currentAction is Actions.BrokenShip or Actions.TravelToCBScreen)
            (text, method) = ("goCB", nameof(SkipActionGameScreen));
        else if (Global.isOnCB_GameScreen)
            (text, method) = ("Skip", nameof(SkipActionCBGameScreen));
        else
            return;
        if (skip.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = method;
        }
        if (skip.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
        skip.SetActive(true);
    }

    private static bool ChapterManagerRuns() => Story.ChapterManager.IsRunning;

    public void HideBtnSkip()
    {
        if (Global.isCheat)
            tutReference?.btnSkip?.SetActive(false);
    }

    public void ShowBtnSkip()
    {
        if (Global.isCheat)
            tutReference?.btnSkip?.SetActive(true);
    }

    /// <summary>Developer skip at home: straight to the second village's hall.</summary>
    public void SkipActionGameScreen()
    {
        currentAction = Actions.BrokenBuilderBase;
        ArrowHome();
        if (Director.Instance?.CurrentScreen?.builderManager?.shipScript is not { } ship || ship == null)
            return;
        if (ship.GetUnitLevel() == 0)
            ship.SetLevel(1, true);
        ship.HandleButtonPress(null);
    }

    /// <summary>Developer skip in the second village: its first buildings and troop are raised and the sample battle is recorded as won.</summary>
    public void SkipActionCBGameScreen()
    {
        tutReference?.btnSkip?.SetActive(false);
        if (CB_ObjectManager.Instance is { } objects && objects != null)
            foreach (var type in (CB_BuildingType[])[CB_BuildingType.BUILDER_HALL, CB_BuildingType.STAR_LAB, CB_BuildingType.BUILDER_BARRACK,
                         CB_BuildingType.ARMY_CAMP, CB_BuildingType.WATER_WELL, CB_BuildingType.CANNON, CB_BuildingType.TREASURY])
                if (objects.GetCBBuilding((int)type) is { } building && building != null)
                    RaiseLevel(building, SkipLevel(type, building.level));
        CB_UnitTrainingManager.SetUnitLevel(0, 2);
        SaveFightDataLocal(3, 100, 4);
        SFSConnector.CB_SaveTutorial(BattleLog(true, CB_UnitTrainingManager.Save()), Compact(CB_TutorialBattle.DataUnitsBattleLogForSkip()),
            Compact(CB_TutorialBattle.DataOpponentUnitsBattleLogForSkip()), this, nameof(SaveBattleLogOnSkipTutorialCallback),
            nameof(SaveBattleLogOnSkipTutorialErrorCallback));
    }

    /// <summary>The skip's level: the hall rises by one from 0 or 1, every other building from 0 to 1.</summary>
    public static int SkipLevel(CB_BuildingType type, int level) =>
        type == CB_BuildingType.BUILDER_HALL ? level is 0 or 1 ? level + 1 : level : level == 0 ? 1 : level;

    // The skip reloads the second village at its end, which draws the raised levels.
    private static void RaiseLevel(CB_BaseBuilding building, int level)
    {
        if (level == building.level || CB_BuildingsLevelReference.Get(building.objectType, level) is not { } row)
            return;
        building.level = level;
        building.cb_buildingLevelRef = row;
        building.cb_buildingRef = row.buildingRef ?? building.cb_buildingRef;
        building.cb_nextLevelRef = building.CB_GetNextLevel();
    }

    public void SaveBattleLogOnSkipTutorialCallback(DataObject answer)
    {
        currentAction = Actions.End;
        GameData.Instance?.SaveWithCallback(this, nameof(SaveDataOnSkipTutorialCallBack), nameof(SaveDataOnSkipTutorialCallBackError), false);
    }

    public void SaveBattleLogOnSkipTutorialErrorCallback(int error) => ShowBtnSkip();

    public void SaveDataOnSkipTutorialCallBack()
    {
        IsRunning = false;
        buttonFilter = null;
        tileFilter = null;
        UIManager.Instance?.MoveToCB();
    }

    public void SaveDataOnSkipTutorialCallBackError()
    {
    }
}
