using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Village;
using Qalaa.Server;
using Qalaa.Server.Http;

namespace Qalaa.Bench;

/// <summary>
/// A returning player's start-up against the local server in this process, headless: lookup, login,
/// the LOAD a second after it, the village built from the answer, to the village screen's first
/// frame. The game's own waits run on frames of its fixed clock; the rest is real work and real I/O.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 2)]
[MemoryDiagnoser]
public class StartUpBenchmark
{
    private const double FRAME = 1.0 / 60.0;
    private const int MAX_FRAMES = 100_000;

    private string folder = "";
    private LocalServer server = null!;
    private GameEngine? engine;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        folder = Path.Combine(Path.GetTempPath(), "qalaa-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = ServerSettings.Load(["--data", Path.Combine(folder, "server")], Environment.GetEnvironmentVariable);
        settings.SocketPort = 0;
        settings.HttpPort = 0;
        var tables = new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles);
        server = LocalServer.StartAsync(settings, tables: tables).GetAwaiter().GetResult();
        ServerConfig.Configure(server.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        // The first start makes the player the measured starts log in as; a new player picks a language first
        // and reads the first comic to its end.
        StartToVillage(() =>
        {
            ChooseLanguage();
            ReadTheComic();
        });
        StopGame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"the last start reached the village in {lastFrames} frames ({lastFrames * FRAME:0.00} s of the game's clock)");
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(folder, true);
    }

    [IterationCleanup]
    public void StopGame()
    {
        if (engine is null)
            return;
        engine.Shutdown();
        foreach (var root in engine.Roots.ToList())
            EngineObject.DestroyImmediate(root);
        engine = null;
    }

    private int lastFrames;

    [Benchmark]
    public int StartToVillage() => lastFrames = StartToVillage(null);

    private static void ChooseLanguage()
    {
        if (AccountManager.IsSelectedLanguage() || Director.Instance is not { } director || !director.IsSplashScreen()
            || director.CurrentScreen?.GameObject.Find("Loading/Camera/Anchor/PopupLanguage") is not { ActiveInHierarchy: true } popup
            || popup.GetComponent<UIPopupLanguage>() is not { } chooser || popup.Find("LanguageList/English")?.GetComponent<UIButtonMessage>() is not { } english)
            return;
        chooser.ChangeLanguage(english);
    }

    /// <summary>Each line of an open comic, one after the other, as a reader tapping forward.</summary>
    private static void ReadTheComic()
    {
        if (EngineObject.FindObjectOfType<ComicReader>() is { IsTranstion: false, IsClosing: false } reader)
            reader.NextLine();
    }

    private int StartToVillage(Action? eachFrame)
    {
        GameBoot.ResetForNewStart();
        Application.PersistentDataPath = folder;
        TextFileManager.filePath = folder + "/";
        engine = new GameEngine(new HeadlessRenderer(1280, 800), clock: new ManualClock());
        GameBoot.Start(engine);
        for (var frame = 1; frame <= MAX_FRAMES; frame++)
        {
            engine.Step(FRAME);
            eachFrame?.Invoke();
            if (Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true })
                return frame;
        }
        throw new TimeoutException("the village never showed");
    }
}
