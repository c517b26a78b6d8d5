/*
 * Opens a menu for the player of a tapped battle row and carries out its actions. InitTipBox, run
 * from Init, finds the menu and binds its buttons. ShowTipbox copies the row's user and clan ids
 * into currentUserId and currentClanId, which the actions then use. Starting a drag or tapping a
 * tab hides the menu.
 */
namespace Qalaa.Game.Social.Leagues;

// The row menu on the other player: visit, view the clan, view the profile, invite into the own clan. It lives on the list's own layer,
// so it scrolls with the rows it was opened from.
public sealed partial class UIInbox
{
    private const float TIP_BOX_OFFSET = 60f;

    public GameObject? tipBox;
    public GameObject? cameraTipBox;
    public UILabel? usernameTipBox;
    public UIButtonMessage? btnInvite;
    public string currentUserId = "";
    public string currentClanId = "";
    public int currentIndex = -1;
    public int lastClickedIndex = -1;

    private void InitTipBox()
    {
        tipBox = GameObject.Find("BattleLogContent/TipBox");
        cameraTipBox = draggableCamera?.GameObject;
        usernameTipBox = tipBox?.Find("Username")?.GetComponent<UILabel>();
        btnInvite = Button("BattleLogContent/TipBox/Table/03_BtnInvite", nameof(EventInvite), null);
        Button("BattleLogContent/TipBox/Table/01_BtnVisit", nameof(EventVisit), null);
        Button("BattleLogContent/TipBox/Table/02_BtnViewClan", nameof(EventViewClan), null);
        Button("BattleLogContent/TipBox/Table/04_BtnProfile", nameof(EventViewProfile), null);
        tipBox?.SetActive(false);
    }

    public void ShowTipbox(UIButtonMessage button)
    {
        // An open revenge popup is closed first, even if the button's parameters turn out not to
        // fit and no menu opens.
        if (UIPopup.Instance.GetOpeningPopup(PopupType.REVENGE) is { } revenge)
            revenge.CloseNoAnimation(false, true, false);
        if (tipBox == null || button.inputParams is not [string userId, string name, string clanId, int index, ..])
            return;
        currentIndex = index;
        // The menu must still be open to be toggled off: after a drag has hidden it, a tap on the
        // same row shows it again.
        if (currentIndex == lastClickedIndex && tipBox.ActiveSelf)
        {
            tipBox.SetActive(false);
            return;
        }
        tipBox.SetActive(true);
        currentUserId = userId;
        currentClanId = clanId;
        if (usernameTipBox != null)
            usernameTipBox.text = Utils.ChatUnescape(name);
        tipBox.Find("Table/02_BtnViewClan")?.SetActive(clanId.Length > 0);
        if (btnInvite != null)
        {
            // The invite button carries its own copy of the user id, which EventInvite prefers
            // over currentUserId.
            btnInvite.inputParams = [currentUserId];
            btnInvite.GameObject.SetActive(UIMyLeagueContent.CanInvite(clanId));
        }
        // Runs after both optional buttons have been shown or hidden, so the layout fits this
        // player's menu.
        tipBox.Find("Table")?.GetComponent<Table>()?.Reposition();
        var at = button.Transform.Position;
        // Keeps its own X and sits 60 below the tapped button: a button at Y 100 puts the menu at
        // Y 40.
        tipBox.Transform.Position = new Vector3(tipBox.Transform.Position.X, at.Y - TIP_BOX_OFFSET, at.Z);
        lastClickedIndex = currentIndex;
    }

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTopbox();
    }

    public void HideTopbox() => tipBox?.SetActive(false);

    /// <summary>The inbox gives way, without its closing animation, to the clan popup on that clan's page.</summary>
    public void EventViewClan()
    {
        if (currentClanId.Length == 0)
            return;
        CloseNoAnimation(false, true, false);
        // Set before the clan popup is opened, as that page is chosen by this id.
        Clan.Clan.viewClanId = currentClanId;
        UIPopup.SetContent(PopupType.CLAN, null, [false, Clan.UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, true, false]);
    }

    public void EventVisit() => UIManager.Instance?.EvenVisit(currentUserId);

    public void EventViewProfile()
    {
        if (UIManager.Instance is { } manager)
            manager.EvenViewProfile(currentUserId, manager.GameObject);
    }

    public void EventInvite(UIButtonMessage button)
    {
        // The name sent along is the text shown in the menu, or an empty one if the label is
        // missing.
        var userId = button.inputParams is [string id, ..] ? id : currentUserId;
        Clan.ClanInvitations.Send(userId, usernameTipBox?.text ?? "");
        HideTopbox();
    }
}
