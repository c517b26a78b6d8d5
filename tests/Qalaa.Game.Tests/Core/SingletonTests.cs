/*
 * Checks Singleton, whose Instance takes a component already in the scene or else makes one on a
 * new object. The tests follow that instance through scene loads, destroyed copies, shutdown and
 * the start of another engine. A GameEngine is created before any object because objects live in
 * the current engine, while the instance reference is static and can outlast it. The last test
 * checks that AsyncTask also survives a scene load.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Core;

public sealed class SingletonTests
{
    // Each test has its own manager class, so the per-class statics start fresh.
    private sealed class CountedManager : Singleton<CountedManager>
    {
        /// <summary>
        /// Counts the Init calls, so a second read of Instance that ran Init again would show as 2.
        /// </summary>
        public static int inits;

        public override void Init() => inits++;
    }

    private sealed class SceneManager : Singleton<SceneManager>;

    private sealed class SwappedManager : Singleton<SwappedManager>;

    private sealed class QuittingManager : Singleton<QuittingManager>;

    private sealed class LeftBehindManager : Singleton<LeftBehindManager>;

    [Fact]
    public void OneInstanceMadeByCodeKeptAcrossScenes()
    {
        var engine = new Engine.GameEngine();
        var first = CountedManager.Instance;
        Assert.NotNull(first);
        Assert.Same(first, CountedManager.Instance);
        Assert.Equal(1, CountedManager.inits);
        Assert.Equal(nameof(CountedManager), first.GameObject.Name);
        var sceneObject = new GameObject("Scenery");
        Scenes.Register("Next", () => { });
        Scenes.Load("Next");
        // Load only asks for the scene. The frames carry out the change, which destroys the
        // scenery but not the manager.
        engine.Step(0.016);
        engine.Step(0.016);
        Assert.True(sceneObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, CountedManager.Instance);
    }

    [Fact]
    public void AComponentAlreadyInTheSceneIsTakenAndNoOtherIsMade()
    {
        _ = new Engine.GameEngine();
        var placed = new GameObject("Placed").AddComponent<SceneManager>();
        _ = new GameObject("Second").AddComponent<SceneManager>();
        Assert.Same(placed, SceneManager.Instance);
        // Still two: reading Instance neither made a third component nor removed the spare one.
        Assert.Equal(2, EngineObject.FindObjectsOfType<SceneManager>().Length);
    }

    [Fact]
    public void DestroyingAnotherCopyOrTheInstanceDoesNotStopIt()
    {
        _ = new Engine.GameEngine();
        var first = SwappedManager.Instance!;
        var stray = new GameObject("Stray").AddComponent<SwappedManager>();
        // The stray is not the instance, so its end must leave the static reference alone.
        // Destroying the instance itself makes the next read build a new one.
        EngineObject.DestroyImmediate(stray.GameObject);
        Assert.Same(first, SwappedManager.Instance);
        EngineObject.DestroyImmediate(first.GameObject);
        var again = SwappedManager.Instance;
        Assert.NotNull(again);
        Assert.NotSame(first, again);
    }

    [Fact]
    public void NoneOnceTheApplicationQuits()
    {
        var engine = new Engine.GameEngine();
        Assert.NotNull(QuittingManager.Instance);
        engine.Shutdown();
        // Null rather than a new object, so code that runs during shutdown must check for it.
        Assert.Null(QuittingManager.Instance);
    }

    [Fact]
    public void AnInstanceOfAnEarlierEngineIsNotReusedByTheNextOne()
    {
        _ = new Engine.GameEngine();
        var first = LeftBehindManager.Instance!;
        _ = new Engine.GameEngine();
        var second = LeftBehindManager.Instance!;
        Assert.NotSame(first, second);
        // The new instance must also be the one that the second engine finds among its own
        // objects.
        Assert.Same(second, EngineObject.FindObjectOfType<LeftBehindManager>());
    }

    [Fact]
    public void AsyncTaskKeepsItsObjectAcrossScenes()
    {
        var engine = new Engine.GameEngine();
        var task = new GameObject("Task").AddComponent<AsyncTask>();
        Scenes.Register("Other", () => { });
        Scenes.Load("Other");
        engine.Step(0.016);
        engine.Step(0.016);
        Assert.False(task.IsDestroyed);
    }
}
