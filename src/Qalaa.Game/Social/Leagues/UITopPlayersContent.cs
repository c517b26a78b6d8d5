/*
 * Wires the tab's buttons, list and row menu in Init, which has to run before Open, and then shows
 * one of two rankings in a shared scrolling table. A tab click goes through GetPlayers, which
 * draws a kept list at once or starts a request; the answer lands in ListPlayersCallback, is
 * stored and is drawn by DisplayTopPlayers. The two lists are static and outlive the component,
 * while the flags for the request, the chosen tab and the tapped row belong to the instance.
 * Tapping a row fills the tip box, whose buttons act on the player picked last.
 */
using System.Collections;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The top players tab: the global ranking and the ranking of the player's own locale, switched by two small tab
/// buttons. The global list is kept for every window; the local one is dropped when the window closes.
/// </summary>
public sealed class UITopPlayersContent : Behaviour
{
    public enum Type
    {
        /// <summary>
        /// As currentType this means that nothing counts as drawn, so the next DisplayTopPlayers is
        /// not skipped as a repeat.
        /// </summary>
        NULL = 0,
        GLOBAL = 1,
        LOCAL = 2,
    }

    public const string LOCAL_KEY = "Leaderboard_TopPlayers_BtnLocal";
    public const string LANGUAGE_ARAB_KEY = "Language_LabelArab";
    public const string LANGUAGE_ENGLISH_KEY = "Language_LabelEnglish";
    public const float REQUEST_GIVE_UP_SECONDS = 65f;

    /// <summary>
    /// An empty list means "not fetched": it is what makes Open and GetPlayers ask the server. The
    /// lists are replaced whole, not edited in place.
    /// </summary>
    public static List<JsonObject> globalTopPlayers = [];
    public static List<JsonObject> localTopPlayers = [];

    /// <summary>The kept lists rank the second village's players; a list of the other village is never shown.</summary>
    public static bool listsOfCB;

    public DraggableCameraExtend? draggableCameraExtend;
    public UIDraggableCamera? draggableCamera;
    public Grid? uiTable;
    public UIButtonMessage? btnGlobal, btnLocal, btnViewClan, btnInvite;
    public SpriteWidget? tabGlobalBg, tabLocalBg;
    public GameObject? tipBox;
    public Table? actionUiTable;
    /// <summary>
    /// The ranking the player asked for. It decides which list an arriving answer is stored in and
    /// which list a tapped row index refers to, so it is set before a request starts.
    /// </summary>
    public Type playerType = Type.GLOBAL;
    /// <summary>
    /// The ranking last handed to the table, which can lag behind playerType while a request is
    /// out.
    /// </summary>
    public Type currentType = Type.NULL;
    /// <summary>
    /// While this is set both tab buttons do nothing. Each way a request can end (answer, error,
    /// timeout, no connector) has to clear it, or the tabs stay dead.
    /// </summary>
    public bool isSendingRequest;
    public JsonObject? selectedPlayer;
    /// <summary>
    /// Index of the row tapped last, -1 after HideTipbox. It may name a row with no menu open, as
    /// the own row sets it too.
    /// </summary>
    public int currentIndex = -1;
    public bool shouldGetData = true;

    private UILeaderboard? Window => UILeaderboard.Instance;

