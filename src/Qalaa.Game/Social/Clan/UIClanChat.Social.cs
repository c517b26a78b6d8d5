namespace Qalaa.Game.Social.Clan;

/// <summary>The chat panel's side of join requests and friendly challenges: the rows' buttons and one row per request or challenge.</summary>
public sealed partial class UIClanChat
{
    public bool friendlyBattleInProgress;

    public void AcceptJoinRequest(UIButtonMessage button) => SettleJoinRequest(button, true);

    public void RejectJoinRequest(UIButtonMessage button) => SettleJoinRequest(button, false);

    private void SettleJoinRequest(UIButtonMessage button, bool accept)
    {
        if (button.inputParams is not [DragRowChatExtend row, ..] || row.rowData is not { } message)
            return;
        SFSConnector.Self?.AcceptJoinClanRequest(Text(message, "userId"), accept, this, nameof(JoinRequestSettled), nameof(JoinRequestSettleError));
    }

    public void JoinRequestSettled(object? answer)
    {
    }

    public void JoinRequestSettleError(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    /// <summary>The scout button of a clanmate's open challenge: the village is looked at from the own village only.</summary>
    public void Scout(UIButtonMessage button)
    {
        if (ChallengerOf(button) is not { } challenger)
            return;
        currentUserId = challenger.Id;
        UIManager.Instance?.EventFriendlyScout(challenger.Id, challenger.Name, challenger.ClanId, challenger.ClanName, challenger.Symbol);
    }

    /// <summary>The attack button of a clanmate's open challenge: the friendly-battle army popup opens.</summary>
    public void AttackFriendlyBattle(UIButtonMessage button)
    {
        if (ChallengerOf(button) is not { } challenger)
            return;
        currentUserId = challenger.Id;
        UIPopup.SetContent(PopupType.ATTACK_FRIENDLY, null, [challenger.Id, challenger.Name, challenger.ClanId, challenger.ClanName, challenger.Symbol]);
    }

    /// <summary>The challenger a row's button names, once the guards of both buttons let it through.</summary>
    private (string Id, string Name, string ClanId, string ClanName, int Symbol)? ChallengerOf(UIButtonMessage button)
    {
        if (Global.isEditMode)
            return null;
        HideTipbox();
        if (DragRowChatExtend.AwayFromVillage())
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return null;
        }
        return button.inputParams is [string id, string name, string clanId, string clanName, int symbol, ..] ? (id, name, clanId, clanName, symbol) : null;
    }

