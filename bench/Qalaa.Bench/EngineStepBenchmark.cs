using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qalaa.Engine;

namespace Qalaa.Bench;

/// <summary>One whole frame of a scene of 1,000 objects with one behaviour each; the aim is no allocation.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private Qalaa.Engine.GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer());
        for (var i = 0; i < 1000; i++)
            new GameObject($"Object{i}").AddComponent<Drifter>();
        // Past the first frames, where starts run and lists settle.
        engine.Run(3);
    }

    [Benchmark]
    public void Step() => engine.Step(1.0 / 60.0);

    private sealed class Drifter : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(Time.deltaTime, 0f, 0f);
    }
}
