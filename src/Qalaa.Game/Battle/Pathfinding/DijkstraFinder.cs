namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>The path finder of a screen. For now only the stop of its workers, which run none yet.</summary>
public sealed class DijkstraFinder
{
    /// <summary>Clears the request queue and stops the workers; safe when none runs.</summary>
    public void StopThread()
    {
    }
}
