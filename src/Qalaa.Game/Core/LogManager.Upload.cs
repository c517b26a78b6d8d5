/*
 * Sends the error log and the global chat log off the device, and adds chat lines to their file.
 * For both logs a flag goes up before the request, and entries arriving meanwhile wait in a list
 * in memory. The result handler lowers the flag, empties the file on success only, and replays the
 * waiting entries through the normal write method. The waiting matters because a success empties
 * the whole file: an entry written into it during the upload would be lost unsent.
 */
using System.Text;
using System.Text.Json;

namespace Qalaa.Game.Core;

public sealed partial class LogManager
{
    /// <summary>Uploads the error log to the log service, or to the game server when the settings say so.</summary>
    public void SendLog()
    {
        if (!GameConstants.ENABLE_LOG)
            return;
        var text = DataFolder.ReadAllText(ERROR_LOG_FILE);
        if (string.IsNullOrEmpty(text))
            return;
        // Must come before the choice of route, as each route ends in SendLogSuccessed or
        // SendLogError, which lower it again.
        isSending = true;
        if (!GameConstants.SEND_LOG_TO_WEBSERVICE)
        {
            // The connector gets this object and two handler names instead of a delegate; nameof
            // keeps the names right when a handler is renamed.
            SFSConnector.SendLog(text, this, nameof(SendLogSuccessed), nameof(SendLogError));
            return;
        }
        if (!WebBrowser.IsAvailable)
        {
            SendLogError(-1);
            return;
        }
        var request = new RequestInfor
        {
            url = GameConstants.WEBSERVICE_IP,
            method = HttpRequestMethod.Post,
            timeOut = UPLOAD_TIME_OUT,
            header = [new("Cache-Control", "no-cache"), .. SessionHeader()],
            post = [new("userId", UserId()), new("json_data", text)],
        };
        WebBrowser.SendRequestAsyn(request, null, OnRequestFinished);
    }

    public void OnRequestFinished(WebResponse? response)
    {
        // Only 200 counts as delivered: a 204, say, keeps the file for a later attempt, and a
        // missing response is reported as 0.
        if (response?.responseCode == 200)
            SendLogSuccessed();
        else
            SendLogError((int)(response?.responseCode ?? 0));
    }

    public void SendLogSuccessed()
    {
        // Both steps come before the replay: with the flag still up WriteLog would put each entry
        // back into tempData, and emptying the file afterwards would erase what was just replayed.
        isSending = false;
        DataFolder.WriteAllText(ERROR_LOG_FILE, "");
        AddTempDataToFile();
    }

    public void SendLogError(int error)
    {
        isSending = false;
        AddTempDataToFile();
        Log.Error("SendLog Error");
    }

    public void AddTempDataToFile()
    {
        var held = tempData.ToArray();
        tempData.Clear();
        foreach (var entry in held)
            WriteLog(entry.type, entry.time, entry.data, entry.clanData, null);
    }

    /// <summary>Adds one of the player's global chat lines to the chat log; past the limit the log is sent.</summary>
    public void WriteGlobalChatLog(int type, DateTime time, string data)
    {
        if (!GameConstants.ENABLE_GLOBAL_CHAT_LOG)
            return;
        var userId = UserId();
        if (isSendingGlobalChatLog)
        {
            // Held as given; the replay runs through this method again, which redacts the text
            // then.
            tempGlobalChatData.Add(new ErrorLog(type, time, data, null));
            return;
        }
        var entry = new JsonObject
        {
            ["type"] = type,
            ["time"] = Utils.TimeToString(time),
            ["tLong"] = Utils.ConvertTimeToMillseconds(time),
            ["errorData"] = new JsonObject { ["mes"] = Redact(data) },
            ["v"] = BuildNumber(),
            ["platform"] = Global.platform,
        };
        var log = ReadChatLog();
        // Each user id has its own array, so accounts on one device do not share a limit. A new
        // array is saved only because it is attached to the log here.
        var entries = log[userId] as JsonArray ?? [];
        log[userId] = entries;
        entries.Add(entry);
        // While uploads fail the log keeps only a player's newest lines, so it never grows without end.
        while (entries.Count > GameConstants.MAX_GLOBAL_CHAT_LOG * CHAT_LOG_KEEP_FACTOR)
            entries.RemoveAt(0);
        DataFolder.WriteAllText(GLOBAL_CHAT_LOG_FILE, log.ToJsonString(compact));
        // With a limit of 20, the 21st line starts an upload. After a failed one, lines are only
        // stored, up to 100, until an upload started by another caller succeeds.
        if (entries.Count > GameConstants.MAX_GLOBAL_CHAT_LOG && !chatUploadFailed)
            SendGlobalChatLog();
    }

