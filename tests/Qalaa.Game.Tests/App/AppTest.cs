using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Social.War;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.App;

/// <summary>A fresh headless engine on a fake clock per test, the game's flags reset and the log captured.</summary>
public abstract class AppTest : IDisposable
{
    protected const double FRAME = 1.0 / 60.0;

    protected AppTest()
    {
        Log.SetSinks(Logged);
        Renderer = new HeadlessRenderer(800, 600);
        Engine = new Qalaa.Engine.GameEngine(Renderer, Script);
        Application.PersistentDataPath = DataFolder;
        // Cached tables of an earlier test (a language file, say) must not be read by this one.
        TestSupport.UseEmptyDataFolder();
        Prefs.DeleteAll();
        // These starts are not about the first comic, which waits for its reader's taps: here it has no pages.
        Story.ChapterManager.scriptSource = static name => name == "Comic01" ? PAGELESS_COMIC
            : Resources.Exists("Datafiles/StoryScreen/" + name) ? Resources.LoadText("Datafiles/StoryScreen/" + name) : null;
        Global.Reset();
        // Tests run in a random order: saving starts allowed, as at a real start, whatever the last test left.
        GameData.shouldSave = true;
        Global.isTablet = false;
        // A loaded village sets the pause between object set-ups to 0; each test starts from the start's own.
        Global.delayBetweenInitPrefab = 0.015f;
        Global.loadPrefabInBackground = true;
        BundleManager.IsLoaded = false;
        BundleManager.ForgetReadAhead();
        FakeStart.Reset();
        UIPopup.isOpeningPopup = false;
        KavelWarTutorial.isRunning = false;
        KavelWarInOutTutorial.isRunning = false;
        UniTouch.numActive = 0;
        PrefabReference.listPrefab.Clear();
        MyPoolManager.TemplateLoader = static _ => null;
        // Whatever language table an earlier test left, a start-up here begins with the game's own.
        Localization.Init();
        Qalaa.Game.Village.Map.ObjectManager.ClearRecords();
        Qalaa.Game.Village.Map.ObjectManager.Instance = null;
        Qalaa.Game.Village.Map.Floor.Instance = null;
        // Singletons of an earlier test's engine are not destroyed, only left behind.
        Director.Instance = null;
        UIManager.Instance = null;
        LoadingTransition.Instance = null;
        TouchController.Instance = null;
        Manager.Instance = null;
        Manager.notificationManager = null;
        UIKavelWarMap.Instance = null;
        // No test reaches a real server: the start-up finds this one, and a first start makes a new player there.
        Server = new Net.ScriptedServer();
        Qalaa.Game.Account.AccountManager.Reset();
        Qalaa.Game.Account.AccountManager.userId = Qalaa.Game.Account.AccountManager.userPIN = "";
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        Qalaa.Game.Net.SFSConnector.waitingForRestart = false;
        Qalaa.Game.Net.SFSConnector.restartRequest = null;
        Qalaa.Game.Platform.CustomAlertManager.current = null;
        Qalaa.Game.Net.ServerRequestQueue.Init();
        // The game ignores a press whose method its receiver lacks; a test that meets one fails.
        UIButtonMessage.Unanswered = (button, method) => unanswered.Add($"{button.GameObject.Path} -> {method}");
    }

    private const string PAGELESS_COMIC = """{"IsComic": true, "ComicIndex": 1, "Actions": [{"Action": "PlayComic", "Params": {"reader": "ComicReader"}}]}""";

    private readonly List<string> unanswered = [];

    /// <summary>The game server of this test.</summary>
    internal Net.ScriptedServer Server { get; }

    protected CapturedLog Logged { get; } = new();

    /// <summary>
    /// The errors and warnings logged, but for an earlier test's late worker posting to the engine it had, which the
    /// main thread drops and names: tests make their engines one after another in one process.
    /// </summary>
    protected IEnumerable<(LogLevel Level, string Message)> LoggedFaults => Logged.Lines.Where(l =>
        l.Level is LogLevel.Error or LogLevel.Warning && l.Message != Qalaa.Engine.MainThread.EARLIER_ENGINE_WORK_DROPPED);

