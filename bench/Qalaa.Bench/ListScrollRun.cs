using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Bench;

/// <summary>
/// A recycled list flung up and down, headless, at several row counts: prints per frame the
/// list's own work (list and camera updates) and the whole engine step, in microseconds and in
/// bytes allocated, next to the idle step of the same scene (the engine's own walk over its objects).
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- list-scroll [--frames N]
/// </summary>
internal static class ListScrollRun
{
    public static int Run(string[] args)
    {
        var frames = 2000;
        for (var i = 0; i + 1 < args.Length; i += 2)
            frames = args[i] == "--frames" ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : throw new ArgumentException($"unknown argument {args[i]}");
        Log.SetSinks();
        foreach (var rows in new[] { 100, 1_000, 10_000 })
            Measure(rows, frames);
        return 0;
    }

    private static void Measure(int rows, int frames)
    {
        var engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer(800, 600));
        Global.openingPopup = true;
        var (list, camera) = Build(rows);
        engine.Run(40);
        list.Init(rows, Enumerable.Range(0, rows).Select(i => new JsonObject { ["name"] = $"row {i}" }).ToList(), null);
        engine.Run(40);
        // Warm up both directions once, so that first-time paths are not counted, then let it settle.
        Fling(engine, camera, -320f, 60);
        Fling(engine, camera, 320f, 60);
        engine.Run(300);
        var idle = new List<double>(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Step(1.0 / 60.0);
            idle.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        idle.Sort();
        var step = new List<double>(frames);
        long bytes = 0;
        var moved = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            // Down for the first half, back up for the second: content moves on every frame.
            camera.currentMomentum = new Vector2(0, frame < frames / 2 ? -320f : 320f);
            var before = camera.Transform.LocalPosition.Y;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Step(1.0 / 60.0);
            var end = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            step.Add(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds);
            moved += MathF.Abs(camera.Transform.LocalPosition.Y - before);
        }
        step.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rows {rows}: frames {frames}, rows passed {moved / 100f:0}, idle step p50 {idle[idle.Count / 2]:0.0} us, scrolling step p50 {step[step.Count / 2]:0.0} us, p95 {step[step.Count * 95 / 100]:0.0} us, allocated {bytes / (double)frames:0.0} B/frame, cache {list.cacheRows.Count}"));
    }

    private static void Fling(Qalaa.Engine.GameEngine engine, UIDraggableCamera camera, float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            camera.currentMomentum = new Vector2(0, speed);
            engine.Step(1.0 / 60.0);
        }
    }

    private static (DraggableCameraExtend list, UIDraggableCamera camera) Build(int rows)
    {
        var root = UIRoot.Create();
        var cameraNode = new GameObject("ListCamera", root.GameObject) { Layer = Layers.UI };
        var cam = cameraNode.AddComponent<Camera>();
        cam.CullingMask = 1 << Layers.UI;
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.Depth = 20;
        cameraNode.AddComponent<UICamera>();
        var content = new GameObject("Content", root.GameObject) { Layer = Layers.UI };
        content.Transform.LocalPosition = new Vector3(0, 250, 0);
        var grid = new GameObject("Grid", content) { Layer = Layers.UI }.AddComponent<Grid>();
        grid.arrangement = Grid.Arrangement.Vertical;
        grid.cellWidth = 300;
        grid.cellHeight = 100;
        var camera = cameraNode.AddComponent<UIDraggableCamera>();
        camera.rootForBounds = content.Transform;
        camera.scale = new Vector2(0, 1);
        camera.isVertical = true;
        camera.frameSize = new Vector3(800, 600, 0);
        var holder = new GameObject("RowHolder", root.GameObject);
        new GameObject(DraggableCameraExtend.VISIBLE_CHECK, holder).AddComponent<BenchRow>();
        holder.SetActive(false);
        var template = new GameObject("RowContent", root.GameObject) { Layer = Layers.UI };
        var label = template.AddComponent<Label>();
        label.width = 300;
        label.height = 90;
        template.SetActive(false);
        var list = new GameObject("List", root.GameObject).AddComponent<DraggableCameraExtend>();
        list.grid = grid;
        list.draggableCamera = camera;
        list.parentRowPrefab = holder;
        list.rowPrefab = template;
        return (list, camera);
    }

    /// <summary>Keeps its row's text from the fill and only hands it to the label when it gets content.</summary>
    private sealed class BenchRow : DragRowExtend
    {
        private string text = "";

        public override void Init(DraggableCameraExtend list, JsonObject? rowData)
        {
            base.Init(list, rowData);
            text = rowData?["name"]?.GetValue<string>() ?? "";
        }

        public override void UpdateRowData(int rowIndex, GameObject? parent)
        {
            if (child?.GetComponent<Label>() is { } label)
                label.text = text;
        }
    }
}
