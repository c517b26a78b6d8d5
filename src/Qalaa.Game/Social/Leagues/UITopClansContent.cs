using Qalaa.Protocol;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The top clans tab: the clan tournament's time left and its rewards over the server's ranking of clans, then the
/// player's own clan. The list is asked for once per window.
/// </summary>
public sealed class UITopClansContent : Behaviour
{
    public enum RankStatus
    {
        UP = 0,
        DOWN = 1,
        KEEP = 2,
    }

    public const int ONE_DAY_SECONDS = 86399;
    public const float REQUEST_GIVE_UP_SECONDS = 65f;

    /// <summary>The ranked clans, then the player's own entries (marked "isYourClan"); emptied when the window closes.</summary>
    public static List<JsonObject> topClans = [];
    public static int tournamentTimeSeconds;
    public static string[] rewardsArray = [];

    public DraggableCameraExtend? draggableCameraExtend;
    public UIDraggableCamera? draggableCamera;
    public GameObject? tournamentRow;
    /// <summary>The second village's box: time left and the last tournament's three best clans.</summary>
    public GameObject? cbTournamentRow;
    public Label? tournamentTimeLabel;
    public bool isAddedTitle;
    /// <summary>When the time left was taken, and a period's length: they go with the shared time left, whichever tab loaded it.</summary>
    public static long tournamentServerTime;
    public static int maxTournamentTimeMins = 20160;

    /// <summary>The last second-village answer's "prevTop3", for a box made again from the kept list.</summary>
    public static string previousTop3 = "";

    /// <summary>A "prevTop3" text this short holds no clan.</summary>
    public const int NO_PREVIOUS_TOP3_LENGTH = 10;

    public static void ResetStatic()
    {
        topClans = [];
        previousTop3 = "";
        rewardsArray = [];
        tournamentTimeSeconds = 0;
        tournamentServerTime = 0;
        maxTournamentTimeMins = 20160;
    }

