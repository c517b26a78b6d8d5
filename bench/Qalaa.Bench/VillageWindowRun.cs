using System.Diagnostics;
using System.Globalization;
using Qalaa.Desktop;
using Qalaa.Desktop.Scripting;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Qalaa.Game.App;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// A scene's frame against a bare Raylib loop drawing the same triangles, in one window and one run:
/// the real game starts on its village with its own server (or plays a script to the scene it ends on),
/// runs its frames in rounds, each followed by as many of a bare loop drawing the round's first frame, recorded, as a bare
/// Raylib program would, a quad a call through Raylib's own batch (<see cref="BareQuads"/>). Both run uncapped
/// unless given --fps, so that the ratio shows the engine's own cost, not a wait for the next sixtieth of a second. Prints each round's two medians, their ratio and the load, with the processor time each turn's
/// threads took by name (the software renderer's own among them); then the engine's frame figures, the bare loop's, their ratio, and
/// with --list-draws 1 each batch of the last recorded frame (its atlas, blend, clip, triangles and bounds).
/// Run (a screen is needed): xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Qalaa.Bench --
/// village-window [--script FILE.play] [--frames N] [--rounds N: turns the engine and the bare loop take] [--msaa 0|4: else the window's own choice, as the game's] [--fps N: 0, uncapped, by default] [--list-draws 1] [--shot FILE.png: the bare loop's last frame]
/// </summary>
internal static class VillageWindowRun
{
    private const double SettleSeconds = 60;

    public static int Run(string[] args)
    {
        var options = new RunArgs(args, ("--frames", 600), ("--msaa", -1), ("--fps", 0), ("--list-draws", 0), ("--rounds", 6));
        var frames = options["--frames"];
        if (Environment.GetEnvironmentVariable("QALAA_DATA_DIR") is null)
            Environment.SetEnvironmentVariable("QALAA_DATA_DIR", Directory.CreateTempSubdirectory("qalaa-bench-").FullName);
        Log.SetSinks();
        AtlasManager.UseArtCache();
        AtlasManager.paintAhead = true;
        Application.TargetFrameRate = options["--fps"];
        var server = EmbeddedServer.StartAsync(null).GetAwaiter().GetResult();
        try
        {
            // The game's own window multisamples only where the renderer is not software: measured as the player gets it.
            using var window = new RaylibWindow("Qalaa village bench", multisamples: options["--msaa"] is >= 0 and var samples ? samples : null);
            Console.WriteLine($"stat window_multisamples {window.Multisamples} samples");
            var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio);
            if (!(options.Script is { } path ? PlayTo(engine, window.Renderer, path) : ShowVillage(engine)))
                return 1;
            if (BareRounds.Run(engine, window.Renderer, frames, options["--rounds"], options.Shot) is not { } recording)
                return 1;
            if (options["--list-draws"] != 0)
                ListDraws(recording);
            engine.Shutdown();
            return 0;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            AtlasManager.artCache?.Written().Wait(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>Runs frames until the village has shown and had a second to settle.</summary>
    private static bool ShowVillage(GameEngine engine)
    {
        ScreenRegistry.TryShow("village");
        var watch = Stopwatch.StartNew();
        while (GameBoot.CurrentScreenName() != "village")
        {
            if (watch.Elapsed.TotalSeconds > SettleSeconds || Application.QuitRequested)
            {
                Console.Error.WriteLine("the village did not show");
                return false;
            }
            Steps(engine, 1);
        }
        Steps(engine, 60);
        return true;
    }

    /// <summary>Plays a script as the game's input until its end (without quitting), then a second to settle.</summary>
    private static bool PlayTo(GameEngine engine, RaylibRenderer renderer, string path)
    {
        var script = HeadlessGame.Parse(path, File.ReadAllText(path));
        var player = new ScriptPlayer(script, new ScriptContext(new GameScriptAccess(), Console.Out, file =>
        {
            renderer.CaptureNextFrame(file);
            return true;
        }));
        engine.InputSource = player;
        script.ApplyStartVillage();
        ScreenRegistry.TryShow(script.StartScreen ?? "splash");
        while (!player.IsFinished && !Application.QuitRequested && !RL.WindowShouldClose())
            Steps(engine, 1);
        if (!player.Result.Succeeded)
        {
            Console.Error.WriteLine($"{script.Name}: {player.Result}");
            return false;
        }
        Steps(engine, 60);
        return true;
    }

    /// <summary>One line a batch of the recorded frame: which atlas, blend and clip broke it from the one before.</summary>
    private static void ListDraws(FrameRecording recording)
    {
        for (var i = 0; i < recording.Draws.Count; i++)
        {
            var draw = recording.Draws[i];
            var (min, max) = (draw.Vertices[0].Position, draw.Vertices[0].Position);
            foreach (var vertex in draw.Vertices)
                (min, max) = (System.Numerics.Vector2.Min(min, vertex.Position), System.Numerics.Vector2.Max(max, vertex.Position));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draw {i} texture {draw.TextureId} {draw.TextureName ?? "(colour)"} blend {draw.Blend} clip {draw.Scissor.X},{draw.Scissor.Y},{draw.Scissor.Width}x{draw.Scissor.Height} triangles {draw.Indices.Length / 3} bounds {min.X:0},{min.Y:0}-{max.X:0},{max.Y:0}"));
        }
    }

    private static void Steps(GameEngine engine, int count)
    {
        for (var i = 0; i < count && !RL.WindowShouldClose(); i++)
            engine.Step(RL.GetFrameTime() is > 0f and var seconds ? seconds : 1.0 / 60.0);
    }
}
