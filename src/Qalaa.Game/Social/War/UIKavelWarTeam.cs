/*
 * Shows one side of the war at a time, as a title box over a list of member rows. Init finds the
 * widgets and wires the buttons, so it has to run before either tab is opened. Both tabs go
 * through Open, which builds the lines from the war data, fills the rows, and asks the server for
 * the clan; the answer later redraws only the title box. The isHome field ties these steps
 * together: it names the side shown and decides whether an answer still counts.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// Both team tabs: a title box with the side's clan, coloured by side, and one row per war base in map order with
/// the participant's attacks, the stars they bring, and the defences held.
/// </summary>
public partial class UIKavelWarTeam : Behaviour
{
    /// <summary>
    /// The object copied for each new row, looked up under this window; without it FillRows leaves
    /// the list as it is.
    /// </summary>
    public const string ROW_TEMPLATE = "RowTemplate";

    public static readonly Color redBackground = new(0.9569f, 0.302f, 0.3137f, 1f);
    public static readonly Color blueBackground = new(0.4353f, 0.8353f, 1f, 1f);
    public static readonly Color OWN_ROW = new(0.784f, 0.784f, 0.784f, 1f);

    public static UIKavelWarTeam? Instance { get; private set; }

    public bool isHome;
    /// <summary>
    /// Set only when an answer is accepted. The title box is drawn from the value passed to
    /// ShowHeader, not from this field.
    /// </summary>
    public JsonObject? clanData;
    /// <summary>
    /// The position in this list is the row index a tap hands on, and EventViewOnMap adds 1 to it
    /// to reach the base on the map.
    /// </summary>
    public List<KavelWarMemberLine> lines = [];
    public Grid? grid;
    public UIScrollView? scrollView;
    public SpriteWidget? backgroundWarBox;

    public void Init()
    {
        Instance = this;
        grid = GameObject.Find("List/Grid")?.GetComponent<Grid>();
        scrollView = GameObject.Find("List")?.GetComponent<UIScrollView>();
        backgroundWarBox = GameObject.Find("TitleBox")?.GetComponent<SpriteWidget>();
        tipBox = GameObject.Find("TipBox");
        tipBox?.SetActive(false);
        TipBoxButton("Content/Table/00_BtnViewProfile", nameof(EventViewProfile));
        TipBoxButton("Content/Table/01_BtnViewOnMap", nameof(EventViewOnMap));
        memberList = GameObject.Find("List");
        memberHeader = GameObject.Find("Header");
        warLog = GameObject.Find("WarLog")?.GetComponent<UIWarLogContent>();
        btnWarLog = ClanWidgets.Button(GameObject, "TitleBox/BtnWarLog", GameObject, nameof(OpenWarLog))?.GameObject;
        btnLogBack = ClanWidgets.Button(GameObject, "TitleBox/BtnLogBack", GameObject, nameof(EventBackWhenShowLog))?.GameObject;
        // A tap anywhere else in the window closes the tip box.
        if (GameObject.Parent?.Find("Background")?.GetComponent<UIButtonMessage>() is { } outside)
            outside.SetTarget(GameObject, nameof(HideTipbox));
    }

    public void OpenMyTeam() => Open(true);

    public void OpenEnemyTeam() => Open(false);

    private void Open(bool home)
    {
        // The tip box goes first, because its index and user belong to the rows about to be
        // replaced.
        HideTipbox();
        // Leaves the war log if it was open. This call sets the log button from the old isHome, so
        // the button has to be set again after it for the side being opened.
        EventBackWhenShowLog();
        // The war log is the own clan's.
        btnWarLog?.SetActive(home && warLog != null);
        // Must be set before ShowHeader, which picks the clan name by it, and before the request,
        // whose answer is checked against it.
        isHome = home;
        if (backgroundWarBox != null)
            backgroundWarBox.color = home ? blueBackground : redBackground;
        var war = KavelWarManager.Ensure();
        var side = (home ? war.GetHomeData() : war.GetEnemyData()) ?? [];
        // Entries that are not objects are dropped before numbering, so the indexes run from 0
        // without gaps.
        lines = side.OfType<JsonObject>().Select((node, i) => KavelWarMemberLine.From(i, node, war.warLogs)).ToList();
        FillRows();
        // Until the clan's answer comes, and also if it fails, the title box has only the name
        // known from the war.
        ShowHeader(null);
        var clanId = home ? AccountManager.clanId : war.matched_clan_id;
        // Each side has its own callback because the side is not read from the answer; the method
        // that receives it tells which tab asked.
        if (SFSConnector.Self is { } connector)
            connector.GetClanInfo(clanId, this, home ? nameof(LoadHomeClanInfoCallback) : nameof(LoadEnemyClanInfoCallback), nameof(LoadClanInfoErrorCallback));
    }

    public void LoadHomeClanInfoCallback(DataObject answer) => Answered(answer, true);

    public void LoadEnemyClanInfoCallback(DataObject answer) => Answered(answer, false);

    // A late answer for the side no longer shown is dropped.
    private void Answered(DataObject answer, bool home)
    {
        // Opening the own tab and then quickly the enemy tab brings an answer with home true while
        // isHome is false, so it is ignored. An answer that arrives while the window is hidden is
        // ignored too.
        if (home != isHome || !GameObject.ActiveInHierarchy)
            return;
        if (ParseClan(answer.GetString("clan")) is not { } clan)
            return;
        clanData = clan;
        ShowHeader(clan);
    }

    /// <summary>
    /// Gives null for missing or empty text, for malformed JSON, and for valid JSON that is not an
    /// object, such as "[1]"; the caller then keeps the header it has.
    /// </summary>
    public static JsonObject? ParseClan(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public void LoadClanInfoErrorCallback(DataObject error)
    {
        // The general "data not found" code is swapped for the clan's own one, so that the notice
        // speaks of a clan.
        var code = error.GetInt("errorCode");
        ClanWidgets.RedNotice(ServerError.ToString(code == ServerError.DATA_NOT_FOUND ? ServerError.CLAN_NOT_FOUND : code));
    }

    /// <summary>The title box: the side's name from the war until the clan's own header comes.</summary>
    private void ShowHeader(JsonObject? clan)
    {
        var war = KavelWarManager.Ensure();
        var box = GameObject.Find("TitleBox");
        if (box == null)
            return;
        // The name in the server's answer wins; without one, the name comes from the account for
        // the own side and from the war for the enemy.
        var name = clan?["name"]?.ToString() ?? (isHome ? AccountManager.clanName : war.matched_clan_name);
        ClanWidgets.SetText(box, "ClanName", Utils.ChatUnescape(name));
        if (clan == null)
        {
            // Emptied so that the figures of the side shown before do not stand under the new
            // clan's name while the answer is awaited.
            foreach (var part in new[] { "LblMembers", "LblTotalPoints", "LblWarWon", "LblType", "LblRequiredTrophies" })
                ClanWidgets.SetText(box, part, "");
            return;
        }
        var members = KavelWarManager.Int(clan["membersCount"]).ToString(CultureInfo.InvariantCulture) + "/" + Clan.Clan.MAX_USERS.ToString(CultureInfo.InvariantCulture);
        ClanWidgets.SetText(box, "LblMembers", StringProcessor.GetProcessString("KavelWar_Team_Members", ["count"], [members]));
        ClanWidgets.SetText(box, "LblTotalPoints", StringProcessor.GetProcessString("KavelWar_Team_Trophies", ["count"], [KavelWarManager.Int(clan["trophies"]).ToString("N0", CultureInfo.InvariantCulture)]));
        ClanWidgets.SetText(box, "LblWarWon", StringProcessor.GetProcessString("KavelWar_Team_WarsWon", ["count"], [KavelWarManager.Int(clan["warWon"]).ToString(CultureInfo.InvariantCulture)]));
        ClanWidgets.SetText(box, "LblType", Localization.Get(ClanPolicy.ToLocalizeString(KavelWarManager.Int(clan["joinPolicy"]))));
        ClanWidgets.SetText(box, "LblRequiredTrophies", StringProcessor.GetProcessString("KavelWar_Team_RequiredTrophies", ["count"], [KavelWarManager.Int(clan["requiredTrophies"]).ToString(CultureInfo.InvariantCulture)]));
    }

    private void FillRows()
    {
        if (grid == null || GameObject.Find(ROW_TEMPLATE) is not { } template)
            return;
        // A copy of the children, so destroying or adding rows below does not shift the indexes.
        // With 50 rows and 40 lines, rows 40 to 49 are destroyed; with 40 rows and 50 lines, ten
        // are made from the template.
        var rows = grid.GameObject.Children.ToList();
        // The rows of the side shown before are reused; surplus ones go.
        for (var i = lines.Count; i < rows.Count; i++)
            Destroy(rows[i]);
        for (var i = 0; i < lines.Count; i++)
        {
            var row = i < rows.Count ? rows[i] : EngineObject.Instantiate(template, grid.GameObject);
            // Three digits keep the order of the names equal to the order of the numbers: "002"
            // sorts before "010", while "2" would sort after "10".
            row.Name = i.ToString("000", CultureInfo.InvariantCulture);
            row.SetActive(true);
            Fill(row, lines[i]);
            if (row.Find("Background")?.GetComponent<UIButtonMessage>() is { } tap)
            {
                tap.SetTarget(GameObject, nameof(EventClickRow));
                // EventClickRow matches these by position and type (int, string, string, bool) and
                // ignores the tap if they differ, so change both together. They are written on
                // every fill because a reused row still holds the previous member's values.
                tap.inputParams = [i, lines[i].UserId, lines[i].Name, lines[i].HasProfile];
            }
        }
        grid.Reposition();
        scrollView?.ResetPosition();
    }

    public static void Fill(GameObject row, KavelWarMemberLine line)
    {
        ClanWidgets.SetText(row, "LblIndex", line.Index);
        ClanWidgets.SetText(row, "LblPlayerName", Utils.ChatUnescape(line.Name));
        ClanWidgets.SetText(row, "LblLevel", StringProcessor.GetProcessString("KavelWar_Team_Level", ["level"], [line.Level.ToString(CultureInfo.InvariantCulture)]));
        Attack(row, "1", line.Attack1);
        Attack(row, "2", line.Attack2);
        ClanWidgets.SetText(row, "LblWonValue", line.StarsWon.ToString(CultureInfo.InvariantCulture));
        ClanWidgets.SetText(row, "LblStats", line.Stats);
        // White is set explicitly because a reused row may still have the own player's tint.
        if (row.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.color = line.UserId == AccountManager.userId ? OWN_ROW : Color.White;
    }

    private static void Attack(GameObject row, string n, KavelWarMemberLine.Attack? attack)
    {
        // A null attack is one not used yet. Its stars are hidden and its defender's name is
        // emptied, since a reused row may show another member's attack.
        ClanWidgets.Show(row, "Stars" + n, attack != null);
        ClanWidgets.SetText(row, "LblAtk" + n, attack == null ? Localization.Get("KavelWar_Team_NotUsed") : attack.Percent.ToString(CultureInfo.InvariantCulture) + "%");
        ClanWidgets.SetText(row, "LblNameAtk" + n, attack == null ? "" : Utils.ChatUnescape(attack.DefenderName));
        if (attack != null)
            WarStars.Show(row, "Stars" + n, attack.Stars);
    }
}
