/*
 * Loads one clan and draws its page: a title row with the leave, edit, war log and join buttons,
 * then a row for each listed member. Init finds the templates and must come first, since Display
 * draws nothing without them. Open sends the load, LoadClanCallback puts the answer in
 * Clan.current, and Display rebuilds the table from there; the button handlers read the same
 * shared clan. EventJoin makes its checks and sends the join, whose answer comes back to
 * JoinClanSucceeded and CompleteJoin, or to JoinClanFailed. While startTimeConnect is set, a join
 * is waiting and member rows do not open the action box.
 */
using System.Collections;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// A clan's page: its title box and members. Its join button joins an open clan (the wait notice stays at least
/// 1.7 s) after the checks a player can see, which the server makes again.
/// </summary>
public sealed class UIViewClanContent : ClanMemberList
{
    public const float MIN_WAIT_SECONDS = 1.7f;
    private const float WAIT_STEP_SECONDS = 0.2f;
    /// <summary>
    /// Buttons find their handler by name, so this must stay equal to the name of the EventJoin
    /// method.
    /// </summary>
    private const string EVENT_JOIN = "EventJoin";

    public UIButtonMessage? btnJoin;
    /// <summary>
    /// The real time at which this page opened the wait notice, in seconds; null when no join waits
    /// under a notice of its own.
    /// </summary>
    public double? startTimeConnect;
    /// <summary>
    /// The last co-leader met in the clan's user list, or null when it has none.
    /// </summary>
    public ClanUserInfo? clanCoLeader;

    /// <summary>
    /// The message sent with a direct join. Init replaces the English text with the localized one.
    /// </summary>
    public static string DEFAULT_MESSAGE = "Can i join please?";

