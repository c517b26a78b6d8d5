namespace Qalaa.Game.App;

/// <summary>Progress, error and completion of an asset-pack download, as its events report them.</summary>
public sealed class EventProgressArg(
    string packageName,
    float overallProgress,
    float progress,
    int index,
    int total,
    bool loadCached,
    long size,
    bool error,
    string? errorMessage)
{
    public string PackageName { get; } = packageName;

    /// <summary>Progress of the whole download, 0 to 1.</summary>
    public float OverallProgress { get; } = overallProgress;

    /// <summary>Progress of this pack, 0 to 1.</summary>
    public float Progress { get; } = progress;

    public int Index { get; } = index;

    public int Total { get; } = total;

    public bool LoadCached { get; } = loadCached;

    /// <summary>Size of the pack in bytes.</summary>
    public long Size { get; } = size;

    public bool Error { get; } = error;

    public string? ErrorMessage { get; } = errorMessage;
}
