namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The join tab: the public clans the server recommends, one row each; a row opens that clan's page. The list is
/// asked once and served from the cache until the window resets its tabs.
/// </summary>
public sealed class UIJoinClanContent : Behaviour
{
    public const string TABLE = "ScrollView/DragContent";
    public const string ROW_TEMPLATE = "RowTemplates/ClanRow";

    public Table? uiTable;
    public UIScrollView? scrollView;
    private GameObject? rowTemplate;
    private List<Clan> shownClans = [];
    private UIClan.TabType backTab = UIClan.TabType.CLAN_CASTLE_JOIN_CLAN;

    public void Init()
    {
        uiTable = GameObject.Find(TABLE)?.GetComponent<Table>();
        scrollView = GameObject.Find("ScrollView")?.GetComponent<UIScrollView>();
        rowTemplate = GameObject.Parent?.Find(ROW_TEMPLATE);
    }

    public void Open()
    {
        if (Clan.publicClans.Count > 0)
        {
            DisplayClans();
            return;
        }
        ClanWidgets.Clear(uiTable);
        SFSConnector.Self?.ListPublicClans(this, nameof(LoadClansCallback), nameof(LoadClansErrorCallback));
    }

    public void LoadClansCallback(JsonArray clans)
    {
        Clan.InitPublicClans(clans);
        DisplayClans();
    }

    public void LoadClansErrorCallback(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    public void ResetAll()
    {
        ClanWidgets.Clear(uiTable);
        shownClans = [];
        Clan.publicClans.Clear();
    }

    public void DisplayClans() => DisplayClans(Clan.publicClans, UIClan.TabType.CLAN_CASTLE_JOIN_CLAN);

    /// <summary>One row per clan of any list (the public clans, a search's results); a row's page leads back to the tab given.</summary>
    public void DisplayClans(IReadOnlyList<Clan> clans, UIClan.TabType backTo)
    {
        ClanWidgets.Clear(uiTable);
        shownClans = [.. clans];
        backTab = backTo;
        if (uiTable == null || rowTemplate == null)
            return;
        for (var i = 0; i < shownClans.Count; i++)
        {
            var clan = shownClans[i];
            var row = ClanWidgets.Row(rowTemplate, uiTable, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ClanWidgets.Button(row, "", GameObject, nameof(EventClickRow), row);
            ClanWidgets.SetText(row, "Child/LblClan", clan.name);
            ClanWidgets.SetText(row, "Child/LblClanStatus", Localization.Get(clan.GetType()));
            ClanWidgets.SetText(row, "Child/TrophyNumb", Utils.FormatNumber(clan.trophies));
            ClanWidgets.SetSprite(row, "Child/IconClan", UIClanContent.GetFlagSpriteName(clan.symbol));
            ClanWidgets.SetText(row, "Child/MemberTable/02_LblMemberValue", clan.GetMembersStat());
            // The member block reads right to left in Arabic: the count first, its title after.
            if (Localization.GetLanguageCode() == 1 && row.Find("Child/MemberTable/01_LblMember") is { } title
                && row.Find("Child/MemberTable/02_LblMemberValue") is { } value)
            {
                var (a, b) = (title.Transform.LocalPosition, value.Transform.LocalPosition);
                title.Transform.LocalPosition = b with { Y = a.Y };
                value.Transform.LocalPosition = a with { Y = b.Y };
            }
        }
        ClanWidgets.Stack(uiTable);
        scrollView?.ResetPosition();
    }

    /// <summary>A row opens its clan's page, with Back leading to the list's tab.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (!int.TryParse(button.GameObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
            || index >= shownClans.Count)
            return;
        Clan.viewClanId = shownClans[index].id;
        UIClan.Instance?.ChangeContent(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, backTab, true);
    }
}
