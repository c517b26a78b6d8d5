using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// An engine's frames against a bare Raylib loop in one window: the two take turns in rounds, so that the load of the
/// machine, which moves over a run, weighs on both alike, and each round's bare turn draws a frame recorded at the
/// round's start (<see cref="BareQuads"/>), as a battle's picture changes as it goes. Prints each round's two medians,
/// their ratio and the load, with the processor time each turn's threads took by name (the software renderer's own among
/// them); then the engine's frame figures, the bare loop's and their ratio.
/// </summary>
internal static class BareRounds
{
    /// <param name="shot">Where the bare loop's last frame is written, if anywhere.</param>
    /// <returns>The last round's recorded frame; null when none was.</returns>
    public static FrameRecording? Run(GameEngine engine, RaylibRenderer renderer, int frames, int rounds, string? shot)
    {
        FrameRecording? recording = null;
        BareQuads? bareFrame = null;
        engine.Stats = new FrameStats();
        rounds = Math.Clamp(rounds, 1, frames);
        var (engineWhole, bare) = (new List<double>(frames), (Work: new List<double>(frames), Whole: new List<double>(frames)));
        for (var round = 0; round < rounds; round++)
        {
            var count = frames / rounds + (round < frames % rounds ? 1 : 0);
            renderer.RecordNextFrame();
            var started = ThreadTimes.Take();
            var engineRound = TimedSteps(engine, count);
            var engineEnded = ThreadTimes.Take();
            engineWhole.AddRange(engineRound);
            recording = renderer.LastRecording ?? throw new InvalidOperationException("no frame was recorded");
            bareFrame = new BareQuads(recording);
            var (work, whole) = Bare(bareFrame, count, round == rounds - 1 ? shot : null);
            bare.Work.AddRange(work);
            bare.Whole.AddRange(whole);
            PrintRound(round, engineRound, whole);
            Console.WriteLine($"round {round} engine_threads_ms {ThreadTimes.Between(started, engineEnded)}");
            Console.WriteLine($"round {round} bare_threads_ms {ThreadTimes.Between(engineEnded, ThreadTimes.Take())}");
        }
        // The engine's own whole-frame figures run across the bare loop's turns: the bench times its frames itself.
        foreach (var line in engine.Stats.Lines(0))
            if (!line.StartsWith("stat frame_whole_", StringComparison.Ordinal))
                Console.WriteLine(line.Replace("stat ", "stat engine_", StringComparison.Ordinal));
        Print("engine_frame_whole_p50", FrameStats.Percentile(engineWhole, 0.5), "ms");
        Print("engine_frame_whole_p95", FrameStats.Percentile(engineWhole, 0.95), "ms");
        if (recording is null || bareFrame is null)
            return null;
        Console.WriteLine($"stat bare_draws {recording.Draws.Count} draws");
        Console.WriteLine($"stat bare_vertices {recording.VertexCount} vertices");
        Console.WriteLine($"stat bare_quads {bareFrame.Quads} quads");
        Console.WriteLine($"stat bare_corner_quads {bareFrame.CornerQuads} quads");
        Console.WriteLine($"stat bare_loose_triangles {bareFrame.LooseTriangles} triangles");
        Print("bare_frame_work_p50", FrameStats.Percentile(bare.Work, 0.5), "ms");
        Print("bare_frame_whole_p50", FrameStats.Percentile(bare.Whole, 0.5), "ms");
        Print("bare_frame_whole_p95", FrameStats.Percentile(bare.Whole, 0.95), "ms");
        Print("engine_over_bare_whole_p50", FrameStats.Percentile(engineWhole, 0.5) / FrameStats.Percentile(bare.Whole, 0.5), "ratio");
        // The frame's own work before the present, the engine's against Raylib's batch drawing the same: what the present,
        // the software renderer's rasterising on every processor, hides in the whole frame's ratio at a machine's load.
        var engineWork = engine.Stats.Lines(0).First(static line => line.StartsWith("stat frame_work_p50 ", StringComparison.Ordinal)).Split(' ')[2];
        Print("engine_over_bare_work_p50", double.Parse(engineWork, CultureInfo.InvariantCulture) / FrameStats.Percentile(bare.Work, 0.5), "ratio");
        return recording;
    }

    /// <summary>A round's two medians and their ratio, with the machine's load as it ended: a round over the budget shows beside its load.</summary>
    private static void PrintRound(int round, List<double> engineWhole, List<double> bareWhole)
    {
        var (engine, bare) = (FrameStats.Percentile(engineWhole, 0.5), FrameStats.Percentile(bareWhole, 0.5));
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "-";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"round {round} engine_whole_p50 {engine:0.###} ms bare_whole_p50 {bare:0.###} ms ratio {engine / bare:0.###} load {load}"));
    }

    private static void Print(string name, double value, string unit)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat {name} {value:0.###} {unit}"));

    /// <summary>Steps the engine, timing each whole frame from the end of the last, as the bare loop is timed.</summary>
    private static List<double> TimedSteps(GameEngine engine, int count)
    {
        var whole = new List<double>(count);
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < count && !RL.WindowShouldClose(); i++)
        {
            engine.Step(RL.GetFrameTime() is > 0f and var seconds ? seconds : 1.0 / 60.0);
            var end = Stopwatch.GetTimestamp();
            whole.Add(Stopwatch.GetElapsedTime(last, end).TotalMilliseconds);
            last = end;
        }
        return whole;
    }

    /// <summary>The recorded frame as a bare program draws it, a DrawTexturePro a quad, frame after frame.</summary>
    private static (List<double> Work, List<double> Whole) Bare(BareQuads frame, int frames, string? shot)
        => BareFrames.Run(frames, index =>
        {
            frame.Draw();
            Rlgl.DrawRenderBatchActive();
            if (shot is null || index != frames - 1)
                return;
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, shot);
            RL.UnloadImage(image);
        });
}
