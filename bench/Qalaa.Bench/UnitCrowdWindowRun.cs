using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Data;

namespace Qalaa.Bench;

/// <summary>
/// Animated units walking on the village ground with their shadows and looping effects among them,
/// drawn in a window: prints the frame's own work, the whole frame and the draw calls. Compare with
/// batch-window --quads of the same count for the renderer's raw ceiling.
/// Run (a screen is needed): xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Qalaa.Bench --
/// unit-crowd [--units N] [--effects N] [--frames N] [--fps N]
/// </summary>
internal static class UnitCrowdWindowRun
{
    public static int Run(string[] args)
    {
        var units = 200;
        var effects = 40;
        var frames = 600;
        var fps = 60;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--units": units = value; break;
                case "--effects": effects = value; break;
                case "--frames": frames = value; break;
                case "--fps": fps = value; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        Log.SetSinks();
        Application.TargetFrameRate = fps;
        Resources.AddAssembly(typeof(EffectReference).Assembly);
        using var window = new RaylibWindow("Qalaa unit crowd bench");
        var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio) { Stats = new FrameStats() };
        AnimationsDemoScreen.BuildCrowd(units, effects);
        // The first frames paint the figures' and effects' art; the figures are for the steady state.
        window.Run(engine, 30);
        engine.Stats = new FrameStats();
        window.Run(engine, frames);
        foreach (var line in engine.Stats.Lines(Environment.WorkingSet))
            Console.WriteLine(line);
        return 0;
    }
}
