/*
 * Fills the league tab of the leaderboard window and decides which of its three panels is visible.
 * Init binds the scene's nodes and must run before Open, which picks a panel from HUDUser's
 * currentLeague and isPromote. LoadMyLeague asks the server for the league's players;
 * ListLeaguePlayersCallback writes the corrected league back to HUDUser, stores the season's
 * seconds and hands the sorted rows to SetListPlayersPanel. When the league or the season is gone,
 * the callback and UpdateTournamentTime set currentLeague to 0 and turn to the info panel. The
 * static helpers at the end read JSON values and fill labels without touching the tab's state.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The my-league tab: the league info panel for a player outside a league, the league-change panel once after a
/// promotion or demotion, else the players of the player's league with the season's countdown.
/// </summary>
public sealed partial class UIMyLeagueContent : Behaviour
{
    public const string SEASON_KEY = "PopupMyLeague_LeagueInfo_SeasonTime";
    public const string NOT_ENOUGH_KEY = "PopupMyLeague_NotEnoughTrophyToJoinLeague_Label1";
    /// <summary>
    /// Wait before GiveUpRequest takes the loading sign down, unless one of the two callbacks
    /// cancels it first.
    /// </summary>
    public const float REQUEST_GIVE_UP_SECONDS = 65f;

    /// <summary>Seconds left in the season, shared by every window.</summary>
    public static int tournamentTimeSeconds = 8500;

    public GameObject? listPlayersPanel, infoPanel, promotedPanel;
    /// <summary>
    /// Sorted rows of the last answer that reached the list. While it holds any, LoadMyLeague shows
    /// the panel without asking the server again.
    /// </summary>
    public List<JsonObject> listPlayers = [];
    public DraggableCameraExtend? draggableCameraExtend;
    public UIDraggableCamera? draggableCamera;
    public Grid? playersTable;
    public bool isAddedTitle;
    public Label? tournamentTimeLabel;
    /// <summary>
    /// A league number is type times 3 plus level, so type 1 at level 2 stands for league 5. Both
    /// stay 0 until a league is known, and that sum of 0 differs from any real league, which starts
    /// at 1.
    /// </summary>
    public int currentLeagueType, currentLeagueLevel;
    public LeagueReference? currentLeagueReference;
    public GameObject? noLeaguePanel, endLeaguePanel, inLeaguePanel;
    public Label? noLeagueTitle, maxGoldBonus, maxWaterBonus, maxOilBonus;
    public Table? passedLeagueTable;
    public GameObject? nextLeaguePanel;
    public GameObject? tipBox;
    public Table? actionUiTable;
    public UIButtonMessage? btnViewProfile, btnVisit, btnViewClan, btnInvite;
    public string currentUserId = "";

    private UILeaderboard? Window => UILeaderboard.Instance;

    public void Init()
    {
        listPlayersPanel = GameObject.Find("ListPanel");
        infoPanel = GameObject.Find("InfoPanel");
        promotedPanel = GameObject.Find("PromotedPanel");
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("ListPanel/ListCamera")?.GetComponent<UIDraggableCamera>();
        playersTable = GameObject.Find("ListPanel/List/Grid")?.GetComponent<Grid>();
        if (draggableCamera != null)
        {
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
        var league = HUDUser.Instance?.currentLeague ?? 0;
        if (league >= 1)
        {
            currentLeagueType = HUDUser.GetLeagueType(league);
            currentLeagueLevel = HUDUser.GetLeagueLevel(league);
            currentLeagueReference = LeagueReference.Get(currentLeagueType, currentLeagueLevel);
        }
        // Rows are named from 1 while league types count from 0: row "1" shows type 0 and row "8"
        // shows type 7.
        for (var i = 0; i < 8; i++)
            InfoRow(GameObject.Find("InfoPanel/Leagues/" + (i + 1).ToString(CultureInfo.InvariantCulture)), i);
        maxGoldBonus = LabelAt("InfoPanel/TopBonus/Gold/Label");
        maxWaterBonus = LabelAt("InfoPanel/TopBonus/Water/Label");
        maxOilBonus = LabelAt("InfoPanel/TopBonus/Oil/Label");
        // The top bonuses are those of level 1 in the highest league type; without that entry the
        // labels keep the text they have.
        if (LeagueReference.Get(LeagueReference.maxLeagueType, 1) is { } top)
        {
            SetText(maxGoldBonus, N0(top.goldBonus));
            SetText(maxWaterBonus, N0(top.waterBonus));
            SetText(maxOilBonus, N0(top.oilBonus));
        }
        noLeaguePanel = GameObject.Find("InfoPanel/Status/NoLeague");
        endLeaguePanel = GameObject.Find("InfoPanel/Status/EndLeague");
        inLeaguePanel = GameObject.Find("InfoPanel/Status/InLeague");
        noLeagueTitle = LabelAt("InfoPanel/Status/NoLeague/Label");
        SetText(noLeagueTitle, StringProcessor.GetProcessString(NOT_ENOUGH_KEY, ["number"], [N0(BronzeStart())]));
        passedLeagueTable = GameObject.Find("InfoPanel/Status/InLeague/Passed")?.GetComponent<Table>();
        nextLeaguePanel = GameObject.Find("InfoPanel/Status/InLeague/Next");
        if (league >= 1)
            SetupPassedLeagueTable(league);
        Wire(GameObject.Find("PromotedPanel/BtnOK"), nameof(LoadMyLeague), null);
        Wire(GameObject.Find("ListPanel/LeagueBox/BtnInfo"), nameof(SetLeagueInfoPanel), null);
        InitTipBox();
    }

    /// <summary>
    /// Having no league is tested first, so a pending promotion or demotion counts only for a
    /// player who is in one. Without a HUDUser the league reads as 0 and the info panel opens, with
    /// no request for a back button.
    /// </summary>
    public void Open()
    {
        UIManager.Instance?.HideLeagueNoticesNumber();
        HidePanels();
        var hud = HUDUser.Instance;
        var league = hud?.currentLeague ?? 0;
        if (league < 1)
            SetLeagueInfoPanel(false);
        else if (hud != null && hud.isPromote != 0)
            SetChangeLeaguePanel();
        else
            LoadMyLeague();
        HideTipbox();
    }

    public void LoadMyLeague()
    {
        if (listPlayers.Count > 0)
        {
            ShowOnly(listPlayersPanel);
            return;
        }
        if (SFSConnector.Self is not { } connector)
            return;
        Window?.ShowLoading();
        // The timer starts before the request goes out, so that whichever callback answers finds
        // it there to cancel.
        Invoke(nameof(GiveUpRequest), REQUEST_GIVE_UP_SECONDS);
        connector.ListLeague(HUDUser.Instance?.currentLeague ?? 0, this, nameof(ListLeaguePlayersCallback), nameof(ListLeaguePlayersErrorCallback));
    }

    public void ListLeaguePlayersCallback(DataObject objIn)
    {
        // A timer left running would hide the loading sign of a later request before that one is
        // answered.
        CancelInvoke(nameof(GiveUpRequest));
        Window?.HideLoading();
        var league = LeagueReference.GetCorrectLeague(objIn.GetInt("currentLeague"));
        if (HUDUser.Instance is { } hud)
            hud.currentLeague = league;
        tournamentTimeSeconds = objIn.GetInt("remainingSeconds");
        if (league < 1 || tournamentTimeSeconds < 1)
        {
            // The league must be 0 before the info panel is shown, because SetLeagueInfoPanel
            // reads it from HUDUser to choose the status box.
            if (HUDUser.Instance is { } none)
                none.currentLeague = 0;
            SetLeagueInfoPanel(false);
            return;
        }
        // The server may place the player in another league than Init found. Only then are type,
        // level, reference and the passed-league table rebuilt; an unchanged league keeps them.
        if (league != currentLeagueType * 3 + currentLeagueLevel)
        {
            currentLeagueType = HUDUser.GetLeagueType(league);
            currentLeagueLevel = HUDUser.GetLeagueLevel(league);
            currentLeagueReference = LeagueReference.Get(currentLeagueType, currentLeagueLevel);
            SetupPassedLeagueTable(league);
        }
        listPlayers = SortByTrophies(ParsePlayers(objIn));
        SetListPlayersPanel(listPlayers);
    }

    public void ListLeaguePlayersErrorCallback(int error)
    {
        CancelInvoke(nameof(GiveUpRequest));
        Window?.HideLoading();
        FlyError(error);
    }

    // The connection shows some failures itself and calls neither answer; the loading sign must not stay for good.
    public void GiveUpRequest() => Window?.HideLoading();

    /// <summary>
    /// Highest trophies first by exchanges: each place takes any later row with more trophies than the row it holds,
    /// so equal rows do not keep the answer's order.
    /// </summary>
    public static List<JsonObject> SortByTrophies(List<JsonObject> rows)
    {
        // Works on a copy, so the caller's list keeps its order. Rows A 5, B 5, C 9 become C, B,
        // A: C changes places with A, which lands behind its equal B.
        var list = new List<JsonObject>(rows);
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (Int(list[j]["trophies"]) > Int(list[i]["trophies"]))
                    (list[i], list[j]) = (list[j], list[i]);
        return list;
    }

    public void SetLeagueInfoPanel() => SetLeagueInfoPanel(true);

    /// <summary>
    /// Exactly one status box is on: in a league, outside it with enough trophies for the lowest
    /// league, or outside it with too few. If the lowest league started at 400, a player outside
    /// with 400 would get endLeaguePanel and one with 399 noLeaguePanel.
    /// </summary>
    public void SetLeagueInfoPanel(bool showBtnBack)
    {
        ShowOnly(infoPanel);
        if (showBtnBack)
            Window?.ShowBtnBack(UILeaderboard.TabType.MY_LEAGUE);
        var inLeague = (HUDUser.Instance?.currentLeague ?? 0) >= 1;
        var qualifies = !inLeague && (HUDUser.Instance?.GetTrophies() ?? 0) >= BronzeStart();
        inLeaguePanel?.SetActive(inLeague);
        endLeaguePanel?.SetActive(qualifies);
        noLeaguePanel?.SetActive(!inLeague && !qualifies);
    }

    public void SetListPlayersPanel(List<JsonObject> list)
    {
        ShowOnly(listPlayersPanel);
        draggableCameraExtend?.Init(list.Count, list, GameObject);
        // The title is added only while the flag is false, since this method runs again for each
        // new answer.
        if (!isAddedTitle)
            AddTitle();
        passedLeagueTable?.Reposition();
    }

    /// <summary>One second less in the season; at zero the tab turns into the info panel.</summary>
    public void UpdateTournamentTime()
    {
        // The count is static, so one call per second is right for all windows together. A call at
        // 2 writes the label with 1; a call at 1 reaches 0, clears the league first and then shows
        // the info panel.
        tournamentTimeSeconds--;
        if (tournamentTimeSeconds < 1)
        {
            if (HUDUser.Instance is { } hud)
                hud.currentLeague = 0;
            SetLeagueInfoPanel(false);
            return;
        }
        SetText(tournamentTimeLabel, SeasonText(tournamentTimeSeconds));
    }

    public static string SeasonText(int seconds) =>
        StringProcessor.GetProcessString(SEASON_KEY, ["time"], [Utils.GetTime(seconds, 3)]);

    private void HidePanels()
    {
        listPlayersPanel?.SetActive(false);
        infoPanel?.SetActive(false);
        promotedPanel?.SetActive(false);
    }

    /// <summary>
    /// Hiding all three first keeps at most one panel visible; a null panel leaves them all hidden.
    /// </summary>
    private void ShowOnly(GameObject? panel)
    {
        HidePanels();
        panel?.SetActive(true);
    }

    /// <summary>
    /// Trophies needed for the lowest league, type 0 at level 1. A missing entry gives 0, which any
    /// player with 0 or more trophies meets.
    /// </summary>
    private static int BronzeStart() => LeagueReference.Get(0, 1)?.trophyStart ?? 0;

    /// <summary>
    /// A type without reference data still gets its badge, but shows "..." for the name and "-" for
    /// the trophies. A start of 1200 reads "1,200+".
    /// </summary>
    private void InfoRow(GameObject? row, int type)
    {
        if (row == null)
            return;
        var data = LeagueReference.Get(type, 1);
        LeaderboardArt.SetSprite(row.Find("Icon")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(type));
        SetText(row.Find("Name")?.GetComponent<Label>(), data == null ? "..." : LeagueReference.GetLeagueName(type, 0));
        SetText(row.Find("Trophy")?.GetComponent<Label>(), data == null ? "-" : N0(data.trophyStart) + "+");
    }

    private static List<JsonObject> ParsePlayers(DataObject objIn)
    {
        // Missing bytes and empty text are read as "[]", JSON that is no array gives no rows, and
        // elements that are no objects are dropped. Malformed JSON is logged and also gives an
        // empty list, so the next LoadMyLeague asks again.
        try
        {
            return JsonNode.Parse(Utils.FromByteArray(objIn.GetBytes("players") ?? []) is { Length: > 0 } text ? text : "[]") is JsonArray array
                ? [.. array.OfType<JsonObject>()]
                : [];
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("UIMyLeagueContent: the league's players do not read: " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// Clamping before the cast keeps large values in range: 3000000000 becomes 2147483647 instead
    /// of an undefined cast result.
    /// </summary>
    internal static int Int(JsonNode? node) => (int)Math.Clamp(Number(node), int.MinValue, int.MaxValue);

    /// <summary>A number of a row, whether parsed or built in code; a text holding a number counts, anything else is 0.</summary>
    internal static double Number(JsonNode? node)
    {
        if (node is not JsonValue value)
            return 0;
        // A value built in code answers only to the type it was made with, while a parsed one
        // converts to any type that fits, so the types are tried in turn. Fractions are cut
        // towards zero: 1.9 and the text "1.9" both give 1.
        if (value.TryGetValue<int>(out var i))
            return i;
        if (value.TryGetValue<long>(out var l))
            return l;
        if (value.TryGetValue<double>(out var d))
            return Math.Truncate(d);
        return value.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? Math.Truncate(parsed) : 0;
    }

    /// <summary>
    /// Strings come back without quotes, a null node as "", and anything else as its JSON text, so
    /// the number 5 gives "5".
    /// </summary>
    internal static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var s) ? s : node?.ToString() ?? "";

    internal static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    internal static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    internal static void FlyError(int error) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    private Label? LabelAt(string path) => GameObject.Find(path)?.GetComponent<Label>();

    /// <summary>
    /// Returns null when the node or its button is missing, so a scene without that button is left
    /// alone. The instance overload passes the tab's own GameObject as target.
    /// </summary>
    internal static UIButtonMessage? Wire(GameObject? node, GameObject target, string method, object[]? parameters)
    {
        if (node?.GetComponent<UIButtonMessage>() is not { } button)
            return null;
        button.SetTarget(target, method);
        button.inputParams = parameters;
        return button;
    }

    private UIButtonMessage? Wire(GameObject? node, string method, object[]? parameters) => Wire(node, GameObject, method, parameters);
}
