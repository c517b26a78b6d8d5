/*
 * Turns the server's mail answer into rows and handles the claiming of tournament rewards. After
 * Init, ReceiveData stores the records in inboxMessages, PopulateData draws a row from a clone of
 * each, and Open shows either the table or the empty notice. PopulateData only adds rows, so
 * ClearTable has to run before a redraw. A claim sets the inbox's isSendingRequest, and both of
 * its callbacks end in EndRequest, which releases the flag and the dimmed background. The JSON
 * helpers at the end replace absent or odd values with defaults, so a malformed mail still gets a
 * row.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The inbox's mail tab: one row per mail of the last answer, drawn by kind, with the reward's accept button. The
/// tab keeps nothing between visits; each visit asks the server again.
/// </summary>
public sealed partial class UIMailInbox : Behaviour
{
    /// <summary>
    /// Two separate number ranges stand here. The first five are a mail's type, while the rest,
    /// from REJECTED_TO_CLAN on, are the eventType of a mail whose type is EVENT. That is why 7 and
    /// 11 each occur twice; compare a value only with constants of its own range.
    /// </summary>
    public const int EVENT = 1;
    public const int CLAN_LEADER_INBOX = 4;
    public const int TOURNAMENT_REWARD = 5;
    public const int CLAN_JOIN_INVITE = 7;
    public const int CB_TOURNAMENT_REWARD = 11;
    public const int REJECTED_TO_CLAN = 3;
    public const int KICKED_MEMBER_OUT_OF_CLAN = 7;
    public const int LOCK_CLAN_FEATURE = 9;
    public const int UNLOCK_CLAN_FEATURE = 10;
    public const int LOCK_BATTLE_ATTACK = 11;
    public const int UNLOCK_BATTLE_ATTACK = 12;

    public GameObject? thisTransform;
    public Table? tableContent;
    public GameObject? noNewMessagePanel;
    public UIDraggableCamera? draggableCamera;
    public GameObject? rowTemplate;
    /// <summary>
    /// The records as received. Rows work on clones, so a lasting change, such as a claimed reward,
    /// must be written here too.
    /// </summary>
    public List<JsonObject> inboxMessages = [];
    /// <summary>
    /// Rows whose reward claim awaits an answer, oldest first: AcceptTournamentReward appends, and
    /// either callback takes the first one off.
    /// </summary>
    public List<GameObject> rewardRows = [];
    public int tempSeconds;

    public void Init()
    {
        thisTransform = GameObject;
        tableContent = GameObject.Find("DragContent")?.GetComponent<Table>();
        noNewMessagePanel = GameObject.Find("NoNewMessage");
        draggableCamera = GameObject.Find("Camera")?.GetComponent<UIDraggableCamera>();
        rowTemplate = GameObject.Find("RowTemplates/MessageRow");
        noNewMessagePanel?.SetActive(false);
        if (draggableCamera != null)
        {
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
    }

    public void ClearTable()
    {
        if (tableContent == null)
            return;
        // Runs from the last child to the first, because DestroyImmediate removes a child at once
        // and would shift the indices still to come.
        for (var i = tableContent.GameObject.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(tableContent.GameObject.GetChild(i));
        tableContent.Reposition();
    }

    public void ReceiveData(JsonObject? data)
    {
        // Starts from an empty list, so a null answer or one without a list array leaves no mails
        // and Open shows the empty notice.
        inboxMessages = [];
        if (data?["list"] is JsonArray list)
        {
            foreach (var node in list)
            {
                if (node is JsonObject record)
                    inboxMessages.Add(record);
            }
        }
    }

    public void PopulateData()
    {
        rewardRows = [];
        if (tableContent == null || rowTemplate == null)
            return;
        // The clone lets BuildRow rewrite the text freely. Without it a second PopulateData would
        // run ParseMessage over text that was already parsed.
        for (var i = inboxMessages.Count - 1; i >= 0; i--)
            BuildRow(i, (JsonObject)inboxMessages[i].DeepClone());
        tableContent.Reposition();
    }

    private void BuildRow(int index, JsonObject record)
    {
        record["text"] = ClanMessage.ParseMessage(Text(record["text"]));
        var row = Instantiate(rowTemplate!, tableContent!.GameObject);
        row.SetActive(true);
        // The name is built from the mail's index in inboxMessages, not from the order of
        // creation, which runs backwards.
        row.Name = Utils.GetSortCharacters(index) + "_MessageRow";
        row.Transform.LocalPosition = Vector3.Zero;
        UIFrameworkArt.Apply(row);
        InboxArt.Apply(row);
        SetText(row, "Child/TableUsername/01_LblUsername", Utils.ChatUnescape(Text(record["username"])));
        var kind = Int(record["type"]);
        // Absent numbers read as 0, which equals none of the constants, so such a mail passes
        // through the switch below without a case.
        var eventType = Int(record["eventType"]);
        // The clan line belongs to clan mail: a season's reward or the operator's notices have no clan to show.
        var clanLine = kind is not (TOURNAMENT_REWARD or CB_TOURNAMENT_REWARD)
            && !(kind == EVENT && eventType is LOCK_CLAN_FEATURE or UNLOCK_CLAN_FEATURE or LOCK_BATTLE_ATTACK or UNLOCK_BATTLE_ATTACK);
        // For example, type 1 with eventType 9 hides the clan line, while type 1 with eventType 3
        // shows it, as does an invitation of type 7.
        row.Find("Child/LblClanName")?.SetActive(clanLine);
        row.Find("Child/IconClan")?.SetActive(clanLine);
        if (clanLine)
        {
            SetText(row, "Child/LblClanName", Utils.ChatUnescape(Text(record["clanName"])));
            // The clan's own flag, not the inbox's flag of a player without a clan.
            ClanArt.SetFlag(row.Find("Child/IconClan")?.GetComponent<SpriteWidget>(), Int(record["clanSymbol"]));
        }
        SetText(row, "Child/LblTime", GetMessageTimeString(Text(record["serverTime"])));
        var reward = row.Find("Child/TournamentReward");
        var invite = row.Find("Child/InviteMessage");
        var message = row.Find("Child/LblMessage");
        switch (kind)
        {
            case EVENT:
                invite?.SetActive(false);
                reward?.SetActive(false);
                // An eventType without a key leaves the message label as the template has it. For
                // a kick-out the mail's text is put in place of ~clanName~ in the localized
                // sentence.
                if (EventKey(eventType) is { } key)
                    SetText(row, "Child/LblMessage", eventType == KICKED_MEMBER_OUT_OF_CLAN
                        ? Localization.Get(key).Replace("~clanName~", Text(record["text"]), StringComparison.Ordinal)
                        : Localization.Get(key));
                // This and the next step replace the sender's name written above, so they must
                // come after it: a lock notice is signed Admin, a refusal or kick-out carries the
                // resolver's name.
                if (eventType is LOCK_CLAN_FEATURE or UNLOCK_CLAN_FEATURE or LOCK_BATTLE_ATTACK or UNLOCK_BATTLE_ATTACK)
                    SetText(row, "Child/TableUsername/01_LblUsername", "Admin");
                if (eventType is REJECTED_TO_CLAN or KICKED_MEMBER_OUT_OF_CLAN)
                    SetText(row, "Child/TableUsername/01_LblUsername", Utils.ChatUnescape(Text(record["resolverName"])));
                break;
            case CLAN_LEADER_INBOX:
                invite?.SetActive(false);
                reward?.SetActive(false);
                SetText(row, "Child/LblMessage", Text(record["text"]));
                break;
            case TOURNAMENT_REWARD or CB_TOURNAMENT_REWARD:
                invite?.SetActive(false);
                reward?.SetActive(true);
                SetText(row, "Child/TournamentReward/LblPrice", Int(record["numRewardedGems"]).ToString(CultureInfo.InvariantCulture));
                // A missing state reads as 0, which leaves the reward open to be claimed.
                var accepted = Int(record["state"]) != 0;
                var accept = row.Find("Child/TournamentReward/BtnAccept");
                accept?.SetActive(!accepted);
                SetText(row, "Child/LblMessage", Localization.Get(accepted
                    ? kind == TOURNAMENT_REWARD ? "PopupMail_GotTournamentReward" : "Inbox_CB_GotTournamentReward_Text"
                    : kind == TOURNAMENT_REWARD ? "PopupMail_HaveTournamentReward" : "Inbox_CB_TournamentReward_Text"));
                // The button carries this row's clone and the row itself; the handler sends the
                // former to the server and keeps the latter for the answer.
                if (!accepted && accept?.GetComponent<UIButtonMessage>() is { } button)
                {
                    button.SetTarget(GameObject, nameof(AcceptTournamentReward));
                    button.inputParams = [record, row];
                }
                break;
            case CLAN_JOIN_INVITE:
                reward?.SetActive(false);
                message?.SetActive(false);
                // An invitation keeps its flag in clanIcon, so this replaces the one set from
                // clanSymbol above.
                ClanArt.SetFlag(row.Find("Child/IconClan")?.GetComponent<SpriteWidget>(), Int(record["clanIcon"]));
                SetText(row, "Child/InviteMessage/ClanName", Utils.ChatUnescape(Text(record["clanName"])));
                WireInvitation(row, record);
                break;
        }
        row.Find("Child/TableUsername/02_BtnInfo")?.SetActive(false);
        // Laid out after the name has its final text and the info button is hidden, since both
        // affect the layout.
        row.Find("Child/TableUsername")?.GetComponent<Table>()?.Reposition();
        // Dragging on a row must reach the list's camera; the template's own DragCamera is used
        // when there is one, otherwise one is added.
        if (row.GetComponent<DragCamera>() is { } drag)
            drag.draggableCamera = draggableCamera;
        else
            row.AddComponent<DragCamera>().draggableCamera = draggableCamera;
        row.Transform.LocalScale = Vector3.One;
    }

    public static string? EventKey(int eventType) => eventType switch
    {
        REJECTED_TO_CLAN => "PopupMail_RequestDeclined",
        KICKED_MEMBER_OUT_OF_CLAN => "PopupMail_KickOut",
        LOCK_CLAN_FEATURE => "Inbox_CLAN_FEATURE_IS_LOCKED",
        UNLOCK_CLAN_FEATURE => "Inbox_CLAN_FEATURE_IS_UNLOCKED",
        LOCK_BATTLE_ATTACK => "Inbox_LOCK_BATTLE_ATTACK",
        UNLOCK_BATTLE_ATTACK => "Inbox_UNLOCK_BATTLE_ATTACK",
        _ => null,
    };

    public void Open()
    {
        // Judged by the stored mails and not by the rows drawn, so Open belongs after ReceiveData.
        var any = inboxMessages.Count > 0;
        tableContent?.GameObject.SetActive(any);
        noNewMessagePanel?.SetActive(!any);
        if (any)
            tableContent?.Reposition();
    }

    /// <summary>The age of a mail, empty below a second; a mail without a readable time shows none.</summary>
    public string GetMessageTimeString(string timeFromServer)
    {
        // The age is taken against the server's clock, so a wrong clock on the device does not
        // change it.
        if (Utils.ConvertStringToTime(timeFromServer) is not { } at || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return "";
        tempSeconds = (int)(now - at).TotalSeconds;
        return Utils.GetChatTime(tempSeconds);
    }

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            UIInbox.Instance?.HideTopbox();
    }

    public void AcceptTournamentReward(UIButtonMessage button)
    {
        // The flag belongs to the whole inbox, so one claim runs at a time; a tap without both a
        // record and a row is ignored.
        if (UIInbox.Instance is not { } inbox || inbox.isSendingRequest || button.inputParams is not [JsonObject record, GameObject row, ..])
            return;
        inbox.isSendingRequest = true;
        button.functionName = "";
        rewardRows.Add(row);
        // The dimmed background's function stays off while the claim is in flight, until
        // EndRequest turns it on again.
        UIPopup.Instance.DisableDimFunction();
        if (SFSConnector.Self is { } connector)
            connector.AcceptTournamentReward(record.ToJsonString(), this, nameof(AcceptTournamentRewardCallback), nameof(AcceptTournamentRewardError));
    }

    public void AcceptTournamentRewardCallback(JsonNode? answer)
    {
        var message = answer as JsonObject;
        // The amount credited is the one in the server's answer, not the one drawn in the row; an
        // answer without it counts as 0.
        var gems = Int(message?["numRewardedGems"]);
        if (HUDUser.Instance is { } hud)
        {
            hud.AddResource(HUDUser.UseResource.GEM, gems, false);
            // A failure in tracking is only logged, because the row, the stored record and
            // EndRequest below must still be dealt with after the gems were added.
            try
            {
                GemTracking.AddGemGained("tour", gems, hud.gem, "");
            }
            catch (ArgumentNullException e)
            {
                Log.Info("ArgumentNullException " + e.Message);
            }
            catch (Exception e)
            {
                Log.Info("Second ArgumentNullException " + e.Message);
            }
        }
        // PopulateData starts a new list, so an answer that arrives after a redraw can find no row
        // waiting.
        if (rewardRows.Count > 0)
        {
            var row = rewardRows[0];
            rewardRows.RemoveAt(0);
            if (row != null)
            {
                SetText(row, "Child/TournamentReward/LblPrice", gems.ToString(CultureInfo.InvariantCulture));
                row.Find("Child/TournamentReward/BtnAccept")?.SetActive(false);
                SetText(row, "Child/LblMessage", Localization.Get("PopupMail_GotTournamentReward"));
            }
        }
        // The server's id names the row, whatever else its copy says.
        foreach (var record in inboxMessages)
        {
            // The id must be present, otherwise a record without one would equal an answer without
            // one. Setting state to 1 makes the next PopulateData draw the reward as accepted.
            if (MailId(record) is { } id && id == MailId(message))
                record["state"] = 1;
        }
        EndRequest();
    }

    public void AcceptTournamentRewardError(int error)
    {
        if (rewardRows.Count > 0)
            rewardRows.RemoveAt(0);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        EndRequest();
    }

    /// <summary>
    /// Both outcomes of a claim must pass through here, or the inbox would refuse further claims
    /// and the background would stay switched off.
    /// </summary>
    private static void EndRequest()
    {
        if (UIInbox.Instance is { } inbox)
            inbox.isSendingRequest = false;
        UIPopup.Instance.EnableDimFunction();
    }

    /// <summary>
    /// Reads the number as a double, which also accepts 12.0, and cuts it to 12; an absent id or
    /// one given as a string yields null.
    /// </summary>
    private static long? MailId(JsonObject? record) => record?["id"] is JsonValue v && v.TryGetValue<double>(out var d) ? (long)d : null;

    private static void SetText(GameObject row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<UILabel>() is { } label)
            label.text = text;
    }

    /// <summary>
    /// A string comes back without quotes and another plain value as its written form, so 15 gives
    /// "15"; null, objects and arrays give an empty text.
    /// </summary>
    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node is JsonValue n ? n.ToString() : "";

    /// <summary>
    /// Accepts a number in several forms: 5 directly, 5.9 through the double as 5, and the string
    /// "7" parsed as 7. Anything else, such as true or null, gives 0.
    /// </summary>
    private static int Int(JsonNode? node)
    {
        if (node is not JsonValue v)
            return 0;
        if (v.TryGetValue<int>(out var whole))
            return whole;
        if (v.TryGetValue<double>(out var d))
            return (int)d;
        return v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
    }
}
