using System.Collections;
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Scouting a base of the clan war: the server hands out the base's village as an attack would meet it, the viewing
/// screen shows it with the war scout panel (its place, loot and best attack), and the panel steps to the side's next
/// or previous base, attacks it, or goes back to the war map.
/// </summary>
public partial class UIManager
{
    public const string WAR_SCOUT_SCRIPT_PATH = WAR_SCOUT_PANEL;

    /// <summary>The scouted base belongs to the enemy clan; read back when the answer comes.</summary>
    public static bool tempIsEnemy;

    /// <summary>The scouted base's war-log entry, when it has one.</summary>
    public DataObject? tempUserObject;

    /// <summary>The scout panel's best-attack replay: its parameter is the replay's id.</summary>
    public void EventReplayWarBattle(UIButtonMessage button)
    {
        if (button.inputParams is [long replayId, ..])
            KavelWarReplay.PlayById(replayId);
    }

    public void EventScout(string clanId, string playerId, int warSize, bool isEnemy, string playerName, string clanName, int clanSymbol)
    {
        if (!StartGuard())
            return;
        if (!Global.isViewingOther)
            SaveOwnVillage();
        StartCoroutine(LoadScoutData(clanId, playerId, isEnemy, playerName, clanName, clanSymbol));
    }

    public IEnumerator LoadScoutData(string clanId, string playerId, bool isEnemy, string playerName, string clanName, int clanSymbol)
    {
        yield return new WaitForSeconds(VISIT_REQUEST_DELAY);
        tempIsEnemy = isEnemy;
        userScoutDetail = new JsonObject
        {
            ["playerId"] = playerId,
            ["clanId"] = clanId,
            ["playerName"] = playerName,
            ["clanName"] = clanName,
            ["clanSymbol"] = clanSymbol,
        };
        var war = KavelWarManager.Instance;
        if (SFSConnector.Self is not { } connector)
        {
            EventScoutCallbackError(new DataObject().PutInt("errorCode", ServerError.DATA_NOT_FOUND));
            yield break;
        }
        connector.ScoutVillageInWar(clanId, playerId, war?.warSize ?? 0, war?.warId ?? 0, this, nameof(EventScoutCallback), nameof(EventScoutCallbackError));
    }

    public void EventScoutCallback(DataObject dataCallback)
    {
        if (FriendlyVillage(dataCallback) is not { } village || village["Objects"] is not JsonObject objects)
        {
            EventScoutCallbackError(new DataObject().PutInt("errorCode", ServerError.DATA_NOT_FOUND));
            return;
        }
        if (objects.ContainsKey("ver") && objects["bds"] is JsonArray buildings)
            objects["bds"] = KavelWarManager.MergeWarLayoutToData(null, buildings);
        GameData.Instance?.StopRepeatSave();
        if (!Global.isViewingOther)
            ViewOtherScreen.CacheDataForWarFight();
        // The base's own castle troops stay out of the view; its war troops are shown instead.
        if (village["clanUnits"] is JsonObject castle)
        {
            castle["occupied"] = 0;
            castle["units"] = new JsonArray();
        }
        isSendingRequest = false;
        UIPopup.Instance.CloseAllNoAnimation();
        ViewOtherScreen.playerId = Text(userScoutDetail, "playerId");
        Global.isViewingOther = true;
        ViewOtherScreen.isScout = true;
        ViewOtherScreen.isEnemy = tempIsEnemy;
        ViewOtherScreen.isFriendlyBattle = false;
        ViewOtherScreen.SetPlayerData(Text(userScoutDetail, "playerName"), Text(userScoutDetail, "clanId"), Text(userScoutDetail, "clanName"),
            (int)(Utils.JsonNumber(userScoutDetail["clanSymbol"]) ?? 0));
        GameData.viewOtherData = village;
        GameData.Instance?.LoadPlayerData(village);
        JsonObject? troops = null;
        try
        {
            troops = JsonNode.Parse(dataCallback.GetString("warTroops") ?? "") as JsonObject;
        }
        catch (System.Text.Json.JsonException bad)
        {
            Log.Warning("war scout: the base's war troops do not read: " + bad.Message);
        }
        Qalaa.Game.Village.Buildings.ClanCastle.UpdateWarTroops(troops);
        StartCoroutine(GotoOtherScreen(true));
    }