    /// <summary>A clan's page on its own in the clan window, from a list or a profile elsewhere.</summary>
    public static void OpenClanPage(string clanId)
    {
        if (clanId.Length == 0)
            return;
        // Open reads the id from this static field, so it is set before the clan window is shown.
        Clan.viewClanId = clanId;
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.CLAN, null, [false, UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, true, false]);
    }

    public void Init()
    {
        FindListParts();
        rowTemplate = GameObject.Find("RowTemplates/ViewClanRow");
        titleTemplate = GameObject.Find("RowTemplates/0TitleBox");
        DEFAULT_MESSAGE = Localization.Get("DefaultText_RequestJoin");
    }

    /// <summary>Loads the clan named by <see cref="Clan.viewClanId"/>.</summary>
    public void Open()
    {
        // Clearing the time frees the member rows and also ends a minimum wait that CompleteJoin
        // may still be counting.
        startTimeConnect = null;
        isHomeScreen = !Global.isOnCB;
        HideTipbox();
        ClanWidgets.Clear(uiTable);
        // While a load is in flight no second one is sent; the table, cleared just above, stays
        // empty until that answer arrives.
        if (Clan.viewClanId.Length == 0 || isLoadingData)
            return;
        isLoadingData = true;
        SFSConnector.Self?.LoadClan(Clan.viewClanId, this, nameof(LoadClanCallback), nameof(LoadClanErrorCallback));
    }

    public void LoadClanCallback(JsonObject clan)
    {
        // Released before the answer is parsed, so a failure in the parsing cannot leave the page
        // refusing later loads.
        isLoadingData = false;
        Clan.current = new Clan(clan);
        Display();
    }

    public void Display()
    {
        // Cleared before the checks, so a missing clan or template leaves an empty page and not
        // the rows of the clan shown before.
        ClanWidgets.Clear(uiTable);
        HideTipbox();
        if (Clan.current is not { } clan || uiTable == null || rowTemplate == null || titleTemplate == null)
            return;
        // Reset on each draw; a clan without a co-leader would otherwise keep the one found in the
        // previous clan.
        clanOwner = null;
        clanCoLeader = null;
        var own = clan.id == AccountManager.clanId && AccountManager.IsInClan();
        // Clan.you is cleared only for the player's own clan, so looking at another clan keeps the
        // player's own entry.
        if (own)
            Clan.you = null;
        // The search runs over all users and not over the shown list, so the owner and the player
        // are found even when that list leaves them out.
        foreach (var member in clan.users)
        {
            if (member.IsOwner())
                clanOwner = member;
            if (member.IsCoLeader())
                clanCoLeader = member;
            if (own && member.userId == AccountManager.userId)
                Clan.you = member;
        }
        var title = ClanWidgets.Row(titleTemplate, uiTable, "00_0TitleBox");
        ClanTitle.Fill(title, clan);
        ClanWidgets.Button(title, "", GameObject, nameof(HideTipbox));
        FillTitleButtons(title, clan, own);
        // The rows follow the shown list, so a second-village list shorter than the home one is never read past.
        var members = Members(clan);
        for (var i = 0; i < members.Count; i++)
        {
            var row = ClanWidgets.Row(rowTemplate, uiTable, Utils.GetSortCharacters(i) + "_ViewClanRow");
            // The row carries its index into Members(clan), and EventClickRow looks the member up
            // there again, so both must see the same order.
            ClanWidgets.Button(row, "", GameObject, nameof(EventClickRow), i);
            ClanMemberRow.Fill(row, members[i], i, clan, isHomeScreen);
        }
        ClanWidgets.Stack(uiTable);
        scrollView?.ResetPosition();
    }

    /// <summary>Join, leave and edit as the player stands to the clan; none while visiting or without a castle.</summary>
    private void FillTitleButtons(GameObject title, Clan clan, bool own)
    {
        // Leave, edit and the war log all depend on this. The castle is not asked for while
        // Global.isOnCB is set, but visiting rules them out in either case.
        var mayAct = !ClanMemberActions.Visiting() && (ClanMemberActions.HasCastle() || Global.isOnCB);
        ClanWidgets.Show(title, "Buttons/BtnLeave", mayAct && own);
        if (mayAct && own)
            ClanWidgets.Button(title, "Buttons/BtnLeave", GameObject, nameof(EventLeave));
        // Reads the member that Display has just looked up, so this method has to run after the
        // loop over the users.
        var mayEdit = mayAct && own && ClanMemberActions.MayEdit(Clan.you);
        ClanWidgets.Show(title, "Buttons/BtnEdit", mayEdit);
        if (mayEdit)
            ClanWidgets.Button(title, "Buttons/BtnEdit", GameObject, nameof(EventEdit));
        ClanTitle.ShowWarLog(title, mayAct && own && isHomeScreen && UIManager.ClanWarBuilt, GameObject, nameof(EventWarLog));
        // Kept in a field so that DisableBtnJoin and EnableBtnJoin can take the handler off and
        // put it back.
        btnJoin = ClanWidgets.Button(title, "Buttons/BtnJoin", GameObject, EVENT_JOIN);
        var joinShown = !own && ClanMemberActions.HasCastle();
        ClanWidgets.Show(title, "Buttons/BtnJoin", joinShown);
        // A join that would be refused still answers, greyed, with its reason.
        if (joinShown && title.Find("Buttons/BtnJoin") is { } join)
        {
            // Only these three reasons grey the button. A full clan, a ban or a locked clan
            // feature shows up as a notice when EventJoin runs.
            var refused = AccountManager.IsInClan() || clan.policy == ClanPolicy.CLOSED || ClanMemberActions.OwnTrophies() < clan.requiredTrophies;
            if (join.GetComponent<SpriteWidget>() is { } sprite)
                sprite.color = refused ? Color.FromHex("#8A8A8A") : Color.FromHex("#3C8D2F");
        }
    }

    /// <summary>A member row: the action box opens on it with what the player may do; a second press closes it.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (button.inputParams is not [int index, ..] || Clan.current is not { } clan || tipBox == null)
            return;
        // With the box open on row 2, pressing row 2 closes it and pressing row 5 moves it there.
        // While a join waits, a press on any row only closes the box.
        if (startTimeConnect != null || (tipBox.ActiveSelf && index == currentIndex))
        {
            HideTipbox();
            return;
        }
        var members = Members(clan);
        // Clan.current is shared and can be replaced after the rows were drawn, so the row's index
        // is checked against the present list.
        if (index < 0 || index >= members.Count)
            return;
        currentIndex = index;
        selectedClanUser = members[index];
        var own = clan.id == AccountManager.clanId && AccountManager.IsInClan();
        // Null means there is no action to offer on this member, so a box left open on another row
        // is closed too.
        if (ClanMemberActions.Offered(selectedClanUser, Clan.you, own) is not { } actions)
        {
            HideTipbox();
            return;
        }
        ClanWidgets.SetText(tipBox, "Content/Label", Utils.ChatUnescape(selectedClanUser.name));
        ClanMemberActions.Show(tipBox, actions);
        ClanMemberActions.Open(tipBox, actionUiTable, selectedClanUser, button, GameObject);
    }

    public void EventLeave(UIButtonMessage button)
    {
        // Without a handler name a second press cannot open the popup again. Display binds the
        // name anew when it rebuilds the title row.
        button.functionName = "";
        UIPopup.SetContent(PopupType.LEAVE_CLAN, null, null);
    }

    /// <summary>The edit form: inside an open clan window on its my-clan tab; from elsewhere a clan window of its own.</summary>
    public void EventEdit()
    {
        HideTipbox();
        // A window that exists but is hidden does not count as open and takes the second way
        // below.
        if (UIClan.Instance is { } window && window.GameObject.ActiveInHierarchy)
        {
            window.ChangeTab(UIClan.TabType.CLAN_CASTLE_MY_CLAN);
            window.ChangeContent(UIClan.TabType.CLAN_CASTLE_EDIT_CLAN, UIClan.EditReturnTab(), true);
            return;
        }
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.CLAN, null, [false, UIClan.TabType.CLAN_CASTLE_EDIT_CLAN, true]);
        // The instance is read again because SetContent may only now have created the window.
        if (UIClan.Instance is { } opened)
            opened.isEditFromProfile = true;
    }

    /// <summary>The join button: refused with a notice, or a request popup for a clan by request, or the join itself.</summary>
    public void EventJoin()
    {
        HideTipbox();
        if (Clan.current is not { } clan)
            return;
        // The first check that fails decides the notice: a player already in a clan is told so,
        // even when trophies are short as well.
        if (AccountManager.IsInClan())
        {
            ClanWidgets.RedNotice(Localization.Get("Flytext_AlreadyInClan"));
            return;
        }
        // The player's own trophies, even while another village is viewed.
        if (ClanMemberActions.OwnTrophies() < clan.requiredTrophies)
        {
            ClanWidgets.RedNotice(Localization.Get("Error_NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN"));
            return;
        }
        // Any policy value other than these two counts as closed, including one this code does not
        // know.
        if (clan.policy is not (ClanPolicy.PUBLIC or ClanPolicy.INVITE_ONLY))
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ClanClosed"));
            return;
        }
        // No join is sent from here for a clan by request. The popup gets the clan's data, asks
        // for a message and sends the request itself.
        if (clan.policy == ClanPolicy.INVITE_ONLY)
        {
            if (AccountManager.IsClanFeatureLocked())
                ClanWidgets.RedNotice(Localization.Get("Error_CLAN_FEATURE_OF_YOU_IS_LOCKED"));
            else if (AccountManager.IsBanned(clan.id))
                ClanWidgets.RedNotice(Localization.Get("Error_CLAN_IS_BANNED"));
            else
                UIManager.Instance?.OpenPopupConfirm(PopupType.SEND_JOIN_CLAN_REQUEST, clan.ToSFSObject());
            return;
        }
        if (clan.IsFull())
            ClanWidgets.RedNotice(Localization.Get("FlyText_ClanFull"));
        else if (AccountManager.IsBanned(clan.id))
            ClanWidgets.RedNotice(Localization.Get("Error_CLAN_IS_BANNED"));
        else if (AccountManager.IsClanFeatureLocked())
            ClanWidgets.RedNotice(Localization.Get("Error_CLAN_FEATURE_OF_YOU_IS_LOCKED"));
        else
        {
            // Taken off before the send, so a second press cannot join twice and a failure that
            // answers at once still ends with the button enabled.
            DisableBtnJoin();
            SFSConnector.Self?.JoinClan(clan.id, DEFAULT_MESSAGE, this, nameof(JoinClanSucceeded), nameof(JoinClanFailed));
            // When a connecting notice is already up, no second one opens and startTimeConnect
            // stays null, so CompleteJoin skips the minimum wait.
            if (UIConnectingServer.Instance is not { } open || !open.GameObject.ActiveSelf)
            {
                startTimeConnect = Time.realtimeSinceStartup;
                UIManager.Instance?.OpenPopupConnectingServer("WaitForJoiningText");
            }
        }
    }

    /// <summary>The completion runs on an object that outlives the window, which it closes on the way.</summary>
    public void JoinClanSucceeded(DataObject answer) => SFSExtraCallbackHandler.Instance.StartCoroutine(CompleteJoin(answer));

    public void JoinClanFailed(int error)
    {
        // A failure closes the notice at once, without the minimum wait, and clears
        // startTimeConnect so the rows respond again.
        CloseWaitNotice();
        ClanWidgets.RedNotice(ServerError.ToString(error));
        EnableBtnJoin();
    }

    public void EnableBtnJoin()
    {
        if (btnJoin != null)
            btnJoin.functionName = EVENT_JOIN;
    }

    public void DisableBtnJoin()
    {
        if (btnJoin != null)
            btnJoin.functionName = "";
    }

    /// <summary>
    /// The account fields are set before the first yield, so code that runs during the wait already
    /// sees the player as a member of the clan.
    /// </summary>
    private IEnumerator CompleteJoin(DataObject answer)
    {
        var clanId = answer.GetString("clanId") ?? "";
        var policy = answer.GetInt("joinPolicy");
        ClanCastle.JoinClanSuccessed(clanId);
        // If the answer's policy is not public, the account fields stay as they were, the windows
        // close with a notice, and nothing below runs.
        if (policy != ClanPolicy.PUBLIC)
        {
            CloseWaitNotice();
            UIPopup.Instance.CloseAll();
            ClanWidgets.RedNotice(ServerError.ToString(ServerError.CLAN_WRONG_POLICY));
            yield break;
        }
        AccountManager.SetClanInfo(clanId, ClanRole.MEMBER, true);
        AccountManager.clanName = answer.GetString("clanName") ?? "";
        AccountManager.clanSymbol = answer.GetInt("clanSymbol");
        AccountManager.clanType = policy;
        // The time is checked every 0.2 s, so the notice can stay a little over the minimum: an
        // answer after 0.4 s closes it at about 1.8 s. An answer later than 1.7 s, or a null
        // start, passes straight through.
        while (startTimeConnect is { } start && Time.realtimeSinceStartup - start < MIN_WAIT_SECONDS)
            yield return new WaitForSeconds(WAIT_STEP_SECONDS);
        CloseWaitNotice();
        UIPopup.Instance.CloseAll();
        var castle = ObjectManager.Instance?.clanCastle;
        castle?.ShowClanInfo(AccountManager.clanSymbol, true);
        castle?.SetButtonsInfo();
        yield return new WaitForSeconds(0.4f);
        var text = StringProcessor.GetProcessString("FlyText_InClan", ["clanName"], [AccountManager.clanName]);
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, text, Color.Green, 1.5f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        UIManager.Instance?.FindAndHandleClanWarButton();
        UIClanChat.Instance?.SendMessage("ShowClanInfoOnChat");
        GameData.Instance?.Save(true, false);
        var record = new JsonObject
        {
            ["command"] = "Join",
            ["clanId"] = clanId,
            ["policy"] = policy,
            ["clanName"] = AccountManager.clanName,
            ["targetUser"] = AccountManager.userId,
        };
        LogManager.Instance?.WriteLog((int)LogManager.Type.CLAN_ACTIONS, SFSConnector.TryGetCurrentServerTime(), record.ToJsonString(), record, null);
    }

    private void CloseWaitNotice()
    {
        // Cleared even when no notice is showing, so the member rows are freed on each way out of
        // a join.
        startTimeConnect = null;
        if (UIConnectingServer.Instance is { } wait && wait.GameObject.ActiveSelf)
            wait.ClosePopup();
    }
}
