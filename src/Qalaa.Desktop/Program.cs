using System.Diagnostics;
using Qalaa.Desktop.Scripting;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;

namespace Qalaa.Desktop;

public static class Program
{
    /// <summary>Compiling the game's code ahead happens once a process: compiled code stays compiled.</summary>
    private static Task<int>? codeWarmUp;

    /// <summary>What the first frames need that can be made before the window is up, once a process.</summary>
    private static Task? startWarmUp;

    /// <summary>The JIT's record is the process's, started once and only by the game's own process (not a test host).</summary>
    private static bool jitProfileStarted;

    public static int Main(string[] args)
    {
        // A game started again in the same process (the tests) counts its start anew.
        Qalaa.Game.App.StartUpTimeline.Reset();
        Qalaa.Game.App.StartUpTimeline.Mark("main");
        var options = Options.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.HelpText(ScreenRegistry.Names));
            return 0;
        }
        GameLogLevel.Apply(options.Verbose);
        if (options.Developer)
            Qalaa.Game.Core.Global.isCheat = true;
        if (!jitProfileStarted && System.Reflection.Assembly.GetEntryAssembly() == typeof(Program).Assembly)
        {
            jitProfileStarted = true;
            if (JitProfile.StartInDataFolder())
                Qalaa.Game.App.Director.Switching += JitProfile.OnSwitching;
        }
        // The first screen's name and the script are checked on a worker while the rest is set up before the window.
        var checkedStart = Task.Run(() => CheckStart(options));
        // Art painted on an earlier run of this build comes back from the data folder.
        Qalaa.Game.App.AtlasManager.UseArtCache();
        Qalaa.Game.App.AtlasManager.paintAhead = true;
        // The game's code is compiled while the splash and the loading bar are up, not in the village's first frames
        // (a Release build's is precompiled: only the engine's look-ups per component type are made ahead there).
        codeWarmUp ??= CodeWarmUp.Start(typeof(Qalaa.Game.App.GameScreen).Assembly, typeof(GameEngine).Assembly);
        startWarmUp ??= StartWarmUp.Start();
        try
        {
            return Run(options, checkedStart);
        }
        finally
        {
            // What was painted this run is on disk before the process goes.
            if (Qalaa.Game.App.AtlasManager.artCache?.Written().Wait(TimeSpan.FromSeconds(10)) == false)
                Console.Error.WriteLine("the art cache was still writing at exit; what is missing is painted next time");
            Qalaa.Game.App.AtlasManager.artCache = null;
            Qalaa.Game.App.AtlasManager.paintAhead = false;
        }
    }

    /// <summary>Whether the first screen is known and the script, if any, reads; the script; any thread.</summary>
    private static (bool Startable, PlayScript? Script) CheckStart(Options options)
    {
        if (!ScreenRegistry.Names.Contains(options.Screen))
        {
            Console.Error.WriteLine($"no screen named {options.Screen}; known: {string.Join(", ", ScreenRegistry.Names)}");
            return (false, null);
        }
        PlayScript? script = null;
        if (options.Script is { } path && !TryReadScript(path, out script))
            return (false, null);
        return (true, script);
    }

    private static int Run(Options options, Task<(bool Startable, PlayScript? Script)> checkedStart)
    {
        var (startable, script) = checkedStart.GetAwaiter().GetResult();
        if (!startable)
            return 2;

        using var signals = new QuitSignals();
        // The server starts beside the window and the splash; the splash's first request waits for it.
        Qalaa.Game.Net.ServerConfig.Init();
        var serverStart = Task.Run(async () =>
        {
            var started = await EmbeddedServer.StartAsync(options.Server).ConfigureAwait(false);
            Qalaa.Game.App.StartUpTimeline.Mark("server_ready");
            return started;
        });
        Qalaa.Game.App.GameBoot.ServerStarting = serverStart;
        try
        {
            var code = options.Headless ? RunHeadless(options, script, signals, serverStart) : RunWindow(options, script, signals, serverStart);
            return ServerFailed(serverStart) ? 1 : code;
        }
        finally
        {
            Qalaa.Game.App.GameBoot.ServerStarting = null;
            StopServer(serverStart);
        }
    }

    /// <summary>A server that cannot start ends the game at its next frame; the reason is printed once it has ended.</summary>
    private static void QuitIfServerFails(Task<EmbeddedServer> serverStart) =>
        serverStart.ContinueWith(static started =>
        {
            if (started.IsFaulted)
                MainThread.Post(Application.Quit);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static bool ServerFailed(Task<EmbeddedServer> serverStart)
    {
        if (!serverStart.IsFaulted)
            return false;
        var exception = serverStart.Exception!.GetBaseException();
        if (exception is not (IOException or System.Net.Sockets.SocketException or System.Data.Common.DbException or InvalidOperationException or UnauthorizedAccessException))
            serverStart.GetAwaiter().GetResult();
        Console.Error.WriteLine($"the local game server did not start: {exception.Message}");
        return true;
    }

    private static void StopServer(Task<EmbeddedServer> serverStart)
    {
        EmbeddedServer server;
        try
        {
            server = serverStart.GetAwaiter().GetResult();
        }
        catch (Exception exception) when (exception is IOException or System.Net.Sockets.SocketException or System.Data.Common.DbException or InvalidOperationException or UnauthorizedAccessException)
        {
            return;
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static bool TryReadScript(string path, out PlayScript? script)
    {
        script = null;
        string source;
        try
        {
            source = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the script {path} could not be read: {exception.Message}");
            return false;
        }
        try
        {
            script = HeadlessGame.Parse(path, source);
            return true;
        }
        catch (PlayScriptException bad)
        {
            foreach (var problem in bad.Problems)
                Console.Error.WriteLine($"{path}: {problem}");
            Console.Error.WriteLine($"{path}: refused, nothing was run");
            return false;
        }
    }

    private static int RunHeadless(Options options, PlayScript? script, QuitSignals signals, Task<EmbeddedServer> serverStart)
    {
        // Nobody sits at a run without a window: no page or mail program is opened for it, and the game says so.
        Application.UrlOpener = _ => false;
        Qalaa.Game.Platform.MailOpener.Opener = _ => false;
        if (script is not null)
        {
            var game = new HeadlessGame { SignalFolder = options.Signals, Kill = KillStep.KillProcess };
            signals.ApplyToEngine();
            QuitIfServerFails(serverStart);
            Measure(game.Engine, options);
            var result = game.Play(script, options.Screen, maxFrames: options.Frames);
            game.Engine.Shutdown();
            PrintStats(game.Engine);
            return Report(script, result);
        }
        // Nobody sees these frames: they are drawn only for the figures.
        var engine = new GameEngine(new HeadlessRenderer(1280, 800), clock: new SystemClock()) { DrawsFrames = false };
        signals.ApplyToEngine();
        QuitIfServerFails(serverStart);
        Measure(engine, options);
        ScreenRegistry.TryShow(options.Screen);
        engine.Run(options.Frames);
        engine.Shutdown();
        Console.WriteLine($"ran {Time.frameCount} frames headless");
        PrintStats(engine);
        return 0;
    }

    /// <summary>Seconds a screenshot waits for its screen to show.</summary>
    private const int ShotWaitSeconds = 60;

    // A script's pictures are written off the frames' thread: those asked for are whole before the process is killed.
    private static void KillWithPictures(RaylibWindow window)
    {
        window.Renderer.FinishCaptures();
        KillStep.KillProcess();
    }

    private static int RunWindow(Options options, PlayScript? script, QuitSignals signals, Task<EmbeddedServer> serverStart)
    {
        // A game screen is shot once it shows, as a script would: a count of frames is no measure of a start.
        var shotScript = options is { ShootWhenShown: true, Screenshot: { } file } && Qalaa.Game.App.GameBoot.ScreenNames.Contains(options.Screen)
            ? HeadlessGame.Parse("--screenshot", $"start {options.Screen}\nuntil {options.Screen} {ShotWaitSeconds}\nwait 1\nshot \"{file}\"\nquit\n")
            : null;
        script ??= shotScript;
        using var window = new RaylibWindow("Qalaa", multisamples: options.Msaa);
        using var services = Platform.DesktopServices.Start("Qalaa");
        Qalaa.Game.App.StartUpTimeline.Mark("window_open");
        var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio);
        signals.ApplyToEngine();
        QuitIfServerFails(serverStart);
        Measure(engine, options);
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script, new ScriptContext(new GameScriptAccess(), Console.Out, file =>
            {
                window.Renderer.CaptureNextFrame(file);
                return true;
            }) { SignalFolder = options.Signals, Kill = () => KillWithPictures(window), Resize = window.Resize }, Application.Quit, window.Input);
            engine.InputSource = player;
        }
        script?.ApplyStartVillage();
        ScreenRegistry.TryShow(script?.StartScreen ?? options.Screen);
        var written = window.Run(engine, shotScript is null ? options.Frames : 0, shotScript is null ? options.Screenshot : null);
        PrintStats(engine);
        if (shotScript is not null && player is not null)
        {
            if (!player.Result.Succeeded || !window.Renderer.FinishCaptures())
            {
                Console.Error.WriteLine($"no screenshot: {(player.Result.Succeeded ? "the picture could not be written" : player.Result.Why)}");
                return 1;
            }
            Console.WriteLine($"wrote {options.Screenshot}");
            return 0;
        }
        if (script is not null && player is not null)
            return Report(script, player.Result);
        if (options.Screenshot is not null)
        {
            if (!written)
                return 1;
            Console.WriteLine($"wrote {options.Screenshot}");
        }
        return 0;
    }

    private static int Report(PlayScript script, ScriptResult result)
    {
        if (result.Succeeded)
            Console.WriteLine($"{script.Name}: passed");
        else
            Console.Error.WriteLine($"{script.Name}: {result}");
        return result.ExitCode;
    }

    private static void Measure(GameEngine engine, Options options)
    {
        engine.Stats = options.Stats ? new FrameStats() : null;
        engine.Sources = options.FrameSources ? new FrameSources() : null;
    }

    private static void PrintStats(GameEngine engine)
    {
        if (engine.Stats is not { } stats)
            return;
        using var process = Process.GetCurrentProcess();
        foreach (var line in stats.Lines(process.PeakWorkingSet64))
            Console.WriteLine(line);
        // Read: their memory sampler stops.
        engine.Stats = null;
        foreach (var line in engine.Sources?.Lines() ?? [])
            Console.WriteLine(line);
        // What the JIT compiled, and how long the frames' own thread waited on it (this is that thread).
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(invariant, $"stat jit_methods {System.Runtime.JitInfo.GetCompiledMethodCount()} count"));
        Console.WriteLine(string.Create(invariant, $"stat jit_time {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms"));
        Console.WriteLine(string.Create(invariant, $"stat jit_time_main {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms"));
        // The start's moments, since the process started, apart from the measures of every run.
        foreach (var moment in Qalaa.Game.App.StartUpTimeline.Moments)
            Console.WriteLine(string.Create(invariant, $"start {moment.Name} {moment.Ms:0} ms frame {moment.Frame}"));
    }
}