    public void Init()
    {
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("ListCamera")?.GetComponent<UIDraggableCamera>();
        if (draggableCamera != null)
        {
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
        tournamentRow = GameObject.Find("TournamentBox");
        tournamentRow?.SetActive(false);
        cbTournamentRow = GameObject.Find("CB_TournamentBox");
        cbTournamentRow?.SetActive(false);
    }

    public void Open(bool reload)
    {
        if (topClans.Count == 0)
        {
            if (SFSConnector.Self is not { } connector)
                return;
            UILeaderboard.Instance?.ShowLoading();
            Invoke(nameof(GiveUpRequest), REQUEST_GIVE_UP_SECONDS);
            if (Global.isOnCB)
                SFSConnector.CB_LoadTopClans(AccountManager.clanId ?? "", this, nameof(CB_LoadTopClansCallback), nameof(CB_LoadTopClansErrorCallback));
            else
                connector.ListClans(AccountManager.clanId ?? "", this, nameof(ListClanCallback), nameof(ListClanErrorCallback));
            HideTournamentTipbox();
            return;
        }
        if (reload || draggableCameraExtend?.currentNumRow == 0)
        {
            if (!isAddedTitle && Global.isOnCB)
                CB_AddTitle(tournamentTimeSeconds, previousTop3);
            else if (!isAddedTitle)
                AddTitle(Utils.GetTime(tournamentTimeSeconds, 2), rewardsArray);
            AddToTable();
        }
        StartCountdown();
        HideTournamentTipbox();
    }

    public void GiveUpRequest() => UILeaderboard.Instance?.HideLoading();

    public void ListClanCallback(DataObject objIn)
    {
        CancelInvoke(nameof(GiveUpRequest));
        topClans = ParseAnswer(objIn);
        tournamentTimeSeconds = objIn.GetInt("remainingSeconds");
        tournamentServerTime = Now();
        maxTournamentTimeMins = objIn.GetInt("tournamentDuration");
        rewardsArray = (objIn.GetString("rewards") ?? "").Split(',');
        AddTitle(Utils.GetTime(tournamentTimeSeconds, 2), rewardsArray);
        AddToTable();
        StartCountdown();
        UILeaderboard.Instance?.HideLoading();
    }

    public void ListClanErrorCallback(int error)
    {
        CancelInvoke(nameof(GiveUpRequest));
        UILeaderboard.Instance?.HideLoading();
        M.FlyError(error);
    }

    /// <summary>The second village's answer: the same list and time, with the last tournament's best clans in the box.</summary>
    public void CB_LoadTopClansCallback(DataObject objIn)
    {
        CancelInvoke(nameof(GiveUpRequest));
        topClans = ParseAnswer(objIn);
        tournamentTimeSeconds = objIn.GetInt("remainingSeconds");
        tournamentServerTime = Now();
        maxTournamentTimeMins = objIn.GetInt("tournamentDuration");
        previousTop3 = objIn.GetString("prevTop3") ?? "";
        CB_AddTitle(tournamentTimeSeconds, previousTop3);
        AddToTable();
        StartCountdown();
        UILeaderboard.Instance?.HideLoading();
    }

    public void CB_LoadTopClansErrorCallback(int error) => ListClanErrorCallback(error);

    /// <summary>The second village's box: time left, and a button to the last tournament's three best clans when there were any.</summary>
    public void CB_AddTitle(int remainingTime, string? previousTop3Text)
    {
        isAddedTitle = true;
        if (cbTournamentRow == null)
            return;
        tournamentRow?.SetActive(false);
        tournamentRow = cbTournamentRow;
        cbTournamentRow.SetActive(true);
        HideTournamentTipbox();
        M.Wire(cbTournamentRow.Find("TipBox/BtnBackground"), GameObject, nameof(HideTournamentTipbox), null);
        var text = previousTop3Text ?? "";
        var hasPrevious = text.Length > NO_PREVIOUS_TOP3_LENGTH;
        if (hasPrevious)
        {
            var clans = ParseList(text);
            for (var i = 0; i < 3; i++)
            {
                var clan = i < clans.Count ? clans[i] : null;
                M.SetText(cbTournamentRow.Find($"TipBox/Row{i + 1}/LblClanName")?.GetComponent<Label>(), M.Text(clan?["name"]));
                M.SetText(cbTournamentRow.Find($"TipBox/Row{i + 1}/LblClanTrophy")?.GetComponent<Label>(),
                    clan == null ? "" : M.Int(clan["cbTrophies"]).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            M.Wire(cbTournamentRow.Find("Right/BtnPrevious"), GameObject, nameof(CB_LoadPreviousClans), null);
        }
        CB_UpdateTitle(hasPrevious);
        cbTournamentRow.Find("Center/EndIn")?.SetActive(true);
        tournamentTimeLabel = cbTournamentRow.Find("Center/TimeLabel")?.GetComponent<Label>();
        tournamentTimeLabel?.GameObject.SetActive(true);
        M.SetText(tournamentTimeLabel, Utils.GetTime(remainingTime, 2));
    }

    /// <summary>With last winners to show, their button takes the right and the time moves left to make room.</summary>
    public void CB_UpdateTitle(bool showPreviousClans)
    {
        if (cbTournamentRow == null)
            return;
        cbTournamentRow.Find("Right")?.SetActive(showPreviousClans);
        if (cbTournamentRow.Find("Center") is { } center)
            center.Transform.LocalPosition = new System.Numerics.Vector3(showPreviousClans ? -20f : 80f, 0f, 0f);
    }

    public void CB_LoadPreviousClans()
    {
        if (cbTournamentRow?.Find("TipBox") is { } tip)
            tip.SetActive(!tip.ActiveSelf);
    }

    public void HideTournamentTipbox() => cbTournamentRow?.Find("TipBox")?.SetActive(false);

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTournamentTipbox();
    }

    /// <summary>The tournament box: time left and the first three rewards, each shown ten times its number.</summary>
    public void AddTitle(string remainingTime, string[] rewardGems)
    {
        isAddedTitle = true;
        if (tournamentRow == null)
            return;
        tournamentRow.SetActive(true);
        tournamentTimeLabel = tournamentRow.Find("Middle/TimeLabel")?.GetComponent<Label>();
        M.SetText(tournamentTimeLabel, remainingTime);
        for (var i = 0; i < 3; i++)
            M.SetText(tournamentRow.Find($"Right/Row{i + 1}/PriceLabel")?.GetComponent<Label>(), RewardText(rewardGems, i));
    }

    public static string RewardText(string[] rewards, int index) =>
        index < rewards.Length && int.TryParse(rewards[index].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? (value * 10).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "0";

    public void AddToTable()
    {
        // Without any clan yet the tab says so rather than showing an empty list.
        GameObject.Find("NoClans")?.SetActive(topClans.Count == 0);
        draggableCamera?.Reset();
        draggableCameraExtend?.Init(topClans.Count, topClans, GameObject);
    }

    private void StartCountdown()
    {
        if (!IsInvoking(nameof(UpdateTournamentTime)) && tournamentTimeSeconds <= ONE_DAY_SECONDS)
            InvokeRepeating(nameof(UpdateTournamentTime), 0f, 0.3f);
    }

    /// <summary>Time left from the server clock; at zero a new tournament starts from its full length.</summary>
    public void UpdateTournamentTime()
    {
        var left = TimeLeft(tournamentTimeSeconds, tournamentServerTime, Now());
        if (left < 1)
        {
            tournamentTimeSeconds = maxTournamentTimeMins * 60;
            tournamentServerTime = Now();
            return;
        }
        M.SetText(tournamentTimeLabel, Utils.GetTime(left, 2));
    }

    public static int TimeLeft(int secondsAtStart, long startMillis, long nowMillis) =>
        secondsAtStart - (int)Math.Ceiling((nowMillis - startMillis) / 1000.0);

    public void EventClickRow(UIButtonMessage button)
    {
        if (button.inputParams is [int index, ..] && index >= 0 && index < topClans.Count)
            Clan.UIViewClanContent.OpenClanPage(M.Text(topClans[index]["clanId"]));
    }

    /// <summary>The ranked clans of a list answer, then the player's own entries marked "isYourClan".</summary>
    public static List<JsonObject> ParseAnswer(DataObject answer) => [.. Parse(answer.GetBytes("clans")), .. Parse(answer.GetBytes("yourClans")).Select(c =>
    {
        c["isYourClan"] = true;
        return c;
    })];

    private static long Now() => (SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow).Ticks / TimeSpan.TicksPerMillisecond;

    private static List<JsonObject> Parse(byte[]? bytes) => ParseList(Utils.FromByteArray(bytes ?? []));

    private static List<JsonObject> ParseList(string text)
    {
        try
        {
            return JsonNode.Parse(text.Length == 0 ? "[]" : text) is JsonArray array ? [.. array.OfType<JsonObject>()] : [];
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("UITopClansContent: the clans do not read: " + e.Message);
            return [];
        }
    }
}
