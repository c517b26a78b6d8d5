using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Presentation;

namespace Qalaa.Bench;

/// <summary>
/// One headless frame of the game scene's spine: the director's per-frame and late steps with a
/// screen that does nothing, and a whole three-frame screen switch between two such screens.
/// </summary>
[MemoryDiagnoser]
public class DirectorStepBenchmark
{
    private const double FRAME = 1.0 / 60.0;

    private Engine.GameEngine engine = null!;
    private Director director = null!;
    private int next = (int)Director.ScreenType.GAME;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        engine = new Engine.GameEngine(new HeadlessRenderer());
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.screenFactory = static (_, holder) => holder.AddComponent<EmptyScreen>();
        engine.Step(FRAME);
    }

    [Benchmark]
    public void FrameWithEmptyScreen() => engine.Step(FRAME);

    [Benchmark]
    public void SwitchBetweenEmptyScreens()
    {
        director.SetScreen(next);
        next = next == (int)Director.ScreenType.GAME ? (int)Director.ScreenType.FIGHT : (int)Director.ScreenType.GAME;
        for (var i = 0; i < 3; i++)
            engine.Step(FRAME);
    }

    public sealed class EmptyScreen : BaseScreen
    {
    }
}
