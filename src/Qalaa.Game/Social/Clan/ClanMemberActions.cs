namespace Qalaa.Game.Social.Clan;

/// <summary>What the member action box of a clan list offers and does, alike on the my-clan tab and a clan's page.</summary>
public static class ClanMemberActions
{
    /// <summary>
    /// The actions on a member: only a visit in a clan that is not the player's, else what the player's role allows
    /// on the member's; never a visit of a member without a village of its own.
    /// </summary>
    public static List<ClanRole.Action> For(ClanUserInfo member, ClanUserInfo? you, bool ownClan)
    {
        var actions = ownClan && you != null ? ClanRole.GetActions(you.role, member.role) : [ClanRole.Action.VISIT];
        if (member.noVillage)
            actions.Remove(ClanRole.Action.VISIT);
        return actions;
    }

    /// <summary>
    /// What the box offers on the tapped member; null when it stays shut: on the player's own row, and on a
    /// villageless member nothing may be done to.
    /// </summary>
    public static List<ClanRole.Action>? Offered(ClanUserInfo member, ClanUserInfo? you, bool ownClan)
    {
        if (member.userId == AccountManager.userId)
            return null;
        var actions = For(member, you, ownClan);
        return actions.Count == 0 && member.noVillage ? null : actions;
    }

    /// <summary>Points the box's buttons at the list's handlers of the same names, and shuts the box; gives the profile button.</summary>
    public static UIButtonMessage? Wire(GameObject tipBox, GameObject list)
    {
        var profile = ClanWidgets.Button(tipBox, "Content/Table/00_BtnViewProfile", list, nameof(ClanMemberList.EventViewProfile));
        string[] handlers =
        [
            nameof(ClanMemberList.EventVisit), nameof(ClanMemberList.EventPromoteToClanLeader), nameof(ClanMemberList.EventPromoteToClanCoLeader),
            nameof(ClanMemberList.EventPromoteToClanElder), nameof(ClanMemberList.EventDemoteToClanMember), nameof(ClanMemberList.EventDemoteToClanElder),
            nameof(ClanMemberList.EventKickOut),
        ];
        for (var i = 0; i < handlers.Length; i++)
            ClanWidgets.Button(tipBox, "Content/Table/" + ClanRole.ACTION_BUTTONS[i], list, handlers[i]);
        tipBox.SetActive(false);
        return profile;
    }

    /// <summary>Opens the box, its action buttons already chosen, beside the tapped row and kept inside the list.</summary>
    public static void Open(GameObject tipBox, Table? actionTable, ClanUserInfo member, UIButtonMessage row, GameObject list)
    {
        tipBox.SetActive(true);
        ShowProfile(tipBox, member);
        actionTable?.Reposition();
        var rowY = row.Transform.Position.Y - list.Transform.Position.Y;
        tipBox.Transform.LocalPosition = new System.Numerics.Vector3(tipBox.Transform.LocalPosition.X, Math.Clamp(rowY, -140f, 150f), 0f);
    }

    /// <summary>Shows exactly the buttons of the actions under the box's "Content/Table"; the other buttons are left.</summary>
    public static void Show(GameObject tipBox, List<ClanRole.Action> actions)
    {
        foreach (var action in ClanRole.FULL_ACTIONS)
            tipBox.Find("Content/Table/" + ClanRole.ACTION_BUTTONS[(int)action])?.SetActive(actions.Contains(action));
    }

    /// <summary>The villageless member's profile is no more than its row: the profile button goes with the visit.</summary>
    public static void ShowProfile(GameObject tipBox, ClanUserInfo member) =>
        tipBox.Find("Content/Table/00_BtnViewProfile")?.SetActive(!member.noVillage);

    public static void Visit(ClanUserInfo? member)
    {
        if (member is { noVillage: false })
            UIManager.Instance?.EvenVisit(member.userId);
    }

    public static void ViewProfile(ClanUserInfo? member)
    {
        if (member is { noVillage: false } && UIManager.Instance is { } ui)
            ui.EvenViewProfile(member.userId, ui.GameObject);
    }

    /// <summary>The confirmation of a role change or a kick; every popup closes first.</summary>
    public static void Confirm(PopupType type, ClanUserInfo? member)
    {
        if (member == null)
            return;
        UIPopup.Instance.CloseAllNoAnimation();
        UIManager.Instance?.OpenPopupConfirm(type, member.ToSFSObject());
    }

    /// <summary>The leader and every co-leader may edit the clan.</summary>
    public static bool MayEdit(ClanUserInfo? you) => you != null && (you.IsOwner() || you.IsCoLeader());

    /// <summary>The player's own trophies, also while another village is viewed.</summary>
    public static int OwnTrophies() => Data.HUDUser.Instance?.GetTrophies() ?? 0;

    public static bool Visiting() => Global.isViewingOther || Global.isOnCB_ViewOtherScreen;

    public static bool HasCastle() => AccountManager.currentClanCastleLevel >= 1;
}
