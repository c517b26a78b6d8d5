namespace Qalaa.Engine;

/// <summary>A scene load in progress; yield it from a routine to wait until the scene is built.</summary>
public sealed class SceneLoad(string name) : CustomYield
{
    public string Name { get; } = name;

    public bool IsDone { get; internal set; }

    /// <summary>No scene has the name; the load is done and nothing changed.</summary>
    public bool Failed { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;

    public override bool KeepWaiting => !IsDone;
}
