namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The my-clan tab: the player's clan loaded at every opening, its title box and one row per member; a tapped
/// member gets a tip box with what the player's role allows on that member's role. The actions open their
/// confirmation popups, which send the requests.
/// </summary>
public sealed class UIMyClanContent : ClanMemberList
{
    public const string TITLE_BOX = "00_0TitleBox";
    public const string TITLE_BOX_ARABIC = "00_0TitleBoxArabic";

    public bool isLoaded;
    public int kickTimeCountDown;
    public string titleBoxName = TITLE_BOX;

    public UIButtonMessage? btnViewProfile;
    public UIButtonMessage? btnClanHome;
    public UIButtonMessage? btnClanCB;

    public void Init()
    {
        btnViewProfile = FindListParts();
        rowTemplate = GameObject.Parent?.Find("RowTemplates/ViewClanRow");
        titleTemplate = GameObject.Parent?.Find("RowTemplates/0TitleBox");
        btnClanHome = ClanWidgets.Button(GameObject, "ViewTabs/0_BtnClanHome", GameObject, nameof(ShowHomeClanDetail));
        btnClanCB = ClanWidgets.Button(GameObject, "ViewTabs/1_BtnClanCB", GameObject, nameof(ShowCBClanDetail));
    }

    public void Open()
    {
        isLoaded = false;
        HideTipbox();
        // The second village's screen shows the clan by its second villages; a fight keeps the view it had.
        if (!(Director.Instance?.IsFightScreen() ?? false))
            SetView(!(Director.Instance?.IsCBGameScreen() ?? false));
        if (isLoadingData)
            return;
        ClearTableContent();
        isLoadingData = true;
        SFSConnector.Self?.LoadClan(AccountManager.clanId, this, nameof(LoadClanCallback), nameof(LoadClanErrorCallback));
    }

    public void LoadClanCallback(JsonObject clan)
    {
        Clan.current = new Clan(clan);
        Display();
        isLoaded = true;
        isLoadingData = false;
    }

    public void ClearTableContent() => ClanWidgets.Clear(uiTable);

    public void ShowHomeClanDetail() => SwitchView(true);

    public void ShowCBClanDetail() => SwitchView(false);

    private void SwitchView(bool home)
    {
        if (home == isHomeScreen)
            return;
        SetView(home);
        if (isLoaded)
            Display();
    }

    /// <summary>The chosen view's tab is the pressed one.</summary>
    private void SetView(bool home)
    {
        isHomeScreen = home;
        Leagues.LeaderboardArt.SetSprite(btnClanHome?.GameObject.Find("Background")?.GetComponent<SpriteWidget>(), home ? Leagues.LeaderboardArt.TAB_DOWN : Leagues.LeaderboardArt.TAB_UP);
        Leagues.LeaderboardArt.SetSprite(btnClanCB?.GameObject.Find("Background")?.GetComponent<SpriteWidget>(), home ? Leagues.LeaderboardArt.TAB_UP : Leagues.LeaderboardArt.TAB_DOWN);
    }

    public void ClearOnClose() => isLoaded = false;

