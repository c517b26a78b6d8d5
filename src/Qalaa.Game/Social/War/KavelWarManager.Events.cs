/*
 * Applies one war event at a time: the event number selects a case that updates the war state, the
 * open war windows or the village HUD. Most cases read their fields from the JSON message; only a
 * finished battle uses the separate data record. Missing or mistyped fields read as 0 or empty
 * text instead of throwing.
 */
using Qalaa.Protocol;
using EventType = Qalaa.Game.Social.Clan.ClanMessage.EventType;

namespace Qalaa.Game.Social.War;

/// <summary>The war events the server posts in the clan's room, each brought into the war state and the open war screens.</summary>
public partial class KavelWarManager
{
    public static void OnWarEvent(JsonObject message, DataObject? data)
    {
        var eventType = Int(message["eventType"]);
        var war = Ensure();
        // While an old war is on view, live events must not overwrite it. The test relies on the
        // numeric order of the event constants, so an event numbered outside this range still gets
        // through.
        if (war.isViewingOldWar && eventType is >= EventType.PREPARATION_START and <= EventType.WAR_RECEIVE_DONATE_TROOPS)
            return;
        var map = UIKavelWarMap.Instance;
        var mapOpen = map != null && map.IsOpen;
        switch (eventType)
        {
            // The matched time set here is the base of GetWarEndDateTime, and the clan id is the
            // key of the enemy's star total when the war log is rebuilt.
            case EventType.PREPARATION_START:
                war.matched_clan_id = Text(message["clanId"]);
                war.matched_clan_name = Text(message["name"]);
                war.matched_clan_symbol = Int(message["symbol"]);
                war.seaching_war_size = Int(message["size"]);
                war.matched_server_time = Utils.ConvertStringToTime(Text(message["matchedTime"]));
                if (UIKavelWarSearch.Instance is { } search && search != null)
                    search.UpdateMatchedWarResult();
                break;
            case EventType.BATTLE_DAY:
                // Set before any screen check, so the phase is right even when neither the map nor
                // the village is showing.
                war.warStatus = WarStatus.BATTLE_DAY;
                if (mapOpen)
                {
                    map!.HideUISelectFriend();
                    map.StartBattleDay();
                    UIManager.Instance?.GetWarMap(-1);
                    // A spectator leaves here, keeping the attack counter and its notice
                    // unchanged.
                    if (UIKavelWarMap.IsSpectator)
                        break;
                }
                else if (!Global.isOnGameScreen)
                    break;
                AccountManager.warAttackUsed = 0;
                UIManager.Instance?.DisplayRemainingWarAttacksNumber();
                break;
            case EventType.BATTLE_END:
                if (mapOpen)
                {
                    map!.EndWar();
                    UIManager.Instance?.GetWarMap(-1);
                }
                if (Global.isOnGameScreen)
                    UIManager.Instance?.remainingWarAttacksNotice?.SetActive(false);
                break;
            case EventType.DONATE_MSG_CHANGED:
                war.UpdateDonateMessage(Text(message["userId"]), Text(message["donateMsg"]));
                break;
            case EventType.UPDATE_AFTER_BATTLE:
                if (data == null)
                    break;
                // The record enters the logs before the map is told, so figures taken from them
                // then include this battle. The map is told even when it exists but is closed.
                war.AddBattleLog(data);
                if (map != null)
                    map.UpdateBattleLog(data);
                break;
            case EventType.WAR_RECEIVE_DONATE_TROOPS:
                // The clone has no parent; the message's own node could not be attached to the
                // base's data without throwing.
                if (message["troops"] is JsonObject troops)
                    war.UpdateHomeNodeDataAfterDonate(Text(message["memberId"]), (JsonObject)troops.DeepClone());
                break;
            case EventType.WAR_SEARCHING:
                if (!mapOpen)
                    break;
                // Closing comes first, as it would otherwise take the new search window with it.
                UIPopup.Instance.CloseAllNoAnimation();
                UIPopup.SetContent(PopupType.KAVEL_WAR_SEARCH, null, [false, Int(message["nextScanDuration"])]);
                break;
            case EventType.WAR_CANCEL:
                if (mapOpen && UIKavelWarSearch.Instance is { } open && open != null)
                    open.EventClose();
                break;
        }
    }

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
