/*
 * Checks that a scene which moves, ticks and draws, but gains no objects, allocates no managed
 * memory once warm. The test builds a hundred parents driven by Busy, each with a labelled child,
 * then compares the thread's allocation counter before and after a measured run.
 */
using System.Collections;
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class SteadyStateTests : EngineTest
{
    private sealed class Busy : Behaviour
    {
        public int Ticks { get; private set; }

        protected override void Start()
        {
            // At 60 frames a second this falls due about every third frame, so ticks land inside
            // the measured half second.
            InvokeRepeating(nameof(Tick), 0f, 0.05f);
            StartCoroutine(Loop());
        }

        protected override void Update() => Transform.LocalPosition += new Vector3(Time.deltaTime, 0f, 0f);

        protected override void LateUpdate() => Transform.LocalEulerAngles = new Vector3(0f, 0f, Time.frameCount % 360);

        private void Tick() => Ticks++;

        private IEnumerator Loop()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void An_unchanged_scene_allocates_nothing_per_frame()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 300;
        var texture = Texture.FromPixels(1, 1, [255, 255, 255, 255], "pixel");
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            Colors = [Color.Red, Color.Green, Color.Blue],
            Triangles = [0, 1, 2],
        };
        for (var i = 0; i < 100; i++)
        {
            var node = new GameObject($"Object{i}");
            node.AddComponent<Busy>();
            node.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(texture);
            var child = new GameObject("Label", node);
            child.AddComponent<TextRenderer>().Text = "ابجد\nabcd";
            child.AddComponent<MeshRenderer>().Mesh = mesh;
        }
        // First-time costs, such as compiling methods, must fall in these frames, before the
        // counter is read.
        Frames(5, 1.0 / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30, 1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the frames really drew: 100 objects with four draws each, one sprite, one
        // mesh and two lines of text.
        Assert.Equal(400, Renderer.Calls.Count);
    }
}
