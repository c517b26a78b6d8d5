/*
 * Takes a parsed "gameState" apart and hands each section to the class that keeps it. LoadData and
 * CB_LoadData take the player's own state, pass it through IsOwnState and keep it in user;
 * LoadPlayerData takes another player's and leaves user alone. LoadData also fills buildingsData,
 * unitsData and their CB_ twins, while CB_LoadData only reads the first two, so the main village's
 * objects and units there come from those shared fields. Section and GetText turn a missing or
 * wrongly typed entry into null or empty text, and each caller decides whether that skips, clears
 * or replaces.
 */
using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Data;

public partial class GameData
{
    /// <summary>The second village's army when none is saved: every one of the 64 units at level 1, five empty camps.</summary>
    public static readonly string CB_DEFAULT_UNITS =
        "{\"unitLevel\":[" + string.Join(",", Enumerable.Repeat(1, 64)) + "],\"unitCamp\":[0,0,0,0,0]}";

    /// <summary>Loads the player's own state with the main village as the target.</summary>
    public void LoadData(JsonObject gameData)
    {
        // Runs ahead of the owner check, so a refused state also leaves the clan castle reset.
        ClanCastle.ResetStaticVars();
        if (!IsOwnState(gameData))
            return;
        // The tree itself is kept, not a copy: buildingsData, unitsData and their CB_ twins set
        // below are nodes inside it, and CB_BuildGameState later writes into it.
        user = gameData;
        // GetText gives empty text for both a missing and an empty "BOPRespawn"; the third
        // argument lets the owner tell them apart.
        ObstacleManager.LoadData(GetText(gameData, "ObstacleRespawn"), GetText(gameData, "BOPRespawn"), gameData.ContainsKey("BOPRespawn"));
        // The main village's saves write the second village's respawn start too, so its load reads it back.
        CB_ObstacleManager.LoadData(GetText(gameData, "CB_ObstacleRespawn"));
        LoadNewsAndChat(gameData);
        if (Section(gameData, "Settings") is { } settings)
            UIPopupSetting.LoadData(settings);

        // Assigned even when the section is missing, so units of an earlier load cannot linger in
        // the field or in the training manager.
        unitsData = Section(gameData, "Units");
        if (unitsData != null)
            UnitTrainingManager.LoadData(unitsData);
        else
            UnitTrainingManager.ClearData();
        buildingsData = Section(gameData, "Objects");
        if (buildingsData != null)
            ObjectManager.LoadOwnData(buildingsData);
        CB_buildingsData = Section(gameData, "CB_Objects");
        CB_unitsData = Section(gameData, "CB_Units");
        // The flag is false for second-village objects here and true for main-village objects in
        // CB_LoadData.
        if (CB_buildingsData != null)
            AddBuildingData(CB_buildingsData, false);
        if (CB_unitsData != null)
            CB_UnitTrainingManager.LoadData(CB_unitsData);

        if (Section(gameData, "HUD") is { } hud)
            HUDUser.Instance?.LoadData(hud, false);
        if (Section(gameData, "clanUnits") is { } clanUnits)
            ClanCastle.LoadData(clanUnits, false);
        // Must follow the assignment of buildingsData, which LoadProgress reads from the field and
        // not from gameData.
        LoadProgress(gameData);
        ArmyTrainingManager.LoadData(Section(gameData, "Train"));
        KavelWarTutorial.LoadKavelWarTutorialData(Section(gameData, "kavelWarTutorial"));
        KavelWarInOutTutorial.LoadKavelWarTutorialData(Section(gameData, "kavelWarInOutTutorial"));
        cacheUser = null;

        // Held for the whole load, so other code that takes the same lock does not meet
        // half-loaded chapters.
        lock (ChapterManager.classLock)
            ChapterManager.Load(Section(gameData, "ChapterManager"));
        lock (CB_Tutorial.classLock)
            CB_Tutorial.LoadData(Section(gameData, CB_Tutorial.KEY_TUTORIAL));
        LogPendingAttribution();
        BuildingReference.InitShopDecor();
    }