    public void Display()
    {
        if (Clan.current is not { } clan || uiTable == null || rowTemplate == null || titleTemplate == null)
            return;
        HideTipbox();
        ClearTableContent();
        clanOwner = null;
        Clan.you = null;
        var title = ClanWidgets.Row(titleTemplate, uiTable, titleBoxName);
        var members = Members(clan);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.IsOwner())
                clanOwner = member;
            if (clan.users.Count > i && clan.users[i].userId == AccountManager.userId)
                Clan.you = clan.users[i];
            var row = ClanWidgets.Row(rowTemplate, uiTable, Utils.GetSortCharacters(i) + "_ViewClanRow");
            ClanWidgets.Button(row, "", GameObject, nameof(EventClickRow), i, member.name);
            ClanMemberRow.Fill(row, member, i, clan, isHomeScreen);
        }
        ClanTitle.Fill(title, clan);
        ClanWidgets.Show(title, "Buttons/BtnJoin", false);
        var visiting = ClanMemberActions.Visiting();
        ClanWidgets.Show(title, "Buttons/BtnLeave", !visiting);
        if (!visiting)
            ClanWidgets.Button(title, "Buttons/BtnLeave", GameObject, nameof(EventLeave));
        // The leader and every co-leader, not only one of them, may change the clan.
        var mayEdit = !visiting && ClanMemberActions.MayEdit(Clan.you);
        ClanWidgets.Show(title, "Buttons/BtnEdit", mayEdit);
        if (mayEdit)
            ClanWidgets.Button(title, "Buttons/BtnEdit", GameObject, nameof(EventEdit));
        ClanTitle.ShowWarLog(title, !visiting && isHomeScreen && UIManager.ClanWarBuilt, GameObject, nameof(EventWarLog));
        ClanWidgets.Button(title, "", GameObject, nameof(HideTipbox));
        ClanWidgets.Stack(uiTable);
        scrollView?.ResetPosition();
    }

    /// <summary>A member row: its tip box opens with the actions the player's role allows; a second tap closes it.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (button.inputParams is not [int index, string name, ..] || Clan.current is not { } clan || tipBox == null)
            return;
        if (tipBox.ActiveSelf && index == currentIndex)
        {
            HideTipbox();
            return;
        }
        var members = Members(clan);
        if (index >= members.Count)
            return;
        currentIndex = index;
        selectedClanUser = members[index];
        ClanWidgets.SetText(tipBox, "Content/Label", Utils.ChatUnescape(name));
        if (ClanMemberActions.Offered(selectedClanUser, Clan.you, true) is not { } actions)
        {
            HideTipbox();
            return;
        }
        SelectTipBoxActions(actions);
        ClanMemberActions.Open(tipBox, actionUiTable, selectedClanUser, button, GameObject);
    }

    /// <summary>Shows exactly the buttons of the actions; the kick is greyed during the elder's cool-down.</summary>
    public void SelectTipBoxActions(List<ClanRole.Action> actions)
    {
        if (tipBox == null)
            return;
        ClanMemberActions.Show(tipBox, actions);
        if (!actions.Contains(ClanRole.Action.KICKOUT) || tipBox.Find("Content/Table/" + ClanRole.ACTION_BUTTONS[(int)ClanRole.Action.KICKOUT]) is not { } kick)
            return;
        var waiting = KickWaitSeconds() > 0;
        if (kick.GetComponent<SpriteWidget>() is { } sprite)
            sprite.color = waiting ? Color.FromHex("#8A8A8A") : Color.FromHex("#C8102E");
    }

    /// <summary>Seconds left of the kick cool-down; 0 when none runs.</summary>
    public int KickWaitSeconds()
    {
        if (AccountManager.lastKickMemberTime is not { } last)
            return 0;
        kickTimeCountDown = (int)(SFSConnector.GetCurrentServerTime() - last).TotalSeconds;
        return Math.Max(0, GameConstants.KICK_OUT_COOLDOWN_SECONDS - kickTimeCountDown);
    }

    /// <summary>The edit form in this window, Back leading to this tab.</summary>
    public void EventEdit()
    {
        HideTipbox();
        UIClan.Instance?.ChangeContent(UIClan.TabType.CLAN_CASTLE_EDIT_CLAN, UIClan.TabType.CLAN_CASTLE_MY_CLAN, true);
    }

    /// <summary>An elder's kick waits out the cool-down; the wait is said instead.</summary>
    protected override void KickOut()
    {
        if (selectedClanUser != null && KickWaitSeconds() is var wait and > 0)
        {
            HideTipbox();
            ClanWidgets.RedNotice(StringProcessor.GetProcessString("Kick_Member_Wait_Time", ["time"], [Utils.GetTime(wait, 2)]));
            return;
        }
        Confirm(PopupType.KICK_OUT_CLAN);
    }

    public void EventLeave(UIButtonMessage button)
    {
        button.functionName = "";
        isLoaded = false;
        UIPopup.SetContent(PopupType.LEAVE_CLAN, null, null);
    }
}
