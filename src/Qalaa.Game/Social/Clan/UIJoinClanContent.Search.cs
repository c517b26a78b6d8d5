using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The search over the join tab's list: the server's clans matching a typed name take the list's place, the
/// player's own clan on a dark row, and a row opens that clan's page. One search is in flight at a time.
/// </summary>
public sealed partial class UIJoinClanContent
{
    public const string SEARCH_BOX_TEMPLATE = "ClanSocial/SearchBox";
    private const float LIST_TOP_UNDER_SEARCH = 194f;

    public UIInput? txtSearchBox;
    public Label? lblSearchBox;
    public GameObject? lblError;
    public string searchInput = "";
    public bool isSearching;

    /// <summary>Puts the search box over the list, once.</summary>
    public void InitSearch()
    {
        if (GameObject.Find("SearchBox") is not { } box)
        {
            box = UITemplates.Instantiate(Global.uiPrefabPath + SEARCH_BOX_TEMPLATE, GameObject);
            box.Name = "SearchBox";
            ClanArt.Apply(box);
        }
        txtSearchBox = box.Find("TxtSearchBox")?.GetComponent<UIInput>();
        lblSearchBox = box.Find("LblSearchBox")?.GetComponent<Label>();
        lblError = box.Find("LblError");
        lblError?.SetActive(false);
        box.Find("BtnSearch")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventSearch));
        if (txtSearchBox != null)
            txtSearchBox.defaultText = Localization.Get("DefaultText_TypeHere");
        ResetSearchNotice();
        // The list's window starts under the box, so no row lies over it.
        if (GameObject.Find("ScrollView")?.GetComponent<Panel>() is { hasClipping: true } clip && clip.baseClipRegion.Y + clip.baseClipRegion.W / 2f > LIST_TOP_UNDER_SEARCH)
        {
            var region = clip.baseClipRegion;
            var bottom = region.Y - region.W / 2f;
            clip.baseClipRegion = new System.Numerics.Vector4(region.X, (LIST_TOP_UNDER_SEARCH + bottom) / 2f, region.Z, LIST_TOP_UNDER_SEARCH - bottom);
        }
        if (uiTable != null)
        {
            var at = uiTable.Transform.LocalPosition;
            uiTable.Transform.LocalPosition = at with { Y = Math.Min(at.Y, LIST_TOP_UNDER_SEARCH) };
        }
    }

    public void ResetSearchNotice()
    {
        if (lblSearchBox != null)
            lblSearchBox.text = Localization.Get("PopupClan_SearchClanContent_SearchNotice");
        lblError?.SetActive(false);
    }

    public void EventSearch()
    {
        searchInput = txtSearchBox?.value ?? "";
        if (searchInput.Length == 0 || isSearching)
            return;
        isSearching = true;
        ClanWidgets.Clear(uiTable);
        SFSConnector.Self?.SearchClan(searchInput, this, nameof(SearchCallback), nameof(SearchErrorCallback));
    }

    public void SearchCallback(JsonArray clans)
    {
        Clan.InitSearchResults(clans);
        if (lblSearchBox != null)
            lblSearchBox.text = Localization.Get("PopupClan_SearchClanContent_DisplayResultFound").Replace("~searchInput~", searchInput, StringComparison.Ordinal);
        if (txtSearchBox != null)
            txtSearchBox.value = "";
        lblError?.SetActive(Clan.searchedClans.Count == 0);
        ClanWidgets.Clear(uiTable);
        for (var i = 0; i < Clan.searchedClans.Count; i++)
        {
            var clan = Clan.searchedClans[i];
            AddClanRow(i, clan.id, clan.name, clan.symbol, clan.GetType(), clan.GetMembersStat(), Utils.FormatNumber(clan.trophies));
        }
        ClanWidgets.Stack(uiTable);
        scrollView?.ResetPosition();
        isSearching = false;
    }

    public void SearchErrorCallback(int error)
    {
        isSearching = false;
        ClanWidgets.RedNotice(ServerError.ToString(error));
    }

    /// <summary>One result row; the player's own clan is drawn dark.</summary>
    public void AddClanRow(int index, string clanId, string clanName, int flag, string policyKey, string members, string trophies)
    {
        if (uiTable == null || rowTemplate == null)
            return;
        var row = ClanWidgets.Row(rowTemplate, uiTable, index.ToString(CultureInfo.InvariantCulture));
        ClanWidgets.Button(row, "", GameObject, nameof(EventClickSearchRow), row);
        FillClanRow(row, clanId, clanName, flag, policyKey, members, trophies);
    }

    /// <summary>A search result's row: its clan's name, entry policy, trophies, flag and members, dark when it is the player's own.</summary>
    public static void FillClanRow(GameObject row, string clanId, string clanName, int flag, string policyKey, string members, string trophies)
    {
        PaintClanRow(row, clanId);
        ClanWidgets.SetText(row, "Child/LblClan", clanName);
        ClanWidgets.SetText(row, "Child/LblClanStatus", Localization.Get(policyKey));
        ClanWidgets.SetText(row, "Child/TrophyNumb", trophies);
        ClanWidgets.SetSprite(row, "Child/IconClan", UIClanContent.GetFlagSpriteName(flag));
        ClanWidgets.SetText(row, "Child/MemberTable/02_LblMemberValue", members);
    }

    /// <summary>A clan's row is drawn dark when the clan is the player's own.</summary>
    public static void PaintClanRow(GameObject row, string clanId)
    {
        var background = row.Find("Child/Background")?.GetComponent<SpriteWidget>() ?? Background(row);
        ClanArt.SetSprite(background, IsOwnClan(clanId) ? "MainPanel_Subpanel_dark" : "MainPanel_Subpanel");
        if (background != null)
            background.color = IsOwnClan(clanId) ? OWN_ROW : OTHER_ROW;
        // A row whose own face is its panel is tinted the same way.
        if (row.GetComponent<SpriteWidget>() is { } face && face != background)
            face.color = IsOwnClan(clanId) ? OWN_FACE : Color.White;
    }

    private static readonly Color OWN_ROW = new(0.45f, 0.34f, 0.2f, 1f);

    // Darker than the others' rows, light enough for the row's texts.
    private static readonly Color OWN_FACE = new(0.8f, 0.66f, 0.46f, 1f);
    private static readonly Color OTHER_ROW = new(0.94f, 0.88f, 0.74f, 1f);

    /// <summary>A row drawn without a background of its own gets one under its widgets.</summary>
    private static SpriteWidget? Background(GameObject row)
    {
        if (row.Find("Child") is not { } child)
            return null;
        var made = new GameObject("Background", child);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var sprite = made.AddComponent<SpriteWidget>();
        sprite.type = SpriteWidget.Type.Sliced;
        sprite.width = 980;
        sprite.height = 84;
        sprite.depth = 2;
        return sprite;
    }

    public static bool IsOwnClan(string clanId) => clanId.Length > 0 && clanId == AccountManager.clanId;

    public void EventClickSearchRow(UIButtonMessage button)
    {
        if (!int.TryParse(button.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return;
        Clan.FindViewClanId(index);
        UIClan.Instance?.ChangeContent(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, UIClan.TabType.CLAN_CASTLE_JOIN_CLAN, true);
    }
}
