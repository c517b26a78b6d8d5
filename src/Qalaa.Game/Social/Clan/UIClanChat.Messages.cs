/*
 * Routes each chat message to the clan or the global history, kept as lists of JSON objects, and
 * turns a decoded copy into a row through AddRow. Clan lines that come during a history load are
 * held back and run through AddNewKavelRow again when the load ends, in success or failure. Global
 * lines that come while the global tab is not in view are queued until FlushGlobalQueue draws
 * them. The unread count and lastReadMessage move together: UpdateNotification resets both while
 * the clan tab is open, and a history load compares server times with lastReadMessage to count
 * what is new.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>The message side of the chat panel: both histories, incoming lines, the clan history load and the unread badge.</summary>
public sealed partial class UIClanChat
{
    /// <summary>
    /// Newest last, which LastKavelTime relies on. Live lines are stored as they came, loaded ones
    /// after ClanMessage.Handle.
    /// </summary>
    public List<JsonObject> kavelMessages = [];

    /// <summary>Unread clan messages of this panel.</summary>
    public int newMessage;

    /// <summary>A clan history request is under way.</summary>
    public bool isLoadingMessage;

    /// <summary>Clan messages that came while the history loaded; they join it once it is there.</summary>
    private readonly List<JsonObject> arrivedWhileLoading = [];

    /// <summary>The chat list is being filled (what the lists clear when they are).</summary>
    public bool isLoading
    {
        // The same flag as the history request: while it is set, AddNewKavelRow holds clan lines
        // back. Clearing it here does not replay the held lines; the two load endings do that.
        get => isLoadingMessage;
        set => isLoadingMessage = value;
    }

    /// <summary>A message from a room, the server or the player's own send.</summary>
    public void AddNewRow(JsonObject messageData, bool atRealTime, bool isKavelChat)
    {
        if (isKavelChat)
            AddNewKavelRow(messageData, atRealTime);
        else
            AddNewGlobalRow(messageData, atRealTime);
    }

    private void AddNewKavelRow(JsonObject message, bool atRealTime)
    {
        // Held before anything is counted, stored or drawn, since the replay runs the whole method
        // again.
        if (isLoadingMessage)
        {
            arrivedWhileLoading.Add(message);
            return;
        }
        var type = Int(message, "type");
        var senderId = Text(message, "senderId");
        if (atRealTime && (!isOpen || currentChat == Type.GLOBAL_CHAT) && !IsYou(senderId))
        {
            // A donation request counts as unread only if another member made it and nobody has
            // given yet. One that comes again with a donator in it is an update and leaves the
            // badge alone.
            var counts = type != ClanMessage.Type.ASK_FOR_DONATE
                || (!IsYou(Text(message, "userId")) && message["donators"] is not JsonArray { Count: > 0 });
            if (counts)
            {
                newMessage++;
                UpdateNotification();
            }
        }
        if (type == ClanMessage.Type.CHAT)
        {
            // The player's own line is neither stored nor drawn when it comes in real time; it
            // gets in only with atRealTime false.
            if (atRealTime && IsYou(senderId))
                return;
            kavelMessages.Add((JsonObject)message.DeepClone());
            // Has to follow the Add: with the clan tab open it takes the last stored line's time
            // as the read mark.
            UpdateNotification();
        }
        else
        {
            var eventType = Int(message, "eventType");
            if (type == ClanMessage.Type.EVENT && eventType == ClanMessage.EventType.JOIN_CLAN && IsYou(Text(message, "userId")))
                return;
            // A rejection or a withdrawal is no line of its own. It changes or removes the row of
            // the join request and stays out of the history.
            if (type == ClanMessage.Type.EVENT && eventType == ClanMessage.EventType.REJECTED_TO_CLAN)
            {
                UpdateHandledJoinClanRequests(false, message);
                return;
            }
            if (type == ClanMessage.Type.EVENT && eventType == ClanMessage.EventType.REMOVE_CLAN_REQUEST)
            {
                RemoveJoinClanRequests(Text(message, "userId"));
                return;
            }
            kavelMessages.Add((JsonObject)message.DeepClone());
        }
        AddRow(ClanMessage.Handle((JsonObject)message.DeepClone()), atRealTime, true);
    }

    private void AddNewGlobalRow(JsonObject message, bool atRealTime)
    {
        var senderId = Text(message, "senderId");
        if (IsInMutedList(senderId))
            return;
        var copy = ClanMessage.Handle((JsonObject)message.DeepClone());
        var own = IsYou(senderId);
        if (isOpen && currentChat == Type.GLOBAL_CHAT)
        {
            if (!atRealTime || !own)
            {
                // If the welcome line was there, the whole list is filled again from
                // globalMessages, which already holds the new line; adding a row as well would
                // show it twice.
                var hadPlaceholder = RemoveGlobalPlaceholderRow();
                AppendGlobal(globalMessages, copy);
                if (hadPlaceholder)
                    AddMessagesToChatTable(false);
                else if (!isLoadingMessage)
                    AddRow(copy, atRealTime, false);
            }
            return;
        }
        if (own)
            return;
        // The line goes into both lists: the queue says what still needs a row, the history serves
        // a full refill.
        AppendGlobal(globalMessageQueue, copy);
        AppendGlobal(globalMessages, copy);
    }

    /// <summary>Puts one decoded message into its list.</summary>
    public void AddRow(JsonObject messageData, bool atRealTime, bool isKavelChat)
    {
        if (!isKavelChat || Text(messageData, "clanGroupId") == ClanMessage.GLOBAL_GROUP)
        {
            if (globalDraggablePanelExtend is { } global && global != null)
            {
                global.AddNewRow(true, messageData);
                global.RemoveCutOffMessages();
            }
            return;
        }
        if (draggablePanelExtend is not { } list || list == null)
            return;
        if (AddSocialRow(list, messageData))
            return;
        // A member's request has one row. With the same createdAt the row is updated in place;
        // with another, say 250 against 100, it is a new request, so the old row goes and a new
        // one is placed below.
        if (Int(messageData, "type") == ClanMessage.Type.ASK_FOR_DONATE && list.FindRow(messageData) is { } old)
        {
            if (old.createdAt == Long(messageData, "createdAt"))
            {
                old.UpdateRowData(messageData);
                return;
            }
            list.RemoveRow(old);
        }
        // Effects that rows hand to AfterRowPlaced wait while this is above zero. The finally
        // keeps the count right if placing throws; otherwise later effects would wait for good.
        placingRows++;
        try
        {
            list.AddNewRow(true, messageData);
            list.RemoveCutOffMessages();
        }
        finally
        {
            placingRows--;
        }
        RunAfterRowPlaced();
    }

    private static readonly List<Action> afterRowPlaced = [];
    /// <summary>
    /// A count and not a flag, so a row placed during another's placement goes from 2 to 1 and
    /// leaves the effects to the outer call.
    /// </summary>
    private static int placingRows;

    /// <summary>A row's effect on other rows of its list waits until the list has placed the row.</summary>
    public static void AfterRowPlaced(Action effect)
    {
        if (placingRows > 0)
            afterRowPlaced.Add(effect);
        else
            effect();
    }

    private static void RunAfterRowPlaced()
    {
        if (placingRows > 0)
            return;
        // Copied and cleared before running, because an effect may add a row itself and come back
        // here; it would otherwise run the same effects again and change the list under the loop.
        var effects = afterRowPlaced.ToList();
        afterRowPlaced.Clear();
        foreach (var effect in effects)
            effect();
    }

    /// <summary>A join request settled by someone else: its row names who, and its buttons go.</summary>
    public void UpdateHandledJoinClanRequests(bool isAccepted, JsonObject messageData)
    {
        if (draggablePanelExtend?.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, Text(messageData, "userId")) is DragRowChatExtend row)
            row.UpdateHandledJoinClanRequests(isAccepted, messageData);
    }

    /// <summary>A withdrawn join request leaves the chat.</summary>
    public void RemoveJoinClanRequests(string memberId)
    {
        if (draggablePanelExtend?.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, memberId) is { } row)
            draggablePanelExtend.RemoveRow(row);
    }

    /// <summary>The clan history answer's "list": the clan list shows it, oldest first.</summary>
    public void LoadKavelMessages(JsonArray messages)
    {
        kavelMessages = [];
        var counted = false;
        foreach (var node in messages)
        {
            if (node is not JsonObject message)
                continue;
            var decoded = ClanMessage.Handle((JsonObject)message.DeepClone());
            kavelMessages.Add(decoded);
            // A donation request belongs to its userId, other lines to their senderId.
            var owner = Int(decoded, "type") == ClanMessage.Type.ASK_FOR_DONATE ? Text(decoded, "userId") : Text(decoded, "senderId");
            // With no read mark each line counts, the player's own included. With one, only later
            // lines of others count, and a line whose time can't be read does not.
            if (lastReadMessage is not { } read
                || (Utils.ConvertStringToTime(Text(decoded, "serverTime")) is { } time && time > read && !IsYou(owner)))
            {
                newMessage++;
                counted = true;
            }
        }
        AddMessagesToChatTable(true);
        // Must be cleared before the replay, or AddNewKavelRow would put the held lines straight
        // back into the waiting list.
        isLoadingMessage = false;
        var held = arrivedWhileLoading.ToList();
        arrivedWhileLoading.Clear();
        // A line can be both in the answer and among the held ones; SameLine keeps it from showing
        // twice.
        foreach (var message in held.Where(m => !kavelMessages.Any(k => SameLine(k, m))))
            AddNewKavelRow(message, true);
        if (counted)
            UpdateNotification();
        if (currentChat == Type.GLOBAL_CHAT)
            draggablePanelExtend?.DisablePanel();
    }

    /// <summary>The history request failed: the panel takes live lines again.</summary>
    public void LoadKavelMessagesFailed()
    {
        // Cleared first, as the replay below would only hold the lines again.
        isLoadingMessage = false;
        var held = arrivedWhileLoading.ToList();
        arrivedWhileLoading.Clear();
        foreach (var message in held)
            AddNewKavelRow(message, true);
    }

    /// <summary>The player left or lost the clan.</summary>
    public void ClearKavelChat()
    {
        kavelMessages = [];
        // A load still under way would otherwise replay these into the emptied chat when it ends.
        arrivedWhileLoading.Clear();
        draggablePanelExtend?.ClearAll();
    }

    public void ShowClanInfoOnChat()
    {
        noClanPanel?.SetActive(currentChat == Type.KAVEL_CHAT && !AccountManager.IsInClan());
        ShowClanInfoBlock();
        ShowChallengeButton();
    }

    /// <summary>The clan's flag and name over the clan tab, with the button that opens the clan; only in a clan.</summary>
    private void ShowClanInfoBlock()
    {
        var shown = currentChat == Type.KAVEL_CHAT && AccountManager.IsInClan();
        clanInfo?.SetActive(shown);
        if (!shown || clanInfo == null)
            return;
        ClanArt.SetFlag(clanInfo.Find("ClanIcon")?.GetComponent<Engine.UI.SpriteWidget>(), AccountManager.clanSymbol);
        if (clanInfo.Find("ClanName")?.GetComponent<Engine.UI.Label>() is { } name)
            name.text = AccountManager.clanName;
        if (clanInfo.Find("BtnInfo") is { } info)
        {
            if (Battle.Fight.FightScreen.isReplay)
                GrayScale.SetGrayScale(info, true);
            else
                GrayScale.SetNormal(info, true);
        }
    }

    /// <summary>The clan info button: the player's clan, or the clans to join once the castle stands.</summary>
    public void ViewClan()
    {
        if (Battle.Fight.FightScreen.isReplay || UIPopup.isOpeningPopup)
            return;
        War.UIKavelWarDonate.Instance?.ClosePopup();
        // Without a clan and without a castle above level 0, nothing opens.
        if (AccountManager.IsInClan())
            UIManager.Instance?.OpenPopupClan(false);
        else if (Village.Map.ObjectManager.Instance?.clanCastle is { level: > 0 })
            UIManager.Instance?.OpenPopupClan(true);
    }

    public static void AddGlobalChatDefaultMessage()
    {
        // Only an empty history gets the welcome line; RemoveGlobalPlaceholderRow takes it out
        // when real lines come.
        if (globalMessages.Count == 0)
            globalMessages.Add(new JsonObject { ["type"] = ClanMessage.Type.DEFAULT_MESSAGE });
    }

    public void AddMessagesToChatTable(bool isKavelChat)
    {
        var list = isKavelChat ? draggablePanelExtend : globalDraggablePanelExtend;
        if (list == null)
            return;
        var source = isKavelChat ? kavelMessages : globalMessages;
        // Cloned because a JSON node can have only one parent: the stored messages themselves
        // would belong to this array, and the next fill would throw.
        var rows = new JsonArray([.. source.Select(m => (JsonNode)m.DeepClone())]);
        list.Init(rows.Count, rows, GameObject);
    }

    public void RemoveCutOffMessages(bool isKavelChat) =>
        (isKavelChat ? draggablePanelExtend : globalDraggablePanelExtend)?.RemoveCutOffMessages();

    /// <summary>The badge: empty for none, the count up to 99, and 99 beyond.</summary>
    public void UpdateNotification()
    {
        // An open clan tab means all is read, so the count is reset before the badge is drawn from
        // it.
        if (isOpen && currentChat == Type.KAVEL_CHAT)
        {
            newMessage = 0;
            lastReadMessage = LastKavelTime();
        }
        if (notificationLabel != null)
            notificationLabel.text = BadgeText(newMessage);
        notificationBadge?.SetActive(newMessage > 0);
    }

    public void ClearNotification()
    {
        // Marks all as read whichever tab is in view, unlike UpdateNotification alone.
        newMessage = 0;
        lastReadMessage = LastKavelTime();
        UpdateNotification();
    }

    public static string BadgeText(int count) => count <= 0 ? "" : Math.Min(count, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string BadgeShown => notificationLabel?.text ?? BadgeText(newMessage);

    /// <summary>
    /// Null for an empty history, which the next history load takes as nothing read yet.
    /// </summary>
    private DateTime? LastKavelTime() =>
        kavelMessages.Count == 0 ? null : Utils.ConvertStringToTime(Text(kavelMessages[^1], "serverTime"));

    private void FlushGlobalQueue()
    {
        if (globalMessageQueue.Count == 0)
            return;
        var queued = globalMessageQueue.ToList();
        globalMessageQueue.Clear();
        // The queued lines are already in globalMessages, so a refill shows them and the loop
        // below must not run.
        if (RemoveGlobalPlaceholderRow())
        {
            AddMessagesToChatTable(false);
            return;
        }
        foreach (var message in queued)
            AddRow(message, true, false);
    }

    /// <summary>Drops the welcome line once real lines are there; whether the list has to be filled again.</summary>
    private static bool RemoveGlobalPlaceholderRow() => globalMessages.RemoveAll(m => Int(m, "type") == ClanMessage.Type.DEFAULT_MESSAGE) > 0;

    /// <summary>The global history of a run stays within the list's size: the oldest go.</summary>
    private static void AppendGlobal(List<JsonObject> into, JsonObject message)
    {
        into.Add(message);
        while (into.Count > MAX_ROWS)
            into.RemoveAt(0);
    }

    /// <summary>
    /// The order of arguments matters: a is a loaded line, already decoded, and b a held one as it
    /// came, so only b's text is parsed. Fields missing on both sides count as equal.
    /// </summary>
    private static bool SameLine(JsonObject a, JsonObject b) =>
        Int(a, "type") == Int(b, "type") && Text(a, "senderId") == Text(b, "senderId") && Text(a, "userId") == Text(b, "userId")
        && Text(a, "serverTime") == Text(b, "serverTime") && Text(a, "text") == ClanMessage.ParseMessage(Text(b, "text"));

    /// <summary>
    /// An empty id is nobody, so a message without a sender is not taken for the player's while the
    /// account id is empty too.
    /// </summary>
    public static bool IsYou(string userId) => userId.Length > 0 && userId == AccountManager.userId;

    public string FilterUsername(string userId, string username)
    {
        // Besides giving the name to show, the call remembers the user as the current one.
        currentUserId = userId;
        currentUsername = username;
        return IsYou(userId) ? Localization.Get("ChatPanel_You") : username;
    }

    /// <summary>
    /// A missing or null field gives an empty string, and a number its digits, so ids compare as
    /// text either way.
    /// </summary>
    internal static string Text(JsonObject message, string key) =>
        message[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : message[key]?.ToString() ?? "";

    /// <summary>
    /// Takes 12 as well as "12"; a missing, fractional or too large value gives 0.
    /// </summary>
    internal static int Int(JsonObject message, string key) =>
        message[key] is JsonValue value && value.TryGetValue<int>(out var number) ? number
        : int.TryParse(message[key]?.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    /// <summary>
    /// Reads numbers only: a string of digits gives 0 here, unlike in Int.
    /// </summary>
    internal static long Long(JsonObject message, string key) =>
        message[key] is JsonValue value && value.TryGetValue<long>(out var number) ? number : 0;
}
