using System.Text.Json;
using System.Text.RegularExpressions;

namespace Qalaa.Game.Core;

/// <summary>
/// Keeps the error log, the login-tracking trail and the global-chat log in the local data folder
/// and uploads them to the configured log service.
/// </summary>
public sealed partial class LogManager : Singleton<LogManager>
{
    public enum Type
    {
        GENERAL = 0,
        GA_LOG = 1,
        CONNECTION_LOST = 2,
        OUT_OF_SYNC = 3,
        SEND_GA_FAIL = 4,
        CLICK_IAP = 5,
        SEND_PURCHASE_TO_GA = 6,
        SEND_PURCHASE_TO_SERVER = 7,
        SEND_ADJUST_TO_SERVER = 8,
        WRITE_FILE_ERROR = 9,
        IAP_FAIL = 10,
        CONNECTION_LOST_WITH_PING = 11,
        KICK_ONLINE_TOO_LONG = 12,
        CLAN_ACTIONS = 13,
        KICK_BY_ANOTHER_DEVICE = 14,
        MINIMIZE_GAME = 15,
        IAP_SUCCESS_FROM_APPLE = 16,
        CONNECTION_FAIL = 17,
        LOGIN_TRACKING = 18,
        LOG_GLOBAL_CHAT = 19,
        NEW_LOGIN_TRACKING = 20,
        CLAIM_DAILY_REWARDS = 21,
        COLLECT_TREASURY = 22,
    }

    /// <summary>One entry held back while an upload runs.</summary>
    public readonly record struct ErrorLog(int type, DateTime? time, string data, JsonObject? clanData);

    public const string ERROR_LOG_FILE = "MWErrorLog.txt";
    public const string LOGIN_TRACKING_FILE = "LoginTracking.txt";
    public const string GLOBAL_CHAT_LOG_FILE = "GlobalChatLog.txt";

    /// <summary>How many times <c>MAX_GLOBAL_CHAT_LOG</c> one player's chat entries may reach while uploads fail.</summary>
    private const int CHAT_LOG_KEEP_FACTOR = 5;

    /// <summary>Seconds an upload may take before it counts as failed.</summary>
    private const float UPLOAD_TIME_OUT = 30f;

    private static readonly JsonSerializerOptions compact = new() { WriteIndented = false };

    public string filePath = "";
    public string loginTrackFilePath = "";
    public string globaChatLogFilePath = "";
    public bool isSending;
    public bool isSendingGlobalChatLog;
    public string lastErrorLog = "";
    public readonly List<ErrorLog> tempData = [];
    public readonly List<ErrorLog> tempGlobalChatData = [];

    // After a failed chat-log upload only the village's own send tries again, not every new message.
    private bool chatUploadFailed;

    protected override void Awake()
    {
        filePath = DataFolder.PathOf(ERROR_LOG_FILE);
        loginTrackFilePath = DataFolder.PathOf(LOGIN_TRACKING_FILE);
        globaChatLogFilePath = DataFolder.PathOf(GLOBAL_CHAT_LOG_FILE);
    }

    /// <summary>Adds one entry to the error log; a failure loses only this entry. No time (before the first server time) is written "null".</summary>
    public void WriteLog(int type, DateTime? time, string data, JsonObject? clanData, JsonObject? adjustData)
    {
        try
        {
            data = Redact(data ?? "");
            if (type == (int)Type.GENERAL)
            {
                if (data.Length > GameConstants.MAX_LOG_STRING_LENGTH)
                    data = data[..GameConstants.MAX_LOG_STRING_LENGTH];
                if (lastErrorLog.Length != 0 && lastErrorLog == data)
                    return;
            }
            if (isSending)
            {
                tempData.Add(new ErrorLog(type, time, data, clanData));
                return;
            }
            var entry = new JsonObject
            {
                ["type"] = type,
                ["time"] = Utils.TimeToString(time),
                ["errorData"] = data.Replace("\"", "", StringComparison.Ordinal),
            };
            if (type == (int)Type.CLAN_ACTIONS)
            {
                entry["clanId"] = clanData?["clanId"]?.GetValue<string>() ?? "";
                entry["targetUser"] = clanData?["targetUser"]?.GetValue<string>() ?? "";
            }
            if (type == (int)Type.SEND_ADJUST_TO_SERVER)
                entry["adjustData"] = adjustData?.DeepClone();
            entry["userId"] = UserId();
            var log = ReadErrorLog();
            // A full log makes room by dropping its oldest entries: the newest tell what went wrong last.
            while (log.Count >= Math.Max(1, GameConstants.MAX_LOG))
                log.RemoveAt(0);
            log.Add(entry);
            WriteWithoutSync(ERROR_LOG_FILE, log.ToJsonString(compact));
            if (type == (int)Type.GENERAL)
                lastErrorLog = data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or JsonException or FormatException)
        {
            Log.Error("WriteLog error: " + e.Message);
        }
    }