    /// <summary>Loads the player's own state with the second village as the target.</summary>
    public void CB_LoadData(JsonObject gameData)
    {
        if (!IsOwnState(gameData))
            return;
        user = gameData;
        CB_ObstacleManager.LoadData(GetText(gameData, "CB_ObstacleRespawn"));
        // Wall references are read only into an empty table; a later visit keeps those already in
        // memory.
        if (WallManager.references.Count == 0)
        {
            WallManager.Reset();
            WallManager.Load(gameData["wallReferences"] as JsonArray);
        }
        LoadNewsAndChat(gameData);
        if (Section(gameData, "Settings") is { } settings)
            UIPopupSetting.LoadData(settings);
        lock (CB_Tutorial.classLock)
        {
            // While a battle result is being shown, the tutorial in memory stays; loading the
            // saved one would replace the current action.
            if (CB_Tutorial.currentAction != CB_Tutorial.Actions.ShowBattleResult)
                CB_Tutorial.LoadData(Section(gameData, CB_Tutorial.KEY_TUTORIAL));
        }

        var cbObjects = Section(gameData, "CB_Objects");
        // Stops on a missing "CB_Objects" as well as on a "bds" that is absent or no array. By now
        // user, walls, chat, settings and tutorial are loaded, while units, HUD and progress are
        // not.
        if (cbObjects?["bds"] is not JsonArray)
        {
            Log.Error("objects DATA NULLLLLLLLLLLLLLL");
            SFSConnector.CB_HandleObjectMissing();
            return;
        }
        CB_ObjectManager.LoadData(cbObjects);
        CB_UnitTrainingManager.LoadData(Section(gameData, "CB_Units") ?? DefaultCBUnits());
        // These are the shared fields, not sections of gameData: if they are null, the main
        // village's part is skipped.
        if (buildingsData != null)
            AddBuildingData(buildingsData, true);
        if (unitsData != null)
            UnitTrainingManager.LoadData(unitsData);
        if (Section(gameData, "HUD") is { } hud)
            HUDUser.Instance?.LoadData(hud, true);
        LoadProgress(gameData);
        KavelWarTutorial.LoadKavelWarTutorialData(Section(gameData, "kavelWarTutorial"));
        KavelWarInOutTutorial.LoadKavelWarTutorialData(Section(gameData, "kavelWarInOutTutorial"));
        cacheUser = null;
        lock (ChapterManager.classLock)
            ChapterManager.Load(Section(gameData, "ChapterManager"));
        // The record is added to the state, not put in its place: without the reset every trip to the
        // second village would count the donated troops once more.
        ClanCastle.ResetStaticVars();
        if (Section(gameData, "clanUnits") is { } clanUnits)
            ClanCastle.LoadData(clanUnits, false);
        LogPendingAttribution();
    }

    /// <summary>
    /// Loads another player's village for viewing or attacking: its objects and clan castle only.
    /// Its "HUD" and armies stay out of the player's own record and army models.
    /// </summary>
    public void LoadPlayerData(JsonObject gameData)
    {
        ClanCastle.ResetStaticVars();
        // On the main game screen, or while viewing another player, the main village is loaded;
        // otherwise the second village, if the state has one. There is no owner check, since the
        // state belongs to someone else.
        if (Global.isOnGameScreen || Global.isViewingOther)
        {
            if (Section(gameData, "Objects") is { } objects)
                ObjectManager.LoadData(objects);
            if (Section(gameData, "clanUnits") is { } clanUnits)
                ClanCastle.LoadData(clanUnits, false);
        }
        else if (Section(gameData, "CB_Objects") is { } cbObjects)
        {
            CB_ObjectManager.LoadViewedData(cbObjects);
            CB_UnitTrainingManager.LoadViewedData(Section(gameData, "CB_Units"));
        }
    }

