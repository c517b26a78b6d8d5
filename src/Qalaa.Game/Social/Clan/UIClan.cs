/*
 * Runs the clan window by pairing two steps: ChangeTab rebuilds the row of tabs and records the
 * current one, then ChangeContent hides all panels and shows the chosen one. That order matters,
 * because ChangeContent reads currentTab to decide on the back button. Some panels are bound in
 * Init and others are made on first use, but each must be in listContents or it will stay visible
 * behind the next. The back button carries its own state: a method name for the step and a TabType
 * parameter for the destination, which the device back key follows too.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan window: a row of tabs over one panel (the clans to join, the player's clan, a clan's page), and a back
/// button whose method name and parameters remember where it leads.
/// </summary>
public partial class UIClan : Popup
{
    /// <summary>
    /// The names are used as text: AddTab writes them into the tab objects' names and HideOtherTabs
    /// searches for them there. A new name must therefore not contain, or be contained in, another
    /// one.
    /// </summary>
    public enum TabType
    {
        CLAN_CASTLE_JOIN_CLAN = 0,
        CLAN_CASTLE_CREATE_CLAN = 1,
        CLAN_CASTLE_EDIT_CLAN = 2,
        CLAN_CASTLE_SEARCH_CLAN = 3,
        CLAN_CASTLE_MY_CLAN = 4,
        CLAN_CASTLE_VIEW_CLAN = 5,
        CLAN_CASTLE_BLOCK_MEMBER = 6,
    }

    public const string TAB_TEMPLATE = "RowTemplates/Tab";
    public const string VIEW_CLAN_TEMPLATE = "Leaderboard/ViewClanContent";
    private const string TAB_ACTIVE = "MainPanel_Tab_Active";
    private const string TAB_INACTIVE = "MainPanel_Tab_Inactive";
    public const string EVENT_BACK = "EventBack";
    public const string BLOCK_MEMBER_TEMPLATE = "Prefabs/Screens/UI/Clans/BlockMemberList";
    /// <summary>
    /// Must match the name of the method below, since the back button calls by name and
    /// ClosePopupByBtnBack compares against this text.
    /// </summary>
    public const string BACK_TO_CREATING = "BackToCreatingContent";

    /// <summary>The tabs whose panels exist; the others are not offered.</summary>
    public static readonly IReadOnlySet<TabType> BUILT_TABS = new HashSet<TabType>
    {
        TabType.CLAN_CASTLE_JOIN_CLAN, TabType.CLAN_CASTLE_CREATE_CLAN, TabType.CLAN_CASTLE_EDIT_CLAN, TabType.CLAN_CASTLE_SEARCH_CLAN,
        TabType.CLAN_CASTLE_MY_CLAN, TabType.CLAN_CASTLE_VIEW_CLAN, TabType.CLAN_CASTLE_BLOCK_MEMBER,
    };

    public static UIClan? Instance { get; private set; }

    public Table? tableTabs;
    /// <summary>
    /// Number of tabs added since ChangeTab last reset it; it prefixes each tab object's name.
    /// </summary>
    public int tabIndex;
    public TabType currentTab;
    public UIButtonMessage? btnBack;
    /// <summary>
    /// Set at opening and handed to the edit form. It does not affect later ChangeTab calls, which
    /// build the full row again.
    /// </summary>
    public bool hideOtherTab;
    public bool hideOtherTabInput;
    public bool showButtonBack;
    /// <summary>
    /// True when the player's own clan was the last clan tab shown, false after the page of a
    /// visited clan. The search tab uses it to choose which of the two to put beside itself.
    /// </summary>
    public bool swithFromMyClanTab;
    public bool isEditFromProfile;
    /// <summary>
    /// Every panel that HideContents must switch off. A panel made later has to be added here when
    /// it is created.
    /// </summary>
    public readonly List<GameObject> listContents = [];
    public UIClanContent? ccCreateClanContent;
    /// <summary>
    /// The same object as ccCreateClanContent: one form serves both uses, so its type must be set
    /// again before each showing.
    /// </summary>
    public UIClanContent? ccEditClanContent;
    public UIJoinClanContent? ccJoinClanContent;
    public UIMyClanContent? ccMyClanContent;
    public UIViewClanContent? ccViewClanContent;
    public UIBlockMemberList? ccBlockMemberList;
    public UISearchClanContent? ccSearchClanContent;

    private GameObject? tabTemplate;

    public TabType CurrentTab => currentTab;

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        // Runs before the tab template and panels are looked up below.
        ClanArt.Apply(GameObject);
        BindMessage("BtnClose", nameof(CloseAll));
        btnBack = BindMessage("BtnBack", EVENT_BACK);
        tableTabs = GameObject.Find("Tabs")?.GetComponent<Table>();
        tabTemplate = GameObject.Find(TAB_TEMPLATE);
        ccCreateClanContent = Panel<UIClanContent>("ClanContent");
        ccCreateClanContent?.Init(UIClanContent.Type.CREATE);
        ccEditClanContent = ccCreateClanContent;
        ccJoinClanContent = Panel<UIJoinClanContent>("JoinClanContent");
        ccJoinClanContent?.Init();
        ccMyClanContent = Panel<UIMyClanContent>("MyClan");
        ccMyClanContent?.Init();
        // Also empties the button's parameters, so the window starts with no way back.
        HideBtnBack();
    }

    /// <summary>Opens on a tab.</summary>
    public void Open(TabType type, bool hideOtherTabInput, bool showButtonBack)
    {
        this.hideOtherTabInput = hideOtherTabInput;
        this.showButtonBack = showButtonBack;
        hideOtherTab = hideOtherTabInput;
        isEditFromProfile = false;
        Open();
        UISearchClanContent.isOpeningClan = true;
        HideContents();
        // Must come before ChangeContent, which opens the chosen panel; clearing afterwards would
        // wipe what that panel had just been given.
        ResetContents();
        // Before ChangeContent, because the clan page there tests currentTab.
        ChangeTab(type);
        ChangeContent(type, TabType.CLAN_CASTLE_SEARCH_CLAN, showButtonBack);
        // The other tabs are switched off, not removed, and the back button is hidden again even
        // if ChangeContent has just shown it, as the edit form does.
        if (hideOtherTab)
        {
            HideOtherTabs(type);
            HideBtnBack();
        }
        RepositionTable();
    }

    /// <summary>Builds the tab row for a tab; a tab whose panel is not built is left out.</summary>
    public void ChangeTab(TabType type)
    {
        // Resets a step left by the flag picker or the war log. The parameters stay, as
        // ChangeContent decides on those.
        if (btnBack != null)
            btnBack.functionName = EVENT_BACK;
        currentTab = type;
        tabIndex = 0;
        ClearTabTable();
        var inClan = AccountManager.IsInClan();
        switch (type)
        {
            case TabType.CLAN_CASTLE_JOIN_CLAN:
                AddTab(TabType.CLAN_CASTLE_JOIN_CLAN, true);
                AddTab(TabType.CLAN_CASTLE_CREATE_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                AddBlockedTab();
                break;
            case TabType.CLAN_CASTLE_CREATE_CLAN:
                // A player already in a clan gets neither the join tab nor the blocked tab beside
                // the create form.
                if (!inClan)
                    AddTab(TabType.CLAN_CASTLE_JOIN_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_CREATE_CLAN, true);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                if (!inClan)
                    AddBlockedTab();
                break;
            case TabType.CLAN_CASTLE_EDIT_CLAN:
                AddTab(TabType.CLAN_CASTLE_EDIT_CLAN, true);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                break;
            // This guarded case must stand before the plain search case. Example: while visiting
            // another clan's village, coming from its page gives the view tab, but after opening
            // your own clan tab the flag is true and the my clan tab is offered instead.
            case TabType.CLAN_CASTLE_SEARCH_CLAN when inClan:
                AddTab(ViewingOtherClan() && !swithFromMyClanTab ? TabType.CLAN_CASTLE_VIEW_CLAN : TabType.CLAN_CASTLE_MY_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, true);
                break;
            case TabType.CLAN_CASTLE_SEARCH_CLAN:
                AddTab(TabType.CLAN_CASTLE_JOIN_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_CREATE_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, true);
                break;
            case TabType.CLAN_CASTLE_MY_CLAN:
                AddTab(TabType.CLAN_CASTLE_MY_CLAN, true);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                AddBlockedTab();
                // Remembered for a later move to search, so that the way back is the player's own
                // clan.
                swithFromMyClanTab = true;
                break;
            case TabType.CLAN_CASTLE_BLOCK_MEMBER:
                AddTab(inClan ? TabType.CLAN_CASTLE_MY_CLAN : TabType.CLAN_CASTLE_JOIN_CLAN, false);
                if (!inClan)
                    AddTab(TabType.CLAN_CASTLE_CREATE_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_BLOCK_MEMBER, true);
                break;
            case TabType.CLAN_CASTLE_VIEW_CLAN:
                if (ViewingOtherClan())
                {
                    // Stands without the player's own clan tab, and clears the flag so that search
                    // keeps offering this page.
                    AddTab(TabType.CLAN_CASTLE_VIEW_CLAN, true);
                    swithFromMyClanTab = false;
                }
                else
                {
                    // A player in no clan has no clan tab of its own: the page sits beside the clans to join.
                    AddTab(inClan ? TabType.CLAN_CASTLE_MY_CLAN : TabType.CLAN_CASTLE_JOIN_CLAN, false);
                    AddTab(TabType.CLAN_CASTLE_VIEW_CLAN, true);
                    swithFromMyClanTab = inClan;
                }
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                break;
            default:
                AddTab(TabType.CLAN_CASTLE_MY_CLAN, false);
                AddTab(TabType.CLAN_CASTLE_SEARCH_CLAN, false);
                AddTab(type, true);
                break;
        }
        RepositionTable();
    }

    /// <summary>Shows the panel of a tab; <paramref name="fromType"/> is where the back button leads.</summary>
    public void ChangeContent(TabType type, TabType fromType, bool showButtonBack)
    {
        // Hiding everything first means each case only has to switch on its own panel. A case
        // whose panel is missing fails its guard and falls to the join list.
        HideContents();
        switch (type)
        {
            case TabType.CLAN_CASTLE_MY_CLAN when ccMyClanContent != null:
                HideBtnBack();
                ccMyClanContent.GameObject.SetActive(true);
                ccMyClanContent.Open();
                break;
            case TabType.CLAN_CASTLE_CREATE_CLAN when ccCreateClanContent != null:
                HideBtnBack();
                ccCreateClanContent.GameObject.SetActive(true);
                // The form is shared with editing, so without this it would open in whichever type
                // was used last.
                ccCreateClanContent.ResetWithType(UIClanContent.Type.CREATE);
                ccCreateClanContent.Open(false);
                break;
            case TabType.CLAN_CASTLE_EDIT_CLAN when ccEditClanContent != null:
                ccEditClanContent.GameObject.SetActive(true);
                // Switches the shared form to editing before it is opened.
                ccEditClanContent.ResetWithType(UIClanContent.Type.EDIT);
                ShowBtnBack(fromType);
                ccEditClanContent.Open(hideOtherTab);
                break;
            case TabType.CLAN_CASTLE_VIEW_CLAN:
                var view = ViewClanContent();
                // Without a page, nothing is shown in its place; this case does not fall to the
                // join list.
                if (view == null)
                    break;
                view.GameObject.SetActive(true);
                // The button shows only when the page is opened under another tab, such as from a
                // search result with search still current. Reached through its own tab, currentTab
                // is already CLAN_CASTLE_VIEW_CLAN and no button is needed.
                if (showButtonBack && currentTab is not (TabType.CLAN_CASTLE_MY_CLAN or TabType.CLAN_CASTLE_VIEW_CLAN))
                    ShowBtnBack(fromType);
                else
                    HideBtnBack();
                view.Open();
                break;
            // The guard does the work: ShowSearch makes, shows and opens the panel and then
            // returns true, so the body has nothing left to do.
            case TabType.CLAN_CASTLE_SEARCH_CLAN when ShowSearch():
                break;
            // The guard creates the list on first use and binds it. Its rows are then rebuilt from
            // the current entries at each showing.
            case TabType.CLAN_CASTLE_BLOCK_MEMBER when BlockMemberList() is { } blocked:
                HideBtnBack();
                blocked.Open();
                blocked.DisplayBlockMembers(BlockedMembers.Entries());
                break;
            default:
                // The join list stands in for a panel that is not built.
                HideBtnBack();
                if (ccJoinClanContent != null)
                {
                    ccJoinClanContent.GameObject.SetActive(true);
                    ccJoinClanContent.Open();
                }
                break;
        }
    }

    /// <summary>Adds a tab; one whose panel is not built is not offered.</summary>
    public void AddTab(TabType type, bool active)
    {
        // A refused tab does not raise tabIndex, so the numbers in the names stay without gaps.
        if (!BUILT_TABS.Contains(type) || tableTabs == null || tabTemplate == null)
            return;
        var tab = Instantiate(tabTemplate, tableTabs.GameObject);
        // For example "0_Tab_CLAN_CASTLE_MY_CLAN". HideOtherTabs finds the tab to keep by the last
        // part.
        tab.Name = tabIndex + "_Tab_" + type;
        tab.SetActive(true);
        tab.Transform.LocalScale = System.Numerics.Vector3.One;
        tab.Find("Label")?.GetComponent<UILocalize>()?.SetText(TabLabelKey(type));
        if (tab.GetComponent<UIButtonMessage>() is { } button)
        {
            button.SetTarget(GameObject, nameof(EventChangeTab));
            // EventChangeTab expects a TabType as the first parameter and ignores a tap without
            // one.
            button.inputParams = [type];
        }
        ClanArt.SetSprite(tab.Find("Background")?.GetComponent<SpriteWidget>(), active ? TAB_ACTIVE : TAB_INACTIVE);
        tabIndex++;
        RepositionTable();
    }

    /// <summary>
    /// The last arm covers CLAN_CASTLE_BLOCK_MEMBER and any value not listed, so a new tab needs
    /// its own arm to get its own label.
    /// </summary>
    public static string TabLabelKey(TabType type) => type switch
    {
        TabType.CLAN_CASTLE_JOIN_CLAN => "ClanTap_JoinClan",
        TabType.CLAN_CASTLE_CREATE_CLAN => "ClanTap_CreateClan",
        TabType.CLAN_CASTLE_EDIT_CLAN => "ClanTap_EditClan",
        TabType.CLAN_CASTLE_SEARCH_CLAN => "ClanTap_SearchClan",
        TabType.CLAN_CASTLE_MY_CLAN => "ClanTap_MyClan",
        TabType.CLAN_CASTLE_VIEW_CLAN => "Tipbox_BtnViewClan",
        _ => "ClanTap_BlockMember",
    };

    public void ClearTabTable()
    {
        if (tableTabs == null)
            return;
        // Works on a copied list, because destroying a child changes the collection being walked.
        // Destroying at once keeps old tabs from being laid out with the new ones.
        foreach (var child in tableTabs.GameObject.Children.ToList())
            DestroyImmediate(child);
    }

    public void RepositionTable() => tableTabs?.Reposition();

    /// <summary>
    /// Only deactivates tabs, so the next ChangeTab brings the full row back.
    /// </summary>
    public void HideOtherTabs(TabType aType)
    {
        if (tableTabs == null)
            return;
        foreach (var tab in tableTabs.GameObject.Children)
        {
            if (!tab.Name.Contains(aType.ToString(), StringComparison.Ordinal))
                tab.SetActive(false);
        }
    }

    /// <summary>Empties the cached lists, so the next opening asks the server again.</summary>
    public void ResetContents()
    {
        // The join and clan panels may be absent from the window, and the search panel does not
        // exist until first used, so each call tolerates null.
        ccJoinClanContent?.ResetAll();
        ccSearchClanContent?.ResetAll();
        ccMyClanContent?.ClearTableContent();
    }

    /// <summary>
    /// A tap on the current tab does nothing, which avoids reopening its panel, except while the
    /// war log covers it. The search tab is passed as the way back for panels that show the button.
    /// </summary>
    public void EventChangeTab(UIButtonMessage button)
    {
        // The war log sits over the clan's own tab, so that tab leads back out of it.
        if (button.inputParams is not [TabType type, ..] || (type == currentTab && !IsShowingWarLog))
            return;
        ChangeTab(type);
        ChangeContent(type, TabType.CLAN_CASTLE_SEARCH_CLAN, true);
        RepositionTable();
    }

    public void EventBack(UIButtonMessage button)
    {
        // With no destination, as after HideBtnBack, the press only hides the button and leaves
        // the panel as it is.
        if (button.inputParams is not [TabType type, ..])
        {
            HideBtnBack();
            return;
        }
        ChangeTab(type);
        ChangeContent(type, TabType.CLAN_CASTLE_SEARCH_CLAN, true);
        RepositionTable();
    }

    /// <summary>The flag picker's way back, by the back button or the device back key.</summary>
    public void BackToCreatingContent()
    {
        ccCreateClanContent?.BackToCreatingContent();
        // With this flag set the form has no earlier tab to return to, so the button goes once the
        // flag picker is left.
        if (isEditFromProfile)
            HideBtnBack();
    }

    /// <summary>The back button's step changes, its parameters kept.</summary>
    public void SetBackMethod(string method, bool shown)
    {
        // Used for a step inside a panel: keeping the parameters lets the button lead to its
        // earlier destination once the method name is set back.
        if (btnBack == null)
            return;
        btnBack.functionName = method;
        btnBack.GameObject.SetActive(shown);
    }

    /// <summary>Where the back button of the edit form leads when the form opened inside the window.</summary>
    public static TabType EditReturnTab() =>
        BUILT_TABS.Contains(TabType.CLAN_CASTLE_SEARCH_CLAN) ? TabType.CLAN_CASTLE_SEARCH_CLAN : TabType.CLAN_CASTLE_MY_CLAN;

    /// <summary>
    /// Sets the method as well as the destination, so a step left by SetBackMethod cannot outlive
    /// it.
    /// </summary>
    public void ShowBtnBack(TabType type)
    {
        if (btnBack == null)
            return;
        btnBack.functionName = EVENT_BACK;
        btnBack.inputParams = [type];
        btnBack.GameObject.SetActive(true);
    }

    public void HideBtnBack()
    {
        if (btnBack == null)
            return;
        // Emptied as well as hidden, so a stale destination cannot be followed. The method name is
        // left and is set again by ChangeTab or ShowBtnBack.
        btnBack.inputParams = [];
        btnBack.GameObject.SetActive(false);
    }

    /// <summary>The device back key: the back button's step when it shows, else the window closes.</summary>
    public override void ClosePopupByBtnBack()
    {
        // Chooses by the stored method name so the key does what a press would do. Any name not
        // listed here is treated as a plain EventBack, so a new back step needs its own branch.
        if (btnBack is not { } back || !back.GameObject.ActiveSelf)
            ClosePopup();
        else if (back.functionName == BACK_TO_CREATING)
            BackToCreatingContent();
        else if (back.functionName == EVENT_BACK_TO_MY_CLAN)
            EventBackToMyClan(back);
        else
            EventBack(back);
    }

    /// <summary>The close button closes every open popup.</summary>
    public void CloseAll() => UIPopup.Instance.CloseAll();

    public override void ClosePopup()
    {
        isEditFromProfile = false;
        // Clears the clan panel before the base class closes the window.
        ccMyClanContent?.ClearOnClose();
        base.ClosePopup();
    }

    /// <summary>The page of another clan is offered on its own while visiting a village whose owner is in another clan.</summary>
    private static bool ViewingOtherClan() =>
        Global.isViewingOther && !string.IsNullOrEmpty(ViewOtherScreen.clanId) && ViewOtherScreen.clanId != AccountManager.clanId;

    /// <summary>The search panel shows itself here when it is built; without it the tab is never offered.</summary>
    /// <summary>The search panel, made on first use; the clan page of a result leads back to it.</summary>
    private bool ShowSearch()
    {
        // Made once and registered at that moment, so that later tab changes hide it along with
        // the rest.
        if (ccSearchClanContent == null)
        {
            ccSearchClanContent = UISearchClanContent.Make(GameObject);
            listContents.Add(ccSearchClanContent.GameObject);
        }
        ccSearchClanContent.GameObject.SetActive(true);
        HideBtnBack();
        ccSearchClanContent.Open(false, false);
        // The result is fixed at true because the caller uses this method as a case guard; false
        // would send it on to the join list.
        return true;
    }

    /// <summary>
    /// Creates, initialises and registers the page on first use, then returns the same one. Init
    /// therefore runs once, while Open runs at each showing.
    /// </summary>
    private UIViewClanContent? ViewClanContent()
    {
        if (ccViewClanContent != null)
            return ccViewClanContent;
        ccViewClanContent = ClanArt.Page<UIViewClanContent>(Global.uiPrefabPath + VIEW_CLAN_TEMPLATE, GameObject, "ViewClanContent");
        ccViewClanContent.Init();
        listContents.Add(ccViewClanContent.GameObject);
        return ccViewClanContent;
    }

    // The blocked tab is offered beside the clan's own tabs only once the player has blocked someone.
    private void AddBlockedTab()
    {
        if (BlockedMembers.Any)
            AddTab(TabType.CLAN_CASTLE_BLOCK_MEMBER, false);
    }

    /// <summary>
    /// Init binds the row table and the tip box, so it has to run before the caller opens the list
    /// or hands it entries.
    /// </summary>
    private UIBlockMemberList? BlockMemberList()
    {
        if (ccBlockMemberList != null)
            return ccBlockMemberList;
        ccBlockMemberList = ClanArt.Page<UIBlockMemberList>(BLOCK_MEMBER_TEMPLATE, GameObject, "BlockMemberList");
        ccBlockMemberList.Init();
        listContents.Add(ccBlockMemberList.GameObject);
        return ccBlockMemberList;
    }

    /// <summary>
    /// Leaves the back button and currentTab alone; callers set those themselves.
    /// </summary>
    private void HideContents()
    {
        foreach (var content in listContents)
            content.SetActive(false);
    }

    /// <summary>
    /// Binds a panel already present in the window, adding its component if it has none. The panel
    /// starts hidden and registered. A missing path returns null, which the guards in ChangeContent
    /// and the null tests in Init allow for.
    /// </summary>
    private T? Panel<T>(string path) where T : Behaviour, new()
    {
        if (GameObject.Find(path) is not { } found)
            return null;
        found.SetActive(false);
        listContents.Add(found);
        return found.GetComponent<T>() ?? found.AddComponent<T>();
    }
}
