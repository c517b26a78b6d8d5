/*
 * Turns events raised by the messaging client into changes of account, clan, notice and
 * maintenance state, and sends the player's own chat lines. ListenToPushes must attach the
 * handlers before any of this runs. Private and moderator messages take the same path: a non-zero
 * errorCode goes to HandleServerError, then each handler tries its own event ids, and
 * HandleCommonPush takes the ids both can carry. Admin messages are separate, with their own ids
 * inside JSON text. The Global screen flags decide whether several of these pushes are applied or
 * dropped.
 */
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Net;

/// <summary>
/// What the server sends of its own accord: the rooms it joins the client into, chat lines, private,
/// moderator and admin messages, and the notices. A push about a player acts only for the player's own id.
/// </summary>
public sealed partial class SFSConnector
{
    public const int ADMIN_MAINTAIN = 0;
    public const int ADMIN_ON_JOIN_ZONE = 1;
    private const float MAINTAIN_SAVE_WAIT_SECONDS = 5f;

    /// <summary>Ids of private and moderator messages.</summary>
    public static class PushEvent
    {
        public const int KICKED_OUT_OF_CLAN = 1;
        public const int RECEIVE_DONATE_TROOPS = 4;
        public const int LOCK_CLAN_FEATURE = 6;
        public const int UNLOCK_CLAN_FEATURE = 7;
        public const int LOAD_NOTICE = 8;
    }

    /// <summary>
    /// Attaches the six handlers to the client, or with listen false only detaches them.
    /// </summary>
    private void ListenToPushes(IMessagingClient client, bool listen)
    {
        // Every handler is removed before any is added, so repeated calls with listen true leave
        // one subscription each and no push is handled twice. Removing a handler that was not
        // attached does nothing. A handler added below needs its removal here as well.
        client.RoomJoin -= OnJoinRoom;
        client.RoomJoinError -= OnJoinRoomError;
        client.PublicMessage -= OnPublicMessage;
        client.PrivateMessage -= OnPrivateMessage;
        client.ModeratorMessage -= OnModeratorMessage;
        client.AdminMessage -= OnAdminMessage;
        if (!listen)
            return;
        client.RoomJoin += OnJoinRoom;
        client.RoomJoinError += OnJoinRoomError;
        client.PublicMessage += OnPublicMessage;
        client.PrivateMessage += OnPrivateMessage;
        client.ModeratorMessage += OnModeratorMessage;
        client.AdminMessage += OnAdminMessage;
    }

    /// <summary>
    /// Sorts the joined room by its group: the free group fills freeClan and leaves joinedClan as
    /// it was, while any other group counts as the clan's room.
    /// </summary>
    public void OnJoinRoom(object? sender, RoomEventArgs e)
    {
        if (e.Room is not { } room)
            return;
        joinedRoom = true;
        if (room.GroupId == FREE_CLAN_GROUP_ID)
        {
            freeClan = room;
            return;
        }
        realClan = room;
        joinedClan = true;
        // The clan id is the room name after its first four characters, so "abcd57" gives "57". A
        // name of four characters or fewer holds no id and stops here, as does a player who
        // already has a clan.
        if (AccountManager.HasJoinedClan() || room.Name.Length <= 4)
            return;
        // A clanless player put into a clan room: a join request was accepted.
        AccountManager.SetClanId(room.Name[4..]);
        // The id is set and saved before the clan login starts, so the login runs with the new
        // clan already in the account.
        AccountManager.SaveClanId();
        LoginClanImmediate();
    }

    /// <summary>
    /// Clears both flags whichever room was refused; the room objects kept from earlier joins stay
    /// in place.
    /// </summary>
    public void OnJoinRoomError(object? sender, FailureEventArgs e)
    {
        Log.Info("Joinroom Error:" + e.ErrorCode + " " + e.ErrorMessage);
        joinedRoom = false;
        joinedClan = false;
    }

    public string GetFreeRoomName() => freeClan?.Name ?? "UNKNOWN";

    public void SendPublicMessageGlobal(string message)
    {
        // Queued before the log is written, so a failure to log cannot hold the line back.
        QueueChatLine(message, false);
        // The line has gone whatever becomes of its log.
        try
        {
            // The time falls back to the device's UTC clock when no server time is known. Without
            // a LogManager the arguments are not evaluated, so the message is not parsed either.
            LogManager.Instance?.WriteGlobalChatLog((int)LogManager.Type.LOG_GLOBAL_CHAT, TryGetCurrentServerTime() ?? DateTime.UtcNow, Social.Clan.ClanMessage.ParseMessage(message));
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Second ArgumentNullException " + e);
        }
    }

