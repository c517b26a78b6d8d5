using System.Collections;
using System.Net.Http;
using System.Text.RegularExpressions;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

// The table request of every start: checksums out, maintenance, old version or the changed tables back.
public sealed partial class SplashScreen
{
    public const int ERROR_MAINTENANCE = 101;
    public const int ERROR_INVALID_VERSION = 22;
    public const int FAIL_TIMEOUT = 4;
    public const int FAIL_STORE = 5;
    public const int FAIL_HANDLE = 6;
    public const int FAIL_REQUEST = 7;

    /// <summary>Stored versions up to this date predate the current packs, so their cache is cleared.</summary>
    public const int LAST_INCOMPATIBLE_VERSION = 20140325;

    private static readonly HttpClient http = Net.GameHttp.NewClient(Timeout.InfiniteTimeSpan);

    /// <summary>Sends the table request and gives its body; the standard client unless a test puts its own.</summary>
    public static Func<string, CancellationToken, Task<string>> resourceRequest = RequestAsync;

    /// <summary>The table request has been answered and handled, or has failed; the connection starts with its answer.</summary>
    public bool IsTableRequestFinished { get; private set; }

    /// <summary>The time the maintenance notice shows, in minutes; none when it shows the plain notice.</summary>
    public int? maintenanceMinutes { get; private set; }

    private IEnumerator GetResourceFiles()
    {
        try
        {
            var routine = TableRequest();
            while (routine.MoveNext())
                yield return routine.Current;
        }
        finally
        {
            IsTableRequestFinished = true;
        }
    }

