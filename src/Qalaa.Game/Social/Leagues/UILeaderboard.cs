/*
 * Runs the window over one shared list of contents: ChangeContent hides whatever is active,
 * records currentTab and opens the requested content, while ChangeTab only lights the buttons.
 * Init must come first, because it finds the contents and wires the buttons to methods by name.
 * Open(type) stores the tab in tempTab, and HandleOpenPopupCallback shows its content. The Back
 * button carries its own state in functionName and inputParams: either a tab to return to, or a
 * list to show again once the profile over it is left. Closing drops the popup reference and
 * destroys the window.
 */
namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The leaderboard window: tab buttons over one content at a time (my league, top clans, top players), the friends
/// list on request, and a player's profile opened on top of the list it came from, with a Back button that returns
/// to that list. Each opening makes a new window, so its lists ask the server again.
/// </summary>
public sealed partial class UILeaderboard : Popup
{
    /// <summary>
    /// ChangeTab compares these numbers with the names of the tab buttons, so 0 to 2 must stay
    /// equal to the names of the first three buttons. The war tournament is 6 while its button is
    /// named 3, so ChangeTab matches it separately.
    /// </summary>
    public enum TabType
    {
        MY_LEAGUE = 0,
        TOP_CLANS = 1,
        TOP_PLAYERS = 2,
        SEARCH_CLANS = 3,
        VIEW_CLAN = 4,
        FRIENDS = 5,
        WAR_TOURNAMENT = 6,
    }

    public const string TAB_ACTIVE = "MainPanel_Tab_Active";
    public const string TAB_INACTIVE = "MainPanel_Tab_Inactive";
    /// <summary>
    /// Besides naming the handlers, these two values tell the Back button's two modes apart:
    /// ClosePopupByBtnBack compares functionName with EVENT_BACK_PROFILE to choose the way back.
    /// </summary>
    public const string EVENT_BACK = nameof(EventBack);
    public const string EVENT_BACK_PROFILE = nameof(EventBackWhenViewProfile);
    public const string FRIENDS_TEMPLATE = "Leaderboard/FriendsContent";
    public const string PROFILE_TEMPLATE = "Popup/PopupViewProfileCB";

    /// <summary>The clan page opens from these lists.</summary>
    public static bool ClanScreensBuilt = true;

    /// <summary>Clan invitations are sent from the profile and the rows, and answered from the mail.</summary>
    public static bool ClanInvitesBuilt = true;

    public static readonly string[] rankIcons = ["Leaderboard_Panel_Gold", "Leaderboard_Panel_Silver", "Leaderboard_Panel_Bronze", "Leaderboard_Panel_Grey"];

    /// <summary>
    /// Points at the window whose Init ran last, until that window is destroyed.
    /// </summary>
    public static UILeaderboard? Instance;

    /// <summary>
    /// Holds what ChangeContent hides before it shows another content. Contents made later, such as
    /// the search, the friends list and the profile, must be added too, or they would stay visible
    /// under the next tab.
    /// </summary>
    public List<GameObject> listContents = [];
    public List<GameObject> listTabs = [];
    public Table? tableTabs;
    public UIButtonMessage? btnMyLeague, btnTopClan, btnTopPlayer, btnWar, btnBack;
    public TabType currentTab = TabType.MY_LEAGUE;
    /// <summary>
    /// The tab asked for by Open(type), kept for HandleOpenPopupCallback; currentTab is the one
    /// that tells which content was last switched to.
    /// </summary>
    public TabType tempTab;
    public UIMyLeagueContent? myLeagueContent;
    public UITopClansContent? topClansContent;
    public UITopPlayersContent? topPlayersContent;
    public UIFriendsContent? uiFriendsContent;
    public War.UIWarTournamentContent? warTournamentContent;
    public UIViewProfile? mViewProfile;
    public Clan.UISearchClanContent? searchClansContent;