    public void SendPublicMessageKavel(string message) => QueueChatLine(message, true);

    /// <summary>Builds the chat line from the filtered, percent-encoded text, queues it and shows it at once.</summary>
    private void QueueChatLine(string message, bool isKavelChat)
    {
        var line = Social.Clan.ClanMessage.Create(message, isKavelChat);
        // The request carries no handler or callbacks, so no result comes back to this method; the
        // row added below does not wait for the server.
        HandleServerRequest(new ServerRequest(ServerRequest.Type.PUBLIC_MESSAGE, null,
            new DataObject().PutString("message", line.ToJsonString()).PutBool("isKavelChat", isKavelChat), null, null, null));
        if (Social.Clan.UIClanChat.Instance is { } chat && chat != null)
            chat.AddNewRow(line, false, isKavelChat);
    }

    /// <summary>A chat line or clan event relayed from a room goes to the chat panel.</summary>
    public void OnPublicMessage(object? sender, PublicMessageEventArgs e) => Social.Clan.UIClanChat.RouteRoomMessage(e.Message, e.Sender ?? "", e.Data);

    public void OnPrivateMessage(object? sender, MessageEventArgs e)
    {
        var data = e.Data;
        var code = data.GetInt("errorCode");
        if (code != 0)
        {
            HandleServerError(data, code);
            return;
        }
        // Outside these four screens the push is dropped, not kept for later. Errors were handled
        // above and so get through on any screen.
        if (!(Global.isOnGameScreen || Global.isOnFightScreen || Global.isViewingOther || Global.isOnCB_GameScreen))
            return;
        var eventId = data.GetInt("eventId");
        if (eventId == PushEvent.KICKED_OUT_OF_CLAN)
        {
            // During a war fight the kick is ignored here and the account keeps its clan.
            if (IsOwnId(data.GetString("kickedOutMemberId")) && !Battle.Fight.FightScreen.isWar)
            {
                // The clans it was kicked from are kept first: the reset must not lose them.
                AccountManager.SetBannedClans(data.GetString("bannedClans") ?? "[]");
                AccountManager.ResetClan();
            }
            return;
        }
        if (eventId == PushEvent.RECEIVE_DONATE_TROOPS)
        {
            ReceiveDonatedTroop(data);
            return;
        }
        // The result is not used, so an unknown id ends silently here, while OnModeratorMessage
        // logs it.
        HandleCommonPush(eventId, data);
    }

    public void OnModeratorMessage(object? sender, MessageEventArgs e)
    {
        var data = e.Data;
        var code = data.GetInt("errorCode");
        if (code != 0)
        {
            HandleServerError(data, code);
            return;
        }
        var eventId = data.GetInt("eventId");
        if (eventId == ServerEvent.CLAN_WAR_BONUS)
        {
            HandleWarBonus(data.GetObject("bonus"));
            return;
        }
        // HandleVersusPush is asked first and HandleCommonPush only when it returns false; the log
        // line is reached when neither knows the id.
        if (!HandleVersusPush(eventId, data) && !HandleCommonPush(eventId, data))
            Log.Info("Default ============ " + eventId + " Data: " + data.Count + " keys");
    }

    /// <summary>A war bonus for the clan castle's treasury; dropped unless the own village with its castle is shown.</summary>
    public static void HandleWarBonus(DataObject? bonus)
    {
        var castle = Village.Map.ObjectManager.Instance?.clanCastle;
        if (bonus == null || !Global.isOnGameScreen || Global.isViewingOther || Global.isOnFightScreen || castle == null)
        {
            Log.Info("war bonus dropped: the own village with its clan castle is not shown");
            return;
        }
        castle.UpdateWarBonus(bonus.GetInt("GoldBonus"), bonus.GetInt("WaterBonus"), bonus.GetInt("OildBonus"), false);
    }

