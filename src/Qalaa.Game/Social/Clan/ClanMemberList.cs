namespace Qalaa.Game.Social.Clan;

/// <summary>
/// A clan's member list with its action box, alike on the my-clan tab and a clan's page: the box's buttons, the
/// loaded clan's error and the actions every member row leads to. Each list chooses what the box offers.
/// </summary>
public abstract class ClanMemberList : Behaviour
{
    public const string TABLE = "ScrollView/DragContent";

    public Table? uiTable;
    public UIScrollView? scrollView;
    public bool isLoadingData;
    public bool isHomeScreen = true;
    public int currentIndex = -1;
    public ClanUserInfo? selectedClanUser;
    public ClanUserInfo? clanOwner;
    public GameObject? tipBox;
    public Table? actionUiTable;

    protected GameObject? rowTemplate;
    protected GameObject? titleTemplate;

    /// <summary>The list, its scroll and the action box, found under the list; the box's buttons point here.</summary>
    protected UIButtonMessage? FindListParts()
    {
        uiTable = GameObject.Find(TABLE)?.GetComponent<Table>();
        scrollView = GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        tipBox = GameObject.Find("TipBox");
        actionUiTable = tipBox?.Find("Content/Table")?.GetComponent<Table>();
        ClanWidgets.Button(GameObject, "DragArea", GameObject, nameof(HideTipbox));
        return tipBox == null ? null : ClanMemberActions.Wire(tipBox, GameObject);
    }

    /// <summary>The members shown: the home village's, or the second village's on that screen.</summary>
    public List<ClanUserInfo> Members(Clan clan) => isHomeScreen ? clan.users : clan.cb_users;

    protected override void OnDisable() => isLoadingData = false;

    public void LoadClanErrorCallback(int error)
    {
        isLoadingData = false;
        ClanWidgets.RedNotice(ServerError.ToString(error == ServerError.DATA_NOT_FOUND ? ServerError.CLAN_NOT_FOUND : error));
    }

    public void HideTipbox() => tipBox?.SetActive(false);

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTipbox();
    }

    public void EventVisit()
    {
        HideTipbox();
        ClanMemberActions.Visit(selectedClanUser);
    }

    public void EventViewProfile()
    {
        HideTipbox();
        ClanMemberActions.ViewProfile(selectedClanUser);
    }

    /// <summary>The clan's past wars where this page is shown: in the profile that holds it, else in the clan window's war-log panel.</summary>
    public void EventWarLog()
    {
        HideTipbox();
        if (GameObject.GetComponentInParent<Leagues.UIViewProfile>() is { } profile)
        {
            GameObject.SetActive(false);
            profile.InitWarLogContent();
        }
        else
            UIClan.Instance?.OpenWarLog();
    }

    public void EventPromoteToClanLeader() => Confirm(PopupType.PROMOTE_TO_CLAN_LEADER);

    public void EventPromoteToClanCoLeader() => Confirm(PopupType.PROMOTE_TO_CLAN_COLEADER);

    public void EventPromoteToClanElder() => Confirm(PopupType.PROMOTE_TO_CLAN_ELDER);

    public void EventDemoteToClanMember() => Confirm(PopupType.DEMOTE_TO_CLAN_MEMBER);

    public void EventDemoteToClanElder() => Confirm(PopupType.DEMOTE_TO_CLAN_ELDER);

    /// <summary>No member is kicked while another village is viewed.</summary>
    public void EventKickOut()
    {
        if (Global.isViewingOther)
        {
            ClanWidgets.RedNotice(Localization.Get("Cant_Kick_Member_When_Visit"));
            return;
        }
        KickOut();
    }

    protected virtual void KickOut() => Confirm(PopupType.KICK_OUT_CLAN);

    /// <summary>The confirmation of a role change or a kick on the selected member; the box shuts first.</summary>
    protected void Confirm(PopupType type)
    {
        HideTipbox();
        ClanMemberActions.Confirm(type, selectedClanUser);
    }
}
