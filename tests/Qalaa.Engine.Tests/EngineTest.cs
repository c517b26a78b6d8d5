/*
 * Common ground for the engine tests: a base class that builds a new engine on a headless renderer
 * and scripted input, a log sink that keeps its lines in memory, and a behaviour that journals its
 * lifecycle hooks. The log sinks are static state, set in the constructor and replaced in Dispose,
 * so tests running in parallel would overwrite them for one another; the assembly attribute rules
 * that out.
 */
using Qalaa.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Qalaa.Engine.Tests;

/// <summary>A fresh headless engine per test, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        // Set before the engine is built, so that anything logged during its construction is
        // captured too.
        Log.SetSinks(Logged);
        Renderer = new HeadlessRenderer(800, 600);
        Engine = new GameEngine(Renderer, Script);
    }

    protected CapturedLog Logged { get; } = new();

    protected HeadlessRenderer Renderer { get; }

    protected ScriptedInput Script { get; } = new();

    protected GameEngine Engine { get; }

    protected void Frames(int count, double seconds = 0.1)
    {
        for (var i = 0; i < count; i++)
            Engine.Step(seconds);
    }

    /// <summary>
    /// An override must end by calling this one, or the captured log stays installed after the
    /// test.
    /// </summary>
    public virtual void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}

public sealed class CapturedLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Write(LogLevel level, string message, string stackTrace) => Lines.Add((level, message));
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>Where new recorders write, so that their Awake is seen too.</summary>
    public static List<string>? Default { get; set; }

    /// <summary>
    /// Default is read once, at construction; a Journal assigned after AddComponent misses Awake.
    /// </summary>
    public List<string> Journal { get; set; } = Default ?? [];

    public string Tag { get; set; } = "";

    /// <summary>
    /// With the tag "a", Update is noted as "a.Update"; with an empty tag, as "Update".
    /// </summary>
    private void Note(string what) => Journal.Add(Tag.Length == 0 ? what : $"{Tag}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
