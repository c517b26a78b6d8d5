/*
 * Turns the server's answers into values for whoever sent the request. OnExtensionResponse picks
 * one handler per service; the user, clan and clan war handlers run only for an answer matched to
 * the request in flight, while second-village and event answers come through unmatched too. A
 * handler checks errorCode first where it reads one, then switches on commandId and passes Deliver
 * a DataObject, text, parsed JSON or null, so each case must keep the type its receiver's method
 * takes. Deliver reads the shared callbackHandler and dataCallback, which belong to the last
 * request sent. A command without a case delivers nothing, yet OnExtensionResponse still frees the
 * queue afterwards.
 */
using System.Text;
using System.Text.Json;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Decodes a user-service answer and hands the value to the request's result operation.</summary>
    public void HandleUserServiceResponse(DataObject answer)
    {
        var errorCode = answer.GetInt("errorCode");
        if (errorCode != 0)
        {
            // No result is delivered after an error; HandleServerError takes over, and the queue
            // moves on once this method returns to OnExtensionResponse.
            HandleServerError(answer, errorCode);
            return;
        }
        switch (answer.GetInt("commandId"))
        {
            case ServerCommand.LOAD_BATTLE_LOG: Deliver(ParseBytes(answer, "battleLog")); break;
            case ServerCommand.ADD_EMAIL:
                var email = answer.GetString("email") ?? "";
                // The receiver is called before SetEmail runs, so it should take the address from
                // its argument rather than from AccountManager.
                Deliver(email);
                AccountManager.SetEmail(email);
                break;
            // The account comes with the new PIN the server gave it for this device.
            case ServerCommand.LOAD_FROM_EMAIL: Deliver(answer); break;
            case ServerCommand.LOAD_ACHIEVEMENTS: Deliver(ParseText(answer.GetString("achievements"))); break;
            case ServerCommand.LOAD_FACEBOOK_FRIENDS: Deliver(ParseBytes(answer, "friends")); break;
            case ServerCommand.REQUEST_EMAIL_PASSWORD_RESET: Deliver(answer.GetString("email") ?? ""); break;
            // These answers carry nothing for the receiver beyond the fact of success. Ping is
            // queued without a dataCallback, so for it Deliver does nothing and the answer only
            // lets the next request go out.
            case ServerCommand.RESET_EMAIL_PASSWORD or ServerCommand.RELEASE_TROOPS or ServerCommand.PING
                or ServerCommand.SAVE_LOG or ServerCommand.DAU or ServerCommand.BATTLE_STATUS:
                Deliver(null);
                break;
            case ServerCommand.CHECK_USERNAME: Deliver(answer.GetBool("exist")); break;
            // The whole answer goes through because receivers read several fields themselves, as
            // PurchaseSuccess does with productValue, transaction and price. The range is
            // inclusive and goes by number: a new command numbered between LOAD_REPLAY and
            // DAILY_ADS_BONUS lands here without being named.
            case ServerCommand.GET_USER_PROFILE or ServerCommand.LIST_LEAGUE_PLAYER or ServerCommand.PURCHASE
                or >= ServerCommand.LOAD_REPLAY and <= ServerCommand.DAILY_ADS_BONUS
                or ServerCommand.FRIENDLY_CHALLENGE_SCOUT or ServerCommand.FRIENLY_CHALLENGE_LOAD_REPLAY
                or ServerCommand.PURCHASE_SHIELD or ServerCommand.REMOVE_SHIELD or ServerCommand.DESKTOP_STORE_ORDER:
                Deliver(answer);
                break;
            case ServerCommand.LIST_PLAYERS: Deliver(Utf8(answer, "players")); break;
            case ServerCommand.GET_CLAN: Deliver(answer.GetString("clanId") ?? ""); break;
            case ServerCommand.LOAD_INBOX: Deliver(ParseBytes(answer, "inbox")); break;
            case ServerCommand.ACCEPT_TOURNAMENT_REWARD: Deliver(ParseText(answer.GetString("rewardMessage"))); break;
            case ServerCommand.LOAD_NOTICES or ServerCommand.MARK_NOTICES:
                // Notices that are missing, unreadable or not a JSON object become an empty
                // object, so this receiver gets no null, unlike those of news or achievements.
                Deliver(ParseText(answer.GetString("notices")) as JsonObject ?? new JsonObject());
                break;
            case ServerCommand.GET_NEWS: Deliver(ParseText(answer.GetString("news"))); break;
            case ServerCommand.LOAD: HandleLoadCommand(answer); break;
            case ServerCommand.SAVE: HandleSaveResponse(answer); break;
            case ServerCommand.LOAD_OPPONENT or ServerCommand.LOAD_REVENGE_OPPONENT: Deliver(OpponentState(answer, true)); break;
            case ServerCommand.LOAD_OTHER: Deliver(OtherVillageState(answer)); break;
            case ServerCommand.SAVE_AND_LOAD_OPPONENT:
                // This answer does not pass through HandleSaveResponse, so the achievements
                // already sent are cleared here as well.
                Social.Leagues.UIAchievements.RemoveSentFinishedAchievements();
                Deliver(OpponentState(answer, false));
                break;
        }
    }

    /// <summary>
    /// Reached only when errorCode is 0. The saveType in the answer, not the one in the request,
    /// decides what follows.
    /// </summary>
    private void HandleSaveResponse(DataObject answer)
    {
        GameData.GA_ERROR = "";
        Social.Leagues.UIAchievements.RemoveSentFinishedAchievements();
        switch (answer.GetInt("saveType"))
        {
            case ServerCommand.SaveType.CAMPAIGN or ServerCommand.SaveType.FIGHT or ServerCommand.SaveType.FIGHT_BYTE:
                // A refused load after the fight makes the trip home restart the game.
                FightScreen.saveFightLoadErrorCode = answer.GetInt("loadErrorCode");
                // loadErrorCode is separate from errorCode: with errorCode 0 and loadErrorCode 7
                // the save passed but the load did not, so the receiver gets an empty object in
                // place of a village. With both 0 the same answer is processed as a load.
                if (FightScreen.saveFightLoadErrorCode == 0)
                    HandleLoadCommand(answer);
                else
                    Deliver(new JsonObject());
                break;
            case ServerCommand.SaveType.FACEBOOK:
                Deliver(answer.GetString("userId") ?? "");
                break;
            default:
                // currentRequest is still set here because OnExtensionResponse clears it only
                // after the handlers return. It carries the stateSaveNumber that PrepareSave gave
                // a full or incremental save.
                StateSaveStored(currentRequest);
                // Deliver makes the same test; here it spares building an object for a save sent
                // without a receiver.
                if (!string.IsNullOrEmpty(dataCallback))
                    Deliver(new JsonObject());
                break;
        }
    }

    /// <summary>An opponent's village with the facts of the opponent added.</summary>
    private static JsonObject OpponentState(DataObject answer, bool withBattle)
    {
        // A missing or unreadable village still yields an object, so the opponent's facts below
        // always have a place to go. They overwrite keys of the same name in gameState, and a
        // missing string is stored as a JSON null under its key.
        var state = ParseBytes(answer, "gameState") as JsonObject ?? new JsonObject();
        state["opponentId"] = answer.GetString("opponentId");
        state["opponentName"] = answer.GetString("opponentName");
        state["opponentClanName"] = answer.GetString("opponentClanName");
        state["opponentClanId"] = answer.GetString("opponentClanId");
        state["opponentClanSymbol"] = answer.GetInt("opponentClanSymbol");
        state["opponentLevel"] = answer.GetInt("opponentLevel");
        state["opponentTrophies"] = answer.GetInt("opponentTrophies");
        // Each number becomes a JSON node of its own, so trophies 12 and -8 give [12,-8]; a
        // missing array gives [].
        state["battleTrophies"] = new JsonArray([.. (answer.GetIntArray("battleTrophies") ?? []).Select(t => (JsonNode?)t)]);
        if (!withBattle)
            return state;
        state["battleId"] = answer.GetString("battleId");
        // warBonus arrives as JSON text and is parsed, so it nests as a node instead of a quoted
        // string.
        state["warBonus"] = ParseText(answer.GetString("warBonus"));
        return state;
    }

    public void HandleClanServiceResponse(DataObject answer)
    {
        var errorCode = answer.GetInt("errorCode");
        if (errorCode != 0)
        {
            HandleServerError(answer, errorCode);
            return;
        }
        switch (answer.GetInt("commandId"))
        {
            case ServerCommand.CREATE_CLAN:
                Deliver(new JsonObject { ["clanId"] = answer.GetString("clanId") ?? "", ["clanName"] = answer.GetString("clanName") ?? "" });
                break;
            case ServerCommand.LIST_CLANS or ServerCommand.JOIN_CLAN or ServerCommand.CHANGE_CLAN_ROLE or ServerCommand.KICK_CLAN_MEMBER
                or ServerCommand.LOGIN_CLAN or ServerCommand.ACCEPT_JOIN_CLAN_REQUEST or ServerCommand.REJECT_JOIN_CLAN_REQUEST
                or ServerCommand.LOAD_CLAN_MESSAGES or ServerCommand.DONATE_CLAN_TROOPS or ServerCommand.ACCEPT_INVITE_JOIN_CLAN
                or ServerCommand.REJECT_INVITE_JOIN_CLAN or ServerCommand.REMOVE_CLAN_TROOPS or ServerCommand.FRIENLY_CHALLENGE_REQUEST
                or ServerCommand.CANCEL_FRIENLY_CHALLENGE:
                Deliver(answer);
                break;
            case ServerCommand.LOAD_CLAN: Deliver(ParseBytes(answer, "clan")); break;
            case ServerCommand.LEAVE_CLAN or ServerCommand.SEND_CLAN_MESSAGE or ServerCommand.REQUEST_CLAN_TROOPS
                or ServerCommand.SHARE_REPLAY or ServerCommand.INVITE_JOIN_CLAN:
                Deliver(null);
                break;
            case ServerCommand.EDIT_CLAN:
                // The policy is stored before the receiver is called, so a screen refreshed by the
                // callback already sees the new clanType.
                AccountManager.clanType = answer.GetInt("joinPolicy");
                Deliver(null);
                break;
            case ServerCommand.SEARCH_CLANS or ServerCommand.LIST_PUBLIC_CLANS: Deliver(ParseBytes(answer, "clans")); break;
            case ServerCommand.PAY_REQUEST_CLAN_TROOPS_NOW: Deliver(answer.GetInt("gem")); break;
        }
    }

    /// <summary>War errors go to the request's error operation with the whole answer, not to the global reactions.</summary>
    public void HandleClanWarServiceResponse(DataObject answer)
    {
        if (answer.GetInt("errorCode") != 0)
        {
            // The error operation named for a war request must therefore accept a DataObject, not
            // a bare error number.
            DeliverError(answer);
            return;
        }
        switch (answer.GetInt("commandId"))
        {
            // Three inclusive ranges and two single commands share this case. Numbers falling
            // between the ranges are not delivered unless they have a case of their own.
            case >= ServerCommand.CLAN_WAR_MATCH and <= ServerCommand.CLAN_WAR_SCOUT
                or >= ServerCommand.CLAN_WAR_UPDATE_DONATE_MESSAGE and <= ServerCommand.CLAN_WAR_LOG
                or >= ServerCommand.CLAN_WAR_LOAD_OPPONENT and <= ServerCommand.CLAN_WAR_UPDATE_BATTLE_PROGRESS
                or ServerCommand.CLAN_WAR_HISTORY or ServerCommand.CLAN_WAR_INFO:
                Deliver(answer);
                break;
            case ServerCommand.CLAN_WAR_SAVE_FIGHT:
                GameData.GA_ERROR = "";
                // The answer to a war fight's save is handled as a load, with GA_ERROR reset first
                // as in HandleSaveResponse.
                HandleLoadCommand(answer);
                break;
        }
    }

    /// <summary>Second-village answers reach the last sent request's receivers, matched or not.</summary>
    public void HandleCBServiceResponse(DataObject answer)
    {
        var errorCode = answer.GetInt("errorCode");
        if (errorCode != 0)
        {
            HandleServerError(answer, errorCode);
            return;
        }
        var commandId = answer.GetInt("commandId");
        // Tested before the range, so the player list is handed over as decoded text even if its
        // number lies inside that range.
        if (commandId == ServerCommand.CB_LIST_PLAYERS)
            Deliver(Utf8(answer, "players"));
        else if (commandId is >= ServerCommand.CB_LOAD and <= ServerCommand.CB_RESET_STAR_BONUS)
            Deliver(answer);
    }

    /// <summary>Answers the server sends on its own.</summary>
    public void HandleEventServiceReponse(DataObject answer)
    {
        // Events are told apart by eventId and change global state directly; nothing here goes
        // through Deliver.
        switch (answer.GetInt("eventId"))
        {
            case ServerEvent.KICKED_OUT_OF_CLAN:
                AccountManager.ResetClan();
                break;
            case ServerEvent.UPDATE_APP:
                // TrySendNext copies this flag into every extension request it sends from now on.
                hasReceivedUpdateWarning = true;
                updateType = answer.GetInt("updateType");
                // Any platform other than "ios", desktop included, takes the Android address.
                // Without a ServerConfig the address is skipped, but HandleUpdateApp still runs.
                if (ServerConfig.Instance is { } config)
                    config.appStoreUrl = answer.GetString(Application.Platform == "ios" ? "iosUpdateUrl" : "androidUpdateUrl") ?? "";
                HandleUpdateApp();
                break;
        }
    }

    private static string Utf8(DataObject answer, string key) =>
        answer.GetBytes(key) is { } bytes ? Encoding.UTF8.GetString(bytes) : "";

    /// <summary>
    /// A missing key ends as null without a warning, since ParseText returns before parsing; only
    /// text that is present but malformed is logged.
    /// </summary>
    private static JsonNode? ParseBytes(DataObject answer, string key) => ParseText(Utf8(answer, key));

    /// <summary>JSON of an answer's text; none when it is missing or not JSON (logged).</summary>
    private static JsonNode? ParseText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            // The JSON literal null also parses to a null node, so a null result does not prove
            // that the field was missing or malformed.
            return JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning("server answer holds text that is not JSON: " + e.Message);
            return null;
        }
    }
}
