/*
 * Draws one line of the global room into a content object lent by the list, either as a chat line
 * with the sender's clan or as the default message panel. Init stores the message and restarts the
 * clock that refreshes its age; UpdateRowData fills the holder and picks the panel through
 * DisplayCorrectPart. Parsing, age text and league badge come from DragRowChatExtend, so a change
 * there reaches both rooms. Unlike the clan row, it keeps no sender in its fields and reads it
 * from the message at each draw.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>A row of the global room's list: a chat line with the sender's clan, or the welcome line of an empty room.</summary>
public sealed class DragRowGlobalChatExtend : DragRowPanelExtend
{
    /// <summary>
    /// Chooses the panel in DisplayCorrectPart and is separate from mType, which is compared with
    /// ClanMessage.Type.
    /// </summary>
    public enum Type
    {
        CHAT = 0,
        REQUEST_TROOPS = 1,
        ASK_TO_JOIN = 2,
        DEFAULT_MESSAGE = 3,
    }

    /// <summary>
    /// Local heights of the message label: it sits at -52 when the clan's name and flag show, and
    /// at -22 when they are hidden.
    /// </summary>
    public const float TEXT_Y_WITHOUT_CLAN = -22f;
    public const float TEXT_Y_WITH_CLAN = -52f;

    public UIClanChatData? clanChatDataScript;
    public int mType;
    public DateTime chatServerTime = DateTime.MinValue;

    public override int msgType => mType;

    public override void Init(DraggablePanelExtend list, JsonObject? aRowData)
    {
        base.Init(list, aRowData);
        visibleCheckSprite ??= GetComponent<Widget>();
        rowData = aRowData;
        // A null message becomes type 0 with the earliest time, so the row can still be
        // initialised.
        mType = aRowData == null ? 0 : UIClanChat.Int(aRowData, "type");
        chatServerTime = DragRowChatExtend.ParseTime(aRowData == null ? "" : UIClanChat.Text(aRowData, "serverTime"));
        // Stopping the old clock first makes a row that is initialised again wait a fresh 5
        // seconds; otherwise the IsInvoking test would keep the old schedule running.
        CancelInvoke(nameof(UpdateChatTime));
        KeepTimeUpdated();
    }

    // A row made while its list is hidden (the clan tab open) starts its clock when the list shows.
    protected override void OnEnable() => KeepTimeUpdated();

    /// <summary>
    /// Starts at most one clock, and only on an active row; OnEnable calls it again for a row that
    /// was inactive during Init.
    /// </summary>
    private void KeepTimeUpdated()
    {
        if (IsActiveAndEnabled && !IsInvoking(nameof(UpdateChatTime)))
            InvokeRepeating(nameof(UpdateChatTime), 5f, 30f);
    }

    public override void UpdateRowData(int rowIndex, GameObject? parent, bool atRealTime)
    {
        if (child?.GetComponent<UIClanChatData>() is not { } holder)
            return;
        clanChatDataScript = holder;
        holder.Init(rowData);
        var message = rowData ?? [];
        var senderId = UIClanChat.Text(message, "senderId");
        if (holder.messageLabel != null)
            holder.messageLabel.text = UIClanChat.Text(message, "text");
        if (holder.username != null)
            holder.username.text = Utils.ChatUnescape(FilterUsername(senderId, UIClanChat.Text(message, "senderName")));
        if (holder.clanPosition != null)
            holder.clanPosition.text = "";
        // A clan id in the message decides the whole layout: name, flag and label height. Without
        // one the clan labels are hidden and their old contents left alone.
        var inClan = UIClanChat.Text(message, "clanId").Length > 0;
        holder.rowClanName?.SetActive(inClan);
        holder.rowClanIcon?.SetActive(inClan);
        if (inClan)
        {
            if (holder.clanName != null)
                holder.clanName.text = Utils.ChatUnescape(UIClanChat.Text(message, "clanName"));
            if (holder.clanSymbol != null)
                holder.clanSymbol.spriteName = UIClanContent.GetFlagSpriteName(UIClanChat.Int(message, "clanSymbol"));
        }
        if (holder.messageLabel is { } label)
        {
            var at = label.Transform.LocalPosition;
            label.Transform.LocalPosition = at with { Y = inClan ? TEXT_Y_WITH_CLAN : TEXT_Y_WITHOUT_CLAN };
        }
        // Any type but CHAT falls to the default panel, and only a chat line sets up the button
        // that opens the tip box.
        if (mType != ClanMessage.Type.CHAT)
            DisplayCorrectPart(Type.DEFAULT_MESSAGE);
        else
        {
            DisplayCorrectPart(Type.CHAT);
            if (holder.rowBtnMessage is { } button)
            {
                button.target = parent;
                button.functionName = nameof(UIClanChat.ShowTipbox);
                // Passes the raw sender name, not the "You" text, in the same order as the clan
                // row does: user id, name, server time, clan id.
                button.inputParams = [senderId, UIClanChat.Text(message, "senderName"), UIClanChat.Text(message, "serverTime"), UIClanChat.Text(message, "clanId")];
            }
        }
        if (visibleCheckSprite != null && holder.boxCollider != null)
            visibleCheckSprite.height = (int)holder.boxCollider.size.Y;
        // Shown only on other players' chat lines, so neither your own line nor the default
        // message offers it.
        holder.btnInfo?.SetActive(mType == ClanMessage.Type.CHAT && !UIClanChat.IsYou(senderId));
        if (holder.username is { } name)
        {
            var at = name.Transform.LocalPosition;
            name.Transform.LocalPosition = new Vector3(at.X, name.hasArabicChar ? -7f : -12f, 0f);
        }
        // Comes last so the row is fully drawn before it is disabled while the clan room is the
        // current chat. With no chat instance the row stays as it is.
        if (UIClanChat.Instance is { currentChat: UIClanChat.Type.KAVEL_CHAT })
            Disable();
    }

    public void DisplayCorrectPart(Type type)
    {
        if (clanChatDataScript is not { } holder)
            return;
        // The two panels are switched as opposites, so a holder last used for the other kind is
        // put right. The badge below is set for both kinds.
        var chat = type == Type.CHAT;
        holder.globalNormalMessage?.SetActive(chat);
        holder.globalDefaultMessage?.SetActive(!chat);
        if (chat && holder.timeLineLabel != null)
            holder.timeLineLabel.text = DragRowChatExtend.GetMessageTimeString(chatServerTime);
        DragRowChatExtend.ShowLeagueBadge(holder, rowData);
    }

    /// <summary>
    /// Runs from the repeating clock, possibly with no content lent or on a default message; both
    /// cases leave the label untouched.
    /// </summary>
    public void UpdateChatTime()
    {
        if (child == null || clanChatDataScript is not { } holder || holder == null || mType != ClanMessage.Type.CHAT)
            return;
        if (holder.timeLineLabel != null)
            holder.timeLineLabel.text = DragRowChatExtend.GetMessageTimeString(chatServerTime);
    }

    /// <summary>
    /// Has no side effect, unlike the method of the same name in DragRowChatExtend, which stores
    /// its arguments.
    /// </summary>
    public static string FilterUsername(string userId, string username) => UIClanChat.IsYou(userId) ? Localization.Get("ChatPanel_You") : username;

    protected override void OnDestroy() => CancelInvoke(nameof(UpdateChatTime));
}
