/*
 * Draws one clan room message into the content object its list lends it, and keeps the message
 * data when that object is taken back. Init reads the type, times and user from the JSON and
 * starts a repeating refresh of the age text; UpdateRowData then fills the lent holder's labels,
 * badge and buttons. Drawing shares state between its steps: FilterUsername stores the user whom
 * the later steps test, and textColorIndex collects the colour that is applied to the text near
 * the end. Membership events pass through DrawEvent, which replaces the name, text, colour and
 * role of a plain chat line.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>
/// A row of the clan room's list: it keeps one message for as long as it exists and draws it into whichever
/// content object the list lends it. Chat lines and membership events; the other kinds show their text.
/// </summary>
public sealed partial class DragRowChatExtend : DragRowPanelExtend
{
    public enum Type
    {
        CHAT = 0,
        REQUEST_TROOPS = 1,
        ASK_TO_JOIN = 2,
        SHARE_REPLAY = 3,
        FRIENDLY_CHALLENGE = 4,
    }

    public const float NAME_HEIGHT = 46f;
    public const float NAME_MAX_WIDTH = 260f;
    public const string ROLE_KEY_PREFIX = "PopupClan_ClanContent_MemberType_";

    /// <summary>
    /// Indexed by textColorIndex: 0 marks leaving, demotion and kicking out, 1 marks joining,
    /// acceptance and promotion, 2 marks rows of the top player. The order is part of the contract,
    /// as DrawEvent and DisplayCorrectPart use the bare numbers.
    /// </summary>
    public static readonly Color[] colorsArr =
    [
        new(0.98039216f, 0.47058824f, 0.47058824f, 1f),
        new(0.39215687f, 1f, 0.39215687f, 1f),
        new(1f, 0.7254902f, 0f, 1f),
    ];

    public UIClanChatData? clanChatDataScript;
    public int mType;
    /// <summary>
    /// An index into colorsArr, where -1 means white text. It is only valid within one
    /// UpdateRowData pass, which resets it first.
    /// </summary>
    public int textColorIndex = -1;
    /// <summary>
    /// Init takes it from "userId", but each FilterUsername call overwrites it, so after a chat
    /// line is drawn it holds "senderId". IsYou, the top player test and the tip box parameters
    /// read it after that.
    /// </summary>
    public string chatUserId = "";
    public string chatUsername = "";
    public DateTime chatServerTime = DateTime.MinValue;
    public long mCreatedAt;
    public bool donateEnough;
    public bool donateSpellEnough;

    public override int msgType => mType;

    public override long createdAt => mCreatedAt;

    public override void Init(DraggablePanelExtend list, JsonObject? aRowData)
    {
        base.Init(list, aRowData);
        // The widget is looked up once and kept if the row is initialised again.
        visibleCheckSprite ??= GetComponent<Widget>();
        rowData = aRowData;
        var message = aRowData ?? [];
        mType = UIClanChat.Int(message, "type");
        mCreatedAt = UIClanChat.Long(message, "createdAt");
        chatServerTime = ParseTime(UIClanChat.Text(message, "serverTime"));
        chatUserId = UIClanChat.Text(message, "userId");
        RegisterRequest();
        KeepTimeUpdated();
    }

    // A row made while its list is hidden (the global tab open) starts its clock when the list shows.
    protected override void OnEnable() => KeepTimeUpdated();

    /// <summary>
    /// Called from both Init and OnEnable, so whichever runs first on an active row starts the
    /// clock. The IsInvoking test stops the other from adding a second one. The first refresh comes
    /// after 5 seconds, then one every 30.
    /// </summary>
    private void KeepTimeUpdated()
    {
        if (IsActiveAndEnabled && !IsInvoking(nameof(UpdateChatTime)))
            InvokeRepeating(nameof(UpdateChatTime), 5f, 30f);
    }

    /// <summary>
    /// Compares user, type and clan, not text or time, so two chat lines by one member in the same
    /// clan count as the same row. A missing message on either side matches nothing.
    /// </summary>
    public override bool IsThisRow(JsonObject? aRowData) =>
        aRowData != null && rowData != null && UIClanChat.Text(rowData, "userId") == UIClanChat.Text(aRowData, "userId")
        && UIClanChat.Int(rowData, "type") == UIClanChat.Int(aRowData, "type") && UIClanChat.Text(rowData, "clanId") == UIClanChat.Text(aRowData, "clanId");

    public override bool IsThisRow(int mesType, string userId) =>
        rowData != null && UIClanChat.Text(rowData, "userId") == userId && mType == mesType;

    public override bool IsThisRow(string userId) => rowData != null && UIClanChat.Text(rowData, "userId") == userId;

    public override GameObject? GetClanChatData() => clanChatDataScript?.GameObject;

    /// <summary>
    /// Dropping the holder first makes GetClanChatData return null and UpdateChatTime do nothing
    /// until UpdateRowData binds a new content object.
    /// </summary>
    public override void RemoveChild()
    {
        clanChatDataScript = null;
        base.RemoveChild();
    }

    public override void UpdateRowData(int rowIndex, GameObject? parent, bool atRealTime)
    {
        if (child?.GetComponent<UIClanChatData>() is not { } holder)
            return;
        clanChatDataScript = holder;
        holder.Init(rowData);
        var message = rowData ?? [];
        // The same row is drawn again and again, so a colour left from the last pass must not
        // carry over.
        textColorIndex = -1;
        if (holder.messageLabel != null)
            holder.messageLabel.text = UIClanChat.Text(message, "text");
        // FilterUsername also stores the sender's id and name in the row; the steps below depend
        // on that having happened.
        if (holder.username != null)
            holder.username.text = Utils.ChatUnescape(FilterUsername(UIClanChat.Text(message, "senderId"), UIClanChat.Text(message, "senderName")));
        var role = UIClanChat.Int(message, "clanRole");
        // Must follow the plain text and name above, because it overwrites them, and precede the
        // role label below, because it may change the role.
        if (mType == ClanMessage.Type.EVENT)
            role = DrawEvent(holder, message, atRealTime, role);
        if (holder.clanPosition != null)
            holder.clanPosition.text = Localization.Get(RoleKey(role));
        // Needs the user id stored above, and must run before the label is coloured, since it can
        // set textColorIndex to 2. It is given CHAT for events too, so an event about the top
        // player also takes that colour.
        DisplayCorrectPart(Type.CHAT);
        DrawSocialPart(holder, message, parent);
        UpdateChatTime();
        if (holder.username is { } name)
        {
            name.height = (int)NAME_HEIGHT;
            // Only a name that is too wide is cut back: a width of 300 becomes 260, while 200
            // stays as it is.
            if (name.width > NAME_MAX_WIDTH)
                name.width = (int)NAME_MAX_WIDTH;
            var at = name.Transform.LocalPosition;
            name.Transform.LocalPosition = new System.Numerics.Vector3(at.X, name.hasArabicChar ? -7f : -12f, 0f);
        }
        // The row's own widget takes its height from the content's collider, with the fraction
        // dropped.
        if (visibleCheckSprite != null && holder.boxCollider != null)
            visibleCheckSprite.height = (int)holder.boxCollider.size.Y;
        if (holder.messageLabel != null)
            holder.messageLabel.color = textColorIndex < 0 ? Color.White : colorsArr[textColorIndex];
        if (holder.rowBtnMessage is { } button)
        {
            button.target = parent;
            button.functionName = nameof(UIClanChat.ShowTipbox);
            // The order is user id, name, server time, clan id. The name is the stored raw one,
            // not the localized "You" that the label may show.
            button.inputParams = [chatUserId, chatUsername, UIClanChat.Text(message, "serverTime"), UIClanChat.Text(message, "clanId")];
        }
        holder.btnInfo?.SetActive(!IsYou());
        DrawRequestPart(holder, parent);
    }

    /// <summary>A live event's row the player has scrolled away from still takes a departed member's rows out.</summary>
    public override void UpdateRowDataNotDisplaying(int rowIndex, GameObject? parent, bool atRealTime)
    {
        if (atRealTime && mType == ClanMessage.Type.EVENT && rowData != null)
            ApplyLiveEvent(rowData);
    }

    /// <summary>A membership event's text and colour; the role it shows.</summary>
    private int DrawEvent(UIClanChatData holder, JsonObject message, bool atRealTime, int role)
    {
        if (holder.username != null)
            holder.username.text = Utils.ChatUnescape(FilterUsername(UIClanChat.Text(message, "userId"), UIClanChat.Text(message, "username")));
        var resolver = Utils.ChatUnescape(UIClanChat.Text(message, "resolverName"));
        // Gives the text key, the colour index and whether the role is forced to plain member. A
        // kick gives index 0 and keeps the message's role; a join gives index 1 and shows Member.
        // A rejection keeps the current colour, and an unlisted event keeps both the text and the
        // colour already set.
        var (key, colour, member) = UIClanChat.Int(message, "eventType") switch
        {
            ClanMessage.EventType.JOIN_CLAN => ("ChatPanel_JoinClan", 1, true),
            ClanMessage.EventType.LEAVE_CLAN => ("ChatPanel_LeftClan", 0, true),
            ClanMessage.EventType.ACCEPTED_TO_CLAN => ("ChatPanel_AcceptedToKavel", 1, true),
            ClanMessage.EventType.REJECTED_TO_CLAN => ("ChatPanel_RejectedBy", textColorIndex, false),
            ClanMessage.EventType.PROMOTED_TO_CLAN_ELDER or ClanMessage.EventType.PROMOTED_TO_CLAN_COLEADER => ("ChatPanel_PromoteElder", 1, false),
            ClanMessage.EventType.PROMOTED_TO_CLAN_LEADER => ("ChatPanel_PromoteLeader", 1, false),
            ClanMessage.EventType.DEMOTED_TO_CLAN_MEMBER or ClanMessage.EventType.DEMOTED_TO_CLAN_ELDER => ("ChatPanel_DemoteMember", 0, false),
            ClanMessage.EventType.KICKED_MEMBER_OUT_OF_CLAN => ("ChatPanel_KickOut", 0, false),
            _ => ("", textColorIndex, false),
        };
        if (key.Length > 0 && holder.messageLabel != null)
        {
            // For a kick, the literal resolver name "Admin" is a marker and is swapped for its
            // localized word before it replaces ~name~.
            if (key == "ChatPanel_KickOut" && resolver == "Admin")
                resolver = Localization.Get("ChatPanel_Admin");
            holder.messageLabel.text = Localization.Get(key).Replace("~name~", resolver, StringComparison.Ordinal);
        }
        textColorIndex = colour;
        // Only a live event acts on the list; drawing the same row again with atRealTime false
        // changes just its look.
        if (atRealTime)
            ApplyLiveEvent(message);
        return member ? AccountManager.CLAN_ROLE_MEMBER : role;
    }

    public void DisplayCorrectPart(Type type)
    {
        if (clanChatDataScript is not { } holder)
            return;
        holder.chatMessagePanel?.SetActive(true);
        if (holder.timeLineLabel != null)
            holder.timeLineLabel.text = GetMessageTimeString(chatServerTime);
        if (AccountManager.topPlayerId.Length > 0 && AccountManager.topPlayerId == chatUserId && type is Type.CHAT or Type.REQUEST_TROOPS)
            textColorIndex = 2;
        ShowLeagueBadge(holder, rowData);
    }

    /// <summary>The badge of the sender's league, or the blank badge without one.</summary>
    public static void ShowLeagueBadge(UIClanChatData holder, JsonObject? message)
    {
        // Three league levels share a badge: leagues 1 to 3 give badge index 0, 4 to 6 give 1.
        // Zero, or no message, gives the blank badge and no level text.
        var league = message == null ? 0 : UIClanChat.Int(message, "cL");
        if (holder.leagueIcon != null)
            holder.leagueIcon.spriteName = league > 0 ? LeagueReference.GetLeagueBadgeName((league - 1) / 3) : UIManager.NO_LEAGUE_BADGE;
        if (holder.leagueLevelLabel != null)
            holder.leagueLevelLabel.text = league > 0 ? HUDUser.GetLeagueLevelString(league) : "";
    }

    public void UpdateChatTime()
    {
        if (child == null || clanChatDataScript is not { } holder || holder == null)
            return;
        if (mType is ClanMessage.Type.CHAT or ClanMessage.Type.EVENT or ClanMessage.Type.ASK_TO_JOIN_CLAN or ClanMessage.Type.ASK_FOR_DONATE or ClanMessage.Type.SHARE_REPLAY
            && holder.timeLineLabel != null)
            holder.timeLineLabel.text = GetMessageTimeString(chatServerTime);
    }

    /// <summary>How long ago, on the server's clock; empty under a minute.</summary>
    public static string GetMessageTimeString(DateTime timeFromServer)
    {
        // Without a server time the local UTC clock stands in. A message stamped ahead of the
        // clock counts as 0 seconds old, and DateTime.MinValue, some 60 billion seconds back, is
        // held at int.MaxValue so the cast cannot overflow.
        var now = Net.SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        var seconds = (now - timeFromServer).TotalSeconds;
        return Utils.GetChatTime((int)Math.Clamp(seconds, 0, int.MaxValue));
    }

    /// <summary>
    /// The switch binds tighter than the plus, so only the suffix is chosen: an elder gives
    /// "PopupClan_ClanContent_MemberType_Elder". An unknown role reads as Member.
    /// </summary>
    public static string RoleKey(int role) => ROLE_KEY_PREFIX + role switch
    {
        AccountManager.CLAN_ROLE_OWNER => "Leader",
        AccountManager.CLAN_ROLE_ELDER => "Elder",
        AccountManager.CLAN_ROLE_COLEADER => "CoLeader",
        _ => "Member",
    };

    public bool IsYou() => UIClanChat.IsYou(chatUserId);

    /// <summary>
    /// More than a filter: it records the id and raw name that IsYou and the tip box use later,
    /// then returns the text to show.
    /// </summary>
    public string FilterUsername(string userId, string username)
    {
        chatUserId = userId;
        chatUsername = username;
        return UIClanChat.IsYou(userId) ? Localization.Get("ChatPanel_You") : username;
    }

    /// <summary>A missing or unreadable time is the earliest one.</summary>
    public static DateTime ParseTime(string text) => Utils.ConvertStringToTime(text) ?? DateTime.MinValue;

    protected override void OnDestroy() => CancelInvoke(nameof(UpdateChatTime));
}