    /// <summary>The scout failed: the clouds open again over the screen the player was on.</summary>
    public void EventScoutCallbackError(DataObject error)
    {
        isSendingRequest = false;
        Log.Info("EventScoutCallbackError== " + error.GetInt("errorCode"));
        LoadingTransition.Instance?.FadeIn();
    }

    /// <summary>The side's next or previous base; the button's first parameter is true for next.</summary>
    public void EventNextPrevScout(UIButtonMessage btnMes)
    {
        var isNext = btnMes.inputParams is not [false, ..];
        var war = KavelWarManager.Instance;
        if (war?.GetNextPrevVillage(ViewOtherScreen.playerId, ViewOtherScreen.isEnemy, isNext) is not { } node)
            return;
        var userId = KavelWarManager.UserIdOf(node);
        Log.Info("EventNextPrevScout=== " + userId);
        var (name, symbol) = ViewOtherScreen.isEnemy ? (war.matched_clan_name, war.matched_clan_symbol) : (AccountManager.clanName, AccountManager.clanSymbol);
        (Instance ?? this).EventScout(ViewOtherScreen.clanId, userId, war.warSize, ViewOtherScreen.isEnemy,
            node["name"] is JsonValue v && v.TryGetValue<string>(out var n) ? n : "", name, symbol);
    }

    /// <summary>The attack from a scouted enemy base: the war's gates, then the last question.</summary>
    public void EventAttackEnemy()
    {
        if (KavelWarManager.Instance is not { } war)
            return;
        var refusal = war.warStatus != KavelWarManager.WarStatus.BATTLE_DAY || war.IsBattleDayCoundownEnded() ? "FlyText_War_Has_End"
            : !war.CurrentPlayerCanAttack() ? "FlyText_Used_All_War_Attack"
            : war.CurrentPlayerAlreadyAttacked(ViewOtherScreen.playerId) ? "FlyText_Already_Attack_War_Target"
            : UIKavelWarMap.IsSpectator ? "FlyText_Spectator_Cant_Attack"
            : null;
        if (refusal != null)
            WarPopup.RedNotice(Localization.Get(refusal));
        else if (UIPopup.Instance.popupConfirmWarAttack == null)
            UIPopup.SetContent(PopupType.KAVEL_WAR_CONFIRM_ATTACK, null, [ViewOtherScreen.playerId, ViewOtherScreen.clanId]);
    }

    /// <summary>A war scout: the scout panel takes the place of the counters, the player and the ways out of a visit.</summary>
    private void ShowWarScout()
    {
        if (mainUI == null || scoutPanel == null)
            return;
        topRightTable?.GameObject.SetActive(false);
        mainUI.Find(VIEW_TOP_LEFT)?.SetActive(false);
        mainUI.Find(VIEW_BOTTOM_LEFT)?.SetActive(false);
        mainUI.Find(VIEW_BOTTOM_RIGHT)?.SetActive(false);
        mainUI.Find(BTN_ATTACK_FRIENDLY)?.SetActive(false);
        scoutPanel.SetActive(true);
        Bind(mainUI, WAR_SCOUT_PANEL + "/BottomCenter/BtnPrev", nameof(EventNextPrevScout), [false]);
        Bind(mainUI, WAR_SCOUT_PANEL + "/BottomCenter/BtnNext", nameof(EventNextPrevScout), [true]);
        Bind(mainUI, WAR_SCOUT_PANEL + "/BottomLeft/BtnReturnToWarMap", nameof(ReturnHome), null);
        Bind(mainUI, WAR_SCOUT_PANEL + "/BottomRight/BtnAttack", nameof(EventAttackEnemy), null);
        WarScoutPanelScript.Fill(scoutPanel, this);
    }
}
