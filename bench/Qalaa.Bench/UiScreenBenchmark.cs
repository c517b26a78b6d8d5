/*
 * Measures one engine step over a widget tree that nothing changes between steps. Setup builds the
 * tree once, as ten clipped panels of 25 rows, each row a sliced sprite with a label, and
 * StillFrame then steps the same engine again and again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Bench;

/// <summary>One headless frame of a still screen of 500 widgets: layout is cached, so a frame only draws.</summary>
[MemoryDiagnoser]
public class UiScreenBenchmark
{
    private Qalaa.Engine.GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer(1280, 800));
        var root = UIRoot.Create();
        var atlas = new Atlas("Bench", Texture.FromPixels(16, 16, new byte[16 * 16 * 4], "Bench"));
        atlas.Add("Box", new Rect(0, 0, 16, 16), border: new Vector4(4, 4, 4, 4));
        for (var p = 0; p < 10; p++)
        {
            // Panels stand 120 apart and clip to a width of 110, so neighbours do not overlap;
            // their x runs from -600 to 480.
            var panelNode = new GameObject($"Panel{p}", root.GameObject) { Layer = Layers.UI };
            panelNode.Transform.LocalPosition = new Vector3(-600 + p * 120, 0, 0);
            var panel = panelNode.AddComponent<Panel>();
            panel.clipping = Clipping.Clip;
            panel.baseClipRegion = new Vector4(0, 0, 110, 700);
            for (var r = 0; r < 25; r++)
            {
                var row = new GameObject($"{r:000}", panelNode) { Layer = Layers.UI };
                // Rows are 28 apart and 26 high, from y 330 down to 330 - 24 * 28 = -342.
                row.Transform.LocalPosition = new Vector3(0, 330 - r * 28, 0);
                var sprite = row.AddComponent<SpriteWidget>();
                sprite.atlas = atlas;
                sprite.spriteName = "Box";
                sprite.type = SpriteWidget.Type.Sliced;
                sprite.width = 100;
                sprite.height = 26;
                var text = new GameObject("Label", row) { Layer = Layers.UI };
                var label = text.AddComponent<Label>();
                label.depth = 1;
                label.fontSize = 14;
                label.width = 96;
                label.height = 20;
                label.text = $"Row {r}";
            }
        }
        // Three steps run before measuring, so that first-frame work on the new widgets stays out
        // of the figures.
        for (var i = 0; i < 3; i++)
            engine.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void StillFrame() => engine.Step(1.0 / 60.0);
}