    private IEnumerator TableRequest()
    {
        // The server may still be starting beside the splash; one that fails to start ends the game.
        while (GameBoot.ServerStarting is { IsCompleted: false })
            yield return null;
        if (GameBoot.ServerStarting is { IsCompletedSuccessfully: false })
            yield break;
        PurgeOldCache();
        var config = ServerConfig.Instance!;
        var url = config.GetResourcesRequestUrl(TextFileManager.GetAssetChecksum().ToJsonString());
        using var cancel = new CancellationTokenSource();
        StartUpTimeline.Mark("table_request");
        var request = resourceRequest(url, cancel.Token);
        resourcesRequestStartAt = (float)NetworkClock.Now();
        TrackLogin("GetResFiles");
        while (!request.IsCompleted)
        {
            if (NetworkClock.Now() - resourcesRequestStartAt > BALANCER_TIMEOUT)
            {
                cancel.Cancel();
                yield return UntilLogoEnds();
                Fail(FAIL_TIMEOUT, "");
                yield break;
            }
            yield return null;
        }
        StartUpTimeline.Mark("table_answer");
        if (!request.IsCompletedSuccessfully)
        {
            yield return UntilLogoEnds();
            Fail(FAIL_REQUEST, request.IsCompleted + " " + (request.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }
        JsonObject answer = [];
        var errorCode = 0;
        string? failure = null;
        try
        {
            answer = ReadAnswer(request.Result);
            errorCode = ErrorCodeOf(answer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.Message;
        }
        // A notice or a failure shows once the logo's time is over; a plain answer is taken at once.
        if (failure is not null || errorCode != 0)
            yield return UntilLogoEnds();
        bool? connects = null;
        if (failure is null)
        {
            try
            {
                connects = HandleAnswer(answer, errorCode);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = e.Message;
            }
        }
        if (failure is null && connects is null)
        {
            yield return UntilLogoEnds();
            Fail(FAIL_STORE, "");
            yield break;
        }
        if (failure is not null)
        {
            yield return UntilLogoEnds();
            Log.Warning($"Failed to update resource files: '{failure}'");
            Fail(FAIL_HANDLE, failure);
            yield break;
        }
        // Storing the tables, starting the connection and reading the texts made one long frame: the texts wait a frame,
        // the connection's first answer taking longer than that.
        yield return null;
        try
        {
            FinishAnswer(connects == true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.Message;
        }
        if (failure is not null)
        {
            yield return UntilLogoEnds();
            Log.Warning($"Failed to update resource files: '{failure}'");
            Fail(FAIL_HANDLE, failure);
            yield break;
        }
        StartCoroutine(FinishedLoginSfs());
    }

    private static JsonObject ReadAnswer(string body) =>
        JsonNode.Parse(StringCompressor.Decompress(body))?.AsObject()
            ?? throw new FormatException("the table answer is not a JSON object");

    private static int ErrorCodeOf(JsonObject answer) => answer["errorCode"]?.GetValue<int>() ?? 0;

    /// <summary>
    /// Handles a decoded answer: whether the tables were stored and the connection started, or null when they could
    /// not be stored.
    /// </summary>
    private bool? HandleAnswer(JsonObject answer, int errorCode)
    {
        switch (errorCode)
        {
            case ERROR_MAINTENANCE:
                Localization.Init();
                ShowMaintenance(answer["maintainTime"]?.GetValue<string>(), answer["st"]?.GetValue<string>());
                return false;
            case ERROR_INVALID_VERSION:
                loadingLabel?.GameObject.SetActive(false);
                ServerConfig.Instance!.SetAppStoreUrl(answer["appUrl"]?.GetValue<string>() ?? "");
                Localization.Init();
                SFSConnector.Self?.HandleInvalidVersion();
                return false;
            default:
                loadingLabel?.GameObject.SetActive(false);
                if (!TextFileManager.UpdateAsset(answer["resources"] as JsonObject ?? []))
                    return null;
                SFSConnector.Self?.Init();
                return true;
        }
    }

    /// <summary>The answer's second part, the frame after it was handled, the connection already started: the texts read again from the stored tables, the packs' list read.</summary>
    private void FinishAnswer(bool connects)
    {
        if (connects)
            Localization.Init();
        BundleManager.LoadBundleInfor();
        // The kept packs are read and opened while the logo fades, the set itself waiting for the loading panel.
        BundleManager.ReadStartupPacksAhead();
        notEnoughSpaceLabel?.GameObject.SetActive(false);
        TrackLogin("GetResFilesSuc");
    }

    private void ShowMaintenance(string? maintainTime, string? serverTime)
    {
        maintenanceMinutes = null;
        var text = Localization.Get("SERVER_UNDER_MAINTAINANCE");
        if (!string.IsNullOrEmpty(maintainTime) && !string.IsNullOrEmpty(serverTime)
            && Utils.ConvertStringToTime(maintainTime) is { } end && Utils.ConvertStringToTime(serverTime) is { } now)
        {
            var minutes = (int)Math.Ceiling((end - now).TotalMinutes);
            Log.Info("## " + serverTime + " " + maintainTime + " |||||||| " + minutes);
            UIVariables.AddVar("time", minutes.ToString(CultureInfo.InvariantCulture));
            var withTime = StringProcessor.GetProcessString("SERVER_UNDER_MAINTAINANCE_WITH_TIME", false);
            if (minutes >= 1 && withTime != "SERVER_UNDER_MAINTAINANCE_WITH_TIME")
            {
                text = withTime;
                maintenanceMinutes = minutes;
            }
        }
        if (loadingLabel == null)
            return;
        loadingLabel.GameObject.SetActive(true);
        loadingLabel.color = Color.White;
        loadingLabel.effectStyle = Label.Effect.None;
        StringProcessor.SetLabelText(loadingLabel, text);
    }

    /// <summary>Every failure of the table request ends in the connection's failure handling, which offers to try again.</summary>
    private static void Fail(int code, string extra)
    {
        if (SFSConnector.Self is not { } connector)
        {
            Log.Warning("LogConnectionFail " + code + " extraLog " + extra + " (no connection object to report to)");
            return;
        }
        connector.ForceHandleConnectionFailed();
        connector.HandleConnectionFailed();
        connector.LogConnectionFail(code, extra);
    }

    /// <summary>A start after an update from a version old enough clears the pack cache; any failure here is only logged.</summary>
    private static void PurgeOldCache()
    {
        try
        {
            var appVersion = ServerConfig.Instance!.Version;
            var stored = ChapterManager.LastVersion;
            if (stored == appVersion)
                return;
            ChapterManager.LastVersion = appVersion;
            if (VersionDate(stored) <= LAST_INCOMPATIBLE_VERSION)
                PackCache.ClearCache();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("the pack cache check failed: " + e.Message);
        }
    }

    /// <summary>year × 10000 + month × 100 + day of a stored version; a missing or non-numeric part counts as 0.</summary>
    public static long VersionDate(string? version)
    {
        var match = Regex.Match(version ?? "", @"^(?<year>\d+)\.(?<month>\d+)\.(?<day>\d+)(\.(?<server>\w+))?$");
        long Part(string name) => match.Success && long.TryParse(match.Groups[name].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
        return Part("year") * 10000 + Part("month") * 100 + Part("day");
    }

    private static async Task<string> RequestAsync(string url, CancellationToken token)
    {
        using var response = await http.GetAsync(url, token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
    }
}
