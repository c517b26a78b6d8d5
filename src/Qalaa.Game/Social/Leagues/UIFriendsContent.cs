/*
 * Shows a list of players and opens a small menu on the tapped row, with actions to view the
 * profile, visit the player or view the clan. Init finds the objects by path and has to run first,
 * as the fields are null until then. DisplayFriendContents passes friendsList to the draggable
 * list and names this object as its handler. EventClickRow stores the tapped row in currentUser,
 * and the menu's actions read the player from there.
 */
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The friends tab of the leaderboard. There is no social network to bring friends from, so its list stays empty;
/// the rows, their menu and its actions are ready for a list handed to <see cref="DisplayFriendContents"/>.
/// </summary>
public sealed class UIFriendsContent : Behaviour
{
    public GameObject? notconnectedContent, connectedContent;
    public DraggableCameraExtend? draggableCameraExtend;
    public UIDraggableCamera? draggableCamera;
    public List<JsonObject> friendsList = [];
    public GameObject? tipbox;
    public UIButtonMessage? btnViewClan;
    public string currentIndex = "";
    public JsonObject? currentUser;

    public void Init()
    {
        notconnectedContent = GameObject.Find("NotConnected");
        connectedContent = GameObject.Find("Connected");
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("Connected/ListCamera")?.GetComponent<UIDraggableCamera>();
        if (draggableCamera != null)
        {
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
        friendsList = [];
        tipbox = GameObject.Find("Connected/TipBox");
        var profile = M.Wire(GameObject.Find("Connected/TipBox/Table/00_BtnViewProfile"), GameObject, nameof(EventViewProfile), null);
        // Language code 1 alone gets its label set to a scale of 0.38; for other languages the
        // template's scale stays.
        if (Localization.GetLanguageCode() == 1 && profile?.GameObject.Find("Label") is { } label)
            label.Transform.LocalScale = new System.Numerics.Vector3(0.38f);
        M.Wire(GameObject.Find("Connected/TipBox/Table/01_BtnVisit"), GameObject, nameof(EventVisit), null);
        btnViewClan = M.Wire(GameObject.Find("Connected/TipBox/Table/02_BtnViewClan"), GameObject, nameof(EventViewClan), null);
        HideTipbox();
    }

    public void Open() => HideTipbox();

    public void HideTipbox() => tipbox?.SetActive(false);

    /// <summary>
    /// The drag camera calls this by name. A call with false changes nothing, so a menu closed at
    /// the start of a drag stays closed afterwards.
    /// </summary>
    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTipbox();
    }

    public void DisplayFriendContents()
    {
        Log.Info("UIFriendsContent: " + friendsList.Count + " friends");
        notconnectedContent?.SetActive(false);
        connectedContent?.SetActive(true);
        draggableCameraExtend?.Init(friendsList.Count, friendsList, GameObject);
    }

    /// <summary>A second tap on the same friend, or a tap on the own row, closes the menu.</summary>
    public void EventClickRow(JsonObject data, System.Numerics.Vector3 position)
    {
        // Stored before the checks below, so currentUser follows the last tap even when the menu
        // closes.
        currentUser = data;
        var userId = M.Text(data["userId"]);
        // A tap on user 7 opens the menu and a second tap closes it. currentIndex still holds 7
        // then, but the menu is inactive, so a third tap opens it again.
        if ((tipbox != null && tipbox.ActiveSelf && currentIndex == userId) || userId == AccountManager.userId || tipbox == null)
        {
            HideTipbox();
            return;
        }
        currentIndex = userId;
        tipbox.SetActive(true);
        M.SetText(tipbox.Find("Label")?.GetComponent<Label>(), Utils.ChatUnescape(M.Text(data["name"])));
        // Only the height follows the tapped row; X and Z are kept.
        tipbox.Transform.Position = tipbox.Transform.Position with { Y = position.Y };
        btnViewClan?.GameObject.SetActive(UILeaderboard.ClanScreensBuilt && M.Text(data["clanId"]).Length > 0);
        M.FitTipBox(tipbox, tipbox.Find("Table")?.GetComponent<Table>());
    }

    public void EventViewProfile()
    {
        HideTipbox();
        if (currentUser != null && UILeaderboard.Instance is { } window)
            window.OpenProfileFrom(GameObject, M.Text(currentUser["userId"]));
    }

    public void EventVisit()
    {
        if (currentUser != null)
            UIManager.Instance?.EvenVisit(M.Text(currentUser["userId"]));
    }

    /// <summary>
    /// A missing current user leaves only the menu closed, with no page opened.
    /// </summary>
    public void EventViewClan()
    {
        HideTipbox();
        if (currentUser != null)
            Clan.UIViewClanContent.OpenClanPage(M.Text(currentUser["clanId"]));
    }
}
