/*
 * Sends the versus battle's requests and routes the server's versus pushes to the screens that
 * show them. The static senders each build a payload and queue it on the versus service through
 * the current connector, so without a connector they do nothing. Their answers come back by method
 * name, on the caller's handler or on the shared callback object. A found match takes the other
 * road: the server pushes it, and HandleVersusPush turns the event id into a call on the popup or
 * HUD concerned.
 */
using System.Text;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

// The versus battle's matchmaking requests and the server's versus pushes.
public sealed partial class SFSConnector
{
    /// <summary>
    /// The event ids HandleVersusPush switches on; any id outside 16 to 20 makes it return false.
    /// </summary>
    public const int CB_PUSH_OPPONENT_FOUND = 16, CB_PUSH_NO_OPPONENT = 17, CB_PUSH_ROUND_RESULT = 18, CB_PUSH_BEING_ATTACKED = 19, CB_PUSH_TROPHIES = 20;

    /// <summary>CB_FIND_NOW (2002): the answer is only logged; the match comes as push 16 or 17.</summary>
    public static void CB_FindNow(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_FIND_NOW, ""), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_CHANGE_ASYNC_MODE (2001): the versus async mode to hold, 1 on and 0 off.</summary>
    public static void CB_ChangeAsyncMode(int mode, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_CHANGE_ASYNC_MODE, "").PutInt("cbAsynchMode", mode), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_RESET_STAR_BONUS (2017), after the player's changes are saved: the price shown; the server prices it again.</summary>
    public static void CB_ResetStarBonus(int price)
    {
        Data.GameData.Instance?.SaveChangesOnly(false, false);
        // Both outcomes go to the shared callback object, so no popup has to stay open to receive
        // them.
        Self?.SendExtension(Header(ServerCommand.CB_RESET_STAR_BONUS, "").PutInt("pearl", price), SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.CB_ResetStarBonusCallback), nameof(SFSExtraCallbackHandler.CB_ResetStarBonusCallbackError), CB);
    }

    /// <summary>
    /// Only sends the request. No search state is kept here, so a match push that arrives
    /// afterwards is still handed to the popup.
    /// </summary>
    public static void CB_CancelFind(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_CANCEL_FIND, ""), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_LOAD_OPPONENT (2012), answered to the connection's own callback object.</summary>
    public static void CB_LoadOpponent(string opponentId, string clanId, long battleId, int opponentStatus) =>
        Self?.SendExtension(Header(ServerCommand.CB_LOAD_OPPONENT, "")
                .PutBytes("units", Encoding.UTF8.GetBytes(CB_UnitTrainingManager.Save().ToJsonString()))
                .PutString("accountId", opponentId)
                .PutString("clanId", clanId)
                .PutLong("battleId", battleId)
                .PutInt("opponentStatus", opponentStatus),
            SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.CB_LoadOpponentDataCallBack),
            nameof(SFSExtraCallbackHandler.HandlerCB_LoadOponentDataError), CB);

    /// <summary>The server's versus pushes; answers whether the id was one.</summary>
    private bool HandleVersusPush(int eventId, DataObject data)
    {
        // True means the id was a versus one, even when its data was missing or its target absent
        // and nothing was shown.
        switch (eventId)
        {
            case CB_PUSH_OPPONENT_FOUND:
                var info = data.GetObject("info");
                var user = info?.GetString("userId");
                var other = info?.GetString("opponentId");
                // A match that names neither side as this player is not this player's.
                if (info == null || !(IsOwnId(user) || IsOwnId(other)))
                {
                    Log.Warning("versus push for another player dropped");
                    return true;
                }
                // The record may name this player on either side, so the opponent is the other
                // one: with userId 7 and opponentId 9, player 9 gets 7 and player 7 gets 9. A
                // missing id becomes empty text.
                var opponent = IsOwnId(user) ? other ?? "" : user ?? "";
                CB_UIPopupVersusBattle.Instance?.OnOpponentFound(opponent, info.GetInt("opponentSatus"), info.GetLong("battleId"));
                return true;
            case CB_PUSH_NO_OPPONENT:
                CB_UIPopupVersusBattle.Instance?.OpenSearchBattleResult(CB_UIPopupVersusBattle.NO_OPPONENT, "", -1);
                return true;
            case CB_PUSH_ROUND_RESULT:
                // The data object is written as JSON text and parsed back because the popup takes
                // a JsonObject; a push without "info" is consumed silently.
                if (data.GetObject("info") is { } round && System.Text.Json.Nodes.JsonNode.Parse(round.ToJson()) is System.Text.Json.Nodes.JsonObject entry)
                    CB_UIPopupVersusBattle.OnRoundResult(entry);
                return true;
            case CB_PUSH_BEING_ATTACKED:
                // The whole push is handed on here, not an "info" object inside it.
                if (System.Text.Json.Nodes.JsonNode.Parse(data.ToJson()) is System.Text.Json.Nodes.JsonObject attacked)
                    CB_UIPopupUnderAttack.OnBeingAttacked(attacked);
                return true;
            case CB_PUSH_TROPHIES:
                // For this push "info" is a plain number, the trophy count to show; without a HUD
                // it is dropped.
                if (Data.HUDUser.Instance is { } hud && hud != null)
                    hud.CB_SetTrophies(data.GetInt("info"));
                return true;
            default:
                return false;
        }
    }
}