    public void Init()
    {
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("ListCamera")?.GetComponent<UIDraggableCamera>();
        uiTable = GameObject.Find("List/Grid")?.GetComponent<Grid>();
        if (draggableCamera != null)
        {
            // The camera reports drags by method name, so OnDragReleased must keep a signature
            // that fits the message.
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
        btnGlobal = M.Wire(GameObject.Find("Tabs/Global"), GameObject, nameof(ShowTopPlayerGlobal), null);
        btnLocal = M.Wire(GameObject.Find("Tabs/Local"), GameObject, nameof(ShowTopPlayerLocal), null);
        tabGlobalBg = GameObject.Find("Tabs/Global/Background")?.GetComponent<SpriteWidget>();
        tabLocalBg = GameObject.Find("Tabs/Local/Background")?.GetComponent<SpriteWidget>();
        tipBox = GameObject.Find("TipBox");
        actionUiTable = GameObject.Find("TipBox/Table")?.GetComponent<Table>();
        M.Wire(GameObject.Find("TipBox/Table/00_BtnViewProfile"), GameObject, nameof(EventViewProfile), null);
        M.Wire(GameObject.Find("TipBox/Table/01_BtnVisit"), GameObject, nameof(EventVisit), null);
        btnViewClan = M.Wire(GameObject.Find("TipBox/Table/02_BtnViewClan"), GameObject, nameof(EventViewClan), null);
        btnInvite = M.Wire(GameObject.Find("TipBox/Table/03_BtnInvite"), GameObject, nameof(EventInvite), null);
        HideTipbox();
    }

    public void Open()
    {
        HideTipbox();
        // Dropping both lists here leaves the global one empty, which also makes the test below
        // true and so fetches the ranking of the village now shown.
        if (listsOfCB != Global.isOnCB)
        {
            globalTopPlayers = [];
            localTopPlayers = [];
            listsOfCB = Global.isOnCB;
        }
        M.SetText(btnLocal?.GameObject.Find("Label")?.GetComponent<Label>(), LocalTabName(AccountManager.locale));
        GameObject.SetActive(true);
        // With rows in the table and a global list in hand the tab is left as it stands; otherwise
        // it starts again on the global ranking.
        if (uiTable == null || uiTable.Transform.ChildCount == 0 || globalTopPlayers.Count == 0)
        {
            PaintTabs(Type.GLOBAL);
            playerType = Type.GLOBAL;
            if (globalTopPlayers.Count > 0)
            {
                // The table may be empty although GLOBAL was drawn before; without this reset
                // DisplayTopPlayers would take it for a repeat and draw nothing.
                currentType = Type.NULL;
                DisplayTopPlayers(Type.GLOBAL);
            }
            else
                StartCoroutine(SendRequestToServer(Type.GLOBAL));
        }
    }

    /// <summary>"Local" and the name of the player's language from the texts; a locale of no known language shows the word alone.</summary>
    public static string LocalTabName(string locale)
    {
        var word = Localization.Get(LOCAL_KEY);
        // Only the part before the first dash counts, and case matters: "ar-EG" gives "ar" and the
        // Arabic label is added, while "fr-FR" gives "fr" and the word stays alone.
        var code = locale.Split('-')[0];
        var key = code == "ar" ? LANGUAGE_ARAB_KEY : code == "en" ? LANGUAGE_ENGLISH_KEY : null;
        return key == null ? word : word + " " + Localization.Get(key);
    }

    public void ShowTopPlayerGlobal()
    {
        if (isSendingRequest)
            return;
        GetPlayers(Type.GLOBAL);
        shouldGetData = false;
    }

    public void ShowTopPlayerLocal()
    {
        if (isSendingRequest)
            return;
        GetPlayers(Type.LOCAL);
        shouldGetData = true;
    }

    public void GetPlayers(Type type)
    {
        HideTipbox();
        playerType = type;
        // A ranking that came back empty is asked for again at the next click, since empty and not
        // fetched look the same.
        if (List(type).Count > 0)
            DisplayTopPlayers(type);
        else
            StartCoroutine(SendRequestToServer(type));
    }

    public IEnumerator SendRequestToServer(Type type)
    {
        // Set before the one-frame wait, so a click during that frame cannot start a second
        // request.
        isSendingRequest = true;
        yield return null;
        if (type == Type.GLOBAL)
            Window?.ShowLoading();
        DoSendRequest(type == Type.GLOBAL);
    }

    public void DoSendRequest(bool isGlobal)
    {
        // Without a connection no answer will come, so the flag and the loading sign are cleared
        // here.
        if (SFSConnector.Self is not { } connector)
        {
            isSendingRequest = false;
            Window?.HideLoading();
            return;
        }
        // The connection shows some failures itself and calls neither answer; the tab buttons must not stay dead.
        Invoke(nameof(GiveUpRequest), REQUEST_GIVE_UP_SECONDS);
        if (Global.isOnCB)
            SFSConnector.CB_LoadTopPlayers(isGlobal, this, nameof(CB_LoadTopPlayersCallback), nameof(CB_LoadTopPlayersError));
        else
            connector.ListPlayers(isGlobal, this, nameof(ListPlayersCallback), nameof(ListPlayersError));
    }

    /// <summary>
    /// Runs when neither answer arrived in time. The lists stay as they are, so clicking a tab
    /// whose list is empty asks again.
    /// </summary>
    public void GiveUpRequest()
    {
        isSendingRequest = false;
        Window?.HideLoading();
    }

    public void ListPlayersCallback(string playersData)
    {
        // A timer left running would later clear the flag and loading sign of a newer request.
        CancelInvoke(nameof(GiveUpRequest));
        var rows = Parse(playersData);
        // The answer does not say which ranking it holds, so the tab chosen last decides.
        if (playerType == Type.LOCAL)
            localTopPlayers = rows;
        else
            globalTopPlayers = rows;
        // New rows may belong to the ranking already drawn; the reset lets them replace the old
        // ones.
        currentType = Type.NULL;
        DisplayTopPlayers(playerType);
        Window?.HideLoading();
        isSendingRequest = false;
    }

    public void ListPlayersError(int error)
    {
        CancelInvoke(nameof(GiveUpRequest));
        isSendingRequest = false;
        Window?.HideLoading();
        M.FlyError(error);
    }

    public void CB_LoadTopPlayersCallback(string playersData) => ListPlayersCallback(playersData);

    public void CB_LoadTopPlayersError(int error) => ListPlayersError(error);

    public void DisplayTopPlayers(Type type)
    {
        // Nothing is drawn without a table, while the table is still building its rows, or when
        // this ranking is already in it.
        if (draggableCameraExtend == null || draggableCameraExtend.IsIniting() || currentType == type)
            return;
        currentType = type;
        PaintTabs(type);
        draggableCamera?.Reset();
        var list = List(type);
        draggableCameraExtend.Init(list.Count, list, GameObject);
    }

    private void PaintTabs(Type selected)
    {
        LeaderboardArt.SetSprite(tabGlobalBg, selected == Type.GLOBAL ? LeaderboardArt.TAB_DOWN : LeaderboardArt.TAB_UP);
        LeaderboardArt.SetSprite(tabLocalBg, selected == Type.LOCAL ? LeaderboardArt.TAB_DOWN : LeaderboardArt.TAB_UP);
    }

    private static List<JsonObject> List(Type type) => type == Type.LOCAL ? localTopPlayers : globalTopPlayers;

    private static List<JsonObject> Parse(string text)
    {
        try
        {
            // Empty text reads as an empty array, JSON that is not an array gives no rows, and
            // entries that are not objects are dropped: [{"name":"a"},3] gives one row.
            return JsonNode.Parse(string.IsNullOrEmpty(text) ? "[]" : text) is JsonArray array ? [.. array.OfType<JsonObject>()] : [];
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("UITopPlayersContent: the players do not read: " + e.Message);
            return [];
        }
    }

    /// <summary>A row's menu; a second tap on the same row closes it, and the own row opens none.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (button.inputParams is not [int index, ..])
            return;
        // The index alone is not enough: after a tap on the own row it is remembered although the
        // box is hidden.
        if (tipBox != null && tipBox.ActiveSelf && currentIndex == index)
        {
            HideTipbox();
            return;
        }
        currentIndex = index;
        var list = List(playerType);
        // Rows carry only an index, and the list behind them may have been replaced by a shorter
        // one.
        if (index < 0 || index >= list.Count)
            return;
        selectedPlayer = list[index];
        if (M.Text(selectedPlayer["userId"]) == AccountManager.userId || tipBox == null)
        {
            tipBox?.SetActive(false);
            return;
        }
        tipBox.SetActive(true);
        M.SetText(tipBox.Find("Label")?.GetComponent<Label>(), Utils.ChatUnescape(M.Text(selectedPlayer["name"])));
        var clanId = M.Text(selectedPlayer["clanId"]);
        // Clan page and invitation each need their screen to be built; the first also needs the
        // player to be in a clan, the second is judged by CanInvite.
        btnViewClan?.GameObject.SetActive(UILeaderboard.ClanScreensBuilt && clanId.Length > 0);
        btnInvite?.GameObject.SetActive(UILeaderboard.ClanInvitesBuilt && M.CanInvite(clanId));
        M.FitTipBox(tipBox, actionUiTable);
        // The box moves to the height of the tapped row and keeps its own X and Z.
        tipBox.Transform.Position = tipBox.Transform.Position with { Y = button.Transform.Position.Y };
    }

