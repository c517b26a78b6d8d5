using System.Collections;
using System.Text.Json;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Asks the lookup service which game server to use; the answer comes on a later frame.</summary>
    public void FindSFSServer(string clanId, bool isReconnect, Behaviour? handler, string? callback, string extraLog)
    {
        var config = ServerConfig.Instance;
        if (config == null || (config.HttpServerIP.Length == 0 && !AccountManager.isWebAdmin))
        {
            // Screens built without a game server (tools, tests) have nothing to look up.
            Log.Info("no game server configured; not connecting");
            return;
        }
        if (AccountManager.isWebAdmin)
            config.HttpServerIP = AccountManager.webAdminLoadServerIP;
        switchSFSServerHandler = handler;
        switchSFSServerCallback = callback;
        var request = new RequestInfor
        {
            url = config.GetServerIdRequestUrl(isReconnect, clanId, extraLog),
            method = HttpRequestMethod.Get,
        };
        // The game manager's start-up runs while the lookup is answered, the connection waiting for both; started
        // first, it is stepped before the answer is looked at, so a start-up of one frame is over by then.
        if (!isReconnect && !shouldReconnectInSilence)
            managerStartUp = StartCoroutine(WaitForManager());
        WebBrowser.SendRequestAsyn(request, null, response => HandleHttpServerResponse(response?.text, isReconnect));
    }

    /// <summary>The game manager's start-up begun with the lookup, which the connection it found waits for; taken once.</summary>
    private Coroutine? managerStartUp;

    /// <summary>The lookup's answer: the game server's host, or the news that this version is refused.</summary>
    public void HandleHttpServerResponse(string? response, bool isReconnect)
    {
        if (string.IsNullOrEmpty(response))
        {
            ArmConnectionFailed();
            LogConnectionFail(1, "");
            return;
        }
        JsonObject answer;
        try
        {
            answer = JsonNode.Parse(StringCompressor.Decompress(response)) as JsonObject
                ?? throw new JsonException("the lookup answer is not a JSON object");
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            // Unreadable counts as no answer: the player is offered to try again instead of a stuck splash.
            ArmConnectionFailed();
            LogConnectionFail(1, "undecodable answer: " + e.Message);
            return;
        }
        var config = ServerConfig.Instance!;
        config.appStoreUrl = ReadText(answer, "appUrl");
        if (ReadInt(answer, "errorCode") == ServerError.INVALID_VERSION)
        {
            HandleInvalidVersion();
            return;
        }
        // A local server on a free port names it; a deployed one keeps the configured port.
        if (ReadInt(answer, "port") is > 0 and <= 65535 and var port)
            config.ServerPort = port;
        StartCoroutine(WaitForOthersStart(ReadText(answer, "host"), isReconnect));
    }

    /// <summary>Connects to the host found, once the game manager's start-up work is done.</summary>
    public IEnumerator WaitForOthersStart(string newServerIP, bool isReconnect)
    {
        var config = ServerConfig.Instance!;
        if (isReconnect)
        {
            if (config.SetServerIP(newServerIP))
                SwitchSFSServer();
            else if (switchSFSServerHandler != null && !string.IsNullOrEmpty(switchSFSServerCallback))
                switchSFSServerHandler.SendMessage(switchSFSServerCallback);
            yield break;
        }
        var startUp = managerStartUp;
        managerStartUp = null;
        if (shouldReconnectInSilence)
            yield return null;
        else if (startUp is null)
            yield return WaitForManager();
        else
        {
            // Looked at each frame rather than waited on: a wait on another routine resumes a frame after it ends.
            while (!startUp.IsDone)
                yield return null;
        }
        config.SetServerIP(newServerIP);
        Connect();
    }

    private static IEnumerator WaitForManager()
    {
        if (Manager.Instance is not { } manager || manager == null)
            yield break;
        // Run within this routine: waiting on a routine of another object resumes a frame after it ends.
        yield return manager.Init();
    }

    public void LogConnectionFail(int failCode, string extraLog)
    {
        Log.Info("LogConnectionFail " + failCode + " extraLog " + extraLog);
        if (!GameConstants.ENABLE_LOG_CONNECTION_FAIL)
            return;
        var text = "Connection fail - code: " + failCode.ToString(CultureInfo.InvariantCulture)
            + (string.IsNullOrEmpty(extraLog) ? "" : " - extra: " + extraLog);
        // Before the first answer there is no server time: the entry then has none.
        LogManager.Instance?.WriteLog((int)LogManager.Type.CONNECTION_FAIL, SFSConnector.TryGetCurrentServerTime(), text, null, null);
    }

    /// <summary>This version is refused: the player is sent to the store; the game stays on the splash.</summary>
    public void HandleInvalidVersion()
    {
        CustomAlertManager.alertButtonClickedEvent -= UpdateGameVersion;
        CustomAlertManager.alertButtonClickedEvent += UpdateGameVersion;
        MyAndroidPlugins.ShowAlert(Localization.Get("InvalidVersion_Title"), Localization.Get("InvalidVersion_Update"), Localization.Get("TextUpdateNow"));
    }

    public void UpdateGameVersion(string confirm)
    {
        if (confirm != Localization.Get("TextYes") && confirm != Localization.Get("Settings_BtnOk") && confirm != Localization.Get("TextUpdateNow"))
            return;
        CustomAlertManager.alertButtonClickedEvent -= UpdateGameVersion;
        var url = ServerConfig.Instance?.appStoreUrl ?? "";
        if (url.Length == 0 || !Application.OpenURL(url))
            Log.Warning("store page not opened: \"" + url + "\"");
    }

    /// <summary>The server announced an update: offered, or forced with the link closed.</summary>
    public void HandleUpdateApp()
    {
        switch (updateType)
        {
            case UPGRATE_APP_ONLY:
                CustomAlertManager.alertButtonClickedEvent -= UpdateGameVersion;
                CustomAlertManager.alertButtonClickedEvent += UpdateGameVersion;
                MyAndroidPlugins.ShowAlert(Localization.Get("HandleUpdateApp_Title"), Localization.Get("HandleUpdateApp_Info"),
                    Localization.Get("Settings_BtnOk"), Localization.Get("Settings_BtnCancel"));
                break;
            case FORCE_UPDATE_APP:
                CustomAlertManager.alertButtonClickedEvent -= UpdateGameVersion;
                CustomAlertManager.alertButtonClickedEvent += UpdateGameVersion;
                MyAndroidPlugins.ShowAlert(Localization.Get("HandleUpdateApp_Title"), Localization.Get("HandleUpdateApp_Info"), Localization.Get("Settings_BtnOk"));
                isWaitingForRestart = true;
                Disconnect();
                break;
        }
    }

    private static string ReadText(JsonObject answer, string key) =>
        answer[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    private static int ReadInt(JsonObject answer, string key) =>
        answer[key] is JsonValue value && value.TryGetValue<int>(out var number) ? number : 0;
}