    /// <summary>Appends one start-up step to the login-tracking trail.</summary>
    public void TrackingLogin(string loginState, string extraData)
    {
        var record = loginState + "-" + (string.IsNullOrEmpty(extraData) ? "" : extraData + "-")
            + (SFSConnector.TryGetCurrentServerTime()?.ToString("G", CultureInfo.InvariantCulture) ?? "null") + ";";
        if (!GameConstants.ENABLE_LOGIN_TRACKING)
            return;
        lock (trailGate)
        {
            var (path, text) = Trail();
            HandTrail(path, text + record);
        }
    }

    /// <summary>Moves the trail of an interrupted start-up into the error log.</summary>
    public void WriteLoginTracking()
    {
        string text;
        lock (trailGate)
            text = Trail().Text;
        if (text.Length == 0)
            return;
        WriteLog((int)Type.NEW_LOGIN_TRACKING, SFSConnector.TryGetCurrentServerTime(), text, null, null);
        ClearLoginTracking();
    }

    public void ClearLoginTracking()
    {
        lock (trailGate)
        {
            var (path, text) = Trail();
            if (text.Length != 0)
                HandTrail(path, "");
        }
    }

    /// <summary>Waits until every step of the trail handed to its writer is on the disk; a quit waits for it too.</summary>
    public static void FlushLoginTracking() => trailFile.Flush();

    // The trail is kept here and handed whole to a writer thread of its own, the preferences' kind: a step written in
    // the frame (the file read, made and renamed) took a median 1.5 ms, up to 14 ms of the frame of the login's answer
    // on a loaded machine. One writer for the process, so that a game started again on the folder reads what was handed.
    private const int TRAIL_ROOM = 1024;
    private static readonly Lock trailGate = new();
    private static readonly LatestFileWriter trailFile = StartTrailFile();
    private static (string Path, string Text)? trail;

    private static LatestFileWriter StartTrailFile()
    {
        var writer = new LatestFileWriter(TRAIL_ROOM);
        Application.Quitting += writer.Flush;
        return writer;
    }

    /// <summary>The trail of the data folder now in use: read once, after what was handed for it is on the disk.</summary>
    private static (string Path, string Text) Trail()
    {
        var path = DataFolder.PathOf(LOGIN_TRACKING_FILE);
        if (trail is { } known && known.Path == path)
            return known;
        trailFile.Flush();
        trail = known = (path, DataFolder.ReadAllText(LOGIN_TRACKING_FILE) ?? "");
        return known;
    }

    private static void HandTrail(string path, string text)
    {
        trail = (path, text);
        trailFile.Write(path, path + ".tmp", System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Writes a log through a temporary file and a rename, as every data file, but without waiting for the
    /// disk's sync: logs are written in the frames of the start and of play, and a file written survives the
    /// game's quitting.
    /// </summary>
    private static void WriteWithoutSync(string name, string text)
    {
        var path = DataFolder.PathOf(name);
        if (System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder && !Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, true);
    }

    /// <summary>Does nothing: the account reset calls it, and the logs outlive the account on purpose.</summary>
    public void Clear()
    {
    }

    /// <summary>The signed-in user id, else the one stored on the device.</summary>
    private static string UserId() => AccountManager.userId.Length != 0 ? AccountManager.userId : AccountManager.GetUserId();

    private static JsonArray ReadErrorLog()
    {
        var text = DataFolder.ReadAllText(ERROR_LOG_FILE);
        if (string.IsNullOrEmpty(text))
            return [];
        try
        {
            if (JsonNode.Parse(text) is JsonArray array)
                return array;
        }
        catch (JsonException e)
        {
            Log.Warning("The error log was not JSON and is started again: " + e.Message);
            return [];
        }
        // Anything but an array would make every later entry fail; start the log again instead.
        Log.Warning("The error log was not a list and is started again.");
        return [];
    }

    /// <summary>Hides the values of secrets (tokens, PINs, passwords) a caller may have put in a text.</summary>
    internal static string Redact(string text) => SecretValue().Replace(text, "$1***");

    [GeneratedRegex(@"(?i)(""?\b(?:token|logintoken|pin|password|passwd|secret)""?\s*[:=]\s*""?)[^""&\s,;}]+")]
    private static partial Regex SecretValue();
}