    // A state is the player's own only when it names the signed-in player; no id is no proof.
    private static bool IsOwnState(JsonObject gameData)
    {
        // Only a text id counts: a numeric 42 reads as empty and is refused, while " 42 " matches
        // "42" after trimming.
        var dataId = GetText(gameData, "UserId").Trim();
        var userId = AccountManager.userId.Trim();
        if (dataId.Length > 0 && dataId == userId)
            return true;
        // A refusal is logged and passed to the connector; the caller returns at once, so user
        // keeps its previous state.
        var text = "gameData is not yours --dataId:" + dataId + "--userId:" + userId;
        Log.Error(text);
        LogManager.Instance?.WriteLog((int)LogManager.Type.OUT_OF_SYNC, ServerNow(), "Out Of Sync - " + text, null, null);
        SFSConnector.HandleOutOfSync();
        return false;
    }

    private static void LoadNewsAndChat(JsonObject gameData)
    {
        // A missing key is stored as the text "null", whereas a present key that is not text gives
        // empty text.
        AccountManager.SetLastNewsTime(gameData.ContainsKey("news") ? GetText(gameData, "news") : "null");
        var lastRead = GetText(gameData, "lastReadMes");
        if (lastRead.Length == 0)
        {
            // No saved time clears the mark, unlike an older or unreadable one, which leaves it as
            // it is.
            UIClanChat.lastReadMessage = null;
            return;
        }
        var time = Utils.ConvertStringToTime(lastRead);
        // The mark only moves forward: with 10:00 in memory, a saved 09:00 is ignored and 11:00 is
        // taken, so messages read since the last save do not become unread.
        if (time is { } read && (UIClanChat.lastReadMessage is not { } current || read > current))
            UIClanChat.lastReadMessage = read;
    }

    private static void LoadProgress(JsonObject gameData)
    {
        CampaignManager.LoadData(Section(gameData, "Campaigns"));
        UIAchievements.LoadAchievement(gameData["Achievement"] as JsonArray);
        // Comes after the achievements are loaded and uses the shared buildingsData, which is null
        // when no main-village objects were loaded.
        UIAchievements.MirrorBuildingLevels(buildingsData);
    }

    private static JsonObject DefaultCBUnits()
    {
        // Without a tutorial instance, or in any other action, the default units apply. The text
        // is parsed on each call, so each caller gets a tree of its own.
        var text = CB_Tutorial.Instance is { } tutorial && tutorial.IsRunningAction(CB_Tutorial.Actions.BrokenBuilderBase)
            ? CB_Tutorial.DataUnitsForTutorial
            : CB_DEFAULT_UNITS;
        return JsonNode.Parse(text)!.AsObject();
    }

    private static void LogPendingAttribution()
    {
        // The stored text is cleared only after it has been parsed: malformed JSON is logged,
        // stays stored and does not stop the load. With no user id yet, it waits for a later load.
        try
        {
            var pending = Prefs.GetString(MyAdjust.AdjustLogPrefKey);
            if (pending.Length == 0 || AccountManager.userId.Length == 0)
                return;
            var attribution = JsonNode.Parse(pending) as JsonObject;
            LogManager.Instance?.WriteLog((int)LogManager.Type.SEND_ADJUST_TO_SERVER, SFSConnector.TryGetCurrentServerTime(), "", null, attribution);
            Prefs.SetString(MyAdjust.AdjustLogPrefKey, "");
        }
        catch (JsonException e)
        {
            Log.Error("Adjust Log exception: " + e.Message);
        }
    }

    /// <summary>
    /// A missing key, a JSON null and a value of another kind all give null.
    /// </summary>
    private static JsonObject? Section(JsonObject gameData, string key) => gameData[key] as JsonObject;

    /// <summary>A text section; empty when missing or not text.</summary>
    private static string GetText(JsonObject gameData, string key) =>
        gameData[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";
}