    protected HeadlessRenderer Renderer { get; }

    protected ScriptedInput Script { get; } = new();

    protected Qalaa.Engine.GameEngine Engine { get; }

    private string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "qalaa-app-tests-" + Guid.NewGuid().ToString("N"));

    protected void Frames(int count, double seconds = FRAME)
    {
        for (var i = 0; i < count; i++)
            Engine.Step(seconds);
    }

    /// <summary>A director in an otherwise empty scene, making probe screens; started by one frame.</summary>
    protected Director StartDirector(List<ProbeScreen>? made = null)
    {
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.screenFactory = (type, holder) =>
        {
            var screen = holder.AddComponent<ProbeScreen>();
            screen.type = type;
            made?.Add(screen);
            return screen;
        };
        Frames(1);
        return director;
    }

    protected void HoldTouch(int frames)
    {
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, new Vector2(10, 10)));
        for (var i = 1; i < frames; i++)
            Script.Then(f => f.AddTouch(0, TouchPhase.Stationary, new Vector2(10, 10)));
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, new Vector2(10, 10)));
    }

    public virtual void Dispose()
    {
        UIButtonMessage.Unanswered = null;
        Story.ChapterManager.scriptSource = null;
        FakeStart.Cleanup();
        Server.Dispose();
        // The connection is kept across scene loads; it goes with this engine, not into the next test's.
        if (Qalaa.Game.Net.SFSConnector.Self is { } connection)
            EngineObject.DestroyImmediate(connection.GameObject);
        // A connection of the next test waits for the game manager's start-up; this one's would never run.
        Manager.Instance = null;
        // Nor may the next test's answers load into this engine's save holder and player record.
        if (GameData.Instance is { } holder)
            EngineObject.DestroyImmediate(holder.GameObject);
        HUDUser.Instance = null;
        // The director stays behind too; a later test without one must not find this engine's.
        Director.Instance = null;
        // The factory of placed objects outlives scenes; it goes with this engine, not into the next test's.
        if (EngineObject.FindObjectOfType<Qalaa.Game.Village.Objects.CacheTileObject>(true) is { } factory)
            EngineObject.DestroyImmediate(factory.GameObject);
        // Popups this engine opened stay in the open list; a later test must not find them there first.
        Qalaa.Game.UI.Framework.UIPopup.Clear();
        Global.isOnGameScreen = false;
        Global.isOnFightScreen = false;
        // So are the language tables a start-up loaded: the next test starts without them, as a process does.
        if (EngineObject.FindObjectOfType<Localization>(true) is { } language)
            EngineObject.DestroyImmediate(language.GameObject);
        Log.SetSinks(new ConsoleLogSink());
        // The preferences and the login trail are written on threads of their own: the last of them lands before the folder goes.
        Prefs.Flush();
        Qalaa.Game.Core.LogManager.FlushLoginTracking();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was saved.
        }
        GC.SuppressFinalize(this);
        Assert.True(unanswered.Count == 0, "buttons pressed whose method no receiver has: " + string.Join(", ", unanswered));
    }
}

public sealed class CapturedLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message, string stackTrace) => Lines.Add((level, message));
}

/// <summary>A screen that records what the director hands it.</summary>
public sealed class ProbeScreen : BaseScreen
{
    public Director.ScreenType type;
    public object[]? inputs;
    public int updates;
    public int lateUpdates;
    public int destroys;
    public float lastElapsed = -1f;
    public int lastTouches = -1;

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        this.inputs = inputs;
    }

    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        updates++;
        lastElapsed = elapsedSeconds;
        lastTouches = numTouches;
    }

    public override void DoLateUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches) => lateUpdates++;

    public override void Destroy() => destroys++;

    public override void SetState(int inputState) => state = inputState;
}
