namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan search: the server's clans matching a typed text, one row each, the player's own clan on a dark row;
/// a row opens that clan's page in the window that hosts the panel (the clan window or the leaderboard). One search
/// is in flight at a time.
/// </summary>
public sealed class UISearchClanContent : Behaviour
{
    public const string TEMPLATE = "Leaderboard/SearchClanContent";
    public const string ROW_TEMPLATE = "RowTemplates/ClanRow";

    /// <summary>Set by the clan window when it opens, cleared by the leaderboard and the war window: where a row opens its clan.</summary>
    public static bool isOpeningClan;

    public UIInput? txtSearchBox;
    public Label? lblSearchBox;
    public GameObject? lblError;
    public GameObject? spriteIcon;
    public Table? uiTable;
    public UIScrollView? scrollView;
    public string searchInput = "";
    public bool isSearching;
    public bool fromLeaderboard;
    private GameObject? rowTemplate;

    /// <summary>The panel made from its template under a host, named as the hosts look for it.</summary>
    public static UISearchClanContent Make(GameObject host)
    {
        var panel = ClanArt.Page<UISearchClanContent>(Global.uiPrefabPath + TEMPLATE, host, "SearchClanContent");
        panel.Init();
        return panel;
    }

    public void Init()
    {
        txtSearchBox = GameObject.Find("SearchBox/TxtSearchBox")?.GetComponent<UIInput>();
        lblSearchBox = GameObject.Find("SearchBox/LblSearchBox")?.GetComponent<Label>();
        lblError = GameObject.Find("SearchBox/LblError");
        spriteIcon = GameObject.Find("SearchBox/Icon");
        uiTable = GameObject.Find("ScrollView/DragContent")?.GetComponent<Table>();
        scrollView = GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        rowTemplate = GameObject.Find(ROW_TEMPLATE);
        if (txtSearchBox != null)
            txtSearchBox.defaultText = Localization.Get("DefaultText_TypeHere");
        GameObject.Find("SearchBox/BtnSearch")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventSearch));
        ClanArt.SetFlag(spriteIcon?.GetComponent<SpriteWidget>(), 0);
        ResetAll();
    }

    public void Open(bool reset, bool isFromLeaderboard)
    {
        isSearching = false;
        fromLeaderboard = isFromLeaderboard;
        if (fromLeaderboard)
            Leagues.UILeaderboard.Instance?.HideLoading();
        if (reset)
            ResetAll();
        ClanWidgets.Stack(uiTable);
        spriteIcon?.SetActive(uiTable == null || !uiTable.GameObject.Children.Any());
    }

    public void ResetAll()
    {
        if (lblSearchBox != null)
            lblSearchBox.text = Localization.Get("PopupClan_SearchClanContent_SearchNotice");
        spriteIcon?.SetActive(true);
        ClearTableContent();
    }

    public void ClearTableContent()
    {
        ClanWidgets.Clear(uiTable);
        lblError?.SetActive(false);
    }

    public void RepositionTable() => ClanWidgets.Stack(uiTable);

    public void EventSearch()
    {
        searchInput = txtSearchBox?.value ?? "";
        if (searchInput.Length == 0 || isSearching)
            return;
        isSearching = true;
        ClanWidgets.Clear(uiTable);
        if (fromLeaderboard)
            Leagues.UILeaderboard.Instance?.ShowLoading();
        SFSConnector.Self?.SearchClan(searchInput, this, nameof(SearchCallback), nameof(SearchErrorCallback));
    }

    public void SearchCallback(JsonArray clans)
    {
        Clan.InitSearchResults(clans);
        if (lblSearchBox is UILabel label)
            label.alreadyPatch = Localization.currentLanguage != Localization.ARAB;
        if (lblSearchBox != null)
            lblSearchBox.text = Localization.Get("PopupClan_SearchClanContent_DisplayResultFound").Replace("~searchInput~", searchInput, StringComparison.Ordinal);
        if (txtSearchBox != null)
            txtSearchBox.value = "";
        var none = Clan.searchedClans.Count == 0;
        lblError?.SetActive(none);
        spriteIcon?.SetActive(none);
        ClanWidgets.Clear(uiTable);
        for (var i = 0; i < Clan.searchedClans.Count; i++)
        {
            var clan = Clan.searchedClans[i];
            AddClanRow(i, clan.id, clan.name, clan.symbol, clan.GetType(), clan.GetMembersStat(), Utils.FormatNumber(clan.trophies));
        }
        RepositionTable();
        scrollView?.ResetPosition();
        isSearching = false;
        if (fromLeaderboard)
            Leagues.UILeaderboard.Instance?.HideLoading();
    }

    public void SearchErrorCallback(int error)
    {
        isSearching = false;
        if (fromLeaderboard)
            Leagues.UILeaderboard.Instance?.HideLoading();
        ClanWidgets.RedNotice(ServerError.ToString(error));
    }

    /// <summary>One result row; the player's own clan is drawn dark.</summary>
    public void AddClanRow(int index, string clanId, string clanName, int flag, string policyKey, string members, string trophies)
    {
        if (uiTable == null || rowTemplate == null)
            return;
        var row = ClanWidgets.Row(rowTemplate, uiTable, index.ToString(CultureInfo.InvariantCulture));
        ClanWidgets.Button(row, "", GameObject, nameof(EventClickRow), row);
        ClanResultRow.Fill(row, clanId, clanName, flag, policyKey, members, trophies);
    }

    /// <summary>A row opens its clan's page in the host, with Back leading to the search.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (!int.TryParse(button.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return;
        Clan.FindViewClanId(index);
        if (isOpeningClan)
            UIClan.Instance?.ChangeContent(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, UIClan.TabType.CLAN_CASTLE_SEARCH_CLAN, true);
        else
            UIViewClanContent.OpenClanPage(Clan.viewClanId);
    }
}