    /// <summary>Uploads the chat log to the chat-log service.</summary>
    public void SendGlobalChatLog()
    {
        if (!GameConstants.ENABLE_GLOBAL_CHAT_LOG)
            return;
        var text = DataFolder.ReadAllText(GLOBAL_CHAT_LOG_FILE);
        if (string.IsNullOrEmpty(text) || text == "{}")
            return;
        isSendingGlobalChatLog = true;
        if (!WebBrowser.IsAvailable)
        {
            SendGlobalChatLogError(100);
            return;
        }
        var request = new RequestInfor
        {
            url = GameConstants.WEBSERVICE_IP_FOR_GLOBAL_CHAT,
            method = HttpRequestMethod.Post,
            timeOut = UPLOAD_TIME_OUT,
            header = [new("Content-Type", "application/json; charset=UTF-8"), new("Cache-Control", "no-cache"), .. SessionHeader()],
            body = Encoding.UTF8.GetBytes(text),
        };
        WebBrowser.SendRequestAsyn(request, null, OnGlobaChatLogRequestFinished);
    }

    public void OnGlobaChatLogRequestFinished(WebResponse? response)
    {
        if (response?.responseCode == 200)
            SendGlobalChatLogSuccessed();
        else
            SendGlobalChatLogError((int)(response?.responseCode ?? 100));
    }

    public void SendGlobalChatLogSuccessed()
    {
        Log.Info("SendGlobalChatLogSuccessed====");
        isSendingGlobalChatLog = false;
        chatUploadFailed = false;
        DataFolder.WriteAllText(GLOBAL_CHAT_LOG_FILE, "");
        AddTempGlobalChatDataToFile();
    }

    public void SendGlobalChatLogError(int error)
    {
        isSendingGlobalChatLog = false;
        // Set before the replay, or a replayed line past the limit would start another upload at
        // once.
        chatUploadFailed = true;
        AddTempGlobalChatDataToFile();
        Log.Error("SendGlobalChatLogError " + error);
    }

    public void AddTempGlobalChatDataToFile()
    {
        // A copy is needed because a replayed line may start an upload; the lines after it then
        // return to tempGlobalChatData, and adding to a list while looping over it throws.
        var held = tempGlobalChatData.ToArray();
        tempGlobalChatData.Clear();
        foreach (var entry in held)
            WriteGlobalChatLog(entry.type, entry.time.GetValueOrDefault(), entry.data);
    }

    private static JsonObject ReadChatLog()
    {
        var text = DataFolder.ReadAllText(GLOBAL_CHAT_LOG_FILE);
        // Empty is the normal state after a successful upload, so it gives no warning.
        if (string.IsNullOrEmpty(text))
            return [];
        try
        {
            if (JsonNode.Parse(text) is JsonObject log)
                return log;
        }
        catch (JsonException e)
        {
            Log.Warning("The chat log was not JSON and is started again: " + e.Message);
            return [];
        }
        Log.Warning("The chat log was not an object and is started again.");
        return [];
    }

    /// <summary>The session's token, by which the game server keeps an upload as this player's; none before the login.</summary>
    private static IEnumerable<KeyValuePair<string, string>> SessionHeader() =>
        SFSConnector.Self is { token.Length: > 0 } connector ? [new("Authorization", "Bearer " + connector.token)] : [];

    // The build number comes with the server configuration, which the connection layer brings.
    private static string BuildNumber() => "";
}