    public void EventVisit()
    {
        if (selectedPlayer != null)
            UIManager.Instance?.EvenVisit(M.Text(selectedPlayer["userId"]));
    }

    public void EventViewProfile()
    {
        // Hiding the box leaves selectedPlayer set, so the action after it still knows whom it is
        // for.
        HideTipbox();
        if (selectedPlayer != null)
            Window?.OpenProfileFrom(GameObject, M.Text(selectedPlayer["userId"]));
    }

    public void EventViewClan()
    {
        HideTipbox();
        if (selectedPlayer != null)
            Clan.UIViewClanContent.OpenClanPage(M.Text(selectedPlayer["clanId"]));
    }

    public void EventInvite()
    {
        HideTipbox();
        if (selectedPlayer != null)
            Qalaa.Game.Social.Clan.ClanInvitations.Send(M.Text(selectedPlayer["userId"]), Utils.ChatUnescape(M.Text(selectedPlayer["name"])));
    }

    public void HideTipbox()
    {
        currentIndex = -1;
        tipBox?.SetActive(false);
    }

    public void OnDragReleased(bool dragStarted)
    {
        // The box does not scroll with the rows, so it closes as soon as a drag starts and would
        // otherwise point at the wrong player.
        if (dragStarted)
            HideTipbox();
    }

    /// <summary>The window closes: the local list goes, the global one stays for the next window.</summary>
    public void ResetAll()
    {
        localTopPlayers = [];
        GameObject.SetActive(false);
    }
}