    public void CancelFriendlyBattle(UIButtonMessage button)
    {
        if (Global.isEditMode)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_CloseEditVillageNotice"));
            return;
        }
        if (DragRowChatExtend.AwayFromVillage())
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return;
        }
        SFSConnector.Self?.CancelFriendlyChallenge(this, nameof(CancelFriendlyBattleSuccess), nameof(CancelFriendlyBattleCallbackError));
    }

    // The server withdraws the row with a post of its own.
    public void CancelFriendlyBattleSuccess(object? answer)
    {
    }

    public void CancelFriendlyBattleCallbackError(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    /// <summary>
    /// A join request or a challenge that already has a row changes that row instead of adding one; a withdrawn
    /// challenge without a row adds nothing. True when the message is dealt with.
    /// </summary>
    private bool AddSocialRow(DraggablePanelExtend list, JsonObject message)
    {
        var type = Int(message, "type");
        if (type == ClanMessage.Type.ASK_TO_JOIN_CLAN)
        {
            if (list.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, Text(message, "userId")) is not DragRowChatExtend request)
                return false;
            request.UpdateSocialRow(message);
            return true;
        }
        if (type != ClanMessage.Type.FRIENDLY_CHALLENGE)
            return false;
        var replayId = Long(message, "replayId");
        var attacker = Text(message, "attacker");
        if (IsYou(Text(message, "userId")))
        {
            if (friendlyBattleInProgress && replayId != 0)
                friendlyBattleInProgress = false;
            else if (!friendlyBattleInProgress && replayId == 0 && attacker.Length > 0)
                friendlyBattleInProgress = true;
        }
        var createdAt = Long(message, "createdAt");
        var fought = replayId > 0 || attacker.Length > 0;
        var row = list.listRowScripts.FirstOrDefault(r => r.IsThisRow(message) && r.rowData is { } held
            && (fought ? Long(held, "createdAt") == createdAt : Long(held, "replayId") < 1 && Text(held, "attacker").Length == 0));
        var removed = message["removeFriendlyBattle"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
        if (row == null)
            return removed;
        if (removed)
            list.RemoveRow(row);
        else if (Long(row.rowData!, "createdAt") == createdAt)
            row.UpdateFriendlyBattleRowData(message);
        else
        {
            list.RemoveRow(row);
            list.AddNewRow(true, message);
        }
        list.RemoveCutOffMessages();
        return true;
    }

    public const string CHALLENGE_BUTTON_TEMPLATE = "ClanSocial/ChallengeButton";
    public const int CHALLENGE_COOLDOWN_SECONDS = 12;
    public const string CHALLENGE_BUTTON_NAME = "03_BtnChallenge";
    private const int INPUT_WIDTH_WITH_CHALLENGE = 196;

    public GameObject? btnChallenge;
    public int countdownChallengeReuest;

    /// <summary>The challenge button, third in the input row beside a narrower input; the second village's screens have none.</summary>
    private void InitChallengeButton()
    {
        countdownChallengeReuest = 0;
        friendlyBattleInProgress = false;
        if (Global.isOnCB || inputRow == null || inputRow.GetComponent<Table>() is not { } row)
            return;
        btnChallenge = inputRow.Find(CHALLENGE_BUTTON_NAME);
        if (btnChallenge == null)
        {
            btnChallenge = UITemplates.Instantiate(Global.uiPrefabPath + CHALLENGE_BUTTON_TEMPLATE, inputRow);
            btnChallenge.Name = CHALLENGE_BUTTON_NAME;
            ClanArt.Apply(btnChallenge);
            // The same wood as the send button beside it.
            if (inputRow.Find("01_SendBtn")?.GetComponent<SpriteWidget>() is { } send && btnChallenge.GetComponent<SpriteWidget>() is { } wood)
                wood.atlas = send.atlas;
            if (inputRow.Find("02_InputChat") is { } input && input.GetComponent<SpriteWidget>() is { } box)
            {
                box.width = INPUT_WIDTH_WITH_CHALLENGE;
                if (inputChat?.label is { } hint)
                {
                    hint.width = INPUT_WIDTH_WITH_CHALLENGE - 20;
                    var at = hint.Transform.LocalPosition;
                    hint.Transform.LocalPosition = at with { X = Math.Sign(at.X) * (INPUT_WIDTH_WITH_CHALLENGE / 2f - 10f) };
                }
            }
            row.columns = 3;
            row.Reposition();
        }
        btnChallenge.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventChallenge));
        ShowChallengeButton();
    }

    /// <summary>The challenge button shows on the clan tab of a player in a clan.</summary>
    public void ShowChallengeButton() => btnChallenge?.SetActive(currentChat == Type.KAVEL_CHAT && AccountManager.IsInClan());

    /// <summary>The challenge button: the live village becomes the active layout and the challenge popup opens.</summary>
    public void EventChallenge()
    {
        if (Global.isEditMode)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_CloseEditVillageNotice"));
            return;
        }
        if (countdownChallengeReuest > 0)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_RequestFriendlyBattleCountdown").Replace("~time~", Utils.GetTime(countdownChallengeReuest, 2), StringComparison.Ordinal));
            return;
        }
        if (Global.isViewingOther || Battle.Fight.FightScreen.isReplay)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return;
        }
        if (UIManager.Instance is not { } manager)
            return;
        UIPopup.Instance.CloseAll();
        manager.CreateLayoutFromCurrentVillage(HUDUser.Instance?.layout ?? 1, false);
        UIPopup.SetContent(PopupType.REQUEST_FRIENDLY_CHALLENGE, null, null);
    }

    /// <summary>The server took a challenge: the button is grey for the cool-down.</summary>
    public void SetCountdownRequestFriendlyBattleTime()
    {
        countdownChallengeReuest = CHALLENGE_COOLDOWN_SECONDS;
        if (btnChallenge != null)
            GrayScale.SetGrayScale(btnChallenge, true);
        CountdownRequestFriendlyBattleTime();
    }

    public void CountdownRequestFriendlyBattleTime()
    {
        countdownChallengeReuest--;
        if (countdownChallengeReuest >= 0)
        {
            Invoke(nameof(CountdownRequestFriendlyBattleTime), 1f);
            return;
        }
        countdownChallengeReuest = 0;
        if (btnChallenge != null)
            GrayScale.SetNormal(btnChallenge, true);
    }
}
