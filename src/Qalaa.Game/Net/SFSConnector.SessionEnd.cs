namespace Qalaa.Game.Net;

/// <summary>The ends of a session. For now the restart flags that the idle and pause rules read and set.</summary>
public sealed partial class SFSConnector
{
    public bool isRestarting;
    public bool isWaitingForRestart;

    /// <summary>The next restart goes straight to the first scene.</summary>
    public bool shouldRestartImmediately;

    public bool IsWaitingForRestart() => isWaitingForRestart || waitingForRestart;

    public bool IsRestarting() => isRestarting;
}