    /// <returns>Whether the id is one both private and moderator messages carry.</returns>
    private bool HandleCommonPush(int eventId, DataObject data)
    {
        switch (eventId)
        {
            case PushEvent.LOCK_CLAN_FEATURE or PushEvent.UNLOCK_CLAN_FEATURE:
                var message = ParseObject(data.GetString(eventId == PushEvent.LOCK_CLAN_FEATURE ? "lockMessage" : "unlockMessage"));
                // Unreadable text or a missing userId yields null, which IsOwnId refuses. The case
                // still returns true, because the id itself was recognised.
                if (IsOwnId(message?["userId"]?.ToString()))
                {
                    var locked = eventId == PushEvent.LOCK_CLAN_FEATURE;
                    ShowFlyText(locked ? ServerError.ToString(ServerError.CLAN_FEATURE_OF_YOU_IS_LOCKED) : Localization.Get("Inbox_CLAN_FEATURE_OF_YOU_IS_UNLOCKED"),
                        locked ? Color.Red : Color.White);
                    // Lock and unlock both reset the clan. The lock flag is written after the
                    // reset, so the pushed value is the one that stands.
                    AccountManager.ResetClan();
                    AccountManager.SetClanFeatureLock(locked);
                }
                return true;
            case Social.Clan.UIClanChat.MODERATOR_CHAT_MESSAGE or Social.Clan.UIClanChat.MODERATOR_CHAT_EVENT:
                Social.Clan.UIClanChat.RouteModeratorMessage(data);
                return true;
            case PushEvent.LOAD_NOTICE:
                if (ParseObject(data.GetString("notices")) is { } notices)
                    LoadNoticesCallback(notices);
                return true;
            default:
                return false;
        }
    }

    public void OnAdminMessage(object? sender, MessageEventArgs e)
    {
        var message = ParseObject(e.Message);
        // The fallback is -1 because 0 is ADMIN_MAINTAIN: a message without a readable integer id
        // must not start maintenance. {"adminEventId":1} gives 1, while {"adminEventId":"1"} gives
        // -1 and matches neither branch.
        var id = message?["adminEventId"] is JsonValue value && value.TryGetValue<int>(out var parsed) ? parsed : -1;
        if (id == ADMIN_ON_JOIN_ZONE)
        {
            if (!ignoreOnJoinZoneMessage)
            {
                TrackLogin("ON_JOIN_ZONE", "");
                if (GameConstants.ENABLE_SEND_LOAD_ON_JOIN_ZONE)
                    SendLoadCommandWithDelay();
            }
            // The ignore flag works once: it skips a single join message, and the next one is
            // handled again.
            ignoreOnJoinZoneMessage = false;
        }
        else if (id == ADMIN_MAINTAIN)
        {
            isOnMaintainance = true;
            // Off the home screen or in edit mode nothing is saved and the callback runs at once.
            if (!Global.isOnGameScreen || Global.isEditMode)
                MaintainSaveCallBack();
            else
            {
                // A save with nothing to say is dropped unanswered: the alert then comes after a short wait.
                GameData.Instance?.SaveWithCallback(this, nameof(MaintainSaveCallBack), nameof(MaintainSaveError), false);
                // Started whether or not the save went out, so the callback does not depend on an
                // answer.
                Invoke(nameof(MaintainSaveCallBack), MAINTAIN_SAVE_WAIT_SECONDS);
            }
        }
    }

    /// <summary>Pushed notices: the main screen keeps them, shows their counts and acknowledges them.</summary>
    public void LoadNoticesCallback(JsonObject notices)
    {
        // Notices arriving at another moment are dropped here and not queued.
        if (!Global.isOnGameScreen || Global.openingShopOrCampaign || UIManager.Instance is not { } ui || ui == null)
            return;
        ui.LoadNoticesCallback(notices);
    }

    public void UpdateReceivedNoticeCallback(JsonObject noticesJson)
    {
    }

    public void UpdateReceivedNoticeError(int error) => Log.Info("UpdateReceivedNoticeError " + error);

    /// <summary>MARK_NOTICES: the whole notices text as a receipt (type -1), or one type's count as read.</summary>
    public void MarkNotices(int noticeType, int noticeQuantity, string markedNotices, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        // Only one form is sent: type -1 uses the text and ignores the quantity, while type 3 with
        // quantity 2 sends those two numbers and ignores the text.
        var payload = Header(ServerCommand.MARK_NOTICES);
        if (noticeType == -1)
            payload.PutString("markedNotices", markedNotices);
        else
            payload.PutInt("noticeType", noticeType).PutInt("noticeQuantity", noticeQuantity);
        SendExtension(payload, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>
    /// Matches either the account's id or the connection's. Empty ids are refused first, since they
    /// could otherwise equal an id that is not set yet.
    /// </summary>
    private bool IsOwnId(string? id) => !string.IsNullOrEmpty(id) && (id == AccountManager.userId || id == userId);

    private static void ShowFlyText(string text, Color colour)
    {
        // Logged before the HUD is looked up, so the text leaves a trace even when no HUD can show
        // it.
        Log.Info("notice for the player: " + text);
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(System.Numerics.Vector3.Zero, text, colour, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
