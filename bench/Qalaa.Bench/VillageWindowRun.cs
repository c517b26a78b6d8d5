using System.Diagnostics;
using System.Globalization;
using Qalaa.Desktop;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Qalaa.Game.App;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// The village frame against a bare Raylib loop drawing the same triangles, in one window and one run:
/// the real game starts on its village with its own server, runs its frames, then one frame's draws are
/// recorded and the bare loop draws that recording through Raylib's own batch as many times. Prints the
/// engine's frame figures, the bare loop's, and their ratio.
/// Run (a screen is needed): xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Qalaa.Bench --
/// village-window [--frames N] [--msaa 0|4] [--fps N] [--shot FILE.png: the bare loop's last frame]
/// </summary>
internal static class VillageWindowRun
{
    private const double SettleSeconds = 60;

    public static int Run(string[] args)
    {
        var options = new RunArgs(args, ("--frames", 600), ("--msaa", 4), ("--fps", 60));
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
            using var window = new RaylibWindow("Qalaa village bench", multisamples: options["--msaa"]);
            var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio);
            ScreenRegistry.TryShow("village");
            if (!Settle(engine))
            {
                Console.Error.WriteLine("the village did not show");
                return 1;
            }
            engine.Stats = new FrameStats();
            Steps(engine, frames);
            var lines = engine.Stats.Lines(0).ToList();
            window.Renderer.RecordNextFrame();
            Steps(engine, 1);
            var recording = window.Renderer.LastRecording ?? throw new InvalidOperationException("no frame was recorded");
            var bare = Bare(recording, frames, options.Shot);
            foreach (var line in lines)
                Console.WriteLine(line.Replace("stat ", "stat engine_", StringComparison.Ordinal));
            Console.WriteLine($"stat bare_draws {recording.Draws.Count} draws");
            Console.WriteLine($"stat bare_vertices {recording.VertexCount} vertices");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat bare_frame_work_p50 {FrameStats.Percentile(bare.Work, 0.5):0.###} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat bare_frame_whole_p50 {FrameStats.Percentile(bare.Whole, 0.5):0.###} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat bare_frame_whole_p95 {FrameStats.Percentile(bare.Whole, 0.95):0.###} ms"));
            var engineWhole = double.Parse(lines.First(l => l.StartsWith("stat frame_whole_p50 ", StringComparison.Ordinal)).Split(' ')[2], CultureInfo.InvariantCulture);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat engine_over_bare_whole_p50 {engineWhole / FrameStats.Percentile(bare.Whole, 0.5):0.###} ratio"));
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
    private static bool Settle(GameEngine engine)
    {
        var watch = Stopwatch.StartNew();
        while (GameBoot.CurrentScreenName() != "village")
        {
            if (watch.Elapsed.TotalSeconds > SettleSeconds || Application.QuitRequested)
                return false;
            Steps(engine, 1);
        }
        Steps(engine, 60);
        return true;
    }

    private static void Steps(GameEngine engine, int count)
    {
        for (var i = 0; i < count && !RL.WindowShouldClose(); i++)
            engine.Step(RL.GetFrameTime() is > 0f and var seconds ? seconds : 1.0 / 60.0);
    }

    /// <summary>The recorded draws through Raylib's own immediate batch, frame after frame.</summary>
    private static (List<double> Work, List<double> Whole) Bare(FrameRecording recording, int frames, string? shot)
        => BareFrames.Run(frames, frame =>
        {
            foreach (var draw in recording.Draws)
                Draw(draw);
            Rlgl.DrawRenderBatchActive();
            if (shot is null || frame != frames - 1)
                return;
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, shot);
            RL.UnloadImage(image);
        });

    private static void Draw(FrameRecording.Draw draw)
    {
        RL.BeginBlendMode(draw.Blend switch
        {
            Qalaa.Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Qalaa.Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
        RL.BeginScissorMode(draw.Scissor.X, draw.Scissor.Y, Math.Max(0, draw.Scissor.Width), Math.Max(0, draw.Scissor.Height));
        // Begin first: a change of mode would put the default texture back.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(draw.TextureId);
        for (var i = 0; i + 2 < draw.Indices.Length; i += 3)
        {
            // Raylib's batch flushes between whole triangles only when told the room is needed.
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                var vertex = draw.Vertices[draw.Indices[i + k]];
                Rlgl.Color4ub(vertex.Color.R8, vertex.Color.G8, vertex.Color.B8, vertex.Color.A8);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndScissorMode();
        RL.EndBlendMode();
    }
}