    /// <summary>The clan search, made on first use.</summary>
    private Clan.UISearchClanContent SearchClansContent()
    {
        if (searchClansContent != null)
            return searchClansContent;
        searchClansContent = Clan.UISearchClanContent.Make(GameObject);
        listContents.Add(searchClansContent.GameObject);
        return searchClansContent;
    }

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        LeaderboardArt.Apply(GameObject);
        btnBack = Button("BtnBack", EVENT_BACK, null);
        Button("BtnClose", nameof(CloseAll), null);
        tableTabs = GameObject.Find("Tabs")?.GetComponent<Table>();
        btnMyLeague = Button("Tabs/0", nameof(EventChangeTab), TabType.MY_LEAGUE);
        btnTopClan = Button("Tabs/1", nameof(EventChangeTab), TabType.TOP_CLANS);
        btnTopPlayer = Button("Tabs/2", nameof(EventChangeTab), TabType.TOP_PLAYERS);
        btnWar = Button("Tabs/3", nameof(EventChangeTab), TabType.WAR_TOURNAMENT);
        // Buttons missing from the window are left out here, so ChangeTab can walk the list
        // without null tests.
        foreach (var tab in (UIButtonMessage?[])[btnMyLeague, btnTopClan, btnTopPlayer, btnWar])
            if (tab != null)
                listTabs.Add(tab.GameObject);
        // Both tab visibilities must be settled before the table's Reposition below, which lays
        // the buttons out again.
        btnMyLeague?.GameObject.SetActive(!Global.isOnCB);
        // The war tournament is listed with the clan war screens; the second village has no clan war.
        btnWar?.GameObject.SetActive(UIManager.WarTournamentBuilt && !Global.isOnCB);
        tableTabs?.Reposition();
        myLeagueContent = Content<UIMyLeagueContent>("MyLeagueContent");
        topClansContent = Content<UITopClansContent>("TopClansContent");
        topPlayersContent = Content<UITopPlayersContent>("TopPlayersContent");
        warTournamentContent = Content<War.UIWarTournamentContent>("WarTournamentContent");
        warTournamentContent?.Init();
        myLeagueContent?.Init();
        topClansContent?.Init();
        topPlayersContent?.Init();
        HideBtnBack();
    }

    public void Open(TabType type)
    {
        Open();
        Clan.UISearchClanContent.isOpeningClan = false;
        HideBtnBack();
        tempTab = type;
        ChangeTab(type);
    }

    public override void HandleOpenPopupCallback()
    {
        base.HandleOpenPopupCallback();
        // The player comes from no list here, and SEARCH_CLANS stands in as the origin: it is
        // neither TOP_CLANS nor TOP_PLAYERS, so the top clans content is opened with false.
        ChangeContent(tempTab, TabType.SEARCH_CLANS);
    }

    /// <summary>Shows the content of the tab; <paramref name="fromType"/> is the content the player comes from.</summary>
    public void ChangeContent(TabType type, TabType fromType)
    {
        // Tests the field and not the viewProfile property, because reading the property would
        // build the profile just to hide it.
        if (mViewProfile != null)
            mViewProfile.GameObject.SetActive(false);
        foreach (var content in listContents)
            if (content.ActiveSelf)
                content.SetActive(false);
        // Set before the switch, so it holds the requested tab even when no case below matches;
        // EventChangeTab then ignores a tap on that same tab.
        currentTab = type;
        HideLoading();
        switch (type)
        {
            // The null guards send a tab whose content was not found to the default case, which
            // leaves the window empty instead of throwing.
            case TabType.TOP_CLANS when topClansContent != null:
                topClansContent.GameObject.SetActive(true);
                HideBtnBack();
                // True when the player moves over from the top clans or top players, for example
                // by tapping from tab 2 to tab 1; coming from MY_LEAGUE gives false.
                topClansContent.Open(fromType is TabType.TOP_CLANS or TabType.TOP_PLAYERS);
                break;
            case TabType.TOP_PLAYERS when topPlayersContent != null:
                HideBtnBack();
                topPlayersContent.Open();
                break;
            case TabType.FRIENDS:
                if (FriendsContent() is { } friends)
                {
                    friends.GameObject.SetActive(true);
                    HideBtnBack();
                    friends.HideTipbox();
                }
                break;
            case TabType.MY_LEAGUE when myLeagueContent != null:
                myLeagueContent.GameObject.SetActive(true);
                HideBtnBack();
                myLeagueContent.Open();
                break;
            case TabType.WAR_TOURNAMENT when warTournamentContent != null && UIManager.WarTournamentBuilt:
                warTournamentContent.GameObject.SetActive(true);
                HideBtnBack();
                warTournamentContent.Open();
                break;
            case TabType.SEARCH_CLANS:
                var search = SearchClansContent();
                search.GameObject.SetActive(true);
                HideBtnBack();
                search.Open(false, true);
                break;
            default:
                // The clan page is the clan window's own.
                break;
        }
    }

    /// <summary>Lights the tab button of the tab; the war button (named 3) stands for the war tournament.</summary>
    public void ChangeTab(TabType type)
    {
        foreach (var tab in listTabs)
        {
            // NumberStyles.None admits digits alone, so a button whose name is not a plain number
            // keeps its look.
            if (!int.TryParse(tab.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                continue;
            TabLook.Show(tab, n == (int)type || (type == TabType.WAR_TOURNAMENT && n == 3), TAB_ACTIVE, TAB_INACTIVE, LeaderboardArt.SetSprite);
        }
    }

    public void EventChangeTab(UIButtonMessage button)
    {
        // The list pattern also fails on null or empty parameters, so a button without a tab does
        // nothing, and a tap on the open tab does not load it again.
        if (button.inputParams is not [TabType tab, ..] || tab == currentTab)
            return;
        ChangeTab(tab);
        ChangeContent(tab, currentTab);
    }

    /// <summary>
    /// Arms the Back button to return to a tab. When the parameters still have the profile form,
    /// [content, tab], the tab in second place wins over the argument, so the way back survives a
    /// visit to a profile.
    /// </summary>
    public void ShowBtnBack(TabType type)
    {
        if (btnBack == null)
            return;
        btnBack.GameObject.SetActive(true);
        var current = btnBack.inputParams ?? [];
        btnBack.functionName = EVENT_BACK;
        btnBack.inputParams = [current.Length > 1 ? current[1] : type];
    }

    /// <summary>
    /// Arms the Back button to leave a profile. The earlier first parameter moves to second place:
    /// [TOP_CLANS] becomes [content, TOP_CLANS], while a list without a way back gives [content]
    /// alone.
    /// </summary>
    public void ShowBtnBackWhenViewProfile(GameObject currentGameObject)
    {
        if (btnBack == null)
            return;
        btnBack.GameObject.SetActive(true);
        var current = btnBack.inputParams ?? [];
        btnBack.functionName = EVENT_BACK_PROFILE;
        btnBack.inputParams = current.Length > 0 ? [currentGameObject, current[0]] : [currentGameObject];
    }

    public void HideBtnBack()
    {
        if (btnBack == null)
            return;
        // The parameters are emptied along with hiding, since both Show methods read them and
        // would otherwise carry an old target into the next use.
        btnBack.inputParams = [];
        btnBack.GameObject.SetActive(false);
    }

    public void EventBack(UIButtonMessage button)
    {
        var fromType = currentTab;
        if (button.inputParams is not [TabType tab, ..])
            return;
        ChangeTab(tab);
        ChangeContent(tab, fromType);
        tableTabs?.Reposition();
    }

    public void EventBackWhenViewProfile(UIButtonMessage button)
    {
        // A press does nothing until the profile's content is active in the hierarchy, so the way
        // back is not used up before there is a shown profile to leave.
        if (mViewProfile == null || mViewProfile.viewProfileContent == null || !mViewProfile.viewProfileContent.ActiveInHierarchy)
            return;
        mViewProfile.GameObject.SetActive(false);
        var items = button.inputParams ?? [];
        if (items.Length > 0 && items[0] is GameObject content)
            content.SetActive(true);
        // Restores the Back button as it was before the profile. With [content, TOP_CLANS] it
        // returns to the tab mode; with [content] the list had no way back, so the button is
        // hidden.
        if (items.Length > 1 && items[1] is TabType back)
            ShowBtnBack(back);
        else
            HideBtnBack();
    }

    /// <summary>
    /// Follows the window's Back button: while that is hidden the window closes, otherwise this
    /// does the same as a press on it, in whichever mode it is.
    /// </summary>
    public override void ClosePopupByBtnBack()
    {
        if (btnBack == null || !btnBack.GameObject.ActiveSelf)
            ClosePopup();
        else if (btnBack.functionName == EVENT_BACK_PROFILE)
            EventBackWhenViewProfile(btnBack);
        else
            EventBack(btnBack);
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    public override void HandleClosePopupCallback()
    {
        topPlayersContent?.ResetAll();
        HideLoading();
        base.HandleClosePopupCallback();
        UITopClansContent.ResetStatic();
        // Clearing the reference before the object is destroyed keeps UIPopup from holding a
        // window that is gone.
        UIPopup.Instance.popupLeaderboard = null;
        Destroy(GameObject);
    }

    public override void Destroy()
    {
        if (GameObject != null)
            Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // A newer window may have set Instance already; the comparison keeps the late end of an
        // old window from clearing it.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void ShowLoading() => UIManager.Instance?.ShowLoadingIndicator();

    public void HideLoading() => UIManager.Instance?.HideLoadingIndicator();

    /// <summary>The profile shown inside the window, made on first use.</summary>
    public UIViewProfile? viewProfile
    {
        get
        {
            if (mViewProfile != null)
                return mViewProfile;
            if (HudTemplates.Instantiate(Global.uiPrefabPath + PROFILE_TEMPLATE, GameObject) is not { } made)
                return null;
            made.Name = "PopupViewProfile";
            made.Transform.LocalPosition = Vector3.Zero;
            mViewProfile = made.GetComponent<UIViewProfile>();
            if (mViewProfile == null)
                return null;
            // Set before Init, so the flag is already in place for whatever Init reads.
            mViewProfile.isLeaderboard = true;
            mViewProfile.Init();
            // Registered like the other contents, so a change of tab hides the profile as well.
            listContents.Add(made);
            return mViewProfile;
        }
    }

    /// <summary>Hides the list the player leaves, shows the profile in its place and asks for it.</summary>
    public void OpenProfileFrom(GameObject content, string userId)
    {
        content.SetActive(false);
        // The list itself becomes the first Back parameter, which is how EventBackWhenViewProfile
        // knows what to show again.
        ShowBtnBackWhenViewProfile(content);
        if (viewProfile is not { } profile)
            return;
        profile.GameObject.SetActive(true);
        if (UIManager.Instance is { } manager)
            manager.EvenViewProfile(userId, manager.GameObject);
    }

    /// <summary>
    /// Builds the friends list on first use and returns the same one afterwards; null means that
    /// the template could not be made or has no UIFriendsContent, and ChangeContent then shows
    /// nothing.
    /// </summary>
    public UIFriendsContent? FriendsContent()
    {
        if (uiFriendsContent != null)
            return uiFriendsContent;
        if (HudTemplates.Instantiate(Global.uiPrefabPath + FRIENDS_TEMPLATE, GameObject) is not { } made)
            return null;
        made.Name = "FriendsContent";
        made.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        LeaderboardArt.Apply(made);
        uiFriendsContent = made.GetComponent<UIFriendsContent>();
        uiFriendsContent?.Init();
        listContents.Add(made);
        return uiFriendsContent;
    }

    /// <summary>
    /// Finds a content by path, hides it and registers it in listContents. The node is registered
    /// even when it lacks the component, in which case the result is null.
    /// </summary>
    private T? Content<T>(string path) where T : Behaviour
    {
        if (GameObject.Find(path) is not { } node)
        {
            Log.Warning("UILeaderboard: the window has no content " + path);
            return null;
        }
        node.SetActive(false);
        listContents.Add(node);
        return node.GetComponent<T>();
    }

    private UIButtonMessage? Button(string path, string method, object? argument)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning("UILeaderboard: the window has no button " + path);
            return null;
        }
        button.SetTarget(GameObject, method);
        // No argument leaves the parameters null and not an array holding null, so the handlers'
        // list patterns simply fail to match.
        button.inputParams = argument is null ? null : [argument];
        return button;
    }
}
