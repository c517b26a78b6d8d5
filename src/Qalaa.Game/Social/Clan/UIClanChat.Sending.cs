namespace Qalaa.Game.Social.Clan;

/// <summary>Sending lines, muting players and the tip box of the chat panel.</summary>
public sealed partial class UIClanChat
{
    public const string MUTED_FILE = "MuteChatPlayerIds";

    /// <summary>The send button and the input's submit.</summary>
    public void SendChatMessage()
    {
        HideTipbox();
        var typed = inputChat?.value ?? "";
        if (typed.Length > 0 && typed.Trim().Length > 0)
        {
            if (currentChat == Type.GLOBAL_CHAT)
            {
                if (!AccountManager.isBlockFromGlobalChat)
                    SendGlobeMessage(typed);
            }
            else if (!AccountManager.isBlockFromKavelChat)
                SendKavelMessage(typed);
        }
        if (inputChat != null)
            inputChat.value = "";
    }

    /// <summary>Whether the send interval has passed since the last line; a yes stamps the send.</summary>
    public bool CanSendChat()
    {
        var now = clock();
        if (lastSendChatTime is { } last && (now - last).TotalSeconds < GameConstants.CHAT_INTERVAL)
            return false;
        lastSendChatTime = now;
        return true;
    }

    /// <summary>A line for the global room: never the same line twice in a row, masked, percent-encoded.</summary>
    /// <returns>The encoded text handed to the connection, or none when the line is dropped.</returns>
    public string? SendGlobeMessage(string typed)
    {
        if (!CanSendChat())
            return null;
        var trimmed = typed.Trim();
        if (lastGlobalMes.Length > 0 && lastGlobalMes == trimmed)
            return null;
        lastGlobalMes = trimmed;
        var encoded = Utils.ChatEscape(ChatFilter.Exec(trimmed, false));
        Post(encoded, false);
        return encoded;
    }

    /// <summary>A line for the clan room, as typed.</summary>
    /// <returns>The encoded text handed to the connection, or none when the line is dropped.</returns>
    public string? SendKavelMessage(string typed)
    {
        if (!AccountManager.IsInClan() || !CanSendChat())
            return null;
        var encoded = Utils.ChatEscape(typed.Trim());
        Post(encoded, true);
        return encoded;
    }

    /// <summary>Posts through the connection, which shows the line at once; without one the line is only shown.</summary>
    private void Post(string encoded, bool isKavelChat)
    {
        if (SFSConnector.Self is { } connector && connector != null)
        {
            if (isKavelChat)
                connector.SendPublicMessageKavel(encoded);
            else
                connector.SendPublicMessageGlobal(encoded);
            return;
        }
        AddNewRow(ClanMessage.Create(encoded, isKavelChat), false, isKavelChat);
    }

    public static void LoadMutedPlayers()
    {
        var text = TextFileManager.LoadFromFile(MUTED_FILE);
        mutedPlayerIds = [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct()];
    }

    /// <summary>Mutes a player: a full list drops its oldest id, and an id is kept once.</summary>
    public static void MutePlayer(string userId)
    {
        if (string.IsNullOrEmpty(userId) || mutedPlayerIds.Contains(userId))
            return;
        while (mutedPlayerIds.Count >= MAX_MUTED_PLAYERS)
            mutedPlayerIds.RemoveAt(0);
        mutedPlayerIds.Add(userId);
        TextFileManager.SaveToFile(MUTED_FILE, string.Join(",", mutedPlayerIds));
    }

    public static bool IsInMutedList(string userId) => userId.Length > 0 && mutedPlayerIds.Contains(userId);

    /// <summary>The tip box's mute button.</summary>
    public void EventMute(UIButtonMessage button)
    {
        HideTipbox();
        var userId = FirstParam(button);
        MutePlayer(userId);
        BlockedMembers.Remember(userId, tipLabel?.text ?? "");
        RemoveMutedPlayerChat(userId);
        FlyText(Localization.Get("FlyText_PlayerMuted"), Color.White);
    }

    /// <summary>Takes a muted player's lines out of the global history and list; other entries stay as they are.</summary>
    public void RemoveMutedPlayerChat(string userId)
    {
        if (currentChat != Type.GLOBAL_CHAT)
            return;
        if (isLocked)
        {
            awaitingFunction = nameof(RemoveMutedPlayerChat);
            pendingMute = userId;
            return;
        }
        Lock(true);
        globalMessages = [.. globalMessages.Where(m => Int(m, "type") != ClanMessage.Type.CHAT || Text(m, "senderId") != userId)];
        globalMessageQueue.RemoveAll(m => Text(m, "senderId") == userId);
        AddGlobalChatDefaultMessage();
        AddMessagesToChatTable(false);
        Lock(false);
    }

    private string pendingMute = "";

    public void Lock(bool yes)
    {
        if (!yes && awaitingFunction.Length > 0)
        {
            awaitingFunction = "";
            isLocked = false;
            RemoveMutedPlayerChat(pendingMute);
        }
        isLocked = yes;
    }

