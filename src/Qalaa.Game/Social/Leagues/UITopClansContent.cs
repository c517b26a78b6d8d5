using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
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
    public Label? tournamentTimeLabel;
    public bool isAddedTitle;
    /// <summary>When the time left was taken, and a period's length: they go with the shared time left, whichever tab loaded it.</summary>
    public static long tournamentServerTime;
    public static int maxTournamentTimeMins = 20160;

    public static void ResetStatic()
    {
        topClans = [];
        rewardsArray = [];
        tournamentTimeSeconds = 0;
        tournamentServerTime = 0;
        maxTournamentTimeMins = 20160;
    }

    public void Init()
    {
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("ListCamera")?.GetComponent<UIDraggableCamera>();
        tournamentRow = GameObject.Find("TournamentBox");
        tournamentRow?.SetActive(false);
    }

    public void Open(bool reload)
    {
        if (topClans.Count == 0)
        {
            if (SFSConnector.Self is not { } connector)
                return;
            UILeaderboard.Instance?.ShowLoading();
            Invoke(nameof(GiveUpRequest), REQUEST_GIVE_UP_SECONDS);
            connector.ListClans(AccountManager.clanId ?? "", this, nameof(ListClanCallback), nameof(ListClanErrorCallback));
            return;
        }
        if (reload || draggableCameraExtend?.currentNumRow == 0)
        {
            if (!isAddedTitle)
                AddTitle(Utils.GetTime(tournamentTimeSeconds, 2), rewardsArray);
            AddToTable();
        }
        StartCountdown();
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

    private static List<JsonObject> Parse(byte[]? bytes)
    {
        try
        {
            var text = Utils.FromByteArray(bytes ?? []);
            return JsonNode.Parse(text.Length == 0 ? "[]" : text) is JsonArray array ? [.. array.OfType<JsonObject>()] : [];
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("UITopClansContent: the clans do not read: " + e.Message);
            return [];
        }
    }
}
