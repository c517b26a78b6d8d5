using BenchmarkDotNet.Attributes;
using Qalaa.Engine;

namespace Qalaa.Bench;

/// <summary>
/// A battle's churn: among 11,000 live objects, each frame creates 500 with a sprite and a behaviour and
/// destroys 500 older ones. The aims are under 2 ms a frame and no garbage beyond the objects themselves.
/// </summary>
[MemoryDiagnoser]
public class ObjectChurnBenchmark
{
    private const int Live = 11_000;
    private const int PerFrame = 500;

    private readonly Queue<GameObject> alive = new(Live + PerFrame);
    private GameEngine engine = null!;
    private Sprite sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        engine = new GameEngine(new HeadlessRenderer());
        var texture = Texture.FromPixels(4, 4, new byte[64], "Churn");
        sprite = new Sprite("Dot", texture, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), 4f);
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 10f;
        for (var i = 0; i < Live; i++)
            alive.Enqueue(Make());
        engine.Run(3);
    }

    /// <summary>One frame: 500 made, 500 destroyed, then the engine's step (which ends the destroyed).</summary>
    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < PerFrame; i++)
        {
            alive.Enqueue(Make());
            EngineObject.Destroy(alive.Dequeue());
        }
        engine.Step(1.0 / 60.0);
    }

    /// <summary>The same frame without churn: what the 11,000 cost on their own, to subtract.</summary>
    [Benchmark(Baseline = true)]
    public void StillFrame() => engine.Step(1.0 / 60.0);

    private GameObject Make()
    {
        var made = new GameObject("Unit");
        made.AddComponent<SpriteRenderer>().Sprite = sprite;
        made.AddComponent<Walker>();
        return made;
    }

    private sealed class Walker : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(Time.deltaTime, 0f, 0f);
    }
}