    /// <summary>A name in a row was tapped: the tip box with what can be done about that player.</summary>
    public void ShowTipbox(UIButtonMessage button)
    {
        if (tipbox == null || isMovingToRequest || Battle.Fight.FightScreen.isReplay)
            return;
        var parameters = button.inputParams ?? [];
        var userId = parameters.Length > 0 ? parameters[0]?.ToString() ?? "" : "";
        var username = parameters.Length > 1 ? parameters[1]?.ToString() ?? "" : "";
        var key = parameters.Length > 2 ? parameters[2]?.ToString() ?? "" : "";
        currentIndex = key;
        if (key == lastClickedIndex && IsShowingTipBox())
        {
            HideTipbox();
            lastClickedIndex = "";
            return;
        }
        lastClickedIndex = key;
        if (IsYou(userId) || userId == "Admin" || userId.Length == 0)
        {
            HideTipbox();
            return;
        }
        tipbox.SetActive(true);
        var at = tipbox.Transform.Position;
        tipbox.Transform.Position = at with { Y = button.Transform.Position.Y - 0.1f };
        if (tipLabel != null)
            tipLabel.text = Utils.ChatUnescape(username);
        var clanId = parameters.Length > 3 ? parameters[3]?.ToString() ?? "" : "";
        var global = currentChat == Type.GLOBAL_CHAT;
        SetTarget(btnTipProfile, nameof(EventViewProfile), userId);
        SetTarget(btnTipVisit, nameof(EventVisit), userId);
        SetTarget(btnTipMute, nameof(EventMute), userId);
        SetTarget(btnTipViewClan, nameof(ViewOtherClan), clanId);
        SetTarget(btnTipInvite, nameof(EventInvite), userId);
        if (btnTipInvite?.GetComponent<UIButtonMessage>() is { } invite)
            invite.inputParams = [userId, username];
        btnTipMute?.SetActive(global);
        btnTipViewClan?.SetActive(global && clanId.Length > 0);
        btnTipInvite?.SetActive(global && Clan.CanInvite(clanId));
        LayTipButtons();
    }

    /// <summary>The shown buttons stand one under the other, and the box's back fits them.</summary>
    private void LayTipButtons()
    {
        var shown = new[] { btnTipProfile, btnTipVisit, btnTipMute, btnTipViewClan, btnTipInvite }.Where(b => b != null && b.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            shown[i]!.Transform.LocalPosition = new System.Numerics.Vector3(0f, -TIP_ROW * i, 0f);
        if (tipbox?.Find("Content/Background")?.GetComponent<Engine.UI.SpriteWidget>() is not { } back)
            return;
        // From above the name to under the last button, as the first two rows were drawn.
        var height = TIP_TOP + TIP_ROW * shown.Count;
        back.height = (int)height;
        back.Transform.LocalPosition = back.Transform.LocalPosition with { Y = TIP_LABEL_TOP - height / 2f };
    }

    private const float TIP_ROW = 46f;
    private const float TIP_TOP = 38f;
    private const float TIP_LABEL_TOP = 15f;

    public void EventViewProfile(UIButtonMessage button)
    {
        HideTipbox();
        currentUserId = FirstParam(button);
        UIManager.Instance?.EvenViewProfile(currentUserId, GameObject);
    }

    /// <summary>The tip box's clan button: the player's own clan opens on its tab, another on its page.</summary>
    public void ViewOtherClan(UIButtonMessage button)
    {
        HideTipbox();
        var clanId = FirstParam(button);
        if (clanId.Length == 0)
            return;
        if (clanId == AccountManager.clanId)
        {
            UIManager.Instance?.OpenPopupClan(false);
            return;
        }
        Clan.viewClanId = clanId;
        UIPopup.SetContent(PopupType.CLAN, null, [false, UIClan.TabType.CLAN_CASTLE_VIEW_CLAN]);
    }

    public void EventInvite(UIButtonMessage button)
    {
        HideTipbox();
        if (button.inputParams is not [string userId, string username, ..])
            return;
        currentUserId = userId;
        ClanInvitations.Send(userId, username);
    }

    public void HideTipbox() => tipbox?.SetActive(false);

    public bool IsShowingTipBox() => tipbox != null && tipbox.ActiveSelf;

    public void EventVisit(UIButtonMessage button)
    {
        HideTipbox();
        currentUserId = FirstParam(button);
        UIManager.Instance?.EvenVisit(currentUserId);
    }

    private void SetTarget(GameObject? buttonObject, string method, string userId)
    {
        if (buttonObject?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
        button.inputParams = [userId];
    }

    private static string FirstParam(UIButtonMessage button) =>
        button.inputParams is { Length: > 0 } parameters ? parameters[0]?.ToString() ?? "" : "";

    private static void FlyText(string text, Color color) =>
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, text, color, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
