using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.App;

/// <summary>What a start waits on, made by hand: the table answer, the connection's login, the server clock and LOAD.</summary>
internal static class FakeStart
{
    public const string NORMAL_ANSWER = """{"errorCode":0,"resources":{}}""";

    /// <summary>The game's own table request and pack download, for tests against the real local server.</summary>
    public static readonly Func<string, CancellationToken, Task<string>> RealResourceRequest = SplashScreen.resourceRequest;

    public static readonly Func<string, Action<float>, CancellationToken, Task<byte[]>> RealFetch = BundleManager.fetch;

    /// <summary>The URLs the table request was sent to.</summary>
    public static List<string> Requests { get; } = [];

    private static readonly List<SFSConnector> connectors = [];

    /// <summary>Takes away the connection objects a test made, so that no later test hears their alert handlers.</summary>
    public static void Cleanup()
    {
        foreach (var connector in connectors)
            if (connector != null)
                EngineObject.DestroyImmediate(connector.GameObject);
        connectors.Clear();
        Platform.CustomAlertManager.current = null;
        SFSConnector.waitingForRestart = false;
        SFSConnector.restartRequest = null;
    }

    /// <summary>Puts the start-up state the splash reads back to a cold process.</summary>
    public static void Reset()
    {
        Cleanup();
        Requests.Clear();
        NetworkClock.Now = static () => Time.realtimeSinceStartup;
        SplashScreen.SkipVornaScreen = false;
        SplashScreen.resourceRequest = (url, _) =>
        {
            Requests.Add(url);
            return Task.FromResult(StringCompressor.Compress(NORMAL_ANSWER));
        };
        SFSConnector.serverTime = null;
        // A table answer of an earlier test would otherwise make this start's checksum list.
        TextFileManager._TextFileData = null;
        AccountManager.isDataLoaded = false;
        // The manager of an earlier test's engine is left behind, not destroyed.
        BundleManager.Instance = null;
        BundleManager.Bundles.Clear();
        BundleManager.BundleInfors.Clear();
        BundleManager.downloadingBundles = false;
        BundleManager.defaultBaseUrl = "";
        BundleManager.fetch = (_, _, _) => Task.FromException<byte[]>(new InvalidOperationException("no pack server in this test"));
        Story.ChapterManager.IsFirstStart = true;
        Story.ChapterManager.IsRunning = false;
    }

    /// <summary>The table request answers with this JSON, packed as the server packs it.</summary>
    public static void Answer(string json) => SplashScreen.resourceRequest = (url, _) =>
    {
        Requests.Add(url);
        return Task.FromResult(StringCompressor.Compress(json));
    };

    /// <summary>The table request never answers.</summary>
    public static void NeverAnswer() => SplashScreen.resourceRequest = (url, token) =>
    {
        Requests.Add(url);
        return Task.Delay(Timeout.Infinite, token).ContinueWith(_ => "", TaskScheduler.Default);
    };

    /// <summary>The connection object, kept across scene loads; logged in when asked.</summary>
    public static SFSConnector Connector(bool loggedIn = true, bool newGame = false)
    {
        var holder = new GameObject(nameof(SFSConnector));
        EngineObject.DontDestroyOnLoad(holder);
        var connector = holder.AddComponent<SFSConnector>();
        connectors.Add(connector);
        connector.isLoggedIn = loggedIn;
        connector.isNewGame = newGame;
        return connector;
    }

    /// <summary>When the first-start language chooser is up and waiting, the player picks English on it.</summary>
    public static void AnswerTheChooser()
    {
        if (Director.Instance?.CurrentScreen is not SplashScreen splash || splash.selectedLanguage
            || splash.GameObject.Find("Loading/Camera/Anchor/PopupLanguage") is not { ActiveInHierarchy: true } chooser
            || chooser.Find("LanguageListIphone/English")?.GetComponent<Qalaa.Engine.UI.UIButtonMessage>() is not { } english)
            return;
        chooser.GetComponent<Qalaa.Game.UI.Village.UIPopupLanguage>()!.ChangeLanguage(english);
    }

    /// <summary>The login's server clock and the LOAD answer have arrived.</summary>
    public static void DataArrived()
    {
        SFSConnector.SetServerTime(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        AccountManager.isDataLoaded = true;
    }

    /// <summary>A returning player of the scripted server: its identity on the device and a language chosen earlier; the real connection logs in and loads.</summary>
    public static void ReturningPlayer(Net.ScriptedServer server)
    {
        server.AddStoredPlayer("2077");
        AccountManager.SaveSelectedLanguage(true);
    }

    /// <summary>A returning player without a server: a language chosen earlier, logged in, the village data in.</summary>
    public static SFSConnector ReturningPlayer()
    {
        AccountManager.SaveSelectedLanguage(true);
        var connector = Connector();
        DataArrived();
        return connector;
    }
}
