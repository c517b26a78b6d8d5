/*
 * Times a bare Raylib loop and then the engine, one after the other in the same window, over one
 * shared array of quad positions. Bare draws inside the common timed loop and keeps each frame's
 * times, while Engine builds a scene with one sprite per position and reads finished figures out
 * of the engine's own statistics. Both return Figures, so they print alike and their medians can
 * be divided. The window must be open before either turn, because loading a texture in Raylib
 * needs its graphics context.
 */
using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>
/// The engine's drawing against a bare Raylib loop in one window and one run: both draw the same
/// textured quads from one texture, the bare loop through Raylib's own batch, the engine through its
/// sprites, sort, sprite batch and backend. Prints the frame figures of each and their ratio.
/// Run (a screen is needed): xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Qalaa.Bench --
/// batch-window [--quads N] [--frames N] [--msaa 0|4] [--fps N]
/// </summary>
internal static class BatchWindowRun
{
    public static int Run(string[] args)
    {
        var options = new RunArgs(args, ("--quads", 4072), ("--frames", 600), ("--msaa", 0), ("--fps", 60));
        var (quads, frames, msaa, fps) = (options["--quads"], options["--frames"], options["--msaa"], options["--fps"]);
        Log.SetSinks();
        Application.TargetFrameRate = fps;
        using var window = new RaylibWindow("Qalaa batch bench", multisamples: msaa);
        var places = Places(quads, 1280, 800);
        var texture = Texture.FromPixels(64, 64, Checker(64), "Bench");
        var bare = Bare(texture, places, frames);
        var engine = Engine(window, texture, places, frames);
        Print("bare", bare);
        Print("engine", engine);
        // Above 1 the engine's median frame is the longer: 6 ms against 4 ms prints 1.5.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat engine_over_bare_whole_p50 {engine.WholeP50 / bare.WholeP50:0.###} ratio"));
        return 0;
    }

    private static Figures Bare(Texture texture, Vector2[] places, int frames)
    {
        var image = RL.GenImageChecked(64, 64, 8, 8, Raylib_cs.Color.Orange, Raylib_cs.Color.DarkBlue);
        var native = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        var source = new Rectangle(0, 0, 64, 64);
        var (work, whole) = BareFrames.Run(frames, _ =>
        {
            foreach (var at in places)
                RL.DrawTexturePro(native, source, new Rectangle(at.X, at.Y, 24, 24), Vector2.Zero, 0f, Raylib_cs.Color.White);
        });
        RL.UnloadTexture(native);
        // Zero draw calls means not counted, and Print then leaves that line out.
        return new Figures(work, whole, 0);
    }

    private static Figures Engine(RaylibWindow window, Texture texture, Vector2[] places, int frames)
    {
        var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio) { Stats = new FrameStats() };
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(640, -400, -10);
        // Half the view's height, so 800 units fill the height and, at 1280 by 800, one unit is
        // one pixel with the world's origin at the top left corner.
        camera.AddComponent<Camera>().OrthographicSize = 400f;
        var sprite = Sprite.Whole(texture);
        for (var i = 0; i < places.Length; i++)
        {
            var node = new GameObject("Quad");
            // Places hold top left corners with y downwards; the sprite sits by its centre with y
            // upwards. Place (100, 50) becomes (112, -62).
            node.Transform.Position = new Vector3(places[i].X + 12, -places[i].Y - 12, 0);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Size = new Vector2(24, 24);
            // Keeps the bare loop's drawing order, so overlapping quads cover each other alike.
            renderer.SortingOrder = i;
        }
        window.Run(engine, frames);
        var lines = engine.Stats!.Lines(0).ToList();
        // Lines read "stat name value unit", so the third word is the value. The space after the
        // name stops a longer name matching, and a missing figure throws.
        double Stat(string name) => double.Parse(lines.First(l => l.StartsWith("stat " + name + " ", StringComparison.Ordinal)).Split(' ')[2], CultureInfo.InvariantCulture);
        // One-element lists carry the medians; the 95th percentiles must be set apart, as a single
        // value cannot yield them.
        return new Figures([Stat("frame_work_p50")], [Stat("frame_whole_p50")], (int)Stat("draw_calls_median"))
        {
            WorkP95 = Stat("frame_work_p95"),
            WholeP95 = Stat("frame_whole_p95"),
        };
    }

    private static Vector2[] Places(int count, int width, int height)
    {
        // The fixed seed repeats the layout from run to run, and the bounds keep each 24 pixel
        // quad wholly inside the area.
        var random = new Random(36);
        return [.. Enumerable.Range(0, count).Select(_ => new Vector2(random.Next(0, width - 24), random.Next(0, height - 24)))];
    }

    private static byte[] Checker(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            // Column cell plus row cell, even being dark: at size 64, pixel 8 gives 1 + 0, light,
            // and pixel 520 gives 1 + 1, dark.
            var dark = (i % size / 8 + i / size / 8) % 2 == 0;
            rgba[i * 4] = (byte)(dark ? 20 : 240);
            rgba[i * 4 + 1] = (byte)(dark ? 40 : 160);
            rgba[i * 4 + 2] = (byte)(dark ? 120 : 20);
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    private static void Print(string name, Figures figures)
    {
        foreach (var (measure, value) in new[] { ("work_p50", figures.WorkP50), ("work_p95", figures.WorkP95), ("whole_p50", figures.WholeP50), ("whole_p95", figures.WholeP95) })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat {name}_frame_{measure} {value:0.###} ms"));
        if (figures.DrawCalls > 0)
            Console.WriteLine($"stat {name}_draw_calls_median {figures.DrawCalls} calls");
    }

    private sealed record Figures(List<double> Work, List<double> Whole, int DrawCalls)
    {
        public double WorkP50 => FrameStats.Percentile(Work, 0.5);

        /// <summary>
        /// Worked out from the list unless the object initializer replaces it.
        /// </summary>
        public double WorkP95 { get; init; } = FrameStats.Percentile(Work, 0.95);

        public double WholeP50 => FrameStats.Percentile(Whole, 0.5);

        public double WholeP95 { get; init; } = FrameStats.Percentile(Whole, 0.95);
    }
}
